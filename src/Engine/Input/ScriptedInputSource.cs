namespace Jadeh.Engine.Input;

/// <summary>
/// Input written by code: tests, and replays. Every call changes the held state; the service sees it at
/// its next sample (the start of the next frame). Pointer id 0 (or -1) is the mouse, positive ids are
/// fingers. A key pressed and released before a sample is never seen, as on a real device polled per frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly bool[] _keys = new bool[InputSnapshot.KeyCount];
    private readonly bool[] _mouseButtons = new bool[InputSnapshot.MouseButtonCount];
    private readonly float[] _axes = new float[InputSnapshot.AxisCount];
    private readonly bool[] _buttons = new bool[InputSnapshot.ButtonCount];
    private readonly List<(int Id, Vector2 Position)> _touches = new();
    private readonly Queue<char> _text = new();
    private float _wheel;

    public bool HasKeyboard { get; set; } = true;
    public bool HasMouse { get; set; } = true;

    /// <summary>Turned on by the first finger put down, as a script that touches is on a touch screen.</summary>
    public bool HasTouchScreen { get; set; }

    public bool HasGamepad { get; set; }

    public Vector2 MousePosition { get; private set; }

    public void KeyDown(Key key) => _keys[CheckKey(key)] = true;

    public void KeyUp(Key key) => _keys[CheckKey(key)] = false;

    /// <summary>Characters as the keyboard's text input would type them (Persian included).</summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text) _text.Enqueue(c);
    }

    public void MoveMouse(Vector2 position) => MousePosition = CheckPosition(position);

    public void PressMouse(MouseButton button = MouseButton.Left) => _mouseButtons[(int)button] = true;

    public void ReleaseMouse(MouseButton button = MouseButton.Left) => _mouseButtons[(int)button] = false;

    /// <summary>Wheel notches for the next sample only; positive scrolls up.</summary>
    public void ScrollWheel(float notches) => _wheel += notches;

    public void PressTouch(int id, Vector2 position)
    {
        CheckTouchId(id);
        HasTouchScreen = true;
        int i = IndexOfTouch(id);
        if (i >= 0) _touches[i] = (id, CheckPosition(position));
        else _touches.Add((id, CheckPosition(position)));
    }

    public void MoveTouch(int id, Vector2 position)
    {
        CheckTouchId(id);
        int i = IndexOfTouch(id);
        if (i < 0) throw new InvalidOperationException($"Touch {id} is not down; press it before moving it.");
        _touches[i] = (id, CheckPosition(position));
    }

    public void ReleaseTouch(int id)
    {
        int i = IndexOfTouch(id);
        if (i >= 0) _touches.RemoveAt(i);
    }

    /// <summary>Puts a pointer down at a position: the mouse's left button for id 0 or -1, else a finger.</summary>
    public void PointerDown(int pointerId, Vector2 position)
    {
        if (pointerId <= 0)
        {
            MoveMouse(position);
            PressMouse();
        }
        else PressTouch(pointerId, position);
    }

    public void PointerMove(int pointerId, Vector2 position)
    {
        if (pointerId <= 0) MoveMouse(position);
        else MoveTouch(pointerId, position);
    }

    public void PointerUp(int pointerId)
    {
        if (pointerId <= 0) ReleaseMouse();
        else ReleaseTouch(pointerId);
    }

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    public void ButtonDown(GamepadButton button) => _buttons[(int)button] = true;

    public void ButtonUp(GamepadButton button) => _buttons[(int)button] = false;

    /// <summary>Lets go of every key, button and finger.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_mouseButtons);
        Array.Clear(_buttons);
        Array.Clear(_axes);
        _touches.Clear();
    }

    public void Sample(InputSnapshot snapshot)
    {
        snapshot.HasKeyboard = HasKeyboard;
        snapshot.HasMouse = HasMouse;
        snapshot.HasTouchScreen = HasTouchScreen;
        snapshot.HasGamepad = HasGamepad;
        for (int k = 0; k < _keys.Length; k++) snapshot.SetKey((Key)k, _keys[k]);
        if (HasMouse)
        {
            snapshot.MousePosition = MousePosition;
            snapshot.MouseWheel = _wheel;
            for (int b = 0; b < _mouseButtons.Length; b++) snapshot.SetMouseButton((MouseButton)b, _mouseButtons[b]);
        }
        _wheel = 0f;
        for (int a = 0; a < _axes.Length; a++) snapshot.SetAxis((GamepadAxis)a, _axes[a]);
        for (int b = 0; b < _buttons.Length; b++) snapshot.SetButton((GamepadButton)b, _buttons[b]);
        foreach (var (id, position) in _touches) snapshot.AddTouch(id, position);
        while (_text.Count > 0) snapshot.AddText(_text.Dequeue());
    }

    private int IndexOfTouch(int id)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id == id) return i;
        }
        return -1;
    }

    private static int CheckKey(Key key) =>
        key > Key.None && (int)key < InputSnapshot.KeyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");

    private static void CheckTouchId(int id)
    {
        if (id <= 0) throw new ArgumentOutOfRangeException(nameof(id), id, "Touch ids are positive; 0 and -1 mean the mouse.");
    }

    private static Vector2 CheckPosition(Vector2 position) =>
        position.IsFinite ? position : throw new ArgumentException($"Pointer position {position} is not finite.", nameof(position));
}
