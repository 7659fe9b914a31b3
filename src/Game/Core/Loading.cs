/*
 * Runs one sequence from start: wait, hide the splash panel, load the next scene with activation
 * held back, fill the bars, then let the scene take over. An unset scene name is logged and ends
 * it.
 */
using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Core;

/// <summary>The splash screen: shows its panel for a while, then loads the garage in the background with two bars.</summary>
public sealed class Loading : Component
{
    internal SceneObject? splashPanel;
    internal Image? progressBar1;
    internal Image? progressBar2;
    internal float splashDuration = 2.0f;
    // The garage's scene, set by the scene builder.
    internal string? nextSceneName;
    /// <summary>
    /// Null until the splash time has passed.
    /// </summary>
    private SceneLoadOperation? loadingOperation;

    protected override void OnStart() => StartSequence(LoadSceneAfterSplash());

    private IEnumerator<Wait> LoadSceneAfterSplash()
    {
        yield return Wait.Seconds(splashDuration);
        splashPanel?.SetActive(false);

        if (string.IsNullOrEmpty(nextSceneName))
        {
            Log.Error("[Loading] صحنه بعد از اسپلش تنظیم نشده!");
            yield break;
        }
        loadingOperation = Scenes.LoadSceneAsync(nextSceneName);
        if (loadingOperation is null) yield break;
        loadingOperation.AllowSceneActivation = false;
        float displayTimer = 0f;
        // With activation held back, progress counts as complete at 0.9, so the bars are scaled by
        // it: 0.45 shows as half full.
        while (loadingOperation.Progress < 0.9f)
        {
            // Unscaled time keeps the bars refreshing, about every 0.1 seconds, whatever the time
            // scale.
            displayTimer += Time.UnscaledDeltaTime;
            if (displayTimer >= 0.1f)
            {
                displayTimer = 0f;
                UpdateProgressBars(Math.Clamp(loadingOperation.Progress / 0.9f, 0f, 1f));
            }
            yield return Wait.NextFrame;
        }
        // The loop may end between two refreshes, so the bars are filled here.
        UpdateProgressBars(1f);
        yield return Wait.Seconds(0.2f);
        loadingOperation.AllowSceneActivation = true;
    }

    private void UpdateProgressBars(float value)
    {
        if (progressBar1 is not null) progressBar1.FillAmount = value;
        if (progressBar2 is not null) progressBar2.FillAmount = value;
    }
}
