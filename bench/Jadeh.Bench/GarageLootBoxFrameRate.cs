using System.Diagnostics;
using System.Globalization;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Scripting;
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

        using var game = new WindowedGame("garage", ChipGarageSave.Create());
        var runtime = game.Runtime;
        var rendering = runtime.Rendering;
        var levels = Options.Levels(rendering, quality, allowAll: false);
        if (levels.Count == 0) return 2;
        int level = levels[0];

        var window = game.Open();
        runtime.Scenes.LoadScene("Lobby");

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
        var script = game.Script(stages[0].Script);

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
            script = game.Script(stages[stage].Script);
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
