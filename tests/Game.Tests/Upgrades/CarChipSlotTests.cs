/*
 * Runs the chip screens through a fixture garage: Start loads it with given owned and fitted
 * chips, and the tests then click slots or call the upgrade component directly. A click in the
 * inventory fits a chip to the current car, and a click in the car's row takes it out again. Each
 * step is checked in the saved table, the slot pictures and the stats on car 1's controller.
 * Unless a test changes them, that car starts with speed 90, torque 300 and brake 150.
 */
using System.Globalization;
using Jadeh.Engine;
using Jadeh.Game.Tests.Fixtures;
using Jadeh.Game.Upgrades;

namespace Jadeh.Game.Tests.Upgrades;

/// <summary>
/// Chips fitted to cars: the saved table, the slot row sized by the car's slots and levels, and the stat
/// factors written to the car's controller from base values kept for the whole run.
/// </summary>
public class CarChipSlotTests : IDisposable
{
    /// <summary>
    /// Not read-only, because one test swaps in a garage built without a car manager.
    /// </summary>
    private ChipGarage _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// A later entry for the same car replaces the earlier one. An entry with no colon, two colons
    /// or an unreadable car is skipped whole, while an unreadable chip is dropped from its list.
    /// Spaces and a plus sign are accepted and disappear on saving. In the third row car 1 is saved
    /// last, as "1:;", because only the fit below adds it.
    /// </summary>
    [Theory]
    [InlineData("1:1,4;7:;", new[] { "Chip 1", "Chip 4" }, "1:1,4;7:;")]
    [InlineData("1:1;1:2;", new[] { "Chip 2" }, "1:2;")]
    [InlineData("3;x:1;1:1:2;;5:1,,y,2;", new string[0], "5:1,2;1:;")]
    [InlineData("7:2;1: 3 ,+1;", new[] { "Chip 3", "Chip 1" }, "7:2;1:3,1;")]
    public void The_saved_table_keeps_every_readable_car_and_chip(string stored, string[] shown, string saved)
    {
        _g.Start(fitted: stored);
        Assert.Equal(shown, _g.CarSlots.Take(shown.Length).Select(s => s.Sprite));
        Assert.All(_g.CarSlots.Skip(shown.Length), s => Assert.Equal(("Empty Car Slot", false), s));
        // A fit and its removal write the table back.
        _g.Upgrades.InstallChipOnCar(2);
        // The fitted chip lands in the first free slot, whose index is the number of chips shown,
        // so this click takes out that chip.
        _g.ClickCarSlot(shown.Length);
        Assert.Equal(saved, _g.Store.Saved("CarChips"));
    }

    [Fact]
    public void Fitting_and_taking_out_a_chip_saves_the_car_each_time()
    {
        _g.Start(owned: "2");
        _g.ClickInventory(0);
        Assert.Equal("1:2;", _g.Store.Saved("CarChips"));
        int saves = _g.Store.SaveCount;
        _g.ClickCarSlot(0);
        // Taking a chip out changes both the car's table and the owned list, yet there is just one
        // save.
        Assert.Equal(saves + 1, _g.Store.SaveCount);
        // The car keeps its entry with an empty list.
        Assert.Equal("1:;", _g.Store.Saved("CarChips"));
        Assert.Equal("2", _g.Store.Saved("OwnedChips"));
        Assert.Equal(("Chip 2", true), _g.InventorySlots[0]);
        Assert.Equal(("Empty Car Slot", false), _g.CarSlots[0]);
    }

    [Fact]
    public void A_full_car_refuses_another_chip()
    {
        _g.Start(fitted: "1:1,2,3,4;");
        Assert.Equal(4, _g.CarSlots.Length);
        Assert.False(_g.Upgrades.InstallChipOnCar(1));
        Assert.True(_g.Logged(LogLevel.Info, "جایگاه ماشین پر است!"));
        Assert.Equal("1:1,2,3,4;", _g.Store.Saved("CarChips"));
    }

    [Fact]
    public void Two_speed_chips_raise_200_to_270_and_taking_them_out_gives_exactly_200()
    {
        // Subscribed before Start, so the speed of 200 is in place when the base values are
        // captured as the lobby loads.
        _g.Garage.Runtime.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == "Lobby") _g.BaseSpeed(200f);
        };
        _g.Start(owned: "1,2");
        Assert.Equal(200f, _g.Car(1).maxspeed);
        _g.ClickInventory(0);
        _g.ClickInventory(0);
        // Bonuses add up before they multiply: 200 × (1 + 0.10 + 0.25) = 270. Multiplying chip by
        // chip would give 275.
        Assert.Equal(270f, _g.Car(1).maxspeed);
        // The stat text shows three times the speed, so 270 reads 810 and 200 reads 600.
        Assert.Equal((270 * 3).ToString(CultureInfo.CurrentCulture), _g.Garage.StatTexts[0]);
        // The higher slot is emptied first, so index 0 still points at the other chip.
        _g.ClickCarSlot(1);
        _g.ClickCarSlot(0);
        // Compared without a tolerance: the speed has to come from the kept base value, as
        // dividing the factors out again could leave a rounding error.
        Assert.Equal(200f, _g.Car(1).maxspeed);
        Assert.Equal("600", _g.Garage.StatTexts[0]);
        Assert.True(_g.Logged(LogLevel.Info, "[UpgradeManager] Base stats for car 1 captured: speed=200, torque=300"));
    }

    /// <summary>
    /// Two equal chips also add: 1 + 0.2 + 0.2 = 1.4 for torque, where multiplying would give 1.44.
    /// </summary>
    [Theory]
    [InlineData("1:3,3;", 300f * 1.4f, 150f)]
    [InlineData("1:4,4;", 300f, 150f * 1.3f)]
    [InlineData("1:99,4;", 300f, 150f * 1.15f)] // an unknown chip adds nothing
    public void Each_chip_multiplies_its_own_stat(string fitted, float torque, float brake)
    {
        _g.Start(fitted: fitted);
        var car = _g.Car(1);
        Assert.Equal(90f, car.maxspeed);
        Assert.Equal(torque, car.maxEngineTorque, 1e-3f);
        Assert.Equal(20f, car.highspeedsteerAngle);
        Assert.Equal(brake, car.brakeTorque, 1e-3f);
    }

    [Fact]
    public void A_factor_of_zero_writes_zero_and_a_negative_product_is_refused_with_one_warning()
    {
        _g.Start(owned: "5,6");
        // A speed bonus of -1 makes the factor 1 - 1 = 0, which is still written to the car.
        _g.Chips.allChips.Add(ChipScreens.Chip(6, 1, speed: -1f));
        _g.Inventory.UpdateInventory();
        _g.ClickInventory(1);
        Assert.Equal(0f, _g.Car(1).maxspeed);

        // Chip 6 returns to the end of the owned list, so the next click on slot 0 fits chip 5.
        // Its product is negative, and the speed stays at the base of 90.
        _g.ClickCarSlot(0);
        _g.ClickInventory(0);
        Assert.Equal(90f, _g.Car(1).maxspeed);
        var warnings = _g.Garage.Host.Capture.Entries.Where(e => e.Level >= LogLevel.Warning).ToList();
        var refusal = Assert.Single(warnings);
        Assert.Contains("ماشین 1 (Sedan): maxspeed", refusal.Message);
        _g.Garage.Host.RunFrames(20); // the car drives no physics step that complains about it
        Assert.Single(_g.Garage.Host.Capture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void An_unknown_chip_on_the_car_takes_a_slot_that_cannot_be_clicked()
    {
        // Slots follow positions in the saved list: the unknown chip 99 holds slot 0, and chip 1
        // is not moved up into it.
        _g.Start(fitted: "1:99,1;");
        Assert.Equal(("Empty Car Slot", false), _g.CarSlots[0]);
        Assert.Equal(("Chip 1", true), _g.CarSlots[1]);
        Assert.Equal(90f * 1.1f, _g.Car(1).maxspeed, 1e-3f);
    }

    [Fact]
    public void The_row_grows_with_a_level_and_shows_only_what_fits_when_it_shrinks()
    {
        _g.Start(fitted: "1:1,1,1,1,1,1;");
        Assert.Equal(4, _g.CarSlots.Length);
        // Six chips of 10 percent each give 1.6, although only four of them have a slot to show
        // in.
        Assert.Equal(90f * 1.6f, _g.Car(1).maxspeed, 1e-3f); // all six count
        Assert.False(_g.Upgrades.InstallChipOnCar(2));

        _g.Garage.Lobby.AddCardToCar(1, 5); // level 1: one slot more
        _g.Garage.Host.RunFrames(1);
        Assert.Equal(new[] { "CarSlot_0", "CarSlot_1", "CarSlot_2", "CarSlot_3", "CarSlot_4" }, _g.Garage.Slots("Car Slots").Select(s => s.Name));
        Assert.All(_g.CarSlots, s => Assert.Equal(("Chip 1", true), s));
    }

    [Fact]
    public void The_persistent_car_is_not_multiplied_again_after_the_road()
    {
        _g.Start(fitted: "1:2;");
        Assert.Equal(90f * 1.25f, _g.Car(1).maxspeed, 1e-3f);
        _g.Garage.Runtime.Scenes.LoadScene("Gameplay");
        _g.Garage.Host.RunFrames(5);
        var driven = Jadeh.Game.Core.CarManager.Instance!.GetActiveCar()!.GetComponent<Jadeh.Vehicles.VehicleController>()!;
        Assert.Equal(90f * 1.25f, driven.maxspeed, 1e-3f);

        _g.Garage.EnterLobby();
        _g.Garage.Host.RunFrames(5);
        Assert.Equal(90f * 1.25f, _g.Car(1).maxspeed, 1e-3f);
        Assert.Same(driven.Object, _g.Garage.CarObject(1));
        // The base values must be captured once only. A second capture on return would take the
        // raised 112.5 as the base and make it 140.6.
        Assert.Single(_g.Garage.Host.Capture.Entries, e => e.Message.StartsWith("[UpgradeManager] Base stats for car 1 captured", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_car_manager_a_click_on_a_chip_changes_nothing()
    {
        // The garage made with the test is disposed before it is replaced, since Dispose only
        // reaches the one the field holds at the end.
        _g.Dispose();
        _g = new ChipGarage(carManager: false);
        _g.Start(owned: "1");
        _g.ClickInventory(0);
        Assert.Equal(new[] { 1 }, _g.Chips.ownedChips);
        Assert.True(_g.Logged(LogLevel.Warning, "[UpgradeManager] currentCarId = -1!"));
        Assert.False(_g.Store.IsSaved("CarChips"));
    }

    [Fact]
    public void A_chip_taken_out_while_the_grid_is_full_is_owned_and_saved_but_not_shown()
    {
        // Twenty chips fill the grid, so the chip taken out becomes number 21, at the end of the
        // owned list, with no slot left to show it.
        _g.Start(owned: string.Join(",", Enumerable.Repeat(3, 20)), fitted: "1:2;");
        _g.ClickCarSlot(0);
        Assert.Equal(21, _g.Chips.ownedChips.Count);
        Assert.EndsWith(",2", (string)_g.Store.Saved("OwnedChips")!);
        Assert.All(_g.InventorySlots, s => Assert.Equal("Chip 3", s.Sprite));
    }

    [Fact]
    public void The_reset_forgets_fitted_chips_and_gives_the_car_its_own_values_back()
    {
        _g.Start(owned: "1", fitted: "1:2;");
        Assert.Equal(90f * 1.25f, _g.Car(1).maxspeed, 1e-3f);
        Assert.True(_g.Garage.Runtime.RequestCommand("Reset All Data"));
        // The reset command is only requested above; a frame runs before its effects are checked.
        _g.Garage.Host.RunFrames(1);
        Assert.Equal(90f, _g.Car(1).maxspeed);
        Assert.Empty(_g.Chips.ownedChips);
        Assert.Equal("", _g.Store.Saved("OwnedChips"));
        // The two keys end differently: the owned list is saved as empty, while the car table's
        // key is removed.
        Assert.False(_g.Store.HasKey("CarChips"));
        Assert.True(_g.Logged(LogLevel.Info, "[UpgradeManager] Base stats cleared."));
    }

    [Fact]
    public void Without_a_chip_manager_a_fitted_chip_stays_on_the_car_rather_than_being_lost()
    {
        _g.Start(fitted: "1:2;");
        _g.Garage.Runtime.Destroy(_g.Chips.Object);
        _g.Garage.Host.RunFrames(1);
        // Both ways of taking a chip out are tried, by slot index and by chip id. With no manager
        // to receive it, the chip must stay in the car's table.
        _g.Upgrades.UninstallChipFromCarAtIndex(0, 1);
        _g.Upgrades.UninstallChipFromCar(2, 1);
        Assert.Equal("1:2;", _g.Store.GetString("CarChips"));
        Assert.True(_g.Logged(LogLevel.Warning, "[UpgradeManager] ChipManager پیدا نشد؛ چیپ روی ماشین ماند."));
    }
}
