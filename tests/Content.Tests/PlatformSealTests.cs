using System.Reflection;

namespace Jadeh.Content.Tests;

/// <summary>
/// Only the Engine talks to the window, physics, storage and text libraries; the layers above reach them
/// through the Engine's own types, so none of their assemblies may point at one.
/// </summary>
public class PlatformSealTests
{
    private static readonly string[] PlatformLibraries =
        ["Raylib-cs", "Jitter2", "Microsoft.Data.Sqlite", "HarfBuzzSharp", "SkiaSharp", "icu.net"];

    [Theory]
    [InlineData("Jadeh.Vehicles")]
    [InlineData("Jadeh.Game")]
    [InlineData("Jadeh.Content")]
    [InlineData("Jadeh")]
    public void A_layer_above_the_engine_references_no_platform_library(string layer)
    {
        var referenced = Assembly.Load(layer).GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.Contains("Jadeh.Engine", referenced);
        Assert.Empty(referenced.Intersect(PlatformLibraries, StringComparer.OrdinalIgnoreCase));
    }
}
