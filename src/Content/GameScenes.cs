using Jadeh.Content.Scenes;
using Jadeh.Engine;

namespace Jadeh.Content;

/// <summary>Registers the game's scenes in build order; build index 0 is the one the game starts on.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.Splash, SplashScene.Build);
        scenes.Register(SceneNames.Lobby, LobbyScene.Build);
        scenes.Register(SceneNames.Gameplay, GameplayScene.Build);
        scenes.Register(SceneNames.LoadingScene, LoadingSceneBuilder.Build);
    }
}
