/*
 * Runs a garage scene without a display, so that shop tests can prepare a save, press buttons and
 * read back what the player would see. The constructor only registers builders for "Boot", "Lobby"
 * and "Gameplay"; a scene's objects come from its builder when it is loaded. A test writes its
 * save through Store or Own first, then calls Boot for the managers and EnterLobby for the shop,
 * because start-up reads the saved values. BuildLobby creates the cars and the interface and takes
 * the level tables from LevelsFor, and the properties read the live components of the loaded
 * lobby.
 */
using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Garage;
using Jadeh.Game;
using Jadeh.TestKit;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Fixtures;

/// <summary>
/// A garage for shop tests: a boot scene with the car manager and the wallet (each optional), and a "Lobby"
/// with three catalogue cars, the shop's labels and buttons, the stats panel and the level display.
/// Car 1 costs 10.000 and has levels 1–3 for 5, 10 and 20 cards (extra slots 0, 1, 1, 2; "Roof Rack" hidden
/// at levels 1 and 3, "Spoiler" at 2); car 2 costs 25.000, its level 1 (3 cards) hides its spoiler and a
/// shared sign; car 3 costs 40.000 and has no level table.
/// </summary>
internal sealed class GarageFixture : IDisposable
{
    /// <summary>
    /// BuildLobby adds the cars in this order, so shopCars[0] is car 1 and the catalogue runs 1, 2,
    /// 3.
    /// </summary>
    public static readonly (int Id, string Name, int Price)[] Cars = { (1, "Sedan", 10000), (2, "Coupe", 25000), (3, "Pickup", 40000) };

    /// <summary>
    /// The scene builders capture carManager, wallet and chips, so these act at load time: the
    /// first two decide what "Boot" creates, the last whether "Lobby" gets the chip screens.
    /// </summary>
    public GarageFixture(bool carManager = true, bool wallet = true, bool debug = false, float delta = 0.02f, bool chips = false)
    {
        // Property initialisers run before the constructor body, so the store, the random source
        // and the ad service already exist when the host receives them.
        Host = new HeadlessHost(delta, Store, debug: debug, random: Random, staticResets: GameStatics.Resets);
        Host.Runtime.UseAds(Ads);
        var scenes = Host.Runtime.Scenes;
        scenes.Register("Boot", scene =>
        {
            if (carManager) scene.CreateObject("CarManager").AddComponent<CarManager>();
            if (wallet) scene.CreateObject("MoneyManager").AddComponent<MoneyManager>();
        });
        scenes.Register("Lobby", scene => BuildLobby(scene, chips));
        scenes.Register("Gameplay", scene => FixtureCars.Road(scene));
    }

    public SavingStore Store { get; } = new();
    public ScriptedRandom Random { get; } = new();
    public ScriptedAdService Ads { get; } = new();
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Looked up again on each access, because loading the lobby a second time builds new
    /// components and a cached reference would still point at the old ones.
    /// </summary>
    public LobbyManager Lobby => Runtime.Find.First<LobbyManager>()!;
    public CarLevelManager Levels => Runtime.Find.First<CarLevelManager>()!;
    public CarStatsDisplay Stats => Runtime.Find.First<CarStatsDisplay>()!;

    public string Status => Lobby.statusText!.Text;
    public string Price => Lobby.priceText!.Text;
    public string CarName => Lobby.carNameText!.Text;
    public string Money => Lobby.moneyText!.Text;
    public string LevelName => Levels.levelNameText!.Text;
    public string CardsText => Levels.cardsText!.Text;
    public float Progress => Levels.progressImage!.FillAmount;
    /// <summary>
    /// The order is speed, torque, steer, brake; tests pick a value by index, so StatTexts[0] has
    /// to stay the speed.
    /// </summary>
    public string[] StatTexts => new[] { Stats.maxSpeedText!.Text, Stats.maxTorqueText!.Text, Stats.maxSteerText!.Text, Stats.maxBrakeText!.Text };

    /// <summary>
    /// ActiveSelf is the button's own flag, so the answer does not depend on whether a parent is
    /// hidden.
    /// </summary>
    public bool BuyShown => Lobby.buyButton!.Object.ActiveSelf;
    public bool ConfirmShown => Lobby.confirmButton!.Object.ActiveSelf;
    public bool BackShown => Lobby.backButton!.Object.ActiveSelf;

    /// <summary>(buy, confirm, back) as shown now.</summary>
    public (bool Buy, bool Confirm, bool Back) Buttons => (BuyShown, ConfirmShown, BackShown);

    /// <summary>
    /// Reads the entry's current displayObject, which changes when a persistent car takes the place
    /// of the scene's copy. An id outside the catalogue makes First throw.
    /// </summary>
    public SceneObject CarObject(int id) => Lobby.shopCars.First(e => e.id == id).displayObject!;

    public void Boot()
    {
        Runtime.Scenes.LoadScene("Boot");
        Host.RunFrames(1);
    }

    /// <summary>Loads the garage and runs until its start-up has put a car (or the empty state) on show.</summary>
    public void EnterLobby()
    {
        Runtime.Scenes.LoadScene("Lobby");
        // The labels are built with empty text, so a non-empty status means start-up has written
        // one. The pattern is simply false while the manager or its label is still null, so the
        // wait can begin before the scene is ready.
        Host.RunUntil(() => Runtime.Find.First<LobbyManager>() is { statusText.Text.Length: > 0 }, 400, "garage start-up");
    }

    /// <summary>
    /// Replaces the saved list instead of adding to it: Own(1, 2) stores "1,2".
    /// </summary>
    public void Own(params int[] ids) => Store.SetString("OwnedCars", string.Join(",", ids));

    public void Click(string button) => Host.Click(button);

    /// <summary>Clicks a UI object at its centre through the real pointer path, whatever its name.</summary>
    public void Click(SceneObject target)
    {
        // The target's centre is worked out once, before the first step. Each step of the gesture
        // then gets a frame of its own, so the interface can see the press and the release
        // separately.
        var gesture = PointerGesture.Click(Runtime.Input.Scripted, target.GetComponent<RectTransform>()!.ScreenRect.Center);
        while (gesture.Advance()) Host.RunFrames(1);
    }

    /// <summary>The built copies under a slot container, in order.</summary>
    public SceneObject[] Slots(string container) =>
        Runtime.Find.ObjectNamed(container)!.Transform.Children.Select(t => t.Object).Where(o => !o.IsDestroyed).ToArray();

    /// <summary>Per slot: the chip it shows (its sprite's name) and whether it can be clicked.</summary>
    public (string Sprite, bool Clickable)[] SlotStates(string container) =>
        Slots(container).Select(o => (o.GetComponentInChildren<Image>(true)!.Sprite?.Name ?? "", o.GetComponentInChildren<Button>(true)!.Interactable)).ToArray();

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Order matters: a car must exist before LevelsFor can look up its parts, and the lobby and
    /// stats panel must exist before ChipScreens receives them.
    /// </summary>
    private static void BuildLobby(Scene scene, bool chips)
    {
        FixtureCars.Ground(scene);
        var spawn = scene.CreateObject("Garage Spawn");
        spawn.Transform.Position = new Vector3(0f, 0.8f, 10f);
        spawn.AddComponent<CarSpawnPoint>().parkCar = true;
        // Belongs to the scene and not to a car, which lets tests tell a part that moves with its
        // car from one that stays behind.
        var sign = scene.CreateObject("Shared Sign");

        var lobby = scene.CreateObject("LobbyManager").AddComponent<LobbyManager>();
        foreach (var (id, name, price) in Cars)
        {
            var car = FixtureCars.Car(scene, $"Car {id}", new Vector3(id * 5f, 1f, 0f));
            var controller = car.GetComponent<VehicleController>()!;
            // The speeds are 90, 180 and 270, while the other three values are the same for all
            // cars, so the speed label tells which car the panel is showing.
            controller.maxspeed = 90f * id;
            controller.maxEngineTorque = 300f;
            controller.highspeedsteerAngle = 20f;
            controller.brakeTorque = 150f;
            lobby.shopCars.Add(new ShopEntry { id = id, carDisplayName = name, price = price, displayObject = car, levels = LevelsFor(id, car, sign) });
        }

        var ui = new UiFactory(scene);
        var canvas = ui.Canvas("Garage Canvas").Object;
        // Starts empty on purpose, since EnterLobby waits for the status label to be filled.
        Label Text(string name, float y) => ui.Text(name, canvas, new Vector2(0f, 0f), new Vector2(20f, y), new Vector2(400f, 40f), "");
        lobby.carNameText = Text("Car Name", 20f);
        lobby.priceText = Text("Price", 70f);
        lobby.statusText = Text("Status", 120f);
        lobby.moneyText = Text("Money", 170f);
        // The name doubles as the caption and is what Click(string) looks for. Buttons are 200
        // wide and start 220 apart, so they do not overlap and a click at a centre hits one
        // button.
        Button Press(string name, float x) => ui.Button(name, canvas, new Vector2(0f, 1f), new Vector2(x, -20f), new Vector2(200f, 80f), name);
        lobby.buyButton = Press("Buy Button", 20f);
        lobby.confirmButton = Press("Confirm Button", 240f);
        lobby.backButton = Press("Back Button", 460f);
        lobby.debugAddCardButton = Press("Debug Card Button", 680f);
        lobby.debugReapplyLevelButton = Press("Debug Level Button", 900f);
        lobby.emptyCarPlaceholder = scene.CreateObject("Empty Car Placeholder");

        var stats = scene.CreateObject("Stats Panel").AddComponent<CarStatsDisplay>();
        stats.maxSpeedText = Text("Speed", 300f);
        stats.maxTorqueText = Text("Torque", 340f);
        stats.maxSteerText = Text("Steer", 380f);
        stats.maxBrakeText = Text("Brake", 420f);

        var levels = scene.CreateObject("Level Display").AddComponent<CarLevelManager>();
        levels.levelNameText = Text("Level Name", 500f);
        levels.cardsText = Text("Cards", 540f);
        levels.progressImage = ui.Bar("Progress", canvas, new Vector2(0f, 0f), new Vector2(20f, 580f), new Vector2(400f, 20f), Color.White);

        if (chips) ChipScreens.Add(scene, canvas, lobby, stats);
    }

    /// <summary>
    /// The position in the list is the level, and cardsRequired on an entry is the price of
    /// reaching it from the one below. For car 1, 30 cards pay 5 for level 1 and 10 for level 2,
    /// leaving 15 of the 20 that level 3 costs. An id without a table gets an empty list, not null.
    /// </summary>
    private static List<LevelData> LevelsFor(int id, SceneObject car, SceneObject sign)
    {
        var roofRack = car.FindChild("Roof Rack");
        var spoiler = car.FindChild("Spoiler");
        return id switch
        {
            1 => new List<LevelData>
            {
                new() { levelName = "Stock", extraChipSlots = 0 },
                new() { levelName = "Street", cardsRequired = 5, extraChipSlots = 1, objectsToDisable = new List<SceneObject?> { roofRack } },
                new() { levelName = "Sport", cardsRequired = 10, extraChipSlots = 1, objectsToDisable = new List<SceneObject?> { spoiler } },
                new() { levelName = "Race", cardsRequired = 20, extraChipSlots = 2, objectsToDisable = new List<SceneObject?> { roofRack } },
            },
            2 => new List<LevelData>
            {
                new() { levelName = "Stock" },
                new() { levelName = "Tuned", cardsRequired = 3, objectsToDisable = new List<SceneObject?> { spoiler, sign } },
            },
            _ => new List<LevelData>(),
        };
    }
}
