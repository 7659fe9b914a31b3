using BenchmarkDotNet.Attributes;
using Jadeh.Engine;

namespace Jadeh.Bench;

/// <summary>
/// One direct load of a 500-object scene replacing the other, then the frame that starts it. The
/// allocations are the new scene's own objects; the round-trip mode checks that the old ones are freed.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private Runtime _runtime = null!;
    private bool _second;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        RoundTripScenes.Register(_runtime);
        _runtime.Scenes.LoadScene(RoundTripScenes.First);
        _runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void LoadSceneOf500Objects()
    {
        _second = !_second;
        _runtime.Scenes.LoadScene(_second ? RoundTripScenes.Second : RoundTripScenes.First);
        _runtime.Frame(1f / 60f);
    }
}
