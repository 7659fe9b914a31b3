/*
 * Creates the widget tree of the on-screen driving controls in code and returns the
 * DrivingControls that runs it. The scene overload makes a canvas object and hands it to the
 * transform overload, which builds one child object per scheme and links each widget to the layout
 * field that reads it. DrivingControls goes on last, once its layouts exist. An object that
 * already has the controls gets no second set. Nothing is remembered here between calls.
 */
using Jadeh.Engine;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;

namespace Jadeh.Vehicles.Controls;

/// <summary>
/// Makes the four control layouts from plain images and Persian labels, placed on the 1920×1080 reference
/// canvas: steering at the bottom left, pedals at the bottom right. Each widget is pinned to its corner so
/// it stays on screen at any aspect ratio.
/// </summary>
internal static class DrivingControlsBuilder
{
    public const string CanvasName = "Driving Controls";

    /// <summary>
    /// Widget subtracts these to turn top-left coordinates into offsets from a corner, so the
    /// numbers passed to it only make sense on a canvas of this size.
    /// </summary>
    private const float RefWidth = 1920f;
    private const float RefHeight = 1080f;
    /// <summary>
    /// Y runs downwards here, so 1 is the bottom edge.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    private static readonly Color GasColor = new(0.20f, 0.65f, 0.30f, 0.80f);
    private static readonly Color BrakeColor = new(0.75f, 0.20f, 0.20f, 0.80f);
    private static readonly Color HandbrakeColor = new(0.85f, 0.55f, 0.15f, 0.80f);
    private static readonly Color BoostColor = new(0.20f, 0.45f, 0.85f, 0.80f);
    private static readonly Color SteerColor = new(0.15f, 0.15f, 0.18f, 0.70f);
    private static readonly Color KnobColor = new(0.85f, 0.85f, 0.90f, 0.90f);

    public static DrivingControls Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = scene.CreateObject(CanvasName);
        // The canvas goes on before the call below, which would otherwise find none and add its
        // own.
        obj.AddComponent<Canvas>().SortOrder = 10;
        return Build(obj.Transform);
    }

    public static DrivingControls Build(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var host = canvas.Object;
        if (host.GetComponent<DrivingControls>() is { } existing)
        {
            host.Runtime.Log.Write(LogLevel.Warning, nameof(DrivingControls), $"'{host.Name}' already has driving controls; keeping them.", existing);
            return existing;
        }
        // An ancestor's canvas serves as well, even an inactive one, so controls built under an
        // existing canvas do not nest another.
        if (host.GetComponentInParent<Canvas>(includeInactive: true) is null)
        {
            host.Runtime.Log.Write(LogLevel.Info, nameof(DrivingControls), $"'{host.Name}' had no canvas; the driving controls made one.");
            host.AddComponent<Canvas>();
        }

        var buttons = Layout<ButtonsLayout>(canvas, "Buttons Controls");
        buttons.leftButton = Hold(buttons, "Left Button", "◀", BottomLeft, 60f, 800f, 220f, 220f, SteerColor);
        buttons.rightButton = Hold(buttons, "Right Button", "▶", BottomLeft, 320f, 800f, 220f, 220f, SteerColor);
        Pedals(buttons, withExtras: true);

        var gyro = Layout<GyroLayout>(canvas, "Gyro Controls");
        // The handbrake and boost fields stay null in this scheme, and ControlLayout.Held reads a
        // null button as 0.
        Pedals(gyro, withExtras: false);

        var wheelLayout = Layout<SteeringWheelLayout>(canvas, "Steering Wheel Controls");
        var wheelImage = Widget(wheelLayout.Transform, "Steering Wheel", BottomLeft, 60f, 620f, 400f, 400f);
        wheelImage.AddComponent<Image>().Color = SteerColor;
        Text(wheelImage.Transform, "فرمان", 40f);
        var marker = Centred(wheelImage.Transform, "Wheel Marker", 70f);
        marker.AddComponent<Image>().Color = KnobColor;
        var wheel = wheelImage.AddComponent<SteeringWheelControl>();
        wheel.marker = marker.GetComponent<RectTransform>();
        wheelLayout.wheel = wheel;
        // Releasing sets the angle to 0, which moves the marker from the centre up to the rim: 400
        // / 2 - 70 / 2 = 165 units above it. It must follow the marker's assignment, and the
        // wheel's update would not do it, since it skips an angle of 0.
        wheel.Release();
        Pedals(wheelLayout, withExtras: true);

        var stickLayout = Layout<JoystickLayout>(canvas, "Joystick Controls");
        var stickBase = Widget(stickLayout.Transform, "Joystick", BottomLeft, 80f, 640f, 360f, 360f);
        stickBase.AddComponent<Image>().Color = SteerColor;
        var knob = Centred(stickBase.Transform, "Joystick Knob", 150f);
        var knobImage = knob.AddComponent<Image>();
        knobImage.Color = KnobColor;
        // The base takes the pointer wherever it lands, knob included.
        knobImage.RaycastTarget = false;
        // The stick takes its travel from this object's size: 360 / 2 = 180 units, so at full
        // travel the knob's centre lies on the base's edge.
        var stick = stickBase.AddComponent<VirtualJoystick>();
        stick.knob = knob.GetComponent<RectTransform>();
        stickLayout.stick = stick;
        // Up and down on the stick are gas and brake, so Pedals is not called and the handbrake
        // takes the place the brake has in the other schemes.
        stickLayout.handbrakeButton = Hold(stickLayout, "Handbrake Button", "ترمز دستی", BottomRight, 1400f, 820f, 200f, 200f, HandbrakeColor);
        stickLayout.boostButton = Hold(stickLayout, "Boost Button", "نیترو", BottomRight, 1660f, 820f, 200f, 200f, BoostColor);

        // The layouts are already children by now, so the search in DrivingControls.OnCreate can
        // find them whenever it runs.
        var controls = host.AddComponent<DrivingControls>();
        controls.buttonsLayout = buttons;
        controls.gyroLayout = gyro;
        controls.steeringWheelLayout = wheelLayout;
        controls.joystickLayout = stickLayout;
        return controls;
    }

    /// <summary>
    /// Both columns end at y 1020, 60 units above the bottom edge; the extras stand 40 above the
    /// pedal below them, as with the handbrake, which ends at 580 + 200 = 780 over a brake starting
    /// at 820.
    /// </summary>
    private static void Pedals(ControlLayout layout, bool withExtras)
    {
        layout.gasButton = Hold(layout, "Gas Button", "گاز", BottomRight, 1660f, 740f, 200f, 280f, GasColor);
        layout.brakeButton = Hold(layout, "Brake Button", "ترمز", BottomRight, 1400f, 820f, 200f, 200f, BrakeColor);
        if (!withExtras) return;
        layout.handbrakeButton = Hold(layout, "Handbrake Button", "ترمز دستی", BottomRight, 1400f, 580f, 200f, 200f, HandbrakeColor);
        layout.boostButton = Hold(layout, "Boost Button", "نیترو", BottomRight, 1660f, 500f, 200f, 200f, BoostColor);
    }

    /// <summary>
    /// Each scheme gets its own object, which DrivingControls switches on and off as a whole. It is
    /// stretched over the canvas so that its widgets' corner anchors meet the canvas corners.
    /// </summary>
    private static T Layout<T>(Transform canvas, string name) where T : ControlLayout, new()
    {
        var obj = canvas.Object.Runtime.CreateObject(name, canvas);
        obj.AddComponent<RectTransform>().Stretch();
        return obj.AddComponent<T>();
    }

    private static HoldButton Hold(ControlLayout layout, string name, string label, Vector2 corner, float x, float y, float w, float h, Color color)
    {
        var obj = Widget(layout.Transform, name, corner, x, y, w, h);
        obj.AddComponent<Image>().Color = color;
        // One-character arrows get the large size, while the Persian words, three letters or
        // longer, get the small one to fit the button.
        Text(obj.Transform, label, label.Length > 2 ? 34f : 48f);
        return obj.AddComponent<HoldButton>();
    }

    /// <summary>A rectangle given by its top-left corner and size on the reference canvas, pinned to <paramref name="corner"/>.</summary>
    private static SceneObject Widget(Transform parent, string name, Vector2 corner, float x, float y, float w, float h)
    {
        var obj = parent.Object.Runtime.CreateObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.SetAnchors(corner, corner);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        // The gas button at x 1660, y 740 in the bottom right becomes (1660 - 1920, 740 - 1080) =
        // (-260, -340), an offset that holds when the canvas changes shape.
        rt.AnchoredPosition = new Vector2(x - corner.X * RefWidth, y - corner.Y * RefHeight);
        return obj;
    }

    /// <summary>
    /// Anchors and pivot are both the middle, so an anchored position of zero is the parent's
    /// centre; the wheel and the stick write marker and knob positions on that basis.
    /// </summary>
    private static SceneObject Centred(Transform parent, string name, float size)
    {
        var obj = parent.Object.Runtime.CreateObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(size, size);
        return obj;
    }

    private static void Text(Transform parent, string text, float size)
    {
        var obj = parent.Object.Runtime.CreateObject("Label", parent);
        obj.AddComponent<RectTransform>().Stretch();
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.Rtl = true;
        label.FontSize = size;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        // Keeps the two-word handbrake label on one line.
        label.Wrap = false;
        label.Color = Color.White;
    }
}
