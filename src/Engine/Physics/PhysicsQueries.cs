using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jadeh.Engine.Physics;

/// <summary>Ray and sphere casts against the simulated colliders, and the wheels' suspension rays.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _physics;
    private readonly BodyRegistry _bodies;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private readonly List<JBoundingBox> _movingBoxes = new();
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

    /// <summary>Before a step's wheel rays: the box round each moving body's shapes where the body is now.</summary>
    public void MeasureMovingBodies()
    {
        _movingBoxes.Clear();
        foreach (var host in _bodies.Moving)
        {
            var body = host.Body;
            var orientation = body.Orientation;
            var position = body.Position;
            var box = Boxes.Empty;
            foreach (var shape in host.Shapes)
            {
                shape.CalculateBoundingBox(orientation, position, out var shapeBox);
                box = Boxes.Merge(box, shapeBox);
            }
            _movingBoxes.Add(box);
        }
    }

    /// <summary>
    /// A wheel's suspension ray, skipping the car's own colliders: the nearest hit among the static shapes the
    /// wheel's cache holds round it and the shapes of the moving bodies whose boxes the ray's box meets. Without
    /// the tree walk it finds what a cast through the world's tree would.
    /// </summary>
    public bool CastWheelRay(Vector3 origin, Vector3 direction, float maxDistance, PhysicsBody ignore, WheelGroundCache ground, out RaycastHit hit)
    {
        hit = default;
        if (_physics.CreatedWorld is not { } world) return false;
        var from = origin.ToJ();
        var along = direction.ToJ();
        var to = from + along * maxDistance;
        // A hair wider than the segment, so a hit on a box's face still counts as inside it.
        var pad = new JVector(1e-3f);
        var ray = new JBoundingBox(JVector.Min(from, to) - pad, JVector.Max(from, to) + pad);
        var nearest = new NearestHit(maxDistance);

        var around = CollectionsMarshal.AsSpan(ground.Around(world.DynamicTree, ray, _bodies.StaticsVersion));
        // Triangles first: the road under a wheel is found cheaply, and the boxes beyond it need no exact cast.
        foreach (ref readonly var near in around)
        {
            if (near.IsTriangle && Boxes.Overlap(ray, near.Box) && near.MayBeHitBy(from, along, nearest.Distance))
                TryShape(near.Shape, from, along, ref nearest);
        }
        foreach (ref readonly var near in around)
        {
            if (!near.IsTriangle && Boxes.Overlap(ray, near.Box) && Reaches(near.Box, from, along, nearest.Distance))
                TryShape(near.Shape, from, along, ref nearest);
        }
        var moving = _bodies.Moving;
        if (_movingBoxes.Count != moving.Count) MeasureMovingBodies();
        var boxes = CollectionsMarshal.AsSpan(_movingBoxes);
        for (int i = 0; i < boxes.Length; i++)
        {
            var host = moving[i];
            if (host == ignore || !Boxes.Overlap(ray, boxes[i]) || !Reaches(boxes[i], from, along, nearest.Distance)) continue;
            foreach (var shape in host.Shapes) TryShape(shape, from, along, ref nearest);
        }

        if (nearest.Collider is null) return false;
        hit = new RaycastHit(origin + direction * nearest.Distance, nearest.Normal.ToEngine(), nearest.Distance, nearest.Collider);
        return true;
    }

    // A hair of slack, so a hit on the box's face is never passed over.
    private static bool Reaches(in JBoundingBox box, in JVector from, in JVector along, float nearest) =>
        Boxes.Entry(box, from, along) <= nearest + 1e-3f;

    private void TryShape(RigidBodyShape shape, in JVector from, in JVector along, ref NearestHit nearest)
    {
        if (!shape.RayCast(from, along, out var normal, out float lambda) || !(lambda < nearest.Distance)) return;
        // As the casts' filter: triggers and layers outside the 32 a mask can name are passed over.
        if (_bodies.ColliderOf(shape) is not { IsTrigger: false } collider || (uint)collider.Object.Layer >= 32u) return;
        nearest = new NearestHit(lambda) { Normal = normal, Collider = collider };
    }

    private struct NearestHit(float distance)
    {
        public float Distance = distance;
        public JVector Normal;
        public Collider? Collider;
    }
}
