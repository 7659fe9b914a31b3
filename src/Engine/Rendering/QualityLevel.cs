namespace Jadeh.Engine.Rendering;

/// <summary>One row of the quality table: what it switches shadows and draw distance to.</summary>
public sealed record QualityLevel(string Name, ShadowMode Shadows, int ShadowResolution, float ShadowDistance, float DrawDistance);
