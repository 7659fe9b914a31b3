using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Jadeh.Engine.Physics;

/// <summary>Ray and sphere casts against the simulated colliders, and the wheels' suspension rays.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _physics;
    private readonly BodyRegistry _bodies;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private PhysicsBody? _castIgnore;
    private int _castMask;

    public PhysicsQueries(PhysicsWorld physics, BodyRegistry bodies)
    {
        _physics = physics;
        _bodies = bodies;
        _rayFilter = AcceptForCast;
        _sweepFilter = AcceptForCast;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0)
    {
        hit = default;
        if (!CheckCast(origin, direction, maxDistance, "ray cast") || _physics.CreatedWorld is not { } world) return false;
        var dir = direction.Normalized;
        _castMask = layerMask;
        if (!world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayFilter, null, out var proxy, out var normal, out float lambda)) return false;
        if (proxy is not RigidBodyShape shape || _bodies.ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToEngine(), lambda, collider);
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0,
        RigidBody? ignore = null)
    {
        hit = default;
        if (!CheckCast(origin, direction, maxDistance, "sphere cast") || _physics.CreatedWorld is not { } world) return false;
        if (!float.IsFinite(radius) || radius <= 0f)
        {
            _physics.Runtime.Log.Write(LogLevel.Warning, "Physics", $"Refused a sphere cast with radius {radius}.");
            return false;
        }
        var dir = direction.Normalized.ToJ();
        var position = origin.ToJ();
        _castMask = layerMask;
        _castIgnore = ignore?.Host;
        bool found = world.DynamicTree.SweepCastSphere(radius, in position, in dir, maxDistance, _sweepFilter, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _castIgnore = null;
        if (!found) return false;
        if (proxy is not RigidBodyShape shape || _bodies.ColliderOf(shape) is not { } collider) return false;
        // The library's normal points along the sweep, into the hit surface.
        hit = new RaycastHit(pointB.ToEngine(), -normal.ToEngine(), lambda, collider);
        return true;
    }

    private bool CheckCast(Vector3 origin, Vector3 direction, float maxDistance, string what)
    {
        if (origin.IsFinite && direction.IsFinite && direction.SqrMagnitude > 1e-12f && !float.IsNaN(maxDistance) && maxDistance >= 0f) return true;
        _physics.Runtime.Log.Write(LogLevel.Warning, "Physics", $"Refused a {what} from {origin} towards {direction} over {maxDistance}.");
        return false;
    }

    // Triggers, the ignored body's colliders and layers outside the mask are passed over.
    private bool AcceptForCast(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || _bodies.ColliderOf(shape) is not { } collider) return false;
        if (collider.IsTrigger || (_castIgnore is not null && collider.Host == _castIgnore)) return false;
        int layer = collider.Object.Layer;
        return (uint)layer < 32u && (_castMask & (1 << layer)) != 0;
    }

    public bool CastWheelRay(Vector3 origin, Vector3 direction, float maxDistance, PhysicsBody ignore, out RaycastHit hit)
    {
        hit = default;
        if (_physics.CreatedWorld is not { } world) return false;
        _castMask = ~0;
        _castIgnore = ignore;
        bool found = world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _rayFilter, null, out var proxy, out var normal, out float lambda);
        _castIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || _bodies.ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit(origin + direction * lambda, normal.ToEngine(), lambda, collider);
        return true;
    }
}
