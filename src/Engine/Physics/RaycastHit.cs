namespace Jadeh.Engine.Physics;

/// <summary>Where a ray or sphere cast first met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body the hit collider belongs to; none for static scenery.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
