/*
 * Checks post-processing profiles and how the render system picks the motion blur for a camera
 * position. A profile is fetched by name, given an effect and placed on a volume; resolving a
 * position then returns the effect of the deciding volume, or null for no blur. Tests change flags
 * and priorities between resolves to show that the answer follows the current state. The headless
 * host provides the runtime and the log that warnings are read from.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Tests.Rendering;

public class PostProcessTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private RenderSystem Rendering => _host.Runtime.Rendering;

    private PostProcessVolume Volume(PostProcessProfile profile, bool global = true, float priority = 0f)
    {
        var v = _host.Runtime.CreateObject("Volume").AddComponent<PostProcessVolume>();
        v.Profile = profile;
        v.IsGlobal = global;
        v.Priority = priority;
        return v;
    }

    [Fact]
    public void TryGetSettings_fails_without_the_effect_and_finds_it_once_added()
    {
        var profile = Rendering.GetProfile("Driving");
        Assert.False(profile.TryGetSettings<MotionBlur>(out var none));
        Assert.Null(none);

        var added = profile.Add<MotionBlur>();
        Assert.True(profile.TryGetSettings<MotionBlur>(out var blur));
        Assert.Same(added, blur);
        Assert.True(blur.Active);
        // A second Add hands back the existing effect, so settings already made on it are not lost
        // and the profile still lists one.
        Assert.Same(added, profile.Add<MotionBlur>()); // one of each, with a warning
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "already has MotionBlur"));
        Assert.Single(profile.Effects);
    }

    [Fact]
    public void The_active_flag_decides_whether_a_camera_in_the_volume_blurs()
    {
        var profile = Rendering.GetProfile("Driving");
        var blur = profile.Add<MotionBlur>();
        Volume(profile);
        Assert.Same(blur, Rendering.ResolveMotionBlur(Vector3.Zero));

        blur.Active = false;
        Assert.Null(Rendering.ResolveMotionBlur(Vector3.Zero));
        blur.Active = true;
        Assert.Same(blur, Rendering.ResolveMotionBlur(Vector3.Zero));
        profile.Remove<MotionBlur>();
        Assert.Null(Rendering.ResolveMotionBlur(Vector3.Zero));
    }

    [Fact]
    public void A_local_volume_applies_inside_its_box_and_the_higher_priority_one_decides()
    {
        var road = Rendering.GetProfile("Road");
        var roadBlur = road.Add<MotionBlur>();
        Volume(road);
        var tunnel = Rendering.GetProfile("Tunnel");
        var tunnelBlur = tunnel.Add<MotionBlur>();
        var local = Volume(tunnel, global: false, priority: 1f);
        local.Transform.Position = new Vector3(100f, 0f, 0f);
        // Size is the full extent about the position, so the box covers x from 90 to 110: the
        // point at 105 is inside it and the origin is outside.
        local.Size = new Vector3(20f, 10f, 20f);

        Assert.Same(roadBlur, Rendering.ResolveMotionBlur(Vector3.Zero));
        Assert.Same(tunnelBlur, Rendering.ResolveMotionBlur(new Vector3(105f, 0f, 0f)));
        // An inactive blur in the deciding volume switches blur off there, whatever lower volumes say.
        tunnelBlur.Active = false;
        Assert.Null(Rendering.ResolveMotionBlur(new Vector3(105f, 0f, 0f)));
        // Disabling the volume takes it out of the choice altogether, so the road's blur returns;
        // an inactive effect, by contrast, still decides and gives null.
        local.Enabled = false;
        Assert.Same(roadBlur, Rendering.ResolveMotionBlur(new Vector3(105f, 0f, 0f)));
    }

    /// <summary>
    /// Finite angles are clamped, not wrapped: -90 becomes 0 and 720 becomes 360. Intensity is the
    /// kept angle over a full turn, so 180 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(-90f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(720f, 360f)]
    public void The_shutter_angle_is_kept_within_a_turn_and_intensity_follows_it(float angle, float kept)
    {
        var blur = Rendering.GetProfile("P").Add<MotionBlur>();
        blur.ShutterAngle = angle;
        Assert.Equal(kept, blur.ShutterAngle);
        Assert.Equal(kept / 360f, blur.Intensity, 5);
    }

    [Fact]
    public void A_non_finite_setting_is_refused_with_a_warning()
    {
        var blur = Rendering.GetProfile("P").Add<MotionBlur>();
        blur.ShutterAngle = float.NaN;
        // 180 is the angle a new effect starts with; NaN leaves it untouched, where an
        // out-of-range finite angle would have been clamped.
        Assert.Equal(180f, blur.ShutterAngle);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "shutter angle"));
    }
}
