using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Jadeh.Engine.Physics;

/// <summary>
/// One simulated body: a rigid body's compound of colliders, or a single static collider. Poses here are the
/// owning object's; the simulated body sits at the centre of mass.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JBody body, SceneObject obj, RigidBody? owner)
    {
        Body = body;
        Object = obj;
        Owner = owner;
        body.Tag = this;
    }

    public JBody Body { get; }
    public SceneObject Object { get; }

    /// <summary>The rigid body component; none for static scenery.</summary>
    public RigidBody? Owner { get; }

    public readonly List<Collider> Colliders = new();
    public readonly List<RigidBodyShape> Shapes = new();

    /// <summary>Centre of mass in the object's axes (metres, unscaled).</summary>
    public Vector3 CenterOfMass;

    /// <summary>The object pose last exchanged with the simulation, to spot transform edits.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;

    /// <summary>Object pose before the last step, for interpolated drawing.</summary>
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;

    public Vector3 VelocityBeforeStep;

    /// <summary>How far a step may move the body before a sweep is needed (half its thinnest side); NaN until measured.</summary>
    public float TunnelDistance = float.NaN;

    /// <summary>The transform holds a pose blended between steps, not the simulated one.</summary>
    public bool DrawnBetween;

    public ulong Id => Body.RigidBodyId;
    public bool IsStatic => Owner is null;
    public bool IsAwake => !IsStatic && Body.IsActive;

    public Vector3 ObjectPosition
    {
        get
        {
            var rotation = ObjectRotation;
            return Body.Position.ToEngine() - rotation * CenterOfMass;
        }
    }

    public Quaternion ObjectRotation => Body.Orientation.ToEngine().Normalized;

    public void SetObjectPose(Vector3 position, Quaternion rotation)
    {
        Body.Position = (position + rotation * CenterOfMass).ToJ();
        Body.Orientation = rotation.Normalized.ToJ();
        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    public override string ToString() => $"PhysicsBody({Object.Name})";
}
