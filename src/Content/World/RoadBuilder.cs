/*
 * Samples the centre line into frames, splits them into consecutive spans and turns each span into
 * meshes and colliders. Build checks the input, makes the materials and works out the dashes for
 * the whole length before BuildChunk runs for each span. Strip, Skirt and Sweep share one layout,
 * two vertices a frame joined to the next frame's two, and append to whatever their MeshBuilder
 * already holds. The BuiltRoad gathers the results and also carries the settings and frames that
 * SceneryBuilder reads later.
 */
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Splines;

namespace Jadeh.Content.World;

/// <summary>
/// Turns a centre-line spline into a drivable road: asphalt lanes, painted markings, shoulders and
/// concrete barriers on both edges, cut into a few chunks along the length. Each chunk is one renderer per
/// material, a static mesh collider for the surface (lanes and shoulders) and one for its barriers.
/// </summary>
public static class RoadBuilder
{
    public const string AsphaltMaterial = "Road Asphalt";
    public const string MarkingMaterial = "Road Marking";
    public const string ShoulderMaterial = "Road Shoulder";
    public const string BarrierMaterial = "Road Barrier";

    /// <summary>
    /// Paint sits this far above the asphalt; at equal height the two surfaces would flicker
    /// through each other.
    /// </summary>
    private const float MarkingLift = 0.02f;
    private const float SkirtDepth = 0.5f;

    // Jersey barrier cross-section (across, up) about its middle line.
    private static readonly Vector2[] BarrierProfile =
    [
        new(-0.3f, -0.3f), new(0.3f, -0.3f), new(0.3f, 0.08f), new(0.14f, 0.3f),
        new(0.1f, 1f), new(-0.1f, 1f), new(-0.14f, 0.3f), new(-0.3f, 0.08f),
    ];

    /// <summary>
    /// Builds the road along <paramref name="centre"/> under a new "Road" object. Throws
    /// <see cref="ArgumentException"/> for unusable settings or a spline with fewer than two knots.
    /// </summary>
    public static BuiltRoad Build(Scene scene, Spline centre, RoadSettings? settings = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(centre);
        settings ??= new RoadSettings();
        if (settings.Problem() is { } problem) throw new ArgumentException($"Road settings refused: {problem}", nameof(settings));
        if (centre.Count < 2) throw new ArgumentException("A road needs a centre line of at least two knots.", nameof(centre));

        // Must come before the chunks, since Renderer fetches each material by name.
        EnsureMaterials(scene.Runtime.Rendering);
        var frames = RoadSampler.Sample(centre, settings.SampleSpacing);
        var root = scene.CreateObject("Road", parent);
        var road = new BuiltRoad(root, settings, frames);
        var dashes = DashFrames(centre, settings);

        // A closed road has one more segment, from the last frame back to the first, as the
        // sampler does not repeat that frame.
        int segments = centre.Closed ? frames.Count : frames.Count - 1;
        // Never more chunks than segments, so each chunk gets at least one.
        int chunks = Math.Min(settings.ChunkCount, segments);
        for (int k = 0; k < chunks; k++)
        {
            // Integer division spreads the remainder: 10 segments in 4 chunks split at 0, 2, 5, 7
            // and 10.
            int from = segments * k / chunks, to = segments * (k + 1) / chunks;
            var span = new List<RoadFrame>(to - from + 1);
            // The end frame is included, so neighbouring chunks share a cross-section and no gap
            // opens between them. The modulo brings a closed road's last chunk back to frame 0.
            for (int i = from; i <= to; i++) span.Add(frames[i % frames.Count]);
            BuildChunk(scene, road, k, span, dashes.Where(d => d.Chunk == k).Select(d => (d.Start, d.End)), settings);
        }
        return road;
    }

    public static void EnsureMaterials(RenderSystem r)
    {
        MaterialSetup.Ensure(r, AsphaltMaterial, new Color(0.2f, 0.2f, 0.22f), smoothness: 0.25f);
        MaterialSetup.Ensure(r, MarkingMaterial, new Color(0.92f, 0.92f, 0.88f), smoothness: 0.3f);
        MaterialSetup.Ensure(r, ShoulderMaterial, new Color(0.36f, 0.35f, 0.33f), smoothness: 0.15f);
        MaterialSetup.Ensure(r, BarrierMaterial, new Color(0.72f, 0.71f, 0.68f), smoothness: 0.2f);
    }

    /// <summary>
    /// Builds everything for one span. Offsets are signed, negative to the left of travel; with the
    /// default settings half is 7.2, edge 9.4 and the barrier offset 9.75.
    /// </summary>
    private static void BuildChunk(Scene scene, BuiltRoad road, int k, List<RoadFrame> span,
        IEnumerable<(RoadFrame Start, RoadFrame End)> dashes, RoadSettings s)
    {
        var root = road.Root.Transform;
        var asphalt = new MeshBuilder();
        var shoulders = new MeshBuilder();
        var markings = new MeshBuilder();
        var barriers = new MeshBuilder();

        float half = s.HalfRoadWidth, edge = s.EdgeOffset;
        Strip(asphalt, span, -half, half, 0f);
        Strip(shoulders, span, -edge, -half, 0f);
        Strip(shoulders, span, half, edge, 0f);
        Skirt(shoulders, span, -edge, -1f);
        Skirt(shoulders, span, edge, 1f);
        // Edge lines run 0.3 m inside the outer lanes' borders, at 6.9 m by default.
        float lineOffset = half - 0.3f;
        Strip(markings, span, -lineOffset - s.MarkingWidth * 0.5f, -lineOffset + s.MarkingWidth * 0.5f, MarkingLift);
        Strip(markings, span, lineOffset - s.MarkingWidth * 0.5f, lineOffset + s.MarkingWidth * 0.5f, MarkingLift);
        foreach (var (a, b) in dashes)
        {
            // Starts at 1 and stops before LaneCount, so dashes fall between lanes only: at -3.6,
            // 0 and 3.6 by default, and none for a single lane.
            for (int lane = 1; lane < s.LaneCount; lane++)
            {
                float x = -half + s.LaneWidth * lane, w = s.MarkingWidth * 0.5f;
                // Each dash is one flat quad between its two frames, lit with the start frame's
                // up, so it does not bend with the road along its length.
                markings.AddQuad(a.At(x - w, MarkingLift), b.At(x - w, MarkingLift), b.At(x + w, MarkingLift), a.At(x + w, MarkingLift), a.Up);
            }
        }
        // The profile is symmetric, so both sides can use it unmirrored. Its foot is 0.3 wide each
        // way, which puts the inner side 0.05 m outside the shoulder.
        Sweep(barriers, span, BarrierProfile, -s.BarrierOffset, s.BarrierHeight);
        Sweep(barriers, span, BarrierProfile, s.BarrierOffset, s.BarrierHeight);

        string n = $"{k + 1}";
        road.Renderers.Add(Renderer(scene, root, $"Road Surface {n}", asphalt, AsphaltMaterial, castShadows: false));
        road.Renderers.Add(Renderer(scene, root, $"Road Shoulders {n}", shoulders, ShoulderMaterial, castShadows: false));
        road.Renderers.Add(Renderer(scene, root, $"Lane Markings {n}", markings, MarkingMaterial, castShadows: false));
        // Built here rather than in the Renderer overload because the collider below needs the
        // same mesh.
        var barrierMesh = barriers.Build($"Barriers {n}");
        var barrierRenderer = Renderer(scene, root, $"Barriers {n}", barrierMesh, BarrierMaterial, castShadows: true);
        road.Renderers.Add(barrierRenderer);

        // The surface collider spans lanes and shoulders flat across, as the meshes are.
        var surface = new MeshBuilder();
        Strip(surface, span, -edge, edge, 0f);
        var surfaceMesh = surface.Build();
        // This mesh matches none of the drawn ones, so its collider gets an object of its own,
        // while the barrier collider goes on the barrier renderer's object.
        var surfaceObject = scene.CreateObject($"Road Collider {n}", root);
        var surfaceCollider = surfaceObject.AddComponent<MeshCollider>();
        surfaceCollider.SetMesh(surfaceMesh.Positions, surfaceMesh.Indices);
        road.SurfaceColliders.Add(surfaceCollider);

        var barrierCollider = barrierRenderer.Object.AddComponent<MeshCollider>();
        barrierCollider.SetMesh(barrierMesh.Positions, barrierMesh.Indices);
        road.BarrierColliders.Add(barrierCollider);
    }

    private static MeshRenderer Renderer(Scene scene, Transform parent, string name, MeshBuilder mesh, string material, bool castShadows) =>
        Renderer(scene, parent, name, mesh.Build(name), material, castShadows);

    private static MeshRenderer Renderer(Scene scene, Transform parent, string name, Mesh mesh, string material, bool castShadows)
    {
        var obj = scene.CreateObject(name, parent);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = scene.Runtime.Rendering.GetMaterial(material);
        r.CastShadows = castShadows;
        r.IsStatic = true;
        return r;
    }

    /// <summary>A flat band from <paramref name="left"/> to <paramref name="right"/> across the road, facing up.</summary>
    internal static void Strip(MeshBuilder b, IReadOnlyList<RoadFrame> span, float left, float right, float lift)
    {
        // The builder may already hold other bands, as the shoulders do, so indices count from
        // here rather than from zero.
        int first = b.VertexCount;
        foreach (var f in span)
        {
            b.AddVertex(f.At(left, lift), f.Up);
            b.AddVertex(f.At(right, lift), f.Up);
        }
        for (int i = 0; i + 1 < span.Count; i++)
        {
            // Frame i owns vertices a (left) and a + 1 (right), and the next frame a + 2 and a +
            // 3. Three frames therefore give six vertices and four triangles; a single frame gives
            // none.
            int a = first + 2 * i;
            b.AddOutwardTriangle(a, a + 2, a + 3);
            b.AddOutwardTriangle(a, a + 3, a + 1);
        }
    }

    /// <summary>A band hanging down from the road's edge, so no gap shows against lower ground.</summary>
    private static void Skirt(MeshBuilder b, IReadOnlyList<RoadFrame> span, float offset, float outward)
    {
        int first = b.VertexCount;
        foreach (var f in span)
        {
            // The top vertex repeats the shoulder's edge position with a sideways normal, which
            // keeps the edge sharp. Outward is -1 on the left and 1 on the right, so the normal
            // points away from the road.
            b.AddVertex(f.At(offset), f.Right * outward);
            b.AddVertex(f.At(offset, -SkirtDepth), f.Right * outward);
        }
        for (int i = 0; i + 1 < span.Count; i++)
        {
            int a = first + 2 * i;
            b.AddOutwardTriangle(a, a + 2, a + 3);
            b.AddOutwardTriangle(a, a + 3, a + 1);
        }
    }

    /// <summary>
    /// Sweeps a closed cross-section (across, up; anticlockwise) along the frames at <paramref name="offset"/>,
    /// its height scaled to <paramref name="height"/>. Creased at each profile corner.
    /// </summary>
    internal static void Sweep(MeshBuilder b, IReadOnlyList<RoadFrame> span, IReadOnlyList<Vector2> profile, float offset, float height)
    {
        int n = profile.Count;
        // Each profile edge gets its own pair of vertices per frame instead of sharing them with
        // the next edge; that is what creases the corners.
        for (int e = 0; e < n; e++)
        {
            var p0 = profile[e];
            var p1 = profile[(e + 1) % n];
            var d = p1 - p0;
            // Points outward only for an anticlockwise profile: the barrier's bottom edge runs
            // (0.6, 0) and gives (0, -1).
            var normal2 = new Vector2(d.Y, -d.X).Normalized;
            int first = b.VertexCount;
            foreach (var f in span)
            {
                var normal = f.Right * normal2.X + f.Up * normal2.Y;
                // Only the up part is scaled. With a height of 0.85 the barrier top is at 0.85 m
                // and its foot 0.255 m below the road, while the width stays as in the profile.
                b.AddVertex(f.At(offset + p0.X, p0.Y * height), normal);
                b.AddVertex(f.At(offset + p1.X, p1.Y * height), normal);
            }
            for (int i = 0; i + 1 < span.Count; i++)
            {
                int a = first + 2 * i;
                b.AddOutwardTriangle(a, a + 2, a + 3);
                b.AddOutwardTriangle(a, a + 3, a + 1);
            }
        }
    }

    /// <summary>Start and end frames of every lane dash, with the chunk each falls in.</summary>
    private static List<(int Chunk, RoadFrame Start, RoadFrame End)> DashFrames(Spline centre, RoadSettings s)
    {
        var list = new List<(int, RoadFrame, RoadFrame)>();
        float length = centre.Length;
        // Sampled again just to count segments, so that the chunk count equals the one in Build.
        // The two formulas must stay the same, or dashes would carry chunk numbers that Build
        // never asks for.
        int segments = RoadSampler.Sample(centre, s.SampleSpacing).Count - (centre.Closed ? 0 : 1);
        int chunks = Math.Min(s.ChunkCount, segments);
        // A dash is added only if it ends before the road does: 100 m with 3 m dashes and 6 m gaps
        // gives 11, starting at 0, 9 and so on to 90. Build has already refused lengths that are
        // not positive, so d advances.
        for (float d = 0f; d + s.DashLength < length; d += s.DashLength + s.DashGap)
        {
            float t = d / length;
            // The start decides the chunk: 45 m of 100 in 4 chunks gives 1.8, so chunk 1. A dash
            // that runs over the boundary is still drawn whole there. The Min guards against
            // rounding up to chunks.
            int chunk = Math.Min(chunks - 1, (int)(t * chunks));
            list.Add((chunk, RoadSampler.FrameAt(centre, t), RoadSampler.FrameAt(centre, (d + s.DashLength) / length)));
        }
        return list;
    }
}
