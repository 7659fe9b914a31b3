using Jadeh.Content.Cars;
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.Scenes;

/// <summary>A camera, a soft-shadowed sun, a ground and a car on show: the 3D behind a screen that is mostly interface.</summary>
internal static class Backdrop
{
    public static Camera Build(Scene scene, Vector3 cameraPosition, Vector3 cameraEuler, CarModelSpec? showcase = null)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = cameraPosition;
        camera.Transform.Rotation = Quaternion.Euler(cameraEuler);
        var cam = camera.AddComponent<Camera>();

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var ground = scene.CreateObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Plane(200f, 200f);
        renderer.Material = scene.Runtime.Rendering.GetMaterial("Ground");
        renderer.Material.Color = new Color(0.22f, 0.23f, 0.25f);

        if (showcase is not null)
        {
            var car = CarModelBuilder.Build(scene, showcase, Vector3.Zero, Quaternion.Euler(0f, 215f, 0f));
            // On show only: it stands still rather than being simulated.
            if (car.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        }
        return cam;
    }
}
