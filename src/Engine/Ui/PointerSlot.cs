/*
 * Carries one pointer's hover, press and drag targets from frame to frame, and serves another
 * pointer after Reset clears them.
 */
namespace Jadeh.Engine.Ui;

/// <summary>What the UI remembers about one pointer between frames.</summary>
internal sealed class PointerSlot
{
    internal readonly PointerEventData Data = new();
    internal int Id;
    internal bool Seen;
    internal bool OverUi;
    internal SceneObject? Hovered;
    internal SceneObject? Pressed;
    /// <summary>
    /// Found from Pressed upward at the press; may be Pressed itself, or null.
    /// </summary>
    internal SceneObject? Dragged;
    internal Vector2 PressPosition;
    internal bool ClickCancelled;

    internal void Reset(int id)
    {
        Id = id;
        Seen = false;
        OverUi = false;
        Hovered = null;
        Pressed = null;
        Dragged = null;
        ClickCancelled = false;
    }
}
