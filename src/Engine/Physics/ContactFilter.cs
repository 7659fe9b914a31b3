using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jadeh.Engine.Physics;

/// <summary>
/// Sees every shape contact the library finds. Trigger contacts are recorded and dropped; solid ones pass
/// the library's own edge filter, then get a contact skin so resting bodies sit on surfaces instead of
/// sinking by the solver's allowed penetration.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    /// <summary>The solver's allowed penetration: each contact point is pushed out by this much.</summary>
    public const float Skin = 0.01f;

    private readonly PhysicsWorld _physics;
    private readonly INarrowPhaseFilter? _inner;

    public ContactFilter(PhysicsWorld physics, INarrowPhaseFilter? inner)
    {
        _physics = physics;
        _inner = inner;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = _physics.ColliderOf(shapeA);
        var b = _physics.ColliderOf(shapeB);
        if (a is { IsTrigger: true } || b is { IsTrigger: true })
        {
            if (a is not null && b is not null && penetration >= 0f) _physics.RecordTriggerOverlap(a, b);
            return false;
        }
        if (_inner is not null && !_inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        pointA += normal * Skin;
        pointB -= normal * Skin;
        return true;
    }
}
