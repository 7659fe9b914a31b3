using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Scripting;

namespace Jadeh.App;

/// <summary>
/// Runs the game without a window, unpaced, at the headless host's fixed delta, for a number of frames or
/// simulated seconds (or until stopped with Ctrl+C). A script plays a step tick before each frame; a run
/// with a script and no frame or time limit ends when the script does; one with a <c>--command</c> nothing
/// takes ends when its wait gives up.
/// </summary>
internal sealed class HeadlessRun
{
    private readonly Runtime _runtime;
    private readonly int? _frames;
    private readonly float? _seconds;
    private readonly ScriptRunner? _script;
    private readonly CommandWait? _command;

    public HeadlessRun(Runtime runtime, int? frames, float? seconds, ScriptRunner? script = null, CommandWait? command = null)
    {
        _runtime = runtime;
        _frames = frames;
        _seconds = seconds;
        _script = script;
        _command = command;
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
            if (_command is { GaveUp: true } || _runtime.QuitRequested) break;
            if (_script is { } script)
            {
                script.Tick();
                if (script.QuitRequested || script.State == ScriptRunState.Failed) break;
                if (script.State == ScriptRunState.Finished && _frames is null && _seconds is null) break;
            }
            _runtime.Frame(HeadlessHost.DefaultDelta);
        }
    }
}
