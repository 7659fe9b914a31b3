using Jadeh.Engine;
using Jadeh.Engine.Rendering;
using Jadeh.Game.Interface;

namespace Jadeh.Content.World;

/// <summary>
/// Wind turbines on the fields beside the circuit: a tower, a nacelle and a three-bladed rotor that turns about
/// its own X axis, which faces the road. No colliders; they stand far beyond the barriers.
/// </summary>
internal static class WindTurbines
{
    public const string RotorName = "Turbine Rotor";
    private const int Count = 10;
    private const float TowerHeight = 44f;
    private const float BladeLength = 18f;
    private const float SetBack = 110f;
    private static readonly float[] Speeds = [24f, 30f, 27f, 33f, 22f, 29f, 26f, 31f, 23f, 28f];

    public static void Build(Scene scene, BuiltRoad road, Transform parent, Func<Vector3, bool> avoid)
    {
        var rendering = scene.Runtime.Rendering;
        var white = MaterialSetup.Ensure(rendering, "Turbine White", new Color(0.9f, 0.91f, 0.92f), 0.35f);
        var tower = Meshes.Cylinder(1.1f, TowerHeight, 12);
        var nacelle = Meshes.RoundedBox(new Vector3(4.2f, 2.0f, 2.2f), 0.4f);
        var hub = Meshes.Sphere(0.9f, 12, 6);
        var blade = Meshes.Box(0.4f, BladeLength, 1.4f);

        var group = scene.CreateObject("Wind Turbines", parent);
        int placed = 0;
        int step = Math.Max(1, road.Frames.Count / Count);
        // Half a step in, so the first does not stand behind the start.
        for (int i = step / 2; i < road.Frames.Count && placed < Count; i += step)
        {
            var frame = road.Frames[i];
            // Alternate sides of the road, far enough out that no building or barrier stands in the way.
            float side = placed % 2 == 0 ? 1f : -1f;
            var foot = frame.At(side * (road.Settings.EdgeOffset + SetBack));
            if (avoid(foot)) continue;
            var turbine = scene.CreateObject($"Wind Turbine {placed + 1}", group.Transform);
            // Local X towards the road, so the rotor faces the traffic.
            turbine.Transform.SetPositionAndRotation(foot, Quaternion.LookRotation(frame.Forward * -side, Vector3.Up));
            Part(scene, "Turbine Tower", turbine.Transform, tower, white, new Vector3(0f, TowerHeight * 0.5f, 0f));
            Part(scene, "Turbine Nacelle", turbine.Transform, nacelle, white, new Vector3(0f, TowerHeight + 0.6f, 0f));
            var rotor = scene.CreateObject(RotorName, turbine.Transform);
            rotor.Transform.LocalPosition = new Vector3(2.4f, TowerHeight + 0.6f, 0f);
            rotor.AddComponent<TurbineRotation>().rotationSpeed = Speeds[placed % Speeds.Length];
            Part(scene, "Turbine Hub", rotor.Transform, hub, white, Vector3.Zero);
            for (int b = 0; b < 3; b++)
            {
                var arm = scene.CreateObject($"Blade {b + 1}", rotor.Transform);
                arm.Transform.LocalRotation = Quaternion.Euler(b * 120f, 0f, 0f);
                Part(scene, "Blade", arm.Transform, blade, white, new Vector3(0f, BladeLength * 0.5f + 0.5f, 0f));
            }
            placed++;
        }
    }

    private static void Part(Scene scene, string name, Transform parent, Mesh mesh, Material material, Vector3 at)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
