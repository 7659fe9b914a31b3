using Jadeh.Engine;
using Jadeh.Engine.Splines;

namespace Jadeh.Content.World;

/// <summary>Cuts a spline into evenly spaced cross-sections.</summary>
public static class RoadSampler
{
    /// <summary>
    /// Frames every <paramref name="spacing"/> metres (rounded so they fit the length exactly). A closed
    /// spline does not repeat its first frame at the end.
    /// </summary>
    public static List<RoadFrame> Sample(Spline spline, float spacing)
    {
        ArgumentNullException.ThrowIfNull(spline);
        float length = spline.Length;
        int count = Math.Max(4, (int)MathF.Ceiling(length / MathF.Max(spacing, 0.05f)));
        var frames = new List<RoadFrame>(count + 1);
        int last = spline.Closed ? count - 1 : count;
        for (int i = 0; i <= last; i++) frames.Add(FrameAt(spline, (float)i / count));
        return frames;
    }

    public static RoadFrame FrameAt(Spline spline, float t)
    {
        spline.Evaluate(t, out var p, out var forward, out var up);
        var right = Vector3.Cross(up, forward).Normalized;
        return new RoadFrame(p, forward, right, up, t * spline.Length);
    }
}
