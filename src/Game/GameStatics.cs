using Jadeh.Game.Core;
using Jadeh.Game.Settings;
using Jadeh.Game.Upgrades;
using Jadeh.Vehicles;

namespace Jadeh.Game;

/// <summary>
/// The game's static state that outlives a runtime, the vehicle package's included: the loading screen's
/// target, the chip screens' latest instances, the cars' base-stat cache, the settings managers and the graphics switches' flags. Whoever composes the game hands
/// these resets to its runtime, so a runtime made after another starts clean.
/// </summary>
public static class GameStatics
{
    public static IReadOnlyList<Action> Resets { get; } =
    [
        .. VehicleStatics.Resets,
        LoadingManager.ClearTarget,
        UpgradeManager.ForgetRun,
        InventoryUI.ForgetRun,
        DrivingSettingsManager.ForgetRun,
        GameSettingsManager.ForgetRun,
        SimpleReflectionToggle.ForgetRun,
        SimpleMotionBlurToggle.ForgetRun,
        SimpleShadowToggle.ForgetRun,
    ];
}
