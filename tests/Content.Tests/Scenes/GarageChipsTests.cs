/*
 * Plays the garage's chips view against an in-memory save: fitting and removing chips, carrying a
 * speed bonus onto the road and back, and opening loot boxes by click or key. A test first calls
 * StartWith, which writes the save and only then loads the garage, so the managers start from the
 * chips it lists. Results are read from three places that must agree: the save's strings, the
 * labels and slots on screen, and the active car's controller.
 */
using System.Globalization;
using Jadeh.Content.Scenes;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Upgrades;
using Jadeh.TestKit;
using Jadeh.Vehicles;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>The chips view of the real garage: the grid, the car's slots, a chip's effect on the road, and the loot-box panel.</summary>
public class GarageChipsTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly HeadlessHost _host;

    public GarageChipsTests()
    {
        _host = new HeadlessHost(store: _store);
        GameScenes.Register(_host.Runtime.Scenes);
    }

    public void Dispose() => _host.Dispose();

    private string Active => _host.Runtime.Scenes.ActiveScene.Name;

    /// <summary>A game with the sedan (id 2) bought and active and the chips given, started in the garage.</summary>
    private void StartWith(string ownedChips)
    {
        // The save has to be filled before the scene loads, because the garage builds its car and
        // inventory from it. Going straight to the lobby also skips the splash.
        _store.SetString(SaveKeys.OwnedCars, "2");
        _store.SetInt(SaveKeys.CurrentCarId, 2);
        _store.SetString(SaveKeys.OwnedChips, ownedChips);
        _host.Runtime.Scenes.LoadScene(SceneNames.Lobby);
        _host.RunUntil(() => CarManager.Instance is { IsSceneReady: true } && _host.Runtime.Find.ObjectNamed("Chips Button") is not null, 600, "the garage");
        _host.RunFrames(10);
    }

    /// <summary>
    /// Looked up afresh on each use, so after a change of scene it gives the controller of the car
    /// active then, not the one from the scene before.
    /// </summary>
    private VehicleController Car => CarManager.Instance!.GetActiveCar()!.GetComponent<VehicleController>()!;
    private string SpeedShown => _host.Runtime.Find.ObjectNamed("Speed Value")!.GetComponent<Label>()!.Text;

    [Fact]
    public void An_idle_frame_of_the_chips_view_with_a_full_inventory_allocates_nothing()
    {
        // Twenty chips fill the grid's twenty slots: ids 1 to 14, then 1 to 6 again, so some are
        // duplicates.
        StartWith(string.Join(",", Enumerable.Range(0, 20).Select(i => (1 + i % 14).ToString(CultureInfo.InvariantCulture))));
        _host.Click("Chips Button");
        _host.RunSeconds(2f);
        void Idle() => _host.RunFrames(1);
        // One-time allocations have to be over before the count starts, or they would be charged
        // to the 300 frames measured below.
        Assert.True(AllocationWarmUp.Run(Idle), "the chips view never settled to a window that allocates nothing");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Idle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_fitted_speed_chip_raises_the_top_speed_in_the_garage_and_on_the_road_and_only_once()
    {
        StartWith("6"); // speed +10%
        // Read before the chip is fitted, as the later checks compare against the bare car.
        float base_ = Car.maxspeed;
        _host.Click("Chips Button");
        Assert.Equal(20, _host.Runtime.Find.ObjectNamed("Inventory Grid")!.Transform.ChildCount);
        _host.Click("Inventory Slot");
        Assert.Equal("", _store.GetString(SaveKeys.OwnedChips));
        // The saved form is the car's id, a colon, the chip's id and a semicolon: chip 6 on car 2.
        Assert.Equal("2:6;", _store.GetString(SaveKeys.CarChips));
        Assert.Equal(base_ * 1.1f, Car.maxspeed, 1e-3f);
        // The garage shows three times the controller's top speed, rounded to a whole number.
        Assert.Equal(((int)MathF.Round(base_ * 1.1f * 3f)).ToString(CultureInfo.CurrentCulture), SpeedShown);
        Assert.Equal("سرعت +10%", _host.Runtime.Find.ObjectNamed("CarSlot_0")!.GetComponentInChildren<Label>()!.Text);

        _host.Click("Drive Now Button");
        _host.RunUntil(() => Active == SceneNames.Gameplay && CarManager.Instance!.IsSceneReady, 600, "the road");
        _host.RunFrames(30);
        // The bonus must not be added again when the car is set up in a new scene: a second time
        // would give 1.21 times the base instead of 1.1. The return to the garage is checked for
        // the same reason.
        Assert.Equal(base_ * 1.1f, Car.maxspeed, 1e-3f);

        _host.Click("Pause Button");
        _host.Click("Back To Lobby Button");
        _host.RunUntil(() => Active == SceneNames.Lobby && CarManager.Instance!.IsSceneReady, 600, "the garage again");
        _host.RunFrames(10);
        Assert.Equal(base_ * 1.1f, Car.maxspeed, 1e-3f);
        Assert.Equal(0, _host.Capture.Count(LogLevel.Warning) + _host.Capture.Count(LogLevel.Error));
    }

    [Fact]
    public void The_car_shows_a_slot_for_each_of_its_slots_and_a_full_car_keeps_the_chip_in_the_grid()
    {
        StartWith("1,1,1,1,1");
        _host.Click("Chips Button");
        int slots = _host.Runtime.Find.ObjectNamed("Car Slots")!.Transform.ChildCount;
        Assert.Equal(LobbyManagerSlots(2), slots);
        for (int i = 0; i < 5; i++) _host.Click("Inventory Slot");
        // Clicks beyond the last free slot must leave the chip owned: with 3 slots, five clicks
        // leave 2 chips in the save. Dropping empty entries makes an empty save count as 0.
        Assert.Equal(5 - slots, _store.GetString(SaveKeys.OwnedChips).Split(',', StringSplitOptions.RemoveEmptyEntries).Length);
        _host.Click("Car Slot Picture");
        // Clicking a fitted chip's picture takes it off, and an empty slot's picture cannot be
        // pressed, so the usable pictures count the chips still fitted.
        Assert.Equal(slots - 1, UpgradeManager.Instance!.Object.Runtime.Find.All<Button>().Count(b => b.Object.Name == "Car Slot Picture" && b.Interactable));
    }

    private int LobbyManagerSlots(int carId) => _host.Runtime.Find.First<Jadeh.Game.Garage.LobbyManager>()!.GetCarMaxSlots(carId);

    [Fact]
    public void A_queued_box_drops_in_opens_with_its_animation_and_leaves_its_chip_in_the_grid()
    {
        StartWith("");
        GameManager.Instance!.AddLootBoxToQueue(1);
        LootBoxManager.Instance!.ProcessQueue();
        var animator = LootBoxManager.Instance.lootBoxAnimator!;
        // Gives the drop animation time to end, as the box is expected to be waiting for its tap
        // by then.
        _host.RunFrames(40);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Waiting"));
        _host.Click("Loot Box Button");
        _host.RunFrames(2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Open"));
        Assert.Equal(LootBoxManager.Instance!.boxButton!.NormalColor, LootBoxManager.Instance.boxButton.CurrentTint); // a tapped box does not fade
        _host.RunUntil(() => _host.Runtime.Find.ObjectNamed("Close Box Button") is not null, 300, "the reward");
        Assert.Single(_store.GetString(SaveKeys.OwnedChips).Split(','));
        _host.Click("Close Box Button");
        Assert.Null(_host.Runtime.Find.ObjectNamed("Loot Box Panel"));

        // The next box drops in afresh.
        LootBoxManager.Instance.OpenLootBox(2);
        _host.RunFrames(2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Drop"));
    }

    [Fact]
    public void At_the_keyboard_enter_taps_the_box_and_closes_the_reward()
    {
        StartWith("");
        GameManager.Instance!.AddLootBoxToQueue(1);
        LootBoxManager.Instance!.ProcessQueue();
        _host.RunFrames(5);
        Press(Jadeh.Engine.Input.Key.Enter);
        Assert.True(LootBoxManager.Instance.isOpened);
        Press(Jadeh.Engine.Input.Key.Enter); // ignored while the reward is on its way
        Assert.True(LootBoxManager.Instance.isLootBoxActive);
        _host.RunUntil(() => _host.Runtime.Find.ObjectNamed("Close Box Button") is not null, 300, "the reward");
        Press(Jadeh.Engine.Input.Key.Space);
        Assert.False(LootBoxManager.Instance.isLootBoxActive);
        Assert.Single(_store.GetString(SaveKeys.OwnedChips).Split(','));
    }

    private void Press(Jadeh.Engine.Input.Key key)
    {
        // The key is held for one frame and released for one, so that two calls in a row count as
        // two separate presses.
        _host.Runtime.Input.Scripted.KeyDown(key);
        _host.RunFrames(1);
        _host.Runtime.Input.Scripted.KeyUp(key);
        _host.RunFrames(1);
    }
}
