/*
 * Builds the driving scene's canvas in one call to Build and hands its labels, bars and objects to
 * the damage, odometer and reward components, which drive them from then on. Labels double as data
 * links: the tilt power and the drive's coins are each read back out of their label text by a
 * NumberExtractor. Build's order matters, since the coin label must exist before the wreck panel
 * copies from it, and the settings panels before the pause menu wires them. The tilt gauge sits
 * under the controls object and so disappears with it, while the other panels hang from the canvas
 * itself. The returned object only carries references that the scene still needs, such as the tilt
 * button and power label.
 */
using System.Globalization;
using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Driving;
using Jadeh.Game.FrameRate;
using Jadeh.Game.Interface;
using Jadeh.Vehicles.Controls;
using static Jadeh.Content.Ui.Anchor;

namespace Jadeh.Content.Scenes;

/// <summary>
/// The driving scene's interface: health, odometer, the drive's coins, the next distance reward, the view
/// tilt with its power gauge, the on-screen driving controls, pause, and the panel shown after a wreck. It
/// fills in the labels, bars and objects the driving components work on.
/// </summary>
public sealed class GameplayHud
{
    public const string CanvasName = "HUD Canvas";
    public const string ControlsName = "Driving Controls";
    public const string WreckPanelName = "Wreck Panel";
    public const string TiltButtonName = "Tilt Button";
    public const string RevCounterName = "Rev Counter Panel";
    /// <summary>
    /// Feeds both the slider's start and the label's first text, so the two agree before the player
    /// touches anything. It must stay within the slider's 0 to 100.
    /// </summary>
    public const float StartingTiltPower = 75f;

    /// <summary>
    /// Sets the pause button's size and, through PanelsRight, the inset of the health and coins
    /// panels, so a larger button pushes them left by the same amount.
    /// </summary>
    private const float PauseSize = 144f;
    /// <summary>The right-hand panels stand left of the pause button.</summary>
    private const float PanelsRight = UiStyle.Margin + PauseSize + UiStyle.Gap;

    /// <summary>
    /// Private, so an instance comes only from Build, once everything it refers to is made and
    /// wired.
    /// </summary>
    private GameplayHud(SceneObject canvas, DrivingControls controls, SceneObject wreckPanel, Button tiltButton, Label tiltPower)
    {
        Canvas = canvas;
        Controls = controls;
        WreckPanel = wreckPanel;
        TiltButton = tiltButton;
        TiltPower = tiltPower;
    }

    public SceneObject Canvas { get; }
    public DrivingControls Controls { get; }
    /// <summary>
    /// The same object as the damage manager's objectToActivateAfterDelay; it starts inactive.
    /// </summary>
    public SceneObject WreckPanel { get; }
    /// <summary>
    /// Has no click listener of its own from here. GameplayScene passes it, with TiltPower, to the
    /// component that turns the camera's lens.
    /// </summary>
    public Button TiltButton { get; }
    public Label TiltPower { get; }

    /// <summary>Builds the interface and wires the driving components' labels, bars, objects and controls.</summary>
    public static GameplayHud Build(Scene scene, CarDamageManager damage, OdometerManager odometer, DistanceRewardManager rewards)
    {
        // The other three arguments must be non-null as well, because their fields are assigned
        // below.
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new UiFactory(scene);
        var canvas = ui.Canvas(CanvasName).Object;
        // The time controller and the scene loader are made before any button, since the listeners
        // take them as targets. One loader serves both the pause menu and the wreck panel.
        var time = canvas.AddComponent<TimeController>();
        var toLobby = canvas.AddComponent<LoadingManager>();
        toLobby.targetSceneName = SceneNames.Lobby;
        toLobby.loadingSceneName = SceneNames.LoadingScene;

        // The controls on an object of their own, so the wreck can hide them and leave the rest on screen.
        var controlsObject = ui.Fill(ControlsName, canvas).Object;
        var controls = DrivingControls.Build(controlsObject.Transform);
        // Parented to the controls object rather than the canvas, so hiding the controls after a
        // wreck takes the tilt gauge away too.
        var (tiltButton, tiltPower) = BuildTiltGauge(ui, controlsObject);
        damage.uiControlsObject = controlsObject;

        damage.healthFillImage = BuildHealth(ui, canvas);
        odometer.odometerText = BuildOdometer(ui, canvas);
        // Has to be set before BuildWreckPanel runs, which is given this label as the source of
        // its coin figure.
        rewards.coinText = BuildCoins(ui, canvas);
        BuildRewardPanel(ui, canvas, rewards);

        var revCounter = BuildRevCounter(ui, canvas);
        canvas.AddComponent<fps>();
        // Comes before BuildPause, which wires buttons to the panels returned here. The frame
        // counter's panel and the rev counter go in as arguments, so both must already be built.
        var settings = SettingsScreen.Build(scene, ui, canvas, FrameCounter.Build(ui, canvas), revCounter);
        BuildPause(ui, canvas, time, toLobby, odometer, controlsObject, settings);
        // Built after BuildPause has moved the settings panels to the end of the canvas, so the
        // wreck panel is drawn over them and the pause menu.
        damage.objectToActivateAfterDelay = BuildWreckPanel(ui, canvas, damage, toLobby, rewards.coinText);
        return new GameplayHud(canvas, controls, damage.objectToActivateAfterDelay, tiltButton, tiltPower);
    }

    private static Image BuildHealth(UiFactory ui, SceneObject canvas)
    {
        // With a top-right anchor a negative x moves left and a positive y moves down. The height
        // of 128 is repeated in BuildCoins' offset, so change both together.
        var panel = ui.Panel("Health Panel", canvas, TopRight, new Vector2(-PanelsRight, UiStyle.Margin), new Vector2(560f, 128f), UiStyle.Panel).Object;
        ui.Text("Health Title", panel, TopRight, new Vector2(-UiStyle.Gap, 8f), new Vector2(304f, 48f), "سلامت خودرو", UiStyle.SmallSize).Color = UiStyle.TextDim;
        // Starts full; the damage manager colours it green through yellow to red as the car wears.
        var bar = ui.Bar("Health Bar", panel, Bottom, new Vector2(0f, -UiStyle.Gap - 8f), new Vector2(528f, 40f), new Color(0f, 1f, 0f, 1f));
        bar.FillAmount = 1f;
        return bar;
    }

    private static Label BuildOdometer(UiFactory ui, SceneObject canvas)
    {
        var panel = ui.Panel("Odometer Panel", canvas, Top, new Vector2(0f, UiStyle.Margin), new Vector2(336f, 112f), UiStyle.Panel).Object;
        // The starting text is zero with one decimal, "0.0 m" or "0,0 m" depending on the
        // culture's separator.
        return ui.Text("Odometer Label", panel, Centre, Vector2.Zero, new Vector2(320f, 100f), string.Format(CultureInfo.CurrentCulture, "{0:F1} m", 0f),
            UiStyle.TitleSize, rtl: false, TextAlignment.Center);
    }

    private static Label BuildCoins(UiFactory ui, SceneObject canvas)
    {
        // Starts one gap below the health panel: the top margin, that panel's height of 128, then
        // the gap.
        var panel = ui.Panel("Coins Panel", canvas, TopRight, new Vector2(-PanelsRight, UiStyle.Margin + 128f + UiStyle.Gap), new Vector2(560f, 96f), UiStyle.Panel).Object;
        ui.Text("Coins Title", panel, Right, new Vector2(-UiStyle.Gap, 0f), new Vector2(240f, 64f), "درآمد این سفر", UiStyle.SmallSize).Color = UiStyle.TextDim;
        // The wreck panel extracts its figure from this text, so whatever is written here must
        // keep the number readable as digits.
        var coins = ui.Text("Drive Coins Label", panel, Left, new Vector2(UiStyle.Gap, 0f), new Vector2(272f, 64f),
            string.Format(CultureInfo.CurrentCulture, "{0} سکه", 0), UiStyle.BodySize, rtl: true, TextAlignment.Left);
        coins.Color = UiStyle.Accent;
        return coins;
    }

    private static void BuildRewardPanel(UiFactory ui, SceneObject canvas, DistanceRewardManager rewards)
    {
        // BuildTiltGauge repeats this height of 240 to place its panel underneath.
        var panel = ui.Panel("Reward Panel", canvas, TopLeft, new Vector2(UiStyle.Margin, UiStyle.Margin), new Vector2(592f, 240f), UiStyle.Panel).Object;
        ui.Text("Reward Title", panel, TopRight, new Vector2(-UiStyle.Gap, 8f), new Vector2(320f, 48f), "پاداش بعدی", UiStyle.SmallSize).Color = UiStyle.TextDim;
        // The name and target share the row at y 56. Their widths, 352 and 192, leave 48 of the
        // panel's 592 for the two side gaps and the space between.
        rewards.rewardNameText = ui.Text("Reward Name Label", panel, TopRight, new Vector2(-UiStyle.Gap, 56f), new Vector2(352f, 64f), "", UiStyle.BodySize);
        rewards.targetText = ui.Text("Reward Target Label", panel, TopLeft, new Vector2(UiStyle.Gap, 56f), new Vector2(192f, 64f), "", UiStyle.BodySize,
            rtl: false, TextAlignment.Left);
        // Fits between the rows: the name row ends at 56 + 64 = 120, the bar covers 128 to 160,
        // and the boxes row starts at 176.
        rewards.progressImage = ui.Bar("Reward Progress Bar", panel, Top, new Vector2(0f, 128f), new Vector2(560f, 32f), UiStyle.Accent);
        ui.Text("Boxes Title", panel, TopRight, new Vector2(-UiStyle.Gap, 176f), new Vector2(336f, 48f), "جعبه‌های این سفر", UiStyle.SmallSize).Color = UiStyle.TextDim;
        rewards.cardText = ui.Text("Boxes Label", panel, TopLeft, new Vector2(UiStyle.Gap, 176f), new Vector2(208f, 48f), "صفر عدد", UiStyle.SmallSize,
            rtl: true, TextAlignment.Left);
    }

    /// <summary>
    /// The power gauge of the view tilt: the slider writes its percentage ("75%") into a small label, the
    /// tilt reads its angle from that label, and the digit filter shows the bare number large.
    /// </summary>
    private static (Button Button, Label Power) BuildTiltGauge(UiFactory ui, SceneObject parent)
    {
        // The offset clears the reward panel, 240 high, although that panel hangs from the canvas
        // and this one from the controls object. It holds only while both parents share the same
        // top-left corner.
        var panel = ui.Panel("Tilt Panel", parent, TopLeft, new Vector2(UiStyle.Margin, UiStyle.Margin + 240f + UiStyle.Gap), new Vector2(352f, 256f), UiStyle.Panel).Object;
        ui.Text("Tilt Title", panel, TopRight, new Vector2(-UiStyle.Gap, 8f), new Vector2(208f, 48f), "قدرت دید", UiStyle.SmallSize).Color = UiStyle.TextDim;
        var power = ui.Text("Tilt Power Label", panel, TopLeft, new Vector2(UiStyle.Gap, 8f), new Vector2(112f, 48f), "", UiStyle.SmallSize,
            rtl: false, TextAlignment.Left);
        power.Color = UiStyle.TextDim;
        var digits = ui.Text("Tilt Power Digits", panel, Top, new Vector2(0f, 40f), new Vector2(200f, 70f), "", UiStyle.TitleSize,
            rtl: false, TextAlignment.Center);
        // Sits on the large digits' own object and writes to that label, with the small percentage
        // label as its source.
        var extractor = digits.Object.AddComponent<NumberExtractor>();
        extractor.sourceText = power;
        extractor.destinationText = digits;

        var slider = ui.Slider("Tilt Power Slider", panel, Top, new Vector2(0f, 128f), new Vector2(288f, 24f), 0f, 100f, StartingTiltPower);
        // Keeps the slider on whole steps, so its value matches the text, which has no decimals.
        slider.WholeNumbers = true;
        // The label is passed as the listener's target, which lets the lambda be static and
        // capture nothing; the slider supplies the value.
        slider.OnValueChanged.AddPersistentListener(power, static (label, value) => label.SetText(Percent(value)));
        // The listener was added after the slider already had its starting value, so the first
        // "75%" is written by hand.
        power.SetText(Percent(StartingTiltPower));
        // Must follow the line above: it reads "75%" from the source label and leaves "75" in the
        // large one.
        extractor.UpdateDestination();

        var button = ui.Button(TiltButtonName, panel, Top, new Vector2(0f, 168f), new Vector2(288f, 72f), "نگاه به دوردست", fontSize: UiStyle.SmallSize);
        return (button, power);
    }

    /// <summary>
    /// Takes a value already in percent and appends the sign, so 75 gives "75%". The "P0" format
    /// would multiply by 100 first and show 7500 percent.
    /// </summary>
    private static string Percent(float value) => value.ToString("F0", CultureInfo.CurrentCulture) + "%";

    /// <summary>The engine speed at the bottom centre, between the pedals, coloured from white through yellow and green to red as it climbs.</summary>
    private static SceneObject BuildRevCounter(UiFactory ui, SceneObject canvas)
    {
        var panel = ui.Panel(RevCounterName, canvas, Bottom, new Vector2(0f, -40f), new Vector2(300f, 110f), UiStyle.Panel).Object;
        ui.Text("Rev Counter Caption", panel, Top, new Vector2(0f, 4f), new Vector2(280f, 36f), "دور موتور", 26f, alignment: TextAlignment.Center)
            .Color = UiStyle.TextDim;
        var readout = ui.Text("Rev Counter Label", panel, Top, new Vector2(0f, 38f), new Vector2(280f, 66f), "0", UiStyle.BodySize, rtl: false,
            TextAlignment.Center);
        panel.AddComponent<RevCounterReadout>().revText = readout;
        // Receives no label reference, so it goes on the label's own object, whereas the readout
        // sits on the panel and is told which label to write.
        readout.Object.AddComponent<LabelColorByValue>();
        return panel;
    }

    private static void BuildPause(UiFactory ui, SceneObject canvas, TimeController time, LoadingManager toLobby, OdometerManager odometer, SceneObject controls,
        SettingsScreen.Panels settings)
    {
        // Covers the whole 1920 by 1080 reference area, and so lies over the driving interface and
        // the pause button.
        var pausePanel = ui.Panel("Pause Panel", canvas, Centre, Vector2.Zero, new Vector2(1920f, 1080f), UiStyle.Panel).Object;
        ui.Text("Pause Title", pausePanel, Centre, new Vector2(0f, -224f), new Vector2(704f, 128f), "توقف", UiStyle.TitleSize, alignment: TextAlignment.Center);
        // The three buttons stand at y -40, 120 and 280. At 120 high and 160 apart, they have 40
        // clear between them.
        var resume = ui.Button("Resume Button", pausePanel, Centre, new Vector2(0f, -40f), new Vector2(520f, 120f), "ادامه", UiStyle.Positive);
        resume.OnClick.AddPersistentListener(time, static t => t.ResumeTime());
        // The last argument is handed to the lambda as its state: false here undoes the true sent
        // by the pause button.
        resume.OnClick.AddPersistentListener(odometer, static (o, state) => o.SetSuspended(state), false);
        resume.OnClick.AddPersistentListener(pausePanel, static p => p.SetActive(false));
        ui.Button("Back To Lobby Button", pausePanel, Centre, new Vector2(0f, 120f), new Vector2(520f, 120f), "بازگشت به گاراژ")
            .OnClick.AddPersistentListener(toLobby, static m => m.LoadAssignedScene());
        var open = ui.Button("Pause Settings Button", pausePanel, Centre, new Vector2(0f, 280f), new Vector2(520f, 120f), "تنظیمات", UiStyle.PanelLight);
        open.OnClick.AddPersistentListener(settings.Main, static p => p.SetActive(true));
        open.OnClick.AddPersistentListener(settings.Side, static p => p.SetActive(true));
        // Added after the two listeners that activate the panels, so the opening animation
        // restarts on panels already showing, at every opening.
        open.OnClick.AddPersistentListener(settings.Opening, static r => r.RestartAnimation());
        // A child of the settings' side panel, so it appears and disappears with it. Closing
        // leaves the pause panel open and time stopped.
        var close = ui.Button("Close Settings Button", settings.Side, Bottom, new Vector2(0f, -16f), new Vector2(384f, 80f), "بستن تنظیمات",
            UiStyle.PanelLight, UiStyle.SmallSize);
        close.OnClick.AddPersistentListener(settings.Main, static p => p.SetActive(false));
        close.OnClick.AddPersistentListener(settings.Side, static p => p.SetActive(false));
        // Resume closes the settings too. Esc can press it while they are open over the pause
        // panel, and they would otherwise stay over the running drive.
        resume.OnClick.AddPersistentListener(settings.Main, static p => p.SetActive(false));
        resume.OnClick.AddPersistentListener(settings.Side, static p => p.SetActive(false));
        pausePanel.SetActive(false);
        // Over the pause panel, which is drawn before them.
        settings.Main.Transform.SetAsLastSibling();
        // Moved after the main settings panel, so the side panel ends up last and is drawn over
        // it.
        settings.Side.Transform.SetAsLastSibling();

        var pause = ui.Button("Pause Button", canvas, TopRight, new Vector2(-UiStyle.Margin, UiStyle.Margin), new Vector2(PauseSize, PauseSize), "II");
        // These three listeners mirror the first three on resume: time, odometer, panel. A new
        // effect of pausing needs its opposite there.
        pause.OnClick.AddPersistentListener(time, static t => t.PauseTime());
        pause.OnClick.AddPersistentListener(odometer, static (o, state) => o.SetSuspended(state), true);
        pause.OnClick.AddPersistentListener(pausePanel, static p => p.SetActive(true));
        // Under the pause panel, which is drawn after it.
        pause.Transform.SetAsFirstSibling();

        // Esc presses the pause panel's own buttons: resume while it is open, else pause, but not once a
        // wreck has taken the controls away.
        var escape = canvas.AddComponent<EscapeKey>();
        // Added before pause because the order gives priority: with the menu open, Esc should
        // resume and not pause again.
        escape.AddButton(resume);
        // The condition is a delegate, so it can read the controls' state at the key press and not
        // just while the interface is being built.
        escape.AddButton(pause, () => controls.ActiveInHierarchy);
    }

    /// <summary>Shown a few seconds after a wreck: the drive's coins, a repair to drive on, and the way back to the garage.</summary>
    private static SceneObject BuildWreckPanel(UiFactory ui, SceneObject canvas, CarDamageManager damage, LoadingManager toLobby, Label driveCoins)
    {
        var panel = ui.Panel(WreckPanelName, canvas, Centre, Vector2.Zero, new Vector2(1920f, 1080f), new Color(0.18f, 0.04f, 0.04f, 0.88f)).Object;
        ui.Text("Wreck Title", panel, Centre, new Vector2(0f, -300f), new Vector2(1000f, 120f), "ماشین نابود شد!", UiStyle.TitleSize, alignment: TextAlignment.Center);
        var coins = ui.Text("Wreck Coins Digits", panel, Centre, new Vector2(0f, -160f), new Vector2(600f, 120f), "0", 96f, rtl: false, TextAlignment.Center);
        coins.Color = UiStyle.Accent;
        // The drive's coin label reads "{n} سکه"; the panel shows the number large with its own caption.
        var extractor = coins.Object.AddComponent<NumberExtractor>();
        // Reads the label the reward manager already writes, so the wreck panel keeps no coin
        // count of its own.
        extractor.sourceText = driveCoins;
        extractor.destinationText = coins;
        ui.Text("Wreck Coins Caption", panel, Centre, new Vector2(0f, -70f), new Vector2(800f, 60f), "سکه در این سفر به دست آوردید", UiStyle.BodySize, alignment: TextAlignment.Center).Color = UiStyle.TextDim;
        // The click calls ResetGame and nothing else; the damage manager holds references to both
        // this panel and the controls object.
        ui.Button("Repair Button", panel, Centre, new Vector2(0f, 80f), new Vector2(560f, 120f), "تعمیر و ادامه", UiStyle.Positive)
            .OnClick.AddPersistentListener(damage, static d => d.ResetGame());
        ui.Button("Wreck Lobby Button", panel, Centre, new Vector2(0f, 230f), new Vector2(560f, 120f), "بازگشت به گاراژ")
            .OnClick.AddPersistentListener(toLobby, static m => m.LoadAssignedScene());
        // Hidden until the damage manager, which Build gives the returned object, activates it.
        panel.SetActive(false);
        return panel;
    }
}
