namespace Jadeh.Engine.Physics;

/// <summary>
/// A wheel on a car's rigid body (the nearest <see cref="RigidBody"/> on an ancestor), with its own ray-cast
/// suspension and tyre model; it has no collision shape. Each physics step, before the solver, it casts down
/// from the top of its travel (<see cref="Center"/>, the wheel centre at full compression) along the wheel's −up
/// over <see cref="SuspensionDistance"/> + <see cref="Radius"/>, ignoring the car's own colliders, and pushes on
/// the body: the spring carries the wheel's share of the car's weight when it sits at
/// <see cref="JointSpring.TargetPosition"/> of its travel and adds <c>Spring × (compression − target × distance)</c>
/// plus <c>Damper × compression speed</c>; the tyre forces come from the slip ratio and slip angle through the
/// friction curves, limited together by a friction ellipse and scaled by the suspension's load.
/// </summary>
public sealed class WheelCollider : Component
{
    // Below this ground speed slip is measured against it instead, so slip stays finite at a standstill.
    private const float SlipSpeedFloor = 1.5f;

    // Below this contact speed the tyre may grip up to its peak whatever the slip: static friction at rest.
    private const float StaticGripSpeed = 1f;

    private const int SolveIterations = 14;

    private float _radius = 0.35f;
    private float _mass = 20f;
    private Vector3 _center;
    private float _dampingRate = 0.25f;
    private float _forceAppPointDistance;
    private float _suspensionDistance = 0.3f;
    private JointSpring _spring = JointSpring.Default;
    private WheelFrictionCurve _forward = WheelFrictionCurve.DefaultForward;
    private WheelFrictionCurve _sideways = WheelFrictionCurve.DefaultSideways;
    private float _motorTorque;
    private float _brakeTorque;
    private float _steerAngle;

    private RigidBody? _body;
    private bool _radiusOk = true;
    private bool _springOk = true;

    // Simulation state.
    private float _omega;
    private float _spinDegrees;
    private float _extension = 0.3f;
    private float _lastCompression;
    private bool _grounded;
    private WheelHit _hit;
    // Each wheel its own: a copied car must not share the template's.
    [NonSerialized] private readonly WheelGroundCache _ground = new();
    private float _loadsMass = -1f;
    private Vector3 _loadsCom;
    private Vector3 _mount;
    private Quaternion _mountRotation = Quaternion.Identity;

    /// <summary>Metres; zero or less is refused and the wheel stops being simulated until fixed.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"Wheel '{Name}' on car '{CarName}' refused a non-finite radius {value}.");
                return;
            }
            _radius = value;
            _radiusOk = value > 0f;
            if (!_radiusOk) Log.Error($"Wheel '{Name}' on car '{CarName}' has radius {value}: it must be positive; the wheel is not simulated.");
        }
    }

    /// <summary>Kilograms; sets the wheel's spin inertia (a solid disc).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (Refuse(float.IsFinite(value) && value > 0f, "mass", value)) return;
            _mass = value;
        }
    }

    /// <summary>Top of the suspension travel in the wheel object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (Refuse(value.IsFinite, "centre", value)) return;
            _center = value;
            if (_body is not null) _body.WheelLoadsDirty = true;
        }
    }

    /// <summary>Torque per unit of spin (N·m·s/rad) that slows the wheel when nothing drives it.</summary>
    public float WheelDampingRate
    {
        get => _dampingRate;
        set
        {
            if (Refuse(float.IsFinite(value) && value >= 0f, "damping rate", value)) return;
            _dampingRate = value;
        }
    }

    /// <summary>Height above the contact point, along the wheel's up, where the tyre forces act (a higher point rolls the car less).</summary>
    public float ForceAppPointDistance
    {
        get => _forceAppPointDistance;
        set
        {
            if (Refuse(float.IsFinite(value), "force application distance", value)) return;
            _forceAppPointDistance = value;
        }
    }

    /// <summary>Length of the suspension travel, metres.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set
        {
            if (Refuse(float.IsFinite(value) && value > 0f, "suspension distance", value)) return;
            _suspensionDistance = value;
            _extension = MathF.Min(_extension, value);
        }
    }

    /// <summary>The spring; a negative stiffness is refused and the wheel stops being simulated until fixed.</summary>
    public JointSpring SuspensionSpring
    {
        get => _spring;
        set
        {
            if (!float.IsFinite(value.Spring) || !float.IsFinite(value.Damper) || !float.IsFinite(value.TargetPosition) || value.Damper < 0f)
            {
                Log.Warning($"Wheel '{Name}' on car '{CarName}' refused suspension spring ({value}).");
                return;
            }
            value.TargetPosition = MathUtil.Clamp01(value.TargetPosition);
            bool newRest = value.TargetPosition != _spring.TargetPosition;
            _spring = value;
            // A parked car sleeps, and a sleeping body is not pushed: without a wake it would keep its old height.
            if (newRest && _body is { Destroyed: false, IsSleeping: true } body) body.WakeUp();
            _springOk = value.Spring >= 0f;
            if (!_springOk) Log.Error($"Wheel '{Name}' on car '{CarName}' has spring stiffness {value.Spring}: it must not be negative; the wheel is not simulated.");
        }
    }

    public WheelFrictionCurve ForwardFriction
    {
        get => _forward;
        set
        {
            if (Refuse(value.IsUsable, "forward friction", value)) return;
            _forward = value;
        }
    }

    public WheelFrictionCurve SidewaysFriction
    {
        get => _sideways;
        set
        {
            if (Refuse(value.IsUsable, "sideways friction", value)) return;
            _sideways = value;
        }
    }

    /// <summary>Newton-metres on the wheel's axle; positive drives forward.</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set
        {
            if (Refuse(float.IsFinite(value), "motor torque", value)) return;
            _motorTorque = value;
        }
    }

    /// <summary>Newton-metres against the wheel's spin; never spins it the other way.</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set
        {
            if (Refuse(float.IsFinite(value) && value >= 0f, "brake torque", value)) return;
            _brakeTorque = value;
        }
    }

    /// <summary>Degrees about the wheel's local up; positive turns the front to the right.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set
        {
            if (Refuse(float.IsFinite(value), "steer angle", value)) return;
            _steerAngle = value;
        }
    }

    /// <summary>Revolutions per minute; positive rolls forward.</summary>
    public float Rpm => _omega * (60f / (2f * MathF.PI));

    /// <summary>Spin in radians per second.</summary>
    public float AngularVelocity => _omega;

    public bool IsGrounded => _grounded;

    /// <summary>The body this wheel pushes on, once it found one.</summary>
    public RigidBody? AttachedRigidBody => _body;

    /// <summary>False while the radius or spring is unusable: such a wheel is left out of the simulation.</summary>
    public bool IsUsable => _radiusOk && _springOk;

    /// <summary>How far along its travel the wheel is: 0 fully extended (or in the air), 1 fully compressed.</summary>
    public float SuspensionCompression => _grounded ? 1f - _extension / _suspensionDistance : 0f;

    /// <summary>The share of the car's weight this wheel's spring carries at rest (kilograms).</summary>
    public float SprungMass { get; internal set; }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    /// <summary>Where to draw the wheel: centre on the suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        position = t.TransformPoint(_center) - up * _extension;
        rotation = (t.Rotation * Quaternion.AngleAxis(_steerAngle, Vector3.Up) * Quaternion.AngleAxis(_spinDegrees, Vector3.Right)).Normalized;
    }

    private string CarName => HasObject ? Object.Root.Name : "?";

    // Generic so inputs written every step do not box.
    private bool Refuse<T>(bool ok, string what, T value)
    {
        if (!ok && HasObject) Log.Warning($"Wheel '{Name}' on car '{CarName}' refused {what} {value}.");
        return !ok;
    }

    protected internal override void OnEnable()
    {
        Runtime.Physics.AddWheel(this);
        AttachToBody();
    }

    protected internal override void OnDisable()
    {
        Runtime.Physics.RemoveWheel(this);
        DetachFromBody();
        _grounded = false;
        _omega = 0f;
    }

    private void AttachToBody()
    {
        var body = Object.GetComponentInParent<RigidBody>(includeInactive: true);
        if (body == _body) return;
        DetachFromBody();
        if (body is null) return;
        _body = body;
        if (!body.Wheels.Contains(this)) body.Wheels.Add(this);
        body.WheelLoadsDirty = true;
        Runtime.Physics.AddWheelBody(body);
    }

    private void DetachFromBody()
    {
        if (_body is null) return;
        _body.Wheels.Remove(this);
        _body.WheelLoadsDirty = true;
        if (_body.Wheels.Count == 0) Runtime.Physics.RemoveWheelBody(_body);
        _body = null;
    }

    /// <summary>The top of the travel in the body object's frame (metres).</summary>
    internal Vector3 MountInBody() => _mount;

    internal void NoteLoads(float mass, Vector3 com)
    {
        _loadsMass = mass;
        _loadsCom = com;
    }

    // Where the wheel sits on the body, read from the transforms (the car may be rebuilt or the wheel moved).
    private void RefreshMount(RigidBody body)
    {
        var bodyT = body.Transform;
        var t = Transform;
        var inverse = bodyT.Rotation.Inverse;
        var mount = inverse * (t.TransformPoint(_center) - bodyT.Position);
        var s = bodyT.LossyScale;
        _mount = new Vector3(s.X != 0f ? mount.X / s.X : mount.X, s.Y != 0f ? mount.Y / s.Y : mount.Y, s.Z != 0f ? mount.Z / s.Z : mount.Z);
        _mountRotation = (inverse * t.Rotation).Normalized;
    }

    /// <summary>Where the top of the travel is this step, in world space, and how the wheel is turned.</summary>
    private readonly record struct MountPose(Vector3 Position, Quaternion Rotation, Vector3 Up, Vector3 CenterOfMass);

    /// <summary>Where the tyre touches and how fast the mount and the contact move over the ground.</summary>
    private readonly record struct GroundContact(Vector3 Point, Vector3 Normal, Vector3 MountVelocity, Vector3 ContactVelocity);

    /// <summary>The tyre's axes on the ground plane and its ground speeds along them.</summary>
    private readonly record struct TyreFrame(Vector3 Forward, Vector3 Side, float VLong, float VLat, float SlipSpeed, float StaticGrip);

    /// <summary>One physics step: cast, then add this wheel's push to its body's sums.</summary>
    internal void Simulate(float dt, Vector3 gravity)
    {
        if (!IsUsable || AwakeBody() is not { } rb) return;
        var host = rb.Host!;
        RefreshMountsAndLoads(rb, host);
        var mount = MountInWorld(host);
        float inertia = MathF.Max(0.5f * _mass * _radius * _radius, 1e-4f);
        float reach = _suspensionDistance + _radius;
        if (!Runtime.Physics.CastWheelRay(mount.Position, -mount.Up, reach, host, _ground, out var ray))
        {
            _grounded = false;
            _extension = _suspensionDistance;
            SpinFree(dt, inertia);
            return;
        }

        var ground = TouchGround(ray, mount, host);
        float sprung = MathF.Max(SprungMass, 1f);
        float load = SuspensionLoad(dt, gravity, sprung, ground, mount.Up);
        var tyre = TyreOnGround(dt, gravity, mount.Rotation, ground);
        float traction = LongitudinalForce(dt, sprung, load, inertia, tyre, out float omegaBraked, out bool locked);
        float lateral = LateralForce(dt, sprung, load, tyre, out float slipAngle);
        ShareGrip(load, ref traction, ref lateral);
        _omega = locked ? 0f : omegaBraked - dt * traction * _radius / inertia;
        AdvanceSpin(dt);

        var force = ground.Normal * load + tyre.Forward * traction + tyre.Side * lateral;
        var at = ground.Point + mount.Up * _forceAppPointDistance;
        rb.WheelForce += force;
        rb.WheelTorque += Vector3.Cross(at - mount.CenterOfMass, force);

        _grounded = true;
        _hit = new WheelHit(ground.Point, ground.Normal, tyre.Forward, tyre.Side, load, (_omega * _radius - tyre.VLong) / tyre.SlipSpeed, slipAngle, ray.Collider);
    }

    /// <summary>The body to push on this step; none while it is missing, kinematic or asleep.</summary>
    private RigidBody? AwakeBody()
    {
        if (_body is null || _body.Destroyed)
        {
            _body = null;
            AttachToBody();
            if (_body is null) return null;
        }
        var rb = _body;
        if (rb.Host is null || rb.IsKinematic) return null;
        if (rb.IsSleeping)
        {
            // A resting car keeps its last contact; its wheels stand still.
            _omega = 0f;
            return null;
        }
        return rb;
    }

    private void RefreshMountsAndLoads(RigidBody rb, PhysicsBody host)
    {
        RefreshMount(rb);
        if (rb.WheelLoadsDirty || rb.Mass != _loadsMass || host.CenterOfMass != _loadsCom)
        {
            for (int i = 0; i < rb.Wheels.Count; i++) rb.Wheels[i].RefreshMount(rb);
            WheelLoads.Distribute(rb);
        }
    }

    // From the simulated body rather than the transform, which may show a pose drawn between steps.
    private MountPose MountInWorld(PhysicsBody host)
    {
        var rotation = host.ObjectRotation;
        var scale = host.Object.Transform.LossyScale;
        var position = rotation * (scale == Vector3.One ? _mount : Vector3.Scale(scale, _mount));
        var com = host.Body.Position.ToEngine();
        var wheelRotation = rotation * _mountRotation;
        return new MountPose(com - rotation * host.CenterOfMass + position, wheelRotation, wheelRotation * Vector3.Up, com);
    }

    private GroundContact TouchGround(in RaycastHit ray, in MountPose mount, PhysicsBody host)
    {
        _extension = Math.Clamp(ray.Distance - _radius, 0f, _suspensionDistance);
        var normal = ray.Normal;
        if (Vector3.Dot(normal, mount.Up) <= 0.05f) normal = mount.Up;
        var contact = ray.Point;

        var body = host.Body;
        var com = mount.CenterOfMass;
        var velocity = body.Velocity.ToEngine();
        var spin = body.AngularVelocity.ToEngine();
        var groundVelocity = Vector3.Zero;
        if (ray.Collider.Host is { IsStatic: false } other)
        {
            var ob = other.Body;
            groundVelocity = ob.Velocity.ToEngine() + Vector3.Cross(ob.AngularVelocity.ToEngine(), contact - ob.Position.ToEngine());
        }
        var mountVelocity = velocity + Vector3.Cross(spin, mount.Position - com) - groundVelocity;
        var contactVelocity = velocity + Vector3.Cross(spin, contact - com) - groundVelocity;
        return new GroundContact(contact, normal, mountVelocity, contactVelocity);
    }

    // Suspension: the preload is this wheel's share of the weight, so the car rests at the target.
    private float SuspensionLoad(float dt, Vector3 gravity, float sprung, in GroundContact ground, Vector3 up)
    {
        float compression = _suspensionDistance - _extension;
        // Measured from the travel itself: the body's velocity mid-step carries the integrator's gravity lag,
        // which would leave the car resting a few millimetres off its target.
        float compressionSpeed = _grounded ? (compression - _lastCompression) / dt : -Vector3.Dot(ground.MountVelocity, up);
        _lastCompression = compression;
        float load = sprung * gravity.Magnitude
            + _spring.Spring * (compression - _spring.TargetPosition * _suspensionDistance)
            + _spring.Damper * compressionSpeed;
        return load < 0f ? 0f : load;
    }

    private TyreFrame TyreOnGround(float dt, Vector3 gravity, Quaternion wheelRotation, in GroundContact ground)
    {
        var normal = ground.Normal;
        var heading = wheelRotation * Quaternion.AngleAxis(_steerAngle, Vector3.Up) * Vector3.Forward;
        var forward = (heading - normal * Vector3.Dot(heading, normal)).Normalized;
        if (forward.SqrMagnitude < 0.5f) forward = wheelRotation * Vector3.Forward;
        var side = Vector3.Cross(normal, forward);

        // Ground speeds at the end of the step if nothing but gravity acted (so a car holds on a slope).
        float vLong = Vector3.Dot(ground.ContactVelocity, forward) + Vector3.Dot(gravity, forward) * dt;
        float vLat = Vector3.Dot(ground.ContactVelocity, side) + Vector3.Dot(gravity, side) * dt;
        float slipSpeed = MathF.Max(MathF.Abs(vLong), SlipSpeedFloor);
        float staticGrip = 1f - MathUtil.Clamp01(MathF.Sqrt(vLong * vLong + vLat * vLat) / StaticGripSpeed);
        return new TyreFrame(forward, side, vLong, vLat, slipSpeed, staticGrip);
    }

    // Longitudinal: the wheel's spin and the car's speed are solved together (implicit in the slip), so a
    // light wheel against a heavy car stays stable; a brake strong enough holds the wheel still.
    private float LongitudinalForce(float dt, float sprung, float load, float inertia, in TyreFrame tyre, out float omegaBraked, out bool locked)
    {
        float omega1 = (_omega + dt * _motorTorque / inertia) / (1f + dt * _dampingRate / inertia);
        float brakeStep = dt * _brakeTorque / inertia;
        float traction;
        locked = false;
        if (_brakeTorque > 0f && MathF.Abs(omega1) <= brakeStep)
        {
            traction = SolveTraction(-tyre.VLong, dt / sprung, load, tyre.SlipSpeed, tyre.StaticGrip);
            if (MathF.Abs(omega1 - dt * traction * _radius / inertia) <= brakeStep) locked = true;
        }
        else
        {
            traction = 0f;
        }
        omegaBraked = MoveTowards(omega1, 0f, brakeStep);
        if (!locked)
        {
            float k = dt * (_radius * _radius / inertia + 1f / sprung);
            traction = SolveTraction(omegaBraked * _radius - tyre.VLong, k, load, tyre.SlipSpeed, tyre.StaticGrip);
        }
        return traction;
    }

    // Lateral: grip from the slip angle, never more than stops the sideways slide within the step.
    private float LateralForce(float dt, float sprung, float load, in TyreFrame tyre, out float slipAngle)
    {
        slipAngle = MathF.Atan(tyre.VLat / tyre.SlipSpeed);
        float lateralGrip = load * MathF.Max(_sideways.Evaluate(slipAngle), tyre.StaticGrip * _sideways.Peak);
        return -MathF.Sign(tyre.VLat) * MathF.Min(lateralGrip, MathF.Abs(tyre.VLat) * sprung / dt);
    }

    // Friction ellipse: both directions share the tyre's grip.
    private void ShareGrip(float load, ref float traction, ref float lateral)
    {
        float maxLong = load * MathF.Max(_forward.Peak, 1e-4f);
        float maxLat = load * MathF.Max(_sideways.Peak, 1e-4f);
        if (maxLong > 0f && maxLat > 0f)
        {
            float q = traction / maxLong * (traction / maxLong) + lateral / maxLat * (lateral / maxLat);
            if (q > 1f)
            {
                float scale = 1f / MathF.Sqrt(q);
                traction *= scale;
                lateral *= scale;
            }
        }
        else
        {
            traction = 0f;
            lateral = 0f;
        }
    }

    // Force along the tyre's forward (on the car) that makes f = grip(slip after the step), found by bisection
    // between no force and the force that ends the slip.
    private float SolveTraction(float slipVelocity, float k, float load, float slipSpeed, float staticGrip)
    {
        float u = MathF.Abs(slipVelocity);
        if (u < 1e-6f || load <= 0f) return 0f;
        float stop = u / k;
        float floor = staticGrip * _forward.Peak * load;
        float result;
        if (floor >= stop)
        {
            result = stop;
        }
        else
        {
            float lo = 0f, hi = stop;
            for (int i = 0; i < SolveIterations; i++)
            {
                float mid = 0.5f * (lo + hi);
                float left = u - k * mid;
                float grip = MathF.Max(_forward.Evaluate(left / slipSpeed) * load, floor);
                if (mid > grip) hi = mid;
                else lo = mid;
            }
            result = 0.5f * (lo + hi);
        }
        return slipVelocity > 0f ? result : -result;
    }

    private void SpinFree(float dt, float inertia)
    {
        float omega1 = (_omega + dt * _motorTorque / inertia) / (1f + dt * _dampingRate / inertia);
        _omega = MoveTowards(omega1, 0f, dt * _brakeTorque / inertia);
        AdvanceSpin(dt);
        _hit = default;
    }

    private void AdvanceSpin(float dt)
    {
        _spinDegrees += _omega * dt * MathUtil.Rad2Deg;
        _spinDegrees %= 360f;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
