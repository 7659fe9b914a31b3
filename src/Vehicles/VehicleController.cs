using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Physics;

namespace Jadeh.Vehicles;

/// <summary>
/// Drives a car: a <see cref="RigidBody"/> on this object and <see cref="WheelCollider"/>s on its children
/// (front wheels sit at positive local Z). The inputs are written by the game, or read from the player's
/// controls when this is the scene's player car and <see cref="canControl"/> is on. Engine with a torque
/// curve, automatic gears and a rev limiter; boost; anti-roll bars; a righting aid; engine sound.
/// <see cref="maxspeed"/>, <see cref="maxEngineTorque"/>, <see cref="highspeedsteerAngle"/> and
/// <see cref="brakeTorque"/> are read every step, so the garage can change them while driving.
/// </summary>
public sealed class VehicleController : Component
{
    public const string EngineSoundHighName = "Engine Sound High AudioSource";
    public const string EngineSoundLowName = "Engine Sound Low AudioSource";

    private const float KmhPerMs = 3.6f;
    private const float PlayerCollisionSpeed = 5f;

    internal static void ForgetPlayerCollisionHandlers() => OnVehiclePlayerCollision = null;

    /// <summary>The player's car hit something at 5 m/s or more.</summary>
    public static event Action<VehicleController, Collision>? OnVehiclePlayerCollision;

    // ---------------------------------------------------------------- inputs (written by the game)

    public float throttleInput;
    public float brakeInput;
    public float steerInput;
    public float counterSteerInput;
    public float handbrakeInput;
    /// <summary>1 = disengaged: the engine drives nothing.</summary>
    public float clutchInput;
    public float boostInput;
    /// <summary>Off: the player's controls are ignored and the inputs stay as written.</summary>
    public bool canControl = true;
    /// <summary>On: the engine gives no torque whatever the throttle.</summary>
    public bool cutGas;

    // ---------------------------------------------------------------- engine and gearbox

    public float engineRPM;
    public float minEngineRPM = 800f;
    public float maxEngineRPM = 7000f;
    /// <summary>Newton-metres at the curve's peak.</summary>
    public float maxEngineTorque = 300f;
    /// <summary>Share of <see cref="maxEngineTorque"/> against the share of <see cref="maxEngineRPM"/>.</summary>
    public AnimationCurve engineTorqueCurve = new(new Keyframe(0f, 0.6f), new Keyframe(0.3f, 0.85f), new Keyframe(0.65f, 1f), new Keyframe(1f, 0.8f));
    /// <summary>Forward gears, first gear first; <see cref="currentGear"/> counts from 1, −1 is reverse.</summary>
    public float[] gearRatios = { 3.2f, 2.1f, 1.5f, 1.15f, 0.9f, 0.75f };
    public float reverseGearRatio = 3.3f;
    public float finalDriveRatio = 3.6f;
    public int currentGear = 1;
    public float gearShiftUpRPM = 6200f;
    public float gearShiftDownRPM = 2800f;
    /// <summary>Seconds without drive while the gearbox changes gear.</summary>
    public float gearShiftTime = 0.15f;
    public DrivenWheels drivenWheels = DrivenWheels.Rear;

    /// <summary>Top speed, km/h.</summary>
    public float maxspeed = 220f;
    public float maxReverseSpeed = 30f;

    // ---------------------------------------------------------------- steering and brakes

    /// <summary>Degrees of front-wheel lock at a standstill.</summary>
    public float steerAngle = 40f;
    /// <summary>Degrees of lock at top speed; the lock narrows with speed from <see cref="steerAngle"/>.</summary>
    public float highspeedsteerAngle = 15f;
    /// <summary>Newton-metres per wheel at full brake.</summary>
    public float brakeTorque = 2500f;
    /// <summary>Newton-metres per rear wheel at full handbrake.</summary>
    public float handbrakeTorque = 5000f;

    // ---------------------------------------------------------------- boost

    /// <summary>0 empty to 1 full.</summary>
    public float boostReserve = 1f;
    /// <summary>Extra share of engine torque at full boost.</summary>
    public float boostTorqueBonus = 0.6f;
    /// <summary>Reserve used and regained per second.</summary>
    public float boostDrainRate = 0.25f;
    public float boostRefillRate = 0.05f;

    // ---------------------------------------------------------------- stability and recovery

    /// <summary>Newtons per metre of compression difference across an axle.</summary>
    public float antiRollFront = 8000f;
    public float antiRollRear = 5000f;
    public bool rightingAid = true;
    /// <summary>A car below this height is put back at its respawn pose.</summary>
    public float killHeight = -100f;
    /// <summary>Air drag: newtons per (m/s)².</summary>
    public float dragCoefficient = 0.35f;

    // ---------------------------------------------------------------- sound

    public AudioClip? engineSoundLow;
    public AudioClip? engineSoundHigh;
    public float minEnginePitch = 0.8f;
    public float maxEnginePitch = 2f;

    // ---------------------------------------------------------------- state

    private RigidBody? _body;
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<WheelCollider> _front = new();
    private readonly List<WheelCollider> _rear = new();
    private readonly List<WheelCollider> _driven = new();
    private WheelCollider? _frontLeft, _frontRight, _rearLeft, _rearRight;
    private AudioSource? _lowSource, _highSource;
    private AudioClip? _appliedLow, _appliedHigh;

    private readonly float[] _lastInputs = new float[7];
    private float _lastMaxspeed = 220f, _lastTorque = 300f, _lastHighSteer = 15f, _lastBrake = 2500f;
    private float _steer;
    private float _shiftTimer;
    private float _tippedTime;
    private bool _righting;
    private float _rightingTime;
    private Quaternion _rightingFrom, _rightingTo;
    private Vector3 _rightingStart;
    private bool _hasRespawn;
    private Vector3 _respawnPosition;
    private Quaternion _respawnRotation = Quaternion.Identity;
    private MobileController? _loggedMode;
    private bool _takesPlayerInput;
    private float _appliedMotorTorque;

    public RigidBody? Body => _body;
    public IReadOnlyList<WheelCollider> Wheels => _wheels;

    /// <summary>Speed along the car's forward, km/h (negative when reversing).</summary>
    public float SpeedKmh => _body is { } b ? Vector3.Dot(b.LinearVelocity, b.Rotation * Vector3.Forward) * KmhPerMs : 0f;

    /// <summary>True while the player's controls drive this car.</summary>
    public bool TakesPlayerInput => _takesPlayerInput;

    /// <summary>Drive torque sent to each driven wheel in the last step (N·m).</summary>
    public float AppliedMotorTorque => _appliedMotorTorque;

    public bool IsRighting => _righting;

    /// <summary>Where a car that fell off the world comes back; the start pose until set.</summary>
    public void SetRespawnPose(Vector3 position, Quaternion rotation)
    {
        if (!position.IsFinite || !rotation.IsFinite)
        {
            Log.Warning($"Car '{Name}' refused a non-finite respawn pose {position} {rotation}.");
            return;
        }
        _respawnPosition = position;
        _respawnRotation = rotation.Normalized;
        _hasRespawn = true;
    }

    protected override void OnCreate()
    {
        _body = GetComponent<RigidBody>();
        if (_body is null) Log.Error($"Car '{Name}' has no rigid body on its root; the vehicle controller does nothing.");
        FindWheels();
        _highSource = EnsureSoundSource(EngineSoundHighName);
        _lowSource = EnsureSoundSource(EngineSoundLowName);
        engineRPM = minEngineRPM;
        _lastMaxspeed = maxspeed;
        _lastTorque = maxEngineTorque;
        _lastHighSteer = highspeedsteerAngle;
        _lastBrake = brakeTorque;
    }

    protected override void OnStart()
    {
        if (!_hasRespawn) SetRespawnPose(Transform.Position, Transform.Rotation);
    }

    /// <summary>Looks for the wheels again (after wheels were added or removed).</summary>
    public void FindWheels()
    {
        _wheels.Clear();
        _front.Clear();
        _rear.Clear();
        Object.GetComponentsInChildren(_wheels, includeInactive: true);
        _frontLeft = _frontRight = _rearLeft = _rearRight = null;
        foreach (var w in _wheels)
        {
            var local = Transform.InverseTransformPoint(w.Transform.Position);
            bool front = local.Z > 0f;
            (front ? _front : _rear).Add(w);
            ref var left = ref front ? ref _frontLeft : ref _rearLeft;
            ref var right = ref front ? ref _frontRight : ref _rearRight;
            if (local.X < 0f && (left is null || local.X < Transform.InverseTransformPoint(left.Transform.Position).X)) left = w;
            if (local.X > 0f && (right is null || local.X > Transform.InverseTransformPoint(right.Transform.Position).X)) right = w;
        }
        PickDriven();
        if (_wheels.Count == 0) Log.Warning($"Car '{Name}' has no wheel colliders under it.");
    }

    private void PickDriven()
    {
        _driven.Clear();
        if (drivenWheels != DrivenWheels.Front) _driven.AddRange(_rear);
        if (drivenWheels != DrivenWheels.Rear) _driven.AddRange(_front);
        if (_driven.Count == 0) _driven.AddRange(_wheels);
    }

    private AudioSource EnsureSoundSource(string name)
    {
        var child = Object.FindChild(name) ?? Runtime.CreateObject(name, Transform);
        var source = child.GetComponent<AudioSource>() ?? child.AddComponent<AudioSource>();
        source.Loop = true;
        return source;
    }

    // ---------------------------------------------------------------- the step

    protected override void OnPhysicsStep()
    {
        var rb = _body;
        if (rb is null || rb.IsKinematic) return;
        float dt = Time.FixedDeltaTime;

        ReadPlayerInput(dt);
        SanitizeInputs();
        SanitizeStats();
        if (CheckKillHeight(rb)) return;
        if (_driven.Count != ExpectedDrivenCount()) PickDriven();

        float forwardSpeed = Vector3.Dot(rb.LinearVelocity, rb.Rotation * Vector3.Forward);
        float speedKmh = forwardSpeed * KmhPerMs;

        Steer(dt, speedKmh);
        float motor = Drive(dt, forwardSpeed);
        Brake(forwardSpeed);

        // A parked car stays asleep until something asks it to move.
        if (rb.IsSleeping && (motor != 0f || MathF.Abs(steerInput + counterSteerInput) > 0.01f)) rb.WakeUp();
        if (!rb.IsSleeping)
        {
            AntiRoll(rb, _frontLeft, _frontRight, antiRollFront);
            AntiRoll(rb, _rearLeft, _rearRight, antiRollRear);
            Drag(rb);
        }
        UpdateBoost(dt);
        if (rightingAid) Right(rb, dt);
    }

    private int ExpectedDrivenCount() => drivenWheels switch
    {
        DrivenWheels.Front => _front.Count > 0 ? _front.Count : _wheels.Count,
        DrivenWheels.Rear => _rear.Count > 0 ? _rear.Count : _wheels.Count,
        _ => _wheels.Count,
    };

    private void ReadPlayerInput(float dt)
    {
        _takesPlayerInput = false;
        if (!canControl || VehicleSceneManager.Instance is not { } manager || manager.activePlayerVehicle != this) return;
        if (manager.InputSource is not { } source) return;
        _takesPlayerInput = true;
        VehicleInput input;
        try
        {
            input = source.Read(this, dt);
        }
        catch (Exception ex)
        {
            Log.Error($"Car '{Name}': the input source {source.GetType().Name} threw: {ex.Message}");
            return;
        }
        throttleInput = input.Throttle;
        brakeInput = input.Brake;
        steerInput = input.Steer;
        handbrakeInput = input.Handbrake;
        boostInput = input.Boost;
        // The gearbox is automatic: the player's car drives with the clutch in.
        clutchInput = 0f;
    }

    // Non-finite inputs never reach the wheels: the last good value stays.
    private void SanitizeInputs()
    {
        throttleInput = Clean(throttleInput, 0, nameof(throttleInput), 0f, 1f);
        brakeInput = Clean(brakeInput, 1, nameof(brakeInput), 0f, 1f);
        steerInput = Clean(steerInput, 2, nameof(steerInput), -1f, 1f);
        counterSteerInput = Clean(counterSteerInput, 3, nameof(counterSteerInput), -1f, 1f);
        handbrakeInput = Clean(handbrakeInput, 4, nameof(handbrakeInput), 0f, 1f);
        clutchInput = Clean(clutchInput, 5, nameof(clutchInput), 0f, 1f);
        boostInput = Clean(boostInput, 6, nameof(boostInput), 0f, 1f);
    }

    private float Clean(float value, int slot, string name, float min, float max)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Car '{Name}' refused {name} {value}; keeping {_lastInputs[slot]}.");
            return _lastInputs[slot];
        }
        value = Math.Clamp(value, min, max);
        _lastInputs[slot] = value;
        return value;
    }

    private void SanitizeStats()
    {
        maxspeed = CleanStat(maxspeed, ref _lastMaxspeed, nameof(maxspeed));
        maxEngineTorque = CleanStat(maxEngineTorque, ref _lastTorque, nameof(maxEngineTorque));
        highspeedsteerAngle = CleanStat(highspeedsteerAngle, ref _lastHighSteer, nameof(highspeedsteerAngle));
        brakeTorque = CleanStat(brakeTorque, ref _lastBrake, nameof(brakeTorque));
    }

    private float CleanStat(float value, ref float last, string name)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            last = value;
            return value;
        }
        Log.Warning($"Car '{Name}' refused {name} {value}; keeping {last}.");
        return last;
    }

    private bool CheckKillHeight(RigidBody rb)
    {
        var position = rb.Position;
        if (position.Y >= killHeight) return false;
        Log.Warning($"Car '{Name}' fell below {killHeight} m at {position}; put back at {_respawnPosition}.");
        rb.LinearVelocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.Position = _respawnPosition;
        rb.Rotation = _respawnRotation;
        _righting = false;
        _tippedTime = 0f;
        return true;
    }

    private void Steer(float dt, float speedKmh)
    {
        float target = Math.Clamp(steerInput + counterSteerInput, -1f, 1f);
        var settings = VehicleSettings.Instance;
        if (settings is not null && _loggedMode != settings.mobileController && _takesPlayerInput)
        {
            _loggedMode = settings.mobileController;
            Log.Info($"Car '{Name}' steers with {settings.mobileController} (sensitivity {settings.UIButtonSensitivity}).");
        }
        // On-screen buttons are all or nothing, so the player's steering swings at the set rate.
        if (_takesPlayerInput && settings is { mobileController: MobileController.Buttons } && settings.UIButtonSensitivity > 0f)
        {
            _steer = MathUtil.MoveTowards(_steer, target, settings.UIButtonSensitivity * dt);
        }
        else
        {
            _steer = target;
        }
        float share = maxspeed > 0f ? MathUtil.Clamp01(MathF.Abs(speedKmh) / maxspeed) : 0f;
        float angle = MathUtil.LerpUnclamped(steerAngle, highspeedsteerAngle, share) * _steer;
        foreach (var w in _front) w.SteerAngle = angle;
    }

    /// <summary>Engine, gearbox and boost: sets the driven wheels' torque and returns it.</summary>
    private float Drive(float dt, float forwardSpeed)
    {
        float wheelRpm = 0f;
        foreach (var w in _driven) wheelRpm += w.Rpm;
        wheelRpm = _driven.Count > 0 ? wheelRpm / _driven.Count : 0f;

        // Reverse: hold the brake at a standstill; throttle takes it back to first.
        if (currentGear >= 0 && brakeInput > 0.5f && throttleInput < 0.05f && forwardSpeed < 0.5f && handbrakeInput < 0.5f) currentGear = -1;
        else if (currentGear < 0 && throttleInput > 0.05f && forwardSpeed > -0.5f) currentGear = 1;
        if (currentGear == 0) currentGear = 1;

        float pedal = currentGear < 0 ? brakeInput : throttleInput;
        if (cutGas) pedal = 0f;
        float ratio = GearRatio() * finalDriveRatio;
        float clutch = MathUtil.Clamp01(clutchInput);
        float coupledRpm = MathF.Abs(wheelRpm) * ratio;
        float freeRpm = minEngineRPM + pedal * (maxEngineRPM - minEngineRPM);
        float targetRpm = MathUtil.LerpUnclamped(MathF.Max(coupledRpm, minEngineRPM), freeRpm, clutch);
        engineRPM = Math.Clamp(clutch > 0f ? MathUtil.MoveTowards(engineRPM, targetRpm, 12000f * dt) : targetRpm, minEngineRPM, maxEngineRPM * 1.05f);

        // Shifts follow the road speed, so wheelspin does not run the gearbox up.
        float roadRpm = _driven.Count > 0 ? MathF.Abs(forwardSpeed) / MathF.Max(_driven[0].Radius, 0.05f) * (60f / (2f * MathF.PI)) * ratio : 0f;
        if (currentGear > 0) ShiftGears(dt, roadRpm);
        else _shiftTimer = MathF.Max(0f, _shiftTimer - dt);

        float torque = 0f;
        bool limiter = engineRPM >= maxEngineRPM;
        if (pedal > 0f && !limiter && _shiftTimer <= 0f && clutch < 1f)
        {
            float curve = engineTorqueCurve.Evaluate(engineRPM / MathF.Max(maxEngineRPM, 1f));
            torque = maxEngineTorque * curve * pedal;
            if (boostInput > 0f && boostReserve > 0f && currentGear > 0) torque *= 1f + boostTorqueBonus * boostInput;
            // Speed limit: the drive fades out over the last 3 % of top speed.
            float top = currentGear < 0 ? maxReverseSpeed : maxspeed;
            float speed = MathF.Abs(forwardSpeed) * KmhPerMs;
            torque *= MathUtil.Clamp01((top - speed) / MathF.Max(0.03f * top, 0.1f));
            torque *= ratio * (1f - clutch);
            if (currentGear < 0) torque = -torque;
        }
        float perWheel = _driven.Count > 0 ? torque / _driven.Count : 0f;
        foreach (var w in _wheels) w.MotorTorque = 0f;
        foreach (var w in _driven) w.MotorTorque = perWheel;
        _appliedMotorTorque = perWheel;
        return perWheel;
    }

    private float GearRatio()
    {
        if (currentGear < 0) return reverseGearRatio;
        if (gearRatios.Length == 0) return 1f;
        return gearRatios[Math.Clamp(currentGear, 1, gearRatios.Length) - 1];
    }

    private void ShiftGears(float dt, float roadRpm)
    {
        if (_shiftTimer > 0f)
        {
            _shiftTimer -= dt;
            return;
        }
        int top = Math.Max(gearRatios.Length, 1);
        if (currentGear > top) currentGear = top;
        if (roadRpm > gearShiftUpRPM && currentGear < top)
        {
            currentGear++;
            _shiftTimer = gearShiftTime;
        }
        else if (roadRpm < gearShiftDownRPM && currentGear > 1)
        {
            currentGear--;
            _shiftTimer = gearShiftTime;
        }
    }

    private void Brake(float forwardSpeed)
    {
        // In reverse the brake pedal drives; the throttle brakes a car still rolling backwards.
        float pedal = currentGear < 0 ? (forwardSpeed < -0.2f ? throttleInput : 0f) : brakeInput;
        float brake = brakeTorque * pedal;
        foreach (var w in _front) w.BrakeTorque = brake;
        foreach (var w in _rear) w.BrakeTorque = brake + handbrakeTorque * handbrakeInput;
    }

    private void AntiRoll(RigidBody rb, WheelCollider? left, WheelCollider? right, float stiffness)
    {
        if (left is null || right is null || stiffness <= 0f || !left.IsGrounded && !right.IsGrounded) return;
        float difference = left.SuspensionCompression * left.SuspensionDistance - right.SuspensionCompression * right.SuspensionDistance;
        if (MathF.Abs(difference) < 1e-4f) return;
        var up = rb.Rotation * Vector3.Up;
        var force = up * (stiffness * difference);
        if (left.IsGrounded) rb.AddForceAtPosition(force, left.Transform.Position);
        if (right.IsGrounded) rb.AddForceAtPosition(-force, right.Transform.Position);
    }

    private void Drag(RigidBody rb)
    {
        var v = rb.LinearVelocity;
        float speed = v.Magnitude;
        if (speed < 1f || dragCoefficient <= 0f) return;
        rb.AddForce(v * (-dragCoefficient * speed));
    }

    private void UpdateBoost(float dt)
    {
        bool boosting = boostInput > 0f && boostReserve > 0f && throttleInput > 0f && !cutGas;
        boostReserve = boosting
            ? MathF.Max(0f, boostReserve - boostDrainRate * boostInput * dt)
            : MathF.Min(1f, boostReserve + boostRefillRate * dt);
    }

    // A car resting on its side or roof for a second is turned back onto its wheels.
    private void Right(RigidBody rb, float dt)
    {
        if (_righting)
        {
            _rightingTime += dt;
            float t = MathUtil.Clamp01(_rightingTime / 1f);
            float eased = t * t * (3f - 2f * t);
            rb.LinearVelocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.Rotation = Quaternion.Slerp(_rightingFrom, _rightingTo, eased);
            rb.Position = _rightingStart + Vector3.Up * (1.2f * MathF.Sin(MathF.PI * 0.5f * MathF.Min(1f, t * 2f)));
            if (t >= 1f)
            {
                _righting = false;
                Log.Info($"Car '{Name}' was put back on its wheels.");
            }
            return;
        }
        var up = rb.Rotation * Vector3.Up;
        bool tipped = Vector3.Dot(up, Vector3.Up) < 0.3f && rb.LinearVelocity.Magnitude < 1f && rb.AngularVelocity.Magnitude < 1f;
        _tippedTime = tipped ? _tippedTime + dt : 0f;
        if (_tippedTime < 1f) return;
        _tippedTime = 0f;
        _righting = true;
        _rightingTime = 0f;
        _rightingFrom = rb.Rotation;
        var forward = rb.Rotation * Vector3.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.SqrMagnitude < 1e-4f)
        {
            var down = -up;
            flat = new Vector3(down.X, 0f, down.Z);
        }
        _rightingTo = flat.SqrMagnitude < 1e-4f ? Quaternion.Identity : Quaternion.LookRotation(flat.Normalized, Vector3.Up);
        _rightingStart = rb.Position;
        Log.Info($"Car '{Name}' is on its side; righting it.");
    }

    // ---------------------------------------------------------------- sound

    protected override void OnUpdate()
    {
        UpdateSource(_lowSource, engineSoundLow, ref _appliedLow, low: true);
        UpdateSource(_highSource, engineSoundHigh, ref _appliedHigh, low: false);
    }

    private void UpdateSource(AudioSource? source, AudioClip? clip, ref AudioClip? applied, bool low)
    {
        if (source is null || !source.Exists() || !source.IsActiveAndEnabled) return;
        // A new clip in the field goes to the source without restarting it; one the game put there stays.
        if (clip != applied)
        {
            applied = clip;
            if (clip is not null) source.Clip = clip;
        }
        if (source.Clip is null) return;
        float share = MathUtil.Clamp01((engineRPM - minEngineRPM) / MathF.Max(maxEngineRPM - minEngineRPM, 1f));
        source.Pitch = MathUtil.LerpUnclamped(minEnginePitch, maxEnginePitch, share);
        float gas = cutGas ? 0f : throttleInput;
        source.Volume = low ? MathUtil.Clamp01(0.25f + 0.75f * (1f - share)) * (1f - 0.5f * gas) : MathUtil.Clamp01(share * (0.4f + 0.6f * gas));
        if (!source.IsPlaying && !source.IsPaused) source.Play();
    }

    // ---------------------------------------------------------------- collisions

    protected override void OnCollisionEnter(Collision collision)
    {
        if (VehicleSceneManager.Instance is not { } manager || manager.activePlayerVehicle != this) return;
        if (collision.Contacts.Count == 0 || collision.RelativeVelocity.Magnitude < PlayerCollisionSpeed) return;
        OnVehiclePlayerCollision?.Invoke(this, collision);
    }
}
