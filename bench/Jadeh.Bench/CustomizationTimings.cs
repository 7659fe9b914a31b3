/*
 * Measures the paint shop's work in a fixed order on one headless host, with a temporary on-disk
 * save holding choices for six cars. The garage is loaded first, because applying saved choices
 * and moving the slider are timed there; only then does the driving scene replace it for the
 * search timing. Each timed loop follows 20 untimed rounds that warm the code up. The allocation
 * figure comes from a second host with a small scene of its own, so the real scenes' work stays
 * out of it.
 */
using System.Diagnostics;
using System.Globalization;
using Jadeh.Content;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Customization;

namespace Jadeh.Bench;

/// <summary>
/// The paint shop's costs, headless: putting every car's saved choices back (as the garage's start does) on the
/// real garage, one ride-height slider change with its save to a save file on disk, one pass of the slider search
/// over the real driving scene, and what a frame of the search allocates while no slider is there to find.
/// </summary>
public static class CustomizationTimings
{
    /// <summary>
    /// Also the number of timed search passes in the driving scene, so changing it alters both
    /// averages.
    /// </summary>
    private const int Applies = 200;
    private const int SliderChanges = 200;
    private const int SearchFrames = 600;

    public static int Run()
    {
        // The process id in the name keeps benches running at the same time out of each other's
        // save.
        string folder = Path.Combine(Path.GetTempPath(), $"jadeh-bench-custom-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            var log = new Log(new LogCapture());
            using var store = new SqliteKeyValueStore(Path.Combine(folder, "save.db"), log);
            store.SetString(SaveKeys.OwnedCars, "1,2,3,4,5,6");
            store.SetInt(SaveKeys.CurrentCarId, 2);
            for (int car = 1; car <= 6; car++)
            {
                // The values vary by car so that the cars don't all get the same set: car 1 gets
                // rim 10 and spoiler 1, car 6 gets rim 5 and spoiler 0.
                foreach (var (part, value) in new[] { ("Body", car), ("Rim", 11 - car), ("Spoiler", car % 3), ("TireSet", car % 2), ("Exhaust", car % 3), ("Extra_0", 1), ("Extra_2", 1), ("RearBumper", 0) })
                    store.SetInt(SaveKeys.Customization(car, part), value);
            }
            store.Save();
            using var host = new HeadlessHost(store: store);
            GameScenes.Register(host.Runtime.Scenes);
            host.Runtime.Scenes.LoadScene("Lobby");
            // The log line must report 6 cars, matching the owned list saved above; if that list
            // changes, this wait has to change with it.
            host.RunUntil(() => host.Capture.Contains(LogLevel.Info, "[Customization] تنظیمات 6 ماشین اعمال شد."), 600, "the garage");
            host.RunFrames(10);

            var manager = CustomizationManager.Instance!;
            for (int i = 0; i < 20; i++) manager.ApplySavedCustomization();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < Applies; i++) manager.ApplySavedCustomization();
            double apply = watch.Elapsed.TotalMilliseconds / Applies;

            var slider = host.Runtime.Find.ObjectNamed("SliderF", includeInactive: true)!.GetComponent<Slider>()!;
            for (int i = 0; i < 20; i++) slider.Value = (i % 2 == 0 ? -0.01f : 0.01f) * (1 + i % 5);
            var times = new List<double>();
            for (int i = 0; i < SliderChanges; i++)
            {
                watch.Restart();
                // The sign flips each round, so every assignment differs from the one before and
                // is a real change: -0.01, 0.02, -0.03 and so on, up to 0.07 either way.
                slider.Value = (i % 2 == 0 ? -0.01f : 0.01f) * (1 + i % 7);
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
            // The result line reads the median from the middle and the slowest from the end, which
            // needs ascending order.
            times.Sort();

            // On the road the shown car searches on, every frame, through the whole driving scene.
            host.Runtime.Scenes.LoadScene("Gameplay");
            host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name == "Gameplay" && CarManager.Instance!.IsSceneReady, 600, "the road");
            host.RunFrames(10);
            var sliders = new List<Slider>();
            for (int i = 0; i < 20; i++)
            {
                sliders.Clear();
                host.Runtime.Find.All(sliders, includeInactive: true);
            }
            watch.Restart();
            for (int i = 0; i < Applies; i++)
            {
                // Emptying and reusing one list leaves its growth to the warm-up passes, not the
                // timed ones.
                sliders.Clear();
                host.Runtime.Find.All(sliders, includeInactive: true);
            }
            double pass = watch.Elapsed.TotalMilliseconds / Applies;

            long search = SearchAllocation();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"RESULT applying 6 cars' saved choices: {apply:F3} ms; a ride-height slider change with its save to disk: median {times[times.Count / 2]:F2} ms, slowest {times[^1]:F2} ms; one pass of the slider search over the driving scene {pass:F3} ms; a frame of the slider search allocates {search} B"));
            return 0;
        }
        finally
        {
            // The host and the store are disposed when the try block ends, before this runs, so
            // the save is closed by the time its folder goes.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Bytes a frame allocates with one car searching for sliders that are not there, and nothing else.</summary>
    private static long SearchAllocation()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Road", scene =>
        {
            // Plain objects without a slider, there only to give the search something to walk
            // through.
            for (int s = 0; s < 40; s++) scene.CreateObject($"Scenery {s}");
            var car = scene.CreateObject("Car");
            var front = scene.CreateObject("Front Wheel", car.Transform).AddComponent<WheelCollider>();
            var rear = scene.CreateObject("Rear Wheel", car.Transform).AddComponent<WheelCollider>();
            var ride = car.AddComponent<RideHeightController>();
            ride.frontWheels = [front];
            ride.rearWheels = [rear];
        });
        host.Runtime.Scenes.LoadScene("Road");
        // Lets start-up allocations pass before the baseline is read.
        host.RunFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(SearchFrames);
        // Whole-number division rounds down: fewer than 600 bytes over the 600 frames reports as
        // 0.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / SearchFrames;
    }
}
