/*
 * Checks the settings components one at a time against an in-memory store, without the menus
 * around them. A test can plant a stored value, then creates components, which read their setting
 * at creation or in their first frame. It then changes a setting through the method a button or
 * slider would call. Effects are checked in several places: the stored key, the engine or vehicle
 * settings, and the logged warnings. The order matters, since a value stored after the component
 * has read its key would be missed.
 */
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Ui;
using Jadeh.Game.HiddenObjects;
using Jadeh.Game.Settings;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Settings;

/// <summary>The settings components on their own: singletons, switches, listeners, stored values of the wrong type, hidden objects.</summary>
public class SettingsComponentTests : IDisposable
{
    /// <summary>
    /// Kept by the test as well as handed to the host, so stored values can be planted before a
    /// component exists and inspected afterwards.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// The managers and the vehicle settings are reached through static Instance members, which
    /// belong to the process and not to a host. The host is therefore given the game's static
    /// resets.
    /// </summary>
    public SettingsComponentTests() => _host = new HeadlessHost(store: _store, staticResets: GameStatics.Resets);

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    /// <summary>
    /// The filter runs again each time it is enumerated, so warnings logged later are seen too.
    /// </summary>
    private IEnumerable<LogEntry> Warnings => _host.Capture.Entries.Where(e => e.Level == LogLevel.Warning);

    [Fact]
    public void A_second_copy_of_either_manager_removes_itself_and_changes_nothing()
    {
        Rt.Scenes.Register("Settings", s =>
        {
            s.CreateObject("DrivingSettingsManager").AddComponent<DrivingSettingsManager>();
            s.CreateObject("GameSettingsManager").AddComponent<GameSettingsManager>();
        });
        Rt.Scenes.LoadScene("Settings");
        _host.RunFrames(1);
        var driving = DrivingSettingsManager.Instance;
        var sensitivity = GameSettingsManager.Instance;
        // The mode is changed between the two loads, so a second copy that applied its own
        // starting mode would be noticed in the vehicle settings below.
        driving!.SetSteeringWheelMode();
        Rt.Scenes.LoadScene("Settings");
        // The extra frame gives the new copies time to be removed before they are counted.
        _host.RunFrames(2);
        Assert.Same(driving, DrivingSettingsManager.Instance);
        Assert.Same(sensitivity, GameSettingsManager.Instance);
        Assert.Single(Rt.Find.All<DrivingSettingsManager>());
        Assert.Single(Rt.Find.All<GameSettingsManager>());
        Assert.Equal(MobileController.Buttons, VehicleSettings.Instance!.mobileController);
        // The first manager survives the second load because it has moved to the persistent scene.
        Assert.Equal(Rt.Scenes.PersistentScene, driving.Object.Scene);
    }

    [Fact]
    public void Without_vehicle_settings_a_change_is_still_stored_and_applied_once_they_exist()
    {
        // Cleared before the manager is created, so both its start and the change below have to
        // cope with there being no vehicle settings.
        VehicleSettings.Instance = null;
        var driving = Rt.CreateObject("DrivingSettingsManager").AddComponent<DrivingSettingsManager>();
        driving.SetSteeringWheelMode();
        Assert.Equal(0, _store.GetInt("DrivingSteeringType"));
        Assert.Contains(Warnings, e => e.Message == "[DrivingSettingsManager] VehicleSettings.Instance موجود نیست!");
        VehicleSettings.EnsureCreated();
        // The value read back below comes from this next change, made once the settings exist.
        driving.SetButtonsMode();
        Assert.Equal(MobileController.SteeringWheel, VehicleSettings.Instance!.mobileController);
    }

    [Fact]
    public void A_stored_mode_the_game_never_writes_is_handed_over_unchanged_and_is_neither_mode()
    {
        // The value is stored before the component is added, because no frame runs before the
        // checks: adding it is enough to read the key and pass the mode on.
        _store.SetInt("DrivingSteeringType", 3);
        var driving = Rt.CreateObject("DrivingSettingsManager").AddComponent<DrivingSettingsManager>();
        Assert.Equal(MobileController.Joystick, VehicleSettings.Instance!.mobileController);
        Assert.False(driving.IsButtonsMode());
        Assert.False(driving.IsSteeringWheelMode());
    }

    [Fact]
    public void The_manager_drops_code_listeners_of_its_slider_and_keeps_the_scene_wired_ones()
    {
        var slider = Rt.CreateObject("Sensitivity").AddComponent<Slider>();
        var mirror = Rt.CreateObject("Mirror").AddComponent<Slider>();
        // The range is widened so that the mirror can hold the 5 and the 3.5 it will be sent.
        mirror.MaxValue = 10f;
        slider.OnValueChanged.AddPersistentListener(mirror, static (m, v) => m.Value = v);
        int stale = 0;
        slider.OnValueChanged.AddListener(_ => stale++);
        var manager = Rt.CreateObject("GameSettingsManager").AddComponent<GameSettingsManager>();
        manager.sensitivitySlider = slider;
        // In this frame the manager sets the range and value and replaces the code listeners. One
        // scene-wired listener and one code listener remain.
        _host.RunFrames(1);
        Assert.Equal((2f, 6f, 5f), (slider.MinValue, slider.MaxValue, slider.Value));
        Assert.Equal((1, 1), (slider.OnValueChanged.PersistentListenerCount, slider.OnValueChanged.ListenerCount));
        // The listener being dropped was already told of the starting value, so the count is
        // remembered here and compared, not expected to be zero.
        int toldBeforeDropped = stale;
        // One move of the slider has to reach three places: the store, the vehicle settings and
        // the mirror.
        slider.Value = 3.5f;
        Assert.Equal(3.5f, _store.GetFloat("GameSettings_UIButtonSensitivity"));
        Assert.Equal(3.5f, VehicleSettings.Instance!.UIButtonSensitivity);
        Assert.Equal(3.5f, mirror.Value);
        Assert.True(toldBeforeDropped > 0); // told of the stored value while it was still there
        Assert.Equal(toldBeforeDropped, stale); // then dropped
    }

    [Fact]
    public void A_switch_keeps_exactly_one_toggle_listener_across_enable_disable_and_enable()
    {
        var button = Rt.CreateObject("Button").AddComponent<Button>();
        var obj = Rt.CreateObject("Switch");
        var toggle = obj.AddComponent<SimpleShadowToggle>();
        toggle.toggleButton = button;
        // Going off and on again before any frame has run is where a switch could subscribe twice,
        // once at creation and once on enabling. A second listener would undo each click.
        toggle.Enabled = false;
        toggle.Enabled = true;
        Assert.Equal(1, button.OnClick.ListenerCount);
        // Deactivating the object has to unsubscribe as well; otherwise the next activation would
        // add a second listener.
        obj.SetActive(false);
        Assert.Equal(0, button.OnClick.ListenerCount);
        obj.SetActive(true);
        toggle.Enabled = false;
        toggle.Enabled = true;
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Two_reflection_switches_share_one_state_and_each_animator_follows_within_a_frame()
    {
        var controller = new AnimatorController("Switch");
        controller.AddBool("RealtimeReflectionOn");
        // The layer needs no states, since the tests only read the bool parameter.
        controller.AddLayer("Base Layer").DefaultState = null;
        // Each switch gets an animator of its own. They share the controller, but each holds its
        // own value of the parameter.
        SimpleReflectionToggle Make(string name)
        {
            var obj = Rt.CreateObject(name);
            var animator = obj.AddComponent<Animator>();
            animator.Controller = controller;
            var t = obj.AddComponent<SimpleReflectionToggle>();
            t.animator = animator;
            return t;
        }
        var a = Make("A");
        var b = Make("B");
        _host.RunFrames(1);
        a.Toggle();
        _host.RunFrames(1);
        // The assertion looks at the switch that was not clicked, which has to pick up the shared
        // state in its own frame. The second half does the same the other way round.
        Assert.True(b.animator!.GetBool("RealtimeReflectionOn"));
        Assert.True(Rt.Rendering.RealtimeReflectionProbes);
        Assert.Equal(1, _store.GetInt("RealtimeReflectionState"));
        // Starting from the shared "on", this click must turn reflections off; a switch with a
        // private state would turn them on again.
        b.Toggle();
        _host.RunFrames(1);
        Assert.False(a.animator!.GetBool("RealtimeReflectionOn"));
        Assert.Equal(0, _store.GetInt("RealtimeReflectionState"));
    }

    [Fact]
    public void The_motion_blur_switch_without_an_override_still_stores_and_shows_its_state()
    {
        var volume = Rt.CreateObject("Volume").AddComponent<PostProcessVolume>();
        volume.Profile = Rt.Rendering.GetProfile("No Blur");
        var toggle = Rt.CreateObject("Switch").AddComponent<SimpleMotionBlurToggle>();
        toggle.Toggle();
        Assert.Equal(1, _store.GetInt("MotionBlurState"));
        // The profile must stay empty: the switch may not add an effect just to have something to
        // change.
        Assert.Empty(volume.Profile.Effects);
        Assert.DoesNotContain(_host.Capture.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Muting_twice_brings_the_sound_back_and_leaves_zero_stored()
    {
        var mute = Rt.CreateObject("Mute").AddComponent<AudioToggle>();
        _host.RunFrames(1);
        mute.ToggleMute();
        // The two values run opposite ways: 1 in the store means muted, while the volume is then
        // 0.
        Assert.Equal((0f, 1), (Rt.Audio.MasterVolume, _store.GetInt("GameMuted")));
        mute.ToggleMute();
        Assert.Equal((1f, 0), (Rt.Audio.MasterVolume, _store.GetInt("GameMuted")));
    }

    [Fact]
    public void Two_object_switches_with_the_default_key_share_the_stored_value()
    {
        var first = Rt.CreateObject("Scenery");
        var a = Rt.CreateObject("Toggle A").AddComponent<ObjectToggle>();
        a.targetObject = first;
        _host.RunFrames(1);
        a.ToggleObject();
        Assert.False(first.ActiveSelf);
        var second = Rt.CreateObject("Signs");
        var b = Rt.CreateObject("Toggle B").AddComponent<ObjectToggle>();
        b.targetObject = second;
        // The second switch was not clicked. In its first frame it reads the 0 written by the
        // first and hides its own target. Switches that should be independent need different keys.
        _host.RunFrames(1);
        Assert.False(second.ActiveSelf);
        Assert.Equal(0, _store.GetInt("TargetObjectActive"));
    }

    /// <summary>
    /// Each key belongs to a component built in the test below; the last two are the defaults used
    /// when no key is set. A new integer setting needs its key here and its component there.
    /// </summary>
    public static TheoryData<string> IntegerKeys => new()
    {
        "DrivingSteeringType", "SelectedQualityLevel", "RealtimeReflectionState", "MotionBlurState", "ShadowState", "GameMuted", "TargetObjectActive",
        "UniqueObjectKey",
    };

    [Theory]
    [MemberData(nameof(IntegerKeys))]
    public void A_text_stored_under_a_setting_reads_as_absent_with_a_warning_and_stays_stored(string key)
    {
        // Only one key is spoilt per run, yet all the components are built, so the checks below
        // also show that the other settings keep their defaults.
        _store.SetString(key, "garbage");
        var obj = Rt.CreateObject("Settings");
        var driving = obj.AddComponent<DrivingSettingsManager>();
        obj.AddComponent<QualityManager>();
        obj.AddComponent<SimpleReflectionToggle>();
        obj.AddComponent<SimpleMotionBlurToggle>();
        obj.AddComponent<SimpleShadowToggle>();
        obj.AddComponent<AudioToggle>();
        var shown = Rt.CreateObject("Shown");
        obj.AddComponent<ObjectToggle>().targetObject = shown;
        var hidden = Rt.CreateObject("Hideable");
        // The component is added while the object is inactive, so its creation step waits for the
        // activation two lines on.
        hidden.SetActive(false);
        hidden.AddComponent<PersistentObject>();
        hidden.SetActive(true);
        _host.RunFrames(1);

        Assert.Equal(MobileController.SteeringWheel, VehicleSettings.Instance!.mobileController);
        Assert.True(driving.IsButtonsMode());
        Assert.Equal(RenderSystem.DefaultQualityLevel, Rt.Rendering.CurrentQualityLevel);
        Assert.False(Rt.Rendering.RealtimeReflectionProbes);
        Assert.Equal(1f, Rt.Audio.MasterVolume);
        Assert.True(shown.ActiveSelf);
        Assert.True(hidden.ActiveSelf);
        Assert.Contains(Warnings, e => e.Message.Contains(key, StringComparison.Ordinal));
        // Reading must not repair the entry: the text stays in the store and only the default is
        // used.
        Assert.Equal("garbage", _store.GetString(key));
    }

    [Fact]
    public void A_text_stored_as_the_sensitivity_reads_as_the_default()
    {
        _store.SetString("GameSettings_UIButtonSensitivity", "fast");
        var manager = Rt.CreateObject("GameSettingsManager").AddComponent<GameSettingsManager>();
        // The slider is wired before the first frame, so the fallback value of 5 also passes
        // through it.
        manager.sensitivitySlider = Rt.CreateObject("Slider").AddComponent<Slider>();
        _host.RunFrames(1);
        Assert.Equal(5f, VehicleSettings.Instance!.UIButtonSensitivity);
        Assert.Equal(5f, manager.GetCurrentSensitivity());
        Assert.Contains(Warnings, e => e.Message.Contains("GameSettings_UIButtonSensitivity", StringComparison.Ordinal));
    }

    [Fact]
    public void The_quality_buttons_store_their_level_and_an_index_out_of_range_changes_nothing()
    {
        var obj = Rt.CreateObject("Quality");
        var label = Rt.CreateObject("Label").AddComponent<Label>();
        var quality = obj.AddComponent<QualityManager>();
        quality.currentQualityText = label;
        _host.RunFrames(1);
        // Starting up shows the default level but stores nothing; the key appears only after a
        // choice.
        Assert.False(_store.HasKey("SelectedQualityLevel"));
        Assert.Equal("کیفیت: Medium", label.Text);
        quality.SetQualityHigh();
        Assert.Equal((2, 2, "کیفیت: High"), (Rt.Rendering.CurrentQualityLevel, _store.GetInt("SelectedQualityLevel"), label.Text));
        // There are four levels, 0 to 3, so 4 is the first index past the end and -1 the first
        // below it.
        quality.SetQuality(4);
        quality.SetQuality(-1);
        Assert.Equal((2, 2, "کیفیت: High"), (Rt.Rendering.CurrentQualityLevel, _store.GetInt("SelectedQualityLevel"), label.Text));
        Assert.Contains(Warnings, e => e.Message == "ایندکس کیفیت 4 معتبر نیست. تعداد کیفیت‌ها: 4");
    }

    [Fact]
    public void The_hide_button_hides_its_target_for_good_and_a_target_without_the_component_is_reported()
    {
        var panel = Rt.CreateObject("Help");
        panel.AddComponent<PersistentObject>().objectKey = "HelpHidden";
        var button = Rt.CreateObject("Hide").AddComponent<Button>();
        button.Object.AddComponent<DisableButton>().targetObject = panel;
        // This button's target lacks the component, so its click can only log a warning.
        var plain = Rt.CreateObject("Plain Button").AddComponent<Button>();
        plain.Object.AddComponent<DisableButton>().targetObject = Rt.CreateObject("No Component");
        _host.RunFrames(1);
        Assert.False(_store.HasKey("HelpHidden"));
        button.OnClick.Invoke(Rt.Log);
        // The second click must leave the panel hidden: the button hides and does not toggle. The
        // stored 0 stands for hidden.
        button.OnClick.Invoke(Rt.Log);
        Assert.Equal((false, 0), (panel.ActiveSelf, _store.GetInt("HelpHidden")));
        plain.OnClick.Invoke(Rt.Log);
        Assert.Contains(Warnings, e => e.Message == "اسکریپت PersistentObject روی آبجکت هدف پیدا نشد!");
    }

    /// <summary>
    /// A null means nothing is stored, and the object stays as it was placed. For one placed
    /// active, only 1 keeps it shown; 7 hides it just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(7, true, false)]
    // Placed hidden, its creation step never runs: it stays hidden even with 1 stored.
    [InlineData(1, false, false)]
    public void A_hideable_object_follows_its_key_at_creation(int? stored, bool placedActive, bool activeAfter)
    {
        if (stored is { } v) _store.SetInt("Sign", v);
        Rt.Scenes.Register("Road", s =>
        {
            var sign = s.CreateObject("Sign");
            // The key is assigned after the component is added. This works because the creation
            // step runs only once the scene is built, and by then the key and the active flag are
            // both set.
            sign.AddComponent<PersistentObject>().objectKey = "Sign";
            sign.SetActive(placedActive);
        });
        Rt.Scenes.LoadScene("Road");
        _host.RunFrames(1);
        Assert.Equal(activeAfter, Rt.Find.ObjectNamed("Sign", includeInactive: true)!.ActiveSelf);
    }
}
