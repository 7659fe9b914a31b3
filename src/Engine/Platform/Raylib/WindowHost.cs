using System.Diagnostics;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// Runs a runtime in a raylib window: each frame is the same <see cref="Runtime.Frame"/> the headless host
/// runs, given the measured real time since the last one; the frame's render phase draws into the window
/// and presents it. F11 toggles fullscreen. Dispose it before the runtime so GPU resources are freed while the
/// context is alive.
/// </summary>
public sealed class WindowHost : IFramePresenter, IDisposable
{
    private readonly Stopwatch _clock = new();
    private readonly List<string> _screenshotRequests = new();
    private bool _open;
    private int _appliedFrameRate = int.MinValue;
    private bool _limitReached;

    /// <summary>Opens the window. Throws <see cref="WindowUnavailableException"/> when there is no display.</summary>
    public WindowHost(Runtime runtime, WindowOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        options ??= new WindowOptions();
        if (runtime.IsHeadless)
            throw new ArgumentException("The runtime was made headless; make it with RuntimeOptions.Headless = false to give it a window.", nameof(runtime));
        if (options.Width <= 0 || options.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), $"Window size {options.Width}x{options.Height} must be positive.");
        if (DisplayProblem() is { } problem) throw new WindowUnavailableException(problem);
        Runtime = runtime;
        Options = options;

        RaylibTraceLog.RouteTo(runtime.Log);
        // No vsync: the frame-rate target (or none) sets the pace.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
            throw new WindowUnavailableException("The window could not be opened (no OpenGL 3.3 context). " + RunHint);
        _open = true;
        try
        {
            // Escape belongs to the game's menus, not to closing the window.
            RL.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen) RL.ToggleFullscreen();
            runtime.Rendering.AttachGpu(new GpuRenderer(runtime.Log), new UiRenderer(runtime.Log, runtime.Rendering.Sprites), this);
            Input = new RaylibInputSource();
            runtime.Input.Source = Input;
            // Opened when something first plays; without a device the runtime stays silent.
            runtime.Audio.DeviceBackendFactory ??= () => RaylibAudioBackend.TryOpen(runtime.Log);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private const string RunHint =
        "On a machine without a screen run it under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" <command>, or pass --headless.";

    public Runtime Runtime { get; }
    public WindowOptions Options { get; }

    /// <summary>
    /// The window's devices, installed as the runtime's input source. A script that drives the window puts a
    /// scripted source in its place, or lays one over it through <see cref="RaylibInputSource.Override"/>.
    /// </summary>
    public RaylibInputSource Input { get; private set; } = null!;

    public int FramesRun { get; private set; }
    public double SecondsRun { get; private set; }
    public double AverageFrameRate => SecondsRun > 0 ? FramesRun / SecondsRun : 0;

    /// <summary>
    /// Called each frame before the runtime's, outside the drawing; returning false ends the run there,
    /// without running that frame. The script runner plays its steps from here.
    /// </summary>
    public Func<bool>? BeforeFrame { get; set; }

    /// <summary>Full path of the last screenshot written, once one has been.</summary>
    public string? ScreenshotWritten { get; private set; }

    /// <summary>Why a window cannot open here, or null when a display is there to open one on.</summary>
    public static string? DisplayProblem() => DisplayProblem(Environment.GetEnvironmentVariable);

    internal static string? DisplayProblem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "No display to open the game window on (DISPLAY and WAYLAND_DISPLAY are unset). " + RunHint;
    }

    /// <summary>Runs frames until the window is closed or the frame/time limit is reached.</summary>
    public void Run()
    {
        ObjectDisposedException.ThrowIf(!_open, this);
        _clock.Restart();
        long last = _clock.ElapsedTicks;
        bool first = true;
        while (!RL.WindowShouldClose() && !Runtime.QuitRequested)
        {
            ApplyFrameRate();
            if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleFullscreen();

            long now = _clock.ElapsedTicks;
            float delta = first ? FirstDelta() : (float)((now - last) / (double)Stopwatch.Frequency);
            last = now;
            first = false;
            Runtime.Rendering.SetScreenSize(RL.GetRenderWidth(), RL.GetRenderHeight());
            Runtime.Ui.ScreenSize = new Vector2(Runtime.Rendering.ScreenWidth, Runtime.Rendering.ScreenHeight);
            if (BeforeFrame is { } hook && !hook()) break;

            Runtime.Frame(delta);
            if (_limitReached) break;
        }
        SecondsRun = _clock.Elapsed.TotalSeconds;
    }

    void IFramePresenter.BeginDrawing() => RL.BeginDrawing();

    /// <summary>The frame's present phase: screenshots of the finished picture, then the swap.</summary>
    void IFramePresenter.Present()
    {
        FramesRun++;
        SecondsRun = _clock.Elapsed.TotalSeconds;
        _limitReached = FramesRun >= (Options.MaxFrames ?? int.MaxValue) || SecondsRun >= (Options.MaxSeconds ?? double.PositiveInfinity);
        foreach (string requested in _screenshotRequests) SaveScreenshot(requested);
        _screenshotRequests.Clear();
        if (_limitReached && Options.ScreenshotPath is { } path) SaveScreenshot(path);
        RL.EndDrawing();
    }

    /// <summary>Saves the window as a PNG at the end of the coming frame (the current one when called from inside it).</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _screenshotRequests.Add(path);
    }

    private float FirstDelta()
    {
        int fps = Runtime.Rendering.TargetFrameRate;
        return fps > 0 ? 1f / fps : 1f / RenderSystem.DefaultTargetFrameRate;
    }

    private void ApplyFrameRate()
    {
        int fps = Runtime.Rendering.TargetFrameRate;
        if (fps == _appliedFrameRate) return;
        _appliedFrameRate = fps;
        RL.SetTargetFPS(fps > 0 ? fps : 0);
    }

    /// <summary>Reads back the frame just drawn, before it is swapped away.</summary>
    private void SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            bool ok = RL.ExportImage(image, full);
            RL.UnloadImage(image);
            if (ok)
            {
                ScreenshotWritten = full;
                Runtime.Log.Write(LogLevel.Info, nameof(WindowHost), $"Screenshot written to {full}.");
            }
            else
            {
                Runtime.Log.Write(LogLevel.Error, nameof(WindowHost), $"Could not write the screenshot {full}.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Runtime.Log.Write(LogLevel.Error, nameof(WindowHost), $"Could not write the screenshot {full}: {ex.Message}");
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Runtime.Rendering.DetachGpu();
        RL.CloseWindow();
    }
}
