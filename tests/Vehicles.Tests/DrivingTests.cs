/*
 * Drives a car through real physics steps in a headless runtime and checks speed, braking,
 * cornering, recovery and input handling. A test usually starts from SettledCar, writes the
 * controller's input fields, steps the host and then reads the body or wheels back. SettledCar
 * switches canControl off, so the written inputs hold from frame to frame. A frame lasts 0.02 s,
 * so 50 frames make one second. xUnit builds a new instance for each case, so each one gets its
 * own TestWorld, which Dispose shuts down.
 */
using Jadeh.Engine;
using Jadeh.Engine.Physics;

namespace Jadeh.Vehicles.Tests;

public class DrivingTests : IDisposable
{
    private const float G = 9.81f;
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Spawns at the 0.74 m rest height and runs a second, so leftover suspension movement doesn't
    /// colour the measurements.
    /// </summary>
    private VehicleController SettledCar(string name = "Car")
    {
        _w.Ground();
        var car = _w.Car(name, new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        car.canControl = false;
        _w.Run(1f);
        return car;
    }

    /// <summary>
    /// Projects the velocity on the car's nose, in m/s: reversing reads negative and a pure
    /// sideways slide reads zero.
    /// </summary>
    private static float Forward(VehicleController car) => Vector3.Dot(car.Body!.LinearVelocity, car.Body.Rotation * Vector3.Forward);

    [Theory]
    [InlineData(60f)]
    [InlineData(120f)]
    public void Full_throttle_reaches_top_speed_and_no_more(float topSpeed)
    {
        var car = SettledCar();
        car.maxspeed = topSpeed;
        car.throttleInput = 1f;
        float peak = 0f;
        // Sixty seconds at 50 frames each. The peak is taken every frame because an overshoot that
        // later settled would not show in the final speed.
        for (int i = 0; i < 60 * 50; i++)
        {
            _w.Host.RunFrames(1);
            peak = MathF.Max(peak, car.SpeedKmh);
        }
        // For a limit of 120 this accepts 114 to 122.4 km/h.
        Assert.InRange(car.SpeedKmh, topSpeed * 0.95f, topSpeed * 1.02f);
        Assert.True(peak <= topSpeed * 1.02f, $"peak {peak} km/h");
        Assert.True(MathF.Abs(car.Body!.Position.X) < 2f, $"drifted to x = {car.Body.Position.X}");
    }

    [Fact]
    public void Raising_top_speed_while_driving_lets_the_car_go_faster()
    {
        var car = SettledCar();
        car.maxspeed = 50f;
        car.throttleInput = 1f;
        _w.Run(25f);
        // 95% to 102% of the limit, as above; it shows the car was being held at 50 before the
        // limit goes up.
        Assert.InRange(car.SpeedKmh, 47.5f, 51f);
        car.maxspeed = 90f;
        _w.Run(30f);
        Assert.InRange(car.SpeedKmh, 85.5f, 91.8f);
    }

    /// <summary>
    /// Locked wheels slide at a slip ratio of 1, past the forward curve's asymptote, so the grip is
    /// µ = AsymptoteValue × Stiffness (0.5 with the default curve).
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.6f)]
    public void Full_brake_from_20_ms_stops_within_the_sliding_friction_distance(float stiffness)
    {
        var car = SettledCar();
        // The with expression yields a changed copy, so it must be assigned back for the wheel to
        // see the new stiffness.
        foreach (var w in car.Wheels) w.ForwardFriction = w.ForwardFriction with { Stiffness = stiffness };
        car.brakeTorque = 8000f;
        car.Body!.LinearVelocity = new Vector3(0f, 0f, 20f);
        // Only the body was given a speed, so these frames let the wheels catch up with it.
        // Position and v0 are read afterwards, so the distance matches the speed at the moment of
        // braking.
        _w.Host.RunFrames(10);
        var start = car.Body.Position;
        float v0 = Forward(car);
        car.brakeInput = 1f;
        _w.Host.RunUntil(() => Forward(car) < 0.05f, 1000, "stopping");
        float distance = (car.Body.Position - start).Magnitude;
        float mu = car.Wheels[0].ForwardFriction.AsymptoteValue * stiffness;
        // Constant deceleration µg gives d = v² / 2µg: from 20 m/s about 41 m at µ = 0.5 and about
        // 25 m at µ = 0.8.
        float expected = v0 * v0 / (2f * mu * G);
        Assert.InRange(distance, expected * 0.8f, expected * 1.2f);
    }

    [Fact]
    public void A_steady_full_lock_turn_at_15_ms_neither_rolls_nor_spins()
    {
        var car = SettledCar();
        car.Body!.LinearVelocity = new Vector3(0f, 0f, 15f);
        _w.Host.RunFrames(10);
        car.steerInput = 1f;
        float minUp = 1f, maxSlip = 0f;
        for (int i = 0; i < 10 * 50; i++)
        {
            float speed = Forward(car);
            // Holds about 15 m/s by proportional control: throttle fades from full at 13 to none
            // at 15, and the brake grows from none at 16 to full at 18. The gap between keeps the
            // two from working against each other.
            car.throttleInput = MathUtil.Clamp01((15f - speed) * 0.5f);
            car.brakeInput = MathUtil.Clamp01((speed - 16f) * 0.5f);
            _w.Host.RunFrames(1);
            var rb = car.Body;
            // The up vector's Y is the cosine of the tilt, so the 0.9 limit below allows about
            // 26°.
            minUp = MathF.Min(minUp, (rb.Rotation * Vector3.Up).Y);
            var v = rb.LinearVelocity;
            // The first two seconds, while the car turns in, are left out, and so are low speeds,
            // where the direction of travel means little.
            if (i > 100 && v.Magnitude > 3f) maxSlip = MathF.Max(maxSlip, Vector3.Angle(v, rb.Rotation * Vector3.Forward));
        }
        Assert.True(minUp > 0.9f, $"rolled to up.y = {minUp}");
        Assert.True(maxSlip < 20f, $"slid at {maxSlip}° to its heading");
        Assert.True(MathF.Abs(car.Body.AngularVelocity.Y) < 2f, $"yaw rate {car.Body.AngularVelocity.Y}");
        // A car that had come to a stop could pass the checks above, so this one rules that out.
        Assert.True(Forward(car) > 5f, "it kept moving");
    }

    [Fact]
    public void A_car_on_its_side_is_put_upright_within_three_seconds()
    {
        _w.Ground();
        // Rolled 90°, the 1.8 m wide box rests with its centre 0.9 m up, so it starts just clear
        // of the ground.
        var car = _w.Car("Car", new Vector3(0f, 1.0f, 0f), rotation: Quaternion.Euler(0f, 30f, 90f));
        car.canControl = false;
        // Confirms the car really starts tipped over; otherwise the wait below would end at once
        // and prove nothing.
        Assert.True((car.Body!.Rotation * Vector3.Up).Y < 0.3f);
        int frames = _w.Host.RunUntil(() => (car.Body.Rotation * Vector3.Up).Y > 0.95f, 150, "righting");
        Assert.True(frames <= 150);
        // Two more seconds show that it stays up and comes down on its wheels, not merely that it
        // passed through upright.
        _w.Run(2f);
        Assert.True((car.Body.Rotation * Vector3.Up).Y > 0.95f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(_w.Host.Capture.Contains(LogLevel.Info, "on its side"));
    }

    [Fact]
    public void A_parked_car_stays_asleep_until_driving_input_wakes_it()
    {
        var car = SettledCar();
        _w.Run(2f);
        var rb = car.Body!;
        // Motion is cleared before Sleep so that the body starts its rest without any leftover
        // velocity.
        rb.LinearVelocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.Sleep();
        car.handbrakeInput = 1f;
        var parked = rb.Position;
        _w.Run(3f);
        Assert.True(rb.IsSleeping);
        Assert.True((rb.Position - parked).Magnitude < 0.01f, $"moved from {parked} to {rb.Position}");

        // Unparked: still asleep until the throttle asks for torque.
        car.canControl = true;
        car.handbrakeInput = 0f;
        _w.Run(1f);
        Assert.True(rb.IsSleeping);
        car.throttleInput = 1f;
        _w.Run(2f);
        Assert.False(rb.IsSleeping);
        // Being awake is not enough: the torque must also move the car.
        Assert.True(Forward(car) > 2f);
    }

    [Fact]
    public void Gas_cut_gives_no_drive_torque()
    {
        var car = SettledCar();
        car.cutGas = true;
        car.throttleInput = 1f;
        _w.Run(3f);
        Assert.Equal(0f, car.AppliedMotorTorque);
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.MotorTorque));
        Assert.True(MathF.Abs(Forward(car)) < 0.05f);
        // The throttle is still held at 1, so clearing the cut alone must bring the torque back.
        car.cutGas = false;
        float most = 0f;
        for (int i = 0; i < 50; i++)
        {
            _w.Host.RunFrames(1);
            most = MathF.Max(most, car.AppliedMotorTorque);
        }
        Assert.True(most > 0f);
        Assert.True(Forward(car) > 1f);
    }

    [Fact]
    public void Rear_wheels_are_driven_by_default_and_the_front_ones_steer()
    {
        var car = SettledCar();
        car.throttleInput = 1f;
        car.steerInput = -0.5f;
        _w.Host.RunFrames(2);
        foreach (var w in car.Wheels)
        {
            bool front = w.Name.StartsWith('F');
            // AppliedMotorTorque is the figure for one driven wheel, not a total to be split
            // between the rear pair.
            Assert.Equal(front ? 0f : car.AppliedMotorTorque, w.MotorTorque);
            Assert.Equal(front ? -0.5f * car.steerAngle : 0f, w.SteerAngle, 1);
        }
    }

    [Fact]
    public void Boost_adds_torque_while_its_reserve_drains_then_refills()
    {
        var car = SettledCar();
        car.throttleInput = 1f;
        _w.Host.RunFrames(2);
        // Read one frame before the boosted value, so the speed has hardly changed and the
        // difference comes from the boost.
        float plain = car.AppliedMotorTorque;
        car.boostInput = 1f;
        _w.Host.RunFrames(1);
        Assert.True(car.AppliedMotorTorque > plain * 1.3f, $"{car.AppliedMotorTorque} against {plain}");
        _w.Run(2f);
        Assert.InRange(car.boostReserve, 0.4f, 0.6f);
        car.boostInput = 0f;
        _w.Run(2f);
        Assert.True(car.boostReserve > 0.55f);
    }

    [Fact]
    public void A_non_finite_input_is_refused_and_never_reaches_the_body()
    {
        var car = SettledCar();
        car.throttleInput = 0.5f;
        // This frame lets the controller accept 0.5, which is the value it must fall back to when
        // NaN arrives.
        _w.Host.RunFrames(1);
        car.throttleInput = float.NaN;
        car.steerInput = float.PositiveInfinity;
        _w.Host.RunFrames(1);
        Assert.Equal(0.5f, car.throttleInput);
        // Steering had no earlier value but its initial zero, so it returns to that.
        Assert.Equal(0f, car.steerInput);
        Assert.True(_w.Host.Capture.Contains(LogLevel.Warning, "throttleInput NaN"));
        _w.Run(1f);
        Assert.True(car.Body!.LinearVelocity.IsFinite && car.Body.Position.IsFinite);
        Assert.True(Forward(car) > 0.5f);
    }

    [Fact]
    public void A_car_that_falls_off_the_world_comes_back_to_its_start()
    {
        var car = SettledCar();
        // The place where the car was spawned, which serves as the respawn pose until
        // SetRespawnPose replaces it.
        var start = new Vector3(0f, TestWorld.RestHeight(0.5f), 0f);
        car.Body!.Position = new Vector3(40f, -150f, 3f);
        _w.Host.RunFrames(1);
        Assert.True((car.Body.Position - start).Magnitude < 0.1f, $"at {car.Body.Position}");
        Assert.True(_w.Host.Capture.Contains(LogLevel.Warning, "fell below"));
        car.SetRespawnPose(new Vector3(5f, 2f, 5f), Quaternion.Identity);
        car.Body.Position = new Vector3(0f, -101f, 0f);
        // The pose is 2 m up, but a single step of falling moves the car only millimetres, well
        // inside the 0.1 m tolerance.
        _w.Host.RunFrames(1);
        Assert.True((car.Body.Position - new Vector3(5f, 2f, 5f)).Magnitude < 0.1f);
    }
}
