using System.Diagnostics;
using System.Globalization;
using Jadeh.Content;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;

namespace Jadeh.Bench;

/// <summary>
/// Opens the real garage headless with 20 owned chips and the sports car at its top level (7 chip slots),
/// and prints how long the opening took and what an idle frame of the open chips view allocates. The first
/// opening warms the process up (the JIT, the drawn pictures, the fonts); the second is the one reported.
/// </summary>
public static class GarageOpening
{
    internal const int IdleFrames = 600;

    public static int Run()
    {
        Measure(report: false);
        return Measure(report: true);
    }

    private static int Measure(bool report)
    {
        using var host = new HeadlessHost(store: ChipGarageSave.Create());
        using var shaper = new TextShaper();
        host.Runtime.Ui.TextShaper = shaper;
        host.Runtime.Ui.DefaultFont = GameFonts.Load();
        GameScenes.Register(host.Runtime.Scenes);

        var watch = Stopwatch.StartNew();
        host.Runtime.Scenes.LoadScene("Lobby");
        // Open once the shop has put the car on show (its status line says so) and the car's row is built.
        host.RunUntil(() => host.Runtime.Find.ObjectNamed("Status")?.GetComponent<Label>() is { Text.Length: > 0 } && CarSlots(host) == 7, 600, "the garage");
        watch.Stop();

        float opened = host.Runtime.Time.Time;
        long shopView = IdleAllocation(host);
        host.Click("Chips Button");
        long chipsView = IdleAllocation(host);
        if (report)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"RESULT garage opening with 20 chips and 7 car slots: {watch.Elapsed.TotalMilliseconds:F0} ms headless ({opened:F2} s of game time); idle frame allocates {chipsView} B with the chips view open, {shopView} B with the shop"));
        }
        return 0;
    }

    /// <summary>Bytes an idle frame allocates, averaged after the view has settled.</summary>
    internal static long IdleAllocation(HeadlessHost host)
    {
        host.RunFrames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(IdleFrames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / IdleFrames;
    }

    private static int CarSlots(HeadlessHost host) =>
        host.Runtime.Find.ObjectNamed("Car Slots", includeInactive: true) is { } row ? row.Transform.Children.Count(t => !t.Object.IsDestroyed) : 0;
}
