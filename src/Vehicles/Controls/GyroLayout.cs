using Jadeh.Engine;

namespace Jadeh.Vehicles.Controls;

/// <summary>
/// Steering by tilting the device, with gas and brake buttons. Where no tilt sensor answers (a desktop),
/// the pointer's horizontal offset from the screen centre stands in for the tilt.
/// </summary>
public sealed class GyroLayout : ControlLayout
{
    /// <summary>Degrees of tilt for full lock.</summary>
    public float fullTiltAngle = 30f;

    /// <summary>Share of the half screen width the stand-in pointer moves for full lock.</summary>
    public float standInRange = 0.8f;

    private float _steer;
    private bool _toldStandIn;
    private bool _pointerMoved;

    /// <summary>The device's tilt, when the platform has one.</summary>
    public ITiltSensor? TiltSensor { get; set; }

    public override MobileController Mode => MobileController.Gyro;

    public float Steer => _steer;

    /// <summary>Whether the last reading came from the pointer rather than a sensor.</summary>
    public bool UsesStandIn { get; private set; }

    protected override VehicleInput ReadScheme(VehicleInput buttons, float deltaTime, VehicleSettings settings) =>
        buttons with { Steer = _steer };

    public override void Release()
    {
        base.Release();
        _steer = 0f;
    }

    protected override void OnUpdate()
    {
        if (TiltSensor is { } sensor && sensor.TryGetTilt(out float degrees) && float.IsFinite(degrees))
        {
            UsesStandIn = false;
            float full = float.IsFinite(fullTiltAngle) && fullTiltAngle > 0f ? fullTiltAngle : 30f;
            _steer = Math.Clamp(degrees / full, -1f, 1f);
            return;
        }
        UsesStandIn = true;
        if (!_toldStandIn)
        {
            _toldStandIn = true;
            Log.Info($"{MobileController.Gyro} steering: no tilt sensor here, so the pointer's horizontal offset from the screen centre stands in for the tilt.");
        }
        StandIn();
    }

    private void StandIn()
    {
        var input = Runtime.Input;
        Vector2 position;
        int pointer;
        if (input.HasMouse)
        {
            // Until the mouse first moves its position says nothing about the player.
            if (input.MouseDelta != Vector2.Zero || input.IsMouseButtonDown()) _pointerMoved = true;
            if (!_pointerMoved) return;
            position = input.MousePosition;
            pointer = 0;
        }
        else if (input.TryGetPrimaryTouch(out var touch))
        {
            position = touch.Position;
            pointer = touch.Id;
        }
        else
        {
            return;
        }
        // Reaching for the gas or brake must not swing the wheel: over the buttons the last tilt holds.
        if (Runtime.Ui.IsPointerOverUi(pointer)) return;
        float half = Runtime.Ui.ScreenSize.X * 0.5f;
        float range = float.IsFinite(standInRange) && standInRange > 0f ? standInRange : 0.8f;
        _steer = Math.Clamp((position.X - half) / (half * range), -1f, 1f);
    }
}
