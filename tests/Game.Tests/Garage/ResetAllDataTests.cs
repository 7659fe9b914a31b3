/*
 * Covers the "Reset All Data" command, from the seeded save through to the stored keys, the garage
 * screen and a new purchase. Start fills the store, boots the game and enters the lobby; the tests
 * then request the command and compare the store and the screen with those of a new game. The
 * fixture is shared by the helper and the tests, so Start has to run before anything is read from
 * it.
 */
using Jadeh.Engine;
using Jadeh.Game.Core;
using Jadeh.Game.Tests.Fixtures;

namespace Jadeh.Game.Tests.Garage;

public class ResetAllDataTests : IDisposable
{
    /// <summary>
    /// Keys that must outlive the reset. Some sit close to deleted ones by name, so a reset that
    /// cleared whole groups of keys would be caught.
    /// </summary>
    private static readonly string[] Untouched =
    {
        "Custom_1_Body", "Custom_2_Extra_0", "RideHeight_F_405_SLX", "DrivingSteeringType", "GameSettings_UIButtonSensitivity",
        "SelectedQualityLevel", "ShadowState", "GameMuted", "Hidden_Billboard",
    };

    private GarageFixture _garage = new();

    public void Dispose() => _garage.Dispose();

    private void Start(bool wallet = true)
    {
        if (!wallet)
        {
            // Dispose only reaches the fixture held at the end, so the first one is released here
            // before it is replaced.
            _garage.Dispose();
            _garage = new GarageFixture(wallet: false);
        }
        var store = _garage.Store;
        _garage.Own(1, 2);
        store.SetInt("CurrentCarId", 2);
        store.SetInt("PlayerMoney", 777);
        store.SetString("OwnedChips", "4,4,9");
        store.SetString("CarChips", "1:4,9;");
        // Car 3 is not owned but still gets a level and cards, which shows that the reset is not
        // limited to owned cars.
        foreach (int id in new[] { 1, 2, 3 })
        {
            store.SetInt($"CarLevel_{id}", 1);
            store.SetInt($"CarCards_{id}", 2);
        }
        foreach (string key in Untouched) store.SetInt(key, 1);
        store.Save();
        // Boot comes after the seeding so that the game starts from these values.
        _garage.Boot();
        _garage.EnterLobby();
    }

    [Fact]
    public void The_reset_command_returns_to_a_new_game_and_leaves_other_keys_alone()
    {
        Start();
        Assert.True(_garage.Runtime.RequestCommand("Reset All Data"));

        var store = _garage.Store;
        Assert.Equal("", store.Saved("OwnedCars"));
        // The seed was 777, so 30000 shows the starting amount written back, not the old balance
        // left alone.
        Assert.Equal(30000, store.Saved("PlayerMoney"));
        Assert.Equal(30000, MoneyManager.Instance!.GetMoney());
        foreach (string key in new[] { "CurrentCarId", "OwnedChips", "CarChips", "CarLevel_1", "CarCards_1", "CarLevel_2", "CarCards_2", "CarLevel_3", "CarCards_3" })
        {
            // HasKey looks at the current values and IsSaved at the committed ones; a deletion
            // that was never committed would fail the second check.
            Assert.False(store.HasKey(key), key);
            Assert.False(store.IsSaved(key), key);
        }
        foreach (string key in Untouched) Assert.Equal(1, store.Saved(key));

        Assert.Empty(_garage.Lobby.GetOwnedCarIds());
        Assert.Equal("همه داده‌ها ریست شدند.", _garage.Status);
        Assert.Equal((false, false, false), _garage.Buttons);
        Assert.All(new[] { 1, 2, 3 }, id => Assert.False(_garage.CarObject(id).ActiveSelf));
        Assert.All(_garage.StatTexts, t => Assert.Equal("---", t));
        Assert.Equal("30.000", _garage.Money);
        Assert.All(_garage.Levels.carLevels.Values, info => Assert.Equal((0, 0), (info.currentLevel, info.currentCards)));
        Assert.True(_garage.CarObject(1).FindChild("Roof Rack")!.ActiveSelf); // level 1's part is back
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Info, "Running command \"Reset All Data\"."));
    }

    [Fact]
    public void The_reset_reaches_the_save_in_one_commit()
    {
        Start();
        // Counted after Start, whose own Save would otherwise be included.
        int saves = _garage.Store.SaveCount;
        Assert.True(_garage.Runtime.RequestCommand("Reset All Data"));
        Assert.Equal(saves + 1, _garage.Store.SaveCount);
    }

    [Fact]
    public void Without_a_wallet_the_coins_stay_deleted()
    {
        Start(wallet: false);
        _garage.Runtime.RequestCommand("Reset All Data");
        // No wallet is there to write the starting amount back, so the key stays absent.
        Assert.False(_garage.Store.HasKey("PlayerMoney"));
        Assert.Equal("", _garage.Store.Saved("OwnedCars"));
        Assert.Equal("همه داده‌ها ریست شدند.", _garage.Status);
    }

    [Fact]
    public void After_the_reset_cars_can_be_bought_again()
    {
        Start();
        _garage.Runtime.RequestCommand("Reset All Data");
        _garage.Lobby.SelectCar(1);
        _garage.Click("Buy Button");
        Assert.Equal("1", _garage.Store.Saved("OwnedCars"));
        // The reset gives 30000 and car 1 costs 10000, which leaves 20000.
        Assert.Equal("20.000", _garage.Money);
    }
}
