using Jadeh.Engine;
using Jadeh.Engine.Hosting;

namespace Jadeh.Game.Core;

/// <summary>A button that sends the player to a scene through the loading screen, handing the target over.</summary>
public sealed class LoadingManager : Component
{
    private const string LOADING_SCENE = "LoadingScene";

    private static string? staticTargetSceneName;

    public string? targetSceneName;

    static LoadingManager() => StaticState.Register(ClearTarget);

    public void LoadAssignedScene()
    {
        if (string.IsNullOrEmpty(targetSceneName))
        {
            Log.Error($"[LoadingManager] نام صحنه هدف در Inspector تنظیم نشده! (صحنه فعلی: {Object.Scene.Name})");
            return;
        }
        staticTargetSceneName = targetSceneName;
        Log.Info($"[LoadingManager] ({Scenes.ActiveScene.Name}) → LoadingScene → {targetSceneName}");
        Scenes.LoadScene(LOADING_SCENE);
    }

    public static string? GetTargetScene() => staticTargetSceneName;

    public static void ClearTarget() => staticTargetSceneName = null;
}
