/*
 * Runs loot boxes from the GameManager queue through LootBoxManager to the chip list or the car's
 * cards. Start boots the garage, queues the boxes and opens the first; a test then scripts the
 * random draws in the order they are used, taps the box and runs frames until the close button
 * shows. The draws come first for the chance, then for the chip or car, then for the number of
 * cards. Since the host advances the time frame by frame, durations are compared with a tolerance.
 */
using System.Globalization;
using Jadeh.Engine;
using Jadeh.Game.Core;
using Jadeh.Game.Upgrades;

namespace Jadeh.Game.Tests.Upgrades;

/// <summary>
/// Queued boxes opened in the garage: the roll between a chip and cards, the reveal's timing, the card
/// sequence and its progress bar, and the flags that ignore taps and closes while something runs.
/// Box 1 always gives a chip, box 2 always cards (1–3), box 3 is even.
/// </summary>
public class LootBoxTests : IDisposable
{
    private readonly ChipGarage _g = new();

    public void Dispose() => _g.Dispose();

    private LootBoxManager Boxes => LootBoxManager.Instance!;
    /// <summary>
    /// A missing object and one hidden by itself or by a parent both count as not shown, so this
    /// can be polled before the object is active.
    /// </summary>
    private bool Shown(string name) => _g.Garage.Runtime.Find.ObjectNamed(name) is { ActiveInHierarchy: true };
    /// <summary>
    /// Looks among inactive objects too, so a label can be read while its panel is hidden, but a
    /// wrong name throws instead of giving an empty text.
    /// </summary>
    private string Text(string name) => _g.Garage.Runtime.Find.ObjectNamed(name, includeInactive: true)!.GetComponent<Jadeh.Engine.Ui.Label>()!.Text;

    /// <summary>Starts the garage with car 1 owned (and the other cars given), then queues the boxes and opens the first.</summary>
    private void Start(int[] boxes, params int[] cars)
    {
        // The garage must be running before boxes are queued, because GameManager.Instance and
        // LootBoxManager.Instance are used directly. ProcessQueue is called once, after all boxes
        // are in, so the first opens and the rest wait behind it.
        _g.Start();
        if (cars.Length > 0) _g.Garage.Own(cars);
        foreach (int id in boxes) GameManager.Instance!.AddLootBoxToQueue(id);
        Boxes.ProcessQueue();
    }

    /// <summary>Taps the box and returns the seconds until the close button shows.</summary>
    private float TapAndTimeTheClose()
    {
        float start = _g.Garage.Runtime.Time.Time;
        _g.Garage.Click("Loot Box Button");
        _g.Garage.Host.RunUntil(() => Shown("Close Box Button"), 500, "close button");
        // The click itself takes two frames from the press to the tap.
        return _g.Garage.Runtime.Time.Time - start - _g.Garage.Host.Delta;
    }

    /// <summary>
    /// The rows fit a rule of "draw below chance gives a chip": 99 is below box 1's 100, 0 is not
    /// below box 2's 0, and for box 3's 50 the draw 49 still gives a chip while 50 gives cards.
    /// </summary>
    [Theory]
    [InlineData(1, 99, LootBoxManager.RewardType.Chip)]
    [InlineData(2, 0, LootBoxManager.RewardType.CarCard)]
    [InlineData(3, 49, LootBoxManager.RewardType.Chip)]
    [InlineData(3, 50, LootBoxManager.RewardType.CarCard)]
    public void The_draw_against_the_chance_decides_between_a_chip_and_cards(int box, int draw, LootBoxManager.RewardType expected)
    {
        Start(new[] { box });
        _g.Garage.Random.Next(draw);
        TapAndTimeTheClose();
        // The reward is counted only after the card sequence has ended, so a card still on its way
        // cannot be missed.
        _g.Garage.Host.RunUntil(() => !Boxes.isAnimating, 500);
        bool chip = _g.Chips.ownedChips.Count == 1;
        bool cards = _g.Garage.Levels.GetCurrentCards(1) > 0 || _g.Garage.Levels.carLevels[1].currentLevel > 0;
        Assert.Equal(expected == LootBoxManager.RewardType.Chip, chip);
        Assert.Equal(expected == LootBoxManager.RewardType.CarCard, cards);
    }

    [Fact]
    public void A_chip_reward_shows_its_picture_and_name_and_goes_into_the_grid()
    {
        Start(new[] { 1 });
        Assert.True(Shown("Loot Box Panel"));
        Assert.False(Shown("Reward Image") || Shown("Close Box Button"));
        _g.Garage.Random.Next(0, 1); // the chance, then the second level-1 chip
        float seconds = TapAndTimeTheClose();
        Assert.Equal(1.5f, seconds, 0.03f);
        Assert.Equal("Chip 2", _g.Garage.Runtime.Find.ObjectNamed("Reward Image")!.GetComponent<Jadeh.Engine.Ui.Image>()!.Sprite!.Name);
        Assert.Equal("Chip 2", Text("Reward Name"));
        Assert.False(Shown("Reward Count") || Shown("Reward Progress"));
        Assert.Equal(new[] { 2 }, _g.Chips.ownedChips);
        Assert.Equal(("Chip 2", true), _g.InventorySlots[0]);
        Assert.True(_g.Logged(LogLevel.Info, "چیپ Chip 2 به ایونتوری اضافه شد."));
        Assert.True(Shown("Sparkles"));
        _g.Garage.Host.RunSeconds(2.6f);
        Assert.False(Shown("Sparkles"));
    }

    [Fact]
    public void Three_cards_go_in_one_by_one_and_the_close_shows_2_1_seconds_after_the_tap()
    {
        Start(new[] { 2 });
        _g.Garage.Random.Next(0, 0, 3); // the chance, the car, three cards
        // Taken after Start and before the tap, so that the difference at the end covers the card
        // sequence and not the saves made while booting.
        int saves = _g.Store.SaveCount;
        float start = _g.Garage.Runtime.Time.Time;
        _g.Garage.Click("Loot Box Button");
        _g.Garage.Host.RunUntil(() => Boxes.isAnimating, 500);
        Assert.Equal("+3", Text("Reward Count"));
        Assert.Equal("Sedan", Text("Reward Name"));
        var cardTimes = new List<float>();
        int cards = 0;
        // The condition doubles as a probe: it is evaluated as the host runs, and each change in
        // the card count records the current time. Cards arriving together would give fewer than
        // three entries.
        _g.Garage.Host.RunUntil(() =>
        {
            int now = _g.Garage.Levels.GetCurrentCards(1);
            if (now != cards) cardTimes.Add(_g.Garage.Runtime.Time.Time);
            cards = now;
            return Shown("Close Box Button");
        }, 500);
        Assert.Equal(3, cardTimes.Count);
        Assert.Equal(0.2f, cardTimes[1] - cardTimes[0], 0.03f);
        Assert.Equal(0.2f, cardTimes[2] - cardTimes[1], 0.03f);
        // The 2.1 seconds are the 1.5 of the reveal, as with a chip, plus three card steps of 0.2.
        // One frame is taken off for the click, as in TapAndTimeTheClose.
        Assert.Equal(2.1f, _g.Garage.Runtime.Time.Time - start - _g.Garage.Host.Delta, 0.05f);
        Assert.Equal("3/5", Text("Reward Progress"));
        // Three cards out of the five needed fill the bar to 3 / 5 = 0.6.
        Assert.Equal(0.6f, Boxes.rewardProgressImage!.FillAmount, 1e-5f);
        Assert.True(_g.Logged(LogLevel.Info, "3 کارت به ماشین Sedan اضافه شد."));
        Assert.Equal(saves + 1, _g.Store.SaveCount); // the three cards in one commit
        Assert.Equal(3, _g.Store.Saved("CarCards_1"));
    }

    [Fact]
    public void Cards_that_reach_the_top_level_read_MAX_and_the_rest_are_dropped()
    {
        // Seeded before Start so that the levels are loaded from these values. At level 2 with 18
        // cards, the three new ones are enough to reach level 3, the top, where the progress shows
        // MAX and a full bar in place of a count.
        _g.Store.SetInt("CarLevel_1", 2);
        _g.Store.SetInt("CarCards_1", 18);
        Start(new[] { 2 });
        _g.Garage.Random.Next(0, 0, 3);
        TapAndTimeTheClose();
        Assert.Equal("MAX", Text("Reward Progress"));
        Assert.Equal(1f, Boxes.rewardProgressImage!.FillAmount);
        Assert.Equal(3, _g.Garage.Levels.carLevels[1].currentLevel);
    }

    [Fact]
    public void A_box_of_no_cards_shows_plus_zero_and_closes_at_the_reveal()
    {
        Start(new[] { 2 });
        // Both bounds are set on the box already open, so the count is 0 whatever is drawn. With
        // no card steps to wait for, the close comes at 1.5 seconds, the same as for a chip.
        Boxes.currentBox!.minCards = Boxes.currentBox.maxCards = 0;
        Assert.Equal(1.5f, TapAndTimeTheClose(), 0.03f);
        Assert.Equal("+0", Text("Reward Count"));
        Assert.Equal(0, _g.Garage.Levels.GetCurrentCards(1));
    }

    [Fact]
    public void With_every_car_at_the_top_a_card_box_is_empty_and_offers_the_close_at_the_reveal()
    {
        // Car 1 is the only one owned, so putting it at level 3 leaves no car that can take cards.
        // The box then shows a message without picture or count, and the level must not go past 3.
        _g.Store.SetInt("CarLevel_1", 3);
        Start(new[] { 2 });
        Assert.Equal(1.5f, TapAndTimeTheClose(), 0.03f);
        Assert.Equal("همه ماشین‌ها MAX هستند!", Text("Reward Name"));
        Assert.False(Shown("Reward Image") || Shown("Reward Count"));
        Assert.Equal(3, _g.Garage.Levels.carLevels[1].currentLevel);
    }

    [Fact]
    public void Out_of_its_level_range_a_box_picks_among_all_chips_with_a_warning()
    {
        Start(new[] { 1 });
        // No chip kind has level 4 or 5, so the draw falls back to the whole list. The second
        // scripted value, 4, is a zero-based index there and gives chip 5.
        Boxes.currentBox!.minChipLevel = 4;
        Boxes.currentBox.maxChipLevel = 5;
        _g.Garage.Random.Next(0, 4);
        TapAndTimeTheClose();
        Assert.True(_g.Logged(LogLevel.Warning, "هیچ چیپی در سطح 4 تا 5 یافت نشد! از بین همه چیپ‌ها انتخاب شد."));
        Assert.Equal(new[] { 5 }, _g.Chips.ownedChips);
    }

    [Fact]
    public void Taps_and_closes_while_revealing_or_adding_cards_are_ignored()
    {
        Start(new[] { 2, 1 });
        _g.Garage.Random.Next(0, 0, 3);
        _g.Garage.Click("Loot Box Button");
        // Two flags guard the box in turn: isWaitingForReward from the tap, and isAnimating while
        // the cards go in. CloseLootBox is tried right after the tap, ten frames later and during
        // the cards, and must leave the box active each time so that all three cards arrive.
        Assert.True(Boxes.isWaitingForReward);
        Boxes.CloseLootBox();
        _g.Garage.Host.RunFrames(10);
        Boxes.CloseLootBox();
        Assert.True(Boxes.isLootBoxActive);
        _g.Garage.Host.RunUntil(() => Boxes.isAnimating, 500);
        Boxes.CloseLootBox();
        Assert.True(Boxes.isLootBoxActive);
        _g.Garage.Host.RunUntil(() => Shown("Close Box Button"), 500);
        Assert.Equal(3, _g.Garage.Levels.GetCurrentCards(1));

        // Closing shows the next queued box at once.
        _g.Garage.Click("Close Box Button");
        Assert.True(Boxes.isLootBoxActive);
        Assert.Equal(1, Boxes.currentBox!.id);
        Assert.False(Shown("Close Box Button"));
        Assert.True(Boxes.boxButton!.Interactable);
    }

    [Fact]
    public void An_unknown_queued_box_is_dropped_and_the_one_behind_it_waits_for_the_next_call()
    {
        Start(new[] { 42, 2 });
        // The one ProcessQueue call in Start was spent on box 42: it left the queue with a
        // warning, and the call did not go on to box 2. A second call is needed to open that.
        Assert.True(_g.Logged(LogLevel.Warning, "لوت‌باکس با ID 42 یافت نشد!"));
        Assert.False(Boxes.isLootBoxActive);
        Assert.True(GameManager.Instance!.HasLootBox());
        Boxes.ProcessQueue();
        Assert.Equal(2, Boxes.currentBox!.id);
    }

    [Fact]
    public void A_box_queued_on_the_road_opens_when_the_garage_starts_and_a_chip_reaches_an_unbuilt_grid()
    {
        _g.Start();
        // Nothing calls ProcessQueue here, so the box must stay queued through the scene change
        // and be opened by the lobby's own start.
        GameManager.Instance!.AddLootBoxToQueue(1);
        var grid = _g.Garage.Runtime.Find.ObjectNamed("InventoryUI")!;
        _g.Garage.Runtime.Scenes.LoadScene("Gameplay");
        _g.Garage.Host.RunFrames(3);
        _g.Garage.EnterLobby();
        Assert.True(Boxes.isLootBoxActive);
        // This finds the new lobby's grid, whereas the variable above still refers to the first
        // one, which the scene change destroyed. With the screen switched off, the chip must still
        // reach the owned list and the store.
        _g.Garage.Runtime.Find.ObjectNamed("InventoryUI")!.SetActive(false);
        _g.Garage.Click("Loot Box Button");
        _g.Garage.Host.RunUntil(() => Shown("Close Box Button"), 500);
        Assert.Single(_g.Chips.ownedChips);
        Assert.Equal(_g.Chips.ownedChips[0].ToString(CultureInfo.InvariantCulture), _g.Store.Saved("OwnedChips"));
        Assert.True(grid.IsDestroyed);
    }

    [Fact]
    public void The_debug_actions_open_one_box_or_queue_three()
    {
        _g.Start();
        // Three boxes are queued and the first opens at once, which leaves two waiting and
        // HasLootBox true.
        Boxes.DebugGetMultipleLootBoxes();
        Assert.True(_g.Logged(LogLevel.Info, "۳ لوت‌باکس به صف اضافه شدند."));
        Assert.Equal(1, Boxes.currentBox!.id);
        Assert.True(GameManager.Instance!.HasLootBox());
        // Without box definitions the debug action has nothing to open and must only warn.
        Boxes.lootBoxes.Clear();
        Boxes.DebugGetLootBox();
        Assert.True(_g.Logged(LogLevel.Warning, "هیچ لوت‌باکسی تعریف نشده است!"));
    }

    [Fact]
    public void Leaving_the_garage_while_cards_go_in_saves_those_already_added_and_later_saves_go_through()
    {
        Start(new[] { 2 });
        _g.Garage.Random.Next(0, 0, 3);
        _g.Garage.Click("Loot Box Button");
        // Stops the run after the first of three cards, so the scene changes in the middle of the
        // sequence.
        _g.Garage.Host.RunUntil(() => _g.Garage.Levels.GetCurrentCards(1) == 1, 500);
        _g.Garage.Runtime.Scenes.LoadScene("Gameplay");
        _g.Garage.Host.RunFrames(3);
        Assert.Equal(1, _g.Store.Saved("CarCards_1"));
        // The cards of a box share one commit. This unrelated save reaches the store only if
        // leaving the garage has ended that group and no longer holds commits back.
        _g.Store.SetInt("PlayerMoney", 5);
        _g.Store.Save();
        Assert.Equal(5, _g.Store.Saved("PlayerMoney"));
    }
}
