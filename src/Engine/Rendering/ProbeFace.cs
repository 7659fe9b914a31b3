namespace Jadeh.Engine.Rendering;

/// <summary>One cube face of one probe to draw this frame.</summary>
internal readonly record struct ProbeFace(ReflectionProbe Probe, int Face);
