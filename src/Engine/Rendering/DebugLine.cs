/*
 * Holds one coloured segment, queued by DebugDraw until its list is cleared.
 */
namespace Jadeh.Engine.Rendering;

internal readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
