/*
 * Points the follow camera, and optionally the VehicleSceneManager, at the controller of
 * CarManager's active car, once per start. A missing manager, car or controller is logged as an
 * error and ends the sequence before anything is bound; a missing camera only gives a warning.
 */
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Vehicles;

namespace Jadeh.Game.Core;

/// <summary>Shortly after a driving scene starts, binds the active car to the follow camera and stops its motion.</summary>
public sealed class CarSceneBinder : Component
{
    /// <summary>
    /// When false, the VehicleSceneManager keeps its current vehicle; the camera is bound either
    /// way.
    /// </summary>
    public bool overrideVehicleSceneManagerTarget = true;

    protected override void OnStart() => StartSequence(Bind());

    private IEnumerator<Wait> Bind()
    {
        // Lets the scene's other components start before they are looked up.
        yield return Wait.NextFrame;
        yield return Wait.EndOfFrame;

        var manager = CarManager.Instance;
        if (!manager.Exists())
        {
            Log.Error("[CarSceneBinder] CarManager پیدا نشد!");
            yield break;
        }
        // GetActiveCar doesn't ask whether the car is shown, so one still hidden for placing is
        // bound too.
        var car = manager.GetActiveCar();
        if (car is null)
        {
            Log.Error("[CarSceneBinder] ماشین فعال وجود ندارد!");
            yield break;
        }
        var controller = car.GetComponent<VehicleController>();
        if (controller is null)
        {
            Log.Error("[CarSceneBinder] VehicleController روی ماشین پیدا نشد!");
            yield break;
        }
        Log.Info($"[CarSceneBinder] ماشین فعال پیدا شد: {car.Name}");

        if (Find.First<VehicleCamera>() is { } camera)
        {
            camera.SetTarget(controller);
            Log.Info("[CarSceneBinder] VehicleCamera به ماشین متصل شد.");
        }
        else
        {
            Log.Warning("[CarSceneBinder] VehicleCamera در صحنه یافت نشد!");
        }

        if (overrideVehicleSceneManagerTarget && VehicleSceneManager.Instance.Exists())
        {
            VehicleSceneManager.Instance.activePlayerVehicle = controller;
            Log.Info("[CarSceneBinder] VehicleSceneManager به ماشین متصل شد.");
        }

        // Only speed is cleared; the pose and the controller's inputs stay as they are.
        if (car.GetComponent<RigidBody>() is { } body)
        {
            body.LinearVelocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
