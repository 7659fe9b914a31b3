using Jadeh.Engine.Rendering;
using Num = System.Numerics;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>The lit shader's values that hold for a whole pass: light, sky, eye and matrices.</summary>
internal readonly record struct LitFrame(Camera? Camera, Vector3? LightDirection, DirectionalLight? Light, Vector3 Eye, Num.Matrix4x4 ViewProjection)
{
    /// <summary>The shadows the pass is drawn with: none when there is no light or no shadow map.</summary>
    public ShadowMode Shadows { get; init; }

    public Num.Matrix4x4 ShadowMatrix { get; init; } = Num.Matrix4x4.Identity;
    public float NormalOffset { get; init; }
    public float DepthBias { get; init; }
    public float ShadowTexel { get; init; }

    /// <summary>The part of the map (x0, y0, x1, y1) that shadows the view; outside it nothing is shadowed.</summary>
    public Num.Vector4 ShadowWindow { get; init; } = new(0f, 0f, 1f, 1f);

    /// <summary>The map depth past which nothing is shadowed.</summary>
    public float ShadowFar { get; init; } = 1f;
}
