using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Vehicles.Controls;

/// <summary>
/// An on-screen pedal or arrow: held while any pointer that went down on it stays down, let go on release
/// or when that pointer slides off it.
/// </summary>
public sealed class HoldButton : Component
{
    private readonly List<int> _pointers = new(2);

    /// <summary>Multiplied into the image while held.</summary>
    public Color pressedTint = new(0.65f, 0.65f, 0.65f);

    public bool IsHeld => _pointers.Count > 0;

    protected override void OnCreate()
    {
        var trigger = PointerTrigger.GetOrAdd(Object);
        trigger.Add(PointerEventKind.Down, e => Press(e.PointerId));
        trigger.Add(PointerEventKind.Up, e => Let(e.PointerId));
        trigger.Add(PointerEventKind.Exit, e => Let(e.PointerId));
    }

    // A hidden button hears no more pointer events, so it lets go by itself.
    protected override void OnDisable() => Release();

    /// <summary>Lets go of every pointer.</summary>
    public void Release()
    {
        if (_pointers.Count == 0) return;
        _pointers.Clear();
        ShowHeld(false);
    }

    private void Press(int pointer)
    {
        if (_pointers.Contains(pointer)) return;
        _pointers.Add(pointer);
        ShowHeld(true);
    }

    private void Let(int pointer)
    {
        if (_pointers.Remove(pointer) && _pointers.Count == 0) ShowHeld(false);
    }

    private void ShowHeld(bool held)
    {
        if (GetComponent<Image>() is { } image) image.Tint = held ? pressedTint : Color.White;
    }
}
