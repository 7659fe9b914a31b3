using Jadeh.Engine;

namespace Jadeh.Game.Garage;

/// <summary>
/// Remembers its object's pose at start; a button eases the object back to it, each frame covering the same
/// share of what is left, then snaps it there exactly.
/// </summary>
public sealed class SmoothTransformReset : Component
{
    private const float PositionTolerance = 0.001f;
    private const float AngleTolerance = 0.1f;
    private const float ScaleTolerance = 0.001f;

    internal float moveSpeed = 5f;
    internal float rotateSpeed = 5f;
    internal float scaleSpeed = 5f;
    internal Vector3 startPosition;
    internal Quaternion startRotation = Quaternion.Identity;
    internal Vector3 startScale = Vector3.One;
    private SequenceHandle _reset;

    protected override void OnStart()
    {
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
        startScale = Transform.LocalScale;
    }

    public void ResetTransform()
    {
        _reset.Stop();
        _reset = StartSequence(EaseBack());
    }

    private IEnumerator<Wait> EaseBack()
    {
        while (Vector3.Distance(Transform.Position, startPosition) > PositionTolerance
               || AngleBetween(Transform.Rotation, startRotation) > AngleTolerance
               || Vector3.Distance(Transform.LocalScale, startScale) > ScaleTolerance)
        {
            float dt = Time.DeltaTime;
            Transform.Position = Vector3.Lerp(Transform.Position, startPosition, MathUtil.Clamp01(moveSpeed * dt));
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, startRotation, MathUtil.Clamp01(rotateSpeed * dt));
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, startScale, MathUtil.Clamp01(scaleSpeed * dt));
            yield return Wait.NextFrame;
        }
        Transform.Position = startPosition;
        Transform.Rotation = startRotation;
        Transform.LocalScale = startScale;
    }

    /// <summary>Degrees between two rotations; treated as none when they are all but equal.</summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }
}
