namespace Jadeh.Engine.Input;

/// <summary>
/// What the pointer and keys did this frame while one owner holds all input (a full-screen advert, say):
/// the game reads nothing meanwhile. The pointer is the left mouse button, or else the oldest finger.
/// </summary>
public sealed class CapturedInput
{
    private readonly InputSnapshot _now = new();
    private readonly InputSnapshot _before = new();
    private bool _downNow;
    private bool _downBefore;

    /// <summary><paramref name="current"/> is the game's last sample: what is held in it is no press of the owner's.</summary>
    internal CapturedInput(object owner, InputSnapshot current)
    {
        Owner = owner;
        Take(current);
    }

    public object Owner { get; }

    /// <summary>Screen pixels, origin top-left, y down; where the pointer is or last was.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool WasPointerPressed => _downNow && !_downBefore;

    public bool WasPointerReleased => !_downNow && _downBefore;

    public bool WasKeyPressed(Key key) =>
        (uint)key < (uint)InputSnapshot.KeyCount && _now.Keys[(int)key] && !_before.Keys[(int)key];

    /// <summary>Takes this frame's raw sample; the service then blanks it for everyone else.</summary>
    internal void Take(InputSnapshot sample)
    {
        _before.CopyFrom(_now);
        _now.CopyFrom(sample);
        _downBefore = _downNow;
        bool mouse = sample.HasMouse && sample.MouseButtons[(int)MouseButton.Left];
        _downNow = mouse || sample.TouchCount > 0;
        if (mouse || (sample.HasMouse && sample.TouchCount == 0)) PointerPosition = sample.MousePosition;
        else if (sample.TouchCount > 0) PointerPosition = sample.TouchPositions[0];
    }
}
