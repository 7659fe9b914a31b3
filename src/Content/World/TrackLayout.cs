using Jadeh.Engine;
using Jadeh.Engine.Splines;

namespace Jadeh.Content.World;

/// <summary>
/// The driving circuit: a closed centre line of about five kilometres (a long main straight with a
/// tunnel, sweeping bends and an S on the back straight), and the lane lines traffic follows.
/// </summary>
public sealed class TrackLayout
{
    // Knots of the circuit seen from above (x, z), in driving order. A Catmull-Rom piece is straight only
    // where its two neighbouring knots lie on its line too, so the main straight runs on six knots in line:
    // the last knot, the first five. It is exactly straight from z = -600 to z = 600, with the start and the
    // tunnel on it and more than a kilometre of it ahead of the start.
    private static readonly (float X, float Z)[] CircuitKnots =
    [
        (0f, -600f), (0f, -200f), (0f, 200f), (0f, 600f), (0f, 700f),
        (60f, 880f), (250f, 1010f), (500f, 1040f), (750f, 980f), (950f, 820f), (1050f, 600f),
        (1060f, 300f), (960f, 0f), (1020f, -300f), (1060f, -550f),
        (980f, -800f), (800f, -960f), (550f, -1030f), (300f, -1010f), (90f, -900f), (0f, -720f),
    ];

    private const float TunnelFromZ = -150f;
    private const float TunnelToZ = 60f;
    private const float StartZ = -500f;

    private TrackLayout(Spline centre, float tunnelStart, float tunnelEnd, float start)
    {
        Centre = centre;
        TunnelStart = tunnelStart;
        TunnelEnd = tunnelEnd;
        Start = start;
    }

    /// <summary>The closed centre line, driven in knot order.</summary>
    public Spline Centre { get; }

    /// <summary>Where the tunnel begins and ends, as fractions of the centre line's length.</summary>
    public float TunnelStart { get; }
    public float TunnelEnd { get; }

    /// <summary>The start line on the main straight, as a fraction of the length.</summary>
    public float Start { get; }

    public float Length => Centre.Length;

    public static TrackLayout CreateCircuit()
    {
        var spline = new Spline(CircuitKnots.Select(k => new Vector3(k.X, 0f, k.Z)), closed: true);
        return new TrackLayout(spline, FractionAtZ(spline, TunnelFromZ), FractionAtZ(spline, TunnelToZ), FractionAtZ(spline, StartZ));
    }

    /// <summary>One lane line per lane of the road, each at its lane's offset, running the same way as the centre.</summary>
    public List<Spline> BuildLaneSplines(RoadSettings road)
    {
        var lanes = new List<Spline>(road.LaneCount);
        for (int i = 0; i < road.LaneCount; i++) lanes.Add(BuildLaneSpline(Centre, road.LaneOffset(i)));
        return lanes;
    }

    /// <summary>
    /// A spline parallel to <paramref name="centre"/>, <paramref name="lateralOffset"/> metres to its right
    /// (negative: left), same direction and closure. Knots every <paramref name="knotSpacing"/> metres keep it
    /// within millimetres of the true offset on road-sized bends.
    /// </summary>
    public static Spline BuildLaneSpline(Spline centre, float lateralOffset, float knotSpacing = 8f)
    {
        ArgumentNullException.ThrowIfNull(centre);
        if (!float.IsFinite(lateralOffset)) throw new ArgumentException($"Lane offset {lateralOffset} is not a number.", nameof(lateralOffset));
        var lane = new Spline { Parameterization = centre.Parameterization };
        foreach (var f in RoadSampler.Sample(centre, knotSpacing)) lane.Add(f.At(lateralOffset), f.Up);
        lane.Closed = centre.Closed;
        return lane;
    }

    // The main straight leaves t = 0 heading along +Z at x = 0; find where it first reaches z.
    private static float FractionAtZ(Spline spline, float z)
    {
        const float step = 0.001f;
        float hi = step;
        while (hi < 0.5f && spline.EvaluatePosition(hi).Z < z) hi += step;
        float lo = hi - step;
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (spline.EvaluatePosition(mid).Z < z) lo = mid;
            else hi = mid;
        }
        return (lo + hi) * 0.5f;
    }
}
