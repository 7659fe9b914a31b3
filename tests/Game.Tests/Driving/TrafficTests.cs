/*
 * Tests traffic that drives itself along a spline road. TrafficManager spreads copies of its
 * templates over the road, pools them between spawns and gives a copy's TrafficCar its start
 * position, target speed and loop setting; the car then steers, drives and brakes through wheel
 * colliders it builds for itself. Spawning and pooling tests call SpawnAll or let the first frame
 * do it, while control tests initialise one car directly. The longer runs put cars on an oval and
 * let physics carry them.
 */
using Jadeh.Game;
using System.Diagnostics;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Splines;
using Jadeh.Game.Driving;
using Jadeh.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Jadeh.Game.Tests.Driving;

public class TrafficTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 0.02f, staticResets: GameStatics.Resets);
    private readonly ITestOutputHelper _output;

    public TrafficTests(ITestOutputHelper output)
    {
        _output = output;
        // Frame and physics step have the same length, so one frame runs one step and frame counts
        // below can be read as step counts.
        _host.Runtime.Time.FixedDeltaTime = 0.02f;
    }

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    /// <summary>
    /// The first frame spawns by itself, so settings have to be made before it; SpawnAll spawns at
    /// once without a frame. A null road is accepted for the tests that need none.
    /// </summary>
    private TrafficManager Manager(SplineContainer? road, int count, params SceneObject[] templates)
    {
        var manager = Rt.CreateObject("TrafficManager").AddComponent<TrafficManager>();
        manager.splineContainer = road;
        manager.vehicleCount = count;
        manager.trafficCarTemplates.AddRange(templates);
        return manager;
    }

    private static TrafficCar Traffic(SceneObject car) => car.GetComponent<TrafficCar>()!;

    private void Ground()
    {
        var ground = Rt.CreateObject("Ground");
        // The box is 1 m thick, so this puts its top at height zero; it reaches 300 m each way
        // from the origin.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
    }

    /// <summary>
    /// Ten cars on 500 m stand 50 m apart, 0.1 in t. The offset wraps: 520 m is 20 m past the
    /// start, 20 / 500 = 0.04, and -50 m counts back from the end to 450 / 500 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(520f, 0.04f)]
    [InlineData(-50f, 0.9f)]
    public void Cars_are_spread_evenly_along_the_spline_from_the_offset(float offset, float firstT)
    {
        var manager = Manager(TrafficFixtures.Straight(Rt, 500f), 10, TrafficFixtures.Template(Rt));
        manager.spawnOffset = offset;
        manager.SpawnAll();
        Assert.Equal(10, manager.activeCars.Count);
        for (int i = 0; i < 10; i++)
        {
            float expected = (firstT + i * 0.1f) % 1f;
            Assert.Equal(expected, Traffic(manager.activeCars[i]).currentT, 3);
        }
        Rt.Find.First<SplineContainer>()!.EvaluateWorld(0, firstT, out var start, out _, out _);
        Assert.Equal(start.Z, manager.activeCars[0].Transform.Position.Z, 1);
    }

    [Fact]
    public void Each_car_cruises_at_a_drawn_speed_capped_by_the_manager_maximum()
    {
        var manager = Manager(TrafficFixtures.Straight(Rt, 500f), 20, TrafficFixtures.Template(Rt, "A"), TrafficFixtures.Template(Rt, "B"));
        manager.SpawnAll();
        var speeds = manager.activeCars.Select(c => Traffic(c).targetSpeed).ToList();
        Assert.All(speeds, s => Assert.InRange(s, 30f, 70f));
        Assert.True(speeds.Distinct().Count() > 10);
        Assert.All(manager.activeCars, c => Assert.Equal(70f, Traffic(c).maximumSpeed));
        Assert.All(manager.activeCars, c => Assert.True(c.ActiveSelf));
        Assert.Contains(manager.activeCars, c => c.Name == "A");
        Assert.Contains(manager.activeCars, c => c.Name == "B");
    }

    [Fact]
    public void Too_many_cars_for_the_road_warn_and_still_spawn()
    {
        var manager = Manager(TrafficFixtures.Straight(Rt, 60f), 20, TrafficFixtures.Template(Rt));
        // 60 m shared by 20 cars leaves 3 m, under the 5 m minimum; the warning does not lower the
        // count.
        manager.SpawnAll();
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "Spacing (3.00m) is less than minimum spawn distance (5.00m)."));
        Assert.Equal(20, manager.activeCars.Count);
    }

    [Fact]
    public void A_second_spawn_reuses_the_same_cars_in_reverse_order()
    {
        var manager = Manager(TrafficFixtures.Straight(Rt, 500f), 20, TrafficFixtures.Template(Rt, "A"), TrafficFixtures.Template(Rt, "B"));
        _host.RunFrames(3); // the spawn at start
        var first = manager.activeCars.ToList();
        manager.SpawnAll();
        // Cars go back to the pool first to last and come out last in, first out, so the old last
        // car now stands at the start.
        Assert.Equal(Enumerable.Reverse(first), manager.activeCars);
        // Twenty cars plus the two inactive templates: the second spawn made no new copies.
        Assert.Equal(20 + 2, Rt.Find.All<TrafficCar>(includeInactive: true).Count);
        Assert.Equal(0f, Traffic(manager.activeCars[0]).currentT, 3);
    }

    [Fact]
    public void A_destroyed_pooled_car_is_dropped_and_a_fresh_copy_takes_its_place()
    {
        var manager = Manager(TrafficFixtures.Straight(Rt, 500f), 3, TrafficFixtures.Template(Rt));
        _host.RunFrames(1);
        var cars = manager.activeCars.ToList();
        manager.vehicleCount = 1;
        manager.SpawnAll();                 // pool: cars[1], cars[0]
        Rt.Destroy(cars[1]);
        Rt.Destroy(cars[0]);
        _host.RunFrames(1);
        manager.vehicleCount = 3;
        // The active cars[2] is returned last and taken first; the two destroyed entries are then
        // skipped and replaced by copies.
        manager.SpawnAll();
        Assert.Equal(3, manager.activeCars.Count);
        Assert.Same(cars[2], manager.activeCars[0]);
        Assert.All(manager.activeCars, c => Assert.False(c.IsDestroyed));
        Assert.Equal(3, Rt.Find.All<TrafficCar>().Count);
    }

    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    public void A_missing_road_template_or_count_leaves_the_road_empty(bool road, int count, bool template)
    {
        var manager = Manager(TrafficFixtures.Straight(Rt, 500f), 4, TrafficFixtures.Template(Rt));
        // A full spawn comes first, so the later one must also clear the road: the old cars are
        // hidden even though nothing replaces them.
        manager.SpawnAll();
        var earlier = manager.activeCars.ToList();
        if (!road) manager.splineContainer = null;
        if (count == 0) manager.vehicleCount = 0;
        if (!template) manager.trafficCarTemplates.Clear();
        manager.SpawnAll();
        Assert.Empty(manager.activeCars);
        Assert.All(earlier, c => Assert.False(c.ActiveSelf));
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "TrafficManager: "));
    }

    [Fact]
    public void A_template_without_a_traffic_car_is_shown_and_listed_but_not_placed()
    {
        var plain = TrafficFixtures.Template(Rt, "Prop", trafficCar: false);
        plain.Transform.Position = new Vector3(7f, 3f, 7f);
        var manager = Manager(TrafficFixtures.Straight(Rt, 500f), 2, plain);
        // Without a TrafficCar there is nothing to place the copy on the road, so both stay where
        // the template stood.
        manager.SpawnAll();
        Assert.Equal(2, manager.activeCars.Count);
        Assert.All(manager.activeCars, c => Assert.True(c.ActiveSelf));
        Assert.All(manager.activeCars, c => Assert.Equal(new Vector3(7f, 3f, 7f), c.Transform.Position));
    }

    [Fact]
    public void A_container_without_a_spline_leaves_the_car_in_place_driving_straight()
    {
        Ground();
        var road = Rt.CreateObject("Empty Road").AddComponent<SplineContainer>();
        // A new container comes with one spline; removing it leaves no road to evaluate, and the
        // length falls back to 1.
        road.RemoveSpline(0);
        var car = Rt.Instantiate(TrafficFixtures.Template(Rt));
        car.Transform.Position = new Vector3(0f, TrafficFixtures.RideHeight, 0f);
        car.SetActive(true);
        var traffic = Traffic(car);
        traffic.Initialize(road, 0.3f, 8f, true);
        Assert.Equal(1f, traffic.splineLength);
        Assert.Equal(new Vector3(0f, TrafficFixtures.RideHeight, 0f), car.Transform.Position);
        _host.RunSeconds(4f);
        Assert.Equal(0f, traffic.currentSteerAngle, 3);
        Assert.True(car.Transform.Position.Z > 10f);
        Assert.InRange(car.Transform.Position.X, -0.5f, 0.5f);
    }

    [Fact]
    public void A_zero_length_spline_is_spaced_as_one_metre_and_measured_as_zero()
    {
        var road = Rt.CreateObject("Stub Road").AddComponent<SplineContainer>(); // one spline, no knots
        var manager = Manager(road, 2, TrafficFixtures.Template(Rt));
        // The spacing is 1 m / 2 cars = 0.5 m, which the usual 5 m minimum would warn about.
        manager.minimumSpawnDistance = 0f;
        manager.SpawnAll();
        Assert.Equal(new[] { 0f, 0.5f }, manager.activeCars.Select(c => Traffic(c).currentT));
        Assert.All(manager.activeCars, c => Assert.Equal(0f, Traffic(c).splineLength));
        _host.RunFrames(10);
        // Advancing t by a share of a zero length could give NaN or infinity; the value has to
        // stay finite.
        Assert.All(manager.activeCars, c => Assert.True(float.IsFinite(Traffic(c).currentT)));
    }

    /// <summary>
    /// 5 m/s too fast brakes all four wheels with 20, 2 m/s too slow drives the rear pair with 600,
    /// and an exact match does neither.
    /// </summary>
    [Theory]
    [InlineData(25f, 0f, 20f)]
    [InlineData(18f, 600f, 0f)]
    [InlineData(20f, 0f, 0f)]
    public void The_speed_gap_becomes_motor_or_brake_torque(float speed, float motor, float brake)
    {
        var car = Rt.Instantiate(TrafficFixtures.Template(Rt));
        car.SetActive(true);
        var traffic = Traffic(car);
        traffic.Initialize(TrafficFixtures.Straight(Rt, 500f), 0.1f, 20f, true);
        var body = car.GetComponent<RigidBody>()!;
        // No ground lies under this car; with gravity off it holds the set speed instead of
        // falling, so the torques answer to the gap from the target of 20.
        body.UseGravity = false;
        body.LinearVelocity = car.Transform.Forward * speed;
        _host.RunFrames(1);
        Assert.Equal(motor, traffic.rearLeftCollider!.MotorTorque, 0);
        Assert.Equal(motor, traffic.rearRightCollider!.MotorTorque, 0);
        Assert.Equal(0f, traffic.frontLeftCollider!.MotorTorque);
        foreach (var wheel in new[] { traffic.frontLeftCollider, traffic.frontRightCollider, traffic.rearLeftCollider, traffic.rearRightCollider })
            Assert.Equal(brake, wheel!.BrakeTorque, 0);
    }

    [Fact]
    public void A_target_far_to_one_side_gives_the_full_steer_angle()
    {
        var car = Rt.Instantiate(TrafficFixtures.Template(Rt));
        car.SetActive(true);
        var traffic = Traffic(car);
        traffic.Initialize(TrafficFixtures.Straight(Rt, 500f), 0f, 0f, true);
        var body = car.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Rotation = Quaternion.Euler(0f, 90f, 0f); // facing +X, the road runs along +Z: a left turn
        _host.RunFrames(1);
        // A left turn is negative. The road lies about 90 degrees to the side, far over the limit,
        // so the angle stops at 35; the front wheel takes it and the rear one stays straight.
        Assert.Equal(-35f, traffic.currentSteerAngle, 3);
        Assert.Equal(-35f, traffic.frontLeftCollider!.SteerAngle, 3);
        Assert.Equal(0f, traffic.rearLeftCollider!.SteerAngle);
    }

    [Fact]
    public void Wheel_colliders_are_built_once_under_their_own_child()
    {
        var car = Rt.Instantiate(TrafficFixtures.Template(Rt));
        car.SetActive(true);
        var traffic = Traffic(car);
        var holder = car.FindChild("WheelColliderController")!;
        Assert.Equal(new[] { "FL_Collider", "FR_Collider", "RL_Collider", "RR_Collider" }, holder.Transform.Children.Select(c => c.Object.Name));
        var fl = traffic.frontLeftCollider!;
        Assert.Equal(car.FindChild("Wheel_FL")!.Transform.Position, fl.Transform.Position);
        Assert.Equal(0.35f, fl.Radius);
        Assert.Equal(new JointSpring(25000f, 2500f, 0.5f), fl.SuspensionSpring);
        Assert.Equal(new WheelFrictionCurve(0.2f, 2f, 0.5f, 1.5f, 2f), fl.SidewaysFriction);

        // A copy of a car whose four colliders are set builds nothing more.
        var copy = Rt.Instantiate(car);
        // If the copy had built its own set, a second holder or extra children would show up after
        // this frame.
        _host.RunFrames(1);
        Assert.Single(copy.Transform.Children, c => c.Object.Name == "WheelColliderController");
        Assert.Equal(4, copy.FindChild("WheelColliderController")!.Transform.ChildCount);

        // With one missing, all four are rebuilt under the same child.
        traffic.rearRightCollider = null;
        traffic.SetupWheelColliders();
        // Lets the replaced colliders disappear before the children are counted; four is then the
        // new set alone.
        _host.RunFrames(1);
        Assert.Equal(4, holder.Transform.ChildCount);
        Assert.NotSame(fl, traffic.frontLeftCollider);
    }

    [Fact]
    public void A_template_without_wheel_meshes_gets_its_colliders_at_the_holder()
    {
        var car = Rt.Instantiate(TrafficFixtures.Template(Rt, meshes: false));
        // The holder sits at the car's own position, so with no mesh to copy from the colliders
        // end up there.
        car.Transform.Position = new Vector3(3f, 2f, 1f);
        car.SetActive(true);
        var traffic = Traffic(car);
        Assert.NotNull(traffic.frontLeftCollider);
        Assert.Equal(new Vector3(3f, 2f, 1f), traffic.rearRightCollider!.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cars_follow_an_oval_road_for_a_minute_without_leaving_it(bool loop)
    {
        Ground();
        var road = TrafficFixtures.Oval(Rt, 70f, 45f);
        // Without looping the cars bunch up circling the end point, so one car drives the lap alone.
        var manager = Manager(road, loop ? 4 : 1, TrafficFixtures.Template(Rt));
        // Equal limits fix the drawn speed at 12 m/s; they must be set before the next frame,
        // which spawns the cars.
        manager.minSpeed = manager.maxSpeed = 12f;
        manager.loopEnabled = loop;
        _host.RunFrames(1);
        var cars = manager.activeCars.Select(Traffic).ToList();
        _output.WriteLine($"road length {road.Length(0):F1} m");

        float worst = 0f;
        bool wrapped = false;
        var lastT = cars.Select(c => c.currentT).ToArray();
        // 3000 frames of 0.02 s are one minute, about 720 m at 12 m/s.
        for (int frame = 0; frame < 3000; frame++)
        {
            _host.RunFrames(1);
            for (int i = 0; i < cars.Count; i++)
            {
                // A large drop in t is the jump from the end back to the start, such as 0.99 to
                // 0.01; a smaller backward step does not count as a lap.
                if (cars[i].currentT < lastT[i] - 0.5f) wrapped = true;
                lastT[i] = cars[i].currentT;
            }
            // Without looping a car that reached the end only circles the end point: measured up to there.
            if (frame % 10 != 0) continue;
            foreach (var car in cars.Where(c => loop || c.currentT < 0.97f))
                worst = MathF.Max(worst, TrafficFixtures.LateralError(road, car.Transform.Position, 1500));
        }
        _output.WriteLine($"worst lateral error {worst:F2} m");
        Assert.InRange(worst, 0f, 1.5f);
        // Falling through the ground or being thrown off it would leave this height range.
        Assert.All(cars, c => Assert.InRange(c.Transform.Position.Y, 0.3f, 1.2f));
        if (loop)
        {
            Assert.True(wrapped);
            Assert.All(cars, c => Assert.InRange(c.currentSpeed, 10f, 14f));
        }
        else
        {
            Assert.False(wrapped);
            Assert.All(cars, c => Assert.Equal(1f, c.currentT));
        }
    }

    [Fact]
    public void Measure_one_physics_step_with_twenty_cars()
    {
        Ground();
        var road = TrafficFixtures.Oval(Rt, 160f, 110f);
        var manager = Manager(road, 20, TrafficFixtures.Template(Rt));
        // Spawning and settling happen in these two seconds and stay out of the measurement.
        _host.RunSeconds(2f);
        var watch = Stopwatch.StartNew();
        const int frames = 500;
        _host.RunFrames(frames);
        watch.Stop();
        // The time is only reported; no limit is set on it, as it depends on the machine.
        _output.WriteLine($"20 traffic cars: {watch.Elapsed.TotalMilliseconds / frames:F3} ms per frame of one physics step");
        Assert.Equal(20, manager.activeCars.Count);
    }
}
