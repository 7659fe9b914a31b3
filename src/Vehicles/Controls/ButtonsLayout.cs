using Jadeh.Engine;

namespace Jadeh.Vehicles.Controls;

/// <summary>
/// Left and right arrow buttons beside the pedals. The arrows are all or nothing, so the steering swings
/// towards full lock at the settings' button sensitivity (full locks a second) and back to centre the same way.
/// </summary>
public sealed class ButtonsLayout : ControlLayout
{
    public const float FallbackSensitivity = 5f;

    public HoldButton? leftButton;
    public HoldButton? rightButton;

    private float _steer;
    private float _refusedSensitivity = float.NaN;
    private bool _warned;

    public override MobileController Mode => MobileController.Buttons;

    /// <summary>The steering as last read.</summary>
    public float Steer => _steer;

    protected override VehicleInput ReadScheme(VehicleInput buttons, float deltaTime, VehicleSettings settings)
    {
        float target = Held(rightButton) - Held(leftButton);
        _steer = MathUtil.MoveTowards(_steer, target, Rate(settings.UIButtonSensitivity) * MathF.Max(0f, deltaTime));
        return buttons with { Steer = _steer };
    }

    public override void Release()
    {
        base.Release();
        Let(leftButton);
        Let(rightButton);
        _steer = 0f;
    }

    // Read every step: the player may move the sensitivity slider mid-drive.
    private float Rate(float sensitivity)
    {
        if (float.IsFinite(sensitivity) && sensitivity > 0f)
        {
            _warned = false;
            return sensitivity;
        }
        if (!_warned || !SameValue(sensitivity, _refusedSensitivity))
        {
            _warned = true;
            _refusedSensitivity = sensitivity;
            Log.Warning($"Button sensitivity {sensitivity} is not a positive number; the arrows steer at {FallbackSensitivity} instead.");
        }
        return FallbackSensitivity;
    }

    private static bool SameValue(float a, float b) => a.Equals(b);
}
