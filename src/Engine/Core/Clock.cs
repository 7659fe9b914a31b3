namespace Jadeh.Engine;

/// <summary>
/// Frame time for one runtime. The host hands in the unscaled delta (measured by the window, given by the
/// headless host); the scaled delta follows <see cref="TimeScale"/> and is clamped so a hitch never
/// becomes one giant step. Real time and unscaled values ignore the scale.
/// </summary>
public sealed class Clock
{
    public const float MaximumDeltaTime = 1f / 3f;

    private readonly ILog _log;
    private float _timeScale = 1f;
    private double _time;
    private double _fixedTime;
    private double _realTime;
    private double _accumulator;
    private float _deltaTime;
    private float _unscaledDeltaTime;
    private bool _inFixedStep;

    internal Clock(ILog log) => _log = log;

    /// <summary>Scales game time; 0 pauses it. Negative or non-finite values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                _log.Write(LogLevel.Warning, "Clock", $"Refused time scale {value}: it must be a finite number of 0 or more.");
                return;
            }
            _timeScale = value;
        }
    }

    /// <summary>The scaled frame delta; inside a physics step, the physics step.</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime => _unscaledDeltaTime;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since start; inside a physics step, the time of that step.</summary>
    public float Time => (float)(_inFixedStep ? _fixedTime : _time);

    /// <summary>Unscaled seconds since start.</summary>
    public float RealTime => (float)_realTime;

    public int FrameCount { get; private set; }

    public bool InPhysicsStep => _inFixedStep;

    internal double TimePrecise => _time;
    internal double RealTimePrecise => _realTime;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        _unscaledDeltaTime = unscaledDelta;
        _deltaTime = Math.Min(unscaledDelta * _timeScale, MaximumDeltaTime);
        _realTime += unscaledDelta;
        _time += _deltaTime;
        _accumulator += _deltaTime;
    }

    /// <summary>Takes one physics step off the accumulator when it holds one.</summary>
    internal bool TryBeginFixedStep()
    {
        float step = FixedDeltaTime;
        // A tiny tolerance keeps 50 steps of 0.02 in one second from losing the last to rounding.
        if (step <= 0f || _accumulator + 1e-7 < step) return false;
        _accumulator -= step;
        _fixedTime += step;
        _inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => _inFixedStep = false;
}
