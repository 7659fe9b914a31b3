/*
 * Covers what the garage does between loading the lobby and being ready: how long it waits, which
 * car it makes active and what it shows when no car is owned. Tests seed the store, boot, then
 * either call EnterLobby or load the scene and run frames themselves when the timing matters. An
 * empty status text means set-up has not finished, so the timing tests watch it change.
 */
using Jadeh.Engine;
using Jadeh.Game.Core;
using Jadeh.Game.Tests.Fixtures;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Garage;

public class ShopStartupTests : IDisposable
{
    private GarageFixture _garage = new();

    public void Dispose() => _garage.Dispose();

    /// <summary>
    /// Parked means the driver has no control, the gas is cut, and the handbrake and clutch are
    /// fully on. The car must carry a VehicleController.
    /// </summary>
    private static bool IsParked(SceneObject car)
    {
        var c = car.GetComponent<VehicleController>()!;
        return !c.canControl && c.cutGas && c.handbrakeInput == 1f && c.clutchInput == 1f;
    }

    // Frame 1 starts the garage; its one-frame wait ends in frame 2, whose end is the first end of frame; the
    // second is frame 3's. A ready car manager adds one more end of frame.
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void Start_up_waits_a_frame_and_two_ends_of_frame_then_for_the_car_manager(bool carManager, int setUpInFrame)
    {
        _garage.Dispose();
        _garage = new GarageFixture(carManager: carManager);
        _garage.Own(1);
        _garage.Boot();
        // Loaded directly, without EnterLobby, so that the test itself runs the frames it counts.
        _garage.Runtime.Scenes.LoadScene("Lobby");
        // Stops one frame short, to show that set-up does not come early; the single frame below
        // shows that it does not come late.
        _garage.Host.RunFrames(setUpInFrame - 1);
        Assert.Equal("", _garage.Status);
        _garage.Host.RunFrames(1);
        Assert.Equal("ماشین فعلی فعال است.", _garage.Status);
    }

    [Fact]
    public void A_car_manager_that_never_reports_ready_is_given_up_on_after_three_real_seconds()
    {
        _garage.Own(1);
        _garage.Boot();
        _garage.Runtime.Scenes.LoadScene("Lobby");
        // An inactive manager's hand-off stops, so it never reports the scene ready.
        CarManager.Instance!.Object.SetActive(false);
        _garage.Runtime.Time.TimeScale = 0f; // the limit is real time
        // 2.9 and then 0.3 more seconds fall on either side of the three-second limit.
        _garage.Host.RunSeconds(2.9f);
        Assert.False(CarManager.Instance.IsSceneReady);
        Assert.Equal("", _garage.Status);
        _garage.Host.RunSeconds(0.3f);
        Assert.Equal("ماشین فعلی فعال است.", _garage.Status);
        // Giving up the wait still leaves the saved or first owned car chosen, even though the
        // manager never became ready.
        Assert.Equal(1, CarManager.Instance.GetCurrentCarId());
    }

    [Fact]
    public void The_saved_car_is_shown_parked_and_the_other_cars_are_hidden_and_parked()
    {
        _garage.Own(1, 2);
        _garage.Store.SetInt("CurrentCarId", 2);
        _garage.Boot();
        _garage.EnterLobby();

        var active = CarManager.Instance!.GetActiveCar()!;
        Assert.Same(_garage.CarObject(2), active);
        // The active car is held in the persistent scene, not in the lobby's own.
        Assert.Equal(Scene.PersistentName, active.Scene.Name);
        Assert.True(active.ActiveSelf);
        Assert.True(IsParked(active));
        foreach (int other in new[] { 1, 3 })
        {
            Assert.False(_garage.CarObject(other).ActiveSelf);
            // The hidden cars are checked as well, since being inactive does not by itself put the
            // controls in the parked state.
            Assert.True(IsParked(_garage.CarObject(other)));
        }
        Assert.Equal("ماشین فعلی فعال است.", _garage.Status);
        Assert.Equal(("Coupe", "25.000", "30.000"), (_garage.CarName, _garage.Price, _garage.Money));
        Assert.Equal((false, false, true), _garage.Buttons);
        // The lookup has to include inactive objects, as the placeholder is hidden while a car is
        // shown.
        Assert.False(_garage.Runtime.Find.ObjectNamed("Empty Car Placeholder", includeInactive: true)!.ActiveSelf);
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Info, "[LobbyManager]"));
    }

    [Theory]
    [InlineData(-1)] // nothing saved
    [InlineData(3)] // a car that is not owned
    public void Without_a_usable_saved_car_the_first_owned_car_is_made_active(int savedId)
    {
        // Car 2 is listed before car 1, so the expected 2 shows that "first" means stored order
        // and not the lowest id.
        _garage.Own(2, 1);
        // With -1 the key is left unset, which tests a missing value and not a stored -1.
        if (savedId != -1) _garage.Store.SetInt("CurrentCarId", savedId);
        _garage.Boot();
        _garage.EnterLobby();
        Assert.Equal(2, CarManager.Instance!.GetCurrentCarId());
        // The fallback choice is also committed, so the next start finds a usable saved car.
        Assert.Equal(2, _garage.Store.Saved("CurrentCarId"));
        Assert.True(_garage.CarObject(2).ActiveSelf);
        Assert.Equal("ماشین فعلی فعال است.", _garage.Status);
    }

    [Fact]
    public void With_no_car_owned_the_garage_shows_its_empty_state()
    {
        // Nothing is seeded, so this is a new game: no cars, and the wallet's starting 30000.
        _garage.Boot();
        _garage.EnterLobby();
        Assert.Equal("هیچ ماشینی خریداری نشده.", _garage.Status);
        Assert.All(new[] { 1, 2, 3 }, id => Assert.False(_garage.CarObject(id).ActiveSelf));
        Assert.True(_garage.Runtime.Find.ObjectNamed("Empty Car Placeholder")!.ActiveSelf);
        Assert.Equal((false, false, false), _garage.Buttons);
        // The name and price are blank, while the stats show dashes.
        Assert.Equal(("", ""), (_garage.CarName, _garage.Price));
        Assert.All(_garage.StatTexts, t => Assert.Equal("---", t));
        Assert.Equal("30.000", _garage.Money);
        Assert.Null(CarManager.Instance!.GetActiveCar());
    }

    [Fact]
    public void Debug_buttons_are_hidden_and_dead_outside_a_debug_run()
    {
        _garage.Own(1);
        _garage.Boot();
        _garage.EnterLobby();
        Assert.False(_garage.Lobby.debugAddCardButton!.Object.ActiveSelf);
        // Without listeners the button would do nothing even if something else made it visible.
        Assert.Equal(0, _garage.Lobby.debugAddCardButton.OnClick.ListenerCount);
    }
}
