using Jadeh.Engine;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.World;

/// <summary>
/// Flat-shaded shapes the engine's primitives lack, written straight into a <see cref="MeshBuilder"/>:
/// eight-corner blocks, side profiles pushed out to a width, turned (lathe) rings, cones and beams.
/// </summary>
internal static class LowPolyShapes
{
    /// <summary>
    /// A block from eight corners, indexed by bits: 1 = right (+X), 2 = top (+Y), 4 = front (+Z). Faces may
    /// lean (a cabin's windscreen), each stays flat-shaded.
    /// </summary>
    public static void Hexahedron(MeshBuilder b, ReadOnlySpan<Vector3> c)
    {
        var centre = Vector3.Zero;
        foreach (var p in c) centre += p;
        centre /= 8f;
        Face(b, c[0], c[2], c[6], c[4], centre); // left
        Face(b, c[1], c[5], c[7], c[3], centre); // right
        Face(b, c[0], c[4], c[5], c[1], centre); // bottom
        Face(b, c[2], c[3], c[7], c[6], centre); // top
        Face(b, c[0], c[1], c[3], c[2], centre); // back
        Face(b, c[4], c[6], c[7], c[5], centre); // front
    }

    /// <summary>A quad whose normal is worked out from its corners and turned away from <paramref name="inside"/>.</summary>
    public static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside)
    {
        var n = Vector3.Cross(p2 - p0, p3 - p1);
        if (n.SqrMagnitude < 1e-14f) n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.SqrMagnitude < 1e-14f) return;
        n = n.Normalized;
        var mid = (p0 + p1 + p2 + p3) * 0.25f;
        if (Vector3.Dot(n, mid - inside) < 0f) n = -n;
        b.AddQuad(p0, p1, p2, p3, n);
    }

    /// <summary>
    /// A side profile (points as (z, y)) pushed out along X to <paramref name="width"/>, its side edges cut at
    /// 45° by <paramref name="bevel"/>. The profile may be concave (wheel arches) but must not cross itself.
    /// </summary>
    public static void ProfileSlab(MeshBuilder b, IReadOnlyList<Vector2> profile, float width, float bevel, float centreX = 0f)
    {
        var p = Polygon2D.Cleaned(profile);
        if (p.Count < 3) return;
        float hw = width * 0.5f;
        bevel = Math.Clamp(bevel, 0f, hw * 0.5f);
        float xi = hw - bevel;
        var inset = bevel > 0f ? Polygon2D.Inset(p, bevel) : p.ToArray();
        int n = p.Count;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var e = Polygon2D.EdgeNormal(p, i);
            var normal = new Vector3(0f, e.Y, e.X);
            var a = p[i];
            var c = p[j];
            b.AddQuad(At(centreX - xi, a), At(centreX + xi, a), At(centreX + xi, c), At(centreX - xi, c), normal);
            if (bevel <= 0f) continue;
            for (int side = -1; side <= 1; side += 2)
            {
                var chamfer = (normal + new Vector3(side, 0f, 0f)).Normalized;
                b.AddQuad(At(centreX + side * xi, a), At(centreX + side * hw, inset[i]), At(centreX + side * hw, inset[j]), At(centreX + side * xi, c), chamfer);
            }
        }
        var tris = Polygon2D.Triangulate(inset);
        for (int side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(side, 0f, 0f);
            int first = b.VertexCount;
            foreach (var q in inset) b.AddVertex(At(centreX + side * hw, q), normal);
            for (int t = 0; t + 2 < tris.Count; t += 3) b.AddOutwardTriangle(first + tris[t], first + tris[t + 1], first + tris[t + 2]);
        }
    }

    /// <summary>
    /// A closed profile of (x, radius) points turned about the X axis: tyres, rims, hubs. Smooth round the
    /// axis, creased at the profile's corners.
    /// </summary>
    public static void Lathe(MeshBuilder b, IReadOnlyList<Vector2> profile, int segments, Vector3 centre)
    {
        segments = Math.Clamp(segments, 3, 128);
        int n = profile.Count;
        // Which way is "out" of the ring's cross-section: its signed area in (x, r).
        float orientation = Polygon2D.SignedArea(profile) >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var a = profile[i];
            var c = profile[(i + 1) % n];
            var d = c - a;
            if (d.SqrMagnitude < 1e-12f) continue;
            var e = new Vector2(d.Y, -d.X).Normalized * orientation; // (along x, along radius)
            int first = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float ang = 2f * MathF.PI * s / segments;
                var radial = new Vector3(0f, MathF.Cos(ang), MathF.Sin(ang));
                var normal = new Vector3(e.X, 0f, 0f) + radial * e.Y;
                b.AddVertex(centre + new Vector3(a.X, 0f, 0f) + radial * a.Y, normal);
                b.AddVertex(centre + new Vector3(c.X, 0f, 0f) + radial * c.Y, normal);
            }
            for (int s = 0; s < segments; s++)
            {
                int v = first + 2 * s;
                if (a.Y > 1e-5f || c.Y > 1e-5f)
                {
                    if (a.Y > 1e-5f) b.AddOutwardTriangle(v, v + 2, v + 1);
                    if (c.Y > 1e-5f) b.AddOutwardTriangle(v + 1, v + 2, v + 3);
                }
            }
        }
    }

    /// <summary>An upright cone (or frustum with <paramref name="topRadius"/>), flat-shaded, base at <paramref name="baseCentre"/>.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCentre, float radius, float topRadius, float height, int segments)
    {
        segments = Math.Clamp(segments, 3, 64);
        var top = baseCentre + new Vector3(0f, height, 0f);
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments, a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var b0 = baseCentre + d0 * radius;
            var b1 = baseCentre + d1 * radius;
            var mid = ((d0 + d1) * 0.5f).Normalized;
            var normal = (mid * height + new Vector3(0f, radius - topRadius, 0f)).Normalized;
            if (topRadius > 1e-4f) b.AddQuad(b0, b1, top + d1 * topRadius, top + d0 * topRadius, normal);
            else b.AddFlatTriangle(b0, b1, top, normal);
            b.AddFlatTriangle(baseCentre, b1, b0, Vector3.Down);
            if (topRadius > 1e-4f) b.AddFlatTriangle(top, top + d0 * topRadius, top + d1 * topRadius, Vector3.Up);
        }
    }

    /// <summary>A box from <paramref name="from"/> to <paramref name="to"/>, <paramref name="width"/> across and <paramref name="depth"/> thick.</summary>
    public static void Beam(MeshBuilder b, Vector3 from, Vector3 to, float width, float depth, Vector3 up)
    {
        var dir = to - from;
        float length = dir.Magnitude;
        if (length < 1e-4f) return;
        var rotation = Quaternion.LookRotation(dir / length, MathF.Abs(Vector3.Dot(dir / length, up.Normalized)) > 0.99f ? Vector3.Right : up);
        b.Add(Meshes.Box(width, depth, length), (from + to) * 0.5f, rotation);
    }

    private static Vector3 At(float x, Vector2 zy) => new(x, zy.Y, zy.X);
}
