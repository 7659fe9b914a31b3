using System.Diagnostics;
using Jadeh.Engine;

namespace Jadeh.Bench;

/// <summary>
/// Loads two 500-object scenes in turn many times and prints live objects and the managed heap (after a full
/// collection) before and after. Growth, not speed, is the point: a leak shows as a heap that keeps climbing
/// or a first-scene component that is still reachable at the end.
/// </summary>
public static class SceneRoundTrip
{
    public const int DefaultLoads = 1_000;

    public static void Run(string[] args)
    {
        int loads = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : DefaultLoads;
        Console.WriteLine($"Scene round trips: {loads} loads of {RoundTripScenes.ObjectsPerScene}-object scenes, alternating two scenes.");
        Measure(loads, framesBetweenLoads: 1);
        Measure(loads, framesBetweenLoads: 0);
    }

    private static void Measure(int loads, int framesBetweenLoads)
    {
        var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        RoundTripScenes.Register(runtime);
        runtime.Scenes.LoadScene(RoundTripScenes.First);
        for (int f = 0; f < framesBetweenLoads; f++) runtime.Frame(1f / 60f);
        var firstSceneComponent = Track(runtime);

        int liveBefore = RoundTripScenes.CountLiveObjects(runtime);
        int sequencesBefore = runtime.RunningSequenceCount;
        long heapBefore = GC.GetTotalMemory(true);
        long allocatedBefore = GC.GetTotalAllocatedBytes(true);
        var watch = Stopwatch.StartNew();

        for (int i = 1; i <= loads; i++)
        {
            runtime.Scenes.LoadScene(i % 2 == 0 ? RoundTripScenes.First : RoundTripScenes.Second);
            for (int f = 0; f < framesBetweenLoads; f++) runtime.Frame(1f / 60f);
        }

        watch.Stop();
        long allocated = GC.GetTotalAllocatedBytes(true) - allocatedBefore;
        int liveAfter = RoundTripScenes.CountLiveObjects(runtime);
        int sequencesAfter = runtime.RunningSequenceCount;
        long heapAfter = GC.GetTotalMemory(true);
        bool firstSceneStillReachable = firstSceneComponent.IsAlive;

        Console.WriteLine();
        Console.WriteLine(framesBetweenLoads > 0
            ? $"With {framesBetweenLoads} frame after each load (starts run, sequences step):"
            : "With no frames between loads (every load straight after the last):");
        Console.WriteLine($"  live objects        before {liveBefore,10:N0}   after {liveAfter,10:N0}");
        Console.WriteLine($"  running sequences   before {sequencesBefore,10:N0}   after {sequencesAfter,10:N0}");
        Console.WriteLine($"  managed heap        before {heapBefore,10:N0} B after {heapAfter,10:N0} B   growth {heapAfter - heapBefore:N0} B");
        Console.WriteLine($"  first scene's component still reachable: {(firstSceneStillReachable ? "YES (leak)" : "no")}");
        Console.WriteLine($"  per load: {watch.Elapsed.TotalMilliseconds / loads:F3} ms, {allocated / loads:N0} B allocated");

        runtime.Dispose();
    }

    // Kept out of line so no local in Measure keeps the component alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Track(Runtime runtime) =>
        new(runtime.Find.First<CountingComponent>() ?? throw new InvalidOperationException("The first scene has no components."));
}
