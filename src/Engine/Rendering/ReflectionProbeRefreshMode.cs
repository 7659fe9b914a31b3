namespace Jadeh.Engine.Rendering;

/// <summary>When a realtime probe re-captures its surroundings.</summary>
public enum ReflectionProbeRefreshMode
{
    /// <summary>Continuously: all faces each frame, or a few faces a frame when the quality level time-slices.</summary>
    EveryFrame,

    /// <summary>Only when <see cref="ReflectionProbe.RenderProbe"/> asks (besides the first capture).</summary>
    OnDemand,
}
