/*
 * Drives the settings controls of the garage and the road on a headless host and checks each
 * effect in the store, in the live systems (vehicle settings, rendering, audio) and on the screen.
 * The constructor only registers scenes, so a test can seed the store first, then call Open to
 * load a scene and click objects by name. Opening another scene on the same host shows what is
 * carried over, since the store and the runtime stay while the scene is replaced. Control names,
 * store keys and log texts are matched literally, so renaming one in the game breaks the tests
 * that use it.
 */
using Jadeh.Content.Scenes;
using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Ui;
using Jadeh.Game;
using Jadeh.Game.Core;
using Jadeh.TestKit;
using Jadeh.Vehicles;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>The settings of the real garage and road: what a first run applies, each control's effect, and what outlasts a scene load.</summary>
public class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// Shared by the host and the test, which seeds it before Open and reads it back after the
    /// clicks. xUnit builds a new instance of the class for each test case, so every case starts
    /// with an empty save.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// Takes the place of the runtime's launcher and lists the links that would have been opened.
    /// </summary>
    private readonly RecordingUrlLauncher _browser = new();

    public SettingsScreenTests()
    {
        _host = new HeadlessHost(store: _store, staticResets: GameStatics.Resets);
        _host.Runtime.Links.Launcher = _browser;
        GameScenes.Register(_host.Runtime.Scenes);
    }

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;
    private RenderSystem Rendering => Rt.Rendering;
    /// <summary>
    /// Looked up on each use, so it follows the current instance after a scene load instead of
    /// holding on to an earlier one.
    /// </summary>
    private VehicleSettings Vehicle => VehicleSettings.Instance!;
    /// <summary>
    /// Evaluated anew on each read, so an assertion covers everything logged up to that moment,
    /// scene loading included.
    /// </summary>
    private IEnumerable<LogEntry> Problems => _host.Capture.Entries.Where(e => e.Level != LogLevel.Info);
    /// <summary>
    /// Inactive objects are included because many tests assert that a panel is hidden. A name that
    /// does not exist gives null and fails at the first member access.
    /// </summary>
    private SceneObject Named(string name) => Rt.Find.ObjectNamed(name, includeInactive: true)!;

    private void Open(string scene)
    {
        Rt.Scenes.LoadScene(scene);
        // The scene name alone is not enough: the car manager must exist and report the scene
        // ready as well, since the property pattern is false for a null Instance. The wait is
        // limited to 900 frames, and five more run before the test goes on.
        _host.RunUntil(() => Rt.Scenes.ActiveScene.Name == scene && CarManager.Instance is { IsSceneReady: true }, 900, scene);
        _host.RunFrames(5);
    }

    /// <summary>
    /// Works in the garage only; on the road the tests go through "Pause Button" and "Pause
    /// Settings Button" instead.
    /// </summary>
    private void OpenSettings()
    {
        _host.Click("Settings Button");
        _host.RunFrames(1);
    }

    /// <summary>
    /// The keys that a first run must leave unwritten. A new setting is covered by that check only
    /// once its key is added here.
    /// </summary>
    private static readonly string[] SettingKeys =
        ["DrivingSteeringType", "GameSettings_UIButtonSensitivity", "SelectedQualityLevel", "RealtimeReflectionState", "MotionBlurState", "ShadowState",
         "GameMuted", SettingsScreen.RevCounterKey];

    /// <summary>
    /// Defaults have to be live without being saved: wheel steering, sensitivity 5, baked
    /// reflections, soft shadows, full volume and the default quality all apply while none of their
    /// keys exists in the store.
    /// </summary>
    [Fact]
    public void A_first_run_applies_the_defaults_and_writes_no_setting()
    {
        Open(SceneNames.Lobby);
        Assert.Equal((MobileController.SteeringWheel, 5f), (Vehicle.mobileController, Vehicle.UIButtonSensitivity));
        var slider = Named("Sensitivity Slider").GetComponent<Slider>()!;
        Assert.Equal((2f, 6f, 5f), (slider.MinValue, slider.MaxValue, slider.Value));
        Assert.False(Rendering.RealtimeReflectionProbes);
        Assert.All(Rendering.Probes, p => Assert.Equal(ReflectionProbeMode.Baked, p.Mode));
        Assert.Equal(ShadowMode.Soft, Rt.Find.First<DirectionalLight>()!.Shadows);
        Assert.Equal(1f, Rt.Audio.MasterVolume);
        Assert.Equal(RenderSystem.DefaultQualityLevel, Rendering.CurrentQualityLevel);
        Assert.Equal(30, Rendering.TargetFrameRate);
        Assert.True(Named(GarageHelp.PanelName).ActiveSelf);
        Assert.All(SettingKeys.Append(GarageHelp.HiddenKey), k => Assert.False(_store.HasKey(k), k));
        // The quality caption is read once the panel has been opened, and the problem check comes
        // last so that opening it is covered too.
        OpenSettings();
        Assert.Equal("کیفیت: Medium", Named("Quality Label").GetComponent<Label>()!.Text);
        Assert.Empty(Problems);
    }

    /// <summary>
    /// The columns are the button, the number it stores, the scheme it gives the car and the word
    /// that ends the log line. Checking all of them after one click catches a button that saves one
    /// mode but applies another.
    /// </summary>
    [Theory]
    [InlineData("Touch Buttons Steering Button", 0, MobileController.Buttons, "فرمانی")]
    [InlineData("Wheel Steering Button", 2, MobileController.SteeringWheel, "دکمه‌ای")]
    public void Each_steering_button_stores_its_mode_and_gives_the_scheme_its_caption_names(string button, int stored, MobileController scheme, string word)
    {
        Open(SceneNames.Lobby);
        OpenSettings();
        _host.Click(button);
        Assert.Equal(stored, _store.GetInt("DrivingSteeringType"));
        Assert.Equal(scheme, Vehicle.mobileController);
        Assert.Contains(_host.Capture.Entries, e => e.Message == "[DrivingSettingsManager] حالت رانندگی تغییر یافت به: " + word);
        Assert.Equal(UiStyle.Accent, Named(button).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_stored_sensitivity_of_8_reaches_the_car_in_every_scene_and_the_road_slider_edits_it()
    {
        _store.SetInt(SaveKeys.CurrentCarId, 1);
        _store.SetString(SaveKeys.OwnedCars, "1");
        _store.SetFloat("GameSettings_UIButtonSensitivity", 8f);
        Open(SceneNames.Lobby);
        Assert.Equal(8f, Vehicle.UIButtonSensitivity);
        // The slider runs from 2 to 6, so a stored 8 shows as 6, while the car and the store must
        // both keep 8. Showing the clamped value must not write it back, which the check after the
        // road has loaded confirms.
        Assert.Equal(6f, Named("Sensitivity Slider").GetComponent<Slider>()!.Value);
        Vehicle.UIButtonSensitivity = 1f; // changed elsewhere: the next load puts the stored value back
        Open(SceneNames.Gameplay);
        Assert.Equal(8f, Vehicle.UIButtonSensitivity);
        Assert.Equal(8f, _store.GetFloat("GameSettings_UIButtonSensitivity"));
        // The road asks for 120 frames per second where the garage asks for 30.
        Assert.Equal(120, Rendering.TargetFrameRate);

        _host.Click("Pause Button");
        _host.Click("Pause Settings Button");
        var roadSlider = Named("Sensitivity Slider").GetComponent<Slider>()!;
        Assert.Equal(6f, roadSlider.Value);
        // Setting the value from code has to raise the same change as a drag: store and car both
        // hold 3.5 straight away, with no frame run in between.
        roadSlider.Value = 3.5f;
        Assert.Equal((3.5f, 3.5f), (_store.GetFloat("GameSettings_UIButtonSensitivity"), Vehicle.UIButtonSensitivity));
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_quality_buttons_set_store_and_show_their_level_and_the_restart_applies_it_again()
    {
        Open(SceneNames.Lobby);
        OpenSettings();
        string[] names = ["Low", "Medium", "High", "Ultra"];
        string[] buttons = ["Quality Low Button", "Quality Medium Button", "Quality High Button", "Quality Ultra Button"];
        // The index is both the button's place and its quality level, so i = 2 clicks High and
        // expects level 2, a stored 2 and a caption ending in "High".
        for (int i = 0; i < 4; i++)
        {
            _host.Click(buttons[i]);
            Assert.Equal((i, i, "کیفیت: " + names[i]), (Rendering.CurrentQualityLevel, _store.GetInt("SelectedQualityLevel"), Named("Quality Label").GetComponent<Label>()!.Text));
        }
        // Leaves 2 in the store, then the live level is forced to 0, so that only a reload which
        // reads the store can bring 2 back.
        _host.Click("Quality High Button");
        Rendering.CurrentQualityLevel = 0; // changed behind the manager's back
        _host.Click("Restart Button");
        // The garage is already the active scene before the restart, so its name proves nothing by
        // itself. The quality level returning from 0 to 2 is what shows that the stored choice was
        // applied again.
        _host.RunUntil(() => Rt.Scenes.ActiveScene.Name == SceneNames.Lobby && Named("Settings Button").ActiveInHierarchy && Rendering.CurrentQualityLevel == 2, 600,
            "the restarted garage");
        Assert.Equal(2, _store.GetInt("SelectedQualityLevel"));
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_stored_quality_out_of_range_is_reported_and_changes_nothing()
    {
        // Valid levels are 0 to 3. A stored 9 must be reported with the index and the count, must
        // leave the default level in force and must stay in the store as it was.
        _store.SetInt("SelectedQualityLevel", 9);
        Open(SceneNames.Lobby);
        Assert.Equal(RenderSystem.DefaultQualityLevel, Rendering.CurrentQualityLevel);
        Assert.Equal(9, _store.GetInt("SelectedQualityLevel"));
        Assert.Contains(Problems, e => e.Message == "ایندکس کیفیت 9 معتبر نیست. تعداد کیفیت‌ها: 4");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Realtime_reflections_switched_on_refresh_the_probes_at_every_level_that_has_probes(int level)
    {
        Open(SceneNames.Lobby);
        OpenSettings();
        // Sets the level directly instead of through a quality button, so nothing but the
        // reflection switch writes a setting in this test.
        Rendering.CurrentQualityLevel = level;
        _host.Click("Reflection Switch");
        var probe = Assert.Single(Rendering.Probes);
        Assert.Equal((ReflectionProbeMode.Realtime, ReflectionProbeRefreshMode.EveryFrame), (probe.Mode, probe.RefreshMode));
        // The switch sets the probe to realtime at every level, but at level 0 it still does not
        // refresh; from level 1 up it does.
        Assert.Equal(level > 0, probe.RefreshesContinuously);
        int faces = probe.FacesRendered;
        _host.RunFrames(6);
        // Compares two truths: over six frames the count of rendered faces must grow at levels 1
        // to 3 and must stand still at level 0.
        Assert.Equal(level > 0, probe.FacesRendered > faces);
        // The same switch works as a toggle, so a second click returns the probe to baked and
        // stores 0.
        _host.Click("Reflection Switch");
        Assert.Equal(ReflectionProbeMode.Baked, probe.Mode);
        Assert.False(probe.RefreshesContinuously);
        Assert.Equal(0, _store.GetInt("RealtimeReflectionState"));
    }

    [Fact]
    public void On_the_road_the_switches_reach_the_blur_the_sun_and_the_sound_and_the_rev_counter_hidden_in_the_garage_stays_hidden()
    {
        _store.SetInt("CurrentCarId", 1);
        _store.SetString(SaveKeys.OwnedCars, "1");
        Open(SceneNames.Lobby);
        OpenSettings();
        _host.Click("Rev Counter Button");
        _host.Click("Shadow Switch");
        // Both controls start out on, so one click each stores 0. The road loaded next must pick
        // up both values from the store.
        Assert.Equal((0, 0), (_store.GetInt(SettingsScreen.RevCounterKey), _store.GetInt("ShadowState")));
        Open(SceneNames.Gameplay);
        Assert.False(Named(GameplayHud.RevCounterName).ActiveSelf);
        var sun = Rt.Find.First<DirectionalLight>()!;
        Assert.Equal(ShadowMode.None, sun.Shadows);
        // The blur object is kept and read again after its switch is clicked, so the switch has to
        // change the settings of this very profile. It is inactive at first without having been
        // touched.
        Rt.Find.First<PostProcessVolume>()!.Profile!.TryGetSettings<MotionBlur>(out var blur);
        Assert.False(blur!.Active);

        _host.Click("Pause Button");
        _host.Click("Pause Settings Button");
        _host.Click("Motion Blur Switch");
        _host.Click("Shadow Switch");
        _host.Click("Mute Button");
        _host.Click("Rev Counter Button");
        Assert.True(blur.Active);
        Assert.Equal(ShadowMode.Soft, sun.Shadows);
        Assert.Equal(0f, Rt.Audio.MasterVolume);
        Assert.True(Named(GameplayHud.RevCounterName).ActiveSelf);
        // The sun, the blur and the volume are checked right after the clicks, but the switch's
        // animator parameter is given two frames to follow.
        _host.RunFrames(2);
        Assert.True(Named("Motion Blur Switch").GetComponent<Jadeh.Engine.Animation.Animator>()!.GetBool("MotionBlurOn"));
        _host.Click("Close Settings Button");
        _host.Click("Resume Button");
        _host.RunFrames(30);
        var revs = Named("Rev Counter Label").GetComponent<Label>()!;
        // Half a minute of play is not needed: after resuming, 30 frames are enough for the label
        // to show a number, made of digits and group commas only.
        Assert.Matches("^[0-9,]+$", revs.Text);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_help_panel_hidden_for_good_stays_hidden_in_every_later_garage()
    {
        Open(SceneNames.Lobby);
        _host.RunSeconds(1.2f);
        _host.Click("Help Hide Button");
        // A 0 under this key goes with a hidden panel, so do not read the value as a plain
        // "hidden" flag.
        Assert.Equal(0, _store.GetInt(GarageHelp.HiddenKey));
        Assert.False(Named(GarageHelp.PanelName).ActiveSelf);
        Open(SceneNames.Lobby);
        Assert.False(Named(GarageHelp.PanelName).ActiveSelf);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_help_rows_come_in_one_after_another_and_ok_only_closes_it_for_this_visit()
    {
        Open(SceneNames.Lobby);
        // Shortly after the scene opens this row is still inactive; 1.2 seconds later it has come
        // in. Closing with OK hides the panel now, yet the next garage shows it again.
        Assert.False(Named("Help Drive Line").ActiveSelf);
        _host.RunSeconds(1.2f);
        Assert.True(Named("Help Drive Line").ActiveSelf);
        _host.Click("Help Close Button");
        Assert.False(Named(GarageHelp.PanelName).ActiveSelf);
        Open(SceneNames.Lobby);
        Assert.True(Named(GarageHelp.PanelName).ActiveSelf);
    }

    /// <summary>
    /// A null in the first column leaves the field alone, so the game's own page is expected. A
    /// null in the second means the link is refused: nothing is launched.
    /// </summary>
    [Theory]
    [InlineData(null, "https://jadeh.example/")]
    [InlineData("https://jadeh.example/news", "https://jadeh.example/news")]
    [InlineData("javascript:alert(document.cookie)", null)]
    [InlineData("file:///etc/passwd", null)]
    public void The_link_button_opens_the_games_page_or_the_typed_link_only_when_it_is_a_web_address(string? typed, string? opened)
    {
        Open(SceneNames.Lobby);
        OpenSettings();
        if (typed is not null)
        {
            Named("Link Field").GetComponent<InputField>()!.Text = typed;
            _host.Click("Set Link Button");
        }
        _host.Click("Open Link Button");
        // Compares the whole list, so a second launch from one click would fail as well.
        Assert.Equal(opened is null ? [] : [opened], _browser.Launched);
        // The complaint must be logged exactly when the link is refused, and must be absent when
        // it opens.
        Assert.Equal(opened is null, Problems.Any(e => e.Message.Contains("only absolute http and https", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_design_time_resets_put_back_the_default_mode_and_sensitivity()
    {
        _store.SetInt("DrivingSteeringType", 0);
        _store.SetFloat("GameSettings_UIButtonSensitivity", 3f);
        Open(SceneNames.Lobby);
        Assert.Equal(MobileController.Buttons, Vehicle.mobileController);
        Rt.RequestCommand("Reset Steering Settings");
        Rt.RequestCommand("Reset Sensitivity to Default");
        // The two resets differ in what they leave behind: the steering reset removes its key,
        // while the sensitivity reset writes the default 5 into the store.
        Assert.False(_store.HasKey("DrivingSteeringType"));
        Assert.Equal((MobileController.SteeringWheel, 5f, 5f), (Vehicle.mobileController, Vehicle.UIButtonSensitivity, _store.GetFloat("GameSettings_UIButtonSensitivity")));
        Assert.Contains(_host.Capture.Entries, e => e.Message == "[DrivingSettingsManager] تنظیمات به حالت پیش‌فرض برگشت (دکمه‌ای).");
        Assert.Contains(_host.Capture.Entries, e => e.Message == "[GameSettingsManager] حساسیت به پیش‌فرض (5) برگشت.");
    }

    [Fact]
    public void The_frame_counter_moves_to_either_side_and_the_tabs_switch_between_settings_and_shop()
    {
        Open(SceneNames.Lobby);
        OpenSettings();
        _host.Click("Counter Left Button");
        var counter = Named("FPS Panel").GetComponent<RectTransform>()!;
        // The left position mirrors the right one about zero, so both checks use the same
        // constant.
        Assert.Equal(-FrameCounter.RightX, counter.AnchoredPosition.X);
        _host.Click("Counter Right Button");
        Assert.Equal(FrameCounter.RightX, counter.AnchoredPosition.X);
        Assert.True(Named(SettingsScreen.MainPanelName).ActiveSelf);
        Assert.False(Named("Shop Panel").ActiveSelf);
        _host.Click("Shop Button");
        Assert.False(Named(SettingsScreen.MainPanelName).ActiveSelf);
        Assert.True(Named("Stats Panel").ActiveSelf);
    }

    [Fact]
    public void The_wind_turbines_by_the_road_turn_in_game_time_and_stand_still_while_paused()
    {
        _store.SetInt(SaveKeys.CurrentCarId, 1);
        _store.SetString(SaveKeys.OwnedCars, "1");
        Open(SceneNames.Lobby);
        Open(SceneNames.Gameplay);
        var rotors = Rt.Find.All<Jadeh.Game.Interface.TurbineRotation>();
        Assert.Equal(10, rotors.Count);
        var before = rotors.Select(r => r.Transform.LocalRotation).ToArray();
        _host.RunSeconds(0.5f);
        // Each turbine is compared with its own earlier rotation and must have turned by more than
        // 5 degrees in half a second.
        Assert.All(rotors.Zip(before), p => Assert.True(Quaternion.Angle(p.Second, p.First.Transform.LocalRotation) > 5f));
        _host.Click("Pause Button");
        // The snapshot is taken after the pause click, and the host keeps running frames, so a
        // rotor driven by real time would be caught moving.
        var paused = rotors.Select(r => r.Transform.LocalRotation).ToArray();
        _host.RunSeconds(0.5f);
        Assert.All(rotors.Zip(paused), p => Assert.True(Quaternion.Angle(p.Second, p.First.Transform.LocalRotation) < 0.01f));
    }

    [Fact]
    public void An_idle_frame_of_the_open_settings_allocates_no_more_than_one_of_the_shop()
    {
        _store.SetInt(SaveKeys.CurrentCarId, 2);
        _store.SetString(SaveKeys.OwnedCars, "2");
        Open(SceneNames.Lobby);
        _host.RunSeconds(2f);
        // Runs 60 frames unmeasured so that work left over from opening or clicking settles, then
        // counts the bytes this thread allocates over 300 frames. Allocations on other threads are
        // not included.
        long Idle()
        {
            _host.RunFrames(60);
            long before = GC.GetAllocatedBytesForCurrentThread();
            _host.RunFrames(300);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Measured before the settings are opened, which makes the garage as it first appears the
        // baseline. The comparison is exact: both stretches must allocate the same number of
        // bytes.
        long shop = Idle();
        OpenSettings();
        _host.Click("Shadow Switch"); // one switch animating, the others holding
        Assert.Equal(shop, Idle());
    }
}
