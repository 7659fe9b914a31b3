/*
 * Checks how cards turn into car levels, and how a level then shows up in the save, the level
 * display, the car's visible parts and its chip slots. Start writes the save, boots and enters the
 * lobby; tests then mostly grant cards through the lobby and compare the level manager's state
 * with the labels and the stored values. Values that start-up should read must be in the store
 * before Start is called. The expected numbers follow from the level tables that GarageFixture
 * builds, so changing those tables changes the results here.
 */
using Jadeh.Engine;
using Jadeh.Game.Tests.Fixtures;

namespace Jadeh.Game.Tests.Garage;

/// <summary>Car 1's table: levels 1–3 for 5, 10 and 20 cards; "Roof Rack" hidden at 1 and 3, "Spoiler" at 2.</summary>
public class CarLevelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no save or scene carries
    /// over from one case to the next.
    /// </summary>
    private readonly GarageFixture _garage = new();

    public void Dispose() => _garage.Dispose();

    /// <summary>
    /// A negative argument leaves its key unwritten, which differs from saving 0. Everything is
    /// stored before Boot and EnterLobby, because a value written later would miss the start-up
    /// read.
    /// </summary>
    private void Start(int level = -1, int cards = -1)
    {
        if (level >= 0) _garage.Store.SetInt("CarLevel_1", level);
        if (cards >= 0) _garage.Store.SetInt("CarCards_1", cards);
        _garage.Own(1, 2);
        _garage.Store.SetInt("CurrentCarId", 1);
        _garage.Boot();
        _garage.EnterLobby();
    }

    private bool PartShown(string name) => _garage.CarObject(1).FindChild(name)!.ActiveSelf;

    [Theory]
    [InlineData(new[] { 7 }, 1, 2, "Street", "2/10", 0.2f)]
    [InlineData(new[] { 30 }, 2, 15, "Sport", "15/20", 0.75f)] // two levels in one grant
    [InlineData(new[] { 30, 10 }, 3, 5, "Race", "MAX", 1f)] // cards left at the top stay
    [InlineData(new[] { 1, 1, 1, 1, 1 }, 1, 0, "Street", "0/10", 0f)]
    [InlineData(new[] { 0 }, 0, 0, "Stock", "0/5", 0f)]
    public void Cards_raise_the_level_and_carry_the_rest_over(int[] grants, int level, int cards, string name, string shown, float fill)
    {
        // For grants of 30 and 10, the first pays 5 and 10 and leaves 15 at level 2; the second
        // makes 25, pays 20 and leaves 5 at level 3. The fill is cards over the next price, so 15
        // of 20 gives 0.75.
        Start();
        foreach (int g in grants) _garage.Lobby.AddCardToCar(1, g);
        var info = _garage.Levels.carLevels[1];
        Assert.Equal((level, cards), (info.currentLevel, info.currentCards));
        Assert.Equal((name, shown), (_garage.LevelName, _garage.CardsText));
        Assert.Equal(fill, _garage.Progress, 1e-6f);
        Assert.Equal(level, _garage.Store.Saved("CarLevel_1"));
        Assert.Equal(cards, _garage.Store.Saved("CarCards_1"));
    }

    [Fact]
    public void Cards_and_the_levels_they_buy_reach_the_save_in_one_commit()
    {
        Start();
        // Start-up may have saved already, so the count is compared with this baseline and not
        // with a fixed number.
        int saves = _garage.Store.SaveCount;
        _garage.Lobby.AddCardToCar(1, 30); // two levels in one grant
        Assert.Equal(saves + 1, _garage.Store.SaveCount);
        Assert.Equal((2, 15), (_garage.Store.Saved("CarLevel_1"), _garage.Store.Saved("CarCards_1")));
    }

    [Fact]
    public void At_the_top_level_cards_are_refused()
    {
        Start();
        // 35 is exactly 5 + 10 + 20, so the car reaches level 3 with nothing left over, and a
        // later count of 0 shows that the extra 4 cards were turned away.
        _garage.Lobby.AddCardToCar(1, 35);
        Assert.True(_garage.Levels.IsCarMaxLevel(1));
        Assert.Equal(0, _garage.Levels.GetRequiredCardsForNextLevel(1));
        _garage.Lobby.AddCardToCar(1, 4);
        // The message says that car 1 is at its maximum level; the one checked below says that it
        // was upgraded to level 3.
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Info, "ماشین 1 در حداکثر سطح است."));
        Assert.Equal(0, _garage.Levels.GetCurrentCards(1));
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Info, "ماشین 1 به سطح 3 ارتقاء یافت."));
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)] // the rack is listed at 1 and at 3: hidden from 1 on
    [InlineData(3, false, false)]
    public void Parts_bound_to_a_level_are_hidden_from_that_level_on(int level, bool roofRack, bool spoiler)
    {
        // Hiding adds up over the levels reached: level 2 lists only the spoiler, but the rack
        // stays hidden because level 1 listed it.
        Start(level);
        Assert.Equal(roofRack, PartShown("Roof Rack"));
        Assert.Equal(spoiler, PartShown("Spoiler"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(9, 4)] // a saved level past the table counts the whole table
    public void Extra_chip_slots_add_up_over_the_reached_levels(int level, int extra)
    {
        Start(level);
        // The table gives 0, 1, 1 and 2 extra slots, so the running totals are 0, 1, 2 and 4. The
        // lobby adds them to a base of 4, which makes 8 at the top.
        Assert.Equal(extra, _garage.Levels.GetExtraSlotsForCar(1));
        Assert.Equal(4 + extra, _garage.Lobby.GetCarMaxSlots(1));
    }

    [Fact]
    public void A_saved_level_past_the_table_is_the_top_level_everywhere()
    {
        // Level 9 does not exist in a table that ends at 3, so the name, the parts and the refusal
        // of cards must all act as they do at level 3.
        Start(level: 9);
        Assert.True(_garage.Levels.IsCarMaxLevel(1));
        Assert.Equal(("Race", "MAX", 1f), (_garage.LevelName, _garage.CardsText, _garage.Progress));
        Assert.False(PartShown("Roof Rack"));
        Assert.False(PartShown("Spoiler"));
        _garage.Lobby.AddCardToCar(1, 3);
        Assert.Equal(0, _garage.Levels.GetCurrentCards(1));
    }

    [Fact]
    public void Saved_cards_above_the_requirement_wait_for_the_next_grant()
    {
        // Loading does not spend cards: 12 stay at level 0 and the bar stops at full. The next
        // grant makes 13, pays 5 for level 1 and leaves 8, which is short of the 10 for level 2.
        Start(cards: 12);
        Assert.Equal(("12/5", 1f), (_garage.CardsText, _garage.Progress));
        Assert.Equal(0, _garage.Levels.carLevels[1].currentLevel);
        _garage.Lobby.AddCardToCar(1, 1);
        Assert.Equal((1, 8), (_garage.Levels.carLevels[1].currentLevel, _garage.Levels.GetCurrentCards(1)));
    }

    [Fact]
    public void A_negative_card_count_is_refused_and_nothing_is_saved()
    {
        Start(cards: 3);
        // An unchanged save count shows that the refusal happens before anything is written, not
        // just that the old number was written back.
        int saves = _garage.Store.SaveCount;
        _garage.Lobby.AddCardToCar(1, -10);
        Assert.Equal(3, _garage.Levels.GetCurrentCards(1));
        Assert.Equal(saves, _garage.Store.SaveCount);
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Warning, "[CarLevelManager] تعداد کارت نامعتبر (-10)"));
    }

    [Fact]
    public void A_huge_card_count_does_not_wrap_around()
    {
        // Stored before Start so that it is read at start-up. Adding int.MaxValue to this would
        // overflow; the sum stops at int.MaxValue instead, and paying 3 for level 1 leaves
        // int.MaxValue - 3.
        _garage.Store.SetInt("CarCards_2", int.MaxValue - 1);
        Start();
        _garage.Lobby.AddCardToCar(2, int.MaxValue);
        Assert.True(_garage.Levels.IsCarMaxLevel(2));
        Assert.Equal(int.MaxValue - 3, _garage.Levels.GetCurrentCards(2));
        // Car 1 starts from 0 and pays for all three levels, 35 cards in total.
        _garage.Lobby.AddCardToCar(1, int.MaxValue);
        Assert.Equal((3, int.MaxValue - 35), (_garage.Levels.carLevels[1].currentLevel, _garage.Levels.GetCurrentCards(1)));
    }

    [Theory]
    [InlineData("level", -3)]
    [InlineData("cards", -1)]
    [InlineData("text", 0)]
    public void Corrupt_saved_levels_are_reported_and_read_as_zero(string what, int value)
    {
        // Puts text under a key that is read as a number, so a wrong type is covered as well as a
        // negative value.
        if (what == "text") _garage.Store.SetString("CarLevel_1", "two");
        else _garage.Store.SetInt(what == "level" ? "CarLevel_1" : "CarCards_1", value);
        Start();
        var info = _garage.Levels.carLevels[1];
        Assert.Equal((0, 0), (info.currentLevel, info.currentCards));
        // Matches just the start of the warning, "saved value", which the three cases have in
        // common.
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Warning, "[CarLevelManager] مقدار ذخیره‌شده"));
        Assert.Equal(("Stock", "0/5"), (_garage.LevelName, _garage.CardsText));
        _garage.Lobby.AddCardToCar(1, 5); // and the car goes on from there
        // The info object fetched before the grant shows the new level, so this check relies on
        // the manager updating its state in place.
        Assert.Equal(1, info.currentLevel);
    }

    [Fact]
    public void A_car_without_a_level_table_is_at_its_top_level_from_the_start()
    {
        Start();
        // With an empty table there is no next level to pay for, so the car counts as finished: a
        // blank name, "MAX" and a full bar.
        Assert.True(_garage.Levels.IsCarMaxLevel(3));
        Assert.Equal(0, _garage.Levels.GetExtraSlotsForCar(3));
        _garage.Lobby.SelectCar(3);
        Assert.Equal(("", "MAX", 1f), (_garage.LevelName, _garage.CardsText, _garage.Progress));
    }

    [Fact]
    public void Cars_outside_the_catalogue_have_no_state()
    {
        Start();
        _garage.Lobby.AddCardToCar(77, 5);
        Assert.True(_garage.Levels.IsCarMaxLevel(77));
        Assert.Equal((0, 0, 0), (_garage.Levels.GetCurrentCards(77), _garage.Levels.GetRequiredCardsForNextLevel(77), _garage.Levels.GetExtraSlotsForCar(77)));
        _garage.Levels.ApplyLevelToCar(77);
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Warning, "[CarLevelManager] ماشین 77 در carLevels نیست."));
        _garage.Levels.SelectCar(77);
        // An unknown car clears the display completely, unlike car 3, which is known but has no
        // levels and shows "MAX" with a full bar.
        Assert.Equal(("", "", 0f), (_garage.LevelName, _garage.CardsText, _garage.Progress));
    }

    [Fact]
    public void A_missing_part_is_counted_warned_about_and_skipped()
    {
        Start();
        // This is the list the level manager itself goes through, so a null added after start-up
        // is met when level 1 is applied.
        var parts = _garage.Lobby.shopCars[0].levels![1].objectsToDisable!;
        parts.Add(null);
        _garage.Lobby.AddCardToCar(1, 5);
        // Car 1 lists one part at each of levels 1 to 3; the added null makes four references, one
        // of them empty. The rack must still be hidden despite the gap.
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Info, "[CarLevelManager] مجموع Referenceها: 4، Nullها: 1"));
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Warning, "[CarLevelManager] سطح 1: Reference خالی (Missing)"));
        Assert.False(PartShown("Roof Rack"));
    }

    [Fact]
    public void Grants_to_the_car_on_show_refresh_the_display_and_to_another_car_do_not()
    {
        Start();
        _garage.Lobby.SelectCar(2);
        _garage.Lobby.AddCardToCar(1, 7);
        // Car 2 is on show, so the 7 cards for car 1 leave its "0/3" alone. Its own 3 cards then
        // reach the last level, hence "MAX".
        Assert.Equal("0/3", _garage.CardsText);
        _garage.Lobby.AddCardToCar(2, 3);
        Assert.Equal(("Tuned", "MAX"), (_garage.LevelName, _garage.CardsText));
        Assert.False(_garage.CarObject(2).FindChild("Spoiler")!.ActiveSelf);
        // The search has to include inactive objects, because the sign has just been hidden.
        Assert.False(_garage.Runtime.Find.ObjectNamed("Shared Sign", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void Debug_card_and_re_apply_buttons_work_in_a_debug_run()
    {
        // Ends the default garage before a second host starts. The test class disposes it again
        // afterwards, so Dispose has to accept a second call.
        _garage.Dispose();
        using var debug = new GarageFixture(debug: true);
        debug.Own(1);
        debug.Boot();
        debug.EnterLobby();
        debug.Lobby.SelectCar(1);
        // Five presses must bring at least the 5 cards that level 1 costs, but fewer than the 15
        // that would reach level 2.
        for (int i = 0; i < 5; i++) debug.Click("Debug Card Button");
        Assert.Equal(1, debug.Levels.carLevels[1].currentLevel);
        // Shows the rack by hand, so that finding it hidden again proves the button re-applied the
        // level.
        debug.CarObject(1).FindChild("Roof Rack")!.SetActive(true);
        debug.Click("Debug Level Button");
        Assert.False(debug.CarObject(1).FindChild("Roof Rack")!.ActiveSelf);
        Assert.Equal("سطح ماشین 1 مجدداً اعمال شد (دیباگ).", debug.Status);
        Assert.True(debug.Host.Capture.Contains(LogLevel.Info, "[CarLevelManager] ★ اعمال مجدد سطح کامل شد."));
    }
}
