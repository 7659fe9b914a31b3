using Jadeh.Engine;
using Jadeh.Game.Core;
using Jadeh.Game.Upgrades;

namespace Jadeh.Game.Garage;

/// <summary>
/// Returns the saved progress to a new game: every progress key of <see cref="SaveKeys"/> deleted, the coins
/// back at the start, no car, no chip, every car at level 0. Customization and settings stay. The caller
/// holds the store's action open around it.
/// </summary>
internal static class NewGameReset
{
    public static void Run(LobbyManager shop)
    {
        var store = shop.Store;
        foreach (string key in SaveKeys.Progress) store.DeleteKey(key);
        foreach (var entry in shop.shopCars)
        {
            if (entry is null) continue;
            foreach (string prefix in SaveKeys.CarProgress) store.DeleteKey(SaveKeys.ForCar(prefix, entry.id));
        }
        store.Save();

        if (shop.moneyManager.Exists()) shop.moneyManager.SetMoney(SaveKeys.NewGameMoney);
        shop.ownedCars.Clear(store);

        if (ChipManager.Instance.Exists())
        {
            ChipManager.Instance.ownedChips.Clear();
            ChipManager.Instance.SaveChips();
        }
        if (shop.upgradeManager.Exists())
        {
            shop.upgradeManager.ClearCarChips();
            shop.upgradeManager.RestoreBaseStats();
        }
        UpgradeManager.ClearBaseStats();

        if (shop.carLevelManager.Exists()) shop.carLevelManager.InitializeCarLevels();
    }
}
