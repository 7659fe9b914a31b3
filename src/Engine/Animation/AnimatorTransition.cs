namespace Jadeh.Engine.Animation;

/// <summary>
/// A switch to another state, taken at once when every condition holds and, with an exit time, once the
/// current state's normalised time has reached it (1.5 is halfway through a looping state's second pass).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>None for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public float? ExitTime { get; private set; }

    public AnimatorTransition When(string parameter, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(parameter, value));
        return this;
    }

    /// <exception cref="ArgumentException">The time is not finite or is negative.</exception>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
            throw new ArgumentException($"An exit time needs a finite normalised time of 0 or more, got {normalizedTime}.");
        ExitTime = normalizedTime;
        return this;
    }

    public override string ToString() => $"{From?.ToString() ?? "Any"} -> {To}";
}
