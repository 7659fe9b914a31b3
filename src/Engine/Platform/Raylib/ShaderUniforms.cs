/*
 * Holds the shaders' uniform names as constants and gathers them by reflection into a set.
 * Renderer code passes a constant to ShaderProgram, while ShaderSources.Load looks up each
 * declared uniform in All and throws on one it does not find. The check runs one way: a name
 * listed here that no shader declares raises nothing at load, and its location simply comes back
 * as −1. Comparison is ordinal, so a difference in case alone is a mismatch.
 */
using System.Collections.Frozen;
using System.Reflection;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// The name of every uniform the shaders declare, written here once: the renderer sets uniforms by these
/// names, and the shader loader refuses a source that declares a uniform not listed here.
/// </summary>
internal static class ShaderUniforms
{
    /// <summary>
    /// All picks up public constants by itself, so a new uniform needs only a line here. Its filter
    /// on IsLiteral keeps constants and drops other static fields, and each value is cast to
    /// string, so a public constant of another type would make the class fail to initialize. Array
    /// uniforms are listed without brackets, because the loader's pattern captures the bare name.
    /// </summary>
    public const string Ambient = "uAmbient";
    public const string AmbientBottom = "uAmbientBottom";
    public const string AmbientTop = "uAmbientTop";
    public const string Aspect = "uAspect";
    public const string CameraPos = "uCameraPos";
    public const string Color = "uColor";
    public const string Depth = "uDepth";
    public const string DepthBias = "uDepthBias";
    public const string Emission = "uEmission";
    public const string Forward = "uForward";
    public const string GroundColor = "uGroundColor";
    public const string GroundLinear = "uGroundLinear";
    public const string HorizonColor = "uHorizonColor";
    public const string HorizonLinear = "uHorizonLinear";
    public const string InverseViewProjection = "uInverseViewProjection";
    public const string LightColor = "uLightColor";
    public const string LightDir = "uLightDir";
    public const string MaxBlur = "uMaxBlur";
    public const string Metallic = "uMetallic";
    public const string Models = "uModels";
    public const string NormalMatrices = "uNormalMatrices";
    public const string NormalOffset = "uNormalOffset";
    public const string PreviousViewProjection = "uPreviousViewProjection";
    public const string Probe = "uProbe";
    public const string ProbeIntensity = "uProbeIntensity";
    public const string ProbeMaxLod = "uProbeMaxLod";
    public const string Right = "uRight";
    public const string Samples = "uSamples";
    public const string ShadowMap = "uShadowMap";
    public const string ShadowFar = "uShadowFar";
    public const string ShadowMatrix = "uShadowMatrix";
    public const string ShadowTexel = "uShadowTexel";
    public const string ShadowWindow = "uShadowWindow";
    public const string Shutter = "uShutter";
    public const string SkyColor = "uSkyColor";
    public const string SkyLinear = "uSkyLinear";
    public const string Smoothness = "uSmoothness";
    public const string SpecPower = "uSpecPower";
    public const string SpecScale = "uSpecScale";
    public const string Texel = "uTexel";
    public const string Up = "uUp";
    public const string ViewProjection = "uViewProjection";

    /// <summary>Every name above.</summary>
    public static FrozenSet<string> All { get; } = typeof(ShaderUniforms)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToFrozenSet(StringComparer.Ordinal);
}
