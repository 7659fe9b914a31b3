using System.Diagnostics;
using System.Globalization;
using Jadeh.Content;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Input;
using Jadeh.Engine.Platform.Raylib;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Text;
using Jadeh.Game.Core;
using Jadeh.Game.Upgrades;

namespace Jadeh.Bench;

/// <summary>
/// "garage --window [quality] [seconds]": the real garage in a 1280x720 window (Medium unless told) with the loot-box
/// panel on show, as a player meets it back from the road: a save with the sports car at its top level and 20 chips,
/// a bronze box queued once the garage has started. After the drop-in, the frames of the next <c>seconds</c> (10 by
/// default) of the idle shake are counted with the frame rate uncapped; then the box is tapped and the opening burst
/// and card reveal are counted until the close button shows. Prints one line for each, as the fps mode does.
/// </summary>
internal static class GarageLootBoxFrameRate
{
    private const int BronzeBox = 1;

    public static int Run(string[] args)
    {
        string quality = "Medium";
        float seconds = 10f;
        foreach (string arg in args)
        {
            if (float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f) seconds = s;
            else quality = arg;
        }

        var store = new MemoryKeyValueStore();
        store.SetString(SaveKeys.OwnedCars, "6");
        store.SetInt(SaveKeys.CurrentCarId, 6);
        store.SetInt(SaveKeys.ForCar(SaveKeys.CarLevelPrefix, 6), 2);
        store.SetString(SaveKeys.OwnedChips, string.Join(",", Enumerable.Range(0, 20).Select(i => (1 + i % 14).ToString(CultureInfo.InvariantCulture))));

        var log = new Log(new ConsoleLogSink(LogLevel.Warning));
        using var shaper = new TextShaper(log);
        using var runtime = new Runtime(new RuntimeOptions { Store = store, Log = log, Headless = false, Seed = 7 });
        runtime.Ui.TextShaper = shaper;
        runtime.Ui.DefaultFont = GameFonts.Load();
        GameScenes.Register(runtime.Scenes);
        var rendering = runtime.Rendering;
        int level = Array.FindIndex(rendering.QualityLevelNames.ToArray(), n => string.Equals(n, quality, StringComparison.OrdinalIgnoreCase));
        if (level < 0)
        {
            Console.Error.WriteLine($"Unknown quality '{quality}'; use one of {string.Join(", ", rendering.QualityLevelNames)}.");
            return 2;
        }

        using var window = new WindowHost(runtime, new WindowOptions { Width = 1280, Height = 720, Title = "Jadeh garage benchmark" });
        runtime.Scenes.LoadScene("Lobby");
        runtime.Input.Source = new ScriptedInputSource();

        int frames = 0;
        var watch = new Stopwatch();
        var cpuAtStart = TimeSpan.Zero;
        void Report(string what) =>
            Console.WriteLine(FrameRateLine.Format(rendering, level, frames, watch.Elapsed, Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart) +
                string.Create(CultureInfo.InvariantCulture, $"  loot-box panel {what}, {watch.Elapsed.TotalSeconds:F1} s"));

        // Each stage is a short script; when it finishes, the stage's action runs and the next one starts.
        var stages = new (string Script, Action Done)[]
        {
            ("wait-scene Lobby\nwait 2", () =>
            {
                GameManager.Instance!.AddLootBoxToQueue(BronzeBox);
                LootBoxManager.Instance!.ProcessQueue();
            }),
            ("wait-active Loot Box Button\nwait 1.5", () => { }),
            (FormattableString.Invariant($"wait {seconds}"), () => Report("idle shake")),
            ("click Loot Box Button\nwait-active Close Box Button", () => Report("opening")),
        };
        int stage = 0;
        var script = new ScriptRunner(runtime, ScriptParser.Parse(stages[0].Script).Steps, "garage bench");

        window.BeforeFrame = () =>
        {
            if (rendering.CurrentQualityLevel != level) rendering.CurrentQualityLevel = level;
            rendering.TargetFrameRate = RenderSystem.UnlimitedFrameRate;
            script.Tick();
            if (script.State == ScriptRunState.Failed)
            {
                Console.Error.WriteLine(script.FailureMessage);
                return false;
            }
            frames++;
            if (script.State != ScriptRunState.Finished) return true;
            stages[stage].Done();
            if (++stage == stages.Length) return false;
            script = new ScriptRunner(runtime, ScriptParser.Parse(stages[stage].Script).Steps, "garage bench");
            frames = 0;
            watch.Restart();
            cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            return true;
        };
        window.Run();
        Console.WriteLine($"real garage with the loot-box panel at {rendering.ScreenWidth}x{rendering.ScreenHeight}");
        return stage == stages.Length ? 0 : 1;
    }
}
