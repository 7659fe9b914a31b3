/*
 * Covers running without a window: a headless scene ticks through frames and still picks its
 * active camera and main light, and WindowHost reports clearly when it cannot open. The runtime
 * comes from HeadlessHost, whose captured log shows whether errors occurred.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Platform.Raylib;
using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Tests.Rendering;

public class HeadlessRenderingTests
{
    [Fact]
    public void A_scene_with_cameras_lights_and_renderers_runs_headless_without_the_GPU()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var first = rt.CreateObject("Main").AddComponent<Camera>();
        var second = rt.CreateObject("Spare").AddComponent<Camera>();
        var sun = rt.CreateObject("Sun").AddComponent<DirectionalLight>();
        var r = rt.CreateObject("Box").AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Cube();

        host.RunFrames(3);

        Assert.False(rt.Rendering.HasGpu);
        // With two enabled cameras, the one created first is active.
        Assert.Same(first, rt.Rendering.ActiveCamera);
        Assert.Same(sun, rt.Rendering.MainLight);
        Assert.Equal(0, host.Capture.Count(LogLevel.Error));

        first.Enabled = false;
        // The switch shows at once, with no frame run in between.
        Assert.Same(second, rt.Rendering.ActiveCamera);
        rt.Destroy(sun.Object);
        // The light's removal is checked after a frame has run.
        host.RunFrames(1);
        Assert.Null(rt.Rendering.MainLight);
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("", "", true)]
    [InlineData(":99", null, false)]
    [InlineData(null, "wayland-0", false)]
    public void Without_a_display_the_window_host_says_to_use_xvfb_run_or_headless(string? display, string? wayland, bool problem)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // The variables come through a lookup function, so the result does not depend on the
        // machine's real environment. An empty string counts as unset.
        var message = WindowHost.DisplayProblem(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null });
        Assert.Equal(problem, message is not null);
        if (message is not null)
        {
            Assert.Contains("xvfb-run", message);
            Assert.Contains("--headless", message);
        }
    }

    [Fact]
    public void A_headless_runtime_is_refused_before_any_window_opens()
    {
        using var host = new HeadlessHost();
        var ex = Assert.Throws<ArgumentException>(() => new WindowHost(host.Runtime));
        Assert.Contains("Headless = false", ex.Message);
    }
}
