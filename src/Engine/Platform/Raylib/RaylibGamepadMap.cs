/*
 * Translates the engine's gamepad axes and buttons into raylib's and brings raw axis readings into
 * the engine's ranges. For each axis the input source asks for raylib's counterpart, reads it,
 * then lets IsTrigger choose between TriggerValue and StickValue. The class keeps no state.
 */
using Jadeh.Engine.Input;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>Raylib's gamepad axes and buttons for the engine's, and the trigger range raylib reports.</summary>
internal static class RaylibGamepadMap
{
    /// <summary>
    /// The right trigger has no arm of its own and shares the default, so an axis added to the enum
    /// without an arm here would read the right trigger.
    /// </summary>
    public static RlAxis ToRaylib(GamepadAxis axis) =>
        axis switch
        {
            GamepadAxis.LeftStickX => RlAxis.LeftX,
            GamepadAxis.LeftStickY => RlAxis.LeftY,
            GamepadAxis.RightStickX => RlAxis.RightX,
            GamepadAxis.RightStickY => RlAxis.RightY,
            GamepadAxis.LeftTrigger => RlAxis.LeftTrigger,
            _ => RlAxis.RightTrigger,
        };

    /// <summary>
    /// A button without an arm becomes Unknown. The shoulders are raylib's Trigger1 buttons; the
    /// triggers proper are read as axes.
    /// </summary>
    public static RlButton ToRaylib(GamepadButton button) =>
        button switch
        {
            GamepadButton.South => RlButton.RightFaceDown,
            GamepadButton.East => RlButton.RightFaceRight,
            GamepadButton.West => RlButton.RightFaceLeft,
            GamepadButton.North => RlButton.RightFaceUp,
            GamepadButton.LeftShoulder => RlButton.LeftTrigger1,
            GamepadButton.RightShoulder => RlButton.RightTrigger1,
            GamepadButton.Select => RlButton.MiddleLeft,
            GamepadButton.Start => RlButton.MiddleRight,
            GamepadButton.LeftStick => RlButton.LeftThumb,
            GamepadButton.RightStick => RlButton.RightThumb,
            GamepadButton.DPadUp => RlButton.LeftFaceUp,
            GamepadButton.DPadDown => RlButton.LeftFaceDown,
            GamepadButton.DPadLeft => RlButton.LeftFaceLeft,
            GamepadButton.DPadRight => RlButton.LeftFaceRight,
            _ => RlButton.Unknown,
        };

    /// <summary>
    /// Picks the scaling: a released trigger's raw −1 must become 0 through TriggerValue, while
    /// StickValue would leave it at −1.
    /// </summary>
    public static bool IsTrigger(GamepadAxis axis) => axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;

    /// <summary>Raylib reads a trigger −1 released to 1 pulled; the engine reads 0 to 1.</summary>
    public static float TriggerValue(float raw) => float.IsFinite(raw) ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;

    /// <summary>Sticks clamped to −1..1; anything not finite reads as centred.</summary>
    public static float StickValue(float raw) => float.IsFinite(raw) ? Math.Clamp(raw, -1f, 1f) : 0f;
}
