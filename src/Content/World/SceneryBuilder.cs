/*
 * Walks the road twice, first trying a building or a clump of trees on both sides, then placing
 * lamps on alternating sides. A candidate is tested against the whole centre line through
 * FrameGrid, not just its own frame, so one placed beside a bend cannot land on another stretch of
 * the road. Accepted shapes go into the MeshBatches of the area they stand in, and the areas
 * become renderers only after both passes. One SeededRandom supplies all the draws in order, so
 * adding, removing or moving a draw changes the scenery that follows it.
 */
using Jadeh.Engine;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.World;

/// <summary>
/// Scatters low-poly buildings, trees and street lamps along a road with a seeded random, keeping clear
/// of every part of the road and of the tunnel, and merges them into one mesh per material per area.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>
    /// AddBuilding picks from the whole array, while EnsureMaterials sets up its entries by index,
    /// so a new name needs a line there too.
    /// </summary>
    public static readonly string[] WallMaterials = ["Building Sand", "Building White", "Building Brick"];
    public const string WindowMaterial = "Building Window";
    public const string RoofMaterial = "Building Roof";
    public const string DomeMaterial = "Building Dome";
    public const string TrunkMaterial = "Tree Trunk";
    public const string LeavesMaterial = "Tree Leaves";
    public const string PineMaterial = "Tree Pine";
    public const string PoleMaterial = "Lamp Pole";
    public const string LampMaterial = "Lamp Light";

    private const float FloorHeight = 3.2f;

    /// <summary>
    /// Builds the scenery for <paramref name="road"/> under a new "Scenery" object. Nothing is placed where
    /// <paramref name="keepClear"/> returns true (a tunnel's hill, a start area).
    /// </summary>
    public static SceneryResult Build(Scene scene, BuiltRoad road, ScenerySettings? settings = null,
        Func<Vector3, bool>? keepClear = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(road);
        settings ??= new ScenerySettings();
        EnsureMaterials(scene.Runtime.Rendering);
        var random = new SeededRandom(settings.Seed);
        var frames = road.Frames;
        // Nearest searches two cells each way, so with 40 m cells it finds any frame within 80 m.
        // The default clearance for a building is 29 m, well inside that.
        var near = new FrameGrid(frames, 40f);
        keepClear ??= static _ => false;

        // Bounds of the centre line only; scenery can stand outside them, which AreaOf allows for.
        var min = frames[0].Position;
        var max = min;
        foreach (var f in frames)
        {
            min = Vector3.Min(min, f.Position);
            max = Vector3.Max(max, f.Position);
        }
        int columns = Math.Max(1, settings.AreaColumns), rows = Math.Max(1, settings.AreaRows);
        var areas = new MeshBatches[columns * rows];
        for (int i = 0; i < areas.Length; i++) areas[i] = new MeshBatches();
        MeshBatches AreaOf(Vector3 p)
        {
            // The floor of 1 avoids dividing by zero when the road runs along one axis. With X
            // from 0 to 200 and two columns, 120 gives 1.2, so column 1, and 230 gives 2.3,
            // clamped to column 1.
            int cx = Math.Clamp((int)((p.X - min.X) / MathF.Max(1f, max.X - min.X) * columns), 0, columns - 1);
            int cz = Math.Clamp((int)((p.Z - min.Z) / MathF.Max(1f, max.Z - min.Z) * rows), 0, rows - 1);
            return areas[cz * columns + cx];
        }

        var result = new SceneryResult();
        var s = road.Settings;
        // A closed road's last frame is about one spacing short of the full loop, so that step is
        // added back.
        float roadLength = frames[^1].Distance + s.SampleSpacing;
        int tries = (int)(roadLength / settings.Spacing);
        for (int i = 0; i < tries; i++)
        {
            // Spreads the tries evenly over the frames: with 100 frames and 25 tries, try 3 uses
            // frame 12. The product is taken as long so it cannot overflow int.
            var f = frames[(int)((long)i * frames.Count / tries)];
            for (int side = -1; side <= 1; side += 2)
            {
                bool building = random.Value < settings.BuildingShare;
                float radius = building ? 12f : 4f;
                // Measured to the object's middle, hence the added radius: 31.4 to 111.4 m for a
                // building by default.
                float distance = s.EdgeOffset + random.Range(settings.MinDistance, settings.MaxDistance) + radius;
                var p = f.At(side * distance);
                // At follows the tilt of a banked road, which far out would lift or sink the
                // point, so the height returns to that of the centre line.
                p.Y = f.Position.Y;
                // Heading about the up axis, 0 along +Z and 90 along +X, which lines the building
                // up with the road.
                float yaw = MathF.Atan2(f.Forward.X, f.Forward.Z) * MathUtil.Rad2Deg;
                // Only 0.8 of the radius is demanded here, less than the full radius in distance,
                // which leaves some slack where the road curves towards the object.
                if (near.Nearest(p) < s.EdgeOffset + settings.MinDistance + radius * 0.8f || keepClear(p)) continue;
                if (building)
                {
                    AddBuilding(AreaOf(p), random, p, Quaternion.Euler(0f, yaw, 0f));
                    result.Buildings++;
                }
                else
                {
                    // Trees come in small clumps.
                    int clump = random.Range(1, 4);
                    for (int c = 0; c < clump; c++)
                    {
                        var q = p + new Vector3(random.Range(-5f, 5f), 0f, random.Range(-5f, 5f));
                        // Each tree is moved up to 5 m on X and Z from the tested point, so it
                        // needs a test of its own; a refused one just thins the clump.
                        if (near.Nearest(q) < s.EdgeOffset + settings.MinDistance || keepClear(q)) continue;
                        AddTree(AreaOf(q), random, q);
                        result.Trees++;
                    }
                }
            }
        }

        int lamps = (int)(roadLength / settings.LampSpacing);
        for (int i = 0; i < lamps; i++)
        {
            var f = frames[(int)((long)i * frames.Count / lamps)];
            int side = i % 2 == 0 ? 1 : -1;
            // Behind the barrier, 10.85 m out by default. The test below asks for 0.3 m less, so a
            // gentle curve does not rule out the lamp's own stretch of road.
            var p = f.At(side * (s.BarrierOffset + 1.1f));
            if (keepClear(p) || near.Nearest(p) < s.BarrierOffset + 0.8f) continue;
            AddLamp(AreaOf(p), p, f, side);
            result.Lamps++;
        }

        var root = scene.CreateObject("Scenery", parent);
        // Emitted last because a batch can receive shapes from anywhere in either pass.
        for (int i = 0; i < areas.Length; i++) result.Renderers.AddRange(areas[i].Emit(scene, root.Transform, $"Scenery {i + 1}"));
        result.Root = root;
        return result;
    }

    public static void EnsureMaterials(RenderSystem r)
    {
        MaterialSetup.Ensure(r, WallMaterials[0], new Color(0.84f, 0.74f, 0.56f), 0.2f);
        MaterialSetup.Ensure(r, WallMaterials[1], new Color(0.88f, 0.87f, 0.83f), 0.2f);
        MaterialSetup.Ensure(r, WallMaterials[2], new Color(0.66f, 0.4f, 0.3f), 0.2f);
        MaterialSetup.Ensure(r, WindowMaterial, new Color(0.16f, 0.22f, 0.3f), 0.9f);
        MaterialSetup.Ensure(r, RoofMaterial, new Color(0.45f, 0.42f, 0.4f), 0.2f);
        MaterialSetup.Ensure(r, DomeMaterial, new Color(0.15f, 0.58f, 0.66f), 0.7f);
        MaterialSetup.Ensure(r, TrunkMaterial, new Color(0.38f, 0.27f, 0.18f), 0.1f);
        MaterialSetup.Ensure(r, LeavesMaterial, new Color(0.3f, 0.52f, 0.2f), 0.15f);
        MaterialSetup.Ensure(r, PineMaterial, new Color(0.16f, 0.36f, 0.2f), 0.15f);
        MaterialSetup.Ensure(r, PoleMaterial, new Color(0.42f, 0.44f, 0.46f), 0.5f, metallic: 0.6f);
        MaterialSetup.Ensure(r, LampMaterial, new Color(1f, 0.95f, 0.8f), 0.8f, emission: new Color(1.2f, 1.1f, 0.8f));
    }

    /// <summary>
    /// The box is lowered by 0.3 so the walls reach below ground level: three floors give h = 10.2
    /// and walls from -0.3 to 9.9.
    /// </summary>
    private static void AddBuilding(MeshBatches batch, IRandom random, Vector3 p, Quaternion rotation)
    {
        float w = random.Range(8f, 18f), d = random.Range(8f, 16f);
        int floors = random.Range(1, 6);
        float h = floors * FloorHeight + 0.6f;
        string wall = WallMaterials[random.Range(0, WallMaterials.Length)];
        batch.Add(wall, Meshes.Box(w, h, d), p + rotation * new Vector3(0f, h * 0.5f - 0.3f, 0f), rotation);
        // One band a floor wraps all four walls: reads as a row of windows for a single box.
        var band = Meshes.Box(w + 0.06f, 1.3f, d + 0.06f);
        // The band is 0.06 larger than the walls, so it stands out 3 cm on each side instead of
        // lying in the same plane.
        for (int f = 0; f < floors; f++) batch.Add(WindowMaterial, band, p + rotation * new Vector3(0f, f * FloorHeight + 1.7f, 0f), rotation);
        // The slab runs from h - 0.325 to h + 0.125, closing over the wall top at h - 0.3 with a
        // small overhang.
        batch.Add(RoofMaterial, Meshes.Box(w + 0.3f, 0.45f, d + 0.3f), p + rotation * new Vector3(0f, h - 0.1f, 0f), rotation);
        if (random.Value < 0.18f)
        {
            float r = MathF.Min(w, d) * 0.3f;
            // Centred near the top of the roof, so roughly the upper half shows. A shorter side of
            // 10 m gives a radius of 3 m.
            batch.Add(DomeMaterial, Meshes.Sphere(r, 10, 6), p + new Vector3(0f, h + 0.1f, 0f), Quaternion.Identity, new Vector3(1f, 0.85f, 1f));
        }
    }

    private static void AddTree(MeshBatches batch, IRandom random, Vector3 p)
    {
        // One factor sizes trunk and crown together, keeping a tree's proportions.
        float scale = random.Range(0.8f, 1.35f);
        float trunk = 2.2f * scale;
        batch.Add(TrunkMaterial, Meshes.Cylinder(0.22f * scale, trunk, 6), p + new Vector3(0f, trunk * 0.5f, 0f), Quaternion.Identity);
        if (random.Value < 0.5f)
        {
            float r = random.Range(1.8f, 2.6f) * scale;
            // The crown's centre is 0.8 r above the trunk top but it reaches 1.15 r down, so the
            // trunk ends inside it.
            batch.Add(LeavesMaterial, Meshes.Sphere(r, 7, 5), p + new Vector3(0f, trunk + r * 0.8f, 0f),
                Quaternion.Euler(0f, random.Range(0f, 360f), 0f), new Vector3(1f, 1.15f, 1f));
        }
        else
        {
            // The cones are written straight into the batch's builder, so p is part of their
            // coordinates. The second starts 2.4 * scale above the first, giving the tree two
            // tiers.
            var b = batch.For(PineMaterial, 120);
            LowPolyShapes.Cone(b, p + new Vector3(0f, trunk * 0.6f, 0f), 2.2f * scale, 0f, 4.5f * scale, 7);
            LowPolyShapes.Cone(b, p + new Vector3(0f, trunk * 0.6f + 2.4f * scale, 0f), 1.6f * scale, 0f, 3.6f * scale, 7);
        }
    }

    private static void AddLamp(MeshBatches batch, Vector3 p, RoadFrame f, int side)
    {
        const float height = 8f;
        batch.Add(PoleMaterial, Meshes.Cylinder(0.12f, height, 6), p + new Vector3(0f, height * 0.5f, 0f), Quaternion.Identity);
        // Side is 1 on the right, where -Right leads to the centre line. The 2.2 m arm then ends
        // 8.65 m out by default, above the shoulder.
        var inward = -f.Right * side;
        var armEnd = p + inward * 2.2f + new Vector3(0f, height, 0f);
        LowPolyShapes.Beam(batch.For(PoleMaterial, 24), p + new Vector3(0f, height - 0.1f, 0f), armEnd, 0.12f, 0.12f, Vector3.Up);
        batch.Add(LampMaterial, Meshes.Box(0.35f, 0.12f, 0.8f), armEnd + new Vector3(0f, -0.1f, 0f), Quaternion.LookRotation(f.Forward, Vector3.Up));
    }

    /// <summary>Road cross-sections bucketed on a grid, for "how near is the road" questions.</summary>
    private sealed class FrameGrid
    {
        /// <summary>
        /// Frame positions by cell; cells without a frame have no entry.
        /// </summary>
        private readonly Dictionary<(int, int), List<Vector3>> _cells = new();
        private readonly float _cell;

        public FrameGrid(IReadOnlyList<RoadFrame> frames, float cell)
        {
            _cell = cell;
            foreach (var f in frames)
            {
                var key = Key(f.Position);
                if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = new List<Vector3>();
                list.Add(f.Position);
            }
        }

        /// <summary>Horizontal distance to the nearest centre-line point within two cells (or a large number).</summary>
        public float Nearest(Vector3 p)
        {
            var (cx, cz) = Key(p);
            float best = float.MaxValue;
            for (int dx = -2; dx <= 2; dx++)
            {
                for (int dz = -2; dz <= 2; dz++)
                {
                    // Absent cells are skipped. If none of the 25 holds a frame, the result is the
                    // root of float.MaxValue, which passes the clearance tests as far away.
                    if (!_cells.TryGetValue((cx + dx, cz + dz), out var list)) continue;
                    foreach (var q in list)
                    {
                        float x = q.X - p.X, z = q.Z - p.Z;
                        best = MathF.Min(best, x * x + z * z);
                    }
                }
            }
            return MathF.Sqrt(best);
        }

        /// <summary>
        /// Floor rather than a plain cast, which rounds towards zero and would join the cells on
        /// both sides of it: with 40 m cells, -10 belongs to cell -1 and 10 to cell 0.
        /// </summary>
        private (int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / _cell), (int)MathF.Floor(p.Z / _cell));
    }
}
