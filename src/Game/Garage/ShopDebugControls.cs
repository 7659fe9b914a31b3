using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Upgrades;

namespace Jadeh.Game.Garage;

/// <summary>
/// The garage's three debug buttons: a random chip into the inventory, a card to the selected car, and the
/// active car's level applied again. They work, and are seen, only in a debug run.
/// </summary>
internal sealed class ShopDebugControls
{
    private readonly LobbyManager _shop;

    public ShopDebugControls(LobbyManager shop) => _shop = shop;

    public void Attach()
    {
        Attach(_shop.debugAddChipButton, AddRandomChip);
        Attach(_shop.debugAddCardButton, AddRandomCard);
        Attach(_shop.debugReapplyLevelButton, ReapplyLevel);
    }

    /// <summary>A chip picked uniformly from every chip definition, into the inventory.</summary>
    public void AddRandomChip()
    {
        var chips = ChipManager.Instance;
        if (!chips.Exists()) return;
        var available = chips.GetAvailableChips();
        if (available.Count == 0) return;
        int chipId = available[_shop.Random.Range(0, available.Count)];
        InventoryUI.Instance?.AddChipToInventory(chipId);
    }

    /// <summary>One card to the selected car, unless it is at its top level.</summary>
    public void AddRandomCard()
    {
        var levels = _shop.carLevelManager;
        int id = _shop.selectedId;
        if (id == -1 || !levels.Exists() || levels.IsCarMaxLevel(id)) return;
        levels.AddCardToCar(id, 1);
        levels.UpdateUI();
    }

    /// <summary>The active car's level applied to it again.</summary>
    public void ReapplyLevel()
    {
        var levels = _shop.carLevelManager;
        var cars = _shop.carManager;
        if (!levels.Exists() || !cars.Exists()) return;
        int id = cars.GetCurrentCarId();
        if (id == -1) return;
        levels.SelectCar(id);
        levels.ForceReapplyLevel();
        _shop.SetStatus($"سطح ماشین {id} مجدداً اعمال شد (دیباگ).");
    }

    private void Attach(Button? button, Action handler)
    {
        if (!button.Exists()) return;
        if (_shop.Runtime.IsDebug) button.OnClick.AddListener(handler);
        else button.Object.SetActive(false);
    }
}
