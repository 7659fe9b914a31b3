namespace Jadeh.Engine.Ui;

/// <summary>
/// What a pointer event is about, in screen pixels (origin top-left, y down). One instance per pointer is
/// reused from event to event: copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>0 for the mouse, the finger's id for touches.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame; positive scrolls up.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object receiving the event.</summary>
    public SceneObject? Target { get; internal set; }
}
