namespace Jadeh.Engine.Rendering;

public enum ReflectionProbeMode
{
    /// <summary>Captured once, the first frame it is drawn (and again on <see cref="ReflectionProbe.RenderProbe"/>).</summary>
    Baked,

    /// <summary>Re-captured while the game runs, as often as its refresh mode and the quality level allow.</summary>
    Realtime,
}
