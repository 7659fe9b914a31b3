/*
 * Ties engine components to Jitter bodies and keeps the two in step. AddBody gathers the colliders
 * under a rigid body, while AddCollider joins a collider to a simulated body or gives it a static
 * one of its own; both end in RebuildShapes, which replaces the shapes, recentres them and sets
 * the mass. A component's Host, the body lists and the shape-to-collider map describe the same
 * membership, so they have to change together. RefreshChangedShapes compares the hierarchy with
 * what was last built and repeats the attach or rebuild where they differ.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Jadeh.Engine.Physics;

/// <summary>
/// The simulated bodies: a rigid body's compound of colliders, or one static collider each, with the shapes,
/// centre of mass and mass built from the colliders, and which collider every shape came from.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly PhysicsWorld _physics;
    private readonly List<PhysicsBody> _moving = new();
    private readonly List<PhysicsBody> _statics = new();
    /// <summary>
    /// Keyed by Jitter shape id. RebuildShapes and DestroyHost drop a body's old ids, so looking up
    /// a removed shape gives null.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeColliders = new();
    /// <summary>
    /// Scratch list filled by RebuildShapes and matched index by index with _shapeOwners.
    /// SolidCentre, ShiftShapes and SetMass read the pair, so they only work while a rebuild is
    /// under way.
    /// </summary>
    private readonly List<RigidBodyShape> _shapeBuffer = new();
    private readonly List<Collider> _colliderBuffer = new();
    private readonly List<Collider> _shapeOwners = new();
    private readonly List<Collider> _movedColliders = new();
    private readonly List<PhysicsBody> _reshapedBodies = new();
    private int _colliderIds;

    public BodyRegistry(PhysicsWorld physics) => _physics = physics;

    /// <summary>Bodies of rigid body components, kinematic ones included.</summary>
    public List<PhysicsBody> Moving => _moving;

    /// <summary>Static scenery, one body per collider.</summary>
    public List<PhysicsBody> Statics => _statics;

    /// <summary>Changes whenever a static body is added, removed, reshaped or moved, so caches of static shapes know to gather again.</summary>
    public int StaticsVersion { get; private set; }

    public void StaticsChanged() => StaticsVersion++;

    public Collider? ColliderOf(RigidBodyShape shape) => _shapeColliders.GetValueOrDefault(shape.ShapeId);

    public Collider? ColliderOf(ulong shapeId) => _shapeColliders.GetValueOrDefault(shapeId);

    public void AddBody(RigidBody rb)
    {
        if (rb.Host is not null) return;
        var world = _physics.World;
        var body = world.CreateRigidBody();
        // Only the linear half is zeroed; angular damping keeps the value the new body came with.
        body.Damping = (0f, body.Damping.Item2);
        var host = new PhysicsBody(body, rb.Object, rb);
        rb.Host = host;
        _moving.Add(host);

        _colliderBuffer.Clear();
        rb.Object.GetComponentsInChildren(_colliderBuffer);
        foreach (var c in _colliderBuffer)
        {
            // The search also returns colliders below a nested rigid body. Those have a nearer
            // AttachedRigidBody and must stay out of this compound.
            if (!c.IsActiveAndEnabled || c.AttachedRigidBody != rb) continue;
            // A collider that was static scenery until now still has a body of its own. It is
            // detached before Host is overwritten, since DetachCollider finds the old body through
            // Host.
            if (c.Host is not null) DetachCollider(c);
            c.Host = host;
            host.Colliders.Add(c);
        }
        _colliderBuffer.Clear();

        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        var kept = rb.Kept;
        rb.PendingSleep = kept.Sleeping ? true : null;
        RebuildShapes(host);
        body.Velocity = kept.Velocity.ToJ();
        body.AngularVelocity = kept.AngularVelocity.ToJ();
        // Previous and synced pose start out equal, so there is no distance to blend across before
        // the first step.
        host.PreviousPosition = host.SyncedPosition;
        host.PreviousRotation = host.SyncedRotation;
        rb.ReassertSleep();
    }

    public void RemoveBody(RigidBody rb)
    {
        var host = rb.Host;
        if (host is null) return;
        // Velocities and sleep state are read while the Jitter body still exists, so this has to
        // come before DestroyHost.
        rb.Capture(host.Body.Velocity.ToEngine(), host.Body.AngularVelocity.ToEngine(), rb.IsSleeping);
        rb.PendingSleep = null;
        rb.PendingForce = default;
        rb.PendingTorque = default;
        // These colliders do not turn into static scenery: while their rigid body has no Host,
        // AddCollider leaves them waiting, and AddBody collects them again.
        foreach (var c in host.Colliders) c.Host = null;
        host.Colliders.Clear();
        DestroyHost(host);
        _moving.Remove(host);
        rb.Host = null;
    }

    public void AddCollider(Collider c)
    {
        // Numbered before the early returns, so a waiting collider gets an id too, and it keeps
        // that id through later refreshes. Ids start at 1 because 0 means not yet given.
        if (c.PhysicsId == 0) c.PhysicsId = ++_colliderIds;
        if (c.Host is not null) return;
        var rb = c.AttachedRigidBody;
        if (rb is not null)
        {
            // A collider under a rigid body joins it when the body is simulated, and waits otherwise.
            if (rb.Host is null) return;
            c.Host = rb.Host;
            rb.Host.Colliders.Add(c);
            RebuildShapes(rb.Host);
            rb.ReassertSleep();
            return;
        }
        var body = _physics.World.CreateRigidBody();
        var host = new PhysicsBody(body, c.Object, null);
        host.Colliders.Add(c);
        c.Host = host;
        _statics.Add(host);
        RebuildShapes(host);
        body.MotionType = MotionType.Static;
        StaticsChanged();
    }

    public void RemoveCollider(Collider c) => DetachCollider(c);

    /// <summary>
    /// Detaching clears Host, without which AddCollider would return at once. The owner is looked
    /// up afresh, so this also suits a collider that now belongs to another body. Static scenery
    /// gets a new Jitter body each time.
    /// </summary>
    public void RefreshCollider(Collider c)
    {
        DetachCollider(c);
        AddCollider(c);
    }

    private void DetachCollider(Collider c)
    {
        var host = c.Host;
        if (host is null) return;
        c.Host = null;
        if (host.IsStatic)
        {
            DestroyHost(host);
            _statics.Remove(host);
            StaticsChanged();
            return;
        }
        host.Colliders.Remove(c);
        RebuildShapes(host);
        host.Owner!.ReassertSleep();
    }

    private void DestroyHost(PhysicsBody host)
    {
        // The ids have to leave the map while host.Shapes still lists them.
        foreach (var s in host.Shapes) _shapeColliders.Remove(s.ShapeId);
        host.Shapes.Clear();
        _physics.World.Remove(host.Body);
    }

    /// <summary>
    /// Builds the compound from nothing in a fixed order: collect shapes in the object's frame,
    /// find the centre of mass, shift the shapes around it, hand them to Jitter, then set mass and
    /// pose. Mass has to follow the shift, because inertia is taken about the body's origin.
    /// </summary>
    public void RebuildShapes(PhysicsBody host)
    {
        var body = host.Body;
        var frame = host.Object.Transform;
        var framePosition = frame.Position;
        var frameRotation = frame.Rotation;
        if (host.DrawnBetween && host.Owner is { IsKinematic: false })
        {
            // The transform shows a pose blended between steps; the body stays where it was simulated.
            framePosition = host.SyncedPosition;
            frameRotation = host.SyncedRotation;
        }
        foreach (var s in host.Shapes) _shapeColliders.Remove(s.ShapeId);
        host.Shapes.Clear();
        host.TunnelDistance = float.NaN;
        // Preserve stops Jitter from recomputing mass at each shape change; SetMass does it once
        // at the end for bodies with an owner.
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);

        _shapeBuffer.Clear();
        _shapeOwners.Clear();
        foreach (var c in host.Colliders)
        {
            if (!host.IsStatic && c is MeshCollider)
            {
                _physics.Runtime.Log.Write(LogLevel.Warning, "Physics", $"Mesh collider '{c.Name}' is left out of rigid body '{host.Object.Name}': meshes are static only.", c);
                continue;
            }
            int before = _shapeBuffer.Count;
            PoseInBody(c, host, out var translation, out var rotation);
            var scale = c.Transform.LossyScale;
            // Recorded even if the collider yields no shapes, as ShapeMoved compares against these
            // values to decide on a rebuild.
            c.BuiltTranslation = translation;
            c.BuiltRotation = rotation;
            c.BuiltScale = scale;
            c.BuildShapes(_shapeBuffer, translation, rotation, scale);
            // A collider may add no shape, one or several, so it is repeated once per shape added.
            // If the buffer grows from 2 to 5, the collider becomes owner of indices 2, 3 and 4.
            for (int i = before; i < _shapeBuffer.Count; i++) _shapeOwners.Add(c);
        }

        var com = Vector3.Zero;
        if (host.Owner is { } rb)
        {
            com = rb.AutoCenterOfMass ? SolidCentre() : rb.ExplicitCenterOfMass;
            // Puts the centre of mass at the body's origin: with a centre of (0, 1, 0), a shape at
            // height 1 ends up at height 0.
            if (com.SqrMagnitude > 0f) ShiftShapes(-com);
        }
        host.CenterOfMass = com;

        for (int i = 0; i < _shapeBuffer.Count; i++)
        {
            var s = _shapeBuffer[i];
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            host.Shapes.Add(s);
            _shapeColliders[s.ShapeId] = _shapeOwners[i];
        }
        if (host.Owner is { } owner) SetMass(body, owner.Mass);
        // Comes after CenterOfMass is updated, since the object's origin and the body's origin now
        // differ by that offset.
        host.SetObjectPose(framePosition, frameRotation);
        if (host.IsStatic) StaticsChanged();
        _shapeBuffer.Clear();
        _shapeOwners.Clear();
    }

    // Through the local chain rather than world poses, so it is exact far from the origin and the same every
    // step while nothing in between changes.
    private static void PoseInBody(Collider c, PhysicsBody host, out Vector3 translation, out Quaternion rotation)
    {
        translation = Vector3.Zero;
        rotation = Quaternion.Identity;
        var frame = host.Object.Transform;
        // Climbs from the collider to just below the body's object, applying each local scale,
        // rotation and position. A collider at (1, 0, 0) under a parent at (0, 1, 0) with scale 2
        // comes to (2, 1, 0). A collider on the body's own object skips the loop and keeps zero
        // and identity.
        for (var t = c.Transform; t is not null && t != frame; t = t.Parent)
        {
            translation = t.LocalRotation * Vector3.Scale(t.LocalScale, translation) + t.LocalPosition;
            rotation = t.LocalRotation * rotation;
        }
        // The body's frame carries no scale, so the object's own scale is baked into the offset
        // here.
        translation = Vector3.Scale(frame.LossyScale, translation);
        rotation = rotation.Normalized;
    }

    /// <summary>
    /// Picks up hierarchy edits the colliders are not told about: a collider whose object moved under another
    /// rigid body (or out from under its own) changes body, and a body whose colliders moved within it or
    /// changed scale is rebuilt.
    /// </summary>
    public void RefreshChangedShapes()
    {
        // These loops only note what changed. Detaching and adding edit the very lists being
        // walked, which would break the enumeration.
        foreach (var host in _moving)
        {
            foreach (var c in host.Colliders)
            {
                if (c.Object != host.Object && c.AttachedRigidBody != host.Owner)
                {
                    _movedColliders.Add(c);
                    continue;
                }
                if (ShapeMoved(c, host) && !_reshapedBodies.Contains(host)) _reshapedBodies.Add(host);
            }
        }
        foreach (var host in _statics)
        {
            // A static body holds exactly one collider, on its own object, so its pose within the
            // body cannot change and only scale is compared.
            var c = host.Colliders[0];
            if (c.AttachedRigidBody is not null) _movedColliders.Add(c);
            else if (c.Transform.LossyScale != c.BuiltScale) _reshapedBodies.Add(host);
        }
        if (_movedColliders.Count == 0 && _reshapedBodies.Count == 0) return;

        foreach (var c in _movedColliders)
        {
            DetachCollider(c);
            AddCollider(c);
        }
        foreach (var host in _reshapedBodies)
        {
            // A collider that moved away may have left its host already.
            if (host.Colliders.Count == 0 || !(_moving.Contains(host) || _statics.Contains(host))) continue;
            RebuildShapes(host);
            host.Owner?.ReassertSleep();
        }
        _movedColliders.Clear();
        _reshapedBodies.Clear();
    }

    private static bool ShapeMoved(Collider c, PhysicsBody host)
    {
        if (c.Transform.LossyScale != c.BuiltScale) return true;
        // On the body's own object the relative pose is fixed at zero and identity, so the walk up
        // the hierarchy can be skipped.
        if (c.Object == host.Object) return false;
        PoseInBody(c, host, out var translation, out var rotation);
        return translation != c.BuiltTranslation || rotation != c.BuiltRotation;
    }

    // Mass-weighted centre of the solid shapes; triggers carry no mass.
    private Vector3 SolidCentre()
    {
        float total = 0f;
        var sum = Vector3.Zero;
        for (int i = 0; i < _shapeBuffer.Count; i++)
        {
            if (_shapeOwners[i].IsTrigger) continue;
            // A shape of mass 1 at height 0 and one of mass 3 at height 2 give 6 / 4 = 1.5. With
            // triggers only, the total stays 0 and the centre falls back to the origin.
            _shapeBuffer[i].CalculateMassInertia(out _, out var com, out float mass);
            total += mass;
            sum += com.ToEngine() * mass;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    private void ShiftShapes(Vector3 shift)
    {
        var j = shift.ToJ();
        for (int i = 0; i < _shapeBuffer.Count; i++)
        {
            // An already transformed shape is moved in place and a plain one is wrapped. The
            // wrapper takes the same slot, so indices still match _shapeOwners.
            if (_shapeBuffer[i] is TransformedShape ts) ts.Translation += j;
            else _shapeBuffer[i] = new TransformedShape(_shapeBuffer[i], j);
        }
    }

    // Inertia of the solid shapes about the centre of mass, scaled to the wanted mass.
    private void SetMass(JBody body, float mass)
    {
        var inertia = JSymmetricMatrix.Zero;
        float total = 0f;
        for (int i = 0; i < _shapeBuffer.Count; i++)
        {
            if (_shapeOwners[i].IsTrigger) continue;
            _shapeBuffer[i].CalculateMassInertia(out var shapeInertia, out _, out float m);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            total += m;
        }
        if (total > 0f && inertia.Determinant() > 1e-12f)
        {
            // Inertia grows in proportion to mass: if the shapes add up to 4 and the wanted mass
            // is 2, the matrix is halved. The false below tells Jitter that this is the inertia
            // and not its inverse.
            var scaled = JSymmetricMatrix.Multiply(inertia, mass / total);
            body.SetMassInertia(scaled, mass, false);
        }
        else
        {
            // Reached when there are no solid shapes or the inertia is too close to singular to
            // invert; Jitter then gets the mass alone.
            body.SetMassInertia(mass);
        }
    }
}
