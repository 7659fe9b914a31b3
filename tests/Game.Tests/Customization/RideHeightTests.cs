/*
 * Tests how a ride-height controller turns slider values into suspension targets, stores them per
 * car and takes over or lets go of the two sliders. A test sets the switches and stored heights it
 * needs, then calls Open, which loads the garage and runs enough frames for the controller's
 * delayed slider search to end. From there it moves sliders or hides cars and reads the wheels,
 * the sliders and the saving store. The store goes into the host in the constructor, so heights
 * written before Open are what the controllers load.
 */
using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Ui;
using Jadeh.Game.Customization;
using Jadeh.Game.Tests.Fixtures;
using Jadeh.TestKit;

namespace Jadeh.Game.Tests.Customization;

/// <summary>
/// A garage with two cars ("A" shown, saved under "A"; "B" hidden, saved under "B"), each wheel with 0.2 m of
/// travel at target 0.5 (car A's rear-left at 0.3), and the two sliders, their range set wrong on purpose.
/// </summary>
public class RideHeightTests : IDisposable
{
    /// <summary>
    /// Shared by the host and the test: it supplies saved heights, and its SaveCount and Saved show
    /// what the controllers wrote.
    /// </summary>
    private readonly SavingStore _store = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// BuildGarage reads these three switches while the scene loads, so a test must change them
    /// before Open; a later change has no effect on cars already built.
    /// </summary>
    private bool _autoSave = true;
    private bool _wheels = true;
    private bool _sliders = true;

    public RideHeightTests()
    {
        _host = new HeadlessHost(0.02f, _store, staticResets: GameStatics.Resets);
        _host.Runtime.Scenes.Register("Garage", BuildGarage);
        _host.Runtime.Scenes.Register("Empty", scene => scene.CreateObject("Nothing"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Inactive objects are included because car B starts hidden and car A is hidden by some tests.
    /// First throws if the scene holds no such car, so call this after Open.
    /// </summary>
    private RideHeightController Ride(string car) =>
        _host.Runtime.Find.All<RideHeightController>(includeInactive: true).First(r => r.Object.Name == car);

    private Slider Slider(string name) => _host.Runtime.Find.All<Slider>(includeInactive: true).First(s => s.Object.Name == name);

    /// <summary>
    /// Order matters to the callers: indexes 0 and 1 are the front wheels, 2 is the rear-left and 3
    /// the rear-right.
    /// </summary>
    private float[] Targets(string car) => Ride(car).Object.GetComponentsInChildren<WheelCollider>(true).Select(w => w.SuspensionSpring.TargetPosition).ToArray();

    private void Open()
    {
        _host.Runtime.Scenes.LoadScene("Garage");
        // The slider search waits three frames after the load, so six leave it time to finish when
        // both sliders exist.
        _host.RunFrames(6);
    }

    private void BuildGarage(Scene scene)
    {
        FixtureCars.Ground(scene);
        foreach (var name in new[] { "A", "B" })
        {
            var car = FixtureCars.Car(scene, name, new Vector3(name == "A" ? 0f : 6f, 1f, 0f));
            var wheels = car.GetComponentsInChildren<WheelCollider>(true);
            foreach (var wheel in wheels)
            {
                wheel.SuspensionDistance = 0.2f;
                var spring = wheel.SuspensionSpring;
                // One wheel starts at 0.3 so that a controller using a single shared start value,
                // not each wheel's own, would fail.
                spring.TargetPosition = name == "A" && wheel.Object.Name == "Wheel_RL" ? 0.3f : 0.5f;
                wheel.SuspensionSpring = spring;
            }
            var ride = car.AddComponent<RideHeightController>();
            if (_wheels)
            {
                ride.frontWheels = [wheels[0], wheels[1]];
                ride.rearWheels = [wheels[2], wheels[3]];
            }
            // The id ends the store keys: car A's heights are kept under "RideHeight_F_A" and
            // "RideHeight_R_A".
            ride.vehicleSaveId = name;
            ride.autoSave = _autoSave;
            // Hidden last, once its wheels and id are set, so B is ready to take over as soon as a
            // test shows it.
            if (name == "B") car.SetActive(false);
        }
        if (_sliders) BuildSliders(scene, "SliderF");
    }

    private static void BuildSliders(Scene scene, string frontName)
    {
        var ui = new UiFactory(scene);
        var canvas = ui.Canvas("Canvas").Object;
        // Range 0 to 5 and value 2 lie far from the -0.08 to 0.08 that wiring sets, so a slider
        // still holding them has not been wired.
        ui.Slider(frontName, canvas, Anchor.Centre, new Vector2(0f, -60f), new Vector2(400f, 30f), min: 0f, max: 5f, value: 2f);
        ui.Slider("SliderR", canvas, Anchor.Centre, new Vector2(0f, 60f), new Vector2(400f, 30f), min: 0f, max: 5f, value: 2f);
    }

    [Fact]
    public void Without_the_sliders_the_search_goes_on_and_finds_them_when_they_come_or_take_their_names_later()
    {
        _sliders = false;
        Open();
        _host.RunFrames(100);
        // The one running sequence is car A's search; after 100 frames without sliders it must not
        // have given up.
        Assert.Equal(1, _host.Runtime.RunningSequenceCount);
        // Made in the open scene, no load: the front one under another name at first.
        BuildSliders(_host.Runtime.Scenes.ActiveScene, "Slider");
        _host.RunFrames(3);
        Assert.Equal(1, _host.Runtime.RunningSequenceCount);
        // The rear slider exists by now but keeps its old maximum: neither is wired until both are
        // found.
        Assert.Equal(5f, Slider("SliderR").MaxValue);
        Slider("Slider").Object.Name = "SliderF";
        _host.RunFrames(2);
        // Zero sequences means the search ended by itself once the rename completed the pair.
        Assert.Equal(0, _host.Runtime.RunningSequenceCount);
        Assert.Equal((-0.08f, 0.08f), (Slider("SliderF").MinValue, Slider("SliderF").MaxValue));
        Assert.Equal(1, Slider("SliderF").OnValueChanged.ListenerCount);
    }

    /// <summary>
    /// The target is start minus height / travel, held within 0.05 and 0.95. For 0.08 m over 0.2 m
    /// the step is 0.4, so 0.5 becomes 0.1, while 0.3 would become -0.1 and stops at 0.05. For
    /// -0.08 the same step is added, giving 0.9 and 0.7.
    /// </summary>
    [Theory]
    // the height set on a slider: car A's front targets and rear targets (its rear-left started at 0.3)
    [InlineData(0.08f, 0.1f, 0.05f)]
    [InlineData(-0.08f, 0.9f, 0.7f)]
    [InlineData(0.5f, 0.1f, 0.05f)] // clamped to the maximum first
    public void A_height_moves_each_wheels_target_by_height_over_travel_from_its_own_start_within_005_and_095(float height, float front, float rearLeft)
    {
        Open();
        Slider("SliderF").Value = height;
        Slider("SliderR").Value = height;
        var targets = Targets("A");
        Assert.Equal(front, targets[0], 4);
        Assert.Equal(front, targets[1], 4);
        Assert.Equal(rearLeft, targets[2], 4);
        // The store receives the clamped height, so 0.5 is saved as 0.08.
        Assert.Equal(Math.Clamp(height, -0.08f, 0.08f), _store.Saved("RideHeight_F_A"));
        Assert.Equal(Math.Clamp(height, -0.08f, 0.08f), _store.Saved("RideHeight_R_A"));
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f, 0.5f }, Targets("B"));
    }

    [Theory]
    [InlineData(0.2f, 0.08f, false)]
    [InlineData(-0.05f, -0.05f, false)]
    [InlineData(float.NaN, 0f, true)]
    [InlineData(float.PositiveInfinity, 0f, true)]
    [InlineData(float.NegativeInfinity, 0f, true)]
    public void A_stored_height_loads_clamped_and_one_that_is_no_number_loads_as_zero_with_a_warning(float stored, float loaded, bool warned)
    {
        _store.SetFloat("RideHeight_F_A", stored);
        Open();
        Assert.Equal(loaded, Ride("A").frontHeight);
        Assert.Equal(loaded, Slider("SliderF").Value);
        Assert.Equal(warned, _host.Capture.Contains(LogLevel.Warning, "RideHeight: the saved height 'RideHeight_F_A'"));
        // A NaN would pass through a clamp unchanged and reach the spring, so the target itself is
        // checked as well as the height.
        Assert.True(float.IsFinite(Targets("A")[0]));
    }

    [Fact]
    public void Wiring_ranges_the_sliders_sets_their_values_without_a_save_and_a_second_search_leaves_one_handler()
    {
        _store.SetFloat("RideHeight_R_A", -0.03f);
        _host.Runtime.Scenes.LoadScene("Garage");
        _host.RunFrames(2);
        Assert.Equal(2f, Slider("SliderR").Value); // the search waits three frames
        _host.RunFrames(4);
        int saves = _store.SaveCount;
        Assert.Equal((-0.08f, 0.08f, -0.03f), (Slider("SliderR").MinValue, Slider("SliderR").MaxValue, Slider("SliderR").Value));
        // A stored -0.03 over 0.2 m of travel is -0.15, and 0.5 + 0.15 gives 0.65: the loaded
        // height reaches the wheels, not just the slider.
        Assert.Equal(0.65f, Targets("A")[3], 4);
        Assert.Equal(saves, _store.SaveCount);

        // An additive load keeps the garage and its wired sliders in place while another scene
        // arrives, which sets off the second search. A handler added without removing the earlier
        // one would make the listener count 2.
        _host.Runtime.Scenes.LoadScene("Empty", SceneLoadMode.Additive);
        _host.RunFrames(6);
        Assert.Equal((1, 1), (Slider("SliderF").OnValueChanged.ListenerCount, Slider("SliderR").OnValueChanged.ListenerCount));
        Assert.Equal(saves, _store.SaveCount);
    }

    [Fact]
    public void The_shown_car_takes_the_sliders_over_from_the_one_hidden_in_its_place_which_lets_go_and_saves()
    {
        _store.SetFloat("RideHeight_F_B", 0.04f);
        _store.SetFloat("RideHeight_F_A", 0.5f); // out of range: rewritten clamped when A is hidden
        Open();
        // No frame runs between hiding the car and the checks, so saving and unhooking must happen
        // during SetActive itself.
        Ride("A").Object.SetActive(false);
        Assert.Equal(0.08f, _store.Saved("RideHeight_F_A"));
        Assert.Equal(0, Slider("SliderF").OnValueChanged.ListenerCount);
        Ride("B").Object.SetActive(true);
        _host.RunFrames(5);
        Assert.Equal(0.04f, Slider("SliderF").Value);
        // B's stored 0.04 over 0.2 m is 0.2, and 0.5 - 0.2 gives 0.3.
        Assert.Equal(0.3f, Targets("B")[0], 4);
        // The change must be saved under B's key alone; A's value staying at 0.08 shows that A no
        // longer listens.
        Slider("SliderF").Value = -0.02f;
        Assert.Equal(-0.02f, _store.Saved("RideHeight_F_B"));
        Assert.Equal(0.08f, _store.Saved("RideHeight_F_A"));
    }

    [Fact]
    public void The_reset_puts_both_sliders_and_heights_at_zero_without_the_handlers_and_saves_once()
    {
        Open();
        Slider("SliderF").Value = 0.06f;
        Slider("SliderR").Value = -0.06f;
        int saves = _store.SaveCount;
        Ride("A").ResetHeight();
        // A slider change that reaches its handler saves, so moving both sliders that way would
        // add saves of its own. One extra save in total shows the handlers were bypassed.
        Assert.Equal(saves + 1, _store.SaveCount);
        Assert.Equal((0f, 0f), (Slider("SliderF").Value, Slider("SliderR").Value));
        // Height zero means each wheel's own start, so the rear-left returns to 0.3 and not to
        // 0.5.
        Assert.Equal(new[] { 0.5f, 0.5f, 0.3f, 0.5f }, Targets("A"));
        Assert.Equal((0f, 0f), (_store.Saved("RideHeight_F_A"), _store.Saved("RideHeight_R_A")));
    }

    [Fact]
    public void With_saving_off_heights_change_for_the_run_only()
    {
        _autoSave = false;
        Open();
        // Both occasions for saving are tried, a slider change and hiding the car, and neither may
        // touch the store.
        Slider("SliderF").Value = 0.05f;
        Ride("A").Object.SetActive(false);
        Assert.Equal(0, _store.SaveCount);
        Assert.False(_store.HasKey("RideHeight_F_A"));
    }

    [Fact]
    public void Without_its_wheel_lists_the_component_says_so_once_and_does_nothing()
    {
        _wheels = false;
        Open();
        Assert.True(_host.Capture.Contains(LogLevel.Error, "RideHeight: Wheel arrays are not assigned."));
        Slider("SliderF").Value = 0.05f;
        // Called directly as well, since without wiring the slider change never reaches the
        // controller; the call must pass without a save or an exception.
        Ride("A").SetFrontHeight(0.05f);
        Ride("A").Object.SetActive(false);
        Assert.Equal(0, _store.SaveCount);
        Assert.Equal((0f, 5f), (Slider("SliderF").MinValue, Slider("SliderF").MaxValue));
    }

    [Fact]
    public void A_parked_car_asleep_settles_at_its_new_height()
    {
        Open();
        // The car first comes to rest on its springs, so that the height read below is a settled
        // one and the later difference comes from the sliders.
        _host.RunSeconds(2f);
        var body = Ride("A").Object.GetComponent<RigidBody>()!;
        Jadeh.Game.Core.CarParkUtility.ParkCar(body.Object);
        _host.RunFrames(5);
        // Precondition of the test: a sleeping body does not follow its springs, so the height
        // change has to wake it.
        Assert.True(body.IsSleeping);
        float before = body.Position.Y;
        Slider("SliderF").Value = 0.08f;
        Slider("SliderR").Value = 0.08f;
        _host.RunSeconds(2f);
        // Raising both ends by 0.08 m should lift the body by about as much; the range leaves room
        // for how the springs settle.
        Assert.InRange(body.Position.Y - before, 0.05f, 0.11f);
    }
}
