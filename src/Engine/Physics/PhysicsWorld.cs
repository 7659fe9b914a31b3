using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Jadeh.Engine.Physics;

/// <summary>
/// The rigid-body simulation: steps once per fixed step (after the components' physics-step callbacks),
/// then raises collision and trigger callbacks. Also answers ray and sphere casts.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private const int KindCollisionEnter = 0, KindCollisionStay = 1, KindCollisionExit = 2, KindTriggerEnter = 3, KindTriggerExit = 4;

    private static readonly ContactPoint[] NoContacts = Array.Empty<ContactPoint>();

    private World? _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private readonly List<PhysicsBody> _moving = new();
    private readonly List<PhysicsBody> _statics = new();
    private readonly Dictionary<ulong, Collider> _shapeColliders = new();
    private readonly Dictionary<BodyPairKey, ContactPair> _contacts = new();
    private readonly Stack<ContactPair> _spareContactPairs = new();
    private readonly Dictionary<(Collider, Collider), TriggerPair> _triggers = new();
    private readonly List<BodyPairKey> _endedContacts = new();
    private readonly List<(Collider, Collider)> _endedTriggers = new();
    private readonly List<PendingEvent> _events = new();
    private readonly List<Component> _receivers = new();
    private readonly List<RigidBodyShape> _shapeBuffer = new();
    private readonly List<Collider> _colliderBuffer = new();
    private readonly List<Collider> _shapeOwners = new();
    private readonly List<Collider> _movedColliders = new();
    private readonly List<PhysicsBody> _reshapedBodies = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<RigidBody> _wheelBodies = new();
    private PhysicsBody? _castIgnore;
    private int _castMask;
    private int _colliderIds;
    private int _stepIndex;
    private double _simulatedTime;

    public PhysicsWorld()
    {
        _rayFilter = AcceptForCast;
        _sweepFilter = AcceptForCast;
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!value.IsFinite)
            {
                Runtime.Log.Write(LogLevel.Warning, "Physics", $"Refused non-finite gravity {value}.");
                return;
            }
            _gravity = value;
            if (_world is not null) _world.Gravity = value.ToJ();
        }
    }

    /// <summary>Simulated bodies now, static scenery included.</summary>
    public int BodyCount => _moving.Count + _statics.Count;

    /// <summary>Number of physics steps run.</summary>
    public int StepCount => _stepIndex;

    // The library's world is made on first use, so runtimes without physics pay nothing for it.
    private World World
    {
        get
        {
            if (_world is not null) return _world;
            var world = new World
            {
                SubstepCount = 2,
                Gravity = _gravity.ToJ(),
                AllowDeactivation = true,
            };
            world.NarrowPhaseFilter = new ContactFilter(this, world.NarrowPhaseFilter);
            _world = world;
            return world;
        }
    }

    // ---------------------------------------------------------------- casts

    /// <summary>The first solid collider on the ray within <paramref name="maxDistance"/>; triggers are ignored.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0)
    {
        hit = default;
        if (!CheckCast(origin, direction, maxDistance, "ray cast") || _world is null) return false;
        var dir = direction.Normalized;
        _castMask = layerMask;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayFilter, null, out var proxy, out var normal, out float lambda)) return false;
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToEngine(), lambda, collider);
        return true;
    }

    /// <summary>
    /// Sweeps a sphere along the ray; the hit point is on the collider, the distance is how far the centre
    /// travelled. The colliders of <paramref name="ignore"/> (a car looking past itself) are skipped.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0,
        RigidBody? ignore = null)
    {
        hit = default;
        if (!CheckCast(origin, direction, maxDistance, "sphere cast") || _world is null) return false;
        if (!float.IsFinite(radius) || radius <= 0f)
        {
            Runtime.Log.Write(LogLevel.Warning, "Physics", $"Refused a sphere cast with radius {radius}.");
            return false;
        }
        var dir = direction.Normalized.ToJ();
        var position = origin.ToJ();
        _castMask = layerMask;
        _castIgnore = ignore?.Host;
        bool found = _world.DynamicTree.SweepCastSphere(radius, in position, in dir, maxDistance, _sweepFilter, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _castIgnore = null;
        if (!found) return false;
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        // The library's normal points along the sweep, into the hit surface.
        hit = new RaycastHit(pointB.ToEngine(), -normal.ToEngine(), lambda, collider);
        return true;
    }

    private bool CheckCast(Vector3 origin, Vector3 direction, float maxDistance, string what)
    {
        if (origin.IsFinite && direction.IsFinite && direction.SqrMagnitude > 1e-12f && !float.IsNaN(maxDistance) && maxDistance >= 0f) return true;
        Runtime.Log.Write(LogLevel.Warning, "Physics", $"Refused a {what} from {origin} towards {direction} over {maxDistance}.");
        return false;
    }

    private bool AcceptForCast(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_shapeColliders.TryGetValue(shape.ShapeId, out var collider)) return false;
        if (collider.IsTrigger || (_castIgnore is not null && collider.Host == _castIgnore)) return false;
        int layer = collider.Object.Layer;
        return (uint)layer < 32u && (_castMask & (1 << layer)) != 0;
    }

    /// <summary>A wheel's suspension ray: skips the car's own colliders.</summary>
    internal bool CastWheelRay(Vector3 origin, Vector3 direction, float maxDistance, PhysicsBody ignore, out RaycastHit hit)
    {
        hit = default;
        if (_world is null) return false;
        _castMask = ~0;
        _castIgnore = ignore;
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _rayFilter, null, out var proxy, out var normal, out float lambda);
        _castIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit(origin + direction * lambda, normal.ToEngine(), lambda, collider);
        return true;
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => _shapeColliders.GetValueOrDefault(shape.ShapeId);

    // ---------------------------------------------------------------- bodies and colliders

    internal void AddBody(RigidBody rb)
    {
        if (rb.Host is not null) return;
        var world = World;
        var body = world.CreateRigidBody();
        body.Damping = (0f, body.Damping.Item2);
        var host = new PhysicsBody(body, rb.Object, rb);
        rb.Host = host;
        _moving.Add(host);

        _colliderBuffer.Clear();
        rb.Object.GetComponentsInChildren(_colliderBuffer);
        foreach (var c in _colliderBuffer)
        {
            if (!c.IsActiveAndEnabled || c.AttachedRigidBody != rb) continue;
            if (c.Host is not null) DetachCollider(c);
            c.Host = host;
            host.Colliders.Add(c);
        }
        _colliderBuffer.Clear();

        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollisionDetection;
        var kept = rb.Kept;
        rb.PendingSleep = kept.Sleeping ? true : null;
        RebuildShapes(host);
        body.Velocity = kept.Velocity.ToJ();
        body.AngularVelocity = kept.AngularVelocity.ToJ();
        host.PreviousPosition = host.SyncedPosition;
        host.PreviousRotation = host.SyncedRotation;
        rb.ReassertSleep();
    }

    internal void RemoveBody(RigidBody rb)
    {
        var host = rb.Host;
        if (host is null) return;
        rb.Capture(host.Body.Velocity.ToEngine(), host.Body.AngularVelocity.ToEngine(), rb.IsSleeping);
        rb.PendingSleep = null;
        rb.PendingForce = default;
        rb.PendingTorque = default;
        foreach (var c in host.Colliders) c.Host = null;
        host.Colliders.Clear();
        DestroyHost(host);
        _moving.Remove(host);
        rb.Host = null;
    }

    internal void AddCollider(Collider c)
    {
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
        var body = World.CreateRigidBody();
        var host = new PhysicsBody(body, c.Object, null);
        host.Colliders.Add(c);
        c.Host = host;
        _statics.Add(host);
        RebuildShapes(host);
        body.MotionType = MotionType.Static;
    }

    internal void RemoveCollider(Collider c) => DetachCollider(c);

    internal void RefreshCollider(Collider c)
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
            return;
        }
        host.Colliders.Remove(c);
        RebuildShapes(host);
        host.Owner!.ReassertSleep();
    }

    private void DestroyHost(PhysicsBody host)
    {
        foreach (var s in host.Shapes) _shapeColliders.Remove(s.ShapeId);
        host.Shapes.Clear();
        World.Remove(host.Body);
    }

    /// <summary>Rebuilds a body's shapes, centre of mass and mass from its colliders, keeping the object where it is.</summary>
    internal void RebuildShapes(PhysicsBody host)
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
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);

        _shapeBuffer.Clear();
        _shapeOwners.Clear();
        foreach (var c in host.Colliders)
        {
            if (!host.IsStatic && c is MeshCollider)
            {
                Runtime.Log.Write(LogLevel.Warning, "Physics", $"Mesh collider '{c.Name}' is left out of rigid body '{host.Object.Name}': meshes are static only.", c);
                continue;
            }
            int before = _shapeBuffer.Count;
            PoseInBody(c, host, out var translation, out var rotation);
            var scale = c.Transform.LossyScale;
            c.BuiltTranslation = translation;
            c.BuiltRotation = rotation;
            c.BuiltScale = scale;
            c.BuildShapes(_shapeBuffer, translation, rotation, scale);
            for (int i = before; i < _shapeBuffer.Count; i++) _shapeOwners.Add(c);
        }

        var com = Vector3.Zero;
        if (host.Owner is { } rb)
        {
            com = rb.AutoCenterOfMass ? SolidCentre() : rb.ExplicitCenterOfMass;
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
        host.SetObjectPose(framePosition, frameRotation);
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
        for (var t = c.Transform; t is not null && t != frame; t = t.Parent)
        {
            translation = t.LocalRotation * Vector3.Scale(t.LocalScale, translation) + t.LocalPosition;
            rotation = t.LocalRotation * rotation;
        }
        translation = Vector3.Scale(frame.LossyScale, translation);
        rotation = rotation.Normalized;
    }

    /// <summary>
    /// Picks up hierarchy edits the colliders are not told about: a collider whose object moved under another
    /// rigid body (or out from under its own) changes body, and a body whose colliders moved within it or
    /// changed scale is rebuilt.
    /// </summary>
    private void RefreshChangedShapes()
    {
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
            var scaled = JSymmetricMatrix.Multiply(inertia, mass / total);
            body.SetMassInertia(scaled, mass, false);
        }
        else
        {
            body.SetMassInertia(mass);
        }
    }

    // ---------------------------------------------------------------- wheels

    internal void AddWheel(WheelCollider wheel)
    {
        if (!_wheels.Contains(wheel)) _wheels.Add(wheel);
    }

    internal void RemoveWheel(WheelCollider wheel) => _wheels.Remove(wheel);

    internal void AddWheelBody(RigidBody body)
    {
        if (!_wheelBodies.Contains(body)) _wheelBodies.Add(body);
    }

    internal void RemoveWheelBody(RigidBody body) => _wheelBodies.Remove(body);

    /// <summary>Wheel colliders on the simulation now.</summary>
    public int WheelCount => _wheels.Count;

    // Suspension and tyre forces of every wheel of a body are summed and applied together, within the step.
    private void StepWheels(float step)
    {
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Simulate(step, _gravity);
        for (int i = 0; i < _wheelBodies.Count; i++)
        {
            var rb = _wheelBodies[i];
            if (rb.Host is not { } host || (rb.WheelForce == Vector3.Zero && rb.WheelTorque == Vector3.Zero)) continue;
            var body = host.Body;
            body.Velocity += (rb.WheelForce * (step / rb.Mass)).ToJ();
            body.AngularVelocity += JVector.Transform(rb.WheelTorque.ToJ(), body.Data.InverseInertiaWorld) * step;
            rb.WheelForce = default;
            rb.WheelTorque = default;
        }
    }

    // ---------------------------------------------------------------- the step

    /// <summary>One fixed step, after the components' physics-step callbacks.</summary>
    internal void Step(float step)
    {
        _simulatedTime += step;
        if (_world is null) return;
        _stepIndex++;
        RefreshChangedShapes();
        SyncFromTransforms();
        if (_wheels.Count > 0) StepWheels(step);
        foreach (var host in _moving) PrepareBody(host, step);
        _world.Step(step, false);
        foreach (var host in _moving) FinishBody(host);
        GatherContacts();
        DiffTriggers();
        Dispatch();
    }

    // Static and kinematic bodies follow their transforms.
    private void SyncFromTransforms()
    {
        foreach (var host in _statics) FollowTransform(host);
        foreach (var host in _moving)
        {
            if (host.Owner!.IsKinematic) FollowTransform(host);
        }
    }

    private static void FollowTransform(PhysicsBody host)
    {
        var t = host.Object.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == host.SyncedPosition && rotation == host.SyncedRotation) return;
        host.SetObjectPose(position, rotation);
    }

    private void PrepareBody(PhysicsBody host, float step)
    {
        var rb = host.Owner!;
        var body = host.Body;
        host.PreviousPosition = host.SyncedPosition;
        host.PreviousRotation = host.SyncedRotation;
        if ((rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero) && !rb.IsKinematic)
        {
            // Forces act within this step (the library would apply them one step late).
            if (!body.IsActive) body.SetActivationState(true);
            rb.PendingSleep = null;
            body.Velocity += (rb.PendingForce * (step / rb.Mass)).ToJ();
            var torque = rb.PendingTorque.ToJ();
            var inverseInertia = body.Data.InverseInertiaWorld;
            body.AngularVelocity += JVector.Transform(torque, inverseInertia) * step;
        }
        rb.PendingForce = default;
        rb.PendingTorque = default;
        host.VelocityBeforeStep = body.Velocity.ToEngine();
    }

    private void FinishBody(PhysicsBody host)
    {
        host.Owner!.PendingSleep = null;
        if (!host.Body.IsActive && !host.Owner.IsKinematic)
        {
            // Gone to sleep: the last blended pose gives way to the resting one.
            if (host.DrawnBetween) PoseWriter.Write(host.Object.Transform, host.SyncedPosition, host.SyncedRotation);
            host.DrawnBetween = false;
            return;
        }
        var position = host.ObjectPosition;
        var rotation = host.ObjectRotation;
        if (!position.IsFinite || !rotation.IsFinite) return;
        host.SyncedPosition = position;
        host.SyncedRotation = rotation;
        host.DrawnBetween = false;
        PoseWriter.Write(host.Object.Transform, position, rotation);
    }

    /// <summary>
    /// Writes the drawn pose of each interpolated body, between its last two steps, once the frame's steps
    /// are done and before anything reads it.
    /// </summary>
    internal void WriteDrawnPoses()
    {
        if (_world is null) return;
        float stepLength = Runtime.Time.FixedDeltaTime;
        if (stepLength <= 0f) return;
        float t = Math.Clamp((float)((Runtime.Time.TimePrecise - _simulatedTime) / stepLength), 0f, 1f);
        foreach (var host in _moving)
        {
            var rb = host.Owner!;
            if (!rb.Interpolate || rb.IsKinematic || !host.Body.IsActive) continue;
            PoseWriter.Write(host.Object.Transform,
                Vector3.LerpUnclamped(host.PreviousPosition, host.SyncedPosition, t),
                Quaternion.Slerp(host.PreviousRotation, host.SyncedRotation, t));
            host.DrawnBetween = true;
        }
    }

    protected internal override void Shutdown()
    {
        _world?.Dispose();
        _world = null;
    }

    // ---------------------------------------------------------------- contacts

    private void GatherContacts()
    {
        foreach (var host in _moving)
        {
            foreach (var arbiter in host.Body.Contacts)
            {
                if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2) continue;
                var other = b1 == host ? b2 : b1;
                // A pair of two moving bodies is gathered once, from the one with the smaller id.
                if (!other.IsStatic && other.Id < host.Id) continue;
                var key = BodyPairKey.Of(b1.Id, b2.Id);
                if (!_contacts.TryGetValue(key, out var pair))
                {
                    // The library keeps pairs whose boxes are near but not touching (a car's body over the
                    // road): they come and go all the time and matter only once they touch.
                    if (UsedContacts(ref arbiter.Handle.Data) == 0) continue;
                    pair = _spareContactPairs.TryPop(out var spare) ? spare : new ContactPair();
                    if (b1.Id < b2.Id) pair.Reset(b1, b2);
                    else pair.Reset(b2, b1);
                    _contacts[key] = pair;
                }
                if (pair.SeenStep != _stepIndex)
                {
                    pair.SeenStep = _stepIndex;
                    pair.Contacts.Clear();
                }
                AddArbiterContacts(pair, arbiter, b1, b2);
            }
        }

        _endedContacts.Clear();
        foreach (var (key, pair) in _contacts)
        {
            if (pair.SeenStep != _stepIndex)
            {
                _endedContacts.Add(key);
                if (pair.Reported) QueueCollision(KindCollisionExit, pair);
                continue;
            }
            if (pair.Contacts.Count == 0) continue;
            if (!pair.Reported)
            {
                pair.Reported = true;
                QueueCollision(KindCollisionEnter, pair);
            }
            else if (pair.A.IsAwake || pair.B.IsAwake)
            {
                QueueCollision(KindCollisionStay, pair);
            }
        }
        foreach (var key in _endedContacts)
        {
            if (_contacts.Remove(key, out var ended)) _spareContactPairs.Push(ended);
        }
    }

    // Low bits: contacts still valid; high bits: contacts the solver used this step. A sliding body's
    // contacts break as it moves within the step and are found again next step, but they touched.
    private static uint UsedContacts(ref ContactData data) => (data.UsageMask | (data.UsageMask >> 4)) & 0xFu;

    private void AddArbiterContacts(ContactPair pair, Arbiter arbiter, PhysicsBody b1, PhysicsBody b2)
    {
        ref var data = ref arbiter.Handle.Data;
        var c1 = _shapeColliders.GetValueOrDefault(data.Key.Key1);
        var c2 = _shapeColliders.GetValueOrDefault(data.Key.Key2);
        if (c1?.Host != b1) (c1, c2) = (c2, c1);
        var colliderA = pair.A == b1 ? c1 : c2;
        var colliderB = pair.A == b1 ? c2 : c1;
        var origin1 = b1.Body.Position;
        var origin2 = b2.Body.Position;
        uint used = UsedContacts(ref data);
        for (int i = 0; i < 4; i++)
        {
            if ((used & (1u << i)) == 0) continue;
            ref var contact = ref ContactAt(ref data, i);
            var p1 = (origin1 + contact.RelativePosition1).ToEngine();
            var p2 = (origin2 + contact.RelativePosition2).ToEngine();
            // The library's normal points from body 1 into body 2.
            var n = contact.Normal.ToEngine();
            float separation = Vector3.Dot(p2 - p1, n) + ContactFilter.Skin;
            var towardsA = pair.A == b1 ? -n : n;
            pair.Contacts.Add(new ContactPoint((p1 + p2) * 0.5f, towardsA, separation, colliderA, colliderB));
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private void QueueCollision(int kind, ContactPair pair)
    {
        var a = pair.A;
        var b = pair.B;
        var first = pair.Contacts.Count > 0 ? pair.Contacts[0] : default;
        var colliderA = first.ThisCollider ?? FirstCollider(a);
        var colliderB = first.OtherCollider ?? FirstCollider(b);
        if (kind == KindCollisionStay && !CollisionStayListeners.Any(a.Object) && !CollisionStayListeners.Any(b.Object)
            && !CollisionStayListeners.Any(colliderA?.Object) && !CollisionStayListeners.Any(colliderB?.Object)) return;
        ContactPoint[] forA = NoContacts, forB = NoContacts;
        if (kind != KindCollisionExit && pair.Contacts.Count > 0)
        {
            forA = pair.Contacts.ToArray();
            forB = new ContactPoint[forA.Length];
            for (int i = 0; i < forA.Length; i++)
            {
                var c = forA[i];
                forB[i] = new ContactPoint(c.Point, -c.Normal, c.Separation, c.OtherCollider, c.ThisCollider);
            }
        }
        var relative = a.VelocityBeforeStep - b.VelocityBeforeStep;
        _events.Add(new PendingEvent(kind, a.Object, colliderA?.Object,
            new Collision(b.Object, b.Owner, colliderB, colliderA, forA, relative), null));
        _events.Add(new PendingEvent(kind, b.Object, colliderB?.Object,
            new Collision(a.Object, a.Owner, colliderA, colliderB, forB, -relative), null));
    }

    private static Collider? FirstCollider(PhysicsBody host) => host.Colliders.Count > 0 ? host.Colliders[0] : null;

    // ---------------------------------------------------------------- triggers

    internal void RecordTriggerOverlap(Collider a, Collider b)
    {
        var key = OrderedPair(a, b);
        if (!_triggers.TryGetValue(key, out var pair))
        {
            pair = new TriggerPair(key.Item1, key.Item2);
            _triggers[key] = pair;
        }
        pair.SeenStep = _stepIndex;
    }

    private static (Collider, Collider) OrderedPair(Collider a, Collider b) => a.PhysicsId <= b.PhysicsId ? (a, b) : (b, a);

    private void DiffTriggers()
    {
        _endedTriggers.Clear();
        foreach (var (key, pair) in _triggers)
        {
            if (pair.SeenStep == _stepIndex)
            {
                if (pair.Reported) continue;
                pair.Reported = true;
                QueueTrigger(KindTriggerEnter, pair);
                continue;
            }
            // Two resting bodies are not tested again, so a pair of sleepers or scenery still overlaps.
            if (pair.A.Host is { } ha && pair.B.Host is { } hb && !ha.IsAwake && !hb.IsAwake) continue;
            _endedTriggers.Add(key);
            if (pair.Reported) QueueTrigger(KindTriggerExit, pair);
        }
        foreach (var key in _endedTriggers) _triggers.Remove(key);
    }

    private void QueueTrigger(int kind, TriggerPair pair)
    {
        _events.Add(new PendingEvent(kind, pair.A.Object, BodyObject(pair.A), null, pair.B));
        _events.Add(new PendingEvent(kind, pair.B.Object, BodyObject(pair.B), null, pair.A));
    }

    private static SceneObject? BodyObject(Collider c) => c.Host?.Object ?? c.AttachedRigidBody?.Object;

    // ---------------------------------------------------------------- callbacks

    private readonly record struct PendingEvent(int Kind, SceneObject Target, SceneObject? AlsoTarget, Collision? Collision, Collider? Other);

    // Events are gathered first, so callbacks that add, remove or deactivate bodies cannot upset the walk.
    private void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e, e.Target);
            if (e.AlsoTarget is { } also && also != e.Target) Deliver(e, also);
        }
        _events.Clear();
    }

    private void Deliver(in PendingEvent e, SceneObject target)
    {
        if (target.IsDestroyed) return;
        _receivers.Clear();
        _receivers.AddRange(target.Components);
        foreach (var c in _receivers)
        {
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (e.Kind)
                {
                    case KindCollisionEnter: c.OnCollisionEnter(e.Collision!); break;
                    case KindCollisionStay: c.OnCollisionStay(e.Collision!); break;
                    case KindCollisionExit: c.OnCollisionExit(e.Collision!); break;
                    case KindTriggerEnter: c.OnTriggerEnter(e.Other!); break;
                    default: c.OnTriggerExit(e.Other!); break;
                }
            }
            catch (Exception ex)
            {
                Runtime.Log.Write(LogLevel.Error, c.GetType().Name, $"{c.GetType().Name} physics callback threw: {ex}", c);
            }
        }
        _receivers.Clear();
    }
}
