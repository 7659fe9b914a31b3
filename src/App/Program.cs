using Jadeh.App;
using Jadeh.Content;
using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Input;
using Jadeh.Engine.Platform.Raylib;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Text;
using Jadeh.Game;

if (!AppOptions.TryParse(args, out var options, out string error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.CheckImage is { } png) return ImageVerdict.Report(png);
if (options.ListControls)
{
    ControlList.Print(Console.Out);
    return 0;
}

// The whole script is checked before anything opens, so a typo costs no game start.
IReadOnlyList<ScriptStep>? steps = null;
if (options.Script is { } scriptPath)
{
    steps = ScriptFile.Load(scriptPath, Console.Error);
    if (steps is null) return ScriptRunner.ParseErrorExitCode;
}
if (!options.Headless && WindowHost.DisplayProblem() is { } problem)
{
    Console.Error.WriteLine(problem);
    return 1;
}

SaveLocation location;
try
{
    location = SavePaths.ForDataDir(options.DataDir);
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Cannot use the data folder: {ex.Message}");
    return 1;
}

// Held until the process ends: a second copy on the same folder would overwrite this one's progress.
SaveFolderLock? folderLock;
try
{
    folderLock = SaveFolderLock.TryAcquire(location.Directory);
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Cannot use the data folder: {ex.Message}");
    return 1;
}
if (folderLock is null)
{
    Console.Error.WriteLine($"The game is already running with the data folder {location.Directory}; this copy exits.");
    return 1;
}
using var heldFolder = folderLock;

using var appLog = new AppLog(location.LogDirectory, verbose: options.Verbose || options.Debug);
ILog log = appLog.Log;
using var store = new SqliteKeyValueStore(location.DatabasePath, log);
if (store.OpenFailure is not null)
{
    // Playing on would show a new game, and its first save would replace the progress that could not be read.
    log.Error("The game stops without changing the save, so that a new game does not replace it; " +
        "start it again once the problem above is mended.");
    return 1;
}
FontStack fonts;
try
{
    fonts = GameFonts.Load();
}
catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
{
    log.Error(ex.Message);
    return 1;
}
using var textShaper = new TextShaper(log);
using var runtime = new Runtime(new RuntimeOptions
{
    Store = store,
    Log = log,
    Seed = options.Seed,
    Headless = options.Headless,
    Debug = options.Debug,
    StaticResets = GameStatics.Resets,
});

// Headless too, so headless runs and tests lay text out as the window shows it.
runtime.Ui.TextShaper = textShaper;
runtime.Ui.DefaultFont = fonts;
// Before the first scene, whose sounds may start as it loads; the window host would set it too late.
if (!options.Headless) runtime.Audio.DeviceBackendFactory = () => RaylibAudioBackend.TryOpen(log);
GameScenes.Register(runtime.Scenes);
CommandWait? commandWait = null;
if (options.Command is { } command)
{
    commandWait = new CommandWait(runtime, command);
    runtime.RequestCommand(command);
}

ScriptRunner? script = null;
if (options.Headless)
{
    runtime.Scenes.LoadScene(0);
    if (steps is not null) script = new ScriptRunner(runtime, steps, options.Script!);
    new HeadlessRun(runtime, options.Frames, options.Seconds, script, commandWait).Run();
}
else
{
    try
    {
        using var window = new WindowHost(runtime, new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            MaxFrames = options.Frames,
            MaxSeconds = options.Seconds,
            ScreenshotPath = options.Screenshot,
        });
        // With the window open, so the first scene can already render its pictures.
        runtime.Scenes.LoadScene(0);
        if (steps is not null)
        {
            // A script drives the window's input alone, so a stray mouse cannot change its run.
            runtime.Input.Source = new ScriptedInputSource();
            script = new ScriptRunner(runtime, steps, options.Script!, screenshot: window.RequestScreenshot);
        }
        var runner = script;
        window.BeforeFrame = () =>
        {
            if (commandWait is { GaveUp: true }) return false;
            if (runner is null) return true;
            runner.Tick();
            return !runner.QuitRequested && runner.State != ScriptRunState.Failed;
        };
        window.Run();
        log.Info(FormattableString.Invariant($"Drew {window.FramesRun} frames in {window.SecondsRun:F1} s ({window.AverageFrameRate:F1} frames a second)."));
    }
    catch (WindowUnavailableException ex)
    {
        log.Error(ex.Message);
        return 1;
    }
}

if (script is { State: ScriptRunState.Failed }) return script.ExitCode;
if (script?.Current is { } unfinished)
    log.Warning($"The run ended before the script did, at {options.Script}:{unfinished.Line} ({unfinished}).");
if (commandWait is not null && runtime.PendingCommand == commandWait.Label)
{
    log.Error(commandWait.GaveUp ? commandWait.FailureMessage : $"No component offering the command \"{commandWait.Label}\" was started during the run.");
    return 1;
}
return 0;
