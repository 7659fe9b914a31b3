namespace Jadeh.Engine.Input;

/// <summary>
/// The raw device state a source reports at one sample: what is held now, not what changed. The service
/// works out presses, releases, deltas and touch phases by comparing two snapshots. Reused every frame.
/// </summary>
public sealed class InputSnapshot
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    internal static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;
    internal static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    internal static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    private const int MaxTouches = 16;
    private const int MaxTextPerFrame = 256;

    internal readonly bool[] Keys = new bool[KeyCount];
    internal readonly bool[] MouseButtons = new bool[MouseButtonCount];
    internal readonly float[] Axes = new float[AxisCount];
    internal readonly bool[] Buttons = new bool[ButtonCount];
    internal readonly char[] Text = new char[MaxTextPerFrame];
    internal readonly int[] TouchIds = new int[MaxTouches];
    internal readonly Vector2[] TouchPositions = new Vector2[MaxTouches];
    internal int TextLength;
    internal int TouchCount;

    public bool HasKeyboard { get; set; }
    public bool HasMouse { get; set; }
    public bool HasTouchScreen { get; set; }
    public bool HasGamepad { get; set; }

    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel notches this sample; positive is away from the user (scroll up).</summary>
    public float MouseWheel { get; set; }

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)KeyCount) Keys[(int)key] = down;
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        if ((uint)button < (uint)MouseButtonCount) MouseButtons[(int)button] = down;
    }

    public void SetAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < (uint)AxisCount) Axes[(int)axis] = float.IsFinite(value) ? value : 0f;
    }

    public void SetButton(GamepadButton button, bool down)
    {
        if ((uint)button < (uint)ButtonCount) Buttons[(int)button] = down;
    }

    /// <summary>A typed character; a burst beyond the per-frame buffer is dropped rather than grown.</summary>
    public void AddText(char c)
    {
        if (TextLength < Text.Length) Text[TextLength++] = c;
    }

    /// <summary>A finger that is down now. Touch ids must be positive: 0 and -1 name the mouse.</summary>
    public void AddTouch(int id, Vector2 position)
    {
        if (id <= 0 || TouchCount >= TouchIds.Length) return;
        for (int i = 0; i < TouchCount; i++)
        {
            if (TouchIds[i] == id) return;
        }
        TouchIds[TouchCount] = id;
        TouchPositions[TouchCount] = position;
        TouchCount++;
    }

    internal void Clear()
    {
        ReleaseHolds();
        MousePosition = Vector2.Zero;
        HasKeyboard = HasMouse = HasTouchScreen = HasGamepad = false;
    }

    internal void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        Array.Copy(other.Axes, Axes, Axes.Length);
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
        Array.Copy(other.Text, Text, other.TextLength);
        Array.Copy(other.TouchIds, TouchIds, other.TouchCount);
        Array.Copy(other.TouchPositions, TouchPositions, other.TouchCount);
        TextLength = other.TextLength;
        TouchCount = other.TouchCount;
        MouseWheel = other.MouseWheel;
        MousePosition = other.MousePosition;
        HasKeyboard = other.HasKeyboard;
        HasMouse = other.HasMouse;
        HasTouchScreen = other.HasTouchScreen;
        HasGamepad = other.HasGamepad;
    }

    /// <summary>Lets go of every key, button and finger, keeping where the mouse is and which devices exist.</summary>
    internal void ReleaseHolds()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(Axes);
        Array.Clear(Buttons);
        TextLength = 0;
        TouchCount = 0;
        MouseWheel = 0f;
    }

    /// <summary>Whether anything is held: a key, a mouse or gamepad button, or a finger.</summary>
    internal bool HoldsAnything =>
        TouchCount > 0 || Array.IndexOf(Keys, true) >= 0 || Array.IndexOf(MouseButtons, true) >= 0 || Array.IndexOf(Buttons, true) >= 0;

    internal int IndexOfTouch(int id)
    {
        for (int i = 0; i < TouchCount; i++)
        {
            if (TouchIds[i] == id) return i;
        }
        return -1;
    }
}
