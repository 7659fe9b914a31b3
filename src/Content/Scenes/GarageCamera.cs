using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Rendering;
using Jadeh.Game.Garage;

namespace Jadeh.Content.Scenes;

/// <summary>
/// The garage camera: a rig at the turntable's centre that the player turns by dragging; under it a pivot
/// that "Reset View" eases back to its first pose; under that the camera, whose animator moves it between
/// the garage's views on the "select", "view", "Shop" and "Race" switches. The drag and the reset each own
/// an object: on one object they would pull the same rotation toward two targets every frame.
/// </summary>
internal static class GarageCamera
{
    public static (SceneObject Rig, Animator Animator) Build(Scene scene, Vector3 centre, Vector3 cameraOffset)
    {
        var rig = scene.CreateObject("Camera Rig");
        rig.Transform.Position = centre;
        rig.AddComponent<HorizontalOnlyCameraRotation>();
        // Turning back against the rig's drag: the pivot's world pose returns to the start, and the drag's
        // target stays where the player left it, so a later drag turns the view by all of its movement.
        var pivot = scene.CreateObject("Camera Pivot", rig.Transform);
        pivot.AddComponent<SmoothTransformReset>();

        var camera = scene.CreateObject("Garage Camera", pivot.Transform);
        camera.AddComponent<Camera>();
        var animator = camera.AddComponent<Animator>();
        animator.Controller = Views(cameraOffset);
        return (rig, animator);
    }

    private const float LookAside = 0.4f;
    private const float CloseView = 0.9f;

    private static AnimatorController Views(Vector3 idle)
    {
        var controller = new AnimatorController("Garage Camera");
        foreach (string p in new[] { "select", "view", "Shop", "Race" }) controller.AddBool(p);
        var layer = controller.AddLayer("Base Layer");
        // A little to the camera's right of the turntable's centre: the car's near end looks the larger, and
        // this keeps the whole car in the middle third of the view, between the garage's side panels.
        var right = Vector3.Cross(Vector3.Up, new Vector3(-idle.X, 0f, -idle.Z)).Normalized;
        var look = new Vector3(0f, 0.7f, 0f) + right * LookAside;
        var idleState = layer.AddState("Idle", Pose("Idle", idle, look));
        // Shop: the car shifts left of the list; view: low and a little closer, still in the middle third;
        // select: a little closer; race: the front.
        var shop = layer.AddState("Shop", Pose("Shop", idle * 0.8f + new Vector3(-1.2f, 0f, 0f), look + new Vector3(1.3f, 0f, 0f)));
        var low = new Vector3(idle.X * CloseView, 0.8f, idle.Z * CloseView);
        var view = layer.AddState("View", Pose("View", low, new Vector3(0f, 0.5f, 0f) + right * LookAside));
        var select = layer.AddState("Select", Pose("Select", idle * 0.88f, look));
        var race = layer.AddState("Race", Pose("Race", new Vector3(0f, 1.1f, 7.2f), new Vector3(0f, 0.6f, 0f)));
        layer.DefaultState = idleState;

        // The stronger view wins: race over shop over view over select.
        layer.AddAnyStateTransition(race).When("Race", true);
        layer.AddAnyStateTransition(shop).When("Race", false).When("Shop", true);
        layer.AddAnyStateTransition(view).When("Race", false).When("Shop", false).When("view", true);
        layer.AddAnyStateTransition(select).When("Race", false).When("Shop", false).When("view", false).When("select", true);
        layer.AddAnyStateTransition(idleState).When("Race", false).When("Shop", false).When("view", false).When("select", false);
        return controller;
    }

    private static AnimationClip Pose(string name, Vector3 position, Vector3 lookAt)
    {
        var euler = Quaternion.LookRotation(lookAt - position).EulerAngles;
        return new AnimationClip(name).SetPosition("", (0f, position)).SetRotation("", (0f, euler));
    }
}
