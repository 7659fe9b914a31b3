namespace Jadeh.Engine.Animation;

/// <summary>
/// One curve of a clip and what it drives: <paramref name="Path"/> names the target by child names from the
/// animator's object ("Door/Handle"; empty for the object itself).
/// </summary>
public sealed record CurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);
