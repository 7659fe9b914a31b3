/*
 * Tests how the player's car is carried between scenes by the car manager. The constructor
 * registers small garage and road scenes, and a test normally calls Boot to create the manager,
 * then Load for each scene, which waits until the manager reports the hand-off done. The active
 * car lives in the persistent scene while garages and roads come and go around it. The saved car
 * id sits in an in-memory store, which tests read to check saving and write to stage a mismatch.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Storage;
using Jadeh.Game.Core;
using Jadeh.Game.Customization;
using Jadeh.Game.Driving;
using Jadeh.Game.Garage;
using Jadeh.Game.Tests.Fixtures;
using Jadeh.Game;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Core;

public class CarManagerTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly HeadlessHost _host;

    public CarManagerTests()
    {
        // Statics such as CarManager.Instance outlive a single test's host, so the game's static
        // resets are passed in with each new one.
        _host = new HeadlessHost(delta: 0.02f, store: _store, staticResets: GameStatics.Resets);
        var scenes = _host.Runtime.Scenes;
        scenes.Register("Boot", scene => scene.CreateObject("CarManager").AddComponent<CarManager>());
        scenes.Register("Lobby", scene => FixtureCars.Lobby(scene));
        scenes.Register("Gameplay", scene => FixtureCars.Road(scene));
        // Has a camera but no spawn point; LoadingScene below has neither.
        scenes.Register("Bare Road", scene => FixtureCars.Road(scene, spawnPoint: false));
        scenes.Register("LoadingScene", scene => scene.CreateObject("Loading Root"));
        scenes.Register("Customizing Lobby", scene =>
        {
            FixtureCars.Lobby(scene);
            scene.CreateObject("CustomizationManager").AddComponent<CustomizationManager>();
        });
        scenes.Register("Free Garage", scene => FixtureCars.Lobby(scene, parkingSpot: false));
        scenes.Register("Road With Odometers", scene =>
        {
            FixtureCars.Road(scene);
            scene.CreateObject("Odometer").AddComponent<OdometerManager>();
            // Still active when the scene is built. The test that loads this scene switches one
            // odometer off itself, between the first frame and the end of the hand-off.
            var off = scene.CreateObject("Switched Off Odometer");
            off.AddComponent<OdometerManager>();
        });
    }

    public void Dispose() => _host.Dispose();

    private CarManager Manager => CarManager.Instance!;
    private LobbyManager Lobby => _host.Runtime.Find.First<LobbyManager>()!;

    private void Load(string scene)
    {
        _host.Runtime.Scenes.LoadScene(scene);
        // Waits on the manager's own flag, because the hand-off may go on after the scene has
        // loaded. Boot must have run first, or there is no manager to ask.
        _host.RunUntil(() => Manager.IsSceneReady, 300, $"hand-off of {scene}");
    }

    private void Boot(int? savedId = null)
    {
        // Written before the manager exists, so it finds the id as if left by an earlier session.
        // Without an id the key stays unset and the manager reports -1.
        if (savedId is { } id) _store.SetInt("CurrentCarId", id);
        _host.Runtime.Scenes.LoadScene("Boot");
        _host.RunFrames(1);
    }

    private static bool IsParked(SceneObject car)
    {
        var c = car.GetComponent<VehicleController>()!;
        // Parked means all five at once: no player control, gas cut, handbrake and clutch fully
        // on, and no throttle.
        return !c.canControl && c.cutGas && c.handbrakeInput == 1f && c.clutchInput == 1f && c.throttleInput == 0f;
    }

    [Fact]
    public void First_start_adopts_nothing_and_places_nothing()
    {
        Boot();
        Load("Lobby");
        Assert.Equal(-1, Manager.GetCurrentCarId());
        Assert.Null(Manager.GetActiveCar());
        // Log texts are compared as they stand, here and below, so rewording a message in the
        // manager breaks these tests.
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[CarManager] گاراژ: savedId = -1"));
        // With no saved id the garage keeps every car on show; compare the unknown saved id
        // further down, where all are hidden.
        Assert.All(Lobby.shopCars, e => Assert.True(e.displayObject!.ActiveSelf));
    }

    [Fact]
    public void Activating_a_car_makes_it_persistent_shown_and_parked_and_saves_its_id()
    {
        Boot();
        Load("Lobby");
        Manager.SetActiveCar(2);
        var car = Manager.GetActiveCar()!;
        Assert.Equal("Car 2", car.Name);
        // Being in the persistent scene is what lets the car outlive the next scene load.
        Assert.Equal(Scene.PersistentName, car.Scene.Name);
        Assert.True(car.ActiveSelf);
        Assert.True(IsParked(car));
        Assert.Equal(2, _store.GetInt("CurrentCarId"));
        foreach (var other in Lobby.shopCars.Where(e => e.id != 2))
        {
            Assert.False(other.displayObject!.ActiveSelf);
            Assert.True(IsParked(other.displayObject));
        }
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[CarManager] ماشین 2 فعال و پارک شد."));
    }

    [Fact]
    public void Back_in_the_garage_the_persistent_car_replaces_the_garage_copy_and_takes_its_references()
    {
        Boot();
        Load("Lobby");
        Manager.SetActiveCar(2);
        var persistent = Manager.GetActiveCar()!;
        Load("Gameplay");
        // The garage is built anew with its own Car 2, so for a moment there are two: that copy
        // and the persistent car.
        Load("Lobby");

        var entry = Lobby.shopCars.Single(e => e.id == 2);
        Assert.Same(persistent, entry.displayObject);
        // Inactive objects are searched too, so a copy that was merely hidden would fail here.
        Assert.Single(_host.Runtime.Find.All<VehicleController>(includeInactive: true), c => c.Object.Name == "Car 2");
        // The new catalogue entry refers to parts of the garage copy. The spoiler must be swapped
        // for the persistent car's child of the same name, or the entry would point at a destroyed
        // object. It is the one success in the remap count below.
        var hidden = entry.levels![1].objectsToDisable!;
        Assert.Same(persistent.FindChild("Spoiler"), hidden[0]);
        Assert.Equal("Shared Sign", hidden[1]!.Name); // not under the copy: untouched
        Assert.Equal("Lobby", hidden[1]!.Scene.Name);
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[CarManager] LevelData remap: 1 موفق، 0 ناموفق."));
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[CarManager] حذف نسخه تکراری صحنه: Car 2"));
        Assert.True(_host.Capture.Contains(LogLevel.Info, "CustomizationManager در صحنه وجود ندارد (طبیعی است در صحنه گیم‌پلی)."));
        foreach (var other in Lobby.shopCars.Where(e => e.id != 2)) Assert.False(other.displayObject!.ActiveSelf);
        Assert.True(IsParked(persistent));
        Assert.Equal(new Vector3(0f, 0.8f, 10f), persistent.Transform.Position);
    }

    [Fact]
    public void A_saved_id_that_differs_from_the_active_car_swaps_cars_without_a_merge()
    {
        Boot();
        Load("Lobby");
        Manager.SetActiveCar(1);
        var old = Manager.GetActiveCar()!;
        // Changes the store behind the manager's back, so on the next load the saved id 3
        // disagrees with the active car 1. The saved id wins.
        _store.SetInt("CurrentCarId", 3);
        Load("Lobby");

        var now = Manager.GetActiveCar()!;
        Assert.Equal("Car 3", now.Name);
        Assert.Equal(Scene.PersistentName, now.Scene.Name);
        Assert.True(now.ActiveSelf);
        // The old car is moved out of the persistent scene into the garage, hidden and parked, so
        // only one car persists.
        Assert.Equal("Lobby", old.Scene.Name);
        Assert.False(old.ActiveSelf);
        Assert.True(IsParked(old));
        // Car 3 was not persistent before, so the garage's own object is adopted and there is no
        // duplicate to remove.
        Assert.DoesNotContain(_host.Capture.Entries, e => e.Message.StartsWith("[CarManager] حذف نسخه تکراری", StringComparison.Ordinal));
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[CarManager] activeCar اشتباه بود (1 != 3)."));
    }

    [Fact]
    public void In_the_driving_scene_the_car_is_placed_unparked_and_bound_to_the_camera()
    {
        Boot();
        Load("Lobby");
        Manager.SetActiveCar(1);
        Load("Gameplay");
        var car = Manager.GetActiveCar()!;
        var controller = car.GetComponent<VehicleController>()!;
        Assert.True(car.ActiveSelf);
        Assert.Equal(new Vector3(100f, 0.8f, 50f), car.Transform.Position);
        Assert.True(controller.canControl);
        Assert.False(controller.cutGas);
        // The camera and the vehicle scene manager must both hold the persistent car's controller,
        // not one belonging to the scene.
        Assert.Same(controller, _host.Runtime.Find.First<VehicleCamera>()!.target);
        Assert.Same(controller, VehicleSceneManager.Instance!.activePlayerVehicle);
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[CarManager] صحنه 'Gameplay' آماده شد."));
    }

    [Theory]
    [InlineData("Bare Road", true)]
    [InlineData("LoadingScene", false)]
    public void Without_a_spawn_point_the_car_stays_hidden_but_is_unparked(string scene, bool hasCamera)
    {
        Boot();
        Load("Lobby");
        Manager.SetActiveCar(1);
        Load(scene);
        var car = Manager.GetActiveCar()!;
        Assert.False(car.ActiveSelf);
        Assert.True(car.GetComponent<VehicleController>()!.canControl);
        // In the bare road the camera gets its target although the car is hidden. Where there is
        // no camera, the null-conditional chain gives false.
        Assert.Equal(hasCamera, _host.Runtime.Find.First<VehicleCamera>()?.target is not null);
    }

    [Fact]
    public void Set_active_car_with_the_active_id_a_catalogue_only_id_and_an_unknown_id()
    {
        Boot();
        Load("Lobby");
        Manager.SetActiveCar(1);
        // Activation hides the other cars, so one shown by hand serves as a marker: if it is still
        // visible, the second call with the same id did no such work.
        Lobby.shopCars[2].displayObject!.SetActive(true);
        Manager.SetActiveCar(1);
        Assert.True(Lobby.shopCars[2].displayObject!.ActiveSelf); // nothing else touched

        // Leaves id 2 only in the garage's catalogue. The manager must find it there, and does not
        // add it back to its own list.
        Manager.cars.RemoveAll(c => c.id == 2);
        Manager.SetActiveCar(2);
        Assert.Equal("Car 2", Manager.GetActiveCar()!.Name);
        Assert.DoesNotContain(Manager.cars, c => c.id == 2);

        _store.Save();
        // An unknown id has to fail before anything changes: both the active car and the saved id
        // stay at 2.
        Manager.SetActiveCar(99);
        Assert.True(_host.Capture.Contains(LogLevel.Error, "[CarManager] ماشین 99 پیدا نشد!"));
        Assert.Equal("Car 2", Manager.GetActiveCar()!.Name);
        Assert.Equal(2, _store.GetInt("CurrentCarId"));
    }

    [Fact]
    public void A_saved_id_missing_from_the_catalogue_warns_and_adopts_nothing()
    {
        Boot(savedId: 42);
        Load("Lobby");
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "[CarManager] ماشین 42 در shopCars یافت نشد."));
        Assert.Null(Manager.GetActiveCar());
        // An id was saved but matches nothing, so no car is adopted and the whole display is
        // hidden.
        Assert.All(Lobby.shopCars, e => Assert.False(e.displayObject!.ActiveSelf));
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object()
    {
        Boot();
        var first = Manager;
        _host.Runtime.CreateObject("Another").AddComponent<CarManager>();
        // The check comes after a frame, which gives the second manager time to notice the first
        // and remove its object.
        _host.RunFrames(1);
        Assert.Same(first, CarManager.Instance);
        Assert.Single(_host.Runtime.Find.All<CarManager>());
    }

    [Fact]
    public void The_merge_tells_its_listeners_the_copy_the_persistent_car_and_the_id_before_the_copy_goes()
    {
        Boot();
        Load("Lobby");
        Manager.SetActiveCar(2);
        var persistent = Manager.GetActiveCar()!;
        Load("Gameplay");
        var heard = new List<(string Copy, bool CopyAlive, SceneObject Car, int Id)>();
        // The copy's state is recorded inside the handler because the copy is destroyed soon
        // after. It must still exist at that point and must not have been placed under the
        // persistent car.
        Manager.GarageCopyReplacing += (copy, car, id) => heard.Add((copy.Name, copy.Exists() && !copy.Transform.IsChildOf(persistent.Transform), car, id));
        // This garage has a customization manager, so the merge logs its remap instead of the
        // message that none is present.
        Load("Customizing Lobby");

        Assert.Equal(new[] { ("Car 2", true, persistent, 2) }, heard);
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[CarManager] Customization remap برای ماشین 2 انجام شد."));
        Assert.False(_host.Capture.Contains(LogLevel.Info, "CustomizationManager در صحنه وجود ندارد (طبیعی است در صحنه گیم‌پلی)."));
    }

    [Fact]
    public void Once_the_garage_is_gone_its_catalogue_no_longer_serves()
    {
        Boot();
        Load("Lobby");
        Manager.SetActiveCar(1);
        Load("Gameplay");
        // Id 3 was known while the garage was loaded. On the road it can't be found, and the
        // current car stays active.
        Manager.SetActiveCar(3);
        Assert.True(_host.Capture.Contains(LogLevel.Error, "[CarManager] ماشین 3 پیدا نشد!"));
        Assert.Equal("Car 1", Manager.GetActiveCar()!.Name);
    }

    [Fact]
    public void A_garage_spot_that_does_not_park_hands_the_car_over_ready_to_drive()
    {
        Boot();
        Load("Free Garage");
        Manager.SetActiveCar(1);
        Load("Gameplay");
        // The car is placed at the same position as in the normal garage, but this spot leaves it
        // under the player's control.
        Load("Free Garage");
        var car = Manager.GetActiveCar()!;
        Assert.Equal(new Vector3(0f, 0.8f, 10f), car.Transform.Position);
        Assert.True(car.GetComponent<VehicleController>()!.canControl);
    }

    [Fact]
    public void The_end_of_the_hand_off_re_anchors_each_active_odometer_at_the_placed_car()
    {
        Boot();
        Load("Lobby");
        Manager.SetActiveCar(1);
        // Loads directly instead of through the helper, which would run to the end of the hand-off
        // and leave no chance to switch an odometer off first.
        _host.Runtime.Scenes.LoadScene("Road With Odometers");
        _host.RunFrames(1);
        var odometers = _host.Runtime.Find.All<OdometerManager>();
        odometers[1].Object.SetActive(false);
        _host.RunUntil(() => Manager.IsSceneReady, 300, "hand-off of the road");

        Assert.Equal(new Vector3(100f, 0.8f, 50f), odometers[0].lastPosition);
        // The inactive odometer is passed over, so its last position is not the spot where the car
        // was placed.
        Assert.NotEqual(new Vector3(100f, 0.8f, 50f), odometers[1].lastPosition);
    }
}
