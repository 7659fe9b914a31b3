/*
 * Runs one scene either in a window or headless, then judges the drive by the autopilot's own
 * figures. The scene's builder creates the road, light, car, camera and autopilot, and hands the
 * autopilot back to the run, which reads its distance and lane error once the frames are over. The
 * exit code makes the demo usable as a check.
 */
using Jadeh.Content.Cars;
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Input;
using Jadeh.Engine.Platform.Raylib;
using Jadeh.Engine.Rendering;
using Jadeh.Vehicles;

namespace Jadeh.Bench;

/// <summary>
/// "drive [--window] [--seconds S] [--screenshot FILE]": a car driven round the circuit by keyboard
/// input under the follow camera; prints the distance covered and how far it strayed from its lane.
/// </summary>
internal static class DriveDemo
{
    public static int Run(string[] args)
    {
        bool window = args.Contains("--window");
        float seconds = Options.Float(args, "--seconds") ?? 60f;
        // Passed to the window host only, so a headless run ignores it.
        string? screenshot = Options.Text(args, "--screenshot");

        using var runtime = new Runtime(new RuntimeOptions { Log = new Log(new ConsoleLogSink(LogLevel.Warning)), Headless = !window, Seed = 1 });
        KeyboardAutopilot? pilot = null;
        runtime.Scenes.Register("Drive Demo", scene => pilot = Build(scene));
        WindowHost? host = window ? new WindowHost(runtime, new WindowOptions { MaxSeconds = seconds, ScreenshotPath = screenshot }) : null;
        // Set once the host exists and before the scene loads, so the scene starts with scripted
        // input in place.
        if (host is not null) runtime.Input.Source = new ScriptedInputSource();
        runtime.Scenes.LoadScene("Drive Demo");

        var started = DateTime.UtcNow;
        string rate = "";
        if (host is null)
        {
            // A fixed step makes the frame count depend on game time alone: 60 seconds is 3600
            // frames, however fast they run.
            for (int frame = 0; frame < seconds * 60f; frame++) runtime.Frame(1f / 60f);
        }
        else
        {
            using (host) host.Run();
            rate = FormattableString.Invariant($", {host.AverageFrameRate:F1} FPS");
        }
        double wall = (DateTime.UtcNow - started).TotalSeconds;
        // The window host is disposed by now, but the runtime lives until the method returns, so
        // its objects can still be read.
        var car = runtime.Find.First<VehicleController>()!;
        Console.WriteLine(FormattableString.Invariant(
            $"drove {pilot!.Distance:F0} m in {runtime.Time.Time:F1} s of game time ({wall:F1} s of wall time{rate}), ending at {car.SpeedKmh:F0} km/h; furthest from the lane {pilot.MaxLateralError:F2} m"));
        // Success needs the car within 3 m of its lane and an average above 10 m/s: more than 600
        // m in the default 60 seconds.
        return pilot.MaxLateralError < 3f && pilot.Distance > seconds * 10f ? 0 : 1;
    }

    private static KeyboardAutopilot Build(Scene scene)
    {
        var world = GameplayWorld.Build(scene);
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var (position, rotation) = world.StartPose(lane: 1, metresAhead: 10f);
        var car = DrivableCar.Build(scene, CarCatalog.Sedan, new CarTuning(), position + Vector3.Up * 0.3f, rotation);
        var controller = car.GetComponent<VehicleController>()!;

        var manager = scene.CreateObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        manager.activePlayerVehicle = controller;
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<VehicleCamera>().SetTarget(controller);

        var pilot = scene.CreateObject("Autopilot").AddComponent<KeyboardAutopilot>();
        pilot.car = controller;
        // The same lane index as the start pose, so the error is measured from the lane the car
        // was placed on.
        pilot.lane = world.Lanes[1];
        return pilot;
    }
}
