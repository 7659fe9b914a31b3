/*
 * Switches a car between parked and drivable by writing to its RigidBody and VehicleController,
 * either of which may be missing. CarManager parks cars it shows in the garage or puts aside, and
 * unparks the one to be driven.
 */
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Vehicles;

namespace Jadeh.Game.Core;

/// <summary>Puts a car at rest and out of the player's hands, or gives it back.</summary>
public static class CarParkUtility
{
    /// <summary>
    /// Doesn't hide the car; callers do that themselves with SetActive.
    /// </summary>
    public static void ParkCar(SceneObject? car)
    {
        if (car is null) return;
        if (car.GetComponent<RigidBody>() is { } rb)
        {
            rb.LinearVelocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.Sleep();
        }
        // A car without a controller has still had its body stopped above.
        if (car.GetComponent<VehicleController>() is not { } controller) return;
        controller.throttleInput = 0f;
        controller.brakeInput = 0f;
        controller.steerInput = 0f;
        controller.counterSteerInput = 0f;
        controller.clutchInput = 1f;
        controller.handbrakeInput = 1f;
        controller.boostInput = 0f;
        controller.cutGas = true;
        controller.canControl = false;
    }

    /// <summary>Hands control back; the clutch, counter-steer and the body are left as they are.</summary>
    public static void UnparkCar(SceneObject? car)
    {
        // Inputs are zeroed so that nothing left from before acts once control returns.
        if (car?.GetComponent<VehicleController>() is not { } controller) return;
        controller.cutGas = false;
        controller.canControl = true;
        controller.throttleInput = 0f;
        controller.brakeInput = 0f;
        controller.steerInput = 0f;
        controller.handbrakeInput = 0f;
        controller.boostInput = 0f;
    }

    public static void ParkAllCars(List<SceneObject?>? cars)
    {
        if (cars is null) return;
        foreach (var car in cars)
        {
            // Empty slots are skipped, so a partly filled list is accepted.
            if (car is not null) ParkCar(car);
        }
    }
}
