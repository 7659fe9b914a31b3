/*
 * Drives a car by setting torque, brake and steering on four wheel colliders in each physics step,
 * and turns the visible wheels separately in each frame. OnCreate prepares the body and any
 * missing colliders; Initialize must then supply the spline and place the car, since the physics
 * step does nothing before it. Progress is kept as currentT, a 0 to 1 fraction of spline 0,
 * advanced by forward speed and not measured against the road. The steering point is taken a
 * little ahead of it. currentSpeed and currentSteerAngle carry the physics results over to the
 * wheel meshes.
 */
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Splines;

namespace Jadeh.Game.Driving;

/// <summary>
/// An AI traffic car that drives along a spline under wheel physics: throttle or brake from the gap to its
/// target speed, steering toward a point a fixed distance ahead of its progress. It senses nothing; its
/// progress is dead-reckoned from its own forward speed.
/// </summary>
public sealed class TrafficCar : Component
{
    private const string ColliderContainerName = "WheelColliderController";
    private const float TinyDirection = 1e-5f;

    public RigidBody? rb;
    public Transform? frontLeftWheelMesh;
    public Transform? frontRightWheelMesh;
    public Transform? rearLeftWheelMesh;
    public Transform? rearRightWheelMesh;
    /// <summary>
    /// Caps targetSpeed in the physics step, so a higher target has no effect until this is raised
    /// too.
    /// </summary>
    public float maximumSpeed = 20f;
    /// <summary>
    /// Not a rate: it is the speed gap at which throttle or brake reaches full strength. A smaller
    /// value makes the car react harder to small gaps.
    /// </summary>
    public float acceleration = 5f;
    public float brakeForce = 20f;
    /// <summary>
    /// The largest steering angle to either side, in degrees.
    /// </summary>
    public float steeringStrength = 35f;
    public float motorTorque = 1500f;
    public float lookAheadDistance = 10f;
    public float wheelRadius = 0.35f;
    public float suspensionDistance = 0.2f;
    public float suspensionSpring = 25000f;
    public float suspensionDamper = 2500f;
    public float wheelDampingRate = 0.5f;
    public WheelCollider? frontLeftCollider;
    public WheelCollider? frontRightCollider;
    public WheelCollider? rearLeftCollider;
    public WheelCollider? rearRightCollider;
    internal SplineContainer? splineContainer;
    internal float currentT;
    internal float targetSpeed = 20f;
    internal bool loopEnabled = true;
    internal float splineLength = 1f;
    internal bool isInitialized;
    internal float currentSpeed;
    /// <summary>
    /// The wheels' resting rotations, captured before anything turns them. Roll and steering are
    /// applied on top of these, so a mesh modelled at an angle keeps its orientation.
    /// </summary>
    internal Quaternion initialFrontLeftRotation = Quaternion.Identity;
    internal Quaternion initialFrontRightRotation = Quaternion.Identity;
    internal Quaternion initialRearLeftRotation = Quaternion.Identity;
    internal Quaternion initialRearRightRotation = Quaternion.Identity;
    internal float currentSteerAngle;

    // Accumulated so the meshes visibly roll rather than show one frame's turn.
    private float _rollDegrees;

    protected override void OnCreate()
    {
        rb ??= GetComponent<RigidBody>();
        if (rb is not null)
        {
            // A centre of mass below the body's origin makes the car less prone to tip over in
            // bends.
            rb.CenterOfMass = new Vector3(0f, -0.5f, 0f);
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.Interpolate = true;
            rb.ContinuousCollisionDetection = true;
        }
        else
        {
            Log.Warning($"TrafficCar: '{Name}' has no rigid body; it will not drive.");
        }

        if (frontLeftWheelMesh is not null) initialFrontLeftRotation = frontLeftWheelMesh.LocalRotation;
        if (frontRightWheelMesh is not null) initialFrontRightRotation = frontRightWheelMesh.LocalRotation;
        if (rearLeftWheelMesh is not null) initialRearLeftRotation = rearLeftWheelMesh.LocalRotation;
        if (rearRightWheelMesh is not null) initialRearRightRotation = rearRightWheelMesh.LocalRotation;

        // One missing collider is enough to rebuild all four, replacing those that were assigned.
        // The new ones take their size and suspension from the fields at this moment.
        if (frontLeftCollider is null || frontRightCollider is null || rearLeftCollider is null || rearRightCollider is null)
            SetupWheelColliders();
    }

    /// <summary>
    /// Builds a fresh set of four colliders under one named child, reusing that child if it exists
    /// so repeated calls do not stack up containers. Later changes to the wheel fields reach the
    /// colliders only through another call.
    /// </summary>
    public void SetupWheelColliders()
    {
        Transform? container = null;
        foreach (var child in Transform.Children)
        {
            if (child.Object.Name == ColliderContainerName && !child.Object.IsDestroyed)
            {
                container = child;
                break;
            }
        }
        container ??= Runtime.CreateObject(ColliderContainerName, Transform).Transform;

        // Old colliders go at the end of the frame; the fresh ones below take over at once.
        for (int i = container.ChildCount - 1; i >= 0; i--) Destroy(container.GetChild(i).Object);

        frontLeftCollider = CreateWheelCollider(container, "FL_Collider", frontLeftWheelMesh);
        frontRightCollider = CreateWheelCollider(container, "FR_Collider", frontRightWheelMesh);
        rearLeftCollider = CreateWheelCollider(container, "RL_Collider", rearLeftWheelMesh);
        rearRightCollider = CreateWheelCollider(container, "RR_Collider", rearRightWheelMesh);
        Log.Info($"TrafficCar: wheel colliders created successfully on '{Name}'.");
    }

    private WheelCollider CreateWheelCollider(Transform parent, string name, Transform? wheelMesh)
    {
        var obj = Runtime.CreateObject(name, parent);
        // The collider takes its mesh's world pose, so meshes must be in place before setup.
        // Without a mesh it keeps the pose it was created with.
        if (wheelMesh is not null) obj.Transform.SetPositionAndRotation(wheelMesh.Position, wheelMesh.Rotation);
        var wheel = obj.AddComponent<WheelCollider>();
        wheel.Radius = wheelRadius;
        wheel.SuspensionDistance = suspensionDistance;
        wheel.Center = Vector3.Zero;
        wheel.Mass = 20f;
        wheel.WheelDampingRate = wheelDampingRate;
        wheel.SuspensionSpring = new JointSpring(suspensionSpring, suspensionDamper, 0.5f);
        wheel.ForceAppPointDistance = 0f;
        wheel.ForwardFriction = new WheelFrictionCurve(0.4f, 2f, 0.8f, 1.5f, 2f);
        wheel.SidewaysFriction = new WheelFrictionCurve(0.2f, 2f, 0.5f, 1.5f, 2f);
        return wheel;
    }

    /// <summary>
    /// Puts the car on the spline and allows the physics step to drive it. It can be called again
    /// for a reused car; velocity is not touched, so the caller has to clear it.
    /// </summary>
    public void Initialize(SplineContainer? container, float startT, float speed, bool loop)
    {
        splineContainer = container;
        loopEnabled = loop;
        // Keeps only the fraction, whatever loop says: 1.25 becomes 0.25, and exactly 1 becomes 0,
        // the start of the spline.
        currentT = Math.Clamp(startT - MathF.Floor(startT), 0f, 1f);
        targetSpeed = speed;
        splineLength = CalculateSplineLength();
        isInitialized = true;

        var point = GetSplinePoint(currentT);
        var tangent = GetSplineTangent(currentT);
        var up = GetSplineUp(currentT);
        // The tangent is either unit length or zero here; a zero one has no direction to look
        // along, so the car is left unrotated.
        var rotation = tangent.SqrMagnitude > 0.001f ? Quaternion.LookRotation(tangent, up) : Quaternion.Identity;
        Transform.SetPositionAndRotation(point, rotation);
        // The body gets the same pose because CarPosition and CarRotation read it in preference to
        // the transform.
        if (rb is not null)
        {
            rb.Position = point;
            rb.Rotation = rotation;
        }
    }

    public void SetTargetSpeed(float speed) => targetSpeed = speed;

    public void SetLoopEnabled(bool loop) => loopEnabled = loop;

    /// <summary>
    /// Guards each use of spline 0: a container may exist and still hold no splines. Without one,
    /// the getters below fall back to the car's own pose and the length to 1.
    /// </summary>
    private bool HasSpline => splineContainer.Exists() && splineContainer.Count > 0;

    private float CalculateSplineLength() => HasSpline ? splineContainer!.Length(0) : 1f;

    private Vector3 CarPosition => rb is not null ? rb.Position : Transform.Position;

    private Quaternion CarRotation => rb is not null ? rb.Rotation : Transform.Rotation;

    private Vector3 GetSplinePoint(float t)
    {
        if (!HasSpline) return CarPosition;
        splineContainer!.Evaluate(0, t, out var position, out _, out _);
        // Evaluate works in the container's local space, so results are converted to world space
        // before being compared with the car.
        return splineContainer.Transform.TransformPoint(position);
    }

    private Vector3 GetSplineTangent(float t)
    {
        if (!HasSpline) return CarRotation * Vector3.Forward;
        splineContainer!.Evaluate(0, t, out _, out var tangent, out _);
        return WorldDirection(tangent);
    }

    private Vector3 GetSplineUp(float t)
    {
        if (!HasSpline) return CarRotation * Vector3.Up;
        splineContainer!.Evaluate(0, t, out _, out _, out var up);
        return WorldDirection(up);
    }

    /// <summary>
    /// Returns a unit vector, or zero when the input is too short to have a usable direction;
    /// callers must handle the zero.
    /// </summary>
    private Vector3 WorldDirection(Vector3 local)
    {
        var world = splineContainer!.Transform.TransformDirection(local);
        float length = world.Magnitude;
        return length > TinyDirection ? world / length : Vector3.Zero;
    }

    protected override void OnPhysicsStep()
    {
        if (!isInitialized || !splineContainer.Exists() || rb is null) return;

        var rotation = CarRotation;
        var forward = rotation * Vector3.Forward;
        // Signed speed along the nose: sideways sliding does not count, and rolling backwards is
        // negative, which widens the gap and moves progress back.
        float v = Vector3.Dot(rb.LinearVelocity, forward);
        currentSpeed = MathF.Abs(v);

        float gap = MathF.Min(targetSpeed, maximumSpeed) - v;
        float band = MathF.Max(acceleration, 0.01f);
        float motor = 0f, brake = 0f;
        // Strength grows with the gap. With a target of 20 and a band of 5, a speed of 17 gives
        // 60% of the motor torque, 900 of 1500; a speed of 22 gives 40% of the brake, 8 of 20.
        if (gap > 0f) motor = motorTorque * MathUtil.Clamp01(gap / band);
        else if (gap < 0f) brake = brakeForce * MathUtil.Clamp01(-gap / band);
        // Both are written in each step, zero included, so throttle from an earlier step cannot
        // linger while braking.
        ApplyMotorTorque(motor);
        ApplyBrakeTorque(brake);

        var target = GetSplinePoint(LookAheadT());
        var toTarget = target - CarPosition;
        float distance = toTarget.Magnitude;
        // When the car sits on the target point the direction is zero, and SignedAngle then
        // returns 0, so the wheels go straight.
        var direction = distance > TinyDirection ? toTarget / distance : Vector3.Zero;
        float steer = Math.Clamp(SignedAngle(forward, direction, rotation * Vector3.Up), -steeringStrength, steeringStrength);
        currentSteerAngle = steer;
        ApplySteering(steer);

        // Distance covered as a share of the length: 20 m/s over a 0.02 s step on a 400 m spline
        // adds 0.001. The floor on the length prevents division by zero.
        float step = currentT + v * Time.FixedDeltaTime / MathF.Max(splineLength, 0.01f);
        currentT = Wrap(step);
    }

    /// <summary>
    /// Turns the look-ahead distance into a fraction: 10 m on a 200 m spline is 0.05. From 0.98
    /// that reaches 0.03 when looping, or stops at the end, 1, when not.
    /// </summary>
    private float LookAheadT() => Wrap(currentT + lookAheadDistance / MathF.Max(splineLength, 0.01f));

    private float Wrap(float t)
    {
        // Subtracting the floor also handles reversing past the start: -0.1 becomes 0.9. Without
        // looping, the clamp holds progress at either end.
        if (loopEnabled) t -= MathF.Floor(t);
        return Math.Clamp(t, 0f, 1f);
    }

    private static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float lengths = from.Magnitude * to.Magnitude;
        if (lengths < 1e-15f) return 0f;
        // Rounding can push the cosine slightly past 1, where Acos would return NaN and spoil the
        // steering angle; the clamp prevents that.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * MathUtil.Rad2Deg;
        // The cross product tells the side: against the axis is negative, along it positive.
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>
    /// Only the rear wheels are driven; braking acts on all four, and steering on the front pair.
    /// </summary>
    private void ApplyMotorTorque(float torque)
    {
        if (rearLeftCollider is not null) rearLeftCollider.MotorTorque = torque;
        if (rearRightCollider is not null) rearRightCollider.MotorTorque = torque;
    }

    private void ApplyBrakeTorque(float brakeTorque)
    {
        if (frontLeftCollider is not null) frontLeftCollider.BrakeTorque = brakeTorque;
        if (frontRightCollider is not null) frontRightCollider.BrakeTorque = brakeTorque;
        if (rearLeftCollider is not null) rearLeftCollider.BrakeTorque = brakeTorque;
        if (rearRightCollider is not null) rearRightCollider.BrakeTorque = brakeTorque;
    }

    private void ApplySteering(float steerAngle)
    {
        if (frontLeftCollider is not null) frontLeftCollider.SteerAngle = steerAngle;
        if (frontRightCollider is not null) frontRightCollider.SteerAngle = steerAngle;
    }

    protected override void OnUpdate()
    {
        RotateWheelMeshes();
        // The steering target, for tuning roads in a debug run.
        if (Runtime.IsDebug && isInitialized && splineContainer.Exists())
            Runtime.Rendering.Debug.WireSphere(GetSplinePoint(LookAheadT()), 0.5f, new Color(1f, 0f, 0f, 1f));
    }

    private void RotateWheelMeshes()
    {
        float radius = MathF.Max(wheelRadius, 0.01f);
        // Distance over radius gives radians, then degrees: 7 m/s for 0.02 s on a 0.35 m wheel is
        // 0.4 rad, about 23 degrees. The remainder keeps the sum small, so it does not lose
        // precision on long drives.
        _rollDegrees = (_rollDegrees + currentSpeed * Time.DeltaTime / radius * 57.29578f) % 360f;
        var roll = Quaternion.AngleAxis(_rollDegrees, Vector3.Right);
        var steer = Quaternion.AngleAxis(currentSteerAngle, Vector3.Up);
        if (rearLeftWheelMesh is not null) rearLeftWheelMesh.LocalRotation = initialRearLeftRotation * roll;
        if (rearRightWheelMesh is not null) rearRightWheelMesh.LocalRotation = initialRearRightRotation * roll;
        // Order matters: roll applies first, then steering, so the wheel spins about its axle
        // while the steering axis stays upright. Swapped, the steering axis would turn with the
        // wheel.
        if (frontLeftWheelMesh is not null) frontLeftWheelMesh.LocalRotation = initialFrontLeftRotation * steer * roll;
        if (frontRightWheelMesh is not null) frontRightWheelMesh.LocalRotation = initialFrontRightRotation * steer * roll;
    }
}
