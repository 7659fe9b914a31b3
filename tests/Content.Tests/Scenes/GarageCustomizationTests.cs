/*
 * Checks the garage's paint shop end to end, from clicks and slider values through to materials,
 * parts, sounds, body height and saved keys. StartWith fills the store before it loads the garage,
 * then waits for the customization log line. DriveAndComeBack takes the car to the road and waits
 * for a further line of that kind on its return. The store, the active scene's name and the car
 * are read through properties at each use, so they follow scene and car changes. The
 * commit-counting test builds its own host, because it needs a store that counts saves.
 */
using Jadeh.Content.Cars;
using Jadeh.Content.Data;
using Jadeh.Content.Scenes;
using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Ui;
using Jadeh.Game;
using Jadeh.Game.Core;
using Jadeh.Game.Customization;
using Jadeh.Vehicles;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>The paint shop of the real garage: choices made on its controls ride to the road and back; ride height moves the parked car.</summary>
public class GarageCustomizationTests : IDisposable
{
    private readonly HeadlessHost _host;

    public GarageCustomizationTests()
    {
        _host = new HeadlessHost(staticResets: GameStatics.Resets);
        GameScenes.Register(_host.Runtime.Scenes);
    }

    private IKeyValueStore _store => _host.Runtime.Store;

    public void Dispose() => _host.Dispose();

    private string Active => _host.Runtime.Scenes.ActiveScene.Name;
    private SceneObject Car => CarManager.Instance!.GetActiveCar()!;

    /// <summary>A game with every car bought and <paramref name="carId"/> active, started in the garage with its choices applied.</summary>
    private void StartWith(int carId)
    {
        _store.SetString(SaveKeys.OwnedCars, "1,2,3,4,5,6");
        _store.SetInt(SaveKeys.CurrentCarId, carId);
        _host.Runtime.Scenes.LoadScene(SceneNames.Lobby);
        // The log line marks the moment the saved choices are on the cars; a check made sooner
        // could still see stock parts. The wait is bounded at 600 frames.
        _host.RunUntil(() => _host.Capture.Contains(LogLevel.Info, "[Customization] تنظیمات 6 ماشین اعمال شد."), 600, "the garage's customization");
        _host.RunFrames(10);
    }

    private void DriveAndComeBack(Action onTheRoad)
    {
        _host.Click("Drive Now Button");
        _host.RunUntil(() => Active == SceneNames.Gameplay && CarManager.Instance!.IsSceneReady, 600, "the road");
        _host.RunFrames(30);
        onTheRoad();
        _host.Click("Pause Button");
        _host.Click("Back To Lobby Button");
        // The capture keeps the line from the first garage visit, so a plain search would succeed
        // at once. Counting first and waiting for a higher count proves that the choices were
        // applied anew.
        int applied = _host.Capture.Entries.Count(e => e.Message.StartsWith("[Customization] تنظیمات", StringComparison.Ordinal));
        _host.RunUntil(() => _host.Capture.Entries.Count(e => e.Message.StartsWith("[Customization] تنظیمات", StringComparison.Ordinal)) > applied, 600,
            "the garage again");
        _host.RunFrames(10);
    }

    /// <summary>
    /// Reads the part's own switch, not that of its parents, and fails on a null reference if the
    /// car has no child of that name.
    /// </summary>
    private bool Shown(string part) => Car.FindChild(part)!.ActiveSelf;

    [Fact]
    public void Paint_and_parts_chosen_in_the_garage_are_on_the_car_on_the_road_and_again_back_in_the_garage()
    {
        StartWith(2);
        var palette = PaintPalette.Load(_host.Runtime.Log);
        var paint = _host.Runtime.Rendering.GetMaterial(CarParts.PaintMaterial(CarCatalog.Sedan.Key));
        var rims = _host.Runtime.Rendering.GetMaterial(CarParts.RimMaterial(CarCatalog.Sedan.Key));
        // Taken before any click, so OnTheCar can show that painting the sedan leaves the coupe's
        // material alone.
        var otherPaint = _host.Runtime.Rendering.GetMaterial(CarParts.PaintMaterial(CarCatalog.Coupe.Key)).Color;
        _host.Click("Customization Button");
        _host.Click("Body Color 9");
        _host.Click("Rim Color 6");
        _host.Click("Spoiler Button 2");
        _host.Click("Tire Set Button 0");
        _host.Click("Exhaust Button 1");
        _host.Click("Extra Button 0");
        // The bumper starts on the car, so one press takes it off: OnTheCar expects RearBumper
        // hidden and FrontBumper still shown.
        _host.Click("Rear Bumper Button");

        // Run three times, in the garage, on the road and back again. Car is looked up afresh each
        // time, while paint and rims stay the materials fetched at the start.
        void OnTheCar()
        {
            Assert.Equal(palette.First(c => c!.id == 9)!.color, paint.Color);
            Assert.Equal(palette.First(c => c!.id == 6)!.color, rims.Color);
            // Passing true takes in inactive meshes too. Comparing by reference ties the body to
            // the very material whose colour was checked above.
            Assert.All(Car.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Object.Name == CarParts.Body), r => Assert.Same(paint, r.Material));
            Assert.Equal(otherPaint, _host.Runtime.Rendering.GetMaterial(CarParts.PaintMaterial(CarCatalog.Coupe.Key)).Color);
            Assert.Equal((false, false, true), (Shown("Spoiler_0"), Shown("Spoiler_1"), Shown("Spoiler_2")));
            Assert.True(Shown("TireSet_0_RL") && !Shown("TireSet_1_RL"));
            Assert.False(Car.FindChild("Wheel_RL")!.FindChild(CarParts.Tire)!.GetComponent<MeshRenderer>()!.Enabled); // the stock tyre gives way
            Assert.True(Shown("Exhaust_1") && !Shown("Exhaust_0"));
            Assert.True(Shown("Extra_0") && !Shown("RearBumper") && Shown("FrontBumper"));
            var high = Car.FindChild(VehicleController.EngineSoundHighName)!.GetComponent<AudioSource>()!;
            Assert.Same(ExhaustSounds.All[1], high.Clip);
            Assert.Same(ExhaustSounds.All[1], Car.GetComponent<VehicleController>()!.engineSoundHigh);
        }

        OnTheCar();
        DriveAndComeBack(() =>
        {
            OnTheCar();
            Assert.True(Car.FindChild(VehicleController.EngineSoundHighName)!.GetComponent<AudioSource>()!.IsPlaying);
        });
        OnTheCar();
        // Back in the garage the controls work on the persistent car's own parts, and mark what it wears.
        _host.Click("Customization Button");
        // The comparison is ordered, so it depends on the order in which Find.All returns the
        // buttons as well as on which ones have the marked colour. The rear bumper's button is
        // missing because that part was taken off.
        Assert.Equal(new[] { "Spoiler Button 2", "Tire Set Button 0", "Exhaust Button 1", "Front Bumper Button", "Extra Button 0" },
            _host.Runtime.Find.All<Button>().Where(b => b.Object.Transform.IsChildOf(_host.Runtime.Find.ObjectNamed("Parts Panel")!.Transform)
                && b.GetComponent<Image>()!.Color == Jadeh.Content.Ui.UiStyle.ButtonFace).Select(b => b.Object.Name));
        _host.Click("Spoiler Button 0");
        Assert.True(Shown("Spoiler_0") && !Shown("Spoiler_2"));
        Assert.Equal(0, _host.Capture.Count(LogLevel.Warning) + _host.Capture.Count(LogLevel.Error));
    }

    [Fact]
    public void Lowering_the_front_on_its_slider_lowers_the_parked_cars_nose_and_the_height_stays_for_the_road()
    {
        StartWith(2);
        var body = Car.GetComponent<RigidBody>()!;
        // Height of a point 2 units ahead of the car's origin minus that of a point 2 behind; it
        // falls as the nose dips. Over that 4-unit span, a drop of 0.05 is a tilt of about 0.7°.
        float Pitch() => (Car.Transform.TransformPoint(new Vector3(0f, 0f, 2f)).Y - Car.Transform.TransformPoint(new Vector3(0f, 0f, -2f)).Y);
        _host.Click("Customization Button");
        var front = _host.Runtime.Find.ObjectNamed("SliderF")!.GetComponent<Slider>()!;
        // The car was put down asleep where it stood; a touch of the slider lets it settle on its springs first.
        front.Value = 0.0001f;
        _host.RunSeconds(2f);
        // Both values are the settled baseline that the reset at the end has to reach again.
        float pitch = Pitch(), height = body.Position.Y;
        front.Value = -0.08f;
        _host.RunSeconds(2f);
        Assert.True(Pitch() < pitch - 0.05f, $"the nose went from {pitch} to {Pitch()}");
        _host.Runtime.Find.ObjectNamed("SliderR")!.GetComponent<Slider>()!.Value = 0.08f;
        _host.RunSeconds(2f);
        // Still measured against the first baseline: raising the tail adds to the lowered nose, so
        // the required drop doubles from 0.05 to 0.1.
        Assert.True(Pitch() < pitch - 0.1f, $"the tail rose: {Pitch()}");
        Assert.Equal(-0.08f, _store.GetFloat("RideHeight_F_2"));

        _host.Click("Reset Ride Height Button");
        _host.RunSeconds(2f);
        // Compared to two decimals, since the body comes to rest through simulated springs and
        // need not land on exactly the same value.
        Assert.Equal(pitch, Pitch(), 2);
        Assert.Equal(height, body.Position.Y, 2);
        Assert.Equal(0f, _store.GetFloat("RideHeight_R_2"));
        // Heights are kept under the car's number, as in RideHeight_F_2, and not under a model
        // name.
        Assert.False(_store.HasKey("RideHeight_F_405_SLX"));
    }

    [Fact]
    public void The_sports_car_shows_that_it_has_no_front_bumper_and_the_sedan_does_not()
    {
        StartWith(6);
        _host.Click("Customization Button");
        Assert.NotNull(_host.Runtime.Find.ObjectNamed("Front Bumper Unavailable"));
        Assert.Null(_host.Runtime.Find.ObjectNamed("Spoiler Unavailable"));
        // Changes the car through the manager instead of a shop button; one frame is enough for
        // the notice to go.
        CarManager.Instance!.SetActiveCar(2);
        _host.RunFrames(1);
        Assert.Null(_host.Runtime.Find.ObjectNamed("Front Bumper Unavailable"));
    }

    [Fact]
    public void A_damaged_save_with_text_under_a_choice_is_read_as_absent_and_said_once()
    {
        // Text goes under keys that hold numbers, and before StartWith, so the garage meets it
        // while applying the choices.
        _store.SetString("Custom_2_Body", "red");
        _store.SetString("RideHeight_F_2", "low");
        StartWith(2);
        Assert.Equal(CarCatalog.Sedan.PaintColor, _host.Runtime.Rendering.GetMaterial(CarParts.PaintMaterial(CarCatalog.Sedan.Key)).Color);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "\"Custom_2_Body\""));
        Assert.Equal(0f, Car.GetComponent<RideHeightController>()!.frontHeight);
        // Falling back to the catalogue colour must not overwrite the unreadable value in the
        // store.
        Assert.Equal("red", _store.GetString("Custom_2_Body"));
    }

    [Fact]
    public void Showing_another_car_saves_the_leaving_cars_ride_height_in_one_commit_and_choosing_it_commits_once_more()
    {
        var store = new Jadeh.TestKit.SavingStore();
        using var host = new HeadlessHost(store: store, staticResets: GameStatics.Resets);
        GameScenes.Register(host.Runtime.Scenes);
        store.SetString(SaveKeys.OwnedCars, "1,2");
        store.SetInt(SaveKeys.CurrentCarId, 2);
        host.Runtime.Scenes.LoadScene(SceneNames.Lobby);
        // The line says 6 here too, although the save owns two cars, so the number does not count
        // owned cars.
        host.RunUntil(() => host.Capture.Contains(LogLevel.Info, "[Customization] تنظیمات 6 ماشین اعمال شد."), 600, "the garage");
        host.RunFrames(10);
        // Start-up may save as well, so the commits are counted from here.
        int saves = store.SaveCount;
        host.Click("Car Button 1");
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Equal(0f, store.Saved("RideHeight_F_2"));
        host.Click("Confirm Button");
        Assert.Equal(saves + 2, store.SaveCount);
        // Read from what was saved, so the new car number has to be part of the second commit.
        Assert.Equal(1, store.Saved(SaveKeys.CurrentCarId));
    }
}
