using System.Reflection;

namespace Jadeh.Content.Tests;

/// <summary>
/// Only the Engine talks to the window, physics, storage and text libraries; the layers above reach them
/// through the Engine's own types, so none of their assemblies may point at one. Inside the Engine, the
/// window and GL code keeps to one folder.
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

    [Fact]
    public void Only_the_engines_raylib_folder_calls_raylib_or_gl()
    {
        string engine = RepositoryFiles.PathOf("src/Engine");
        string platform = Path.Combine(engine, "Platform", "Raylib") + Path.DirectorySeparatorChar;
        var outside = Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(platform, StringComparison.Ordinal) && !IsBuildOutput(engine, f))
            .Where(f => File.ReadAllText(f) is var text && (text.Contains("Raylib_cs", StringComparison.Ordinal) || text.Contains("\"raylib\"", StringComparison.Ordinal)))
            .Select(f => Path.GetRelativePath(engine, f));

        Assert.Empty(outside);
    }

    private static bool IsBuildOutput(string root, string file) =>
        Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj";
}
