using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jadeh.Engine.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest <see cref="RigidBody"/> on its object or an
/// ancestor; without one it is static scenery. A trigger reports overlaps and never pushes anything.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>The simulated body this collider is part of now; none while it is out of the simulation.</summary>
    internal PhysicsBody? Host;

    /// <summary>Orders trigger pairs; given by the world on first use.</summary>
    internal int PhysicsId;

    /// <summary>Where the shapes were built, in the body's frame, and at what scale: the step rebuilds when these change.</summary>
    internal Vector3 BuiltTranslation;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal Vector3 BuiltScale = Vector3.One;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!value.IsFinite)
            {
                Log.Warning($"Refused a non-finite collider centre {value}.");
                return;
            }
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The nearest rigid body on this object or an ancestor, or none (static scenery).</summary>
    public RigidBody? AttachedRigidBody => HasObject ? Object.GetComponentInParent<RigidBody>(includeInactive: true) : null;

    protected internal override void OnEnable() => Runtime.Physics.AddCollider(this);

    protected internal override void OnDisable() => Runtime.Physics.RemoveCollider(this);

    /// <summary>Call after a change of size or shape so the simulation picks it up.</summary>
    protected void ShapeChanged()
    {
        if (HasObject && IsActiveAndEnabled) Runtime.Physics.RefreshCollider(this);
    }

    /// <summary>The shape in the collider's own space, unscaled and without the centre offset; none when unusable.</summary>
    internal abstract RigidBodyShape? CreateLocalShape();

    /// <summary>
    /// Adds this collider's shapes, placed in a body's frame: the collider's origin sits at
    /// <paramref name="translation"/> with <paramref name="rotation"/> and <paramref name="scale"/> relative to it.
    /// </summary>
    internal virtual void BuildShapes(List<RigidBodyShape> output, Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        var raw = CreateLocalShape();
        if (raw is null) return;
        var offset = translation + rotation * Vector3.Scale(scale, _center);
        bool plain = offset.SqrMagnitude < 1e-12f && JitterMath.IsIdentity(rotation) && scale == Vector3.One;
        if (plain)
        {
            output.Add(raw);
            return;
        }
        var t = offset.ToJ();
        var m = JitterMath.RotationScale(rotation, scale);
        output.Add(new TransformedShape(raw, t, m));
    }

    /// <summary>Logs and refuses a size that is not a positive finite number.</summary>
    protected bool CheckPositive(float value, string what)
    {
        if (float.IsFinite(value) && value > 0f) return true;
        if (HasObject) Log.Warning($"Refused {what} {value}: it must be a positive finite number.");
        return false;
    }
}
