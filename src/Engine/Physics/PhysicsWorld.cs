using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Jadeh.Engine.Physics;

/// <summary>
/// The rigid-body simulation: steps once per fixed step (after the components' physics-step callbacks),
/// then raises collision and trigger callbacks. Also answers ray and sphere casts. The bodies live in a
/// <see cref="BodyRegistry"/>, the casts in <see cref="PhysicsQueries"/>, the callbacks come from a
/// <see cref="ContactTracker"/>; this class runs the step and draws interpolated bodies.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private World? _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private readonly BodyRegistry _bodies;
    private readonly PhysicsQueries _queries;
    private readonly ContactTracker _contacts;
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<RigidBody> _wheelBodies = new();
    private int _stepIndex;
    private double _simulatedTime;

    public PhysicsWorld()
    {
        _bodies = new BodyRegistry(this);
        _queries = new PhysicsQueries(this, _bodies);
        _contacts = new ContactTracker(this, _bodies);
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
    public int BodyCount => _bodies.Moving.Count + _bodies.Statics.Count;

    /// <summary>Number of physics steps run.</summary>
    public int StepCount => _stepIndex;

    /// <summary>The library's world once something made it; casts in a world never made find nothing.</summary>
    internal World? CreatedWorld => _world;

    // The library's world is made on first use, so runtimes without physics pay nothing for it.
    internal World World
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
            MakeDeepContactHeap();
            _world = world;
            return world;
        }
    }

    /// <summary>
    /// The library's solver for deep contacts makes its working heap (about 35 KB) on a thread's first
    /// deep contact, which comes mid-drive; a query that always uses it has it made now, on the thread that
    /// builds the world and steps it.
    /// </summary>
    private static void MakeDeepContactHeap()
    {
        var box = new BoxShape(1f);
        NarrowPhase.Collision(box, box, JQuaternion.Identity, new JVector(0.25f, 0f, 0f), out _, out _, out _, out _);
    }

    // ---------------------------------------------------------------- casts

    /// <summary>The first solid collider on the ray within <paramref name="maxDistance"/>; triggers are ignored.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0) =>
        _queries.Raycast(origin, direction, maxDistance, out hit, layerMask);

    /// <summary>
    /// Sweeps a sphere along the ray; the hit point is on the collider, the distance is how far the centre
    /// travelled. The colliders of <paramref name="ignore"/> (a car looking past itself) are skipped.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0,
        RigidBody? ignore = null) =>
        _queries.SphereCast(origin, radius, direction, maxDistance, out hit, layerMask, ignore);

    /// <summary>A wheel's suspension ray: skips the car's own colliders.</summary>
    internal bool CastWheelRay(Vector3 origin, Vector3 direction, float maxDistance, PhysicsBody ignore, WheelGroundCache ground, out RaycastHit hit) =>
        _queries.CastWheelRay(origin, direction, maxDistance, ignore, ground, out hit);

    internal Collider? ColliderOf(RigidBodyShape shape) => _bodies.ColliderOf(shape);

    internal void RecordTriggerOverlap(Collider a, Collider b) => _contacts.RecordTriggerOverlap(a, b);

    // ---------------------------------------------------------------- bodies and colliders

    internal void AddBody(RigidBody rb) => _bodies.AddBody(rb);

    internal void RemoveBody(RigidBody rb) => _bodies.RemoveBody(rb);

    internal void AddCollider(Collider c) => _bodies.AddCollider(c);

    internal void RemoveCollider(Collider c) => _bodies.RemoveCollider(c);

    internal void RefreshCollider(Collider c) => _bodies.RefreshCollider(c);

    /// <summary>Rebuilds a body's shapes, centre of mass and mass from its colliders, keeping the object where it is.</summary>
    internal void RebuildShapes(PhysicsBody host) => _bodies.RebuildShapes(host);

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
        // No body moves while the wheels cast: their pushes are applied after all of them.
        _queries.MeasureMovingBodies();
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Simulate(step, _gravity);
        for (int i = 0; i < _wheelBodies.Count; i++)
        {
            var rb = _wheelBodies[i];
            if (rb.Host is not { } host || (rb.WheelForce == Vector3.Zero && rb.WheelTorque == Vector3.Zero)) continue;
            var body = host.Body;
            AddVelocity(body, (rb.WheelForce * (step / rb.Mass)).ToJ(), JVector.Transform(rb.WheelTorque.ToJ(), body.Data.InverseInertiaWorld) * step);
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
        _bodies.RefreshChangedShapes();
        SyncFromTransforms();
        if (_wheels.Count > 0) StepWheels(step);
        foreach (var host in _bodies.Moving) PrepareBody(host, step);
        _world.Step(step, false);
        foreach (var host in _bodies.Moving) FinishBody(host);
        _contacts.ReportStep();
    }

    // Static and kinematic bodies follow their transforms.
    private void SyncFromTransforms()
    {
        foreach (var host in _bodies.Statics)
        {
            if (FollowTransform(host)) _bodies.StaticsChanged();
        }
        foreach (var host in _bodies.Moving)
        {
            if (host.Owner!.IsKinematic) FollowTransform(host);
        }
    }

    /// <summary>Moves the body to its object's pose; false when it was there already.</summary>
    private static bool FollowTransform(PhysicsBody host)
    {
        var t = host.Object.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == host.SyncedPosition && rotation == host.SyncedRotation) return false;
        host.SetObjectPose(position, rotation);
        return true;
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
            AddVelocity(body, (rb.PendingForce * (step / rb.Mass)).ToJ(), JVector.Transform(rb.PendingTorque.ToJ(), body.Data.InverseInertiaWorld) * step);
        }
        rb.PendingForce = default;
        rb.PendingTorque = default;
        UpdateSweep(host, step);
        host.VelocityBeforeStep = body.Velocity.ToEngine();
    }

    /// <summary>
    /// Adds to a body's velocities. The library's setters also update a body's broadphase entry on every write
    /// while anything in the world is swept; a body that is not swept itself needs no such update, so its
    /// velocities are written in place, and it is kept awake as the setters would.
    /// </summary>
    private static void AddVelocity(JBody body, JVector linear, JVector angular)
    {
        if (body.EnableCcd)
        {
            body.Velocity += linear;
            body.AngularVelocity += angular;
            return;
        }
        ref var data = ref body.Data;
        data.Velocity += linear;
        data.AngularVelocity += angular;
        if (body.MotionType == MotionType.Dynamic && (linear != JVector.Zero || angular != JVector.Zero)) body.SetActivationState(true);
    }

    /// <summary>
    /// A body that asks for continuous detection is swept only in a step where it moves more than half its
    /// thinnest side (of the box round all its shapes), fast enough to pass through thin scenery: below that
    /// the discrete test catches it, and the sweep's cost is saved.
    /// </summary>
    private static void UpdateSweep(PhysicsBody host, float step)
    {
        var body = host.Body;
        bool sweep = host.Owner!.ContinuousCollisionDetection && !host.Owner.IsKinematic && FastEnoughToTunnel(host, step);
        if (body.EnableCcd != sweep) body.EnableCcd = sweep;
    }

    private static bool FastEnoughToTunnel(PhysicsBody host, float step)
    {
        float moved = host.Body.Velocity.Length() * step;
        if (!(moved > 0f)) return false;
        if (float.IsNaN(host.TunnelDistance))
        {
            // Measured once per set of shapes, on the box round them all in the body's own axes.
            var min = new JVector(float.MaxValue);
            var max = new JVector(float.MinValue);
            foreach (var shape in host.Shapes)
            {
                shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
                min = JVector.Min(min, box.Min);
                max = JVector.Max(max, box.Max);
            }
            var size = max - min;
            // Without shapes there is nothing to pass through anything.
            host.TunnelDistance = host.Shapes.Count == 0 ? float.PositiveInfinity : MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f;
        }
        return moved > host.TunnelDistance;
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
        foreach (var host in _bodies.Moving)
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
}
