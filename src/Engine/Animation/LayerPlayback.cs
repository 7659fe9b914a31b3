namespace Jadeh.Engine.Animation;

/// <summary>One layer's playback inside one animator.</summary>
internal sealed class LayerPlayback
{
    internal LayerPlayback(AnimatorLayer layer) => Layer = layer;

    internal AnimatorLayer Layer { get; }
    internal AnimatorState? State { get; private set; }

    /// <summary>Seconds into the state, counting every loop pass (double so long loops keep their precision).</summary>
    internal double Time { get; set; }

    /// <summary>Changes on every entry, so events firing mid-step can tell that one of them called Play.</summary>
    internal int Generation { get; private set; }

    internal float NormalizedTime => State is null ? 0f : (float)(Time / State.Length);

    internal void Enter(AnimatorState? state, double time)
    {
        State = state;
        Time = time;
        Generation++;
    }
}
