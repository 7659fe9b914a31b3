/*
 * Checks what CarParkUtility writes to a car's controller and rigid body when it parks and unparks
 * it. Each test makes its own car or crate in the host's active scene, calls the utility directly
 * and compares the inputs as one tuple, so a single wrong field fails the assertion.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Game.Core;
using Jadeh.Game.Tests.Fixtures;
using Jadeh.Game;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Core;

public class ParkingTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 0.02f, staticResets: GameStatics.Resets);

    public void Dispose() => _host.Dispose();

    private SceneObject NewCar()
    {
        FixtureCars.Ground(_host.Runtime.Scenes.ActiveScene);
        return FixtureCars.Car(_host.Runtime.Scenes.ActiveScene, "Car", new Vector3(0f, 0.8f, 0f));
    }

    [Fact]
    public void Park_then_unpark_leaves_the_clutch_engaged_value_and_the_body_asleep()
    {
        var car = NewCar();
        var c = car.GetComponent<VehicleController>()!;
        // Inputs start away from zero, so the zeros after parking must have been written by
        // ParkCar.
        c.throttleInput = 1f;
        c.steerInput = 0.5f;
        c.counterSteerInput = 0.3f;
        c.boostInput = 1f;
        _host.RunFrames(5);
        CarParkUtility.ParkCar(car);
        var body = car.GetComponent<RigidBody>()!;
        Assert.True(body.IsSleeping);
        Assert.Equal((0f, 0f, 0f, 0f, 1f, 1f, 0f, true, false),
            (c.throttleInput, c.brakeInput, c.steerInput, c.counterSteerInput, c.clutchInput, c.handbrakeInput, c.boostInput, c.cutGas, c.canControl));

        CarParkUtility.UnparkCar(car);
        // Unparking releases the handbrake, restores the gas and gives control back, but the
        // clutch stays at the 1 that parking set.
        Assert.Equal((0f, 0f, 0f, 0f, 1f, 0f, 0f, false, true),
            (c.throttleInput, c.brakeInput, c.steerInput, c.counterSteerInput, c.clutchInput, c.handbrakeInput, c.boostInput, c.cutGas, c.canControl));
        // Unparking does not wake the body.
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.LinearVelocity);
    }

    [Fact]
    public void Unparking_a_car_never_parked_keeps_its_clutch_and_counter_steer()
    {
        var c = NewCar().GetComponent<VehicleController>()!;
        c.clutchInput = 0.4f;
        c.counterSteerInput = 0.2f;
        c.canControl = false;
        CarParkUtility.UnparkCar(c.Object);
        // The clutch and counter-steer survive, so UnparkCar does not write them; the zero
        // counter-steer in the test above came from ParkCar.
        Assert.Equal((0.4f, 0.2f, true), (c.clutchInput, c.counterSteerInput, c.canControl));
    }

    [Fact]
    public void Parking_a_car_without_a_controller_only_stops_and_sleeps_the_body()
    {
        var box = _host.Runtime.CreateObject("Crate");
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        box.AddComponent<BoxCollider>();
        var body = box.AddComponent<RigidBody>();
        body.LinearVelocity = new Vector3(3f, 0f, 0f);
        CarParkUtility.ParkCar(box);
        // A null object, a null list entry and a null list must pass without an exception.
        CarParkUtility.ParkCar(null);
        CarParkUtility.ParkAllCars(new List<SceneObject?> { null, box });
        CarParkUtility.ParkAllCars(null);
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.LinearVelocity);
    }
}
