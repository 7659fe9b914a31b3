using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;

namespace Jadeh.Game.Settings;

/// <summary>
/// The saved rendering quality level: set again at every start of a scene that holds one, chosen by four
/// buttons, shown in a label; and a restart of the current scene.
/// </summary>
public sealed class QualityManager : Component
{
    private const string Tag = "[QualityManager]";
    private const string QUALITY_PREF_KEY = SaveKeys.SelectedQualityLevel;

    public Label? currentQualityText;

    protected override void OnStart()
    {
        int level = StoredNumber.ReadInt(Store, QUALITY_PREF_KEY, Runtime.Rendering.CurrentQualityLevel, Log, Tag);
        SetQuality(level, false);
        UpdateQualityText();
    }

    public void SetQuality(int levelIndex) => SetQuality(levelIndex, true);

    public void SetQualityVeryLow() => SetQuality(0, true);

    public void SetQualityLow() => SetQuality(1, true);

    public void SetQualityHigh() => SetQuality(2, true);

    public void SetQualityVeryHigh() => SetQuality(3, true);

    /// <summary>Loads the active scene again by its build index, in place of the loaded scenes.</summary>
    public void RestartScene() => Scenes.LoadScene(Scenes.ActiveScene.BuildIndex);

    private void SetQuality(int levelIndex, bool save)
    {
        var rendering = Runtime.Rendering;
        int count = rendering.QualityLevelCount;
        if (levelIndex < 0 || levelIndex >= count)
        {
            Log.Warning($"ایندکس کیفیت {levelIndex} معتبر نیست. تعداد کیفیت‌ها: {count}");
            return;
        }
        rendering.CurrentQualityLevel = levelIndex;
        Log.Info($"کیفیت به '{rendering.CurrentQualityName}' تغییر کرد.");
        if (save)
        {
            Store.SetInt(QUALITY_PREF_KEY, levelIndex);
            Store.Save();
        }
        UpdateQualityText();
    }

    private void UpdateQualityText()
    {
        if (currentQualityText.Exists()) currentQualityText.SetText("کیفیت: " + Runtime.Rendering.CurrentQualityName);
    }
}
