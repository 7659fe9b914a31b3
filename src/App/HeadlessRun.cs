using Jadeh.Engine;
using Jadeh.Engine.Hosting;

namespace Jadeh.App;

/// <summary>
/// Runs the game without a window, unpaced, at the headless host's fixed delta, for a number of frames or
/// simulated seconds (or until stopped with Ctrl+C).
/// </summary>
internal sealed class HeadlessRun
{
    private readonly Runtime _runtime;
    private readonly int? _frames;
    private readonly float? _seconds;

    public HeadlessRun(Runtime runtime, int? frames, float? seconds)
    {
        _runtime = runtime;
        _frames = frames;
        _seconds = seconds;
    }

    public void Run()
    {
        bool stop = false;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        var clock = _runtime.Time;
        while (!stop)
        {
            if (_frames is { } f && clock.FrameCount >= f) break;
            if (_seconds is { } s && clock.RealTime >= s - 1e-6f) break;
            _runtime.Frame(HeadlessHost.DefaultDelta);
        }
    }
}
