using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// The outline of a radial fill: a pie swept around the rectangle's centre from the middle of the origin's
/// edge, clockwise or not as seen on screen. Angles are measured as if the rectangle were a square, so a
/// quarter fill always reaches a corner-to-corner quarter whatever its shape.
/// </summary>
internal static class RadialFillGeometry
{
    /// <summary>Centre, start, up to four corners, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>
    /// Writes the centre and then the swept outline, in square space (−1..1, y down), into
    /// <paramref name="points"/>; returns how many were written (0 for nothing to draw). The fan
    /// (0, i, i + 1) covers the fill.
    /// </summary>
    public static int Build(float amount, FillOrigin origin, bool clockwise, Span<Vector2> points)
    {
        if (!(amount > 0f)) return 0;
        float sweep = MathF.Min(amount, 1f) * 360f;
        var start = origin switch
        {
            FillOrigin.Right => new Vector2(1f, 0f),
            FillOrigin.Bottom => new Vector2(0f, 1f),
            FillOrigin.Left => new Vector2(-1f, 0f),
            _ => new Vector2(0f, -1f),
        };
        int n = 0;
        points[n++] = Vector2.Zero;
        points[n++] = start;
        // The corners lie 45° either side of each edge's middle.
        for (float corner = 45f; corner < sweep; corner += 90f) points[n++] = OnSquare(start, corner, clockwise);
        points[n++] = OnSquare(start, sweep, clockwise);
        return n;
    }

    /// <summary>Where the ray at <paramref name="degrees"/> from the start meets the square's edge.</summary>
    private static Vector2 OnSquare(Vector2 start, float degrees, bool clockwise)
    {
        float a = (clockwise ? degrees : -degrees) * MathUtil.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        // With y down, this rotation turns clockwise on screen.
        var d = new Vector2(start.X * c - start.Y * s, start.X * s + start.Y * c);
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = new Vector2(d.X / m, d.Y / m);
        // Snap float noise so corners and edge middles land exactly.
        return new Vector2(Snap(p.X), Snap(p.Y));
    }

    private static float Snap(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-5f ? MathF.Round(v) : v;

    /// <summary>A square-space point placed in a screen rectangle.</summary>
    public static Vector2 ToRect(Vector2 p, UiRect rect) =>
        new(rect.X + (p.X + 1f) * 0.5f * rect.Width, rect.Y + (p.Y + 1f) * 0.5f * rect.Height);
}
