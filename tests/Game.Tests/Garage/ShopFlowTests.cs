/*
 * Drives the garage shop through selecting, previewing, buying, confirming and going back, and
 * checks how owned cars are read from and written to the save. A test seeds the store, boots,
 * enters the lobby, then acts through the lobby's methods or its buttons. Results are read from
 * the status text, the labels, the car objects, the wallet, the car manager and the store. The
 * button triple is ordered buy, confirm, back. Values seeded after Boot would come too late to
 * count as a loaded save.
 */
using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Tests.Fixtures;

namespace Jadeh.Game.Tests.Garage;

public class ShopFlowTests : IDisposable
{
    private GarageFixture _garage = new();

    public void Dispose() => _garage.Dispose();

    /// <summary>Owns cars 1 and 2 with car 1 active, and the given coins.</summary>
    private void Start(int coins = 30000, bool carManager = true, bool wallet = true)
    {
        // The field already holds a complete fixture, so one without a car manager or a wallet has
        // to replace it; the first is disposed here because Dispose only sees the last.
        if (!carManager || !wallet)
        {
            _garage.Dispose();
            _garage = new GarageFixture(carManager: carManager, wallet: wallet);
        }
        _garage.Own(1, 2);
        _garage.Store.SetInt("CurrentCarId", 1);
        _garage.Store.SetInt("PlayerMoney", coins);
        _garage.Boot();
        _garage.EnterLobby();
    }

    // Hidden buttons cannot be clicked; their handlers still can, as another control might.
    private void Press(Button button) => button.OnClick.Invoke(_garage.Runtime.Log);

    /// <summary>
    /// One row for each state a car can be in: active, owned but not active, and not owned. Each
    /// allows a single button.
    /// </summary>
    [Theory]
    [InlineData(1, "این ماشین هم‌اکنون فعال است.", false, false, true)]
    [InlineData(2, "این ماشین را قبلاً خریداری کرده‌اید.", false, true, false)]
    [InlineData(3, "برای خرید این ماشین کلیک کنید.", true, false, false)]
    public void Selecting_a_car_shows_it_with_exactly_the_button_that_fits(int id, string status, bool buy, bool confirm, bool back)
    {
        Start();
        _garage.Lobby.SelectCar(id);
        Assert.Equal(status, _garage.Status);
        Assert.Equal((buy, confirm, back), _garage.Buttons);
        Assert.Equal(id, _garage.Lobby.selectedId);
        // The fixture's catalogue is indexed by id minus one, so this relies on ids running 1, 2,
        // 3 in order.
        var (_, name, price) = GarageFixture.Cars[id - 1];
        Assert.Equal(name, _garage.CarName);
        // The invariant culture groups with commas, which are then swapped: 25000 becomes 25,000
        // and then 25.000.
        Assert.Equal(price.ToString("N0", CultureInfo.InvariantCulture).Replace(',', '.'), _garage.Price);
        // The first stat grows with the id: 90 * 2 * 3 gives 540 for car 2.
        Assert.Equal((90 * id * 3).ToString(CultureInfo.CurrentCulture), _garage.StatTexts[0]);
        foreach (int other in new[] { 1, 2, 3 }) Assert.Equal(other == id, _garage.CarObject(other).ActiveSelf);
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Info, $"SelectCar called with ID: {id}"));
    }

    [Fact]
    public void Selecting_an_unknown_car_changes_nothing()
    {
        Start();
        _garage.Lobby.SelectCar(3);
        // Car 3 is selected first so that there is a state an unknown id could disturb.
        _garage.Lobby.SelectCar(42);
        Assert.Equal(3, _garage.Lobby.selectedId);
        Assert.Equal("برای خرید این ماشین کلیک کنید.", _garage.Status);
        Assert.Equal((true, false, false), _garage.Buttons);
        Assert.True(_garage.CarObject(3).ActiveSelf);
    }

    [Fact]
    public void Previewing_shows_a_car_without_touching_the_selection_or_the_buttons()
    {
        Start();
        _garage.Lobby.SelectCar(2);
        _garage.Lobby.ViewCar(3);
        Assert.Equal("پیش‌نمایش ماشین 3", _garage.Status);
        Assert.Equal(2, _garage.Lobby.selectedId);
        // The buttons still fit car 2, the selected one, although the labels and the model now
        // show car 3.
        Assert.Equal((false, true, false), _garage.Buttons);
        Assert.Equal(("Pickup", "40.000"), (_garage.CarName, _garage.Price));
        Assert.True(_garage.CarObject(3).ActiveSelf);
        Assert.False(_garage.CarObject(2).ActiveSelf);
        // An unknown id leaves the previous preview in place.
        _garage.Lobby.ViewCar(42);
        Assert.Equal("پیش‌نمایش ماشین 3", _garage.Status);
    }

    /// <summary>
    /// Car 3 costs 40000, so 45000 leaves 5000. The second row is the boundary: a balance equal to
    /// the price is enough.
    /// </summary>
    [Theory]
    [InlineData(45000, 5000, "5.000")]
    [InlineData(40000, 0, "0")] // coins exactly the price
    public void Buying_with_enough_coins_owns_the_car_saves_it_and_offers_confirm(int coins, int left, string shown)
    {
        Start(coins);
        _garage.Lobby.SelectCar(3);
        _garage.Click("Buy Button");
        Assert.Equal("ماشین 3 خریداری شد.", _garage.Status);
        Assert.Equal(new[] { 1, 2, 3 }, _garage.Lobby.GetOwnedCarIds());
        Assert.Equal("1,2,3", _garage.Store.Saved("OwnedCars"));
        Assert.Equal(left, _garage.Store.Saved("PlayerMoney"));
        Assert.Equal(shown, _garage.Money);
        Assert.Equal((false, true, false), _garage.Buttons);
        Assert.Equal(1, CarManager.Instance!.GetCurrentCarId()); // bought, not yet active
        Assert.Equal(3, _garage.Lobby.selectedId);
    }

    [Fact]
    public void A_purchase_reaches_the_save_in_one_commit_holding_both_the_coins_and_the_car()
    {
        Start(45000);
        _garage.Lobby.SelectCar(3);
        // What each commit leaves on disk is what a kill right after it would leave.
        var commits = new List<(object? Coins, object? Cars)>();
        // Hooked up after Start and the selection, so only commits made by the purchase are
        // recorded.
        _garage.Store.Committed = () => commits.Add((_garage.Store.Saved("PlayerMoney"), _garage.Store.Saved("OwnedCars")));
        _garage.Click("Buy Button");
        // A single entry with both new values rules out a commit in which the coins are gone but
        // the car is missing, or the reverse.
        Assert.Equal(new (object?, object?)[] { (5000, "1,2,3") }, commits);
    }

    [Fact]
    public void Cars_the_catalogue_does_not_know_stay_in_the_save_through_a_purchase_and_are_not_shown()
    {
        _garage.Store.SetString("OwnedCars", "2,99,2");
        _garage.Store.SetInt("PlayerMoney", 30000);
        _garage.Boot();
        _garage.EnterLobby();
        // The list handed out leaves 99 out but keeps both 2s, as duplicates are not merged.
        Assert.Equal(new[] { 2, 2 }, _garage.Lobby.GetOwnedCarIds());
        _garage.Lobby.SelectCar(1);
        _garage.Click("Buy Button");
        Assert.Equal(new[] { 2, 2, 1 }, _garage.Lobby.GetOwnedCarIds());
        // The new id is appended to the stored ids, with 99 still in its place; writing back the
        // list shown to callers would have lost it.
        Assert.Equal("2,99,2,1", _garage.Store.Saved("OwnedCars"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no wallet at all
    public void Buying_without_enough_coins_reports_it_and_changes_nothing(bool wallet)
    {
        // One coin short of the 40000 price.
        Start(39999, wallet: wallet);
        _garage.Lobby.SelectCar(3);
        int saves = _garage.Store.SaveCount;
        _garage.Click("Buy Button");
        Assert.Equal("اعتبار کافی نیست!", _garage.Status);
        Assert.Equal(new[] { 1, 2 }, _garage.Lobby.GetOwnedCarIds());
        Assert.Equal("1,2", _garage.Store.GetString("OwnedCars"));
        // A refused purchase must not commit at all, not even unchanged values.
        Assert.Equal(saves, _garage.Store.SaveCount);
        Assert.Equal((true, false, false), _garage.Buttons);
        if (wallet) Assert.Equal(39999, MoneyManager.Instance!.GetMoney());
    }

    [Fact]
    public void Buying_a_car_owned_already_says_so_offers_confirm_and_spends_nothing()
    {
        Start(50000);
        _garage.Lobby.SelectCar(3);
        _garage.Click("Buy Button");
        // The buy button gave way to confirm after the purchase, so its handler is invoked
        // directly.
        Press(_garage.Lobby.buyButton!);
        Assert.Equal("شما قبلاً این ماشین را خریداری کرده‌اید.", _garage.Status);
        Assert.Equal((false, true, false), _garage.Buttons);
        Assert.Equal(new[] { 1, 2, 3 }, _garage.Lobby.GetOwnedCarIds());
        // 50000 less one charge of 40000; the second press took nothing.
        Assert.Equal(10000, MoneyManager.Instance!.GetMoney());
    }

    [Fact]
    public void Buying_or_confirming_with_nothing_selected_asks_for_a_selection()
    {
        Start();
        // Taken on entry, with car 1 active and nothing selected; the buttons must be the same
        // after both refusals.
        var before = _garage.Buttons;
        Press(_garage.Lobby.buyButton!);
        Assert.Equal("ابتدا یک ماشین انتخاب کنید.", _garage.Status);
        _garage.Lobby.SelectCar(2);
        // Back resets the selection to none, so the confirm that follows has no car 2 to act on.
        Press(_garage.Lobby.backButton!); // clears the selection
        Press(_garage.Lobby.confirmButton!);
        Assert.Equal("ابتدا یک ماشین انتخاب کنید.", _garage.Status);
        Assert.Equal(before, _garage.Buttons);
        Assert.Equal(1, CarManager.Instance!.GetCurrentCarId());
    }

    [Fact]
    public void Confirming_an_owned_car_makes_it_the_active_car()
    {
        Start();
        _garage.Lobby.SelectCar(2);
        _garage.Click("Confirm Button");
        Assert.Equal("ماشین 2 فعال شد.", _garage.Status);
        Assert.Equal((false, false, true), _garage.Buttons);
        // -1 stands for no selection; a successful confirm clears it.
        Assert.Equal(-1, _garage.Lobby.selectedId);
        Assert.Equal(2, CarManager.Instance!.GetCurrentCarId());
        Assert.Same(_garage.CarObject(2), CarManager.Instance.GetActiveCar());
        Assert.Equal(2, _garage.Store.Saved("CurrentCarId"));
        Assert.True(_garage.CarObject(2).ActiveSelf);
        Assert.False(_garage.CarObject(1).ActiveSelf);
        Assert.Equal("Coupe", _garage.CarName);
        // The level manager follows the change of active car as well.
        Assert.Equal(2, _garage.Levels.currentCarId);
    }

    [Fact]
    public void Confirming_a_car_not_owned_offers_buy_instead()
    {
        Start();
        _garage.Lobby.SelectCar(3);
        Press(_garage.Lobby.confirmButton!);
        Assert.Equal("این ماشین خریداری نشده است.", _garage.Status);
        Assert.Equal((true, false, false), _garage.Buttons);
        // The refused confirm leaves car 1 active.
        Assert.Equal(1, CarManager.Instance!.GetCurrentCarId());
    }

    [Fact]
    public void Confirming_without_a_car_manager_reports_it()
    {
        Start(carManager: false);
        _garage.Lobby.SelectCar(2);
        Assert.Equal("این ماشین را قبلاً خریداری کرده‌اید.", _garage.Status); // no car counts as active
        _garage.Click("Confirm Button");
        Assert.Equal("CarManager پیدا نشد!", _garage.Status);
        Assert.Equal((false, true, false), _garage.Buttons);
        // The failed confirm keeps the selection and the confirm button, unlike a successful one,
        // which clears the selection.
        Assert.Equal(2, _garage.Lobby.selectedId);
    }

    [Fact]
    public void A_purchase_followed_by_back_leaves_the_car_owned_on_show_but_not_active()
    {
        Start(50000);
        _garage.Lobby.SelectCar(3);
        _garage.Click("Buy Button");
        // Only confirm is showing after a purchase, and a hidden button cannot be clicked, so back
        // is switched on first.
        _garage.Lobby.backButton!.Object.SetActive(true);
        _garage.Click("Back Button");
        Assert.Equal("حالت انتخاب غیرفعال شد.", _garage.Status);
        Assert.Equal((false, false, true), _garage.Buttons);
        Assert.Equal(-1, _garage.Lobby.selectedId);
        Assert.True(_garage.Lobby.IsCarOwned(3));
        Assert.Equal(1, CarManager.Instance!.GetCurrentCarId());
        Assert.True(_garage.CarObject(3).ActiveSelf); // back leaves the car on show
        Assert.Equal(("Pickup", "40.000"), (_garage.CarName, _garage.Price));
    }

    /// <summary>
    /// Each row gives the stored text and the ids expected from it, in stored order. Pieces are
    /// split at commas and judged one by one, so a bad piece does not spoil its neighbours. "1;2"
    /// has no comma and is a single unreadable piece, which gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("2,x,,2,99", new[] { 2, 2 })] // letters, an empty piece and an unknown id dropped, the duplicate kept
    [InlineData("1,99999999999,3", new[] { 1, 3 })] // past 32 bits
    [InlineData(" 3 ,+1,-2", new[] { 3, 1 })] // white space and a sign are fine; -2 is not a catalogue car
    [InlineData("1;2", new int[0])]
    [InlineData("", new int[0])]
    public void Owned_cars_load_from_the_stored_text(string stored, int[] owned)
    {
        _garage.Store.SetString("OwnedCars", stored);
        _garage.Boot();
        _garage.EnterLobby();
        Assert.Equal(owned, _garage.Lobby.GetOwnedCarIds());
        Assert.Equal(stored, _garage.Store.GetString("OwnedCars")); // loading does not rewrite it
        // Dropped pieces go without a warning from the lobby.
        Assert.DoesNotContain(_garage.Host.Capture.Entries, e => e.Level >= LogLevel.Warning && e.Source == "LobbyManager");
    }

    [Fact]
    public void Owned_cars_saved_as_a_number_are_reported_and_read_as_none()
    {
        // The key holds an integer where text is expected. This is a different case from
        // unreadable text: it is reported, and the lobby opens as if no car were owned.
        _garage.Store.SetInt("OwnedCars", 12);
        _garage.Boot();
        _garage.EnterLobby();
        Assert.Empty(_garage.Lobby.GetOwnedCarIds());
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Warning, "[LobbyManager] مقدار ذخیره‌شده OwnedCars"));
        // The mismatched value is left in the store, not overwritten by the empty list.
        Assert.Equal(12, _garage.Store.GetInt("OwnedCars"));
        Assert.Equal("هیچ ماشینی خریداری نشده.", _garage.Status);
    }

    [Fact]
    public void A_purchase_keeps_duplicates_from_the_stored_text()
    {
        _garage.Store.SetString("OwnedCars", "2,x,2");
        _garage.Boot();
        _garage.EnterLobby();
        _garage.Lobby.SelectCar(1);
        _garage.Click("Buy Button");
        // The unreadable "x" is gone after the rewrite, while both 2s stay and 1 is added at the
        // end.
        Assert.Equal("2,2,1", _garage.Store.Saved("OwnedCars"));
        var copy = _garage.Lobby.GetOwnedCarIds();
        // Emptying the returned list must not reach the lobby's own, which still counts three
        // entries.
        copy.Clear();
        Assert.Equal(3, _garage.Lobby.GetOwnedCarIds().Count); // the caller's list is its own
    }

    /// <summary>
    /// The rows cover no separator, the first one at 1000, several of them, a negative number and
    /// the largest int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(950, "950")]
    [InlineData(1000, "1.000")]
    [InlineData(1234567, "1.234.567")]
    [InlineData(-1234, "-1.234")]
    [InlineData(int.MaxValue, "2.147.483.647")]
    public void Prices_group_their_digits_with_full_stops(int price, string shown)
    {
        Start();
        // Index 2 is car 3. The price is read from the entry when the car is viewed, so a change
        // made after start-up shows.
        _garage.Lobby.shopCars[2].price = price;
        _garage.Lobby.ViewCar(3);
        Assert.Equal(shown, _garage.Price);
    }

    [Fact]
    public void Slot_count_is_the_catalogue_count_plus_the_level_bonus()
    {
        // Stored before Start, which boots the game. At level 2 car 1 reaches 6 slots, while car
        // 2, with no stored level, has 4.
        _garage.Store.SetInt("CarLevel_1", 2);
        Start();
        Assert.Equal(6, _garage.Lobby.GetCarMaxSlots(1));
        Assert.Equal(4, _garage.Lobby.GetCarMaxSlots(2));
        Assert.Equal(4, _garage.Lobby.GetCarMaxSlots(77)); // not in the catalogue
    }

    [Fact]
    public void Two_entries_with_one_id_use_the_first_and_show_both()
    {
        Start();
        var twin = _garage.Runtime.CreateObject("Car 2 Twin");
        // The twin differs in name and price, so the labels tell which of the two entries was
        // used.
        _garage.Lobby.shopCars.Add(new ShopEntry { id = 2, carDisplayName = "Twin", price = 1, displayObject = twin });
        _garage.Lobby.SelectCar(2);
        Assert.Equal(("Coupe", "25.000"), (_garage.CarName, _garage.Price));
        Assert.True(_garage.CarObject(2).ActiveSelf);
        // The labels come from the first match, but each entry's display object is switched by its
        // id, so both appear.
        Assert.True(twin.ActiveSelf);
    }
}
