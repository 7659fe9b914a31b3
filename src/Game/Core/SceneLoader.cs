using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>Buttons that load a scene directly.</summary>
public sealed class SceneLoader : Component
{
    /// <summary>The driving scene, set by the scene builder.</summary>
    public string? gameplaySceneName;

    public void LoadSceneByName(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            Log.Warning("نام Scene وارد نشده است!");
            return;
        }
        Scenes.LoadScene(sceneName);
    }

    public void LoadGameplayScene() => LoadSceneByName(gameplaySceneName);

    public void LoadSceneByIndex(int sceneIndex) => Scenes.LoadScene(sceneIndex);
}
