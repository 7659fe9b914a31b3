/*
 * Checks how materials are shared between renderers, copied for one renderer, kept across scene
 * loads and guarded against bad values. The headless host built for a test supplies the runtime
 * and captures its log, and is disposed afterwards, so materials and warnings start afresh per
 * test. Materials come from the runtime's lookup by name; the helper puts them on cube renderers
 * where a test needs one. Refused input is judged by two things together: the value that remains
 * and the warning that was logged.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Tests.Rendering;

public class MaterialTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    private MeshRenderer Renderer(string name, Material material)
    {
        var r = Rt.CreateObject(name).AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Cube();
        r.Material = material;
        return r;
    }

    [Fact]
    public void A_shared_colour_change_reaches_every_renderer_but_not_an_instanced_one()
    {
        var paint = Rt.Rendering.GetMaterial("Car Paint");
        var a = Renderer("A", paint);
        var b = Renderer("B", paint);
        var c = Renderer("C", paint);

        // The copy is taken before either colour is set, so the later red must reach A and B
        // through the shared object while C, now holding its own copy, stays out of it.
        var own = c.InstanceMaterial();
        paint.Color = Color.Red;
        own.Color = Color.Blue;

        Assert.Equal(Color.Red, a.Material!.Color);
        Assert.Equal(Color.Red, b.Material!.Color);
        Assert.Equal(Color.Blue, c.Material!.Color);
        Assert.Same(paint, a.Material);
        Assert.NotSame(paint, c.Material);
        Assert.True(own.IsInstance);
        Assert.Same(own, c.InstanceMaterial()); // asking again keeps the same copy
    }

    [Fact]
    public void An_instance_starts_with_the_shared_values()
    {
        var paint = Rt.Rendering.GetMaterial("Chrome");
        paint.Color = Color.Yellow;
        paint.Metallic = 1f;
        paint.Smoothness = 0.9f;
        paint.EmissionColor = Color.Green;

        var own = Renderer("A", paint).InstanceMaterial();

        Assert.Equal((Color.Yellow, 1f, 0.9f, Color.Green), (own.Color, own.Metallic, own.Smoothness, own.EmissionColor));
        Assert.False(paint.IsInstance);
    }

    [Fact]
    public void GetMaterial_returns_the_same_instance_across_two_visits_to_a_scene()
    {
        var seen = new List<Material>();
        Rt.Scenes.Register("Garage", scene =>
        {
            var r = scene.CreateObject("Car").AddComponent<MeshRenderer>();
            r.Material = Rt.Rendering.GetMaterial("Car Paint");
            seen.Add(r.Material);
        });
        Rt.Scenes.Register("Road", scene => scene.CreateObject("Ground"));

        // A frame is run after each load before the scene's contents are looked at.
        Rt.Scenes.LoadScene("Garage");
        _host.RunFrames(1);
        Rt.Find.First<MeshRenderer>()!.Material!.Color = Color.Green;
        Rt.Scenes.LoadScene("Road");
        _host.RunFrames(1);
        // With no renderer left in Road, nothing in the scene holds the material, so the green
        // found after the second Garage load must have been kept by the runtime's lookup.
        Assert.Null(Rt.Find.First<MeshRenderer>());
        Rt.Scenes.LoadScene("Garage");
        _host.RunFrames(1);

        Assert.Equal(2, seen.Count);
        Assert.Same(seen[0], seen[1]);
        Assert.Equal(Color.Green, Rt.Find.First<MeshRenderer>()!.Material!.Color);
    }

    [Fact]
    public void Names_are_case_sensitive_and_each_runtime_has_its_own_materials()
    {
        using var other = new HeadlessHost();
        Assert.NotSame(Rt.Rendering.GetMaterial("Paint"), Rt.Rendering.GetMaterial("paint"));
        Assert.NotSame(Rt.Rendering.GetMaterial("Paint"), other.Runtime.Rendering.GetMaterial("Paint"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void A_missing_name_gives_the_default_material_with_a_warning(string? name)
    {
        var m = Rt.Rendering.GetMaterial(name!);
        Assert.Same(Rt.Rendering.DefaultMaterial, m);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "no name"));
    }

    [Fact]
    public void Bad_values_are_refused_with_a_warning_and_ranges_are_clamped()
    {
        var m = Rt.Rendering.GetMaterial("Paint");
        m.Color = Color.Red;
        m.Color = new Color(float.NaN, 0f, 0f);
        m.Smoothness = float.PositiveInfinity;
        m.Metallic = 3f;

        // Red survives because the NaN colour is dropped whole, and smoothness stays at its
        // starting 0.5. Metallic 3 is clamped to 1 without a message, which is why two warnings
        // are expected and not three.
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(0.5f, m.Smoothness);
        Assert.Equal(1f, m.Metallic);
        Assert.Equal(2, _host.Capture.Count(LogLevel.Warning));
    }
}
