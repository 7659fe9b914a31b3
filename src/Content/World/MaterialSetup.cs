using Jadeh.Engine;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.World;

/// <summary>
/// Gives a runtime material its starting look the first time it is asked for. Later builds leave it as it
/// is, so a colour the player chose (a car's paint) survives the next scene that builds the same thing.
/// </summary>
internal static class MaterialSetup
{
    public static Material Ensure(RenderSystem rendering, string name, Color color, float smoothness = 0.4f,
        float metallic = 0f, Color? emission = null)
    {
        bool fresh = !rendering.HasMaterial(name);
        var material = rendering.GetMaterial(name);
        if (fresh)
        {
            material.Color = color;
            material.Smoothness = smoothness;
            material.Metallic = metallic;
            if (emission is { } e) material.EmissionColor = e;
        }
        return material;
    }
}
