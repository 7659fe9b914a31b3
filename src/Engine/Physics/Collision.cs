namespace Jadeh.Engine.Physics;

/// <summary>
/// A contact between two bodies (all their shapes merged), handed to the collision callbacks of one side.
/// Built fresh for each callback, so it may be kept.
/// </summary>
public sealed class Collision
{
    internal Collision(SceneObject other, RigidBody? otherBody, Collider? otherCollider, Collider? thisCollider,
        IReadOnlyList<ContactPoint> contacts, Vector3 relativeVelocity)
    {
        Object = other;
        RigidBody = otherBody;
        Collider = otherCollider;
        ThisCollider = thisCollider;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object: the one owning its rigid body, or its collider when it has none.</summary>
    public SceneObject Object { get; }

    /// <summary>The other rigid body; none for static scenery.</summary>
    public RigidBody? RigidBody { get; }

    /// <summary>The other side's collider of the first contact.</summary>
    public Collider? Collider { get; }

    /// <summary>This side's collider of the first contact.</summary>
    public Collider? ThisCollider { get; }

    /// <summary>Contacts of every shape pair of the two bodies; empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    /// <summary>This body's linear velocity minus the other's, taken before the step resolved the contact (m/s).</summary>
    public Vector3 RelativeVelocity { get; }

    public override string ToString() => $"Collision with {Object.Name} ({Contacts.Count} contacts, {RelativeVelocity.Magnitude:F2} m/s)";
}
