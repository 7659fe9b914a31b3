using System.Diagnostics;
using System.Globalization;
using Jadeh.Content;
using Jadeh.Content.Scenes;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Ui;
using Jadeh.Game;
using Jadeh.Game.Core;
using Jadeh.Game.Driving;
using Jadeh.Vehicles;

namespace Jadeh.Bench;

/// <summary>
/// "game --headless [--traffic N] [--seconds S]": the real "Gameplay" scene with its HUD and traffic, run
/// without a window at 60 frames a second, as the player reaches it from a fresh save with the family sedan.
/// A keyboard autopilot keeps the car on its lane a little slower than that lane's traffic; after a 3 s
/// warm-up, run at a display's pace as a player would, the next <c>S</c> seconds of game time (20 by default)
/// are measured frame by frame, as fast as the machine allows: mean and
/// median wall time a frame and the managed bytes allocated a
/// frame on the game's thread. The clock stops early at a wreck, whose slowed and then paused frames cost
/// next to nothing and would flatter the mean.
/// </summary>
internal static class HeadlessGameFrames
{
    private const float WarmUpSeconds = 3f;

    public static int Run(string[] args)
    {
        float seconds = Options.Float(args, "--seconds") ?? 20f;
        int? traffic = Options.Int(args, "--traffic");

        // Lines go where the game's own go, not into a test capture that keeps a copy of each; problems show.
        using var host = new HeadlessHost(store: new MemoryKeyValueStore(), seed: 7, staticResets: GameStatics.Resets,
            log: new Log(new ConsoleLogSink(LogLevel.Warning)));
        var runtime = host.Runtime;
        GameScenes.Register(runtime.Scenes);
        if (traffic is { } count) TrafficCount.Apply(runtime, count);
        runtime.Scenes.LoadScene(0);
        host.RunUntil(() => runtime.Scenes.ActiveScene.Name == SceneNames.Lobby, 600, "the lobby");
        CarManager.Instance!.SetActiveCar(1);
        // The drive buttons unlock once the garage has started and a car is active.
        host.RunUntil(() => runtime.Find.ObjectNamed("Drive Button")?.GetComponent<Button>()?.Interactable == true, 240, "the drive buttons to unlock");
        host.Click("Drive Button");
        host.RunUntil(() => runtime.Scenes.ActiveScene.Name == SceneNames.Gameplay, 600, "the driving scene");
        host.RunUntil(() => CarManager.Instance.IsSceneReady, 120, "the car's hand-off");

        var car = CarManager.Instance.GetActiveCar()!.GetComponent<VehicleController>()!;
        var lanes = TrafficCount.Lanes(runtime);
        var lane = lanes[GameplayScene.PlayerLane];
        var pilot = runtime.CreateObject("Bench Autopilot").AddComponent<KeyboardAutopilot>();
        pilot.car = car;
        pilot.lane = lane.splineContainer!.Splines[0];
        // Below the lane's slowest car, so the player never runs into the one ahead.
        pilot.wantedKmh = lane.minSpeed * 3.6f - 8f;

        // A player reaches the road in real time, long after the runtime has optimised the code a frame runs;
        // headless, the warm-up's game time would pass in a fraction of a second and the first second of
        // measured frames would still run the runtime's first, unoptimised code. So the warm-up keeps a
        // display's pace.
        var pace = Stopwatch.StartNew();
        int warmUpFrames = (int)MathF.Round(WarmUpSeconds / host.Delta);
        for (int i = 1; i <= warmUpFrames; i++)
        {
            runtime.Frame(host.Delta);
            var wait = TimeSpan.FromSeconds(i * host.Delta) - pace.Elapsed;
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        }
        int frameCount = (int)(seconds / host.Delta);
        var times = new double[frameCount];
        int frames = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        bool wrecked = false;
        int allocatingFrames = 0;
        long mostInAFrame = 0;
        var watch = new Stopwatch();
        for (; frames < frameCount; frames++)
        {
            // The wreck slows game time to a standstill: stop the clock at its first frame.
            if (runtime.Time.TimeScale < 1f)
            {
                wrecked = true;
                break;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            runtime.Frame(host.Delta);
            times[frames] = watch.Elapsed.TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocatingFrames++;
                mostInAFrame = Math.Max(mostInAFrame, bytes);
            }
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        if (frames == 0)
        {
            Console.Error.WriteLine("The car was wrecked before the measurement began.");
            return 1;
        }

        var measured = times.AsSpan(0, frames).ToArray();
        Array.Sort(measured);
        int cars = runtime.Find.All<TrafficCar>().Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless Gameplay, {cars} traffic cars: {frames} frames ({frames * host.Delta:F1} s of game time{(wrecked ? ", stopped at the wreck" : "")}), " +
            $"mean {measured.Average():F3} ms, median {measured[frames / 2]:F3} ms, 95th percentile {measured[(int)(frames * 0.95)]:F3} ms a frame; " +
            $"{(double)allocated / frames:F1} B allocated a frame ({allocatingFrames} frames allocated, at most {mostInAFrame} B), {collections} gen-0 collections; drove {pilot.Distance:F0} m"));
        return 0;
    }
}
