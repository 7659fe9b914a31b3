namespace Jadeh.Engine.Physics;

/// <summary>
/// Makes its object a simulated body built from the colliders on it and its children. While the object is
/// inactive the body is out of the simulation; what is written to it meanwhile (pose, velocities, sleep) is
/// kept and applied when it comes back, without waking or moving it. Units: metres, kilograms, seconds;
/// angular velocity in radians per second.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private Vector3 _centerOfMass;
    private bool _autoCenterOfMass = true;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _continuous;

    // Kept while out of the simulation.
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _sleeping;

    internal PhysicsBody? Host;
    internal bool? PendingSleep;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;

    /// <summary>Wheel colliders riding on this body, and what they push on it within the current step.</summary>
    internal readonly List<WheelCollider> Wheels = new();
    internal Vector3 WheelForce;
    internal Vector3 WheelTorque;
    internal bool WheelLoadsDirty = true;

    /// <summary>Blend the drawn pose between the last two steps (dynamic bodies only).</summary>
    public bool Interpolate { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning($"Refused mass {value}: it must be a positive finite number.");
                return;
            }
            _mass = value;
            if (Host is not null) Runtime.Physics.RebuildShapes(Host);
        }
    }

    /// <summary>
    /// Centre of mass in the object's axes (metres). Worked out from the solid colliders until set;
    /// <see cref="ResetCenterOfMass"/> goes back to that.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => Host is not null ? Host.CenterOfMass : _centerOfMass;
        set
        {
            if (!value.IsFinite)
            {
                Log.Warning($"Refused a non-finite centre of mass {value}.");
                return;
            }
            _centerOfMass = value;
            _autoCenterOfMass = false;
            if (Host is not null) Runtime.Physics.RebuildShapes(Host);
        }
    }

    public bool AutoCenterOfMass => _autoCenterOfMass;

    internal Vector3 ExplicitCenterOfMass => _centerOfMass;

    public void ResetCenterOfMass()
    {
        _autoCenterOfMass = true;
        if (Host is not null) Runtime.Physics.RebuildShapes(Host);
    }

    /// <summary>Moved only by its transform or velocity; pushes dynamic bodies and is not pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Host?.Body.MotionType = value ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Host?.Body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// Sweeps the body between steps so a fast one does not pass through thin scenery (the library's
    /// continuous detection). Only steps in which the body moves more than half its thinnest side are swept;
    /// slower ones are caught without it.
    /// </summary>
    public bool ContinuousCollisionDetection
    {
        get => _continuous;
        set => _continuous = value;
    }

    /// <summary>Whether the last step swept the body.</summary>
    internal bool IsSwept => Host?.Body.EnableCcd ?? false;

    /// <summary>World position of the object. Setting it teleports the body (and the transform).</summary>
    public Vector3 Position
    {
        get => Host is not null ? Host.ObjectPosition : Transform.Position;
        set
        {
            if (!Check(value.IsFinite, "position", value)) return;
            if (Host is null)
            {
                PoseWriter.WritePosition(Transform, value);
                return;
            }
            Teleport(value, Host.ObjectRotation);
        }
    }

    public Quaternion Rotation
    {
        get => Host is not null ? Host.ObjectRotation : Transform.Rotation;
        set
        {
            if (!Check(value.IsFinite, "rotation", value)) return;
            var rotation = value.Normalized;
            if (Host is null) PoseWriter.WriteRotation(Transform, rotation);
            else Teleport(Host.ObjectPosition, rotation);
        }
    }

    // A teleport is not blended: the drawn pose jumps with the body.
    private void Teleport(Vector3 position, Quaternion rotation)
    {
        var host = Host!;
        PoseWriter.Write(Transform, position, rotation);
        host.SetObjectPose(position, rotation);
        host.PreviousPosition = position;
        host.PreviousRotation = rotation;
        host.DrawnBetween = false;
        ReassertSleep();
    }

    /// <summary>Metres per second, of the centre of mass.</summary>
    public Vector3 LinearVelocity
    {
        get => Host is not null ? Host.Body.Velocity.ToEngine() : _velocity;
        set
        {
            if (!Check(value.IsFinite, "linear velocity", value)) return;
            if (Host is not null) Host.Body.Velocity = value.ToJ();
            else _velocity = value;
        }
    }

    /// <summary>Radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Host is not null ? Host.Body.AngularVelocity.ToEngine() : _angularVelocity;
        set
        {
            if (!Check(value.IsFinite, "angular velocity", value)) return;
            if (Host is not null) Host.Body.AngularVelocity = value.ToJ();
            else _angularVelocity = value;
        }
    }

    /// <summary>True while the body rests out of the solver (or was put to sleep while out of the simulation).</summary>
    public bool IsSleeping => Host is null ? _sleeping : PendingSleep ?? !Host.Body.IsActive;

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Host is not null ? Host.Body.Position.ToEngine() : Transform.Position + Transform.Rotation * _centerOfMass;

    /// <summary>Adds a force (newtons) at the centre of mass for the next step; wakes the body.</summary>
    public void AddForce(Vector3 force)
    {
        if (!Check(force.IsFinite, "force", force)) return;
        PendingForce += force;
    }

    /// <summary>Adds a force (newtons) at a world point for the next step; the offset from the centre of mass adds torque.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        if (!Check(force.IsFinite, "force", force) || !Check(position.IsFinite, "force position", position)) return;
        PendingForce += force;
        PendingTorque += Vector3.Cross(position - WorldCenterOfMass, force);
    }

    /// <summary>Adds a torque (newton-metres, world axes) for the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!Check(torque.IsFinite, "torque", torque)) return;
        PendingTorque += torque;
    }

    public void Sleep()
    {
        if (Host is null)
        {
            _sleeping = true;
            return;
        }
        PendingSleep = true;
        Host.Body.SetActivationState(false);
    }

    public void WakeUp()
    {
        if (Host is null)
        {
            _sleeping = false;
            return;
        }
        PendingSleep = false;
        Host.Body.SetActivationState(true);
    }

    protected internal override void OnEnable() => Runtime.Physics.AddBody(this);

    protected internal override void OnDisable() => Runtime.Physics.RemoveBody(this);

    /// <summary>Keeps what the simulation knew, for when the body comes back.</summary>
    internal void Capture(Vector3 velocity, Vector3 angularVelocity, bool sleeping)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
        _sleeping = sleeping;
    }

    internal (Vector3 Velocity, Vector3 AngularVelocity, bool Sleeping) Kept => (_velocity, _angularVelocity, _sleeping);

    /// <summary>Moving a body schedules a wake in the library; a body put to sleep stays asleep.</summary>
    internal void ReassertSleep()
    {
        if (Host is not null && PendingSleep == true) Host.Body.SetActivationState(false);
    }

    // Generic so the per-step force calls do not box their values.
    private bool Check<T>(bool ok, string what, T value)
    {
        if (!ok) Log.Warning($"Refused a non-finite {what} {value}.");
        return ok;
    }
}
