/*
 * Checks when reflection probes capture their surroundings and which probe a surface reflects. A
 * probe's mode and refresh mode, the quality setting and the realtime switch together decide
 * whether it captures once, a few faces at a time or whole on every frame. Tests set these, run a
 * known number of frames and compare the counts of captures and faces, where a full cube is six
 * faces. Captures happen only while frames are drawn through a camera, so the constructor adds one
 * for all the tests.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Tests.Rendering;

public class ReflectionProbeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ReflectionProbeTests() => _host.Runtime.CreateObject("Camera").AddComponent<Camera>();

    public void Dispose() => _host.Dispose();

    private RenderSystem Rendering => _host.Runtime.Rendering;

    /// <summary>
    /// Defaults to a probe at the origin that refreshes every frame. The refresh mode has an effect
    /// only on realtime probes, so tests of baked ones leave it out.
    /// </summary>
    private ReflectionProbe Probe(ReflectionProbeMode mode, ReflectionProbeRefreshMode refresh = ReflectionProbeRefreshMode.EveryFrame, Vector3? at = null)
    {
        var obj = _host.Runtime.CreateObject("Probe");
        obj.Transform.Position = at ?? Vector3.Zero;
        var p = obj.AddComponent<ReflectionProbe>();
        p.Mode = mode;
        p.RefreshMode = refresh;
        return p;
    }

    /// <summary>
    /// Time slicing gives 17 faces in 12 frames: 6 in the first frame, then 1 in each of the other
    /// 11. Those 11 complete one more cube and leave 5 faces of a third, hence 2 captures.
    /// Refreshing every frame gives 12 * 6 = 72 faces.
    /// </summary>
    [Theory]
    // quality, mode, refresh mode, captures after 12 frames, faces after 12 frames
    [InlineData(ReflectionProbeQuality.Off, ReflectionProbeMode.Realtime, ReflectionProbeRefreshMode.EveryFrame, 0, 0)]
    [InlineData(ReflectionProbeQuality.BakedOnly, ReflectionProbeMode.Baked, ReflectionProbeRefreshMode.EveryFrame, 1, 6)]
    // Realtime probes on (the default): a baked-only level still time-slices the realtime ones.
    [InlineData(ReflectionProbeQuality.BakedOnly, ReflectionProbeMode.Realtime, ReflectionProbeRefreshMode.EveryFrame, 2, 17)]
    // Time-sliced at one face a frame: the first capture is whole, then a fresh cube every six frames.
    [InlineData(ReflectionProbeQuality.TimeSliced, ReflectionProbeMode.Realtime, ReflectionProbeRefreshMode.EveryFrame, 2, 17)]
    [InlineData(ReflectionProbeQuality.TimeSliced, ReflectionProbeMode.Baked, ReflectionProbeRefreshMode.EveryFrame, 1, 6)]
    [InlineData(ReflectionProbeQuality.TimeSliced, ReflectionProbeMode.Realtime, ReflectionProbeRefreshMode.OnDemand, 1, 6)]
    [InlineData(ReflectionProbeQuality.EveryFrame, ReflectionProbeMode.Realtime, ReflectionProbeRefreshMode.EveryFrame, 12, 72)]
    [InlineData(ReflectionProbeQuality.EveryFrame, ReflectionProbeMode.Realtime, ReflectionProbeRefreshMode.OnDemand, 1, 6)]
    public void Probes_capture_as_their_mode_and_the_quality_level_allow(
        ReflectionProbeQuality quality, ReflectionProbeMode mode, ReflectionProbeRefreshMode refresh, int captures, int faces)
    {
        var probe = Probe(mode, refresh);
        Rendering.ReflectionProbes = quality;
        _host.RunFrames(12);
        Assert.Equal((captures, faces), (probe.CaptureCount, probe.FacesRendered));
        Assert.Equal(captures > 0, probe.HasCapture);
    }

    [Fact]
    public void Nothing_is_captured_before_a_camera_draws_the_scene()
    {
        _host.Runtime.Find.First<Camera>()!.Enabled = false;
        var probe = Probe(ReflectionProbeMode.Baked);
        _host.RunFrames(3);
        Assert.False(probe.HasCapture);
        // The lookup has to find the camera although it is disabled, or it could not be switched
        // on again here. The capture still owed to the probe is then made in the next frame.
        _host.Runtime.Find.First<Camera>()!.Enabled = true;
        _host.RunFrames(1);
        Assert.Equal(1, probe.CaptureCount);
    }

    [Fact]
    public void RenderProbe_recaptures_an_on_demand_probe_once_on_the_next_frame()
    {
        Rendering.ReflectionProbes = ReflectionProbeQuality.EveryFrame;
        var probe = Probe(ReflectionProbeMode.Realtime, ReflectionProbeRefreshMode.OnDemand);
        _host.RunFrames(5);
        Assert.Equal(1, probe.CaptureCount);

        // The request only marks the probe; the work is done when a frame runs. That frame draws
        // all six faces, taking the total from 6 to 12, and clears the mark so that later frames
        // add nothing.
        probe.RenderProbe();
        Assert.True(probe.IsCapturePending);
        _host.RunFrames(1);
        Assert.Equal((2, 12), (probe.CaptureCount, probe.FacesRendered));
        Assert.False(probe.IsCapturePending);
        _host.RunFrames(5);
        Assert.Equal(2, probe.CaptureCount);
    }

    [Fact]
    public void Turning_realtime_probes_off_freezes_their_last_capture_and_on_resumes_it()
    {
        Rendering.ReflectionProbes = ReflectionProbeQuality.EveryFrame;
        var probe = Probe(ReflectionProbeMode.Realtime);
        _host.RunFrames(4);
        Rendering.RealtimeReflectionProbes = false;
        _host.RunFrames(4);
        // The four captures come from the frames before the switch was turned off; the four frames
        // after it add none. Turning it on again adds one per frame, giving 6.
        Assert.Equal(4, probe.CaptureCount);
        Assert.Same(probe, Rendering.ProbeFor(Vector3.Zero)); // still reflected with its last capture
        Rendering.RealtimeReflectionProbes = true;
        _host.RunFrames(2);
        Assert.Equal(6, probe.CaptureCount);
    }

    [Fact]
    public void A_realtime_probe_first_seen_with_the_switch_off_is_captured_once_as_if_baked()
    {
        Rendering.ReflectionProbes = ReflectionProbeQuality.EveryFrame;
        Rendering.RealtimeReflectionProbes = false;
        var probe = Probe(ReflectionProbeMode.Realtime);
        _host.RunFrames(5);
        Assert.Equal(1, probe.CaptureCount);
        // With the switch off the probe still needs one image to reflect, so it gets a single
        // capture and is not treated as refreshing.
        Assert.False(probe.RefreshesContinuously);
    }

    [Fact]
    public void Mode_and_refresh_mode_can_change_while_running()
    {
        Rendering.ReflectionProbes = ReflectionProbeQuality.EveryFrame;
        var probe = Probe(ReflectionProbeMode.Baked);
        _host.RunFrames(3);
        Assert.Equal(1, probe.CaptureCount);

        probe.Mode = ReflectionProbeMode.Realtime;
        _host.RunFrames(3);
        // The baked capture counts as 1 and three realtime frames add 3. Moving to on-demand then
        // holds the count at 4, because the probe already has a capture and no new one was
        // requested.
        Assert.Equal(4, probe.CaptureCount);

        probe.RefreshMode = ReflectionProbeRefreshMode.OnDemand;
        _host.RunFrames(3);
        Assert.Equal(4, probe.CaptureCount);
    }

    [Fact]
    public void Time_sliced_probes_share_the_face_budget_in_turn()
    {
        Rendering.ReflectionProbes = ReflectionProbeQuality.TimeSliced;
        Rendering.ProbeFacesPerFrame = 2;
        var a = Probe(ReflectionProbeMode.Realtime);
        var b = Probe(ReflectionProbeMode.Realtime, at: new Vector3(50f, 0f, 0f));
        _host.RunFrames(1); // both first captures are whole
        Assert.Equal((6, 6), (a.FacesRendered, b.FacesRendered));
        // Six frames at a budget of 2 make 12 faces, shared as 6 per probe. The first captures lie
        // outside the budget, since 12 faces were drawn in the first frame alone.
        _host.RunFrames(6);
        // Two faces a frame over two probes: one face each a frame, so each made one more cube.
        Assert.Equal((12, 12), (a.FacesRendered, b.FacesRendered));
        Assert.Equal((2, 2), (a.CaptureCount, b.CaptureCount));
    }

    [Fact]
    public void Surfaces_reflect_the_probe_whose_box_holds_them_else_the_nearest_and_the_sky_when_probes_are_off()
    {
        Rendering.ReflectionProbes = ReflectionProbeQuality.BakedOnly;
        var garage = Probe(ReflectionProbeMode.Baked, at: new Vector3(0f, 0f, 0f));
        garage.Size = new Vector3(10f, 5f, 10f);
        var street = Probe(ReflectionProbeMode.Baked, at: new Vector3(30f, 0f, 0f));
        street.Size = new Vector3(100f, 20f, 100f);
        Assert.Null(Rendering.ProbeFor(Vector3.Zero)); // nothing captured yet
        _host.RunFrames(1);

        // The garage box spans x from -5 to 5 and the street's from -20 to 80, so x = 2 lies in
        // both. The garage is expected to win, being both the smaller box and the nearer probe.
        Assert.Same(garage, Rendering.ProbeFor(new Vector3(2f, 0f, 0f)));
        Assert.Same(street, Rendering.ProbeFor(new Vector3(8f, 0f, 0f))); // outside the garage box, inside the street's
        Assert.Same(street, Rendering.ProbeFor(new Vector3(500f, 0f, 0f))); // in no box: the nearest
        // Level 0 turns probes off, so the answer is null even though both captures were made.
        Rendering.CurrentQualityLevel = 0;
        Assert.Null(Rendering.ProbeFor(new Vector3(2f, 0f, 0f)));
    }

    /// <summary>
    /// 100 is not a power of two; 8 and 2048 are, but lie outside the accepted range. The probe
    /// keeps its starting resolution of 128.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(8)]
    [InlineData(2048)]
    public void A_bad_resolution_is_refused_with_a_warning(int resolution)
    {
        var probe = Probe(ReflectionProbeMode.Baked);
        probe.Resolution = resolution;
        Assert.Equal(128, probe.Resolution);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "probe resolution"));
    }
}
