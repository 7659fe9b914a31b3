/*
 * Tests how a damage manager binds to the active car, turns reported impacts into lost health, and
 * runs and undoes the wreck that follows at zero health. Drive builds the driving scene and
 * returns once the manager is bound, so it comes before any use of Game or Manager. Damage then
 * arrives either through a physical ram, which travels over the static collision event, or
 * straight through ApplyDamage. The test class listens to the same event, so it can work out the
 * expected damage from the impact the manager received.
 */
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Ui;
using Jadeh.Game.Driving;
using Jadeh.Game.Tests.Fixtures;
using Jadeh.Game;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Driving;

public class CarDamageManagerTests : IDisposable
{
    private static readonly Color Full = new(0f, 1f, 0f, 1f);
    /// <summary>
    /// The colour at half health; the bar blends evenly from Full to Mid above it and from Mid to
    /// Zero below it.
    /// </summary>
    private static readonly Color Mid = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color Zero = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Impacts as the event delivered them. Checking for a single entry also guards the tests that
    /// expect no damage, which would otherwise pass if the ram had missed.
    /// </summary>
    private readonly List<Collision> _reported = new();
    private DrivingFixture? _game;

    /// <summary>
    /// The event is static and outlives the test object. xUnit makes a new instance for each test,
    /// so Dispose must take the handler off again or finished tests would go on recording.
    /// </summary>
    public CarDamageManagerTests() => VehicleController.OnVehiclePlayerCollision += Record;

    public void Dispose()
    {
        VehicleController.OnVehiclePlayerCollision -= Record;
        // Null when a test never called Drive, as in the one that builds its own bare host.
        _game?.Dispose();
    }

    private void Record(VehicleController car, Collision hit) => _reported.Add(hit);

    private DrivingFixture Game => _game!;
    private CarDamageManager Manager => CarDamageManager.Instance!;

    /// <summary>The driving scene with a damage manager, its bar, animator, controls and wreck panel.</summary>
    private void Drive(float? carMaxHealth = 100f, float timeScaleAtStart = 1f, Action<CarDamageManager>? tune = null)
    {
        _game = new DrivingFixture(
            scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var bar = scene.CreateObject("Health Bar", canvas.Transform).AddComponent<Image>();
                var controls = scene.CreateObject("Controls", canvas.Transform);
                // Controls off, wreck panel on and "zero" true are each the opposite of the state
                // after binding, so the binding test can tell that the manager set them.
                controls.SetActive(false);
                var wreckPanel = scene.CreateObject("Wreck Panel", canvas.Transform);
                var animator = scene.CreateObject("Dashboard").AddComponent<Animator>();
                animator.Controller = new AnimatorController().AddBool("zero", true);
                var manager = scene.CreateObject("CarDamageManager").AddComponent<CarDamageManager>();
                manager.healthFillImage = bar;
                manager.uiControlsObject = controls;
                manager.objectToActivateAfterDelay = wreckPanel;
                manager.sharedAnimator = animator;
                // Runs after the references are assigned and before the manager binds, so a test
                // can override any field in time.
                tune?.Invoke(manager);
                scene.Runtime.Time.TimeScale = timeScaleAtStart;
            },
            car =>
            {
                if (carMaxHealth is { } max) car.AddComponent<CarDamageSettings>().maxHealth = max;
            });
        // Binding takes some frames, and until it is done currentCar is null and health is not yet
        // taken from the car.
        Game.Host.RunUntil(() => Manager.currentCar is not null, 10, "damage manager bound");
    }

    private Image Bar => Manager.healthFillImage!;
    private SceneObject Controls => Manager.uiControlsObject!;
    private SceneObject WreckPanel => Manager.objectToActivateAfterDelay!;

    [Fact]
    public void Binding_takes_the_active_car_its_maximum_and_shows_a_full_bar()
    {
        Drive(carMaxHealth: 250f);
        Assert.Same(Game.Controller, Manager.currentCar);
        Assert.Equal(250f, Manager.maxHealth);
        Assert.Equal(250f, Manager.currentHealth);
        Assert.Equal(1f, Bar.FillAmount);
        Assert.Equal(Full, Bar.Color);
        Assert.True(Controls.ActiveSelf);
        Assert.False(WreckPanel.ActiveSelf);
        Assert.False(Manager.sharedAnimator!.GetBool("zero"));
        Assert.True(Game.Host.Capture.Contains(LogLevel.Info, "[CarDamageManager] به ماشین Car 1 متصل شد. (maxHealth = 250)"));
    }

    [Fact]
    public void A_car_without_damage_settings_gets_a_hundred_and_a_warning()
    {
        Drive(carMaxHealth: null);
        Assert.Equal(100f, Manager.maxHealth);
        Assert.True(Game.Host.Capture.Contains(LogLevel.Warning,
            "[CarDamageManager] CarDamageSettings روی Car 1 پیدا نشد! مقدار پیش‌فرض 100 استفاده می‌شود."));
    }

    [Fact]
    public void A_reported_impact_does_its_speed_and_overlap_in_damage()
    {
        Drive();
        Game.Settle();
        Game.Ram(Game.Car, 10f);

        var hit = Assert.Single(_reported);
        float speed = hit.RelativeVelocity.Magnitude;
        // Separation may be negative for overlapping contacts, so its absolute value is averaged
        // over all contacts.
        float overlap = hit.Contacts.Average(c => MathF.Abs(c.Separation));
        Assert.InRange(speed, 9.5f, 10.5f);
        // Expected from the measured impact, as the ram is only roughly 10 m/s. At 10 m/s and 0.01
        // m of overlap the damage would be 5 + 0.02, leaving 94.98.
        Assert.Equal(100f - (speed * 0.5f + overlap * 2f), Manager.currentHealth, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 100f)]   // no multipliers, no damage
    [InlineData(0.5f, 2f, 20f, 100f)] // slower than the minimum
    [InlineData(1f, 0f, 1f, 90f)]    // 10 m/s at one point per metre per second
    public void The_multipliers_and_the_minimum_speed_shape_the_damage(float perSpeed, float perOverlap, float minSpeed, float expected)
    {
        Drive(tune: m =>
        {
            m.speedDamageMultiplier = perSpeed;
            m.penetrationDamageMultiplier = perOverlap;
            m.minSpeedForDamage = minSpeed;
        });
        Game.Settle();
        Game.Ram(Game.Car, 10f);
        // The impact is reported even where no damage is due, so full health in the first two
        // cases comes from the multipliers or the minimum speed.
        Assert.Single(_reported);
        // Compared to the whole point, because the real speed differs a little from 10 m/s.
        Assert.Equal(expected, Manager.currentHealth, 0);
    }

    [Fact]
    public void Binding_twice_leaves_one_handler()
    {
        // Without the overlap share the damage is speed times 0.5 alone. At 8 m/s one handler
        // takes 4 points; the three binds, if each left a handler, would take 12.
        Drive(tune: m => m.penetrationDamageMultiplier = 0f);
        Manager.BindToActiveCar();
        Manager.BindToActiveCar();
        Game.Settle();
        Game.Ram(Game.Car, 8f);
        float speed = Assert.Single(_reported).RelativeVelocity.Magnitude;
        Assert.Equal(100f - speed * 0.5f, Manager.currentHealth, 3);
    }

    [Fact]
    public void An_impact_reported_for_another_car_changes_nothing()
    {
        Drive();
        var other = FixtureCars.Car(Game.Car.Scene, "Other", Game.Car.Transform.Position + new Vector3(30f, 0f, 0f));
        Game.Settle();
        // Makes the other car the active one without binding again, so the event names a car that
        // is not the manager's currentCar. The manager has to compare the two and ignore it.
        VehicleSceneManager.Instance!.activePlayerVehicle = other.GetComponent<VehicleController>();
        Game.Ram(other, 9f);
        Assert.Single(_reported);
        Assert.Equal(100f, Manager.currentHealth);
    }

    /// <summary>
    /// The colour is passed as a number because attribute arguments must be constants, which a
    /// Color is not. Fill is 1 - damage / 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(50f, 0.5f, 1)]
    [InlineData(25f, 0.75f, 2)]
    [InlineData(75f, 0.25f, 3)]
    [InlineData(100f, 0f, 4)]
    public void The_bar_runs_from_green_through_yellow_to_red(float damage, float fill, int colour)
    {
        Drive();
        Manager.ApplyDamage(damage);
        var expected = colour switch
        {
            0 => Full,
            1 => Mid,
            2 => new Color((Mid.R + Full.R) / 2f, (Mid.G + Full.G) / 2f, (Mid.B + Full.B) / 2f, 1f),
            3 => new Color((Zero.R + Mid.R) / 2f, (Zero.G + Mid.G) / 2f, (Zero.B + Mid.B) / 2f, 1f),
            _ => Zero,
        };
        Assert.Equal(fill, Bar.FillAmount, 5);
        Assert.Equal(expected.R, Bar.Color.R, 5);
        Assert.Equal(expected.G, Bar.Color.G, 5);
        Assert.Equal(expected.B, Bar.Color.B, 5);
        Assert.Equal(1f, Bar.Color.A, 5);
    }

    [Fact]
    public void Health_stays_between_zero_and_the_maximum_and_the_car_wrecks_once()
    {
        Drive();
        // Negative damage heals but stops at the maximum: 100 stays 100 here, while 100 - 30 + 10
        // gives 80 below.
        Manager.ApplyDamage(-40f);
        Assert.Equal(100f, Manager.currentHealth);
        Manager.ApplyDamage(30f);
        Manager.ApplyDamage(-10f);
        Assert.Equal(80f, Manager.currentHealth);
        Manager.ApplyDamage(500f);
        Assert.Equal(0f, Manager.currentHealth);
        Assert.True(Manager.isDead);
        Manager.ApplyDamage(10f);
        // Once dead, neither damage nor healing counts; the car comes back through ResetGame. The
        // single log entry shows the wreck did not start a second time.
        Manager.ApplyDamage(-50f);
        Assert.Equal(0f, Manager.currentHealth);
        Assert.Single(Game.Host.Capture.Entries, e => e.Message == "[CarDamageManager] ماشین نابود شد.");
    }

    [Fact]
    public void The_wreck_runs_down_game_time_in_real_seconds_and_shows_the_panel_later()
    {
        Drive();
        Manager.ApplyDamage(100f);
        Assert.False(Controls.ActiveSelf);
        Assert.True(Manager.sharedAnimator!.GetBool("zero"));

        Game.Host.RunSeconds(0.74f);
        // Fits an even run from 1 to 0 over 1.5 s, which stands at about 0.507 after 0.74 s; by
        // 1.54 s it must be exactly 0.
        Assert.InRange(Game.Runtime.Time.TimeScale, 0.48f, 0.53f);
        Game.Host.RunSeconds(0.8f);
        Assert.Equal(0f, Game.Runtime.Time.TimeScale);
        float gameTime = Game.Runtime.Time.Time;

        // The host's seconds pass although the time scale is 0, so the panel's delay must count
        // unscaled time; a delay in game time would never end.
        Game.Host.RunSeconds(1.4f); // 2.94 s after the wreck
        Assert.False(WreckPanel.ActiveSelf);
        Game.Host.RunSeconds(0.1f);
        Assert.True(WreckPanel.ActiveSelf);

        Game.Host.RunSeconds(3f);
        Assert.Equal(0f, Game.Runtime.Time.TimeScale);
        // Game time must stand still over the further three seconds, so nothing may start the
        // clock again after the panel appears.
        Assert.Equal(gameTime, Game.Runtime.Time.Time);
    }

    [Fact]
    public void Impacts_on_a_wrecked_car_change_nothing()
    {
        Drive();
        Game.Settle();
        Manager.ApplyDamage(100f);
        Game.Ram(Game.Car, 9f); // the crate still moves: physics steps stop only once time has run down
        Assert.Equal(0f, Manager.currentHealth);
    }

    [Fact]
    public void Reset_restores_health_the_time_scale_found_at_start_and_the_controls()
    {
        // A start scale other than 1 tells restoring the saved value apart from simply setting 1.
        Drive(timeScaleAtStart: 0.8f);
        Manager.ApplyDamage(100f);
        // Long enough for the whole wreck, both the run-down and the panel, so the reset has every
        // part of it to undo.
        Game.Host.RunSeconds(3.5f);
        Assert.Equal(0f, Game.Runtime.Time.TimeScale);

        Manager.ResetGame();
        Assert.Equal(0.8f, Game.Runtime.Time.TimeScale);
        Assert.False(Manager.isDead);
        Assert.Equal(100f, Manager.currentHealth);
        Assert.Equal(Full, Bar.Color);
        Assert.True(Controls.ActiveSelf);
        Assert.False(WreckPanel.ActiveSelf);
        Assert.False(Manager.sharedAnimator!.GetBool("zero"));
        Assert.Same(Game.Controller, Manager.currentCar);

        // Damage counting again shows that the reset lifted the dead state, under which
        // ApplyDamage changes nothing.
        Manager.ApplyDamage(30f);
        Assert.Equal(70f, Manager.currentHealth);
    }

    [Fact]
    public void A_reset_in_the_middle_of_the_wreck_is_not_undone_by_it()
    {
        Drive();
        Manager.ApplyDamage(100f);
        // Falls within the run-down, while the time scale is still dropping and the panel is still
        // to come.
        Game.Host.RunSeconds(0.5f);
        Manager.ResetGame();
        // Passes the moments when the run-down would have ended and the panel appeared, so a
        // sequence left running would show itself.
        Game.Host.RunSeconds(4f);
        Assert.Equal(1f, Game.Runtime.Time.TimeScale);
        Assert.False(WreckPanel.ActiveSelf);
    }

    [Fact]
    public void Destroying_the_manager_puts_the_saved_time_scale_back_and_drops_the_handler()
    {
        Drive(timeScaleAtStart: 0.9f);
        Manager.ApplyDamage(100f);
        Game.Host.RunSeconds(2f);
        // Kept in a local because the Manager property goes through the static Instance, which
        // cannot be relied on once the object is destroyed.
        var manager = Manager;
        Game.Runtime.Destroy(manager.Object);
        Game.Host.RunFrames(1);
        Assert.Equal(0.9f, Game.Runtime.Time.TimeScale);

        // The ram needs physics steps, which run again now that the time scale is back at 0.9.
        Game.Settle();
        Game.Ram(Game.Car, 9f);
        Assert.Single(_reported);
        Assert.Equal(0f, manager.currentHealth);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_leaves_the_time_scale_alone()
    {
        Drive();
        var second = Game.Runtime.CreateObject("Second").AddComponent<CarDamageManager>();
        // Changed after the second manager was added and before any frame runs. If its removal
        // restored a scale as the first one's does, 0.7 would be overwritten.
        Game.Runtime.Time.TimeScale = 0.7f;
        Game.Host.RunFrames(2);
        Assert.True(second.Object.IsDestroyed);
        Assert.NotSame(second, CarDamageManager.Instance);
        Assert.Equal(0.7f, Game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Without_a_car_manager_the_manager_stays_unbound()
    {
        // A bare host without the driving fixture, so there is no car to bind to; the manager must
        // log the error and carry on without throwing.
        using var host = new HeadlessHost(delta: 0.02f, staticResets: GameStatics.Resets);
        var manager = host.Runtime.CreateObject("CarDamageManager").AddComponent<CarDamageManager>();
        host.RunFrames(3);
        Assert.Null(manager.currentCar);
        Assert.True(host.Capture.Contains(LogLevel.Error, "[CarDamageManager] CarManager پیدا نشد!"));
    }
}
