using Num = System.Numerics;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// The six planes of a view-projection's clip volume (OpenGL's −w..w on every axis), each pointing inwards,
/// for testing boxes before they are drawn.
/// </summary>
internal readonly struct Frustum : IBoundsTest
{
    private readonly Num.Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(Num.Matrix4x4 m)
    {
        // With column vectors clip = M·p, so each clip coordinate is one row of M dotted with (p, 1).
        var x = new Num.Vector4(m.M11, m.M12, m.M13, m.M14);
        var y = new Num.Vector4(m.M21, m.M22, m.M23, m.M24);
        var z = new Num.Vector4(m.M31, m.M32, m.M33, m.M34);
        var w = new Num.Vector4(m.M41, m.M42, m.M43, m.M44);
        _left = Plane(w + x);
        _right = Plane(w - x);
        _bottom = Plane(w + y);
        _top = Plane(w - y);
        _near = Plane(w + z);
        _far = Plane(w - z);
    }

    /// <summary>False only when the box lies wholly outside one of the planes (so it cannot be seen).</summary>
    public bool Intersects(in WorldBounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    public bool Touches(in WorldBounds box) => Intersects(box);

    /// <summary>
    /// Whether the box, swept <paramref name="length"/> along the unit <paramref name="direction"/>, reaches
    /// into the volume: whether a caster's shadow, thrown that way, can land on something in view.
    /// </summary>
    public bool IntersectsSwept(in WorldBounds box, Vector3 direction, float length) =>
        InsideSwept(_left, box, direction, length) && InsideSwept(_right, box, direction, length)
        && InsideSwept(_bottom, box, direction, length) && InsideSwept(_top, box, direction, length)
        && InsideSwept(_near, box, direction, length) && InsideSwept(_far, box, direction, length);

    private static bool InsideSwept(Num.Vector4 p, in WorldBounds box, Vector3 direction, float length)
    {
        var c = box.Centre;
        var e = box.Extents;
        float distance = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
        float reach = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        float sweep = MathF.Max(0f, (p.X * direction.X + p.Y * direction.Y + p.Z * direction.Z) * length);
        return distance + reach + sweep >= 0f;
    }

    private static bool Inside(Num.Vector4 p, in WorldBounds box)
    {
        var c = box.Centre;
        var e = box.Extents;
        float distance = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
        float reach = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return distance + reach >= 0f;
    }

    private static Num.Vector4 Plane(Num.Vector4 p)
    {
        float length = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return length > 1e-20f ? p / length : p;
    }
}
