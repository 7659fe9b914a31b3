/*
 * Checks the geometry of the circuit by sampling its centre line and measuring the samples:
 * length, closure, spacing between separate stretches, bend radius, lane offsets and the straight
 * with the tunnel and start. Positions along the track are fractions of its length, so tests
 * multiply by Layout.Length to get metres and divide to go back. The lane test looks up the
 * closest centre frame through Nearest.
 */
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Splines;

namespace Jadeh.Content.Tests.World;

public class TrackLayoutTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, which only read it.
    /// </summary>
    private static readonly TrackLayout Layout = TrackLayout.CreateCircuit();

    [Fact]
    public void The_circuit_is_closed_and_several_kilometres_long()
    {
        Assert.True(Layout.Centre.Closed);
        Assert.InRange(Layout.Length, 3000f, 8000f);
        Assert.True(Vector3.Distance(Layout.Centre.EvaluatePosition(0f), Layout.Centre.EvaluatePosition(0.9999f)) < 1f);
    }

    [Fact]
    public void No_two_distant_parts_of_the_circuit_come_near_each_other()
    {
        var road = new RoadSettings();
        var points = RoadSampler.Sample(Layout.Centre, 5f);
        // Room for the barriers of both roads, one offset each, plus 20 m between them.
        float clearance = 2f * road.BarrierOffset + 20f;
        for (int i = 0; i < points.Count; i++)
        {
            for (int j = i + 1; j < points.Count; j++)
            {
                float along = MathF.Abs(points[j].Distance - points[i].Distance);
                // On a loop the shorter way round counts. If the circuit were 4000 m long, points
                // at 10 m and 3990 m would be 3980 m apart one way but only 20 m the other.
                along = MathF.Min(along, Layout.Length - along);
                // Points less than 150 m apart along the road are naturally close, so only
                // separate stretches are compared.
                if (along < 150f) continue;
                float apart = Vector3.Distance(points[i].Position, points[j].Position);
                Assert.True(apart > clearance, $"{points[i].Distance:F0} m and {points[j].Distance:F0} m along are only {apart:F1} m apart");
            }
        }
    }

    [Fact]
    public void Bends_are_sweeping_not_tight()
    {
        var points = RoadSampler.Sample(Layout.Centre, 10f);
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i].Forward;
            // The index wraps, so the bend across the seam from the last sample to the first is
            // checked too.
            var b = points[(i + 1) % points.Count].Forward;
            float degreesPerTenMetres = Vector3.Angle(a, b);
            // Radius is arc length over angle: 10 m over 5 degrees (0.0873 rad) gives about 115 m.
            Assert.True(degreesPerTenMetres < 5f, $"{degreesPerTenMetres:F1}° in 10 m at {points[i].Distance:F0} m is a tight bend (radius under 115 m)");
        }
    }

    public static TheoryData<int> Lanes() => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void Each_lane_line_stays_at_its_offset_from_the_centre_and_runs_the_same_way(int lane)
    {
        var road = new RoadSettings();
        var lanes = Layout.BuildLaneSplines(road);
        Assert.Equal(road.LaneCount, lanes.Count);
        var spline = lanes[lane];
        Assert.True(spline.Closed);
        float offset = road.LaneOffset(lane);
        // Samples 0.5 m apart put the nearest frame within about 0.25 m along the road of any lane
        // point.
        var centre = RoadSampler.Sample(Layout.Centre, 0.5f);
        for (int k = 0; k < 400; k++)
        {
            // The 0.37 shifts the samples off round fractions, and t runs from about 0.001 to
            // 0.998, inside the loop.
            float t = (k + 0.37f) / 400f;
            spline.Evaluate(t, out var p, out var tangent, out _);
            var nearest = Nearest(centre, p);
            // Projecting onto the frame's right vector gives a signed sideways distance and drops
            // the small error along the road left by sampling.
            float side = Vector3.Dot(p - nearest.Position, nearest.Right);
            Assert.True(MathF.Abs(side - offset) < 0.03f, $"lane {lane} at t {t:F3} is {side:F3} m from the centre, not {offset:F2}");
            Assert.True(Vector3.Dot(tangent, nearest.Forward) > 0.99f, "the lane runs the same way as the centre line");
        }
    }

    [Fact]
    public void The_tunnel_and_start_lie_on_the_main_straight()
    {
        Assert.True(Layout.TunnelStart < Layout.TunnelEnd);
        float tunnel = (Layout.TunnelEnd - Layout.TunnelStart) * Layout.Length;
        Assert.InRange(tunnel, 150f, 300f);
        for (int i = 0; i <= 20; i++)
        {
            // Twenty-one points from one tunnel end to the other, both ends included; each must
            // lie at X = 0 and head along +Z.
            Layout.Centre.Evaluate(MathUtil.LerpUnclamped(Layout.TunnelStart, Layout.TunnelEnd, i / 20f), out var p, out var tangent, out _);
            Assert.Equal(0f, p.X, 2);
            Assert.True(tangent.Z > 0.9999f);
        }
    }

    [Fact]
    public void The_road_from_the_start_line_runs_dead_straight_for_more_than_a_kilometre()
    {
        const float ahead = 1050f;
        for (int i = 0; i <= 210; i++)
        {
            // Steps of 5 m from the start line, turned into a fraction of the length for Evaluate.
            float t = Layout.Start + ahead * i / 210f / Layout.Length;
            Layout.Centre.Evaluate(t, out var p, out var tangent, out _);
            Assert.True(MathF.Abs(p.X) < 0.01f, $"{ahead * i / 210f:F0} m past the start the centre line is {p.X:F2} m off the straight");
            Assert.True(tangent.Z > 0.99999f, $"{ahead * i / 210f:F0} m past the start the road heads {MathF.Asin(tangent.X) * MathUtil.Rad2Deg:F2}° off the straight");
        }
    }

    [Fact]
    public void A_lane_of_a_bad_offset_is_refused()
    {
        Assert.Throws<ArgumentException>(() => TrackLayout.BuildLaneSpline(new Spline([Vector3.Zero, Vector3.Forward]), float.NaN));
    }

    /// <summary>
    /// Scans every frame and compares squared distances, which order the same as real ones without
    /// a square root. The list must not be empty, since the first frame is the starting answer; on
    /// a tie the earlier frame is kept.
    /// </summary>
    private static RoadFrame Nearest(List<RoadFrame> frames, Vector3 p)
    {
        var best = frames[0];
        float bestDistance = float.MaxValue;
        foreach (var f in frames)
        {
            float d = (f.Position - p).SqrMagnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = f;
            }
        }
        return best;
    }
}
