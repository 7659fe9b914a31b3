namespace Jadeh.Content.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Lobby = "Lobby";
    public const string Gameplay = "Gameplay";
    public const string LoadingScene = "LoadingScene";
}
