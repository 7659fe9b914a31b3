using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Core;

/// <summary>
/// The loading screen that stays up at least <see cref="minimumLoadingTime"/> real seconds and refreshes its
/// display at most every 0.1 s until the load is ready.
/// </summary>
public sealed class LoadingSceneController : Component
{
    public float minimumLoadingTime = 2.0f;
    public Slider? progressBar;
    public Label? progressText;

    protected override void OnStart()
    {
        string? target = LoadingManager.GetTargetScene();
        if (string.IsNullOrEmpty(target))
        {
            // No scene is named as the main menu, so the screen stays rather than guessing one.
            Log.Error("[LoadingSceneController] صحنه هدف تنظیم نشده! بازگشت به منوی اصلی...");
            return;
        }
        StartSequence(LoadTargetScene(target));
    }

    private IEnumerator<Wait> LoadTargetScene(string targetScene)
    {
        var operation = Scenes.LoadSceneAsync(targetScene);
        if (operation is null) yield break;
        operation.AllowSceneActivation = false;
        float stayTimer = 0f;
        float displayTimer = 0f;
        while (true)
        {
            if (operation.IsDone)
            {
                LoadingManager.ClearTarget();
                yield break;
            }
            stayTimer += Time.UnscaledDeltaTime;
            displayTimer += Time.UnscaledDeltaTime;
            bool ready = operation.Progress >= 0.9f;
            if (stayTimer >= minimumLoadingTime && ready) operation.AllowSceneActivation = true;
            if (displayTimer >= 0.1f || ready)
            {
                displayTimer = 0f;
                float p = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
                if (progressBar is not null) progressBar.Value = p;
                progressText?.SetText((p * 100f).ToString("F0", CultureInfo.CurrentCulture) + "%");
            }
            yield return Wait.NextFrame;
        }
    }
}
