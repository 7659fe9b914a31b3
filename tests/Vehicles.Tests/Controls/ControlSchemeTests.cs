/*
 * Works the on-screen control layouts with scripted pointers and checks what reaches the player
 * car's inputs. A test builds a ControlsRig for one layout, moves fingers, the mouse or a fake
 * tilt sensor, runs whole frames and then reads the car. The rig takes one physics step a frame,
 * so elapsed time is a frame count times Step. Press and Release each run a frame of their own,
 * which the frame counts and tolerances below allow for.
 */
using Jadeh.Engine;
using Jadeh.Vehicles.Controls;

namespace Jadeh.Vehicles.Tests.Controls;

public class ControlSchemeTests
{
    private const float Step = 0.02f;

    // ---------------------------------------------------------------- buttons

    [Theory]
    [InlineData("Gas Button", 1f, 0f, 0f, 0f)]
    [InlineData("Brake Button", 0f, 1f, 0f, 0f)]
    [InlineData("Handbrake Button", 0f, 0f, 1f, 0f)]
    [InlineData("Boost Button", 0f, 0f, 0f, 1f)]
    public void Holding_a_pedal_button_drives_the_player_car_and_letting_go_ends_it(string button, float throttle, float brake, float handbrake, float boost)
    {
        using var rig = new ControlsRig();
        rig.Press(button);
        rig.Frames(3);
        Assert.Equal((throttle, brake, handbrake, boost), (rig.Car.throttleInput, rig.Car.brakeInput, rig.Car.handbrakeInput, rig.Car.boostInput));
        rig.Release();
        rig.Frames(2);
        Assert.Equal((0f, 0f, 0f, 0f), (rig.Car.throttleInput, rig.Car.brakeInput, rig.Car.handbrakeInput, rig.Car.boostInput));
    }

    [Fact]
    public void A_finger_sliding_off_a_pedal_lets_it_go()
    {
        using var rig = new ControlsRig();
        rig.Press("Gas Button", pointer: 1);
        rig.Frames(2);
        Assert.Equal(1f, rig.Car.throttleInput);
        // The finger stays down and only moves to mid-screen; no pointer-up is sent, so leaving
        // the widget must be enough to release it.
        rig.Script.PointerMove(1, new Vector2(960f, 300f));
        rig.Frames(3);
        Assert.Equal(0f, rig.Car.throttleInput);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(4f)]
    public void The_left_button_swings_the_steering_at_the_button_sensitivity_and_back_to_centre(float sensitivity)
    {
        using var rig = new ControlsRig();
        ControlsRig.Settings.UIButtonSensitivity = sensitivity;
        rig.Press("Left Button", pointer: 1);
        rig.Frames(10);
        // Ten steps of the set rate, give or take the step of the press frame.
        float expected = -sensitivity * Step * 10f;
        // At sensitivity 2 the target is -0.4 and the range about -0.44 to -0.36. Press ran one
        // frame before the ten, so up to eleven steps may have counted.
        Assert.InRange(rig.Car.steerInput, expected - sensitivity * Step * 1.01f, expected + sensitivity * Step * 1.01f);

        // Even the lowest rate is past full lock by now: 2 × 0.02 × 60 = 2.4, so the exact -1
        // shows the clamp.
        rig.Frames(50);
        Assert.Equal(-1f, rig.Car.steerInput);

        rig.Release(1);
        rig.Frames(5);
        // Release ran a frame before these five, so four to six steps back are accepted; at
        // sensitivity 2 that is about -0.84 to -0.76.
        Assert.InRange(rig.Car.steerInput, -1f + sensitivity * Step * 4f, -1f + sensitivity * Step * 6.01f);
        rig.Frames(60);
        Assert.Equal(0f, rig.Car.steerInput);
    }

    [Fact]
    public void A_sensitivity_raised_while_steering_takes_effect_at_once()
    {
        using var rig = new ControlsRig();
        ControlsRig.Settings.UIButtonSensitivity = 1f;
        rig.Press("Right Button");
        rig.Frames(10);
        // Measured, not computed, so the uncertain press frame cancels out. It is about 0.2, and
        // five steps at the new rate add 0.4, which stays clear of the clamp at 1.
        float slow = rig.Car.steerInput;
        ControlsRig.Settings.UIButtonSensitivity = 4f;
        rig.Frames(5);
        Assert.Equal(slow + 5 * 4f * Step, rig.Car.steerInput, 3);
    }

    [Fact]
    public void Gas_and_steering_work_together_with_two_fingers()
    {
        using var rig = new ControlsRig();
        rig.Press("Gas Button", pointer: 1);
        rig.Press("Right Button", pointer: 2);
        rig.Frames(30);
        Assert.Equal(1f, rig.Car.throttleInput);
        Assert.Equal(1f, rig.Car.steerInput);
        rig.Release(2);
        rig.Frames(30);
        Assert.Equal(1f, rig.Car.throttleInput);
        Assert.Equal(0f, rig.Car.steerInput);
    }

    [Fact]
    public void A_broken_sensitivity_is_refused_once_and_the_arrows_use_the_usual_rate()
    {
        using var rig = new ControlsRig();
        ControlsRig.Settings.UIButtonSensitivity = float.NaN;
        rig.Press("Left Button");
        rig.Frames(10);
        // NaN would spread into the steering value if it were multiplied in, so the range is built
        // from FallbackSensitivity over ten to eleven steps. The setting stays NaN in all those
        // frames, yet only one warning is allowed.
        Assert.InRange(rig.Car.steerInput, -ButtonsLayout.FallbackSensitivity * Step * 11.01f, -ButtonsLayout.FallbackSensitivity * Step * 9.99f);
        Assert.Equal(1, rig.LinesContaining(LogLevel.Warning, "Button sensitivity NaN"));
    }

    // ---------------------------------------------------------------- gyro

    [Fact]
    public void Without_a_tilt_sensor_the_pointer_right_of_centre_steers_right_and_the_stand_in_is_told_once()
    {
        using var rig = new ControlsRig(MobileController.Gyro);
        var gyro = Assert.IsType<GyroLayout>(rig.Controls.gyroLayout);
        rig.Script.MoveMouse(new Vector2(1440f, 200f));
        rig.Frames(3);
        Assert.True(gyro.UsesStandIn);
        // 480 px right of centre, full lock at 80 % of the half width.
        Assert.Equal(480f / 768f, rig.Car.steerInput, 3);

        rig.Script.MoveMouse(new Vector2(100f, 200f));
        rig.Frames(3);
        Assert.Equal(-1f, rig.Car.steerInput);

        // Over the gas button the tilt holds while the pedal works.
        rig.Script.MoveMouse(new Vector2(700f, 200f));
        rig.Frames(2);
        // 260 px left of centre gives about -0.34, away from zero and both locks, so a press that
        // disturbed the tilt would show.
        float before = rig.Car.steerInput;
        rig.Press("Gas Button");
        rig.Frames(2);
        Assert.Equal(1f, rig.Car.throttleInput);
        Assert.Equal(before, rig.Car.steerInput);

        ControlsRig.Settings.mobileController = MobileController.Buttons;
        rig.Frames(2);
        ControlsRig.Settings.mobileController = MobileController.Gyro;
        rig.Frames(2);
        Assert.Equal(1, rig.LinesContaining(LogLevel.Info, "Gyro steering: no tilt sensor"));
    }

    [Fact]
    public void A_tilt_sensor_steers_in_proportion_to_the_tilt()
    {
        using var rig = new ControlsRig(MobileController.Gyro, build: true);
        var gyro = Assert.IsType<GyroLayout>(rig.Controls.gyroLayout);
        var sensor = new FixedTilt { Degrees = 15f };
        gyro.TiltSensor = sensor;
        rig.Frames(3);
        Assert.False(gyro.UsesStandIn);
        // Half steering at 15 degrees puts full lock at 30 on a proportional scale; -60 below is
        // past it and clamps to -1.
        Assert.Equal(0.5f, rig.Car.steerInput, 4);
        sensor.Degrees = -60f;
        rig.Frames(2);
        Assert.Equal(-1f, rig.Car.steerInput);
    }

    private sealed class FixedTilt : ITiltSensor
    {
        public float Degrees;

        public bool TryGetTilt(out float degrees)
        {
            degrees = Degrees;
            return true;
        }
    }

    // ---------------------------------------------------------------- steering wheel

    [Theory]
    [InlineData(90f, 90f / 135f)]
    [InlineData(-45f, -45f / 135f)]
    [InlineData(135f, 1f)]
    [InlineData(240f, 1f)]
    [InlineData(-300f, -1f)]
    public void Dragging_the_wheel_around_its_centre_turns_it_up_to_full_lock(float turnDegrees, float steer)
    {
        using var rig = new ControlsRig(MobileController.SteeringWheel);
        var wheel = Assert.IsType<SteeringWheelLayout>(rig.Controls.steeringWheelLayout).wheel!;
        // TurnWheel leaves finger 1 down, which the IsHeld check relies on. Turns of 240 and -300
        // must stop at 135 degrees either way, in the steering and in the wheel's own Angle.
        TurnWheel(rig, turnDegrees);
        rig.Frames(2);
        Assert.True(wheel.IsHeld);
        Assert.Equal(steer, rig.Car.steerInput, 3);
        Assert.Equal(steer * 135f, wheel.Angle, 2);
    }

    [Fact]
    public void The_wheel_springs_back_to_centre_when_let_go()
    {
        using var rig = new ControlsRig(MobileController.SteeringWheel);
        TurnWheel(rig, 120f);
        rig.Frames(2);
        // 120 / 135 is about 0.89. The same 0.85 is the ceiling after release, so the wheel must
        // have begun to return by then, and the 0.01 floor rules out a snap to centre.
        Assert.True(rig.Car.steerInput > 0.85f);
        rig.Release(1);
        rig.Frames(3);
        float returning = rig.Car.steerInput;
        Assert.InRange(returning, 0.01f, 0.85f);
        rig.Frames(30);
        Assert.Equal(0f, rig.Car.steerInput);
    }

    [Fact]
    public void The_wheel_keeps_its_turn_when_a_finger_runs_through_its_centre()
    {
        using var rig = new ControlsRig(MobileController.SteeringWheel);
        TurnWheel(rig, 60f);
        var centre = rig.Centre("Steering Wheel");
        // One pixel right of the centre points at 90 degrees, which would steer 90 / 135 = 0.67 if
        // the wheel followed it. The earlier turn, 0.44, must stay.
        rig.Script.PointerMove(1, centre + new Vector2(1f, 0f));
        rig.Frames(2);
        Assert.Equal(60f / 135f, rig.Car.steerInput, 3);
    }

    /// <summary>Finger 1 goes down at the wheel's top and walks round its rim by the given degrees (clockwise positive).</summary>
    private static void TurnWheel(ControlsRig rig, float degrees)
    {
        var centre = rig.Centre("Steering Wheel");
        float radius = rig.Rect("Steering Wheel").Width * 0.4f;
        // Screen Y grows downwards, so minus cosine puts 0 degrees at the top and positive angles
        // run clockwise: At(90) is straight right of the centre.
        Vector2 At(float a) => centre + new Vector2(MathF.Sin(a * MathF.PI / 180f), -MathF.Cos(a * MathF.PI / 180f)) * radius;
        rig.Script.PointerDown(1, At(0f));
        rig.Frames(1);
        // Steps of at most 15 degrees, one frame each, keep the direction clear: 240 degrees takes
        // 16 steps, while a single jump there would end at the same point as -120. Zero degrees
        // gives no steps, so the division in the loop is not reached.
        int steps = (int)MathF.Ceiling(MathF.Abs(degrees) / 15f);
        for (int i = 1; i <= steps; i++)
        {
            rig.Script.PointerMove(1, At(degrees * i / steps));
            rig.Frames(1);
        }
    }

    // ---------------------------------------------------------------- joystick

    [Theory]
    [InlineData(0f, -180f, 1f, 0f, 0f)]
    [InlineData(0f, -400f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 1f, 0f)]
    [InlineData(180f, 0f, 0f, 0f, 1f)]
    [InlineData(-180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, -99f, 0.5f, 0f, 0f)]
    [InlineData(10f, 10f, 0f, 0f, 0f)]
    public void The_stick_steers_sideways_and_is_gas_up_and_brake_down(float dx, float dy, float throttle, float brake, float steer)
    {
        using var rig = new ControlsRig(MobileController.Joystick);
        var centre = rig.Centre("Joystick");
        rig.Script.PointerDown(1, centre);
        rig.Frames(1);
        // Up is negative Y, hence gas for negative dy. The rows fit an 18 px dead zone and a 180
        // px throw: (99 - 18) / (180 - 18) = 0.5, while (10, 10) is only 14 px out and gives
        // nothing.
        rig.Script.PointerMove(1, centre + new Vector2(dx, dy) * 0.5f);
        rig.Frames(1);
        rig.Script.PointerMove(1, centre + new Vector2(dx, dy));
        rig.Frames(3);
        Assert.Equal(throttle, rig.Car.throttleInput, 3);
        Assert.Equal(brake, rig.Car.brakeInput, 3);
        Assert.Equal(steer, rig.Car.steerInput, 3);
    }

    [Fact]
    public void The_stick_springs_back_to_centre_when_let_go()
    {
        using var rig = new ControlsRig(MobileController.Joystick);
        var stick = Assert.IsType<JoystickLayout>(rig.Controls.joystickLayout).stick!;
        var centre = rig.Centre("Joystick");
        rig.Script.PointerDown(0, centre);
        rig.Frames(1);
        // A diagonal pull, so gas and steering both have to fall back. The knob is checked off
        // centre first, so that its later zero means it moved back.
        rig.Script.PointerMove(0, centre + new Vector2(130f, -130f));
        rig.Frames(3);
        Assert.True(rig.Car.throttleInput > 0.5f && rig.Car.steerInput > 0.5f);
        Assert.NotEqual(Vector2.Zero, stick.knob!.AnchoredPosition);
        rig.Release();
        rig.Frames(30);
        Assert.Equal((0f, 0f, 0f), (rig.Car.throttleInput, rig.Car.brakeInput, rig.Car.steerInput));
        Assert.Equal(Vector2.Zero, stick.knob.AnchoredPosition);
    }
}
