namespace Jadeh.Bench;

/// <summary>What the benchmark's sequences wait on.</summary>
public enum SequenceMix
{
    /// <summary>Every sequence waits one frame.</summary>
    NextFrame,

    /// <summary>Half wait one frame, half wait 0.05 s, so the time queue keeps entries that are not due.</summary>
    NextFrameAndSeconds,
}
