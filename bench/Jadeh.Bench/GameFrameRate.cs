using System.Diagnostics;
using System.Globalization;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Storage;
using Jadeh.Game.Driving;

namespace Jadeh.Bench;

/// <summary>
/// "game [quality|all] [seconds] [--traffic N] [--size WxH] [--allocations] [--shot DIR]": the real game in a window (1280x720 unless
/// --size says otherwise, with the game's own traffic unless --traffic says how many cars), as a player reaches the road: a fresh
/// save buys the family sedan and drives it into "Gameplay" among the traffic, under the full HUD. For each
/// level the throttle is held from the start of the road; after a few seconds' warm-up the frames of the
/// next <c>seconds</c> (10 by default) are counted with the frame rate uncapped. Prints frames a second,
/// processor time a frame, draw calls and triangles, as the fps mode does, and the level's shadows: the mode
/// drawn, the shadow map's size and the meshes drawn into it; the managed bytes the game's thread allocated
/// a frame and in all; and the frame times' median, 95th and 99th percentiles and longest frame. --allocations adds the
/// types allocated most, sampled from the runtime's allocation ticks. --shot saves the window as
/// DIR/game-LEVEL.png on the last warm-up frame, at the same stretch of road for every level and every build.
/// </summary>
internal static class GameFrameRate
{
    private const float WarmUpSeconds = 3f;

    private const string ToTheRoad = WindowedGame.BuyTheSedan + "\nclick Drive Button\nwait-scene Gameplay";

    public static int Run(string[] args)
    {
        string quality = "all";
        float seconds = 10f;
        int? traffic = Options.Int(args, "--traffic");
        using var sampler = args.Contains("--allocations") ? new AllocationSampler() : null;
        string size = Options.Text(args, "--size") ?? "1280x720";
        string? shots = Options.Text(args, "--shot");
        var parts = size.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out int width) ||
            !int.TryParse(parts[1], CultureInfo.InvariantCulture, out int height) || width < 1 || height < 1)
        {
            Console.Error.WriteLine($"Unreadable --size '{size}'; give it as WIDTHxHEIGHT, as 1920x1080.");
            return 2;
        }
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--traffic" or "--size" or "--shot") i++;
            else if (args[i] == "--allocations") continue;
            else if (float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f) seconds = s;
            else quality = args[i];
        }

        using var game = new WindowedGame("game", new MemoryKeyValueStore());
        var runtime = game.Runtime;
        var rendering = runtime.Rendering;
        var levels = Options.Levels(rendering, quality);
        if (levels.Count == 0) return 2;

        var window = game.Open(width, height);
        if (traffic is { } count) TrafficCount.Apply(runtime, count);
        runtime.Scenes.LoadScene(0);
        var script = game.Script(ToTheRoad);
        int level = -1;
        int frames = 0;
        float loadedAt = float.NaN;
        runtime.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == "Gameplay") loadedAt = runtime.Time.RealTime;
        };
        var watch = new Stopwatch();
        var cpuAtStart = TimeSpan.Zero;
        long allocatedAtStart = 0;
        var frameTimes = new FrameTimes();
        bool shotTaken = false;
        window.BeforeFrame = () =>
        {
            script.Tick();
            if (script.State == ScriptRunState.Failed)
            {
                Console.Error.WriteLine(script.FailureMessage);
                return false;
            }
            if (level < 0 && script.State != ScriptRunState.Finished) return true;
            if (level < 0 || watch.Elapsed.TotalSeconds >= seconds)
            {
                frameTimes.Mark();
                if (level >= 0)
                {
                    // Read before the line is put together, which allocates too.
                    long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
                    Console.WriteLine(FrameRateLine.Format(rendering, levels[level], frames, watch.Elapsed, Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart) +
                        string.Create(CultureInfo.InvariantCulture, $"  {(double)allocated / frames:F1} B a frame ({allocated} in all)  ") +
                        frameTimes.Summary());
                }
                if (++level == levels.Count) return false;
                // Each level drives the same stretch: the road again from the start, throttle held throughout.
                if (level > 0)
                {
                    loadedAt = float.NaN;
                    runtime.Scenes.LoadScene("Gameplay");
                }
                rendering.CurrentQualityLevel = levels[level];
                script = game.Script(FormattableString.Invariant($"wait-scene Gameplay\nhold Up {WarmUpSeconds + seconds + 5f}"));
                watch.Reset();
                frames = -1;
                shotTaken = false;
                return true;
            }
            rendering.TargetFrameRate = RenderSystem.UnlimitedFrameRate;
            if (frames < 0 && runtime.Time.RealTime - loadedAt >= WarmUpSeconds)
            {
                // Saving the picture takes a while: that frame is the warm-up's last, not the count's first.
                if (shots is not null && !shotTaken)
                {
                    window.RequestScreenshot(Path.Combine(shots, $"game-{rendering.QualityLevelNames[levels[level]]}.png"));
                    shotTaken = true;
                    return true;
                }
                frames = 0;
                frameTimes.Clear();
                watch.Restart();
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                sampler?.Clear();
            }
            if (frames >= 0)
            {
                frames++;
                frameTimes.Mark();
            }
            return true;
        };
        window.Run();
        if (sampler is not null) foreach (var line in sampler.Report()) Console.WriteLine(line);
        Console.WriteLine($"game scene with the HUD and {runtime.Find.All<TrafficCar>().Count} traffic cars, {seconds:F0} s a level at {rendering.ScreenWidth}x{rendering.ScreenHeight}");
        return 0;
    }
}
