namespace Jadeh.Engine.Input;

/// <summary>Sticks read -1..1 (X right, Y down as the pad reports it); triggers read 0..1.</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
