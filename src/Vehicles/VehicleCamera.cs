/*
 * Turns the target car's pose into a wanted camera position and rotation on each late update, then
 * writes the result to this object's transform. Look runs first and updates the yaw and pitch
 * offsets, which swing the orbit in the outer views and turn the view itself on the hood.
 * KeepClear shortens the outer views' distance when something blocks the way from the car. The
 * smoothed pose is kept in private fields, and a snap flag skips the smoothing after a change of
 * car or view.
 */
using Jadeh.Engine;
using Jadeh.Engine.Input;

namespace Jadeh.Vehicles;

/// <summary>
/// The follow camera: chases its target car from behind, lets the player look around by dragging (it
/// springs back when let go), switches between chase, near and hood views (C), and keeps clear of walls.
/// </summary>
public sealed class VehicleCamera : Component
{
    /// <summary>
    /// Assigning this directly lets the camera glide over to the new car, because only SetTarget
    /// raises the snap flag.
    /// </summary>
    public VehicleController? target;
    public VehicleCameraMode mode = VehicleCameraMode.Chase;

    public float chaseDistance = 6.5f;
    public float chaseHeight = 2.3f;
    public float nearDistance = 4.2f;
    public float nearHeight = 1.6f;
    public Vector3 hoodOffset = new(0f, 1.25f, 0.4f);
    public float lookHeight = 1.0f;

    /// <summary>How quickly the camera closes on where it wants to be; higher is stiffer.</summary>
    public float followSharpness = 8f;
    public float rotationSharpness = 6f;

    public float dragDegreesPerPixel = 0.3f;
    public float maxLookPitch = 35f;
    public float springBackSharpness = 3f;

    public float wallRadius = 0.3f;
    public int obstacleMask = ~0;

    private float _lookYaw;
    private float _lookPitch;
    private bool _snap = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;

    /// <summary>Follows another car, jumping straight behind it.</summary>
    public void SetTarget(VehicleController? car)
    {
        target = car;
        _snap = true;
    }

    public void SwitchMode()
    {
        // Steps by number, 0 to 1 to 2 and back to 0, so the 3 must match the count of modes.
        mode = (VehicleCameraMode)(((int)mode + 1) % 3);
        _snap = true;
    }

    protected override void OnLateUpdate()
    {
        if (!target.Exists() || !target.Object.ActiveInHierarchy) return;
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.C)) SwitchMode();
        Look(input);

        var car = target.Transform;
        var carPosition = car.Position;
        var forward = car.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        // A car pointing almost straight up or down has no usable level heading, so the camera's
        // last rotation stands in.
        var heading = flat.SqrMagnitude > 1e-4f ? Quaternion.LookRotation(flat) : _rotation;
        var orbit = heading * Quaternion.Euler(_lookPitch, _lookYaw, 0f);

        Vector3 wanted;
        Quaternion wantedRotation;
        if (mode == VehicleCameraMode.Hood)
        {
            wanted = car.TransformPoint(hoodOffset);
            wantedRotation = car.Rotation * Quaternion.Euler(_lookPitch, _lookYaw, 0f);
        }
        else
        {
            float distance = mode == VehicleCameraMode.Near ? nearDistance : chaseDistance;
            float height = mode == VehicleCameraMode.Near ? nearHeight : chaseHeight;
            var focus = carPosition + Vector3.Up * lookHeight;
            wanted = KeepClear(focus, carPosition + orbit * new Vector3(0f, height, -distance));
            // Aimed from the position KeepClear returned, so a camera pulled in by a wall still
            // faces the car.
            wantedRotation = Quaternion.LookRotation(focus - wanted);
        }

        float dt = Time.DeltaTime;
        if (_snap || mode == VehicleCameraMode.Hood)
        {
            _position = wanted;
            _rotation = wantedRotation;
            _snap = false;
        }
        else
        {
            // The exponential keeps the pace independent of frame rate: sharpness 8 at 1/60 s
            // closes about 12% of the gap.
            _position = Vector3.Lerp(_position, wanted, 1f - MathF.Exp(-followSharpness * dt));
            _rotation = Quaternion.Slerp(_rotation, wantedRotation, 1f - MathF.Exp(-rotationSharpness * dt));
        }
        Transform.SetPositionAndRotation(_position, _rotation);
    }

    /// <summary>Drag to look around (not when the pointer is on the interface); let go and the view springs back.</summary>
    private void Look(InputService input)
    {
        bool dragging = false;
        Vector2 delta = Vector2.Zero;
        if (input.TryGetPrimaryTouch(out var touch))
        {
            // A touch on the interface counts as no drag, and the mouse is not consulted either.
            if (!Runtime.Ui.IsPointerOverUi(touch.Id))
            {
                dragging = true;
                delta = touch.Delta;
            }
        }
        else if (input.IsMouseButtonDown() && !Runtime.Ui.IsPointerOverUi(0))
        {
            dragging = true;
            delta = input.MouseDelta;
        }

        if (dragging)
        {
            // Wraps yaw into −180 to 180 so that springing back takes the short way: 170 plus 20
            // becomes −170.
            _lookYaw = MathUtil.Repeat(_lookYaw + delta.X * dragDegreesPerPixel + 180f, 360f) - 180f;
            _lookPitch = Math.Clamp(_lookPitch + delta.Y * dragDegreesPerPixel, -maxLookPitch * 0.5f, maxLookPitch);
            return;
        }
        // Unscaled time lets the view spring back even while game time is slowed or stopped.
        float t = 1f - MathF.Exp(-springBackSharpness * Time.UnscaledDeltaTime);
        _lookYaw += (0f - _lookYaw) * t;
        _lookPitch += (0f - _lookPitch) * t;
    }

    /// <summary>Pulls the camera in front of anything between it and the car.</summary>
    private Vector3 KeepClear(Vector3 focus, Vector3 wanted)
    {
        var toCamera = wanted - focus;
        float distance = toCamera.Magnitude;
        if (distance < 1e-3f) return wanted;
        var direction = toCamera / distance;
        if (!Runtime.Physics.SphereCast(focus, wallRadius, direction, distance, out var hit, obstacleMask, target!.Body)) return wanted;
        // Stays at least 0.5 m from the focus, even when the hit is nearer.
        return focus + direction * MathF.Max(0.5f, hit.Distance);
    }
}
