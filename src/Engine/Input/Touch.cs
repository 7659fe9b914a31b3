namespace Jadeh.Engine.Input;

/// <summary>One finger this frame. Position and delta are screen pixels, origin top-left, y down.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase)
{
    public bool IsDown => Phase != TouchPhase.Ended;
}
