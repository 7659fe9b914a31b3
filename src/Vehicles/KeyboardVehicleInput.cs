using Jadeh.Engine;
using Jadeh.Engine.Input;

namespace Jadeh.Vehicles;

/// <summary>
/// Arrows or WASD, Space for the handbrake, Shift for boost; a gamepad's left stick steers and its triggers
/// are the pedals. Keys swing the steering gradually, more slowly the faster the car goes.
/// </summary>
public sealed class KeyboardVehicleInput : IVehicleInputSource
{
    private readonly InputService _input;
    private float _keySteer;

    public KeyboardVehicleInput(InputService input) => _input = input ?? throw new ArgumentNullException(nameof(input));

    /// <summary>Full locks per second of key steering at a standstill, and at top speed.</summary>
    public float SteerRateSlow { get; set; } = 5f;
    public float SteerRateFast { get; set; } = 1.5f;

    public VehicleInput Read(VehicleController vehicle, float deltaTime)
    {
        var input = _input;
        float throttle = input.IsKeyDown(Key.Up) || input.IsKeyDown(Key.W) ? 1f : 0f;
        float brake = input.IsKeyDown(Key.Down) || input.IsKeyDown(Key.S) ? 1f : 0f;
        float keys = (input.IsKeyDown(Key.Right) || input.IsKeyDown(Key.D) ? 1f : 0f) - (input.IsKeyDown(Key.Left) || input.IsKeyDown(Key.A) ? 1f : 0f);
        float handbrake = input.IsKeyDown(Key.Space) ? 1f : 0f;
        float boost = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) ? 1f : 0f;

        float speedShare = vehicle.maxspeed > 0f ? MathUtil.Clamp01(MathF.Abs(vehicle.SpeedKmh) / vehicle.maxspeed) : 0f;
        float rate = MathUtil.LerpUnclamped(SteerRateSlow, SteerRateFast, speedShare);
        // Letting go centres faster than turning in.
        if (keys == 0f || MathF.Sign(keys) != MathF.Sign(_keySteer)) rate *= 2f;
        _keySteer = MathUtil.MoveTowards(_keySteer, keys, rate * deltaTime);
        float steer = _keySteer;

        if (input.HasGamepad)
        {
            float stick = input.GetAxis(GamepadAxis.LeftStickX);
            if (MathF.Abs(stick) > MathF.Abs(steer)) steer = stick;
            throttle = MathF.Max(throttle, input.GetAxis(GamepadAxis.RightTrigger));
            brake = MathF.Max(brake, input.GetAxis(GamepadAxis.LeftTrigger));
            if (input.IsButtonDown(GamepadButton.South)) handbrake = 1f;
            if (input.IsButtonDown(GamepadButton.West)) boost = 1f;
        }
        return new VehicleInput(MathUtil.Clamp01(throttle), MathUtil.Clamp01(brake), Math.Clamp(steer, -1f, 1f), handbrake, boost);
    }
}
