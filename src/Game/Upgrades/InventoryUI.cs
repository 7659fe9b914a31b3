/*
 * Shows the owned chips as a grid and turns clicks into fitting or discarding. ChipManager owns
 * the list; this class keeps only the slots, built once at the start, and redraws them from that
 * list after each change it makes. A change made straight on ChipManager shows only after
 * UpdateInventory is called. OnSlotClicked asks ChipDeleteModeManager which action is meant and
 * UpgradeManager to do the fitting.
 */
using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Upgrades;

/// <summary>
/// The garage's chip inventory: a grid of slots built from a template, slot i showing owned chip i. A click
/// fits the chip to the current car (it leaves the grid only when the car took it), or in delete mode
/// discards it.
/// </summary>
public sealed class InventoryUI : Component
{
    private static readonly LatestInstance<InventoryUI> _instance = new();

    public SceneObject? slotTemplate;
    public SceneObject? slotsParent;
    public Sprite? emptySlotSprite;
    public int slotCount = 20;

    /// <summary>
    /// These three lists run in parallel: entry i of each belongs to slot i, with null where the
    /// slot has no image or button, so they must grow and clear together.
    /// </summary>
    private readonly List<SceneObject> slots = new();
    private readonly List<Image?> slotImages = new();
    private readonly List<Button?> slotButtons = new();

    public static InventoryUI? Instance => _instance.Get();

    internal static void ForgetRun() => _instance.Forget();

    protected override void OnCreate()
    {
        _instance.Created(this);
    }

    protected override void OnStart()
    {
        CreateSlots();
        UpdateInventory();
    }

    protected override void OnDestroy()
    {
        // Gives up the place only if this copy is still the latest, so the end of an older
        // inventory does not drop a newer one.
        _instance.Destroyed(this);
    }

    public void UpdateInventory()
    {
        var chips = ChipManager.Instance;
        if (!chips.Exists()) return;
        for (int i = 0; i < slots.Count; i++)
        {
            // With 3 owned chips and 20 slots, slots 0 to 2 are looked up and 3 to 19 cleared. An
            // owned id with no definition shows as an empty slot but keeps its position, so the
            // later slots still match the list.
            var chip = i < chips.ownedChips.Count ? chips.GetChipById(chips.ownedChips[i]) : null;
            var image = slotImages[i];
            if (chip is not null && image is not null)
            {
                image.Sprite = chip.chipSprite;
                if (slotButtons[i] is { } button) button.Interactable = true;
            }
            else
            {
                ClearSlot(i);
            }
        }
    }

    public void AddChipToInventory(int chipId)
    {
        if (!ChipManager.Instance.Exists()) return;
        ChipManager.Instance.AddChip(chipId);
        UpdateInventory();
    }

    /// <summary>
    /// Removes by position, so of two equal chips the one in this slot goes; the chips after it
    /// each move up one slot.
    /// </summary>
    public void RemoveChipAtIndex(int index)
    {
        if (!ChipManager.Instance.Exists()) return;
        ChipManager.Instance.RemoveChipAt(index);
        UpdateInventory();
    }

    public void RemoveChipFromInventory(int chipId)
    {
        if (!ChipManager.Instance.Exists()) return;
        ChipManager.Instance.RemoveChip(chipId);
        UpdateInventory();
    }

    /// <summary>The first slot that shows no chip (no button, or one that cannot be clicked), or -1.</summary>
    public int GetFirstEmptySlotIndex()
    {
        for (int i = 0; i < slotButtons.Count; i++)
        {
            if (slotButtons[i] is not { Interactable: true }) return i;
        }
        return -1;
    }

    public bool HasEmptySlot() => GetFirstEmptySlotIndex() != -1;

    private void CreateSlots()
    {
        if (!slotsParent.Exists())
        {
            Log.Warning("[InventoryUI] slotsParent تنظیم نشده!");
            return;
        }
        SlotTemplates.DestroyChildren(this, slotsParent);
        slots.Clear();
        slotImages.Clear();
        slotButtons.Clear();
        for (int i = 0; i < slotCount; i++)
        {
            var slot = SlotTemplates.Copy(this, slotTemplate, slotsParent, null);
            // Without a copy of the template the grid ends here, and the rest of the class works
            // with the slots made so far.
            if (slot is null) break;
            var image = slot.GetComponentInChildren<Image>(includeInactive: true);
            var button = slot.GetComponentInChildren<Button>(includeInactive: true);
            if (image is not null)
            {
                image.Sprite = emptySlotSprite;
                image.Object.SetActive(true);
            }
            if (button is not null)
            {
                // Interactable doubles as the mark of a filled slot: UpdateInventory turns it on
                // with a chip, and GetFirstEmptySlotIndex and OnSlotClicked read it.
                button.Interactable = false;
                button.Object.SetActive(true);
                // The handler needs its own copy, since a for loop has one shared i and each click
                // would otherwise report the final count.
                int index = i;
                button.OnClick.AddListener(() => OnSlotClicked(index));
            }
            slots.Add(slot);
            slotImages.Add(image);
            slotButtons.Add(button);
        }
    }

    private void ClearSlot(int index)
    {
        if (slotImages[index] is { } image) image.Sprite = emptySlotSprite;
        if (slotButtons[index] is { } button) button.Interactable = false;
    }

    private void OnSlotClicked(int index)
    {
        if (slotButtons[index] is not { Interactable: true }) return;
        var chips = ChipManager.Instance;
        // The list may have shrunk since the grid was last drawn, so the position is checked again
        // before use.
        if (!chips.Exists() || index >= chips.ownedChips.Count) return;
        int id = chips.ownedChips[index];
        if (chips.GetChipById(id) is null) return;

        if (ChipDeleteModeManager.Instance.Exists() && ChipDeleteModeManager.Instance.IsDeleteMode)
        {
            Log.Info($"[InventoryUI] حذف چیپ {id} در حالت delete mode");
            RemoveChipAtIndex(index);
            return;
        }
        var upgrades = UpgradeManager.Instance;
        // The car's chips and the inventory reach the save together.
        using var fit = Store.BeginAction();
        // The chip is fitted first and removed only on success, so a refusal leaves it in the
        // inventory. The store action opened above stays open until the method ends, and so spans
        // both steps.
        if (upgrades is not null && upgrades.InstallChipOnCar(id)) RemoveChipAtIndex(index);
    }
}
