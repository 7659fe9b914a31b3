/*
 * Exercises the driving scene as a player meets it: traffic, HUD, distance rewards, wreck and
 * repair, pedals, camera tilt and the tunnel's echo. A DrivingSession field plays the game from
 * the splash to the road before a test body runs, and xUnit makes a new instance per test, so
 * damage, money and moved cars do not carry over. Tests act through components or on-screen
 * buttons, advance the host by frames or seconds, and then read labels, components and the save.
 * The frame counts rest on 60 frames to a second.
 */
using System.Globalization;
using Jadeh.Content.Scenes;
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Splines;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Driving;
using Jadeh.Vehicles;
using Jadeh.Vehicles.Controls;

namespace Jadeh.Content.Tests.Scenes;

public class GameplaySceneTests : IDisposable
{
    /// <summary>
    /// Built before the test body, so a test starts with the car handed over and settled on its
    /// wheels.
    /// </summary>
    private readonly DrivingSession _s = new();

    public void Dispose() => _s.Dispose();

    private Runtime Rt => _s.Runtime;

    /// <summary>
    /// Inactive objects count too, so labels on a hidden panel can be read. A missing object and a
    /// missing component both end in the same exception, which names the type and the object.
    /// </summary>
    private T Named<T>(string name) where T : class =>
        Rt.Find.ObjectNamed(name, includeInactive: true)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");

    private Label Label(string name) => Named<Label>(name);

    /// <summary>The lane whose line passes nearest the point.</summary>
    private int LaneOf(Vector3 p)
    {
        // The track's first spline is not a lane: lane n is Splines[1 + n], which is why the loop
        // stops at Count - 1. With five splines the lanes are 0 to 3.
        var track = Rt.Find.ObjectNamed(GameplayWorld.TrackObjectName)!.GetComponent<SplineContainer>()!;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int lane = 0; lane < track.Count - 1; lane++)
        {
            var line = track.Splines[1 + lane];
            // Samples the line at 4000 even steps of its parameter, from 0 up to 0.99975, and
            // compares squared distances, which rank the same as real ones without a square root.
            // The work is 4000 evaluations per lane for one point, so call it sparingly.
            for (int i = 0; i < 4000; i++)
            {
                float d = (line.EvaluatePosition(i / 4000f) - p).SqrMagnitude;
                // The strict comparison leaves a tie with the lower lane.
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = lane;
                }
            }
        }
        return best;
    }

    [Fact]
    public void The_scene_starts_with_five_traffic_cars_on_each_lane_and_the_odometer_measures_the_players_car()
    {
        Assert.Empty(_s.Problems);
        Assert.Equal(4, Rt.Find.All<TrafficManager>().Count);
        var cars = Rt.Find.All<TrafficCar>().Select(c => c.Object).ToList();
        Assert.Equal(20, cars.Count);
        // A lane without cars forms no group, so the list would come out shorter than four and
        // fail as surely as a wrong count would.
        Assert.Equal(new[] { 5, 5, 5, 5 }, cars.GroupBy(c => LaneOf(c.Transform.Position)).OrderBy(g => g.Key).Select(g => g.Count()));
        Assert.All(cars, c => Assert.Empty(c.GetComponentsInChildren<VehicleController>(includeInactive: true)));
        Assert.All(Rt.Find.ObjectNamed(TrafficSetup.TemplatesName, includeInactive: true)!.Transform.Children, t => Assert.False(t.Object.ActiveSelf));

        // The player's car is the only controller in the scene, so the odometer and the collision gate take it.
        Assert.Same(_s.Controller, Assert.Single(Rt.Find.All<VehicleController>()));
        Assert.Same(_s.Controller, VehicleSceneManager.Instance!.activePlayerVehicle);
        var body = _s.Car.GetComponent<RigidBody>()!;
        body.WakeUp();
        // At 15 m/s, 20 frames cover about 5 m, which leaves room for braking and drag above the 2
        // m asked for.
        body.LinearVelocity = _s.Car.Transform.Forward * 15f;
        _s.Host.RunFrames(20);
        Assert.True(Rt.Find.First<OdometerManager>()!.GetTotalDistance() > 2f);
    }

    [Fact]
    public void A_second_spawn_takes_the_same_cars_back_out_of_the_pool()
    {
        // Keeps the car objects themselves, so the comparison below proves that the same instances
        // came back and not merely the same number.
        var before = Rt.Find.All<TrafficCar>().Select(c => c.Object).ToHashSet();
        foreach (var manager in Rt.Find.All<TrafficManager>()) manager.SpawnAll();
        _s.Host.RunFrames(1);
        // Twenty cars on the road and the eight templates: no new copy was made.
        Assert.Equal(20, Rt.Find.All<TrafficCar>().Count);
        Assert.Equal(28, Rt.Find.All<TrafficCar>(includeInactive: true).Count);
        Assert.True(before.SetEquals(Rt.Find.All<TrafficCar>().Select(c => c.Object)));
        Assert.Empty(_s.Problems);
    }

    [Fact]
    public void No_traffic_car_starts_near_the_player_on_the_players_lane_and_the_right_lanes_are_slower()
    {
        var player = _s.Car.Transform.Position;
        foreach (var car in Rt.Find.All<TrafficCar>())
        {
            float distance = Vector3.Distance(car.Transform.Position, player);
            // One metre of slack is allowed on the clearance, for the distance is measured to
            // where the player's car has settled, after the traffic was placed and some frames had
            // run.
            Assert.True(distance > TrafficSetup.StartClearance - 1f, $"{car.Name} starts {distance:F0} m from the player");
            if (LaneOf(car.Transform.Position) == GameplayScene.PlayerLane) Assert.True(distance > 100f, $"{car.Name} starts {distance:F0} m ahead on the player's lane");
        }
        var managers = Rt.Find.All<TrafficManager>().OrderBy(m => m.Object.Name, StringComparer.Ordinal).ToList();
        // In name order, a manager's fastest car must be slower than the slowest car of the
        // manager before it, so the speed ranges may not even touch.
        for (int i = 1; i < managers.Count; i++) Assert.True(managers[i].maxSpeed < managers[i - 1].minSpeed);
    }

    [Fact]
    public void The_hud_is_wired_to_the_driving_components()
    {
        var damage = CarDamageManager.Instance!;
        var odometer = Rt.Find.First<OdometerManager>()!;
        var rewards = Rt.Find.First<DistanceRewardManager>()!;
        Assert.Same(Label("Odometer Label"), odometer.odometerText);
        Assert.Same(Label("Drive Coins Label"), rewards.coinText);
        Assert.NotNull(damage.healthFillImage);
        Assert.Equal(1f, damage.healthFillImage!.FillAmount);
        Assert.Equal(damage.fullHealthColor, damage.healthFillImage.Color);
        Assert.Same(Rt.Find.ObjectNamed(GameplayHud.ControlsName), damage.uiControlsObject);
        Assert.Same(Rt.Find.ObjectNamed(GameplayHud.WreckPanelName, includeInactive: true), damage.objectToActivateAfterDelay);
        Assert.False(damage.objectToActivateAfterDelay!.ActiveSelf);
        Assert.NotNull(Rt.Find.First<DrivingControls>()!.Current);
        Assert.Equal(6, rewards.levels.Count);
        Assert.Equal("200 m", Label("Reward Target Label").Text);
        Assert.Equal("جعبه برنزی", Label("Reward Name Label").Text);
        Assert.Equal("0 سکه", Label("Drive Coins Label").Text);
        Assert.Equal("صفر عدد", Label("Boxes Label").Text);
        Assert.Equal("75%", Label("Tilt Power Label").Text);
        Assert.Equal("75", Label("Tilt Power Digits").Text);
    }

    [Fact]
    public void Half_a_minute_down_the_lane_grows_the_odometer_pays_coins_into_the_wallet_and_queues_the_first_box()
    {
        int before = MoneyManager.Instance!.GetMoney();
        // The same offset as in LaneOf: the player's lane number is one less than its spline's
        // index.
        var lane = Rt.Find.ObjectNamed(GameplayWorld.TrackObjectName)!.GetComponent<SplineContainer>()!.Splines[1 + GameplayScene.PlayerLane];
        var follower = Rt.CreateObject("Test Driver").AddComponent<LaneFollower>();
        follower.car = _s.Controller;
        follower.lane = lane;
        follower.wantedSpeed = 15f;
        var odometer = Rt.Find.First<OdometerManager>()!;

        _s.Host.RunSeconds(30f);

        float metres = odometer.GetTotalDistance();
        // 15 m/s for 30 s would be 450 m, less the time to get up to speed. The range must also
        // stay between the first reward at 200 m and the next at 600 m, or the target and box
        // labels checked below would differ.
        Assert.InRange(metres, 250f, 590f);
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "{0:F1} m", metres), Label("Odometer Label").Text);
        // Reads the coins from the save and not from the manager, so the pay must have been
        // stored; the next line checks that the manager agrees with it.
        int earned = _s.Store.GetInt("PlayerMoney") - before;
        Assert.InRange(earned, 50, (int)metres);
        Assert.Equal(before + earned, MoneyManager.Instance!.GetMoney());
        Assert.Equal($"{earned} سکه", Label("Drive Coins Label").Text);
        Assert.Equal("600 m", Label("Reward Target Label").Text);
        Assert.Equal("یک عدد", Label("Boxes Label").Text);
        // The first box must have number 1, and once it has been fetched nothing may be left in
        // the queue, so these two checks belong in this order.
        Assert.Equal(1, GameManager.Instance!.GetNextLootBox());
        Assert.False(GameManager.Instance.HasLootBox());
        Assert.Null(Rt.Find.ObjectNamed(GameplayHud.WreckPanelName));
        Assert.Empty(_s.Problems);
    }

    [Fact]
    public void A_wreck_hides_the_controls_stops_time_shows_the_drives_coins_and_goes_back_to_the_garage_through_the_loading_screen()
    {
        // A known text is put on the HUD before the crash because the wreck panel takes its digits
        // from this label: "137 سکه" must come out as "137".
        Label("Drive Coins Label").SetText("137 سکه");
        var damage = CarDamageManager.Instance!;

        damage.ApplyDamage(1e6f);

        Assert.Equal(0f, damage.healthFillImage!.FillAmount);
        Assert.Equal(damage.zeroHealthColor, damage.healthFillImage.Color);
        Assert.False(Rt.Find.ObjectNamed(GameplayHud.ControlsName, includeInactive: true)!.ActiveSelf);
        Assert.Null(Rt.Find.ObjectNamed("Tilt Button"));
        // The wreck comes in two stages: after 1.6 s time stands still but the panel is hidden,
        // and by 3.1 s the panel is up. Its delay therefore has to go on while the time scale is
        // 0.
        _s.Host.RunSeconds(1.6f);
        Assert.Equal(0f, Rt.Time.TimeScale);
        Assert.Null(Rt.Find.ObjectNamed(GameplayHud.WreckPanelName));
        _s.Host.RunSeconds(1.5f);
        Assert.NotNull(Rt.Find.ObjectNamed(GameplayHud.WreckPanelName));
        Assert.Equal("137", Label("Wreck Coins Digits").Text);
        Assert.Equal(0f, Rt.Time.TimeScale);

        _s.Host.Click("Wreck Lobby Button");
        // The loading screen has to be caught first, within 60 frames, since waiting for the
        // garage alone would not show that the way led through it.
        _s.RunUntilScene(SceneNames.LoadingScene, 1f);
        _s.RunUntilScene(SceneNames.Lobby);
        Assert.Equal(1f, Rt.Time.TimeScale);
        Assert.Empty(_s.Problems);
    }

    [Fact]
    public void The_repair_button_after_a_wreck_brings_back_full_health_game_time_and_the_controls()
    {
        var damage = CarDamageManager.Instance!;
        var bar = damage.healthFillImage!;
        // A small hit first shows the scale of the bar: 30 points take it from 1 to 0.7, so full
        // health is 100 and the 1e6 below is far more than enough.
        damage.ApplyDamage(30f);
        Assert.Equal(0.7f, bar.FillAmount, 0.001f);

        damage.ApplyDamage(1e6f);
        // Long enough for the panel with the repair button to appear, which the wreck test above
        // sees at 3.1 s.
        _s.Host.RunSeconds(3.2f);
        Assert.Equal(0f, Rt.Time.TimeScale);
        _s.Host.Click("Repair Button");
        Assert.Equal(1f, Rt.Time.TimeScale);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(damage.fullHealthColor, bar.Color);
        Assert.Null(Rt.Find.ObjectNamed(GameplayHud.WreckPanelName));
        // Health, time and the panel are right at once, but the controls are given two frames to
        // come back before they are looked up.
        _s.Host.RunFrames(2);
        Assert.NotNull(Rt.Find.First<DrivingControls>()!.Current);
        Assert.NotNull(Rt.Find.ObjectNamed(GameplayHud.TiltButtonName));
        Assert.Empty(_s.Problems);
    }

    [Fact]
    public void A_scripts_hold_button_step_on_the_gas_pedal_drives_the_car_and_lets_go_after_its_time()
    {
        // The button's name may hold spaces; the last word is the time in seconds.
        var parsed = ScriptParser.Parse("hold-button Gas Button 3");
        var runner = new ScriptRunner(Rt, parsed.Steps, "gas.txt");
        // The pedal of the steering scheme on screen; each scheme has its own.
        var gas = Rt.Find.ObjectNamed("Gas Button")!.GetComponent<HoldButton>()!;
        var start = _s.Car.Transform.Position;
        int heldFrames = 0;

        _s.Host.RunUntil(() =>
        {
            // The script advances once per check of the condition, and the pedal is read straight
            // after, so heldFrames counts the ticks that leave it down: 3 s at 60 frames is 180,
            // with one more allowed at the edge.
            runner.Tick();
            if (gas.IsHeld) heldFrames++;
            return runner.State != ScriptRunState.Running;
        }, 400, "the hold to end");
        _s.Host.RunFrames(1);

        Assert.Equal(ScriptRunState.Finished, runner.State);
        Assert.InRange(heldFrames, 180, 181);
        Assert.False(gas.IsHeld);
        Assert.True(_s.Controller.SpeedKmh > 20f, $"{_s.Controller.SpeedKmh} km/h after 3 s on the gas");
        Assert.True((_s.Car.Transform.Position - start).Magnitude > 10f);
    }

    [Fact]
    public void Holding_the_tilt_button_raises_the_view_to_the_angle_of_the_power_gauge_and_release_brings_it_back()
    {
        var slider = Named<Slider>("Tilt Power Slider");
        slider.Value = 50f;
        _s.Host.RunFrames(1);
        Assert.Equal("50%", Label("Tilt Power Label").Text);
        Assert.Equal("50", Label("Tilt Power Digits").Text);

        var lens = Rt.Find.ObjectNamed("Camera Tilt")!.Transform;
        Assert.NotNull(lens.Object.GetComponent<SmoothRotateWithLabelPower>());
        float start = lens.EulerAngles.X;
        var at = PointerGesture.CenterOf(Rt, GameplayHud.TiltButtonName)!.Value;
        var input = Rt.Input.Scripted;
        // The pointer is moved onto the button before it is pressed, and stays down through the
        // two seconds so that the view can reach its angle.
        input.MoveMouse(at);
        input.PressMouse();
        _s.Host.RunSeconds(2f);
        Assert.Equal(2f, lens.EulerAngles.X, 0.05f); // half of the 4 degree range
        input.ReleaseMouse();
        _s.Host.RunSeconds(2.5f);
        Assert.Equal(start, lens.EulerAngles.X, 0.05f);
    }

    [Fact]
    public void The_tunnel_switches_on_the_echo_of_the_players_engine_while_the_car_is_inside()
    {
        var filters = _s.Car.GetComponentsInChildren<AudioReverbFilter>();
        Assert.Equal(2, filters.Count);
        Assert.All(filters, f => Assert.False(f.Enabled));
        var zone = Rt.Find.ObjectNamed(TunnelBuilder.ReverbZoneName)!;
        Assert.NotNull(zone.GetComponent<ZoneReverbController>());

        var body = _s.Car.GetComponent<RigidBody>()!;
        var outside = body.Position;
        body.Position = zone.Transform.Position;
        // Without speed the car stays where it was put for the ten frames, instead of coasting out
        // of the zone.
        body.LinearVelocity = Vector3.Zero;
        _s.Host.RunFrames(10);
        Assert.All(filters, f => Assert.True(f.Enabled));

        body.Position = outside;
        _s.Host.RunFrames(10);
        Assert.All(filters, f => Assert.False(f.Enabled));
        Assert.Empty(_s.Problems);
    }
}

