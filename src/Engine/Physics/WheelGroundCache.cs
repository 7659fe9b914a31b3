using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jadeh.Engine.Physics;

/// <summary>
/// The static shapes round one wheel's suspension ray, each with its box: gathered from the world's tree for a
/// region a margin wider than the ray, and kept while the ray stays inside that region and the static scenery
/// is unchanged. A wheel rolling along the road then walks the tree (tens of thousands of road triangles) once
/// every few steps instead of every step.
/// </summary>
internal sealed class WheelGroundCache
{
    // At 90 km/h a wheel moves half a metre a step: some six steps between gatherings, a dozen shapes in each.
    private const float Margin = 3f;

    // Room for the densest stretch of road seen (some forty shapes), so driving on grows no list.
    private const int Room = 64;

    private readonly List<GroundShape> _shapes = new(Room);
    private JBoundingBox _region;
    private int _version = -1;

    /// <summary>The static shapes that may lie under a ray whose box is <paramref name="ray"/>.</summary>
    public List<GroundShape> Around(DynamicTree tree, in JBoundingBox ray, int staticsVersion)
    {
        if (_version == staticsVersion && Boxes.Contains(_region, ray)) return _shapes;
        _region = new JBoundingBox(ray.Min - new JVector(Margin), ray.Max + new JVector(Margin));
        _version = staticsVersion;
        _shapes.Clear();
        var sink = new StaticShapes(_shapes);
        tree.Query(ref sink, in _region);
        return _shapes;
    }

    private readonly struct StaticShapes(List<GroundShape> shapes) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            if (proxy is not RigidBodyShape { RigidBody: { MotionType: MotionType.Static } body } shape) return;
            shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            if (shape is TriangleShape triangle)
            {
                triangle.GetWorldVertices(out var a, out var b, out var c);
                shapes.Add(new GroundShape(shape, box, true, a, b - a, c - a));
            }
            else
            {
                shapes.Add(new GroundShape(shape, box, false, default, default, default));
            }
        }
    }
}

/// <summary>A static shape near a wheel and the box round it; a triangle also keeps a corner and two edges in world space.</summary>
internal readonly record struct GroundShape(RigidBodyShape Shape, JBoundingBox Box, bool IsTriangle, JVector A, JVector Edge1, JVector Edge2)
{
    // Slack on the quick test: it only turns away rays that clearly miss, the library's cast decides the rest.
    private const float Slack = 1e-3f;

    /// <summary>
    /// False when the ray clearly misses this triangle (two-sided, with a little slack), so the library's exact
    /// cast is spared; true for every other shape.
    /// </summary>
    public bool MayBeHitBy(in JVector origin, in JVector direction, float maxDistance)
    {
        if (!IsTriangle) return true;
        var p = JVector.Cross(direction, Edge2);
        float det = JVector.Dot(Edge1, p);
        if (MathF.Abs(det) < 1e-12f) return true;
        float inverse = 1f / det;
        var s = origin - A;
        float u = JVector.Dot(s, p) * inverse;
        if (u < -Slack || u > 1f + Slack) return false;
        var q = JVector.Cross(s, Edge1);
        float v = JVector.Dot(direction, q) * inverse;
        if (v < -Slack || u + v > 1f + Slack) return false;
        float t = JVector.Dot(Edge2, q) * inverse;
        return t >= -Slack && t <= maxDistance + Slack;
    }
}

/// <summary>Box tests the wheel rays share.</summary>
internal static class Boxes
{
    /// <summary>A box that overlaps nothing, to grow from.</summary>
    public static JBoundingBox Empty => new(new JVector(float.MaxValue), new JVector(float.MinValue));

    public static bool Overlap(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>Whether <paramref name="inner"/> lies wholly inside <paramref name="outer"/>.</summary>
    public static bool Contains(in JBoundingBox outer, in JBoundingBox inner) =>
        inner.Min.X >= outer.Min.X && inner.Max.X <= outer.Max.X &&
        inner.Min.Y >= outer.Min.Y && inner.Max.Y <= outer.Max.Y &&
        inner.Min.Z >= outer.Min.Z && inner.Max.Z <= outer.Max.Z;

    public static JBoundingBox Merge(in JBoundingBox a, in JBoundingBox b) =>
        new(JVector.Min(a.Min, b.Min), JVector.Max(a.Max, b.Max));

    /// <summary>
    /// How far along the ray (in units of <paramref name="direction"/>) it enters the box, zero or less when it
    /// starts inside; infinity when it misses. Whatever is inside the box is hit no nearer than this.
    /// </summary>
    public static float Entry(in JBoundingBox box, in JVector origin, in JVector direction)
    {
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        if (!Slab(origin.X, direction.X, box.Min.X, box.Max.X, ref enter, ref leave) ||
            !Slab(origin.Y, direction.Y, box.Min.Y, box.Max.Y, ref enter, ref leave) ||
            !Slab(origin.Z, direction.Z, box.Min.Z, box.Max.Z, ref enter, ref leave) ||
            leave < 0f)
            return float.PositiveInfinity;
        return enter;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float leave)
    {
        if (direction == 0f) return origin >= min && origin <= max;
        float a = (min - origin) / direction, b = (max - origin) / direction;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        leave = MathF.Min(leave, b);
        return enter <= leave;
    }
}
