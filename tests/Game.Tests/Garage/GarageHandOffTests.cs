/*
 * Follows one car from the garage to a drive and back, and checks that the same object survives
 * both scene loads. The returning car must take over the shop entry, the level parts and the stats
 * from the copy that the reloaded lobby builds.
 */
using Jadeh.Engine;
using Jadeh.Game.Core;
using Jadeh.Game.Tests.Fixtures;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Garage;

public class GarageHandOffTests : IDisposable
{
    private readonly GarageFixture _garage = new();

    public void Dispose() => _garage.Dispose();

    [Fact]
    public void Back_from_a_drive_the_persistent_car_replaces_the_garage_copy_in_the_shop()
    {
        _garage.Own(1, 2);
        _garage.Store.SetInt("CurrentCarId", 2);
        _garage.Boot();
        _garage.EnterLobby();
        var persistent = CarManager.Instance!.GetActiveCar()!;
        _garage.Lobby.AddCardToCar(2, 3); // level 1 hides the spoiler and the shared sign
        // Differs from the 180 that the lobby builder gives car 2, so "300" below (100 × 3) can
        // only come from the persistent car; a fresh copy would read "540".
        persistent.GetComponent<VehicleController>()!.maxspeed = 100f; // as boosted values would

        _garage.Runtime.Scenes.LoadScene("Gameplay");
        _garage.Host.RunUntil(() => CarManager.Instance.IsSceneReady, 300, "drive");
        _garage.EnterLobby();

        var entry = _garage.Lobby.shopCars.Single(e => e.id == 2);
        Assert.Same(persistent, entry.displayObject);
        // Inactive objects are included, so a duplicate that was hidden instead of removed would
        // fail here.
        Assert.Single(_garage.Runtime.Find.All<VehicleController>(includeInactive: true), c => c.Object.Name == "Car 2");
        var parts = entry.levels![1].objectsToDisable!;
        Assert.Same(persistent.FindChild("Spoiler"), parts[0]);
        Assert.Equal("Lobby", parts[1]!.Scene.Name); // the shared sign is the scene's own, not re-pointed
        Assert.False(persistent.FindChild("Spoiler")!.ActiveSelf);
        Assert.False(parts[1]!.ActiveSelf);
        Assert.True(_garage.Host.Capture.Contains(LogLevel.Info, "[CarManager] حذف نسخه تکراری صحنه: Car 2"));

        Assert.True(persistent.ActiveSelf);
        Assert.False(_garage.CarObject(1).ActiveSelf);
        Assert.Equal(("Coupe", "ماشین فعلی فعال است."), (_garage.CarName, _garage.Status));
        Assert.Equal("300", _garage.StatTexts[0]); // the persistent car's own values
        Assert.Equal(("Tuned", "MAX"), (_garage.LevelName, _garage.CardsText));
        Assert.Same(CarManager.Instance.GetActiveCar(), persistent);
    }
}
