namespace Jadeh.Engine.Physics;

/// <summary>
/// Writes a world pose to a transform without going through its public setters, whose refusal message boxes
/// the value on every call: the physics step writes every awake body each step and every interpolated body
/// each frame, and must not allocate. Callers pass finite values only.
/// </summary>
internal static class PoseWriter
{
    public static void Write(Transform t, Vector3 position, Quaternion rotation)
    {
        if (t.Parent is { } parent)
        {
            position = parent.InverseTransformPoint(position);
            rotation = parent.Rotation.Inverse * rotation;
        }
        t.SetLocalPoseRaw(position, rotation.Normalized, t.LocalScale);
    }

    public static void WritePosition(Transform t, Vector3 position)
    {
        if (t.Parent is { } parent) position = parent.InverseTransformPoint(position);
        t.SetLocalPoseRaw(position, t.LocalRotation, t.LocalScale);
    }

    public static void WriteRotation(Transform t, Quaternion rotation)
    {
        if (t.Parent is { } parent) rotation = parent.Rotation.Inverse * rotation;
        t.SetLocalPoseRaw(t.LocalPosition, rotation.Normalized, t.LocalScale);
    }
}
