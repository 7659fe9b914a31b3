namespace Jadeh.Engine.Rendering;

/// <summary>
/// One row of the quality table: what it switches shadows, draw distance, reflection probes and
/// anti-aliasing to. <paramref name="RenderScale"/> is the scene's resolution over the screen's.
/// </summary>
public sealed record QualityLevel(
    string Name,
    ShadowMode Shadows,
    int ShadowResolution,
    float ShadowDistance,
    float DrawDistance,
    ReflectionProbeQuality Probes,
    AntiAliasingMode AntiAliasing,
    float RenderScale);
