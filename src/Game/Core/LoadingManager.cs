using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>A button that sends the player to a scene through the loading screen, handing the target over.</summary>
public sealed class LoadingManager : Component
{
    private static string? staticTargetSceneName;

    public string? targetSceneName;

    /// <summary>The loading screen's scene, set by the scene builder.</summary>
    public string? loadingSceneName;

    public void LoadAssignedScene()
    {
        if (string.IsNullOrEmpty(targetSceneName))
        {
            Log.Error($"[LoadingManager] نام صحنه هدف در Inspector تنظیم نشده! (صحنه فعلی: {Object.Scene.Name})");
            return;
        }
        if (string.IsNullOrEmpty(loadingSceneName))
        {
            Log.Error($"[LoadingManager] صحنه بارگذاری تنظیم نشده! (صحنه فعلی: {Object.Scene.Name})");
            return;
        }
        staticTargetSceneName = targetSceneName;
        Log.Info($"[LoadingManager] ({Scenes.ActiveScene.Name}) → {loadingSceneName} → {targetSceneName}");
        Scenes.LoadScene(loadingSceneName);
    }

    public static string? GetTargetScene() => staticTargetSceneName;

    public static void ClearTarget() => staticTargetSceneName = null;
}
