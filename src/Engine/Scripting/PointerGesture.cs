using Jadeh.Engine.Input;

namespace Jadeh.Engine.Scripting;

/// <summary>
/// A click or a drag as scripted pointer actions one frame apart: down at the first point, moved through
/// the rest, up. Uses the mouse, or finger 1 when the script has no mouse. The host's click helpers and the
/// script runner both play gestures through this, so tests and scripts press widgets the same way.
/// </summary>
public sealed class PointerGesture
{
    private readonly ScriptedInputSource _input;
    private readonly Vector2[] _path;
    private readonly int _pointer;
    private int _next;

    private PointerGesture(ScriptedInputSource input, Vector2[] path)
    {
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _path = path;
        _pointer = input.HasMouse ? 0 : 1;
    }

    /// <summary>Down at the point, up on the next frame.</summary>
    public static PointerGesture Click(ScriptedInputSource input, Vector2 at) => new(input, new[] { at });

    /// <summary>Down at the point, moved by the offset in two even steps, up: four frames.</summary>
    public static PointerGesture Drag(ScriptedInputSource input, Vector2 from, Vector2 by) =>
        new(input, new[] { from, from + by * 0.5f, from + by });

    /// <summary>The pointer is down at the first point and has not yet moved on or let go.</summary>
    public bool AtFirstPoint => _next == 1;

    /// <summary>The centre of the first active, interactable UI object with the name, or null when there is none.</summary>
    public static Vector2? CenterOf(Runtime runtime, string objectName) =>
        runtime.Ui.FindInteractable(objectName)?.ScreenRect.Center;

    /// <summary>
    /// Sets the pointer for the coming frame. Returns false, doing nothing, once every action has been
    /// set and has had its frame, so a caller runs one frame after each true.
    /// </summary>
    public bool Advance()
    {
        if (_next > _path.Length) return false;
        if (_next == 0) _input.PointerDown(_pointer, _path[0]);
        else if (_next < _path.Length) _input.PointerMove(_pointer, _path[_next]);
        else _input.PointerUp(_pointer);
        _next++;
        return true;
    }
}
