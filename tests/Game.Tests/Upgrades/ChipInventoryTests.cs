/*
 * Drives the owned-chip list through the real lobby screens and checks three views of it together:
 * the list in ChipManager, the sprites in the grid and the text saved under OwnedChips. Each test
 * seeds the store through ChipGarage.Start, acts by a click or a direct manager call, then
 * compares these views. Save counts taken before an action show whether it wrote nothing or wrote
 * once.
 */
using Jadeh.Engine;
using Jadeh.Game.Tests.Fixtures;

namespace Jadeh.Game.Tests.Upgrades;

/// <summary>Owned chips: the saved list, the 20-slot grid, clicks that fit or discard a chip, and the debug adders.</summary>
public class ChipInventoryTests : IDisposable
{
    private readonly ChipGarage _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Entries that do not parse as an int are dropped: blanks, "x", and 99999999999, which is
    /// beyond the int range. Spaces and signs are accepted, so " 2" loads as 2 and "+3" as 3, and
    /// both are written back in plain form. Negative ids and duplicates stay.
    /// </summary>
    [Theory]
    [InlineData("4,,x,7, 2", new[] { 4, 7, 2 }, "4,7,2")]
    [InlineData("", new int[0], "")]
    [InlineData(null, new int[0], "")]
    [InlineData("+3,-1,99999999999,3", new[] { 3, -1, 3 }, "3,-1,3")]
    [InlineData(",,,", new int[0], "")]
    public void The_saved_list_keeps_every_readable_id_in_order(string? stored, int[] loaded, string saved)
    {
        _g.Start(owned: stored);
        Assert.Equal(loaded, _g.Chips.ownedChips);
        _g.Chips.SaveChips();
        Assert.Equal(saved, _g.Store.Saved("OwnedChips"));
    }

    [Fact]
    public void A_list_saved_as_a_number_reads_as_empty_with_a_warning_and_stays_stored()
    {
        // The int has to be stored before Start, which leaves the key alone when owned is null.
        // The final 12 shows that loading alone does not overwrite a value it could not read.
        _g.Store.SetInt("OwnedChips", 12);
        _g.Start();
        Assert.Empty(_g.Chips.ownedChips);
        Assert.True(_g.Logged(LogLevel.Warning, "[ChipManager] مقدار ذخیره‌شده OwnedChips متن نیست؛ خالی خوانده شد."));
        Assert.Equal(12, _g.Store.Saved("OwnedChips"));
    }

    [Fact]
    public void Twenty_one_chips_show_the_first_twenty_and_the_last_moves_up_when_one_goes()
    {
        _g.Start(owned: "1,2,1,2,1,2,1,2,1,2,1,2,1,2,1,2,1,2,1,2,3");
        var slots = _g.InventorySlots;
        Assert.Equal(20, slots.Length);
        Assert.All(slots, s => Assert.True(s.Clickable));
        Assert.Equal("Chip 2", slots[19].Sprite);

        // Slot 4 holds a 1. Removing it shifts what follows down by one, so the 2 from index 5
        // lands in slot 4 and the 3 from index 20, until now beyond the grid, lands in slot 19.
        _g.Garage.Click("Enter Delete Button");
        _g.ClickInventory(4);
        Assert.Equal(20, _g.Chips.ownedChips.Count);
        Assert.Equal("Chip 3", _g.InventorySlots[19].Sprite);
        Assert.Equal("Chip 2", _g.InventorySlots[4].Sprite);
        Assert.Equal("1,2,1,2,2,1,2,1,2,1,2,1,2,1,2,1,2,1,2,3", _g.Store.Saved("OwnedChips"));
    }

    [Fact]
    public void An_unknown_id_keeps_its_place_as_an_empty_slot()
    {
        // Id 99 has no chip kind, yet it still takes up index 1. That keeps slot numbers equal to
        // list indexes, so a click on slot 2 still means the chip 2 at index 2. The first-empty
        // search counts the unknown slot as empty and returns 1, not 3.
        _g.Start(owned: "1,99,2");
        Assert.Equal(new[] { ("Chip 1", true), ("Empty Slot", false), ("Chip 2", true), ("Empty Slot", false) }, _g.InventorySlots[..4]);
        Assert.Equal(1, _g.Inventory.GetFirstEmptySlotIndex());
    }

    [Fact]
    public void Removing_by_id_takes_the_first_of_two_and_bad_indexes_write_nothing()
    {
        _g.Start(owned: "2,1,2");
        _g.Chips.RemoveChip(2);
        Assert.Equal(new[] { 1, 2 }, _g.Chips.ownedChips);
        // Counted after the valid removal, which leaves two chips. Index 2 is therefore one past
        // the end, and -1 is just below the start.
        int saves = _g.Store.SaveCount;
        _g.Chips.RemoveChipAt(-1);
        _g.Chips.RemoveChipAt(2);
        Assert.Equal(saves, _g.Store.SaveCount);
        Assert.Equal(new[] { 1, 2 }, _g.Chips.ownedChips);
    }

    [Fact]
    public void A_click_fits_the_chip_to_the_car_and_takes_it_out_of_the_grid()
    {
        _g.Start(owned: "2,3");
        int saves = _g.Store.SaveCount;
        _g.ClickInventory(0);
        Assert.Equal(saves + 1, _g.Store.SaveCount); // the car and the inventory in one commit
        Assert.Equal("3", _g.Store.Saved("OwnedChips"));
        Assert.Equal("1:2;", _g.Store.Saved("CarChips"));
        Assert.Equal(("Chip 3", true), _g.InventorySlots[0]);
        Assert.Equal(("Empty Slot", false), _g.InventorySlots[1]);
        Assert.Equal(("Chip 2", true), _g.CarSlots[0]);
        Assert.Equal("About chip 2", _g.CarSlotTexts[0]);
    }

    [Fact]
    public void With_the_car_slots_full_a_click_changes_nothing()
    {
        // Car 1 has four slots and all four are fitted, so the chip has nowhere to go and must
        // stay owned.
        _g.Start(owned: "3", fitted: "1:1,1,2,2;");
        int saves = _g.Store.SaveCount;
        _g.ClickInventory(0);
        Assert.True(_g.Logged(LogLevel.Info, "جایگاه ماشین پر است!"));
        Assert.Equal(new[] { 3 }, _g.Chips.ownedChips);
        Assert.Equal(saves, _g.Store.SaveCount);
    }

    [Fact]
    public void Delete_mode_discards_the_clicked_chip_and_leaves_the_car_alone()
    {
        _g.Start(owned: "1,2", fitted: "1:3;");
        float speed = _g.Car(1).maxspeed;
        var indicator = _g.Garage.Runtime.Find.ObjectNamed("Delete Indicator", includeInactive: true)!;
        Assert.False(indicator.ActiveSelf);
        _g.Garage.Click("Enter Delete Button");
        Assert.True(indicator.ActiveSelf);
        Assert.False(_g.Garage.Runtime.Find.ObjectNamed("Enter Delete Button", includeInactive: true)!.ActiveSelf);

        // Both clicks aim at slot 0: the first discards chip 1, chip 2 moves up, and the second
        // discards that. Delete mode therefore outlasts a single removal and ends only with the
        // exit button below.
        _g.ClickInventory(0);
        _g.ClickInventory(0);
        Assert.Empty(_g.Chips.ownedChips);
        Assert.Equal("", _g.Store.Saved("OwnedChips"));
        Assert.Equal("1:3;", _g.Store.Saved("CarChips"));
        Assert.Equal(speed, _g.Car(1).maxspeed);
        Assert.True(_g.Logged(LogLevel.Info, "[InventoryUI] حذف چیپ 1 در حالت delete mode"));

        _g.Garage.Click("Exit Delete Button");
        Assert.False(indicator.ActiveSelf);
        Assert.True(_g.Logged(LogLevel.Info, "[ChipDeleteModeManager] حالت حذف چیپ غیرفعال شد."));
    }

    [Fact]
    public void A_chip_added_to_a_full_grid_is_owned_and_saved_though_not_shown()
    {
        // Twenty chips of kind 1 fill the grid, so the added 4 sits at index 20, and a sprite
        // other than "Chip 1" would mean it had displaced one.
        _g.Start(owned: string.Join(",", Enumerable.Repeat(1, 20)));
        _g.Inventory.AddChipToInventory(4);
        Assert.Equal(21, _g.Chips.ownedChips.Count);
        Assert.EndsWith(",4", (string)_g.Store.Saved("OwnedChips")!);
        Assert.All(_g.InventorySlots, s => Assert.Equal("Chip 1", s.Sprite));
        Assert.True(_g.Logged(LogLevel.Info, "[ChipManager] چیپ 4 اضافه شد. مجموع: 21"));
    }

    [Fact]
    public void The_debug_adders_put_a_listed_chip_kind_in_the_grid()
    {
        _g.Start();
        // The scripted draws are used in order, one per adder, as zero-based indexes into the chip
        // kinds: 2 gives chip 3 to the lobby's button action and 4 gives chip 5 to DebugChipAdder.
        _g.Garage.Random.Next(2, 4);
        _g.Garage.Lobby.AddRandomChipToInventory();
        var adder = _g.Garage.Runtime.CreateObject("Debug Adder").AddComponent<Jadeh.Game.Upgrades.DebugChipAdder>();
        adder.AddRandomChip();
        Assert.Equal(new[] { 3, 5 }, _g.Chips.ownedChips);
        Assert.Equal(("Chip 3", true), _g.InventorySlots[0]);
        Assert.True(_g.Logged(LogLevel.Info, "چیپ با شناسه 5 به ایونتوری اضافه شد."));

        // With no kinds left to draw from, the adder logs its message and returns without adding,
        // so the count stays at the two chips from before.
        _g.Chips.allChips.Clear();
        adder.AddRandomChip();
        Assert.True(_g.Logged(LogLevel.Info, "همه چیپ‌ها در اختیار هستند!"));
        Assert.Equal(2, _g.Chips.ownedChips.Count);
    }
}
