/*
 * Works on polygons given as ordered points, with the closing edge from last to first implied.
 * Cleaned turns raw points into the anticlockwise list that EdgeNormal, Inset and Triangulate
 * count on, so it comes first. Inset keeps order and count, so its point i matches source point i,
 * and Triangulate returns indices into the list it was given. No method changes its input or keeps
 * state between calls.
 */
using Jadeh.Engine;

namespace Jadeh.Content.World;

/// <summary>Small helpers for simple polygons in a plane: orientation, inset outline and triangulation.</summary>
internal static class Polygon2D
{
    /// <summary>
    /// Shoelace sum: positive for anticlockwise order, negative for clockwise. The unit square
    /// (0,0), (1,0), (1,1), (0,1) sums to 2 and gives 1. An empty list gives 0.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        float area = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>The points turned anticlockwise, with repeated and collinear points left out.</summary>
    public static List<Vector2> Cleaned(IReadOnlyList<Vector2> points)
    {
        var list = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            // 1e-8 is a squared length, so points within 0.0001 of the last kept one count as
            // repeats.
            if (list.Count == 0 || (p - list[^1]).SqrMagnitude > 1e-8f) list.Add(p);
        }
        // The loop above compares neighbours in the list only, so a last point that closes the
        // ring onto the first is dropped here.
        if (list.Count > 1 && (list[0] - list[^1]).SqrMagnitude <= 1e-8f) list.RemoveAt(list.Count - 1);
        bool removed = true;
        while (removed && list.Count > 3)
        {
            removed = false;
            for (int i = 0; i < list.Count; i++)
            {
                var a = list[(i - 1 + list.Count) % list.Count];
                var b = list[i];
                var c = list[(i + 1) % list.Count];
                // A cross product near zero means b adds no turn between a and c. Removing it
                // changes its neighbours' corners, so the scan starts again, and it stops at three
                // points.
                if (MathF.Abs(Cross(b - a, c - b)) < 1e-7f)
                {
                    list.RemoveAt(i);
                    removed = true;
                    break;
                }
            }
        }
        if (SignedArea(list) < 0f) list.Reverse();
        return list;
    }

    /// <summary>Outward normal of edge i (from point i to i + 1) of an anticlockwise polygon.</summary>
    public static Vector2 EdgeNormal(IReadOnlyList<Vector2> points, int i)
    {
        var d = points[(i + 1) % points.Count] - points[i];
        // A quarter turn clockwise: bottom edge direction (1, 0) gives (0, -1), away from an
        // interior on its left.
        return new Vector2(d.Y, -d.X).Normalized;
    }

    /// <summary>The outline moved inward by <paramref name="distance"/> (mitred corners), for chamfers.</summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> points, float distance)
    {
        int n = points.Count;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var n0 = EdgeNormal(points, (i - 1 + n) % n);
            var n1 = EdgeNormal(points, i);
            float denom = 1f + Vector2.Dot(n0, n1);
            // Dividing by 1 + cos makes both edges move by the full distance: at a right angle the
            // dot is 0 and the miter is n0 + n1. At very sharp corners that length would shoot up,
            // so a unit vector is used instead.
            var miter = denom > 0.2f ? (n0 + n1) * (1f / denom) : (n0 + n1).Normalized;
            result[i] = points[i] - miter * distance;
        }
        return result;
    }

    /// <summary>Ear-clipping triangulation of a simple anticlockwise polygon; three indices a triangle.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> points)
    {
        var triangles = new List<int>();
        var remaining = Enumerable.Range(0, points.Count).ToList();
        int guard = points.Count * points.Count;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i - 1 + remaining.Count) % remaining.Count];
                int ib = remaining[i];
                int ic = remaining[(i + 1) % remaining.Count];
                var a = points[ia];
                var b = points[ib];
                var c = points[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue; // reflex corner
                bool inside = false;
                foreach (int j in remaining)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(points[j], a, b, c))
                    {
                        inside = true;
                        break;
                    }
                }
                if (inside) continue;
                triangles.Add(ia);
                triangles.Add(ib);
                triangles.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // A polygon that is not simple has no ear left; fan out what remains rather than loop.
            if (!clipped) break;
        }
        // Normally three indices are left, giving the last triangle; fewer than three add nothing.
        for (int i = 1; i + 1 < remaining.Count; i++)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[i]);
            triangles.Add(remaining[i + 1]);
        }
        return triangles;
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Needs a, b, c anticlockwise, which the convex test in Triangulate ensures. Points on an edge
    /// count as inside, so an ear touching another vertex is refused.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
