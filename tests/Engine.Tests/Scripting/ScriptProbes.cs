using Jadeh.Engine.Input;

namespace Jadeh.Engine.Tests.Scripting;

/// <summary>Counts the frames a key reads as down, and its presses, as game code would see them.</summary>
internal sealed class KeyWatcher : Component
{
    public Key Key;
    public int DownFrames;
    public int Presses;

    protected internal override void OnUpdate()
    {
        if (Runtime.Input.IsKeyDown(Key)) DownFrames++;
        if (Runtime.Input.WasKeyPressed(Key)) Presses++;
    }
}

/// <summary>Where the mouse was on each frame its left button read as down.</summary>
internal sealed class PointerRecorder : Component
{
    public readonly List<Vector2> DownAt = new();

    protected internal override void OnUpdate()
    {
        if (Runtime.Input.IsMouseButtonDown()) DownAt.Add(Runtime.Input.MousePosition);
    }
}

internal sealed class DataResetter : Component
{
    public int Resets;

    [Command("Reset All Data")]
    private void ResetAllData() => Resets++;
}

/// <summary>A device source that is not a script, as the window's would be.</summary>
internal sealed class DeviceSource : IInputSource
{
    public void Sample(InputSnapshot snapshot) => snapshot.HasKeyboard = true;
}
