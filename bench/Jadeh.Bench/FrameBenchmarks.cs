using BenchmarkDotNet.Attributes;
using Jadeh.Engine;

namespace Jadeh.Bench;

/// <summary>One frame of 10,000 started components with an update callback. Goal: at most 0.5 ms and nothing allocated.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    public const int ComponentCount = 10_000;

    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        for (int i = 0; i < ComponentCount; i++)
        {
            _runtime.CreateObject($"Counter{i}").AddComponent<CountingComponent>();
        }
        // Starts run and the callback lists take in their pending entries during the first frames.
        for (int i = 0; i < 3; i++) _runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void FrameOf10kUpdates() => _runtime.Frame(1f / 60f);
}
