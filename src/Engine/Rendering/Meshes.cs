/*
 * Builds each shape by filling a fresh MeshBuilder with vertices and triangles and handing back
 * the finished mesh; no state is kept between calls. Sizes first pass through Positive or Half and
 * counts are clamped, then boxes are laid out along the unit vectors from Axis and round shapes
 * along those from Ring. Triangles go in through the builder's outward-turning methods, which
 * choose the winding from the vertex normals. New shapes therefore need normals that point out of
 * the surface, while the order of a triangle's corners is free.
 */
namespace Jadeh.Engine.Rendering;

/// <summary>
/// Procedural shapes centred on the origin. Sizes are full extents in metres; bad sizes are clamped to a
/// small positive value so a typo shows up as a tiny shape rather than a crash.
/// </summary>
public static class Meshes
{
    private const float MinSize = 1e-4f;

    /// <summary>Flat-shaded box: 4 vertices and 2 triangles per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = Half(size);
        var b = new MeshBuilder();
        AddFaces(b, h, h);
        return b.Build("Box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>The six faces of a box of half-size <paramref name="half"/>, each spanning <paramref name="faceHalf"/> across.</summary>
    private static void AddFaces(MeshBuilder b, Vector3 half, Vector3 faceHalf)
    {
        // Box passes the same half-size twice, so faces meet at the edges; RoundedBox passes a
        // smaller span, leaving gaps for its strips and corners.
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = Vector3.Scale(n, half);
                var fu = Vector3.Scale(u, faceHalf);
                var fv = Vector3.Scale(v, faceHalf);
                // The corners must go round the edge, since AddQuad splits along the
                // first-to-third diagonal; a crossed order would make the two triangles overlap.
                b.AddQuad(c - fu - fv, c - fu + fv, c + fu + fv, c + fu - fv, n);
            }
        }
    }

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size, size, size));

    /// <summary>
    /// A box with its edges and corners cut at 45° by <paramref name="bevel"/> metres: 6 faces, 12 edge strips
    /// and 8 corner triangles, all flat-shaded.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float bevel)
    {
        var h = Half(size);
        // Stopping just short of the smallest half-size keeps the inset faces from collapsing: a 1
        // m side allows a bevel of 0.4995, leaving a face 0.001 wide.
        float maxBevel = MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f;
        // Clamp lets NaN through, so non-finite bevels are caught first and give a plain box.
        bevel = float.IsFinite(bevel) ? Math.Clamp(bevel, 0f, maxBevel) : 0f;
        if (bevel <= 0f) return Box(size);
        var i = h - new Vector3(bevel, bevel, bevel);
        var b = new MeshBuilder();

        // Faces, inset by the bevel.
        AddFaces(b, h, i);

        // Edge strips between two faces, running along the third axis.
        for (int along = 0; along < 3; along++)
        {
            int p = (along + 1) % 3, q = (along + 2) % 3;
            for (int sp = -1; sp <= 1; sp += 2)
            {
                for (int sq = -1; sq <= 1; sq += 2)
                {
                    // These are the bordering edges of the P and Q faces, so strips meet faces
                    // without a gap. With half-size 1 and bevel 0.2 the strip runs from (1, 0.8)
                    // to (0.8, 1) in P and Q.
                    var onP = Axis(p) * (sp * Get(h, p)) + Axis(q) * (sq * Get(i, q));
                    var onQ = Axis(p) * (sp * Get(i, p)) + Axis(q) * (sq * Get(h, q));
                    var run = Axis(along) * Get(i, along);
                    var n = (Axis(p) * sp + Axis(q) * sq).Normalized;
                    b.AddQuad(onP - run, onP + run, onQ + run, onQ - run, n);
                }
            }
        }

        // Corner triangles.
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sy = -1; sy <= 1; sy += 2)
            {
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    // One point lies on each of the three faces meeting here. The normal is not
                    // unit length; AddVertex normalizes it.
                    b.AddFlatTriangle(
                        new Vector3(sx * h.X, sy * i.Y, sz * i.Z),
                        new Vector3(sx * i.X, sy * h.Y, sz * i.Z),
                        new Vector3(sx * i.X, sy * i.Y, sz * h.Z),
                        new Vector3(sx, sy, sz));
                }
            }
        }
        return b.Build("RoundedBox");
    }

    /// <summary>Upright (along Y) cylinder with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16)
    {
        radius = Positive(radius);
        float hh = Positive(height) * 0.5f;
        segments = Math.Clamp(segments, 3, 256);
        var b = new MeshBuilder();

        int side = b.VertexCount;
        // One extra pair repeats the first position, so the side loop can reach the next pair
        // without wrapping: 16 segments give 34 side vertices.
        for (int s = 0; s <= segments; s++)
        {
            var dir = Ring(s, segments);
            b.AddVertex(new Vector3(dir.X * radius, -hh, dir.Z * radius), dir);
            b.AddVertex(new Vector3(dir.X * radius, hh, dir.Z * radius), dir);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = side + 2 * s;
            b.AddOutwardTriangle(a, a + 1, a + 3);
            b.AddOutwardTriangle(a, a + 3, a + 2);
        }

        for (int cap = -1; cap <= 1; cap += 2)
        {
            var n = Vector3.Up * cap;
            // Caps need their own vertices because their normals point along Y, not outward like
            // the sides'.
            int centre = b.AddVertex(new Vector3(0f, cap * hh, 0f), n);
            int first = b.VertexCount;
            for (int s = 0; s < segments; s++)
            {
                var dir = Ring(s, segments);
                b.AddVertex(new Vector3(dir.X * radius, cap * hh, dir.Z * radius), n);
            }
            // The rim has no repeated vertex, so the last triangle wraps: with 16 segments, 15
            // joins to 0.
            for (int s = 0; s < segments; s++) b.AddOutwardTriangle(centre, first + s, first + (s + 1) % segments);
        }
        return b.Build("Cylinder");
    }

    /// <summary>Latitude/longitude sphere with smooth normals; the poles use single triangles.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 12)
    {
        radius = Positive(radius);
        segments = Math.Clamp(segments, 3, 256);
        rings = Math.Clamp(rings, 2, 256);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            // Runs from 0 at the top pole to pi at the bottom one.
            float lat = MathF.PI * r / rings;
            float y = MathF.Cos(lat), ring = MathF.Sin(lat);
            for (int s = 0; s <= segments; s++)
            {
                var dir = Ring(s, segments);
                var n = new Vector3(dir.X * ring, y, dir.Z * ring);
                b.AddVertex(n * radius, n);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                // A pole's row is a single point repeated, so the triangle with two corners there
                // is skipped. The defaults give 528 triangles, not 576.
                if (r != 0) b.AddOutwardTriangle(a, a + 1, c + 1);
                if (r != rings - 1) b.AddOutwardTriangle(a, c + 1, c);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>Flat ground-style plane on XZ facing +Y.</summary>
    public static Mesh Plane(float width, float depth)
    {
        float hx = Positive(width) * 0.5f, hz = Positive(depth) * 0.5f;
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-hx, 0f, -hz), new Vector3(-hx, 0f, hz), new Vector3(hx, 0f, hz), new Vector3(hx, 0f, -hz), Vector3.Up);
        return b.Build("Plane");
    }

    private static Vector3 Ring(int s, int segments)
    {
        // The modulo makes the closing step reuse angle 0 exactly; cosine and sine of a rounded
        // full turn could leave a hairline seam.
        float a = 2f * MathF.PI * (s % segments) / segments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>
    /// Uses the same numbering as Get, 0 for X, 1 for Y, otherwise Z; RoundedBox pairs the two.
    /// </summary>
    private static Vector3 Axis(int i) => i switch { 0 => Vector3.Right, 1 => Vector3.Up, _ => Vector3.Forward };

    private static float Get(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 Half(Vector3 size) => new(Positive(size.X) * 0.5f, Positive(size.Y) * 0.5f, Positive(size.Z) * 0.5f);

    /// <summary>
    /// NaN, infinity, zero and negatives all become MinSize, so a box of (2, 0, NaN) gets
    /// half-sizes 1, 0.00005 and 0.00005.
    /// </summary>
    private static float Positive(float v) => float.IsFinite(v) && v > MinSize ? v : MinSize;
}
