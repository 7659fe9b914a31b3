using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// The lit shader compiled for each shadow mode and reflection it is drawn with, each made on first use.
/// A software renderer shades both sides of a branch, so a shader that chose at run time would pay for
/// shadow taps and cube look-ups on every pixel, wanted or not.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    /// <summary>Below this smoothness the reflected sky looks the same as the hemisphere light.</summary>
    public const float SkyReflectionSmoothness = 0.2f;

    private const int Reflections = 3;
    private const int Cases = ((int)ShadowMode.Soft + 1) * Reflections;

    private readonly OnceMadeSlots<ShaderProgram> _programs = new(Cases);
    private readonly int[] _preparedPasses = new int[Cases];
    private readonly bool _hardwarePcf;

    public LitShaders(bool hardwarePcf) => _hardwarePcf = hardwarePcf;

    public static LitReflection ReflectionFor(Material material, bool hasProbe) =>
        hasProbe ? LitReflection.Probe
        : material.Smoothness >= SkyReflectionSmoothness ? LitReflection.Sky
        : LitReflection.Hemisphere;

    /// <summary>
    /// The program for the case; <paramref name="firstInPass"/> is true the first time it is asked for in
    /// pass <paramref name="pass"/> (a number the caller moves on for each pass), when the caller sets the
    /// uniforms that hold for the whole pass.
    /// </summary>
    public ShaderProgram Get(ShadowMode shadows, LitReflection reflection, int pass, out bool firstInPass)
    {
        int index = (int)shadows * Reflections + (int)reflection;
        var program = _programs.Get(index, (Shaders: this, shadows, reflection), static s => s.Shaders.Compile(s.shadows, s.reflection));
        firstInPass = _preparedPasses[index] != pass;
        _preparedPasses[index] = pass;
        return program;
    }

    private ShaderProgram Compile(ShadowMode shadows, LitReflection reflection)
    {
        var vertex = ShaderSources.WithDefines(ShaderSources.LitVertex, ("SHADOWS", shadows == ShadowMode.None ? 0 : 1));
        var fragment = ShaderSources.WithDefines(ShaderSources.LitFragment,
            ("SHADOW_MODE", (int)shadows), ("REFLECTION", (int)reflection), ("HARDWARE_PCF", _hardwarePcf ? 1 : 0));
        var program = new ShaderProgram($"lit ({shadows} shadows, {reflection} reflection)", vertex, fragment);
        // Each sampler keeps its own unit, so a 2D and a cube sampler never share one.
        program.Use();
        program.Set(ShaderUniforms.ShadowMap, ShaderSources.ShadowTextureUnit);
        program.Set(ShaderUniforms.Probe, ShaderSources.ProbeTextureUnit);
        return program;
    }

    public void Dispose() => _programs.Dispose();
}
