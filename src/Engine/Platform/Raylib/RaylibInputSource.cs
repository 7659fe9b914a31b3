using Jadeh.Engine.Input;
using Raylib_cs;
using GamepadAxis = Jadeh.Engine.Input.GamepadAxis;
using GamepadButton = Jadeh.Engine.Input.GamepadButton;
using MouseButton = Jadeh.Engine.Input.MouseButton;
using RL = Raylib_cs.Raylib;
using RlMouse = Raylib_cs.MouseButton;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// The window's devices, polled once a frame: keyboard keys, typed characters (so Persian typed through the
/// keyboard's text input reaches text fields), the mouse as pointer 0, touches and gamepad 0.
/// <para>
/// Touches are read only where raylib has a real touch screen (Android, iOS, the browser). On desktops raylib
/// reports the mouse as a touch point too; taking it would make up a finger from the mouse, so there touch is
/// treated as absent. Pass <c>hasTouchScreen</c> to decide otherwise.
/// </para>
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    public RaylibInputSource(bool? hasTouchScreen = null) =>
        HasTouchScreen = hasTouchScreen ?? (OperatingSystem.IsAndroid() || OperatingSystem.IsIOS() || OperatingSystem.IsBrowser());

    /// <summary>Whether touches are read at all (see the class remarks).</summary>
    public bool HasTouchScreen { get; }

    /// <summary>The gamepad read; raylib numbers them from 0.</summary>
    public int GamepadIndex { get; set; }

    /// <summary>
    /// While set, its sample is used instead of the devices' (a script driving a windowed run), so scripted
    /// input lies over the window without unplugging it. Typed characters from the keyboard are still drained.
    /// </summary>
    public IInputSource? Override { get; set; }

    public void Sample(InputSnapshot snapshot)
    {
        if (Override is { } script)
        {
            DrainTyped(null);
            script.Sample(snapshot);
            return;
        }
        snapshot.HasKeyboard = true;
        for (int i = 0; i < Keys.Length; i++)
        {
            var rl = RaylibKeyMap.ToRaylib(Keys[i]);
            if (rl != KeyboardKey.Null) snapshot.SetKey(Keys[i], RL.IsKeyDown(rl));
        }
        DrainTyped(snapshot);

        if (HasTouchScreen)
        {
            snapshot.HasTouchScreen = true;
            int count = RL.GetTouchPointCount();
            for (int i = 0; i < count; i++)
            {
                var p = RL.GetTouchPosition(i);
                snapshot.AddTouch(RaylibTouchIds.ToEngine(RL.GetTouchPointId(i), i), new Vector2(p.X, p.Y));
            }
        }
        else
        {
            snapshot.HasMouse = true;
            var m = RL.GetMousePosition();
            snapshot.MousePosition = new Vector2(m.X, m.Y);
            snapshot.MouseWheel = RL.GetMouseWheelMove();
            snapshot.SetMouseButton(MouseButton.Left, RL.IsMouseButtonDown(RlMouse.Left));
            snapshot.SetMouseButton(MouseButton.Right, RL.IsMouseButtonDown(RlMouse.Right));
            snapshot.SetMouseButton(MouseButton.Middle, RL.IsMouseButtonDown(RlMouse.Middle));
        }

        int pad = GamepadIndex;
        if (!RL.IsGamepadAvailable(pad)) return;
        snapshot.HasGamepad = true;
        for (int i = 0; i < Axes.Length; i++)
        {
            var axis = Axes[i];
            float raw = RL.GetGamepadAxisMovement(pad, RaylibGamepadMap.ToRaylib(axis));
            snapshot.SetAxis(axis, RaylibGamepadMap.IsTrigger(axis) ? RaylibGamepadMap.TriggerValue(raw) : RaylibGamepadMap.StickValue(raw));
        }
        for (int i = 0; i < Buttons.Length; i++)
        {
            snapshot.SetButton(Buttons[i], RL.IsGamepadButtonDown(pad, RaylibGamepadMap.ToRaylib(Buttons[i])));
        }
    }

    /// <summary>Raylib queues typed code points; astral ones (emoji) become surrogate pairs.</summary>
    private static void DrainTyped(InputSnapshot? snapshot)
    {
        for (int cp = RL.GetCharPressed(); cp > 0; cp = RL.GetCharPressed())
        {
            if (snapshot is null || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF)) continue;
            if (cp < 0x10000)
            {
                snapshot.AddText((char)cp);
                continue;
            }
            int v = cp - 0x10000;
            snapshot.AddText((char)(0xD800 + (v >> 10)));
            snapshot.AddText((char)(0xDC00 + (v & 0x3FF)));
        }
    }
}
