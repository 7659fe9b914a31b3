/*
 * Assembles a drivable car in one pass: the visual model comes first, because its wheel rest
 * positions and pivots place the colliders and give each follower its mesh. The driving fittings
 * must then precede the controller, which takes over their engine sound objects by name. Tuning
 * and engine clips are written last.
 */
using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Physics;
using Jadeh.Vehicles;

namespace Jadeh.Content.Cars;

/// <summary>
/// A catalogue car that drives: the model with a wheel collider over each wheel, a tuned vehicle
/// controller and its synthesised engine sounds.
/// </summary>
public static class DrivableCar
{
    public const float SuspensionDistance = 0.2f;
    /// <summary>
    /// Fraction of the travel: at 0.5 of 0.2 m, each collider sits 0.1 m above its wheel's rest
    /// position.
    /// </summary>
    public const float SuspensionTarget = 0.5f;

    /// <summary>
    /// Indexed together with the model's rest positions and pivots, so the order must stay
    /// front-left, front-right, rear-left, rear-right.
    /// </summary>
    private static readonly string[] WheelNames = { "WheelCollider_FL", "WheelCollider_FR", "WheelCollider_RL", "WheelCollider_RR" };

    public static SceneObject Build(Scene scene, CarModelSpec spec, CarTuning tuning, Vector3 position, Quaternion rotation)
    {
        var car = CarModelBuilder.Build(scene, spec, position, rotation);
        var model = car.GetComponent<CarModel>()!;
        var wheels = scene.CreateObject("Wheel Colliders", car.Transform);
        for (int i = 0; i < 4; i++)
        {
            var obj = scene.CreateObject(WheelNames[i], wheels.Transform);
            // The collider hangs its wheel (1 - target) of the travel below itself at rest.
            obj.Transform.LocalPosition = model.WheelRestPosition(i) + Vector3.Up * ((1f - SuspensionTarget) * SuspensionDistance);
            var wheel = obj.AddComponent<WheelCollider>();
            wheel.Radius = spec.WheelRadius;
            wheel.SuspensionDistance = SuspensionDistance;
            wheel.Mass = 20f;
            var spring = wheel.SuspensionSpring;
            // Stiffness and damping scale with mass: a 1200 kg car gets 30000 and 3000.
            spring.Spring = spec.Mass * 25f;
            spring.Damper = spec.Mass * 2.5f;
            spring.TargetPosition = SuspensionTarget;
            wheel.SuspensionSpring = spring;
            var follower = obj.AddComponent<WheelMeshFollower>();
            follower.wheel = wheel;
            follower.mesh = model.WheelPivots[i];
        }

        DrivingFittings.Fit(car);
        var controller = car.AddComponent<VehicleController>();
        controller.maxspeed = tuning.TopSpeedKmh;
        controller.maxEngineTorque = tuning.MaxEngineTorque;
        controller.steerAngle = tuning.SteerAngle;
        controller.highspeedsteerAngle = tuning.HighSpeedSteerAngle;
        controller.brakeTorque = tuning.BrakeTorque;
        // Clips are cached per timbre and cylinder count, so cars with the same voice share one
        // instance.
        controller.engineSoundLow = EngineSounds.Low(tuning.Timbre, tuning.Cylinders);
        controller.engineSoundHigh = EngineSounds.High(tuning.Timbre, tuning.Cylinders);
        return car;
    }
}
