using BenchmarkDotNet.Running;
using Jadeh.Bench;

// "roundtrip" measures memory growth over many scene loads, which is a count, not a timing; with --window
// it plays the real game's garage <-> road trips in a window and counts what the renderer holds.
if (args.Length > 1 && args[0] == "roundtrip" && args[1] == "--window")
{
    Environment.ExitCode = WindowRoundTrip.Run(args.Skip(2).ToArray());
    return;
}
if (args.Length > 0 && args[0] == "roundtrip")
{
    SceneRoundTrip.Run(args.Skip(1).ToArray());
    return;
}

// "fps" opens a window and measures the renderer's frame rate per quality level.
if (args.Length > 0 && args[0] == "fps")
{
    Environment.ExitCode = RenderFrameRate.Run(args.Skip(1).ToArray());
    return;
}

// "game --headless" plays the real driving scene without a window and measures its frame time and allocation.
if (args.Length > 1 && args[0] == "game" && args.Contains("--headless"))
{
    Environment.ExitCode = HeadlessGameFrames.Run(args.Skip(1).ToArray());
    return;
}

// "game" plays the real game's driving scene with its HUD and measures the frame rate per quality level.
if (args.Length > 0 && args[0] == "game")
{
    Environment.ExitCode = GameFrameRate.Run(args.Skip(1).ToArray());
    return;
}

// "drive" runs the driving demo: a car round the circuit on keyboard input under the follow camera.
if (args.Length > 0 && args[0] == "drive")
{
    Environment.ExitCode = DriveDemo.Run(args.Skip(1).ToArray());
    return;
}

// "garage --window" measures the real garage's frame rate in a window with the loot-box panel on show.
if (args.Length > 1 && args[0] == "garage" && args[1] == "--window")
{
    Environment.ExitCode = GarageLootBoxFrameRate.Run(args.Skip(2).ToArray());
    return;
}

// "garage" opens the real garage with 20 chips and 7 car slots and measures the opening and an idle frame.
if (args.Length > 0 && args[0] == "garage")
{
    Environment.ExitCode = GarageOpening.Run();
    return;
}

// "settings" opens the garage's settings view and measures the opening and an idle frame with it open.
if (args.Length > 0 && args[0] == "settings")
{
    Environment.ExitCode = SettingsOpening.Run();
    return;
}

// "customization" measures the paint shop's start-up apply, a ride-height slider change with its save, and the slider search.
if (args.Length > 0 && args[0] == "customization")
{
    Environment.ExitCode = CustomizationTimings.Run();
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
