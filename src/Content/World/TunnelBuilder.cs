/*
 * Builds a tunnel as static meshes and a trigger box along one stretch of a road's centre line.
 * Build samples the stretch into one list of road frames, and the walls, hill, lamps and trigger
 * all take their places from it, so they stay aligned. Cap closes the ends of the swept meshes,
 * and Renderer turns each mesh into a child of the tunnel's root. The materials must be set up
 * before that, because Renderer fetches them by name.
 */
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Splines;

namespace Jadeh.Content.World;

/// <summary>
/// A concrete tunnel under a grassy hill over one stretch of road, lit along its ceiling, with the
/// "Tunnel Reverb Zone" trigger box filling it so the sound can echo while a car is inside.
/// </summary>
public static class TunnelBuilder
{
    public const string ReverbZoneName = "Tunnel Reverb Zone";
    public const string ConcreteMaterial = "Tunnel Concrete";
    public const string HillMaterial = "Tunnel Hill";
    public const string LightMaterial = "Tunnel Light";

    public const float InnerHeight = 6.5f;
    private const float Wall = 0.8f;

    /// <summary>
    /// Builds the tunnel from fraction <paramref name="start"/> to <paramref name="end"/> of the centre line.
    /// The stretch should be straight: the trigger is one box from its start to its end.
    /// </summary>
    public static SceneObject Build(Scene scene, Spline centre, float start, float end, RoadSettings road, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(centre);
        ArgumentNullException.ThrowIfNull(road);
        // Written as a negated comparison so that NaN, for which end > start is false, is refused
        // along with an empty or reversed stretch.
        if (!(end > start)) throw new ArgumentException($"The tunnel must end ({end}) after it starts ({start}).", nameof(end));

        var r = scene.Runtime.Rendering;
        MaterialSetup.Ensure(r, ConcreteMaterial, new Color(0.6f, 0.59f, 0.56f), smoothness: 0.2f);
        MaterialSetup.Ensure(r, HillMaterial, new Color(0.33f, 0.42f, 0.22f), smoothness: 0.1f);
        MaterialSetup.Ensure(r, LightMaterial, new Color(1f, 0.92f, 0.75f), emission: new Color(1.4f, 1.2f, 0.85f));

        float length = (end - start) * centre.Length;
        // Frames lie at most about 4 m apart and number at least three: 30 m gives 7.5, rounded up
        // to 8 steps, so 9 frames.
        int steps = Math.Max(2, (int)MathF.Ceiling(length / 4f));
        var frames = new List<RoadFrame>(steps + 1);
        for (int i = 0; i <= steps; i++) frames.Add(RoadSampler.FrameAt(centre, start + (end - start) * i / steps));

        float a = road.BarrierOffset + 1.2f, h = InnerHeight;
        // An upside-down U traced as one outline, open over the road, its feet 0.3 below road
        // level. With a BarrierOffset of 10 the inner faces stand 11.2 from the centre and the
        // outer ones 12.
        Vector2[] ring =
        [
            new(-a - Wall, -0.3f), new(-a, -0.3f), new(-a, h), new(a, h), new(a, -0.3f),
            new(a + Wall, -0.3f), new(a + Wall, h + Wall), new(-a - Wall, h + Wall),
        ];
        var concrete = new MeshBuilder();
        RoadBuilder.Sweep(concrete, frames, ring, 0f, 1f);
        Cap(concrete, frames[0], ring, -1f);
        Cap(concrete, frames[^1], ring, 1f);

        // The hill stops short of the portals so their concrete faces show.
        Vector2[] mound = [new(-a - 16f, -0.3f), new(a + 16f, -0.3f), new(a + 4f, h + 3f), new(-a - 4f, h + 3f)];
        // Sets the hill back one step at each end. A stretch of two steps keeps a single frame
        // here, too few to sweep, so it gets no hill.
        var hillFrames = frames.Skip(1).Take(frames.Count - 2).ToList();
        var hill = new MeshBuilder();
        if (hillFrames.Count >= 2)
        {
            RoadBuilder.Sweep(hill, hillFrames, mound, 0f, 1f);
            Cap(hill, hillFrames[0], mound, -1f);
            Cap(hill, hillFrames[^1], mound, 1f);
        }

        var lights = new MeshBuilder();
        var lamp = Meshes.Box(0.5f, 0.08f, 1.6f);
        // Every second frame carries a pair of lamps and the end frames none: 9 frames put them at
        // 1, 3, 5 and 7.
        for (int i = 1; i < frames.Count - 1; i += 2)
        {
            var f = frames[i];
            var rotation = Quaternion.LookRotation(f.Forward, f.Up);
            foreach (float x in new[] { -road.LaneWidth, road.LaneWidth }) lights.Add(lamp, f.At(x, h - 0.04f), rotation);
        }

        var root = scene.CreateObject("Tunnel", parent);
        Renderer(scene, root.Transform, "Tunnel Walls", concrete, ConcreteMaterial, castShadows: true);
        if (hill.IndexCount > 0) Renderer(scene, root.Transform, "Tunnel Hill", hill, HillMaterial, castShadows: true);
        Renderer(scene, root.Transform, "Tunnel Lights", lights, LightMaterial, castShadows: false);

        var first = frames[0];
        var last = frames[^1];
        var zone = scene.CreateObject(ReverbZoneName, root.Transform);
        var along = last.Position - first.Position;
        // The box is centred on its object, so it is raised by half its height to reach from road
        // level to the ceiling.
        zone.Transform.LocalPosition = (first.Position + last.Position) * 0.5f + first.Up * (h * 0.5f);
        zone.Transform.LocalRotation = Quaternion.LookRotation(along.Normalized, first.Up);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f * a, h, along.Magnitude);
        return root;
    }

    private static void Renderer(Scene scene, Transform parent, string name, MeshBuilder mesh, string material, bool castShadows)
    {
        var obj = scene.CreateObject(name, parent);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh.Build(name);
        r.Material = scene.Runtime.Rendering.GetMaterial(material);
        r.CastShadows = castShadows;
        r.IsStatic = true;
    }

    /// <summary>Closes a swept profile's end with its outline, facing along (+1) or against (−1) the road.</summary>
    private static void Cap(MeshBuilder b, RoadFrame f, IReadOnlyList<Vector2> profile, float facing)
    {
        var outline = Polygon2D.Cleaned(profile);
        var tris = Polygon2D.Triangulate(outline);
        var normal = f.Forward * facing;
        // The builder already holds the swept sides, so the triangle indices, which count from the
        // outline's first point, are shifted past them.
        int first = b.VertexCount;
        foreach (var p in outline) b.AddVertex(f.At(p.X, p.Y), normal);
        for (int t = 0; t + 2 < tris.Count; t += 3) b.AddOutwardTriangle(first + tris[t], first + tris[t + 1], first + tris[t + 2]);
    }
}
