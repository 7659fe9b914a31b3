namespace Jadeh.Engine.Physics;

/// <summary>
/// One contact between two bodies, as seen from the body receiving the callback: the normal points away from
/// the other body towards this one; separation is signed, negative when the shapes overlap.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider? ThisCollider, Collider? OtherCollider);
