namespace Jadeh.Engine.Input;

/// <summary>
/// Keyboard, typed text, mouse, touches and gamepad for this frame, sampled once before the updates.
/// Screen positions are pixels with the origin at the top-left corner and y growing downwards, the
/// same space the UI uses for its rectangles. The mouse is pointer 0; fingers are never made up from
/// the mouse, nor the mouse from fingers. Raw input reaches every caller whether or not it is over the
/// UI: 3D drag controls ask <c>Runtime.Ui.IsPointerOverUi</c> themselves.
/// </summary>
public sealed class InputService : EngineSystem
{
    private const int MaxTouches = 16;

    private InputSnapshot _now = new();
    private InputSnapshot _before = new();
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly long[] _touchOrder = new long[MaxTouches];
    private readonly int[] _endedIds = new int[MaxTouches];
    private readonly Vector2[] _endedPositions = new Vector2[MaxTouches];
    private readonly Dictionary<int, long> _beganAt = new();
    private int _touchCount;
    private long _touchSerial;
    private IInputSource _source;
    private bool _sampledOnce;
    private CapturedInput? _capture;
    private bool _draining;

    public InputService(IInputSource? source = null) => _source = source ?? new ScriptedInputSource();

    /// <summary>Starts as a <see cref="ScriptedInputSource"/>; the window host puts its device source here.</summary>
    public IInputSource Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The source as a script, for tests and replays; throws when a device source is plugged in.</summary>
    public ScriptedInputSource Scripted => _source as ScriptedInputSource
        ?? throw new InvalidOperationException($"Input comes from {_source.GetType().Name}, not from a script.");

    public bool HasKeyboard => _now.HasKeyboard;
    public bool HasMouse => _now.HasMouse;
    public bool HasTouchScreen => _now.HasTouchScreen;
    public bool HasGamepad => _now.HasGamepad;

    // ---------------------------------------------------------------- keyboard

    public bool IsKeyDown(Key key) => Read(_now.Keys, (int)key);

    public bool WasKeyPressed(Key key) => Read(_now.Keys, (int)key) && !Read(_before.Keys, (int)key);

    public bool WasKeyReleased(Key key) => !Read(_now.Keys, (int)key) && Read(_before.Keys, (int)key);

    /// <summary>Characters typed since the last frame, in order (Persian arrives as typed, not as keys).</summary>
    public ReadOnlySpan<char> TypedText => _now.Text.AsSpan(0, _now.TextLength);

    // ---------------------------------------------------------------- mouse (pointer 0)

    public Vector2 MousePosition => _now.MousePosition;

    /// <summary>Pixels moved since the last frame; zero on the first frame and while there is no mouse.</summary>
    public Vector2 MouseDelta => _sampledOnce && _now.HasMouse && _before.HasMouse ? _now.MousePosition - _before.MousePosition : Vector2.Zero;

    public float MouseWheel => _now.MouseWheel;

    public bool IsMouseButtonDown(MouseButton button = MouseButton.Left) => Read(_now.MouseButtons, (int)button);

    public bool WasMouseButtonPressed(MouseButton button = MouseButton.Left) =>
        Read(_now.MouseButtons, (int)button) && !Read(_before.MouseButtons, (int)button);

    public bool WasMouseButtonReleased(MouseButton button = MouseButton.Left) =>
        !Read(_now.MouseButtons, (int)button) && Read(_before.MouseButtons, (int)button);

    // ---------------------------------------------------------------- touches

    /// <summary>Fingers this frame, those that lifted since the last one included (phase Ended).</summary>
    public int TouchCount => _touchCount;

    public Touch GetTouch(int index) =>
        (uint)index < (uint)_touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touchCount} touches.");

    public bool TryGetTouchById(int id, out Touch touch)
    {
        for (int i = 0; i < _touchCount; i++)
        {
            if (_touches[i].Id == id)
            {
                touch = _touches[i];
                return true;
            }
        }
        touch = default;
        return false;
    }

    /// <summary>The finger that has been down longest: it drives one-finger controls while others come and go.</summary>
    public bool TryGetPrimaryTouch(out Touch touch)
    {
        int best = -1;
        for (int i = 0; i < _touchCount; i++)
        {
            if (best < 0 || _touchOrder[i] < _touchOrder[best]) best = i;
        }
        touch = best >= 0 ? _touches[best] : default;
        return best >= 0;
    }

    // ---------------------------------------------------------------- gamepad

    public float GetAxis(GamepadAxis axis) => (uint)axis < (uint)_now.Axes.Length ? _now.Axes[(int)axis] : 0f;

    public bool IsButtonDown(GamepadButton button) => Read(_now.Buttons, (int)button);

    public bool WasButtonPressed(GamepadButton button) => Read(_now.Buttons, (int)button) && !Read(_before.Buttons, (int)button);

    public bool WasButtonReleased(GamepadButton button) => !Read(_now.Buttons, (int)button) && Read(_before.Buttons, (int)button);

    // ---------------------------------------------------------------- capture

    /// <summary>Whether one owner holds all input now, so the game reads none.</summary>
    public bool IsCaptured => _capture is not null;

    /// <summary>
    /// Takes every key, button, finger and the pointer away from the game (and from the UI's widgets) from
    /// the next sample on; the owner reads them through the returned view. Refused (null, with a warning)
    /// while another owner holds them.
    /// </summary>
    public CapturedInput? Capture(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (_capture is not null)
        {
            if (ReferenceEquals(_capture.Owner, owner)) return _capture;
            Runtime.Log.Write(LogLevel.Warning, "Input", $"{owner} cannot take the input: {_capture.Owner} holds it.");
            return null;
        }
        _capture = new CapturedInput(owner, _now);
        return _capture;
    }

    /// <summary>
    /// Gives input back to the game. Whatever is still held then (the finger that tapped "close") stays
    /// hidden from the game until everything has been let go, so it does not land on what lies beneath.
    /// </summary>
    public void Release(object owner)
    {
        if (_capture is null || !ReferenceEquals(_capture.Owner, owner)) return;
        _capture = null;
        _draining = true;
    }

    // ---------------------------------------------------------------- sampling

    /// <summary>Reads the source once; the frame calls this before the UI and the updates.</summary>
    internal void Sample()
    {
        (_now, _before) = (_before, _now);
        _now.Clear();
        try
        {
            _source.Sample(_now);
        }
        catch (Exception ex)
        {
            // A broken device must not stop the game: this frame reads as no input.
            Runtime.Log.Write(LogLevel.Error, "Input", $"{_source.GetType().Name}.Sample threw: {ex}");
            _now.Clear();
        }
        if (_capture is not null)
        {
            // The devices vanish for the game and the widgets, and nothing held a frame ago counts as let
            // go, so a press under way when the capture began ends without a click.
            _capture.Take(_now);
            _now.Clear();
            _before.ReleaseHolds();
        }
        else if (_draining)
        {
            if (_now.HoldsAnything) _now.ReleaseHolds();
            else _draining = false;
        }
        BuildTouches();
        _sampledOnce = true;
    }

    private void BuildTouches()
    {
        _touchCount = 0;
        int ended = 0;
        for (int i = 0; i < _before.TouchCount; i++)
        {
            int id = _before.TouchIds[i];
            if (_now.IndexOfTouch(id) >= 0) continue;
            _endedIds[ended] = id;
            _endedPositions[ended] = _before.TouchPositions[i];
            ended++;
        }
        for (int i = 0; i < _now.TouchCount; i++)
        {
            int id = _now.TouchIds[i];
            var position = _now.TouchPositions[i];
            int was = _before.IndexOfTouch(id);
            TouchPhase phase;
            Vector2 delta = Vector2.Zero;
            if (was < 0)
            {
                phase = TouchPhase.Began;
                _beganAt[id] = ++_touchSerial;
            }
            else
            {
                delta = position - _before.TouchPositions[was];
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            Add(new Touch(id, position, delta, phase));
        }
        for (int i = 0; i < ended; i++)
        {
            Add(new Touch(_endedIds[i], _endedPositions[i], Vector2.Zero, TouchPhase.Ended));
            _beganAt.Remove(_endedIds[i]);
        }
    }

    private void Add(Touch touch)
    {
        if (_touchCount >= _touches.Length) return;
        _touchOrder[_touchCount] = _beganAt.TryGetValue(touch.Id, out long order) ? order : long.MaxValue;
        _touches[_touchCount++] = touch;
    }

    private static bool Read(bool[] states, int index) => (uint)index < (uint)states.Length && states[index];
}
