using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>Buttons that load a scene directly.</summary>
public sealed class SceneLoader : Component
{
    public void LoadSceneByName(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            Log.Warning("نام Scene وارد نشده است!");
            return;
        }
        Scenes.LoadScene(sceneName);
    }

    public void LoadGameplayScene() => Scenes.LoadScene("Gameplay");

    public void LoadSceneByIndex(int sceneIndex) => Scenes.LoadScene(sceneIndex);
}
