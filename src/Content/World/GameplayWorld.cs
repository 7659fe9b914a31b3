using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Splines;

namespace Jadeh.Content.World;

/// <summary>
/// The driving scene's world: the circuit's road and barriers, the tunnel, the roadside scenery and the
/// grass it all stands on, plus a "Track" object whose spline container holds the centre line (spline 0)
/// and one lane line per lane (splines 1 onwards) for traffic.
/// </summary>
public sealed class GameplayWorld
{
    public const string TrackObjectName = "Track";
    public const string GrassMaterial = "Ground Grass";

    private GameplayWorld(TrackLayout layout, BuiltRoad road, SceneObject tunnel, SceneryResult scenery, SplineContainer track, IReadOnlyList<Spline> lanes)
    {
        Layout = layout;
        Road = road;
        Tunnel = tunnel;
        Scenery = scenery;
        Track = track;
        Lanes = lanes;
    }

    public TrackLayout Layout { get; }
    public BuiltRoad Road { get; }
    public SceneObject Tunnel { get; }
    public SceneryResult Scenery { get; }
    public SplineContainer Track { get; }

    /// <summary>Lane lines, leftmost first, all running the way the centre line does.</summary>
    public IReadOnlyList<Spline> Lanes { get; }

    /// <summary>Where a car starts: on <paramref name="lane"/> at the start line, facing along the road.</summary>
    public (Vector3 Position, Quaternion Rotation) StartPose(int lane, float metresAhead = 0f)
    {
        lane = Math.Clamp(lane, 0, Road.Settings.LaneCount - 1);
        var f = RoadSampler.FrameAt(Layout.Centre, Layout.Start + metresAhead / Layout.Length);
        return (f.At(Road.Settings.LaneOffset(lane)), Quaternion.LookRotation(f.Forward, f.Up));
    }

    public static GameplayWorld Build(Scene scene, RoadSettings? road = null, ScenerySettings? scenery = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        road ??= new RoadSettings();
        var layout = TrackLayout.CreateCircuit();
        var root = scene.CreateObject("World");

        var trackObject = scene.CreateObject(TrackObjectName, root.Transform);
        var container = trackObject.AddComponent<SplineContainer>();
        foreach (var knot in layout.Centre.Knots) container.Splines[0].Add(knot);
        container.Splines[0].Closed = true;
        var lanes = layout.BuildLaneSplines(road);
        foreach (var lane in lanes) container.AddSpline(lane);

        var builtRoad = RoadBuilder.Build(scene, layout.Centre, road, root.Transform);
        var tunnel = TunnelBuilder.Build(scene, layout.Centre, layout.TunnelStart, layout.TunnelEnd, road, root.Transform);

        var tunnelFrom = layout.Centre.EvaluatePosition(layout.TunnelStart);
        var tunnelTo = layout.Centre.EvaluatePosition(layout.TunnelEnd);
        bool NearTunnel(Vector3 p) => DistanceToSegment(p, tunnelFrom, tunnelTo) < road.EdgeOffset + 30f;
        var placed = SceneryBuilder.Build(scene, builtRoad, scenery, NearTunnel, root.Transform);

        WindTurbines.Build(scene, builtRoad, root.Transform, NearTunnel);
        AddGround(scene, root.Transform, builtRoad);
        return new GameplayWorld(layout, builtRoad, tunnel, placed, container, lanes);
    }

    private static void AddGround(Scene scene, Transform parent, BuiltRoad road)
    {
        var min = road.Frames[0].Position;
        var max = min;
        foreach (var f in road.Frames)
        {
            min = Vector3.Min(min, f.Position);
            max = Vector3.Max(max, f.Position);
        }
        const float margin = 600f;
        var size = new Vector3(max.X - min.X + 2f * margin, 1f, max.Z - min.Z + 2f * margin);
        var ground = scene.CreateObject("Ground", parent);
        ground.Transform.LocalPosition = new Vector3((min.X + max.X) * 0.5f, min.Y - 0.05f, (min.Z + max.Z) * 0.5f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Plane(size.X, size.Z);
        renderer.Material = MaterialSetup.Ensure(scene.Runtime.Rendering, GrassMaterial, new Color(0.36f, 0.5f, 0.25f), smoothness: 0.05f);
        renderer.CastShadows = false;
        // Under the road, so a car that leaves it lands on grass instead of falling forever.
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0f, -0.5f, 0f);
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.SqrMagnitude, 1e-6f), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
