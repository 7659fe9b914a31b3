/*
 * Keeps one number, the sensitivity of the on-screen driving buttons, in step between the store, a
 * slider and the vehicle settings. The store is the source: each scene load and the start read it
 * again through GetCurrentSensitivity and push it to VehicleSettings and the slider. A slider move
 * goes the other way, saving first and applying after. A single manager is held in Instance, and a
 * newcomer hands it its slider before giving way.
 */
using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Vehicles;

namespace Jadeh.Game.Settings;

/// <summary>
/// The saved sensitivity of the on-screen driving buttons, edited with a slider, kept across scenes and pushed
/// into the vehicle settings at start, after every scene load and at every slider change.
/// </summary>
public sealed class GameSettingsManager : Component
{
    private const string Tag = "[GameSettingsManager]";
    private const string KEY_SENSITIVITY = SaveKeys.UIButtonSensitivity;

    public Slider? sensitivitySlider;
    public float minSensitivity = 2f;
    public float maxSensitivity = 6f;
    public float defaultSensitivity = 5f;

    /// <summary>
    /// Both delegates are built once in the constructor, so subscribing and unsubscribing work with
    /// the same objects.
    /// </summary>
    private readonly Action<Scene, SceneLoadMode> _onSceneLoaded;
    private readonly Action<float> _onSensitivityChanged;

    public GameSettingsManager()
    {
        _onSceneLoaded = OnSceneLoaded;
        _onSensitivityChanged = OnSensitivityChanged;
    }

    public static GameSettingsManager? Instance { get; private set; }

    protected override void OnCreate()
    {
        // The surviving manager's slider went with the scene it came from; this scene's settings screen brings its
        // own, which would otherwise edit nothing.
        if (Instance.Exists() && !Instance.sensitivitySlider.Exists() && sensitivitySlider.Exists()) Instance.TakeOver(sensitivitySlider);
        // The slider is handed over before this claim, because a manager that fails it returns
        // here and does nothing more in this method.
        if (!PersistentSingleton.Claim(this, Instance)) return;
        Instance = this;
    }

    protected override void OnEnable() => Scenes.SceneLoaded += _onSceneLoaded;

    protected override void OnDisable() => Scenes.SceneLoaded -= _onSceneLoaded;

    protected override void OnStart()
    {
        SetupSlider();
        ApplySavedSensitivity();
    }

    public float GetCurrentSensitivity() => StoredNumber.ReadFloat(Store, KEY_SENSITIVITY, defaultSensitivity, Log, Tag);

    private void SetupSlider()
    {
        // A slider set in the scene wins; otherwise the first one found is used, whatever it was
        // placed there for, so a scene with several sliders should set the field.
        if (!sensitivitySlider.Exists()) sensitivitySlider = Find.First<Slider>();
        if (!sensitivitySlider.Exists())
        {
            Log.Warning($"{Tag} Slider پیدا نشد!");
            return;
        }
        sensitivitySlider.MinValue = minSensitivity;
        sensitivitySlider.MaxValue = maxSensitivity;
        sensitivitySlider.Value = GetCurrentSensitivity();
        // Clearing first keeps a repeated setup from attaching the handler twice, but it also
        // drops listeners added by other code. The handler goes on after the value is filled in,
        // so filling a new slider does not save anything.
        sensitivitySlider.OnValueChanged.RemoveAllListeners();
        sensitivitySlider.OnValueChanged.AddListener(_onSensitivityChanged);
    }

    private void TakeOver(Slider slider)
    {
        sensitivitySlider = slider;
        SetupSlider();
    }

    private void ApplySavedSensitivity()
    {
        float stored = GetCurrentSensitivity();
        ApplySensitivity(stored);
        if (!sensitivitySlider.Exists()) return;
        sensitivitySlider.MinValue = minSensitivity;
        sensitivitySlider.MaxValue = maxSensitivity;
        // Set without notifying, since a notification would run OnSensitivityChanged and write the
        // number just read back to the store.
        sensitivitySlider.SetValueWithoutNotify(stored);
    }

    private void OnSensitivityChanged(float value)
    {
        Store.SetFloat(KEY_SENSITIVITY, value);
        Store.Save();
        ApplySensitivity(value);
    }

    private void ApplySensitivity(float value)
    {
        var settings = VehicleSettings.Instance;
        // Nothing is lost when the vehicle settings are missing: the number stays in the store and
        // the next scene load tries again.
        if (settings is null)
        {
            Log.Warning($"{Tag} VehicleSettings.Instance موجود نیست!");
            return;
        }
        settings.UIButtonSensitivity = value;
        Log.Info($"{Tag} حساسیت دکمه‌ها: {value.ToString(CultureInfo.CurrentCulture)}");
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode) => ApplySavedSensitivity();

    [Command("Reset Sensitivity to Default")]
    private void ResetToDefault()
    {
        // The default is written as a number, not by deleting the key, so a later change of
        // defaultSensitivity does not reach a player who has reset.
        Store.SetFloat(KEY_SENSITIVITY, defaultSensitivity);
        Store.Save();
        ApplySavedSensitivity();
        Log.Info($"{Tag} حساسیت به پیش‌فرض ({defaultSensitivity.ToString(CultureInfo.CurrentCulture)}) برگشت.");
    }

    /// <summary>A new run has no manager yet.</summary>
    internal static void ForgetRun() => Instance = null;
}
