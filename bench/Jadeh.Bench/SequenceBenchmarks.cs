using BenchmarkDotNet.Attributes;
using Jadeh.Engine;

namespace Jadeh.Bench;

/// <summary>One frame of 1,000 running sequences spread over a few components. Goal: nothing allocated per frame.</summary>
[MemoryDiagnoser]
public class SequenceBenchmarks
{
    public const int SequenceCount = 1_000;
    public const int OwnerCount = 10;

    private Runtime _runtime = null!;

    [Params(SequenceMix.NextFrame, SequenceMix.NextFrameAndSeconds)]
    public SequenceMix Mix { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        var owners = new SequenceOwner[OwnerCount];
        for (int i = 0; i < OwnerCount; i++) owners[i] = _runtime.CreateObject($"Owner{i}").AddComponent<SequenceOwner>();
        for (int i = 0; i < SequenceCount; i++)
        {
            var owner = owners[i % OwnerCount];
            bool timed = Mix == SequenceMix.NextFrameAndSeconds && i % 2 == 1;
            owner.StartSequence(timed ? owner.EverySeconds(0.05f) : owner.EveryFrame());
        }
        if (_runtime.RunningSequenceCount != SequenceCount)
            throw new InvalidOperationException($"Expected {SequenceCount} running sequences, found {_runtime.RunningSequenceCount}.");
        // Enough frames for the timed ones to have woken and re-queued, so the queues are at their steady size.
        for (int i = 0; i < 10; i++) _runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void FrameOf1kSequences() => _runtime.Frame(1f / 60f);
}
