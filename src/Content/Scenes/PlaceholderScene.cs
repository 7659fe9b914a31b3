/*
 * Puts together a minimal scene in code: a camera, a directional light, a ground plane and one
 * box. Build creates each object in the scene it is given and takes materials by name from that
 * scene's rendering service.
 */
using Jadeh.Engine;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.Scenes;

/// <summary>The starting scene until the game's own scenes exist: a lit road stub under a sky.</summary>
public static class PlaceholderScene
{
    /// <summary>
    /// The same text as SceneNames.Splash.
    /// </summary>
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        var rendering = scene.Runtime.Rendering;

        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 3f, -9f);
        // Pitched 12 degrees down from height 3 and 9 back, the view's centre passes x = z = 0 at
        // about 1.1, inside the crate.
        camera.Transform.Rotation = Quaternion.Euler(12f, 0f, 0f);
        camera.AddComponent<Camera>();

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var ground = scene.CreateObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Meshes.Plane(60f, 60f);
        groundRenderer.Material = rendering.GetMaterial("Asphalt");
        groundRenderer.Material.Color = new Color(0.22f, 0.23f, 0.25f);

        var box = scene.CreateObject("Crate");
        // Half the 1.5 height, so the crate stands on the ground at 0.
        box.Transform.Position = new Vector3(0f, 0.75f, 0f);
        box.Transform.Rotation = Quaternion.Euler(0f, 30f, 0f);
        var boxRenderer = box.AddComponent<MeshRenderer>();
        boxRenderer.Mesh = Meshes.RoundedBox(new Vector3(1.5f, 1.5f, 1.5f), 0.1f);
        boxRenderer.Material = rendering.GetMaterial("Crate");
        boxRenderer.Material.Color = new Color(0.85f, 0.35f, 0.2f);
    }
}
