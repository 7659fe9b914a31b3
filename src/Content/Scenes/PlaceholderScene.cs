using Jadeh.Engine;

namespace Jadeh.Content.Scenes;

/// <summary>The starting scene until the game's own scenes exist: one empty object.</summary>
public static class PlaceholderScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene) => scene.CreateObject("Placeholder");
}
