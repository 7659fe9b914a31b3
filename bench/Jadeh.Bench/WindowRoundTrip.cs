using System.Diagnostics;
using System.Globalization;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Storage;

namespace Jadeh.Bench;

/// <summary>
/// "roundtrip --window [trips]": the real game in a 1280x720 window driven from the garage to the road and
/// back, as a player does, <c>trips</c> times (100 by default). A fresh save buys the family sedan first.
/// After the first garage, the 10th trip and the last it prints what the renderer holds on the GPU (mesh
/// table entries, uploads behind them, icon textures), the process's resident memory and the managed heap
/// after a full collection. Counts, not timings: a leak shows as figures that climb with the trips.
/// </summary>
internal static class WindowRoundTrip
{
    public const int DefaultTrips = 100;
    private const int EarlyCheckpoint = 10;

    private const string BuyACar = WindowedGame.BuyTheSedan + "\nwait 0.5";

    // The garage is left only after it has drawn a moment, so its icons are made before the next trip.
    private const string OneTrip = """
        click Drive Button
        wait-scene Gameplay
        wait-active Pause Button
        wait 0.5
        click Pause Button
        wait-active Back To Lobby Button
        click Back To Lobby Button
        wait-scene Lobby
        wait-active Drive Button
        wait 0.5
        """;

    public static int Run(string[] args)
    {
        int trips = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultTrips;
        using var game = new WindowedGame("round trip", new MemoryKeyValueStore());
        var runtime = game.Runtime;
        var window = game.Open();
        runtime.Scenes.LoadScene(0);

        Console.WriteLine($"Windowed garage <-> road round trips: {trips}, at {runtime.Rendering.ScreenWidth}x{runtime.Rendering.ScreenHeight}.");
        Console.WriteLine($"  {"after",-16} {"mesh table",10} {"uploads",8} {"icons",6} {"RSS MB",8} {"live heap MB",13}");
        var script = game.Script(BuyACar);
        int done = -1;
        int exitCode = 0;
        window.BeforeFrame = () =>
        {
            script.Tick();
            if (script.State == ScriptRunState.Failed)
            {
                Console.Error.WriteLine(script.FailureMessage);
                exitCode = 1;
                return false;
            }
            if (script.State != ScriptRunState.Finished) return true;
            done++;
            if (done == 0 || done == Math.Min(EarlyCheckpoint, trips) || done == trips) Print(runtime.Rendering, done == 0 ? "first garage" : $"{done} trips");
            if (done == trips) return false;
            script = game.Script(OneTrip);
            return true;
        };
        window.Run();
        return exitCode;
    }

    private static void Print(RenderSystem rendering, string label)
    {
        var counts = rendering.GpuResources ?? default;
        long heap = GC.GetTotalMemory(true);
        using var process = Process.GetCurrentProcess();
        Console.WriteLine(FormattableString.Invariant(
            $"  {label,-16} {counts.MeshEntries,10} {counts.MeshUploads,8} {counts.Icons,6} {process.WorkingSet64 / 1048576.0,8:F1} {heap / 1048576.0,13:F1}"));
    }
}
