/*
 * Drops catalogue cars onto a flat box in a headless host and checks how the built car behaves
 * under physics. Drop builds the host, ground and car and hands back the undisposed host, which
 * each test wraps in a using before stepping time. One test lets a car settle for three seconds
 * and inspects its wheels and height; the other drives the sedan by writing controller inputs
 * directly.
 */
using Jadeh.Content.Cars;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Game;
using Jadeh.Vehicles;

namespace Jadeh.Content.Tests.Cars;

public class DrivableCarTests
{
    public static TheoryData<string> Keys => new(CarCatalog.All.Select(s => s.Key));

    private static (HeadlessHost Host, SceneObject Car) Drop(CarModelSpec spec)
    {
        var host = new HeadlessHost(delta: 0.02f, staticResets: GameStatics.Resets);
        var scene = host.Runtime.Scenes.ActiveScene;
        var ground = scene.CreateObject("Ground");
        // The box is 1 unit thick, so a centre at -0.5 puts its top face at height 0, the level
        // the height checks measure from.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        var car = DrivableCar.Build(scene, spec, new CarTuning(), new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        return (host, car);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_car_settles_on_its_wheels_where_the_model_stands(string key)
    {
        var (host, car) = Drop(CarCatalog.Find(key)!);
        using (host)
        {
            host.RunSeconds(3f);
            Assert.InRange(car.Transform.Position.Y, -0.04f, 0.04f);
            var controller = car.GetComponent<VehicleController>()!;
            Assert.All(controller.Wheels, w => Assert.True(w.IsGrounded));
            var model = car.GetComponent<CarModel>()!;
            // A pivot one wheel radius above the ground means the wheel just touches it, neither
            // sunk nor floating by more than 0.05.
            Assert.All(model.WheelPivots, p => Assert.InRange(p.Position.Y, model.WheelRadius - 0.05f, model.WheelRadius + 0.05f));
            Assert.Equal(0, host.Capture.Count(LogLevel.Warning) + host.Capture.Count(LogLevel.Error));
        }
    }

    [Fact]
    public void A_car_given_throttle_drives_forward_and_keeps_its_wheels_under_it()
    {
        var (host, car) = Drop(CarCatalog.Sedan);
        using (host)
        {
            var controller = car.GetComponent<VehicleController>()!;
            controller.canControl = false;
            controller.clutchInput = 0f;
            host.RunSeconds(1f);
            controller.throttleInput = 1f;
            host.RunSeconds(5f);
            Assert.True(controller.SpeedKmh > 30f, $"speed {controller.SpeedKmh:F1} km/h");
            Assert.True(car.Transform.Position.Z > 10f);
            Assert.True(car.Transform.Up.Y > 0.95f);
        }
    }
}
