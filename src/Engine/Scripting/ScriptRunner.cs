using Jadeh.Engine.Input;

namespace Jadeh.Engine.Scripting;

/// <summary>
/// Plays a parsed script against a runtime, one <see cref="Tick"/> per frame, called by the host before
/// each <see cref="Runtime.Frame"/>. A tick runs steps until one has to wait for a later frame, so it never
/// blocks the frame loop. All times are unscaled, so a paused or slowed game never stalls a script. Input
/// goes through the runtime's scripted input source, the same path the player's pointer and keys take.
/// </summary>
public sealed class ScriptRunner
{
    public const float DefaultWaitLimit = 30f;
    public const int FailedExitCode = 3;

    /// <summary>The exit code for a script that does not parse.</summary>
    public const int ParseErrorExitCode = 2;

    private const string LogSource = "Script";

    private readonly Runtime _runtime;
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly string _source;
    private readonly float _waitLimit;
    private readonly Action<string>? _screenshot;
    private int _index;
    private int _ticks;
    private double _startedAt;
    private PointerGesture? _gesture;

    /// <param name="source">The script's file name, for log lines.</param>
    /// <param name="waitLimit">Seconds a waiting step (<c>wait-scene</c>, <c>wait-active</c>, <c>command</c>) may take before the script fails.</param>
    /// <param name="screenshot">Saves the window to a file at the end of the coming frame; null when there is no window.</param>
    public ScriptRunner(Runtime runtime, IReadOnlyList<ScriptStep> steps, string source = "script",
        float waitLimit = DefaultWaitLimit, Action<string>? screenshot = null)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _steps = steps ?? throw new ArgumentNullException(nameof(steps));
        _source = source ?? throw new ArgumentNullException(nameof(source));
        if (!(waitLimit > 0f) || !float.IsFinite(waitLimit))
            throw new ArgumentOutOfRangeException(nameof(waitLimit), waitLimit, "The wait limit must be a positive number of seconds.");
        _waitLimit = waitLimit;
        _screenshot = screenshot;
        if (steps.Count == 0) State = ScriptRunState.Finished;
    }

    public ScriptRunState State { get; private set; }

    /// <summary>Why the script failed, naming the file and line; null unless <see cref="State"/> is Failed.</summary>
    public string? FailureMessage { get; private set; }

    /// <summary>The script reached a <c>quit</c> step: the run should end now.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>0 while running and once finished, 3 once failed.</summary>
    public int ExitCode => State == ScriptRunState.Failed ? FailedExitCode : 0;

    /// <summary>The step being played, or null once the script has ended.</summary>
    public ScriptStep? Current => State == ScriptRunState.Running ? _steps[_index] : null;

    /// <summary>Plays steps until one must wait for a later frame. Does nothing once the script has ended.</summary>
    public void Tick()
    {
        while (State == ScriptRunState.Running)
        {
            var step = _steps[_index];
            if (_ticks == 0)
            {
                _startedAt = Now;
                _runtime.Log.Write(LogLevel.Info, LogSource, $"{_source}:{step.Line}: {step}");
            }
            bool done;
            try
            {
                done = Play(step);
            }
            catch (Exception ex)
            {
                // A step that throws (no scripted input, a bad pointer position) fails the script, not the game.
                Fail(step, ex.Message);
                return;
            }
            if (State != ScriptRunState.Running) return;
            if (!done)
            {
                _ticks++;
                return;
            }
            _ticks = 0;
            _gesture = null;
            if (++_index == _steps.Count) State = ScriptRunState.Finished;
        }
    }

    private double Now => _runtime.Time.RealTimePrecise;

    private double Elapsed => Now - _startedAt;

    /// <summary>Does the step's work for this frame; true once it is complete.</summary>
    private bool Play(ScriptStep step)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                return Elapsed >= step.Seconds - 1e-6;
            case ScriptStepKind.WaitScene:
                return Within(step, _runtime.Scenes.ActiveScene.Name == step.Text, $"the scene '{step.Text}' was not active");
            case ScriptStepKind.WaitActive:
                return Within(step, _runtime.Find.ObjectNamed(step.Text) is not null, $"no object named '{step.Text}' became active");
            case ScriptStepKind.Click or ScriptStepKind.Drag or ScriptStepKind.HoldButton:
                return PlayGesture(step);
            case ScriptStepKind.Press:
            case ScriptStepKind.Hold:
                return PlayKey(step);
            case ScriptStepKind.Command:
                return PlayCommand(step);
            case ScriptStepKind.Screenshot:
                return PlayScreenshot(step);
            default:
                QuitRequested = true;
                State = ScriptRunState.Finished;
                _runtime.Log.Write(LogLevel.Info, LogSource, $"{_source}:{step.Line}: the script quits the run.");
                return true;
        }
    }

    /// <summary>True when the condition holds; fails the step once the wait limit has passed without it.</summary>
    private bool Within(ScriptStep step, bool condition, string failure)
    {
        if (condition) return true;
        if (Elapsed >= _waitLimit) Fail(step, $"{failure} within {_waitLimit:0.##} s");
        return false;
    }

    private bool PlayGesture(ScriptStep step)
    {
        if (_gesture is null)
        {
            var center = PointerGesture.CenterOf(_runtime, step.Text);
            if (center is null)
            {
                Fail(step, $"no active, interactable UI object named '{step.Text}'");
                return false;
            }
            _gesture = step.Kind == ScriptStepKind.Drag
                ? PointerGesture.Drag(Input(), center.Value, step.Offset)
                : PointerGesture.Click(Input(), center.Value);
        }
        // A held button is a click whose pointer stays down until the time has passed (at least one frame).
        if (step.Kind == ScriptStepKind.HoldButton && _gesture.AtFirstPoint && Elapsed < step.Seconds - 1e-6) return false;
        return !_gesture.Advance();
    }

    /// <summary>
    /// The key goes down on the step's first tick and comes up on a later one: the next for a press, the
    /// first after the held time has passed for a hold, so even a zero hold is seen for one frame.
    /// </summary>
    private bool PlayKey(ScriptStep step)
    {
        var input = Input();
        if (_ticks == 0)
        {
            input.KeyDown(step.Key);
            return false;
        }
        if (step.Kind == ScriptStepKind.Hold && Elapsed < step.Seconds - 1e-6) return false;
        input.KeyUp(step.Key);
        return true;
    }

    /// <summary>Asked for once, as the app's --command does; done when it has run on a started component.</summary>
    private bool PlayCommand(ScriptStep step)
    {
        if (_ticks == 0 && _runtime.RequestCommand(step.Text)) return true;
        return Within(step, _runtime.PendingCommand != step.Text, $"no started component offered the command \"{step.Text}\"");
    }

    /// <summary>The window saves the coming frame; the step ends on the tick after, once that frame is drawn.</summary>
    private bool PlayScreenshot(ScriptStep step)
    {
        if (_screenshot is null)
        {
            _runtime.Log.Write(LogLevel.Info, LogSource, $"{_source}:{step.Line}: there is no window to take the screenshot {step.Text} from; going on.");
            return true;
        }
        if (_ticks > 0) return true;
        _screenshot(step.Text);
        return false;
    }

    private ScriptedInputSource Input() =>
        _runtime.Input.Source as ScriptedInputSource
        ?? throw new InvalidOperationException($"input comes from {_runtime.Input.Source.GetType().Name}, which a script cannot drive");

    private void Fail(ScriptStep step, string message)
    {
        FailureMessage = $"{_source}:{step.Line}: {step}: {message}";
        State = ScriptRunState.Failed;
        _runtime.Log.Write(LogLevel.Error, LogSource, FailureMessage);
    }
}
