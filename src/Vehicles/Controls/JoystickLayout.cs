using Jadeh.Engine;

namespace Jadeh.Vehicles.Controls;

/// <summary>
/// A virtual stick: sideways steers, up is gas and down is brake. Handbrake and boost buttons sit beside it.
/// </summary>
public sealed class JoystickLayout : ControlLayout
{
    public VirtualJoystick? stick;

    public override MobileController Mode => MobileController.Joystick;

    protected override VehicleInput ReadScheme(VehicleInput buttons, float deltaTime, VehicleSettings settings)
    {
        if (!stick.Exists()) return buttons;
        var v = stick.Value;
        return buttons with
        {
            Throttle = MathF.Max(buttons.Throttle, MathF.Max(0f, v.Y)),
            Brake = MathF.Max(buttons.Brake, MathF.Max(0f, -v.Y)),
            Steer = Math.Clamp(v.X, -1f, 1f),
        };
    }

    public override void Release()
    {
        base.Release();
        if (stick.Exists()) stick.Release();
    }
}
