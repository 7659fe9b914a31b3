namespace Jadeh.Engine.Input;

/// <summary>
/// Where input comes from: the window's devices, or a script in tests. Called once a frame, before the
/// updates, to fill a cleared snapshot with the state held right now.
/// </summary>
public interface IInputSource
{
    void Sample(InputSnapshot snapshot);
}
