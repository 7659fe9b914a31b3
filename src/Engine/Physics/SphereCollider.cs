/*
 * Supplies a sphere as the collider's shape, built from a radius that changes only when it passes
 * CheckPositive.
 */
using Jitter2.Collision.Shapes;

namespace Jadeh.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!CheckPositive(value, "sphere radius")) return;
            _radius = value;
            // Called after the store, because CreateLocalShape reads _radius.
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateLocalShape() => new SphereShape(_radius);
}
