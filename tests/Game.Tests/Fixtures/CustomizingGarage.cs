/*
 * Runs a headless game whose garage carries a CustomizationManager with known parts, colours and
 * sounds. The constructor only registers the scenes; Start writes the saved cars, loads Boot and
 * then enters the lobby, where BuildLobby adds parts to the fixture cars and records that point at
 * them. EnterLobby can be called again to rebuild the garage, with the store and the materials
 * living on in between. Tests read results through the accessors, which look objects up afresh on
 * each use.
 */
using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;
using Jadeh.Game.Core;
using Jadeh.Game.Customization;
using Jadeh.Game.Garage;
using Jadeh.TestKit;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Fixtures;

/// <summary>
/// The fixture garage (cars 1, 2, 3) with a customization manager: cars 1 and 2 have a record each with two
/// spoilers, two extras, two tyre sets and two exhausts (exhaust 1 sounds 1), named as the cars carry them;
/// car 3 has none. The palette holds colours 1 (red), 2 (blue) and 3 (green); three exhaust sounds.
/// </summary>
internal sealed class CustomizingGarage : IDisposable
{
    public static readonly Color Red = new(1f, 0f, 0f), Blue = new(0f, 0f, 1f), Green = new(0f, 1f, 0f);
    public static readonly Color Stock = new(0.3f, 0.3f, 0.3f);

    public readonly AudioClip[] Sounds = [Clip("Exhaust 0"), Clip("Exhaust 1"), Clip("Exhaust 2")];

    /// <summary>
    /// Nothing is loaded yet, so a test can call Save before Start. With carManager false, Boot
    /// stays empty and Drive cannot be used, since it reads CarManager.Instance.
    /// </summary>
    public CustomizingGarage(bool carManager = true, Action<CustomizationManager>? configure = null)
    {
        Host = new HeadlessHost(0.02f, Store, staticResets: GameStatics.Resets);
        var scenes = Host.Runtime.Scenes;
        scenes.Register("Boot", scene =>
        {
            if (carManager) scene.CreateObject("CarManager").AddComponent<CarManager>();
        });
        scenes.Register("Lobby", scene => BuildLobby(scene, configure));
        scenes.Register("Gameplay", scene => FixtureCars.Road(scene));
    }

    public SavingStore Store { get; } = new();
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    /// <summary>
    /// Needs a loaded lobby, because the manager is created there and not in Boot.
    /// </summary>
    public CustomizationManager Manager => CustomizationManager.Instance!;
    /// <summary>
    /// Skips null entries in the list but throws if no record matches, as for car 3.
    /// </summary>
    public CarCustomizationData Data(int carId) => Manager.carData!.First(d => d?.carId == carId)!;
    /// <summary>
    /// Goes through the LobbyManager, so it works in the garage and not on the road.
    /// </summary>
    public SceneObject Car(int id) => Runtime.Find.First<LobbyManager>()!.shopCars.First(e => e.id == id).displayObject!;
    /// <summary>
    /// Call this after the first lobby load. GetMaterial creates a missing material, and Record
    /// gives the stock colour only if the paint did not exist before.
    /// </summary>
    public Material Paint(int carId) => Runtime.Rendering.GetMaterial($"Car {carId} Paint");
    public Material Rims(int carId) => Runtime.Rendering.GetMaterial($"Car {carId} Rims");

    /// <summary>The clip the car's high engine source and its controller carry (they should agree).</summary>
    public (AudioClip? Source, AudioClip? Controller) Sound(SceneObject car) =>
        (car.FindChild(VehicleController.EngineSoundHighName)?.GetComponent<AudioSource>()?.Clip, car.GetComponent<VehicleController>()!.engineSoundHigh);

    /// <summary>The six indicators' active flags, in the manager's order.</summary>
    public bool[] Indicators => new[]
    {
        Manager.frontBumperUnavailable, Manager.rearBumperUnavailable, Manager.spoilerUnavailable,
        Manager.extrasUnavailable, Manager.tireSetUnavailable, Manager.exhaustUnavailable,
    }.Select(i => i!.ActiveSelf).ToArray();

    /// <summary>
    /// Writes straight to the store without telling the manager. Save(2, part, 1) stores 1 under
    /// "Custom_2_" followed by the part name.
    /// </summary>
    public void Save(int carId, string part, int value) => Store.SetInt($"Custom_{carId}_{part}", value);

    /// <summary>Boots (with the car <paramref name="currentCar"/> saved as current) and opens the garage until its choices are applied.</summary>
    public void Start(int currentCar = -1)
    {
        // The save data must be in place before Boot loads, so that the managers find it when they
        // start.
        Store.SetString(SaveKeys.OwnedCars, "1,2,3");
        // With -1 the key is not written at all, which gives a save without a current car.
        if (currentCar != -1) Store.SetInt(SaveKeys.CurrentCarId, currentCar);
        Runtime.Scenes.LoadScene("Boot");
        Host.RunFrames(1);
        EnterLobby();
    }

    public void EnterLobby()
    {
        // The capture keeps the lines of earlier visits, so the count is taken before loading. If
        // three lines are already there, the wait ends at the fourth.
        int applied = Host.Capture.Entries.Count(IsApplyLine);
        Runtime.Scenes.LoadScene("Lobby");
        Host.RunUntil(() => Host.Capture.Entries.Count(IsApplyLine) > applied, 400, "the garage's customization apply");
    }

    public void Drive()
    {
        Runtime.Scenes.LoadScene("Gameplay");
        // The scene name is checked as well, so that a ready flag belonging to the garage cannot
        // end the wait early.
        Host.RunUntil(() => CarManager.Instance!.IsSceneReady && Runtime.Scenes.ActiveScene.Name == "Gameplay", 300, "the road");
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Matches on the prefix alone, so any message that begins with it ends the wait in EnterLobby.
    /// </summary>
    private static bool IsApplyLine(LogEntry e) => e.Message.StartsWith("[Customization] ", StringComparison.Ordinal);

    /// <summary>
    /// The samples are all zero; tests tell clips apart by instance and name, not by content.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 8000, new float[80]);

    /// <summary>
    /// Runs on every lobby load, so cars, parts, records and manager are new each time, and only
    /// the store and the runtime's materials carry over.
    /// </summary>
    private void BuildLobby(Scene scene, Action<CustomizationManager>? configure)
    {
        FixtureCars.Lobby(scene);
        var lobby = scene.RootObjects.First(o => o.Name == "LobbyManager").GetComponent<LobbyManager>()!;
        var manager = scene.CreateObject("CustomizationManager").AddComponent<CustomizationManager>();
        manager.colors = [new CustomColor { id = 1, color = Red }, new CustomColor { id = 2, color = Blue }, new CustomColor { id = 3, color = Green }];
        // Copies the clips into a new collection, so a configure callback can change the manager's
        // list without altering Sounds.
        manager.exhaustSounds = [.. Sounds];
        foreach (var entry in lobby.shopCars)
        {
            var car = entry.displayObject!;
            // The child must have this exact name, as Sound finds the source by it.
            var sound = scene.CreateObject(VehicleController.EngineSoundHighName, car.Transform);
            sound.AddComponent<AudioSource>();
            AddParts(scene, car);
            // AddParts has to come first, because Record looks the parts up by name. Car 3 gets
            // the parts too, so it differs from the others only in having no record.
            if (entry.id != 3) manager.carData!.Add(Record(scene, entry.id, car));
        }
        foreach (var name in new[] { "Front Bumper", "Rear Bumper", "Spoiler", "Extras", "Tire Set", "Exhaust" })
        {
            var indicator = scene.CreateObject($"{name} Unavailable");
            // Indicators start inactive, so an active one later shows that it was switched on
            // after the build.
            indicator.SetActive(false);
            switch (name)
            {
                case "Front Bumper": manager.frontBumperUnavailable = indicator; break;
                case "Rear Bumper": manager.rearBumperUnavailable = indicator; break;
                case "Spoiler": manager.spoilerUnavailable = indicator; break;
                case "Extras": manager.extrasUnavailable = indicator; break;
                case "Tire Set": manager.tireSetUnavailable = indicator; break;
                default: manager.exhaustUnavailable = indicator; break;
            }
        }
        // Runs last so that it can replace or remove anything wired above, and again on each lobby
        // load.
        configure?.Invoke(manager);
    }

    /// <summary>
    /// Bumpers start visible and hang on the car itself; the optional parts start hidden under the
    /// "Parts" object that FixtureCars.Car makes.
    /// </summary>
    private static void AddParts(Scene scene, SceneObject car)
    {
        SceneObject Part(string name, Transform parent, bool shown)
        {
            var part = scene.CreateObject(name, parent);
            part.SetActive(shown);
            return part;
        }
        Part("FrontBumper", car.Transform, true);
        Part("RearBumper", car.Transform, true);
        var parts = car.FindChild("Parts")!.Transform;
        for (int i = 0; i < 2; i++)
        {
            Part($"Spoiler_{i}", parts, false);
            Part($"Extra_{i}", parts, false);
            Part($"Exhaust_{i}", parts, false);
            var set = Part($"TireSet_{i}", parts, true).Transform;
            // The set's container stays active and just the wheels are hidden, so a wheel's own
            // flag decides whether it shows. Set 1 holds TireSet_1_FL to TireSet_1_RR, names that
            // Record repeats.
            foreach (var wheel in new[] { "FL", "FR", "RL", "RR" }) Part($"TireSet_{i}_{wheel}", set, false);
        }
    }

    private static CarCustomizationData Record(Scene scene, int id, SceneObject car)
    {
        var rendering = scene.Runtime.Rendering;
        // Runtime assets: the first garage gives them their stock colour, later ones keep what was painted.
        bool fresh = !rendering.HasMaterial($"Car {id} Paint");
        // Must come after the HasMaterial check, since GetMaterial creates the entry and would
        // make every garage look like a later one.
        var paint = rendering.GetMaterial($"Car {id} Paint");
        var rims = rendering.GetMaterial($"Car {id} Rims");
        // If a test paints car 1 red and enters the lobby again, the check is false and the car
        // stays red.
        if (fresh) paint.Color = rims.Color = Stock;
        // Gives null for a name that is not found, so a part renamed in AddParts leaves an empty
        // field here without an error.
        SceneObject? P(string name) => car.FindChild(name);
        return new CarCustomizationData
        {
            carId = id,
            bodyMaterial = paint,
            rimMaterial = rims,
            frontBumper = P("FrontBumper"),
            rearBumper = P("RearBumper"),
            spoilers = [P("Spoiler_0"), P("Spoiler_1")],
            extras = [P("Extra_0"), P("Extra_1")],
            tireSets = [.. Enumerable.Range(0, 2).Select(i => new TireSet
            {
                frontLeft = P($"TireSet_{i}_FL"), frontRight = P($"TireSet_{i}_FR"), rearLeft = P($"TireSet_{i}_RL"), rearRight = P($"TireSet_{i}_RR"),
            })],
            exhausts = [new ExhaustEntry { visual = P("Exhaust_0"), soundIndex = 0 }, new ExhaustEntry { visual = P("Exhaust_1"), soundIndex = 1 }],
        };
    }
}
