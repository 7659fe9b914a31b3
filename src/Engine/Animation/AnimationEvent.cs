namespace Jadeh.Engine.Animation;

/// <summary>
/// Calls a public method by name on a component of the animator's object when playback passes
/// <see cref="Time"/>. The method takes nothing, or one string, float or int: the matching argument is passed.
/// </summary>
public sealed record AnimationEvent(float Time, string Method)
{
    public string? StringArgument { get; init; }
    public float FloatArgument { get; init; }
    public int IntArgument { get; init; }
}
