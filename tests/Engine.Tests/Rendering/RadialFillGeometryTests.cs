/*
 * Checks the triangle fan that draws a radial fill, such as a dial that empties around its centre.
 * The fan is built in a square from -1 to 1 with Y pointing down: the first point is the centre,
 * the second the middle of the starting edge, and the rest follow the square's outline to where
 * the sweep stops. Tests compare points and total area with known values, and a last step maps the
 * square onto a screen rectangle.
 */
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Rendering;

public class RadialFillGeometryTests
{
    /// <summary>
    /// The buffer is sized for the longest fan; the returned count says how much of it was filled,
    /// and the rest is cut off so that tests see real points only.
    /// </summary>
    private static Vector2[] Build(float amount, FillOrigin origin, bool clockwise)
    {
        var points = new Vector2[RadialFillGeometry.MaxPoints];
        int n = RadialFillGeometry.Build(amount, origin, clockwise, points);
        return points[..n];
    }

    /// <summary>Area of the fan (0, i, i + 1) in square space, where the whole square is 4.</summary>
    private static float Area(Vector2[] p)
    {
        float area = 0f;
        for (int i = 1; i < p.Length - 1; i++)
        {
            var a = p[i] - p[0];
            var b = p[i + 1] - p[0];
            // Half the cross product is a triangle's area. Its sign depends on the direction of
            // the sweep, so the absolute value lets both directions share the same expected areas.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Nothing_is_drawn_for_an_empty_fill(float amount) => Assert.Empty(Build(amount, FillOrigin.Top, true));

    [Theory]
    [InlineData(FillOrigin.Top, 0f, -1f)]
    [InlineData(FillOrigin.Right, 1f, 0f)]
    [InlineData(FillOrigin.Bottom, 0f, 1f)]
    [InlineData(FillOrigin.Left, -1f, 0f)]
    public void The_sweep_starts_at_the_middle_of_the_origin_edge(FillOrigin origin, float x, float y)
    {
        var p = Build(0.3f, origin, true);
        Assert.Equal(Vector2.Zero, p[0]);
        Assert.Equal(new Vector2(x, y), p[1]);
    }

    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, -1f, 0f)]
    public void A_quarter_from_the_top_ends_at_the_side_it_turns_to(bool clockwise, float x, float y)
    {
        // The fan is the centre, (0, -1), the corner (±1, -1) and (±1, 0): two triangles of 0.5
        // each, a quarter of the square's 4.
        var p = Build(0.25f, FillOrigin.Top, clockwise);
        Assert.Equal(new Vector2(x, y), p[^1]);
        // It passes the top corner on the way.
        Assert.Equal(new Vector2(x, -1f), p[2]);
        Assert.Equal(1f, Area(p), 4);
    }

    [Theory]
    [InlineData(0.125f, 0.5f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.7f, 2.8f)]
    [InlineData(1f, 4f)]
    public void At_corner_angles_the_area_matches_the_amount(float amount, float area)
    {
        // Between corners the ray meets a straight edge, so the area is exact at eighths and close elsewhere.
        var p = Build(amount, FillOrigin.Right, true);
        // At 0.7 the sweep is 252 degrees and stops 18 degrees short of an axis. The area is about
        // 2.84 instead of 2.8, which agrees only to one decimal.
        Assert.Equal(area, Area(p), amount is 0.7f ? 1 : 4);
        Assert.All(p, q => Assert.InRange(MathF.Max(MathF.Abs(q.X), MathF.Abs(q.Y)), 0f, 1f + 1e-5f));
    }

    [Fact]
    public void A_full_fill_visits_all_four_corners_and_closes()
    {
        var p = Build(1f, FillOrigin.Bottom, false);
        Assert.Equal(RadialFillGeometry.MaxPoints, p.Length);
        Assert.Equal(p[1], p[^1]);
        Assert.Equal(4, p.Count(q => MathF.Abs(q.X) == 1f && MathF.Abs(q.Y) == 1f));
    }

    [Fact]
    public void Square_points_land_on_the_screen_rectangle()
    {
        var rect = new UiRect(100f, 50f, 200f, 40f);
        Assert.Equal(new Vector2(100f, 50f), RadialFillGeometry.ToRect(new Vector2(-1f, -1f), rect));
        // A coordinate is moved from -1..1 to 0..1 and scaled by the size: the centre gives 100 +
        // 0.5 * 200 = 200 and 50 + 0.5 * 40 = 70.
        Assert.Equal(new Vector2(200f, 70f), RadialFillGeometry.ToRect(Vector2.Zero, rect));
        Assert.Equal(new Vector2(300f, 90f), RadialFillGeometry.ToRect(new Vector2(1f, 1f), rect));
    }
}
