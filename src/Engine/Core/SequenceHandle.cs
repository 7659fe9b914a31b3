namespace Jadeh.Engine;

/// <summary>Names one run of a timed step sequence; stays safe to use after the run has ended.</summary>
public readonly struct SequenceHandle
{
    private readonly Sequence? _sequence;
    private readonly int _version;

    internal SequenceHandle(Sequence sequence)
    {
        _sequence = sequence;
        _version = sequence.Version;
    }

    public bool IsRunning => _sequence is { } s && s.Version == _version && s.Running;

    /// <summary>Stops the run; a sequence may stop itself this way. Harmless when it has ended.</summary>
    public void Stop()
    {
        if (IsRunning) _sequence!.Scheduler.Stop(_sequence);
    }

    internal Sequence? Live => IsRunning ? _sequence : null;
}
