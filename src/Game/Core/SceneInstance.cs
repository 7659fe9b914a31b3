using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>A manager that is one per scene: the first copy becomes the instance, a later one removes its own object.</summary>
internal static class SceneInstance
{
    public static void Claim<T>(ref T? instance, T component) where T : Component
    {
        if (instance.Exists() && instance != component) component.Destroy(component.Object);
        else instance = component;
    }
}
