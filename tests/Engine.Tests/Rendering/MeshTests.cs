/*
 * Checks the geometry of generated and combined meshes by measuring them instead of comparing them
 * with stored data. Shape names feed the theories, and a single factory turns a name into a mesh,
 * so a new shape needs a case there and an entry in the lists it should satisfy. The helpers read
 * a triangle's corners through the index list and reduce positions to keys, which lets the edge
 * test join vertices that share a place but not an index. The remaining tests cover combining
 * parts, bad sizes and bad indices.
 */
using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Plane is left out because its rim edges have no neighbour, which the watertight test would
    /// reject.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "Box", "RoundedBox", "Cylinder", "Sphere", "Combined" };

    public static TheoryData<string> AllShapes => new() { "Box", "RoundedBox", "Cylinder", "Sphere", "Combined", "Plane", "Mirrored" };

    private static Mesh Make(string shape) => shape switch
    {
        "Box" => Meshes.Box(2f, 1f, 3f),
        "RoundedBox" => Meshes.RoundedBox(new Vector3(2f, 1f, 3f), 0.2f),
        "Cylinder" => Meshes.Cylinder(0.5f, 2f, 12),
        "Sphere" => Meshes.Sphere(1.5f, 16, 8),
        "Plane" => Meshes.Plane(4f, 2f),
        // Parts overlap nowhere, so each stays convex about its own centre; see PartCentre.
        "Combined" => new MeshBuilder()
            .Add(Meshes.Box(1f, 1f, 1f), new Vector3(5f, 0f, 0f), Quaternion.Euler(0f, 30f, 0f), new Vector3(1f, 2f, 1f))
            .Add(Meshes.Cylinder(0.5f, 1f), new Vector3(-5f, 0f, 0f), Quaternion.Euler(0f, 0f, 90f), Vector3.One)
            .Build("Combined"),
        "Mirrored" => new MeshBuilder().Add(Meshes.Box(1f, 2f, 3f), Vector3.Zero, Quaternion.Identity, new Vector3(-1f, 1f, 1f)).Build(),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Gives the point that outward directions are measured from. The combined parts sit at x = 5
    /// and x = -5 and do not reach x = 0, so the sign of a centroid's x picks its part: x = 4.5
    /// gives the centre (5, 0, 0).
    /// </summary>
    private static Vector3 PartCentre(string shape, Vector3 p) => shape == "Combined" ? new Vector3(MathF.Sign(p.X) * 5f, 0f, 0f) : Vector3.Zero;

    /// <summary>
    /// Box has 6 faces of 4 vertices and 2 triangles, so 24 vertices and 36 indices. RoundedBox
    /// fits 6 faces and 12 edge strips of 4 vertices plus 8 corner triangles: 24 + 48 + 24 = 96
    /// vertices, and 12 + 24 + 8 = 44 triangles or 132 indices.
    /// </summary>
    [Theory]
    [InlineData("Box", 24, 36)]
    [InlineData("RoundedBox", 96, 132)]
    [InlineData("Plane", 4, 6)]
    public void Flat_shapes_have_their_known_layout(string shape, int vertices, int indices)
    {
        var mesh = Make(shape);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(indices, mesh.Indices.Count);
        Assert.Equal(vertices, mesh.Normals.Count);
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Normals_are_unit_and_indices_name_real_vertices(string shape)
    {
        var mesh = Make(shape);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, mesh.Indices.Count % 3);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Magnitude, 0.999f, 1.001f));
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Every_triangle_is_wound_clockwise_from_outside_so_its_cross_product_points_out(string shape)
    {
        var mesh = Make(shape);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var face = Vector3.Cross(b - a, c - a);
            // Area is checked first because a triangle without area has no direction, and the two
            // dot products below would then say nothing about winding.
            Assert.True(face.Magnitude > 1e-7f, $"{shape}: triangle {t} has no area.");
            var centroid = (a + b + c) / 3f;
            var outward = shape == "Plane" ? Vector3.Up : centroid - PartCentre(shape, centroid);
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape}: triangle {t} faces inward.");
            // Vertex normals lean the same way as the face they belong to.
            var n = mesh.Normals[mesh.Indices[3 * t]];
            // A dot product of 0.2 allows about 78 degrees between face and normal, leaving room
            // for smooth normals on curved shapes. Only the triangle's first corner is sampled.
            Assert.True(Vector3.Dot(face.Normalized, n) > 0.2f, $"{shape}: triangle {t} disagrees with its normals.");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_watertight_with_every_edge_used_once_each_way(string shape)
    {
        var mesh = Make(shape);
        // Counts directed edges by position, not by index: a box has 24 vertices for 8 corners, so
        // neighbouring faces share places but no indices.
        var edges = new Dictionary<(long, long), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Key(p), Key(q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // Directed edges: a closed, consistently wound surface crosses each edge once in each direction.
        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"{shape}: an edge has no neighbour across it.");
        }
    }

    [Fact]
    public void Combining_places_parts_with_their_pose_and_keeps_every_vertex()
    {
        var box = Meshes.Box(1f, 1f, 1f);
        var cyl = Meshes.Cylinder(0.5f, 1f);
        var combined = new MeshBuilder()
            .Add(box, new Vector3(10f, 0f, 0f), Quaternion.Identity, new Vector3(2f, 1f, 1f))
            .Add(cyl, new Vector3(0f, 0f, 4f), Quaternion.Euler(90f, 0f, 0f))
            .Build("Two");

        Assert.Equal(box.VertexCount + cyl.VertexCount, combined.VertexCount);
        Assert.Equal(box.Indices.Count + cyl.Indices.Count, combined.Indices.Count);
        var boxPart = combined.Positions.Take(box.VertexCount).ToList();
        var cylPart = combined.Positions.Skip(box.VertexCount).ToList();
        // The unit box is doubled in X before being moved to 10, so it spans 10 - 1 to 10 + 1.
        // Taking the first vertices as the box relies on the builder keeping parts in the order
        // they were added.
        Assert.Equal(9f, boxPart.Min(p => p.X), 4);
        Assert.Equal(11f, boxPart.Max(p => p.X), 4);
        // The cylinder's axis is turned from Y onto Z, so it spans 3.5..4.5 in Z and its radius in Y.
        Assert.Equal(3.5f, cylPart.Min(p => p.Z), 4);
        Assert.Equal(4.5f, cylPart.Max(p => p.Z), 4);
        Assert.Equal(0.5f, cylPart.Max(p => p.Y), 4);
        Assert.Equal(11f, combined.BoundsMax.X, 4);
    }

    [Fact]
    public void Bad_sizes_make_a_tiny_shape_instead_of_failing()
    {
        // The NaN width and negative height must become small finite sizes, while the valid depth
        // of 2 is kept exactly.
        var mesh = Meshes.Box(float.NaN, -1f, 2f);
        Assert.All(mesh.Positions, p => Assert.True(p.IsFinite));
        Assert.Equal(2f, mesh.BoundsMax.Z - mesh.BoundsMin.Z, 4);
        Assert.True(mesh.BoundsMax.X - mesh.BoundsMin.X < 0.01f);
    }

    [Fact]
    public void A_triangle_past_the_added_vertices_is_refused()
    {
        var b = new MeshBuilder();
        b.AddVertex(Vector3.Zero, Vector3.Up);
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddTriangle(0, 1, 2));
    }

    private static (Vector3, Vector3, Vector3) Corners(Mesh m, int t) =>
        (m.Positions[m.Indices[3 * t]], m.Positions[m.Indices[3 * t + 1]], m.Positions[m.Indices[3 * t + 2]]);

    /// <summary>
    /// Packs the position, rounded to thousandths, into one number so that tiny float differences
    /// between neighbouring faces mostly vanish. The multiplier acts as a number base: keys stay
    /// distinct while Y and Z are within about 500 units, far more than these shapes need. For
    /// example (0, 0.5, -1) gives 500 * 1,000,003 - 1000.
    /// </summary>
    private static long Key(Vector3 p) =>
        (long)MathF.Round(p.X * 1000f) * 1_000_003L * 1_000_003L + (long)MathF.Round(p.Y * 1000f) * 1_000_003L + (long)MathF.Round(p.Z * 1000f);
}
