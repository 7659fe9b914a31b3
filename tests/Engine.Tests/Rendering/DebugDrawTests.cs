/*
 * Checks the debug line queue through its public counters and line list. Shapes are broken into
 * lines as they are called, wait in the queue for the frame, and are gone once a frame has run. A
 * host made without debug leaves the queue empty.
 */
using Jadeh.Engine.Hosting;

namespace Jadeh.Engine.Tests.Rendering;

public class DebugDrawTests
{
    [Fact]
    public void Without_debug_nothing_is_queued()
    {
        using var host = new HeadlessHost();
        var debug = host.Runtime.Rendering.Debug;
        debug.WireSphere(Vector3.Zero, 2f);
        debug.Line(Vector3.Zero, Vector3.One);
        debug.WireBox(Vector3.Zero, Vector3.One);
        Assert.False(debug.IsEnabled);
        Assert.Equal(0, debug.QueuedLineCount);
    }

    [Fact]
    public void With_debug_shapes_are_queued_for_one_frame_in_the_chosen_colour()
    {
        using var host = new HeadlessHost(debug: true);
        var debug = host.Runtime.Rendering.Debug;
        debug.Color = Color.Red;
        debug.WireSphere(new Vector3(1f, 2f, 3f), 2f);
        debug.Line(Vector3.Zero, Vector3.One, Color.Blue);
        // A sphere is drawn as three circles of CircleSegments lines; the extra one is the single
        // line.
        Assert.Equal(3 * Jadeh.Engine.Rendering.DebugDraw.CircleSegments + 1, debug.QueuedLineCount);
        Assert.Equal(Color.Red, debug.Lines[0].Color);
        // The explicit colour applies to that line, in place of the current Color.
        Assert.Equal(Color.Blue, debug.Lines[^1].Color);
        // Every sphere line lies on the sphere.
        for (int i = 0; i < debug.QueuedLineCount - 1; i++)
            Assert.Equal(2f, (debug.Lines[i].From - new Vector3(1f, 2f, 3f)).Magnitude, 3);

        host.RunFrames(1);
        Assert.Equal(0, debug.QueuedLineCount);
    }

    [Fact]
    public void A_bad_sphere_is_skipped_with_one_warning()
    {
        using var host = new HeadlessHost(debug: true);
        var debug = host.Runtime.Rendering.Debug;
        debug.WireSphere(Vector3.Zero, float.NaN);
        debug.WireSphere(Vector3.Zero, -1f);
        Assert.Equal(0, debug.QueuedLineCount);
        // Two bad radii, NaN and negative, share one warning, so a call repeated each frame cannot
        // flood the log.
        Assert.Equal(1, host.Capture.Count(LogLevel.Warning));
    }
}
