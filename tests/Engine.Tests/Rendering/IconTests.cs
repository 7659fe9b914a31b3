/*
 * Checks icon rendering without a GPU, where RenderIcon returns a placeholder texture at once, and
 * the choice of renderers that make up an icon. The tests share a host per case and a one-box car
 * as the model.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Tests.Rendering;

public class IconTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private SceneObject Car()
    {
        var car = _host.Runtime.CreateObject("Coupe");
        car.AddComponent<MeshRenderer>().Mesh = Meshes.Box(2f, 1f, 4f);
        return car;
    }

    [Theory]
    [InlineData(128, 128)]
    [InlineData(512, 512)]
    [InlineData(2, RenderSystem.MinIconSize)]
    [InlineData(100_000, RenderSystem.MaxIconSize)]
    public void Headless_an_icon_is_a_placeholder_of_the_size_asked_within_limits(int size, int expected)
    {
        var icon = _host.Runtime.Rendering.RenderIcon(Car(), size);
        // Sizes outside the limits are clamped: 2 becomes MinIconSize and 100,000 becomes
        // MaxIconSize.
        Assert.Equal((expected, expected), (icon.Width, icon.Height));
        Assert.Equal(0, icon.TextureId);
        Assert.Equal("Coupe Icon", icon.Name);
        Assert.Empty(_host.Runtime.Rendering.IconRequests); // no GPU work is kept
        // A warning is due exactly when clamping changed the size.
        Assert.Equal(size != expected, _host.Capture.Contains(LogLevel.Warning, "Icon size"));
    }

    [Fact]
    public void An_icon_of_a_hidden_model_shows_its_shown_parts_only()
    {
        var car = Car();
        var spoiler = _host.Runtime.CreateObject("Spoiler", car.Transform);
        spoiler.AddComponent<MeshRenderer>().Mesh = Meshes.Box(1f, 0.1f, 0.3f);
        spoiler.SetActive(false);
        var mirror = _host.Runtime.CreateObject("Mirror", car.Transform);
        var mirrorRenderer = mirror.AddComponent<MeshRenderer>();
        mirrorRenderer.Mesh = Meshes.Cube(0.1f);
        // Hiding the model itself must not empty its icon. The spoiler stays out because it was
        // switched off on its own, while the mirror is hidden merely through its parent.
        car.SetActive(false);
        Assert.Equal(new[] { "Coupe", "Mirror" }, RenderSystem.IconRenderers(car).Select(r => r.Object.Name));
        // Disabling the renderer leaves a part out too, even though its object is still switched
        // on.
        mirrorRenderer.Enabled = false;
        Assert.Equal(new[] { "Coupe" }, RenderSystem.IconRenderers(car).Select(r => r.Object.Name));
    }

    [Fact]
    public void A_null_model_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => _host.Runtime.Rendering.RenderIcon(null!, 64));
    }
}
