/*
 * Adds a random chip kind on a button press, drawn from the defined kinds, so one already owned
 * can come up again.
 */
using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Upgrades;

/// <summary>A debug button that puts a random chip kind into the inventory.</summary>
public sealed class DebugChipAdder : Component
{
    public Button? addButton;

    protected override void OnStart() => addButton?.OnClick.AddListener(AddRandomChip);

    public void AddRandomChip()
    {
        if (!ChipManager.Instance.Exists())
        {
            Log.Warning("ChipManager پیدا نشد!");
            return;
        }
        var available = ChipManager.Instance.GetAvailableChips();
        if (available.Count == 0)
        {
            Log.Info("همه چیپ‌ها در اختیار هستند!");
            return;
        }
        int id = available[Random.Range(0, available.Count)];
        // The chip goes in through the inventory so that the grid is redrawn as well as the list
        // saved; with no inventory, nothing is added.
        if (InventoryUI.Instance is not { } inventory) return;
        inventory.AddChipToInventory(id);
        Log.Info($"چیپ با شناسه {id} به ایونتوری اضافه شد.");
    }
}
