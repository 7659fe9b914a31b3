/*
 * Builds the settings controls as two closed panels and ties each control to the component that
 * carries out its change. Build puts the managers and toggles on objects outside the panels, then
 * has the row builders add the controls and register listeners; a listener gets its target as an
 * argument, so the static lambdas capture nothing. The link opener and the counter movers live
 * inside the side panel. Steering and sensitivity also read the store once, so their first look
 * fits the saved choice. Rows are placed by hand-set distances from a panel corner, so a taller
 * row means moving those below it.
 */
using System.Globalization;
using Jadeh.Content.Data;
using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Interface;
using Jadeh.Game.Settings;
using static Jadeh.Content.Ui.Anchor;

namespace Jadeh.Content.Scenes;

/// <summary>
/// The settings, a view of the garage and a panel over the paused road: the steering mode and the buttons'
/// sensitivity (right, with the quality level, the scene restart and the three graphics switches), and sound,
/// the rev counter, the frame counter's place and the game's web page (left). The components that keep the
/// settings sit on objects that are active from the scene's start, so the saved choices apply before the panels
/// are first opened; the panels only hold their controls.
/// </summary>
internal static class SettingsScreen
{
    public const string MainPanelName = "Settings Panel";
    public const string SidePanelName = "Sound And Screen Panel";
    /// <summary>
    /// Key under which the rev counter's toggle keeps its choice; code that wants the same choice
    /// must use the same text.
    /// </summary>
    public const string RevCounterKey = "RevCounterShown";

    /// <summary>The two panels and the restart of the main one's opening ease, for whoever opens them.</summary>
    public sealed record Panels(SceneObject Main, SceneObject Side, PanelAnimationRestarter Opening);

    private const float Width = GarageLayout.ListWidth;
    // The right-hand column above the garage's quit button.
    private const float MainHeight = GarageLayout.ContentBottom - UiStyle.ButtonHeight - UiStyle.Gap - GarageLayout.ContentTop;
    /// <summary>
    /// Leaves 24 free on both sides, matching the -24 offset the right-aligned controls start from.
    /// </summary>
    private const float SideInner = GarageLayout.SideWidth - 48f;
    /// <summary>
    /// Width of a full row in the main panel. The split rows add up to it: two steering buttons are
    /// 250 + 12 + 250, and four quality buttons are 4 * 122 with three gaps of 8, both 512.
    /// </summary>
    private const float Inner = 512f;

    /// <summary>
    /// Builds both panels on the canvas and returns them switched off, so the caller must activate
    /// them. The counter buttons move fpsLabel, which belongs to the caller. A null revCounter is
    /// accepted: its button is still built, and the toggle gets no target.
    /// </summary>
    public static Panels Build(Scene scene, UiFactory ui, SceneObject canvas, RectTransform fpsLabel, SceneObject? revCounter)
    {
        var driving = scene.CreateObject("DrivingSettingsManager").AddComponent<DrivingSettingsManager>();
        var sensitivity = scene.CreateObject("GameSettingsManager").AddComponent<GameSettingsManager>();
        // One object carries the quality manager, the three graphics switches, the sound toggle
        // and the rev counter toggle, so deactivating it would stop more than the graphics
        // settings.
        var graphics = scene.CreateObject("Graphics Settings");

        var main = ui.Panel(MainPanelName, canvas, TopRight, GarageLayout.ListCorner, new Vector2(Width, MainHeight),
            UiStyle.Panel).Object;
        ui.Text("Settings Title", main, TopRight, new Vector2(-24f, 8f), new Vector2(Inner, 64f), "تنظیمات", UiStyle.BodySize).Color = UiStyle.Accent;
        BuildSteering(ui, scene, main, driving);
        // The slider is built with the panel but the manager lives outside it, so the reference is
        // handed over here; the listener added while building only updates the number beside the
        // slider.
        sensitivity.sensitivitySlider = BuildSensitivity(ui, scene, main);
        BuildQuality(ui, main, graphics.AddComponent<QualityManager>());
        // The switches are 80 high and 84 apart, starting 12 below the restart button, which ends
        // at 452 + 80 = 532. The last one ends at 792.
        Switch(ui, main, "Reflection Switch", "بازتاب زنده", 544f, graphics.AddComponent<SimpleReflectionToggle>());
        Switch(ui, main, "Motion Blur Switch", "محوی حرکت", 628f, graphics.AddComponent<SimpleMotionBlurToggle>());
        Switch(ui, main, "Shadow Switch", "سایهٔ نرم", 712f, graphics.AddComponent<SimpleShadowToggle>());
        // Unscaled, as the panel also opens over the paused road.
        var animator = main.AddComponent<Animator>();
        animator.Controller = Opening();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var opening = main.AddComponent<PanelAnimationRestarter>();

        var side = ui.Panel(SidePanelName, canvas, TopLeft, GarageLayout.SideCorner, new Vector2(GarageLayout.SideWidth,
            GarageLayout.ContentBottom - GarageLayout.DriveBandHeight - UiStyle.Gap - GarageLayout.ContentTop), UiStyle.Panel).Object;
        ui.Text("Sound Title", side, TopRight, new Vector2(-24f, 8f), new Vector2(SideInner, 64f), "صدا و صفحه", UiStyle.BodySize).Color = UiStyle.Accent;
        var mute = ui.Button("Mute Button", side, TopRight, new Vector2(-24f, 84f), new Vector2(SideInner, 80f), "قطع صدا", UiStyle.PanelLight, UiStyle.SmallSize);
        // The toggle receives the button's face and both colours, because the click listener only
        // calls ToggleMute and paints nothing itself.
        var audio = graphics.AddComponent<AudioToggle>();
        audio.buttonImage = mute.GetComponent<Image>();
        audio.normalColor = UiStyle.PanelLight;
        audio.mutedColor = UiStyle.Negative;
        mute.OnClick.AddPersistentListener(audio, static a => a.ToggleMute());

        var revs = ui.Button("Rev Counter Button", side, TopRight, new Vector2(-24f, 176f), new Vector2(SideInner, 80f), "نمایش دورسنج", UiStyle.PanelLight,
            UiStyle.SmallSize);
        var shown = graphics.AddComponent<ObjectToggle>();
        shown.targetObject = revCounter;
        shown.prefsKey = RevCounterKey;
        shown.buttonImage = revs.GetComponent<Image>();
        shown.normalColor = UiStyle.PanelLight;
        shown.activeColor = UiStyle.Positive;
        revs.OnClick.AddPersistentListener(shown, static t => t.ToggleObject());

        BuildCounterPlace(ui, side, fpsLabel);
        BuildLink(ui, scene, side);
        main.SetActive(false);
        side.SetActive(false);
        return new Panels(main, side, opening);
    }

    /// <summary>
    /// The vehicle package reads the stored 0 as its left and right touch buttons and 2 as its on-screen wheel,
    /// so each button says what the player gets. They reach the surviving manager, which may come from an earlier scene.
    /// </summary>
    private static void BuildSteering(UiFactory ui, Scene scene, SceneObject panel, DrivingSettingsManager driving)
    {
        ui.Text("Steering Caption", panel, TopRight, new Vector2(-24f, 76f), new Vector2(Inner, 44f), "کنترل رانندگی", UiStyle.SmallSize).Color = UiStyle.TextDim;
        var touch = ui.Button("Touch Buttons Steering Button", panel, TopRight, new Vector2(-24f, 124f), new Vector2(250f, 80f), "دکمه‌های چپ و راست",
            UiStyle.PanelLight, 26f);
        // 286 is the 24 margin, the first button's 250 and a gap of 12.
        var wheel = ui.Button("Wheel Steering Button", panel, TopRight, new Vector2(-286f, 124f), new Vector2(250f, 80f), "فرمان روی صفحه",
            UiStyle.PanelLight, 26f);
        var touchFace = touch.GetComponent<Image>()!;
        var wheelFace = wheel.GetComponent<Image>()!;
        // Lights the button that matches the stored mode. STEERING_WHEEL lights the touch button
        // and any other value the wheel button, so with nothing stored the BUTTONS fallback lights
        // the wheel.
        int stored = scene.Runtime.Store.GetInt(SaveKeys.DrivingSteeringType, DrivingSettingsManager.BUTTONS);
        (stored == DrivingSettingsManager.STEERING_WHEEL ? touchFace : wheelFace).Color = UiStyle.Accent;
        // The setter names run opposite to the captions, as the summary explains. Swapping these
        // calls to match the names would give players the other control, and would disagree with
        // the button lit above.
        touch.OnClick.AddPersistentListener(driving, static _ => DrivingSettingsManager.Instance?.SetSteeringWheelMode());
        wheel.OnClick.AddPersistentListener(driving, static _ => DrivingSettingsManager.Instance?.SetButtonsMode());
        // Each button gets two more listeners, one lighting its own face and one dimming the
        // other's, so one button is lit after a click. The face is passed as the listener's
        // argument, which keeps the lambdas static.
        foreach (var (button, chosen, other) in new[] { (touch, touchFace, wheelFace), (wheel, wheelFace, touchFace) })
        {
            button.OnClick.AddPersistentListener(chosen, static f => f.Color = UiStyle.Accent);
            button.OnClick.AddPersistentListener(other, static f => f.Color = UiStyle.PanelLight);
        }
    }

    /// <summary>
    /// Adds the caption, the number and the slider, and returns the slider for the settings
    /// manager. The number follows the slider through a listener and is filled once from the store.
    /// </summary>
    private static Slider BuildSensitivity(UiFactory ui, Scene scene, SceneObject panel)
    {
        ui.Text("Sensitivity Caption", panel, TopRight, new Vector2(-24f, 216f), new Vector2(360f, 44f), "حساسیت دکمه‌ها", UiStyle.SmallSize).Color =
            UiStyle.TextDim;
        var value = ui.Text("Sensitivity Value", panel, TopLeft, new Vector2(24f, 216f), new Vector2(140f, 44f), "", UiStyle.SmallSize, rtl: false,
            TextAlignment.Left);
        value.Color = UiStyle.Accent;
        // The minimum on the right, as the screen reads.
        var slider = ui.Slider("Sensitivity Slider", panel, TopRight, new Vector2(-44f, 268f), new Vector2(472f, 28f), 2f, 6f, 5f);
        slider.Direction = SliderDirection.RightToLeft;
        // Shows one decimal in the current culture's format, so 4.25 and its neighbours share a
        // label; the slider's value itself is not rounded.
        slider.OnValueChanged.AddPersistentListener(value, static (label, v) => label.SetText(v.ToString("F1", CultureInfo.CurrentCulture)));
        // The listener runs only on a change, so the label needs its first text from the store.
        // The fallback of 5 should stay equal to the slider's starting value, or a new player
        // would see a number that differs from the knob.
        float stored = scene.Runtime.Store.GetFloat(SaveKeys.UIButtonSensitivity, 5f);
        value.SetText(stored.ToString("F1", CultureInfo.CurrentCulture));
        return slider;
    }

    private static void BuildQuality(UiFactory ui, SceneObject panel, QualityManager quality)
    {
        // Created without text and handed to the manager as its label for the current level; the
        // buttons below do not write to it.
        quality.currentQualityText = ui.Text("Quality Label", panel, TopRight, new Vector2(-24f, 312f), new Vector2(Inner, 44f), "", UiStyle.SmallSize);
        quality.currentQualityText.Color = UiStyle.TextDim;
        // Lowest on the right.
        (string Name, string Caption, Action<QualityManager> Set)[] levels =
        [
            ("Quality Low Button", "پایین", static q => q.SetQualityVeryLow()),
            ("Quality Medium Button", "متوسط", static q => q.SetQualityLow()),
            ("Quality High Button", "بالا", static q => q.SetQualityHigh()),
            ("Quality Ultra Button", "عالی", static q => q.SetQualityVeryHigh()),
        ];
        // Each step moves 130 left, a width of 122 and a gap of 8. The last button sits at -24 - 3
        // * 130 = -414 and ends 536 from the edge, which is the margin plus Inner.
        for (int i = 0; i < levels.Length; i++)
        {
            ui.Button(levels[i].Name, panel, TopRight, new Vector2(-24f - i * 130f, 360f), new Vector2(122f, 80f), levels[i].Caption, UiStyle.PanelLight,
                UiStyle.SmallSize).OnClick.AddPersistentListener(quality, levels[i].Set);
        }
        ui.Button("Restart Button", panel, TopRight, new Vector2(-24f, 452f), new Vector2(Inner, 80f), "اجرای دوبارهٔ صحنه", UiStyle.ButtonFace,
            UiStyle.SmallSize).OnClick.AddPersistentListener(quality, static q => q.RestartScene());
    }

    /// <summary>A switch row: the caption on the right, a track whose knob and colour the switch's animator moves.</summary>
    private static void Switch(UiFactory ui, SceneObject panel, string name, string caption, float y, AnimatorSwitch setting)
    {
        var button = ui.Button(name, panel, TopRight, new Vector2(-24f, y), new Vector2(Inner, 80f), "", UiStyle.PanelLight);
        // Relies on the factory giving each button a child named "Label" with a Label component;
        // without it this line fails with a null reference. The caption is set here because its
        // size, alignment and place all differ from a normal button's.
        var label = button.Object.FindChild("Label")!.GetComponent<Label>()!;
        label.SetText(caption);
        label.FontSize = UiStyle.SmallSize;
        label.Alignment = TextAlignment.Right;
        label.RectTransform.SizeDelta = new Vector2(-40f, 0f);
        label.RectTransform.AnchoredPosition = new Vector2(-20f, 0f);
        // The names "Track" and "Knob" and their nesting form the paths the animation clips use,
        // so renaming or moving either needs the same change in SwitchLook.
        var track = ui.Panel("Track", button.Object, Left, new Vector2(24f, 0f), new Vector2(96f, 44f), UiStyle.Track);
        // Track and knob ignore pointer hits, so a tap on them still reaches the button.
        track.RaycastTarget = false;
        ui.Panel("Knob", track.Object, Left, new Vector2(4f, 0f), new Vector2(36f, 36f), UiStyle.Text).RaycastTarget = false;
        var animator = button.Object.AddComponent<Animator>();
        // The controller's parameter takes its name from the setting itself, so the two cannot
        // drift apart.
        animator.Controller = SwitchLook(setting.boolParamName);
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        setting.toggleButton = button;
        setting.animator = animator;
    }

    // Knob right and grey for off, left and lit for on: the on side is the reading end of a right-to-left row.
    private static AnimatorController SwitchLook(string parameter)
    {
        var controller = new AnimatorController("Switch");
        controller.AddBool(parameter);
        var layer = controller.AddLayer("Base Layer");
        // The knob is 36 wide in a track of 96, so x = 56 ends at 92 and leaves 4 on the right,
        // the same margin that x = 4 leaves on the left.
        var off = layer.AddState("Off", new AnimationClip("Off")
            .SetAnchoredPosition("Track/Knob", (0f, new Vector2(56f, 0f)))
            .SetColor("Track", (0f, UiStyle.Track)));
        // Starts from the off look and reaches the on look after 0.15 seconds. It must not loop,
        // or the knob would keep sliding.
        var on = layer.AddState("On", new AnimationClip("On")
            .SetAnchoredPosition("Track/Knob", (0f, new Vector2(56f, 0f)), (0.15f, new Vector2(4f, 0f)))
            .SetColor("Track", (0f, UiStyle.Track), (0.15f, UiStyle.Positive)), loop: false);
        layer.DefaultState = off;
        // The parameter alone decides the state: true leads to On, false back to Off.
        layer.AddTransition(off, on).When(parameter, true);
        layer.AddTransition(on, off).When(parameter, false);
        return controller;
    }

    private static AnimatorController Opening()
    {
        var controller = new AnimatorController("Settings Opening");
        var layer = controller.AddLayer("Base Layer");
        // Grows the panel from 94% to full size in 0.2 seconds, once. The empty path means the
        // animated object itself, here the main panel.
        layer.DefaultState = layer.AddState("Show", new AnimationClip("Show").SetUiScale("", (0f, 0.94f), (0.2f, 1f)), loop: false);
        return controller;
    }

    /// <summary>Two buttons that put the frame counter at the top's right or left.</summary>
    private static void BuildCounterPlace(UiFactory ui, SceneObject panel, RectTransform fpsLabel)
    {
        ui.Text("Counter Place Caption", panel, TopRight, new Vector2(-24f, 272f), new Vector2(164f, 72f), "جای شمارنده", UiStyle.SmallSize).Color =
            UiStyle.TextDim;
        // Both buttons share one builder and differ in caption, place and target: the left
        // position is the right one with its sign turned.
        foreach (var (name, caption, x, at) in new[] { ("Counter Right Button", "راست", -200f, FrameCounter.RightX), ("Counter Left Button", "چپ", -304f, -FrameCounter.RightX) })
        {
            var button = ui.Button(name, panel, TopRight, new Vector2(x, 272f), new Vector2(96f, 72f), caption, UiStyle.PanelLight, UiStyle.SmallSize);
            // Each button carries its own mover with a fixed target, so pressing the same button
            // again leaves the counter where it is.
            var move = button.Object.AddComponent<ChangeUIPositionX>();
            move.targetRectTransform = fpsLabel;
            move.targetX = at;
            button.OnClick.AddPersistentListener(move, static m => m.MoveToTargetX());
        }
    }

    private static void BuildLink(UiFactory ui, Scene scene, SceneObject panel)
    {
        var opener = panel.AddComponent<LinkOpener>();
        // The page address comes from the loaded game links, and the same value fills the field
        // below, so both start out equal.
        opener.url = GameLinks.Load(scene.Runtime.Log).GamePage;
        ui.Text("Link Caption", panel, TopRight, new Vector2(-24f, 356f), new Vector2(SideInner, 44f), "صفحهٔ بازی", UiStyle.SmallSize).Color = UiStyle.TextDim;
        var box = ui.Panel("Link Field", panel, TopRight, new Vector2(-24f, 404f), new Vector2(SideInner, 72f), UiStyle.Track).Object;
        var field = box.AddComponent<InputField>();
        // Left-aligned and not right-to-left, since a web address reads from the left even on this
        // screen.
        var text = ui.Text("Text", box, Left, new Vector2(12f, 0f), new Vector2(SideInner - 24f, 64f), "", 26f, rtl: false, TextAlignment.Left);
        field.TextLabel = text;
        // Fills in the starting address without raising the field's change event, as the player
        // has not edited anything.
        field.SetTextWithoutNotify(opener.url);
        // The field goes along as a second argument, so the opener reads what it holds at the
        // moment of the click. Typing alone does not change the link.
        ui.Button("Set Link Button", panel, TopRight, new Vector2(-24f, 488f), new Vector2(184f, 80f), "ثبت لینک", UiStyle.PanelLight, UiStyle.SmallSize)
            .OnClick.AddPersistentListener(opener, static (o, f) => o.SetLinkFromInputField(f), field);
        ui.Button("Open Link Button", panel, TopRight, new Vector2(-224f, 488f), new Vector2(184f, 80f), "باز کردن", UiStyle.Accent, UiStyle.SmallSize)
            .OnClick.AddPersistentListener(opener, static o => o.OpenLink());
    }
}
