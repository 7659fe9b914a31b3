/*
 * Checks the spline's geometry and how it takes edits and bad input, mostly on shapes from
 * SplineShapes. The central rule is that t is a fraction of the total length, so t = 0.25 lies a
 * quarter of the way along however the knots are spaced. Open splines clamp t to the range 0 to 1
 * and closed ones wrap it. Other tests hold the tangent and up to unit length and a right angle,
 * and make sure that length and positions follow knot edits.
 */
using Jadeh.Engine.Splines;
using static Jadeh.Engine.Tests.Splines.SplineShapes;

namespace Jadeh.Engine.Tests.Splines;

public class SplineTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(64)]
    public void Closed_spline_through_a_circle_has_the_circle_length_and_stays_on_it(int knots)
    {
        const float radius = 100f;
        var spline = Circle(knots, radius, height: 3f);
        float expected = 2f * MathF.PI * radius;

        // The 16-sided polygon through the knots is only about 624.3 long against 628.3, which is
        // outside the 0.1% band, so the curve between knots has to bulge out to the circle.
        Assert.InRange(spline.Length, expected * 0.999f, expected * 1.001f);
        for (int i = 0; i < 200; i++)
        {
            var p = spline.EvaluatePosition(i / 200f);
            Assert.Equal(3f, p.Y, 4);
            Assert.InRange(new Vector3(p.X, 0f, p.Z).Magnitude, radius * 0.999f, radius * 1.001f);
        }
    }

    /// <summary>
    /// An open spline clamps: t = -1 reads as the start and t = 3 as the end. In between, 0.25 of
    /// the 10 m length gives x = 2.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void Two_knot_line_is_read_by_distance_and_clamps_outside_0_to_1(float t, float expectedX)
    {
        var spline = new Spline([new(0, 2, 0), new(10, 2, 0)]);

        spline.Evaluate(t, out var position, out var tangent, out var up);

        Assert.Equal(10f, spline.Length, 4);
        AssertClose(new Vector3(expectedX, 2, 0), position, 1e-5f);
        AssertClose(Vector3.Right, tangent, 1e-6f);
        AssertClose(Vector3.Up, up, 1e-6f);
    }

    /// <summary>
    /// The null row leaves Parameterization alone, so it pins the default to the centripetal
    /// result.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(CatmullRomParameterization.Centripetal, true)]
    [InlineData(CatmullRomParameterization.Uniform, false)]
    public void Unevenly_spaced_knots_on_a_line_give_a_straight_path_only_when_centripetal(CatmullRomParameterization? kind, bool straight)
    {
        var spline = new Spline([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(40, 0, 0)]);
        if (kind is { } k) spline.Parameterization = k;

        if (straight)
        {
            // Centripetal never doubles back between knots, so the path is exactly the 40 m line.
            Assert.Equal(40f, spline.Length, 2);
            for (int i = 0; i <= 20; i++)
            {
                var p = spline.EvaluatePosition(i / 20f);
                // x must match the distance walked: t = 0.25 gives x = 10, although that point
                // already lies in the last segment, between the knots at 2 and 40.
                Assert.Equal(40f * i / 20f, p.X, 2);
            }
        }
        else
        {
            // Uniform spacing overshoots past the short knots and comes back: the reason roads use centripetal.
            Assert.True(spline.Length > 40.5f, $"Uniform length {spline.Length} should show the overshoot.");
        }
    }

    /// <summary>
    /// The loop is symmetric, so its four sides are equally long and the knots fall at quarters.
    /// Whole turns drop out of t: 1.25 and -0.75 both read as 0.25, and -2 reads as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0.25f, 10f, 0f, 0f)]
    [InlineData(0.5f, 10f, 0f, 10f)]
    [InlineData(0.75f, 0f, 0f, 10f)]
    [InlineData(1.25f, 10f, 0f, 0f)]
    [InlineData(-0.75f, 10f, 0f, 0f)]
    [InlineData(-2f, 0f, 0f, 0f)]
    public void Closed_square_loop_wraps_t_and_passes_its_knots_at_equal_fractions(float t, float x, float y, float z)
    {
        var spline = Named("square loop");

        var position = spline.EvaluatePosition(t);

        AssertClose(new Vector3(x, y, z), position, 1e-3f);
    }

    [Fact]
    public void Closed_loop_tangent_is_continuous_across_the_seam()
    {
        var spline = Named("uneven closed");

        spline.Evaluate(0f, out var p0, out var t0, out _);
        spline.Evaluate(1f, out var p1, out var t1, out _);
        spline.Evaluate(0.9999f, out _, out var justBefore, out _);

        // Exact equality is expected because t = 1 wraps to t = 0. The sample at 0.9999 checks the
        // approach to the seam, allowing about 2.6 degrees of turn.
        Assert.Equal(p0, p1);
        Assert.Equal(t0, t1);
        Assert.True(Vector3.Dot(t0, justBefore) > 0.999f);
    }

    [Theory]
    [InlineData("uneven open")]
    [InlineData("uneven closed")]
    [InlineData("hilly s-bend")]
    public void Equal_steps_in_t_are_equal_steps_along_the_road(string shape)
    {
        var spline = Named(shape);
        float expectedStep = spline.Length * 0.01f;

        for (int i = 0; i < 100; i++)
        {
            float t = i / 100f;
            // Walked in ten short chords, so bends do not shorten the measure; knot spacing here ranges from 5 m
            // to 130 m, so reading t as a curve parameter instead would be off by several times.
            float walked = 0f;
            var previous = spline.EvaluatePosition(t);
            for (int j = 1; j <= 10; j++)
            {
                var next = spline.EvaluatePosition(t + j * 0.001f);
                walked += Vector3.Distance(previous, next);
                previous = next;
            }
            Assert.InRange(walked, expectedStep * 0.999f, expectedStep * 1.001f);
        }
    }

    [Theory]
    [InlineData("uneven open")]
    [InlineData("uneven closed")]
    [InlineData("hilly s-bend")]
    [InlineData("circle 16")]
    public void Tangent_is_a_unit_vector_along_the_direction_of_travel(string shape)
    {
        var spline = Named(shape);
        const float h = 1e-3f;

        for (int i = 1; i < 200; i++)
        {
            float t = i / 200f;
            spline.Evaluate(t, out _, out var tangent, out _);
            // t stays between 0.005 and 0.995, so a sample h = 0.001 to either side does not clamp
            // or wrap, and the difference follows the direction of travel.
            var travel = (spline.EvaluatePosition(t + h) - spline.EvaluatePosition(t - h)).Normalized;

            Assert.Equal(1f, tangent.Magnitude, 4);
            Assert.True(Vector3.Dot(tangent, travel) > 0.999f, $"At t={t} tangent {tangent} but travel {travel}.");
        }
    }

    [Fact]
    public void Up_follows_the_knots_banking_and_stays_square_to_the_tangent()
    {
        // The bank turns about X, the direction of travel, so the tilted up is already square to
        // the tangent and should come back unchanged at its knot.
        var bank = Quaternion.AngleAxis(30f, Vector3.Right) * Vector3.Up;
        var spline = new Spline();
        spline.Add(new Vector3(0, 0, 0));
        spline.Add(new Vector3(50, 0, 0), bank);
        spline.Add(new Vector3(100, 0, 0));

        spline.Evaluate(0.5f, out _, out _, out var atBankedKnot);
        spline.Evaluate(0.25f, out _, out _, out var halfway);

        AssertClose(bank, atBankedKnot, 1e-4f);
        // t = 0.25 is halfway from the first knot, at 0 degrees, to the banked one at 30, so the
        // blend must be 15 degrees.
        Assert.Equal(15f, Vector3.Angle(Vector3.Up, halfway), 1);
        Assert.Equal(0f, halfway.X, 5);
    }

    [Theory]
    [InlineData("uneven open")]
    [InlineData("hilly s-bend")]
    [InlineData("circle 16")]
    public void Up_is_unit_and_orthogonal_to_the_tangent_even_with_knot_ups_that_fight_the_road(string shape)
    {
        var source = Named(shape);
        // Only Closed and the positions are taken over; the ups are replaced by ones that can lean
        // along the road and are not all of unit length.
        var spline = new Spline { Closed = source.Closed };
        for (int i = 0; i < source.Count; i++)
        {
            // Ups leaning hard along the road, one pointing straight down: the frame must still square up.
            var up = i % 3 == 0 ? new Vector3(1, 0.2f, 0) : i % 3 == 1 ? new Vector3(0, -1, 0) : new Vector3(0, 1, 1);
            spline.Add(source[i].Position, up);
        }

        for (int i = 0; i <= 300; i++)
        {
            spline.Evaluate(i / 300f, out _, out var tangent, out var up);
            Assert.Equal(1f, up.Magnitude, 4);
            Assert.True(MathF.Abs(Vector3.Dot(up, tangent)) < 1e-4f, $"At t={i / 300f} up {up} is not square to {tangent}.");
        }
    }

    [Fact]
    public void Up_along_the_tangent_falls_back_to_a_square_frame()
    {
        var spline = new Spline();
        spline.Add(new Vector3(0, 0, 0), Vector3.Up);
        spline.Add(new Vector3(0, 100, 0), Vector3.Up);

        // The road climbs straight along its knot ups, so squaring the up against the tangent
        // leaves nothing to normalize. No particular direction is expected, just a finite unit
        // vector square to the tangent.
        spline.Evaluate(0.5f, out _, out var tangent, out var up);

        AssertClose(Vector3.Up, tangent, 1e-5f);
        Assert.True(up.IsFinite);
        Assert.Equal(1f, up.Magnitude, 4);
        Assert.Equal(0f, Vector3.Dot(up, tangent), 4);
    }

    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 3f, 4f, 5f)]
    public void Fewer_than_two_knots_give_the_knot_or_zero_and_a_forward_tangent(int knots, float x, float y, float z)
    {
        var spline = new Spline();
        if (knots == 1) spline.Add(new Vector3(x, y, z));

        // With no segment to measure, t has no effect, whether it is in range, negative or NaN.
        foreach (float t in new[] { 0f, 0.5f, 1f, -3f, float.NaN })
        {
            spline.Evaluate(t, out var position, out var tangent, out var up);
            Assert.Equal(new Vector3(x, y, z), position);
            Assert.Equal(Vector3.Forward, tangent);
            Assert.Equal(Vector3.Up, up);
        }
        Assert.Equal(0f, spline.Length);
    }

    [Fact]
    public void Knots_in_the_same_place_give_finite_values()
    {
        // Repeated knots make segments of zero length, and allSame has zero length in total, so a
        // plain division by a length would give NaN or infinity. The tangent must be a unit vector
        // even there.
        var spline = new Spline([new(0, 0, 0), new(0, 0, 0), new(10, 0, 0), new(10, 0, 0), new(10, 0, 10)]);
        var allSame = new Spline([new(4, 4, 4), new(4, 4, 4), new(4, 4, 4)], closed: true);

        foreach (var s in new[] { spline, allSame })
        {
            for (int i = 0; i <= 100; i++)
            {
                s.Evaluate(i / 100f, out var p, out var tangent, out var up);
                Assert.True(p.IsFinite && tangent.IsFinite && up.IsFinite, $"Non-finite at t={i / 100f}.");
                Assert.Equal(1f, tangent.Magnitude, 4);
            }
        }
        AssertClose(new Vector3(4, 4, 4), allSame.EvaluatePosition(0.3f), 1e-6f);
        Assert.Equal(0f, allSame.Length);
    }

    [Fact]
    public void Editing_knots_rebuilds_the_length_table()
    {
        var spline = new Spline([new(0, 0, 0), new(10, 0, 0)]);
        // Reading Length before the first edit fills whatever is cached, so a stale table would
        // show at the next read. The later steps keep the same pattern: edit, then read.
        Assert.Equal(10f, spline.Length, 4);
        int version = spline.Version;

        spline[1] = new SplineKnot(new Vector3(20, 0, 0));
        Assert.Equal(20f, spline.Length, 4);
        AssertClose(new Vector3(10, 0, 0), spline.EvaluatePosition(0.5f), 1e-4f);

        spline.Add(new Vector3(20, 0, 30));
        // The chords alone are 20 + 30 = 50, and the bend makes the curve longer.
        Assert.True(spline.Length > 50f);
        spline.RemoveAt(2);
        Assert.Equal(20f, spline.Length, 4);

        spline.Closed = true; // There and back again.
        Assert.Equal(40f, spline.Length, 3);

        spline.Insert(0, new SplineKnot(new Vector3(-5, 0, 0)));
        Assert.Equal(-5f, spline.EvaluatePosition(0f).X, 5);

        spline.Clear();
        Assert.Equal(0f, spline.Length);
        Assert.True(spline.Version > version);
    }

    [Fact]
    public void Non_finite_t_reads_as_the_start()
    {
        var spline = Named("uneven closed");

        Assert.Equal(spline.EvaluatePosition(0f), spline.EvaluatePosition(float.NaN));
        // Infinity is treated like NaN and gives the start; it is not clamped or wrapped.
        Assert.Equal(spline.EvaluatePosition(0f), spline.EvaluatePosition(float.PositiveInfinity));
    }

    /// <summary>
    /// The first row has a bad position, the second a bad up. The constructor used below takes
    /// positions, so there upY serves as the Y coordinate.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void Non_finite_knots_are_refused(float x, float upY)
    {
        var spline = new Spline([new(0, 0, 0)]);
        var knot = new SplineKnot(new Vector3(x, 0, 0), new Vector3(0, upY, 0));

        Assert.Throws<ArgumentException>(() => spline.Add(knot));
        Assert.Throws<ArgumentException>(() => spline[0] = knot);
        Assert.Throws<ArgumentException>(() => new Spline([new Vector3(x, upY, 0)]));
        // A refused write must leave the old knot in place.
        Assert.Equal(new Vector3(0, 0, 0), spline[0].Position);
    }
}
