/*
 * Checks the wheel collider's suspension, attachment, ground contact, pose and friction curve.
 * Tests build a car in a TestWorld, let it settle, then change a wheel or what lies beneath it and
 * step a few frames. Body heights are compared with TestWorld.RestHeight, which turns a spring
 * target into the expected height. The friction curve is evaluated alone, without stepping the
 * world.
 */
using Jadeh.Engine;
using Jadeh.Engine.Physics;

namespace Jadeh.Vehicles.Tests;

public class WheelColliderTests : IDisposable
{
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The height depends on the target and not on stiffness or damping: 0.5 gives 0.74 m, 0.3
    /// gives 0.80, 0.7 gives 0.68 and 0 gives 0.89. The car's weight therefore must not make the
    /// springs sag past the target.
    /// </summary>
    [Theory]
    [InlineData(35000f, 4500f, 0.5f)]
    [InlineData(20000f, 3000f, 0.3f)]
    [InlineData(60000f, 6000f, 0.7f)]
    [InlineData(35000f, 1500f, 0f)]
    public void A_car_at_rest_settles_at_the_springs_target(float spring, float damper, float target)
    {
        _w.Ground();
        float rest = TestWorld.RestHeight(target);
        // Starts 0.15 m too high, so the car has to drop and settle instead of already being in
        // place.
        var car = _w.Car("Car", new Vector3(0f, rest + 0.15f, 0f), new JointSpring(spring, damper, target));
        car.canControl = false;
        _w.Run(4f);
        var rb = car.Body!;
        Assert.InRange(rb.Position.Y, rest * 0.98f, rest * 1.02f);
        foreach (var wheel in car.Wheels)
        {
            Assert.True(wheel.IsGrounded, $"{wheel.Name} touches the ground");
            Assert.InRange(wheel.SuspensionCompression, target - 0.02f, target + 0.02f);
        }
        Assert.True(rb.LinearVelocity.Magnitude < 0.05f, $"velocity {rb.LinearVelocity}");
    }

    [Fact]
    public void A_new_target_position_applies_at_once()
    {
        _w.Ground();
        var car = _w.Car("Car", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        car.canControl = false;
        _w.Run(3f);
        var wheel = car.Wheels[0];
        wheel.GetGroundHit(out var before);
        foreach (var w in car.Wheels) w.SuspensionSpring = w.SuspensionSpring with { TargetPosition = 0.2f };
        // A single step, in which the body rises only a few millimetres, so the force difference
        // still shows nearly the whole change.
        _w.Host.RunFrames(1);
        wheel.GetGroundHit(out var after);
        // The spring now pushes towards a point 0.09 m further out: 35 kN/m × 0.09 m more.
        Assert.InRange(after.Force - before.Force, 0.8f * 3150f, 1.2f * 3150f);
        _w.Run(4f);
        // The new rest height is 0.34 + 0.8 × 0.3 + 0.25 = 0.83 m.
        Assert.InRange(car.Body!.Position.Y, TestWorld.RestHeight(0.2f) * 0.98f, TestWorld.RestHeight(0.2f) * 1.02f);
        Assert.InRange(wheel.SuspensionCompression, 0.18f, 0.22f);
        // Moving the target must leave the length of the travel alone.
        Assert.Equal(TestWorld.Travel, wheel.SuspensionDistance);
    }

    [Fact]
    public void A_wheel_added_at_run_time_attaches_to_the_nearest_ancestor_body_and_carries_load()
    {
        _w.Ground();
        var car = _w.Car("Car", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        car.canControl = false;
        _w.Run(1f);
        // The bracket has no body of its own, so the search has to carry on up to the car.
        var bracket = _w.Runtime.CreateObject("Bracket", car.Transform);
        var hub = _w.Runtime.CreateObject("Spare", bracket.Transform);
        hub.Transform.LocalPosition = new Vector3(0f, TestWorld.MountHeight, 0f);
        var wheel = hub.AddComponent<WheelCollider>();
        wheel.Radius = TestWorld.WheelRadius;
        wheel.SuspensionDistance = TestWorld.Travel;
        // Checked before any frame runs: attaching doesn't wait for a physics step.
        Assert.Same(car.Body, wheel.AttachedRigidBody);
        _w.Host.RunFrames(2);
        Assert.True(wheel.IsGrounded);
        Assert.True(wheel.GetGroundHit(out var hit));
        Assert.True(hit.Force > 0f);
        // Five wheels now share the weight.
        Assert.InRange(wheel.SprungMass, TestWorld.CarMass / 5f * 0.8f, TestWorld.CarMass / 5f * 1.2f);
    }

    /// <summary>
    /// A zero radius, a negative radius, and a good radius with a negative spring rate.
    /// </summary>
    [Theory]
    [InlineData(0f, 35000f)]
    [InlineData(-0.3f, 35000f)]
    [InlineData(0.34f, -10f)]
    public void An_unusable_wheel_is_refused_with_an_error_naming_the_car_and_left_out(float radius, float spring)
    {
        _w.Ground();
        var car = _w.Car("Sedan 7", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        car.canControl = false;
        var wheel = car.Wheels[0];
        wheel.Radius = radius;
        wheel.SuspensionSpring = new JointSpring(spring, 4500f, 0.5f);
        // No frame has run since the assignments, so the error must come from setting the values.
        Assert.True(_w.Host.Capture.Contains(LogLevel.Error, "'Sedan 7'"));
        Assert.False(wheel.IsUsable);
        wheel.MotorTorque = 200f;
        _w.Host.RunFrames(5);
        Assert.False(wheel.IsGrounded);
        // The torque set above must not spin up a wheel that was left out.
        Assert.Equal(0f, wheel.Rpm);
        // One refused wheel must not take the others out of action.
        Assert.True(car.Wheels[1].IsGrounded);
    }

    // What lies under a car changes after its wheels have rolled on the ground a while: the next step's rays see it.
    [Theory]
    [InlineData("slab slid under", 0.1f)]
    [InlineData("plate laid", 0.05f)]
    [InlineData("kinematic platform", 0.08f)]
    [InlineData("ground removed", float.NaN)]
    public void The_wheels_see_what_is_under_them_now(string change, float surface)
    {
        var ground = _w.Ground();
        // Far enough aside that no wheel has it anywhere near.
        var aside = change == "slab slid under" ? Slab("Slab", surface, 40f) : null;
        var car = _w.Car("Car", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        car.canControl = false;
        _w.Run(1f);
        // Every wheel must first be seen resting on the original ground, so that a later hit on
        // something else is a real change.
        Assert.All(car.Wheels, w => Assert.True(w.GetGroundHit(out var hit) && hit.Collider == ground));

        Collider? expected;
        switch (change)
        {
            case "slab slid under":
                // Only X changes, from 40 to 0, so the slab arrives under the car with its top
                // still at the given height.
                aside!.Transform.Position = new Vector3(0f, aside.Transform.Position.Y, 0f);
                expected = aside;
                break;
            case "plate laid":
                expected = Slab("Plate", surface, 0f);
                break;
            case "kinematic platform":
                expected = Slab("Platform", surface, 0f);
                // Adding a kinematic body makes this a platform instead of static scenery like the
                // plate.
                expected.Object.AddComponent<RigidBody>().IsKinematic = true;
                break;
            default:
                _w.Runtime.Destroy(ground.Object);
                expected = null;
                break;
        }
        // The car may have fallen asleep while settling; waking it makes sure its wheels are
        // simulated in the next steps.
        car.Body!.WakeUp();
        _w.Host.RunFrames(2);

        foreach (var wheel in car.Wheels)
        {
            bool grounded = wheel.GetGroundHit(out var hit);
            Assert.Equal(expected is not null, grounded);
            // With the ground gone there is no hit to compare, so the NaN surface height is never
            // used.
            if (expected is null) continue;
            Assert.Same(expected, hit.Collider);
            Assert.Equal(surface, hit.Point.Y, 2);
        }
    }

    // A thin static slab, 10 m square, whose top face is at the given height.
    private BoxCollider Slab(string name, float top, float x)
    {
        var slab = _w.Runtime.CreateObject(name);
        // The centre lies half the 0.05 m thickness below the top: a top at 0.1 puts it at 0.075.
        slab.Transform.Position = new Vector3(x, top - 0.025f, 0f);
        var box = slab.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 0.05f, 10f);
        return box;
    }

    [Fact]
    public void The_world_pose_follows_suspension_steering_and_spin()
    {
        _w.Ground();
        var car = _w.Car("Car", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        car.canControl = false;
        _w.Run(2f);
        var wheel = car.Wheels[0];
        wheel.SteerAngle = 30f;
        // Read without running a frame, so the pose must reflect the new steering angle straight
        // away.
        wheel.GetWorldPose(out var position, out var rotation);
        Assert.Equal(TestWorld.WheelRadius, position.Y, 2);
        var axle = rotation * Vector3.Right;
        // A 30° turn about the vertical swings the axle's Z to -0.5. Spin turns the wheel about
        // this same axle, so it doesn't disturb the check.
        Assert.Equal(-MathF.Sin(30f * MathUtil.Deg2Rad), axle.Z, 2);
        Assert.True(wheel.GetGroundHit(out var hit));
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.True(hit.Normal.Y > 0.99f);
    }

    /// <summary>
    /// The curve peaks at 1 for slip 0.4 and flattens at 0.5 from slip 0.8. Slip 0.6 lies midway
    /// and gives 0.75, and its sign is ignored. The stiffness of 2 doubles each result, so that
    /// case returns 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0.6f, 0.75f)]
    [InlineData(-0.6f, 0.75f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(3f, 0.5f)]
    public void The_friction_curve_rises_falls_and_flattens(float slip, float expected)
    {
        var curve = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f, 2f);
        Assert.Equal(expected * 2f, curve.Evaluate(slip), 4);
    }
}
