/*
 * Checks the table of quality levels and the render settings that a level drives. Setting the
 * current level copies its row into the render system's shadow, draw distance, probe,
 * anti-aliasing and scale settings, and lights and cameras combine those with their own values to
 * get their effective ones. Some settings can also be set directly, and the tests expect bad
 * values to be refused with a warning while the earlier value stays. Each test has its own
 * headless host, so a level chosen in one does not reach another.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Tests.Rendering;

public class QualityLevelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private RenderSystem Rendering => _host.Runtime.Rendering;

    [Fact]
    public void Levels_are_listed_lowest_first()
    {
        Assert.Equal(4, Rendering.QualityLevelCount);
        Assert.Equal(new[] { "Low", "Medium", "High", "Ultra" }, Rendering.QualityLevelNames);
        for (int i = 1; i < Rendering.QualityLevelCount; i++)
        {
            // Draw distance must grow strictly from level to level, but shadows need only not
            // drop, since Medium, High and Ultra share Soft.
            Assert.True(Rendering.GetQualityLevel(i).DrawDistance > Rendering.GetQualityLevel(i - 1).DrawDistance);
            Assert.True(Rendering.GetQualityLevel(i).Shadows >= Rendering.GetQualityLevel(i - 1).Shadows);
        }
    }

    [Theory]
    [InlineData(0, ShadowMode.None, 300f)]
    [InlineData(1, ShadowMode.Soft, 500f)]
    [InlineData(2, ShadowMode.Soft, 800f)]
    [InlineData(3, ShadowMode.Soft, 1500f)]
    public void Setting_a_level_applies_its_shadows_and_draw_distance(int level, ShadowMode shadows, float drawDistance)
    {
        var camera = _host.Runtime.CreateObject("Camera").AddComponent<Camera>();
        // A far clip of 5000 exceeds the largest draw distance, 1500, and the light asks for Soft
        // shadows, so the effective values show the level's limits and not the components' own.
        camera.FarClip = 5000f;
        var light = _host.Runtime.CreateObject("Sun").AddComponent<DirectionalLight>();
        light.Shadows = ShadowMode.Soft;

        Rendering.CurrentQualityLevel = level;

        Assert.Equal(level, Rendering.CurrentQualityLevel);
        Assert.Equal(shadows, Rendering.ShadowQuality);
        Assert.Equal(shadows, light.EffectiveShadows);
        Assert.Equal(drawDistance, Rendering.DrawDistance);
        Assert.Equal(drawDistance, camera.EffectiveFarClip);
    }

    [Theory]
    [InlineData(1, 2048)]
    [InlineData(2, 2048)]
    [InlineData(3, 4096)]
    public void Shadowed_levels_set_the_shadow_map_size(int level, int resolution)
    {
        // Going through level 0 first makes the second assignment a real change of level, even if
        // the runtime happened to start on the level under test.
        Rendering.CurrentQualityLevel = 0;
        Rendering.CurrentQualityLevel = level;
        Assert.Equal(resolution, Rendering.ShadowResolution);
    }

    [Theory]
    [InlineData(0, ReflectionProbeQuality.Off, AntiAliasingMode.None, 1f)]
    [InlineData(1, ReflectionProbeQuality.BakedOnly, AntiAliasingMode.None, 1f)]
    [InlineData(2, ReflectionProbeQuality.TimeSliced, AntiAliasingMode.Fxaa, 1f)]
    [InlineData(3, ReflectionProbeQuality.EveryFrame, AntiAliasingMode.Fxaa, 1f)]
    public void Setting_a_level_applies_its_probes_and_anti_aliasing(int level, ReflectionProbeQuality probes, AntiAliasingMode aa, float scale)
    {
        // Visits another level first, so the settings checked must have been applied by the second
        // assignment: with four levels, 0 goes through 2, 1 through 3, 2 through 0 and 3 through
        // 1. Those pairs differ in both probes and anti-aliasing.
        Rendering.CurrentQualityLevel = (level + 2) % Rendering.QualityLevelCount;
        Rendering.CurrentQualityLevel = level;
        Assert.Equal((probes, aa, scale), (Rendering.ReflectionProbes, Rendering.AntiAliasing, Rendering.RenderScale));
        var row = Rendering.GetQualityLevel(level);
        Assert.Equal((probes, aa, scale), (row.Probes, row.AntiAliasing, row.RenderScale));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(3f)]
    [InlineData(float.NaN)]
    public void A_render_scale_outside_half_to_double_is_refused(float scale)
    {
        Rendering.RenderScale = scale;
        // The scale stays at 1. Clamping would have moved 0.25 and 3 to the nearest limit instead.
        Assert.Equal(1f, Rendering.RenderScale);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "render scale"));
    }

    [Fact]
    public void The_level_caps_a_light_but_never_raises_it_and_a_near_camera_keeps_its_own_far_clip()
    {
        var light = _host.Runtime.CreateObject("Sun").AddComponent<DirectionalLight>();
        var camera = _host.Runtime.CreateObject("Camera").AddComponent<Camera>();
        camera.FarClip = 120f;
        light.Shadows = ShadowMode.Hard;
        Rendering.CurrentQualityLevel = 3;
        // The effective value is the lower of the component's and the level's: Hard stays Hard
        // under a level that allows Soft, and a far clip of 120 stays below the level's 1500.
        // Level 0 then lowers the light to None.
        Assert.Equal(ShadowMode.Hard, light.EffectiveShadows);
        Assert.Equal(120f, camera.EffectiveFarClip);
        Rendering.CurrentQualityLevel = 0;
        Assert.Equal(ShadowMode.None, light.EffectiveShadows);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void An_out_of_range_level_is_refused_with_a_warning(int level)
    {
        // Level 1 is set first so that a refusal can be told from a clamp: the draw distance must
        // remain its 500, not become 300 or 1500.
        Rendering.CurrentQualityLevel = 1;
        Rendering.CurrentQualityLevel = level;
        Assert.Equal(1, Rendering.CurrentQualityLevel);
        Assert.Equal(500f, Rendering.DrawDistance);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, $"Refused quality level {level}"));
    }

    /// <summary>
    /// 1000 is not a power of two. 128 and 16384 are, but they fall outside the accepted sizes, so
    /// both the form and the range are tested.
    /// </summary>
    [Theory]
    [InlineData(1000)]
    [InlineData(128)]
    [InlineData(16384)]
    [InlineData(0)]
    public void A_shadow_resolution_that_is_not_a_sensible_power_of_two_is_refused(int resolution)
    {
        Rendering.ShadowResolution = 1024;
        Rendering.ShadowResolution = resolution;
        Assert.Equal(1024, Rendering.ShadowResolution);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "shadow resolution"));
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(30, true)]
    [InlineData(144, true)]
    [InlineData(0, false)]
    [InlineData(-2, false)]
    public void Target_frame_rate_takes_positive_rates_or_minus_one_for_unlimited(int rate, bool accepted)
    {
        Assert.Equal(RenderSystem.DefaultTargetFrameRate, Rendering.TargetFrameRate);
        Rendering.TargetFrameRate = rate;
        Assert.Equal(accepted ? rate : RenderSystem.DefaultTargetFrameRate, Rendering.TargetFrameRate);
        // The warning has to appear exactly when the rate is refused, so an accepted rate must
        // also stay silent.
        Assert.Equal(!accepted, _host.Capture.Contains(LogLevel.Warning, "target frame rate"));
    }
}
