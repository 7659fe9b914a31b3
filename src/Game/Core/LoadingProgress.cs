/*
 * Loads the scene named by LoadingManager in the background while a bar and a percentage follow
 * it. OnStart runs the work as a sequence that holds activation back, redraws once a frame, and
 * lets the new scene in once progress reaches 0.9.
 */
using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Core;

/// <summary>The loading screen that switches as soon as the load allows, refreshing every frame.</summary>
public sealed class LoadingProgress : Component
{
    public Image? progressFillImage;
    public Label? progressPercentText;
    private SceneLoadOperation? asyncOperation;
    private bool isSceneActivated;

    protected override void OnStart() => StartSequence(LoadTargetScene());

    private IEnumerator<Wait> LoadTargetScene()
    {
        string? target = LoadingManager.GetTargetScene();
        if (string.IsNullOrEmpty(target))
        {
            Log.Error("هدف لودینگ مشخص نیست!");
            yield break;
        }
        asyncOperation = Scenes.LoadSceneAsync(target);
        if (asyncOperation is null) yield break;
        asyncOperation.AllowSceneActivation = false;
        while (!asyncOperation.IsDone)
        {
            // Progress is stretched so that 0.9, the point where activation is released, already
            // shows as full: 0.45 gives 50%, and anything above 0.9 is clamped to 100%.
            float p = Math.Clamp(asyncOperation.Progress / 0.9f, 0f, 1f);
            if (progressFillImage is not null) progressFillImage.FillAmount = p;
            progressPercentText?.SetText((p * 100f).ToString("F0", CultureInfo.CurrentCulture) + "%");
            // The flag limits the release to one pass, as the loop goes on until IsDone.
            if (asyncOperation.Progress >= 0.9f && !isSceneActivated)
            {
                isSceneActivated = true;
                asyncOperation.AllowSceneActivation = true;
            }
            yield return Wait.NextFrame;
        }
    }
}
