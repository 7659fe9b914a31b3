namespace Jadeh.Engine;

/// <summary>What a timed step sequence waits for before its next step. A value type: waiting allocates nothing.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Duration;
    internal readonly SequenceHandle Target;

    private Wait(WaitKind kind, float duration = 0f, SequenceHandle target = default)
    {
        Kind = kind;
        Duration = duration;
        Target = target;
    }

    public static Wait NextFrame => new(WaitKind.NextFrame);

    /// <summary>Resumes after the frame has been drawn, before destroys and scene switches.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Scaled game seconds; none pass while the time scale is 0. Zero or less waits one frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Unscaled seconds, which pass at any time scale. Zero or less waits one frame.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resumes in the phase in which the other sequence ends (at once when it already has).</summary>
    public static Wait For(SequenceHandle sequence) => new(WaitKind.Sequence, 0f, sequence);
}
