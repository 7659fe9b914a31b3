/*
 * Checks how the on-screen driving controls follow the settings and feed the player car.
 * ControlsRig builds the car, the scene manager and the controls; a test then edits the static
 * VehicleSettings or hides, disables or presses the controls, runs frames, and reads the shown
 * layouts, the log and the car's inputs. A change of setting is picked up during a frame, so at
 * least one must run before the result is read. The controls' input joins the manager's keyboard
 * source through CombinedVehicleInput, whose merging rule the last test checks without a world.
 */
using Jadeh.Engine;
using Jadeh.Engine.Input;
using Jadeh.Vehicles.Controls;

namespace Jadeh.Vehicles.Tests.Controls;

public class DrivingControlsTests
{
    [Theory]
    [InlineData(MobileController.Buttons, MobileController.SteeringWheel)]
    [InlineData(MobileController.Gyro, MobileController.Joystick)]
    [InlineData(MobileController.SteeringWheel, MobileController.Buttons)]
    [InlineData(MobileController.Joystick, MobileController.Gyro)]
    public void Only_the_chosen_layout_shows_and_a_change_of_setting_switches_it_while_driving(MobileController first, MobileController then)
    {
        using var rig = new ControlsRig(first);
        Assert.Equal([first], rig.ShownLayouts());
        Assert.Same(rig.Controls.LayoutFor(first), rig.Controls.Current);
        Assert.True(rig.Log.Contains(LogLevel.Info, $"show the {first} layout"));

        // Settings is the static VehicleSettings.Instance, so no call tells the controls of the
        // change; they must notice it within one frame.
        ControlsRig.Settings.mobileController = then;
        rig.Frames(1);
        Assert.Equal([then], rig.ShownLayouts());
        Assert.True(rig.Log.Contains(LogLevel.Info, $"show the {then} layout"));
    }

    [Fact]
    public void The_builder_labels_the_pedals_in_persian_and_puts_them_bottom_right_with_steering_bottom_left()
    {
        using var rig = new ControlsRig();
        // Inactive objects are included, so labels on hidden layouts count too. The set drops
        // repeats, and Superset lets other labels exist.
        var labels = rig.Controls.Object.GetComponentsInChildren<Jadeh.Engine.Ui.Label>(includeInactive: true).Select(l => l.Text).ToHashSet();
        Assert.Superset(new HashSet<string> { "گاز", "ترمز", "ترمز دستی", "نیترو" }, labels);
        foreach (var name in new[] { "Gas Button", "Brake Button", "Handbrake Button", "Boost Button" })
        {
            var r = rig.Rect(name);
            // Y grows downwards: a pedal must lie wholly in the right half and start below the top
            // third, at Y over 360.
            Assert.True(r.X > 1920f / 2f && r.Bottom <= 1080f && r.Y > 1080f / 3f, $"{name} at {r}");
        }
        foreach (var name in new[] { "Left Button", "Right Button" })
        {
            var r = rig.Rect(name);
            Assert.True(r.Right < 1920f / 2f && r.Bottom <= 1080f && r.Y > 1080f / 2f, $"{name} at {r}");
        }
        Assert.True(rig.Rect("Left Button").X < rig.Rect("Right Button").X);
    }

    [Fact]
    public void Without_settings_only_the_keyboard_drives_and_one_warning_says_so()
    {
        using var rig = new ControlsRig(settings: false);
        rig.Frames(30);
        Assert.Empty(rig.ShownLayouts());
        // The rig ran two frames and the test thirty, so a count of one means the warning is not
        // repeated each frame.
        Assert.Equal(1, rig.LinesContaining(LogLevel.Warning, "VehicleSettings.Instance is missing"));

        // Where the gas button would be: nothing.
        rig.Script.PointerDown(1, new Vector2(1760f, 880f));
        rig.Frames(5);
        Assert.Equal(0f, rig.Car.throttleInput);

        rig.Script.KeyDown(Key.W);
        rig.Frames(3);
        Assert.Equal(1f, rig.Car.throttleInput);
        Assert.Equal(1, rig.LinesContaining(LogLevel.Warning, "VehicleSettings.Instance is missing"));
    }

    [Fact]
    public void Settings_coming_back_bring_the_layout_back()
    {
        using var rig = new ControlsRig(settings: false);
        // A new instance replaces the null, so the controls have to read the static again while
        // running; a reference kept from the start would miss it.
        VehicleSettings.Instance = new VehicleSettings { mobileController = MobileController.Joystick };
        rig.Frames(1);
        Assert.Equal([MobileController.Joystick], rig.ShownLayouts());
    }

    [Fact]
    public void Hiding_the_controls_hides_every_layout_and_zeroes_the_on_screen_input()
    {
        using var rig = new ControlsRig();
        rig.Press("Gas Button", pointer: 1);
        rig.Press("Left Button", pointer: 2);
        rig.Frames(5);
        Assert.Equal(1f, rig.Car.throttleInput);
        Assert.True(rig.Car.steerInput < 0f);

        rig.Controls.SetVisible(false);
        rig.Frames(2);
        Assert.False(rig.Controls.IsVisible);
        Assert.Empty(rig.ShownLayouts());
        Assert.Equal(0f, rig.Car.throttleInput);
        Assert.Equal(0f, rig.Car.steerInput);
        // Reads the source directly, since the car could also be at zero because the source had
        // left the manager.
        Assert.Equal(default, rig.Controls.Input.Read(rig.Car, 0.02f));

        // Shown again with the fingers still down: what was held was let go, a fresh press works.
        rig.Controls.SetVisible(true);
        rig.Frames(3);
        Assert.Equal([MobileController.Buttons], rig.ShownLayouts());
        Assert.Equal(0f, rig.Car.throttleInput);
        // Finger 1 has been down since the start, so it must be lifted before it can press afresh.
        rig.Release(1);
        rig.Press("Gas Button", pointer: 1);
        rig.Frames(2);
        Assert.Equal(1f, rig.Car.throttleInput);
    }

    [Fact]
    public void The_on_screen_source_joins_the_keyboard_while_enabled_and_leaves_it_as_it_was_when_disabled()
    {
        using var rig = new ControlsRig();
        var joined = Assert.IsType<CombinedVehicleInput>(rig.Manager.InputSource);
        var keyboard = Assert.IsType<KeyboardVehicleInput>(joined.Base);
        Assert.Equal([rig.Controls.Input], joined.Extras);

        rig.Controls.Enabled = false;
        // No frame runs before this check: disabling has to restore the manager's source at once,
        // and as the same keyboard object.
        Assert.Same(keyboard, rig.Manager.InputSource);
        rig.Controls.Enabled = true;
        rig.Frames(1);
        // The base is the keyboard itself, so joining again did not wrap an old combination inside
        // a new one.
        Assert.Same(keyboard, Assert.IsType<CombinedVehicleInput>(rig.Manager.InputSource).Base);
    }

    [Fact]
    public void Controls_built_before_the_scene_manager_join_it_once_it_exists()
    {
        // ControlsRig creates the manager before the controls, so this test sets up its own world
        // to get the opposite order.
        using var w = new TestWorld();
        w.Ground();
        var controls = DrivingControls.Build(w.Runtime.Scenes.ActiveScene);
        w.Host.RunFrames(2);
        var car = w.Car("Player", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        var manager = w.Runtime.CreateObject("Manager").AddComponent<VehicleSceneManager>();
        manager.activePlayerVehicle = car;
        w.Host.RunFrames(1);
        var joined = Assert.IsType<CombinedVehicleInput>(manager.InputSource);
        Assert.Equal([controls.Input], joined.Extras);

        w.Runtime.Input.Scripted.PointerDown(0, w.Runtime.Find.ObjectNamed("Gas Button")!.GetComponent<Jadeh.Engine.Ui.RectTransform>()!.ScreenRect.Center);
        w.Host.RunFrames(3);
        Assert.Equal(1f, car.throttleInput);
    }

    [Theory]
    [InlineData(MobileController.Buttons)]
    [InlineData(MobileController.Joystick)]
    public void The_keyboard_still_drives_alongside_the_on_screen_controls(MobileController mode)
    {
        using var rig = new ControlsRig(mode);
        rig.Script.KeyDown(Key.W);
        rig.Script.KeyDown(Key.D);
        rig.Frames(30);
        Assert.Equal(1f, rig.Car.throttleInput);
        Assert.Equal(1f, rig.Car.steerInput);
        rig.Script.KeyUp(Key.W);
        rig.Script.KeyDown(Key.Space);
        rig.Frames(2);
        Assert.Equal(0f, rig.Car.throttleInput);
        Assert.Equal(1f, rig.Car.handbrakeInput);
    }

    [Fact]
    public void Keyboard_and_screen_together_take_the_stronger_of_each_axis()
    {
        using var rig = new ControlsRig();
        rig.Script.KeyDown(Key.S);
        rig.Press("Gas Button", pointer: 1);
        rig.Press("Left Button", pointer: 2);
        // Sixty frames let the left arrow's gradual swing reach full lock. Gas and brake are both
        // expected at 1 because each axis is merged by itself and neither cancels the other.
        rig.Frames(60);
        Assert.Equal(1f, rig.Car.throttleInput);
        Assert.Equal(1f, rig.Car.brakeInput);
        Assert.Equal(-1f, rig.Car.steerInput);
    }

    [Fact]
    public void An_unknown_controller_number_gets_a_warning_and_the_buttons()
    {
        // An enum cast accepts numbers without a name, so a setting can hold a value that has no
        // layout. One warning is allowed over the twelve frames run.
        using var rig = new ControlsRig((MobileController)7);
        rig.Frames(10);
        Assert.Equal([MobileController.Buttons], rig.ShownLayouts());
        Assert.Equal(1, rig.LinesContaining(LogLevel.Warning, "Mobile controller 7 is not a controller type"));
    }

    [Fact]
    public void Combined_input_takes_each_pedal_at_its_largest_and_the_steering_furthest_from_centre()
    {
        var a = new VehicleInput(1f, 0f, 0.3f, 0f, 0.5f);
        var b = new VehicleInput(0.2f, 0.7f, -0.6f, 1f, 0f);
        // Steering is picked by distance from zero with its sign kept: -0.6 beats 0.3, where a
        // plain maximum would give 0.3. The second call swaps the arguments because their order
        // must not matter.
        Assert.Equal(new VehicleInput(1f, 0.7f, -0.6f, 1f, 0.5f), CombinedVehicleInput.Strongest(a, b));
        Assert.Equal(new VehicleInput(1f, 0.7f, -0.6f, 1f, 0.5f), CombinedVehicleInput.Strongest(b, a));
    }
}
