using Jadeh.Engine;
using Jadeh.Game.Core;
using Jadeh.Vehicles;

namespace Jadeh.Game.Settings;

/// <summary>
/// The saved steering mode, kept across scenes and handed to the vehicle settings unchanged as their mobile
/// controller type, which picks the on-screen driving controls.
/// </summary>
public sealed class DrivingSettingsManager : Component
{
    private const string Tag = "[DrivingSettingsManager]";
    private const string KEY_STEERING_TYPE = SaveKeys.DrivingSteeringType;

    /// <summary>Stored by <see cref="SetSteeringWheelMode"/>; the vehicle package reads 0 as its touch buttons.</summary>
    public const int STEERING_WHEEL = 0;

    /// <summary>Stored by <see cref="SetButtonsMode"/> and the default; the vehicle package reads 2 as its steering wheel.</summary>
    public const int BUTTONS = 2;

    public static DrivingSettingsManager? Instance { get; private set; }

    protected override void OnCreate()
    {
        if (!PersistentSingleton.Claim(this, Instance)) return;
        Instance = this;
        ApplySavedSetting();
    }

    protected override void OnStart() => ApplySavedSetting();

    public void SetSteeringWheelMode() => ApplySteeringType(STEERING_WHEEL);

    public void SetButtonsMode() => ApplySteeringType(BUTTONS);

    public bool IsSteeringWheelMode() => StoredType() == STEERING_WHEEL;

    public bool IsButtonsMode() => StoredType() == BUTTONS;

    private int StoredType() => StoredNumber.ReadInt(Store, KEY_STEERING_TYPE, BUTTONS, Log, Tag);

    private void ApplySteeringType(int type)
    {
        Store.SetInt(KEY_STEERING_TYPE, type);
        Store.Save();
        ApplySavedSetting();
        Log.Info($"{Tag} حالت رانندگی تغییر یافت به: {(type == BUTTONS ? "دکمه‌ای" : "فرمانی")}");
    }

    private void ApplySavedSetting()
    {
        int type = StoredType();
        var settings = VehicleSettings.Instance;
        if (settings is null)
        {
            Log.Warning($"{Tag} VehicleSettings.Instance موجود نیست!");
            return;
        }
        settings.mobileController = (MobileController)type;
        Log.Info($"{Tag} تنظیم اعمال شد: {settings.mobileController}");
    }

    [Command("Reset Steering Settings")]
    private void ResetToDefault()
    {
        Store.DeleteKey(KEY_STEERING_TYPE);
        Store.Save();
        ApplySavedSetting();
        Log.Info($"{Tag} تنظیمات به حالت پیش‌فرض برگشت (دکمه‌ای).");
    }

    /// <summary>A new run has no manager yet.</summary>
    internal static void ForgetRun() => Instance = null;
}
