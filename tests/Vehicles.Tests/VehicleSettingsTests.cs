/*
 * Checks the static vehicle settings: their defaults, their renewal when a host is disposed, and
 * their effect on steering. Disposal runs VehicleStatics.Resets, so the assertions after a using
 * block see the state that the resets leave behind.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;

namespace Jadeh.Vehicles.Tests;

public class VehicleSettingsTests
{
    [Fact]
    public void Settings_exist_from_the_start_and_come_back_fresh_after_a_host_is_disposed()
    {
        using (new HeadlessHost(staticResets: VehicleStatics.Resets))
        {
            Assert.NotNull(VehicleSettings.Instance);
            Assert.Equal(MobileController.Buttons, VehicleSettings.Instance!.mobileController);
            Assert.Equal(5f, VehicleSettings.Instance.UIButtonSensitivity);
            VehicleSettings.Instance = null;
            // EnsureCreated must store the instance it makes as well as return it.
            Assert.Same(VehicleSettings.EnsureCreated(), VehicleSettings.Instance);
            // Left null on purpose, so that only the reset during disposal can fill it again.
            VehicleSettings.Instance = null;
        }
        Assert.NotNull(VehicleSettings.Instance);
        using (new HeadlessHost(staticResets: VehicleStatics.Resets))
        {
            VehicleSettings.Instance = new VehicleSettings { mobileController = MobileController.Joystick, UIButtonSensitivity = 2f };
        }
        Assert.Equal(MobileController.Buttons, VehicleSettings.Instance!.mobileController);
        Assert.Equal(5f, VehicleSettings.Instance.UIButtonSensitivity);
    }

    /// <summary>
    /// Button steering moves by sensitivity × frame time, so 10 × 0.02 s gives 0.2 of full lock
    /// after one frame. The gyro row reaches the requested full lock at once.
    /// </summary>
    [Theory]
    [InlineData(MobileController.Buttons, 0.2f)]
    [InlineData(MobileController.Gyro, 1f)]
    public void Button_steering_swings_at_the_set_sensitivity_and_the_mode_is_logged_by_name(MobileController mode, float afterOneFrame)
    {
        using var w = new TestWorld();
        w.Ground();
        var car = w.Car("Player", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        var manager = w.Runtime.CreateObject("Manager").AddComponent<VehicleSceneManager>();
        manager.activePlayerVehicle = car;
        manager.InputSource = new FixedInput(new VehicleInput(0f, 0f, 1f, 0f, 0f));
        // The settings are replaced before the first frame, so the single frame below already
        // steers with them.
        VehicleSettings.Instance = new VehicleSettings { mobileController = mode, UIButtonSensitivity = 10f };
        w.Host.RunFrames(1);
        Assert.Equal(afterOneFrame * car.steerAngle, car.Wheels[0].SteerAngle, 1);
        Assert.True(w.Host.Capture.Contains(LogLevel.Info, mode.ToString()));
    }
}
