using System.Text.RegularExpressions;
using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// The GLSL 330 sources (Mesa's software renderer offers 3.3 core, nothing newer is needed), kept as .glsl
/// files in the assembly. Each is read once and checked on the way: a uniform it declares must be one of
/// <see cref="ShaderUniforms"/>, so a name changed on one side only is caught when the shader loads.
/// Every source gets MAX_INSTANCES, the size of a draw batch, defined after its #version line.
/// </summary>
internal static partial class ShaderSources
{
    private const string ResourcePrefix = "Jadeh.Engine.Shaders.";
    private static readonly Dictionary<string, string> Loaded = new(StringComparer.Ordinal);

    public static string LitVertex => Load("lit.vert.glsl");
    public static string LitFragment => Load("lit.frag.glsl");
    public static string ProbeFragment => Load("probe.frag.glsl");
    public static string DepthVertex => Load("depth.vert.glsl");
    public static string DepthFragment => Load("depth.frag.glsl");
    public static string SkyVertex => Load("sky.vert.glsl");
    public static string SkyFragment => Load("sky.frag.glsl");
    public static string PostVertex => Load("post.vert.glsl");
    public static string MotionBlurFragment => Load("motion-blur.frag.glsl");
    public static string FxaaFragment => Load("fxaa.frag.glsl");

    /// <summary>Every shader file the assembly holds, by file name.</summary>
    public static IEnumerable<string> Files =>
        typeof(ShaderSources).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            .Select(n => n[ResourcePrefix.Length..]);

    /// <summary>The source of one shader file; throws naming the file when it is missing or declares an unknown uniform.</summary>
    public static string Load(string file)
    {
        if (Loaded.TryGetValue(file, out var known)) return known;
        using var stream = typeof(ShaderSources).Assembly.GetManifestResourceStream(ResourcePrefix + file)
            ?? throw new InvalidOperationException($"The shader file {file} is not in the engine's resources.");
        using var reader = new StreamReader(stream);
        // The instance arrays hold as many matrices as a draw batch does.
        string source = WithDefines(reader.ReadToEnd(), ("MAX_INSTANCES", DrawBatches<int>.MaxInstances));
        foreach (var name in DeclaredUniforms(source))
        {
            if (!ShaderUniforms.All.Contains(name))
                throw new InvalidOperationException($"The shader file {file} declares the uniform {name}, which ShaderUniforms does not name.");
        }
        Loaded[file] = source;
        return source;
    }

    /// <summary>The names of the uniforms a source declares, arrays without their size.</summary>
    public static IEnumerable<string> DeclaredUniforms(string source) =>
        UniformDeclaration().Matches(source).Select(m => m.Groups[1].Value);

    [GeneratedRegex(@"^\s*uniform\s+\w+\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex UniformDeclaration();

    /// <summary>The source with a #define line for each value put right after its #version line.</summary>
    public static string WithDefines(string source, params (string Name, int Value)[] defines)
    {
        int lineEnd = source.IndexOf('\n', StringComparison.Ordinal);
        if (!source.StartsWith("#version", StringComparison.Ordinal) || lineEnd < 0)
            throw new ArgumentException("A shader source starts with its #version line.", nameof(source));
        var lines = string.Concat(defines.Select(d => $"#define {d.Name} {d.Value}\n"));
        return source[..(lineEnd + 1)] + lines + source[(lineEnd + 1)..];
    }

    public const uint PositionLocation = 0;
    public const uint NormalLocation = 2;
    public const int ShadowTextureUnit = 1;
    public const int ProbeTextureUnit = 2;
}
