using System.Diagnostics;
using System.Globalization;
using Jadeh.Content;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Text;
using Jadeh.Game.Core;

namespace Jadeh.Bench;

/// <summary>
/// Opens the real garage headless with a car, then its settings view, and prints how long the tab's click took
/// from the press to the first frame drawn with the view open, and what an idle frame allocates with the view
/// open (its three switches set their animators every frame). The first round warms the process up.
/// </summary>
public static class SettingsOpening
{
    public static int Run()
    {
        Measure(report: false);
        return Measure(report: true);
    }

    private static int Measure(bool report)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SaveKeys.OwnedCars, "2");
        store.SetInt(SaveKeys.CurrentCarId, 2);
        using var host = new HeadlessHost(store: store);
        using var shaper = new TextShaper();
        host.Runtime.Ui.TextShaper = shaper;
        host.Runtime.Ui.DefaultFont = GameFonts.Load();
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadScene("Lobby");
        host.RunUntil(() => CarManager.Instance is { IsSceneReady: true }, 600, "the garage");
        host.RunFrames(120);
        long shop = GarageOpening.IdleAllocation(host);

        var watch = Stopwatch.StartNew();
        host.Click("Settings Button");
        host.RunFrames(1);
        watch.Stop();

        long idle = GarageOpening.IdleAllocation(host);
        if (report)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"RESULT settings view opening: {watch.Elapsed.TotalMilliseconds:F1} ms headless (press, release and one frame); idle frame allocates {idle} B with the view open, {shop} B with the shop"));
        }
        return 0;
    }
}
