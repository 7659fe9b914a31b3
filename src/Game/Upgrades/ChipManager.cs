/*
 * Holds the chip definitions and the list of owned ids, which is read from the store on creation.
 * AddChip, RemoveChip and RemoveChipAt save the whole list after changing it, while code that
 * edits ownedChips directly must call SaveChips itself. The order matters, because InventoryUI
 * uses a position in this list as its slot number.
 */
using Jadeh.Engine;
using Jadeh.Game.Core;

namespace Jadeh.Game.Upgrades;

/// <summary>
/// The chip definitions and the player's owned chips, by id in inventory order (duplicates allowed),
/// saved under "OwnedChips" as the ids joined by commas.
/// </summary>
public sealed class ChipManager : Component
{
    public static ChipManager? Instance;

    public List<ChipData> allChips = new();
    public List<int> ownedChips = new();

    protected override void OnCreate()
    {
        SceneInstance.Claim(ref Instance, this);
        LoadChips();
    }

    public void AddChip(int chipId)
    {
        ownedChips.Add(chipId);
        SaveChips();
        Log.Info($"[ChipManager] چیپ {chipId} اضافه شد. مجموع: {ownedChips.Count}");
    }

    /// <summary>
    /// Takes out the first match only: removing 4 from 4, 7, 4 leaves 7, 4. Use RemoveChipAt when a
    /// particular copy is meant.
    /// </summary>
    public void RemoveChip(int chipId)
    {
        ownedChips.Remove(chipId);
        SaveChips();
    }

    public void RemoveChipAt(int index)
    {
        if (index < 0 || index >= ownedChips.Count) return;
        ownedChips.RemoveAt(index);
        SaveChips();
    }

    public bool HasChip(int chipId) => ownedChips.Contains(chipId);

    public ChipData? GetChipById(int id) => allChips.Find(c => c is not null && c.id == id);

    /// <summary>
    /// The ids of the defined kinds, whether owned or not.
    /// </summary>
    public List<int> GetAvailableChips()
    {
        var ids = new List<int>(allChips.Count);
        foreach (var chip in allChips)
        {
            if (chip is not null) ids.Add(chip.id);
        }
        return ids;
    }

    public void SaveChips()
    {
        Store.SetString(SaveKeys.OwnedChips, ChipIdList.Format(ownedChips));
        Store.Save();
    }

    private void LoadChips()
    {
        ownedChips.Clear();
        string stored = StoredText.Read(Store, SaveKeys.OwnedChips, Log, "[ChipManager]");
        if (stored.Length == 0) return;
        ChipIdList.ParseInto(stored, ownedChips);
    }
}
