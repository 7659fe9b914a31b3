using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Garage;
using static Jadeh.Content.Ui.Anchor;

namespace Jadeh.Content.Scenes;

/// <summary>
/// The garage's interface and camera: the shop list, the selected car's name, price, status and buttons,
/// the coin balance, the stats panel, the level display, the view buttons and the ways to the road.
/// </summary>
internal static class GarageScreen
{

    public static void Build(Scene scene, LobbyManager lobby, SceneObject cameraRig, Animator cameraAnimator)
    {
        var ui = new UiFactory(scene);
        var canvas = ui.Canvas("Garage Canvas").Object;
        ui.Text("Title", canvas, TopRight, new Vector2(-40f, 30f), new Vector2(260f, 100f), "گاراژ", UiStyle.TitleSize);

        var coins = ui.Panel("Coin Panel", canvas, TopLeft, new Vector2(40f, 30f), new Vector2(460f, 100f), UiStyle.Panel).Object;
        ui.Text("Coin Caption", coins, Right, new Vector2(-24f, 0f), new Vector2(140f, 80f), "سکه", UiStyle.BodySize).Color = UiStyle.Accent;
        lobby.moneyText = ui.Text("Coins", coins, Left, new Vector2(24f, 0f), new Vector2(280f, 80f), "", UiStyle.BodySize, rtl: false);

        BuildShopList(ui, canvas, lobby);
        BuildSelection(ui, canvas, lobby);
        BuildStats(ui, scene, canvas, lobby);
        var boxes = LootBoxPanel.Build(scene, ui);
        var chips = ChipsView.Build(scene, ui, canvas, lobby, boxes);
        var custom = CustomizationView.Build(scene, ui, canvas, lobby);
        BuildViewButtons(ui, scene, canvas, cameraRig, cameraAnimator, chips, custom);
        BuildDriveButtons(ui, canvas, lobby);

        var placeholder = ui.Panel("Empty Car Placeholder", canvas, Centre, new Vector2(0f, -40f), new Vector2(760f, 200f), UiStyle.Panel).Object;
        ui.Text("Empty Car Text", placeholder, Centre, Vector2.Zero, new Vector2(720f, 160f), "هنوز ماشینی نخریده‌اید؛ از فروشگاه یکی بخرید.",
            UiStyle.BodySize, alignment: TextAlignment.Center);
        placeholder.SetActive(false);
        lobby.emptyCarPlaceholder = placeholder;

        if (scene.Runtime.IsDebug) BuildDebugButtons(ui, canvas, lobby);
        LockUntilSetUp(canvas, lobby);
    }

    /// <summary>
    /// The shop's list and the canvas's own buttons wait for the shop's start-up (the buy, confirm and back
    /// buttons stay hidden until it shows them; the drive buttons are locked by their own gate already).
    /// </summary>
    private static void LockUntilSetUp(SceneObject canvas, LobbyManager lobby)
    {
        var startup = canvas.AddComponent<GarageStartupLock>();
        startup.lobby = lobby;
        foreach (var row in canvas.FindChild("Shop Panel")!.GetComponentsInChildren<Selectable>(includeInactive: true)) startup.Hold(row);
        foreach (var child in canvas.Transform.Children)
        {
            if (child.Object.GetComponent<Selectable>() is { } control) startup.Hold(control);
        }
    }

    private static void BuildShopList(UiFactory ui, SceneObject canvas, LobbyManager lobby)
    {
        var panel = ui.Panel("Shop Panel", canvas, Right, new Vector2(-40f, -40f), new Vector2(560f, 760f), UiStyle.Panel).Object;
        ui.Text("Shop Title", panel, TopRight, new Vector2(-24f, 12f), new Vector2(500f, 70f), "فروشگاه", UiStyle.BodySize).Color = UiStyle.Accent;
        float y = 90f;
        foreach (var entry in lobby.shopCars)
        {
            var row = ui.Button($"Car Button {entry.id}", panel, TopRight, new Vector2(-16f, y), new Vector2(528f, 104f), "", UiStyle.PanelLight).Object;
            row.FindChild("Label")!.SetActive(false);
            row.GetComponent<Button>()!.OnClick.AddPersistentListener(lobby, static (l, id) => l.SelectCar(id), entry.id);
            var icon = ui.Panel("Icon", row, Right, new Vector2(-8f, 0f), new Vector2(96f, 96f), Color.White);
            icon.RaycastTarget = false;
            icon.Sprite = entry.carIcon;
            var name = ui.Text("Name", row, TopRight, new Vector2(-116f, 8f), new Vector2(400f, 50f), entry.carDisplayName ?? "", UiStyle.SmallSize);
            name.RaycastTarget = false;
            var price = ui.Text("Price", row, TopRight, new Vector2(-116f, 54f), new Vector2(400f, 44f), $"{LobbyManager.FormatNumber(entry.price)} سکه",
                UiStyle.SmallSize);
            price.Color = UiStyle.Accent;
            y += 112f;
        }
    }

    private static void BuildSelection(UiFactory ui, SceneObject canvas, LobbyManager lobby)
    {
        var panel = ui.Panel("Selection Panel", canvas, Bottom, new Vector2(0f, -170f), new Vector2(820f, 230f), UiStyle.Panel).Object;
        lobby.carNameText = ui.Text("Car Name", panel, TopRight, new Vector2(-30f, 14f), new Vector2(480f, 70f), "", UiStyle.BodySize);
        lobby.priceText = ui.Text("Car Price", panel, TopLeft, new Vector2(30f, 14f), new Vector2(260f, 70f), "", UiStyle.BodySize, rtl: false);
        lobby.priceText.Color = UiStyle.Accent;
        lobby.statusText = ui.Text("Status", panel, Centre, new Vector2(0f, 0f), new Vector2(760f, 60f), "", UiStyle.SmallSize, alignment: TextAlignment.Center);
        lobby.statusText.Color = UiStyle.TextDim;

        lobby.buyButton = ui.Button("Buy Button", panel, Bottom, new Vector2(0f, -14f), new Vector2(300f, 80f), "خرید", UiStyle.Positive);
        lobby.confirmButton = ui.Button("Confirm Button", panel, Bottom, new Vector2(0f, -14f), new Vector2(300f, 80f), "انتخاب", UiStyle.Accent);
        lobby.backButton = ui.Button("Back Button", panel, Bottom, new Vector2(0f, -14f), new Vector2(300f, 80f), "بازگشت");

        var browser = panel.AddComponent<CatalogueBrowser>();
        browser.lobbyManager = lobby;
        ui.Button("Next Car Button", panel, Left, new Vector2(-110f, 0f), new Vector2(90f, 160f), "›")
            .OnClick.AddPersistentListener(browser, static b => b.Next());
        ui.Button("Previous Car Button", panel, Right, new Vector2(110f, 0f), new Vector2(90f, 160f), "‹")
            .OnClick.AddPersistentListener(browser, static b => b.Previous());
    }

    private static void BuildStats(UiFactory ui, Scene scene, SceneObject canvas, LobbyManager lobby)
    {
        var panel = ui.Panel("Stats Panel", canvas, Left, new Vector2(40f, -60f), new Vector2(460f, 520f), UiStyle.Panel).Object;
        ui.Text("Stats Title", panel, TopRight, new Vector2(-24f, 12f), new Vector2(400f, 60f), "مشخصات", UiStyle.BodySize).Color = UiStyle.Accent;
        var stats = panel.AddComponent<CarStatsDisplay>();
        Label Row(string name, string caption, float y)
        {
            ui.Text($"{name} Caption", panel, TopRight, new Vector2(-24f, y), new Vector2(220f, 54f), caption, UiStyle.SmallSize);
            return ui.Text($"{name} Value", panel, TopLeft, new Vector2(24f, y), new Vector2(180f, 54f), "", UiStyle.SmallSize, rtl: false);
        }
        stats.maxSpeedText = Row("Speed", "سرعت", 80f);
        stats.maxTorqueText = Row("Torque", "گشتاور", 140f);
        stats.maxSteerText = Row("Steer", "فرمان", 200f);
        stats.maxBrakeText = Row("Brake", "ترمز", 260f);
        lobby.carStatsDisplay = stats;

        var levels = scene.CreateObject("CarLevelManager").AddComponent<CarLevelManager>();
        levels.lobbyManager = lobby;
        levels.levelNameText = ui.Text("Level Name", panel, TopRight, new Vector2(-24f, 340f), new Vector2(410f, 54f), "", UiStyle.SmallSize);
        levels.levelNameText.Color = UiStyle.Accent;
        levels.cardsText = ui.Text("Cards", panel, TopLeft, new Vector2(24f, 340f), new Vector2(200f, 54f), "", UiStyle.SmallSize, rtl: false);
        levels.progressImage = ui.Bar("Card Progress", panel, TopRight, new Vector2(-24f, 410f), new Vector2(410f, 22f), UiStyle.Positive);
        lobby.carLevelManager = levels;
    }

    private static void BuildViewButtons(UiFactory ui, Scene scene, SceneObject canvas, SceneObject cameraRig, Animator animator, ChipsView.Panels chips,
        CustomizationView.Panels custom)
    {
        var switches = scene.CreateObject("Camera Switches").AddComponent<CameraAnimatorController>();
        switches.animator = animator;
        var shopPanel = canvas.FindChild("Shop Panel")!;
        var selection = canvas.FindChild("Selection Panel")!;
        var stats = canvas.FindChild("Stats Panel")!;
        // The tab row, right to left beside the title: the shop, the chips, the paint shop. A tab shows its own
        // view's panels and hides the others'; the paint shop takes the stats panel's place on the left.
        var shop = Tab(ui, canvas, "Shop Button", "فروشگاه", 0);
        var chipsTab = Tab(ui, canvas, "Chips Button", "چیپ‌ها", 1);
        var customTab = Tab(ui, canvas, "Customization Button", "شخصی‌سازی", 2);
        SceneObject[] shopView = [selection, stats], chipsView = [chips.Inventory, chips.CarSlots, stats], customView = [custom.Paint, custom.Parts];
        shop.OnClick.AddPersistentListener(switches, static s => s.ShopToggle());
        Switches(shop, hide: [.. chipsView, .. customView], show: shopView);
        shop.OnClick.AddPersistentListener(shopPanel, static p => p.SetActive(!p.ActiveSelf));
        Switches(chipsTab, hide: [shopPanel, .. shopView, .. customView], show: chipsView);
        Switches(customTab, hide: [shopPanel, .. shopView, .. chipsView], show: customView);
        // The open view's tab is marked.
        Button[] tabs = [shop, chipsTab, customTab];
        shop.GetComponent<Image>()!.Color = UiStyle.ButtonFace;
        foreach (var tab in tabs)
        {
            foreach (var other in tabs)
            {
                var face = other.GetComponent<Image>()!;
                if (other == tab) tab.OnClick.AddPersistentListener(face, static i => i.Color = UiStyle.ButtonFace);
                else tab.OnClick.AddPersistentListener(face, static i => i.Color = UiStyle.PanelLight);
            }
        }
        ui.Button("View Button", canvas, Top, new Vector2(0f, 30f), new Vector2(200f, 80f), "نمای نزدیک", UiStyle.PanelLight, UiStyle.SmallSize)
            .OnClick.AddPersistentListener(switches, static s => s.viewToggle());
        var reset = cameraRig.GetComponentInChildren<SmoothTransformReset>(includeInactive: true)!;
        ui.Button("Reset View Button", canvas, Top, new Vector2(-230f, 30f), new Vector2(200f, 80f), "نمای اول", UiStyle.PanelLight, UiStyle.SmallSize)
            .OnClick.AddPersistentListener(reset, static r => r.ResetTransform());
    }

    private static Button Tab(UiFactory ui, SceneObject canvas, string name, string caption, int index) =>
        ui.Button(name, canvas, TopRight, new Vector2(-320f - index * 180f, 40f), new Vector2(170f, 80f), caption, UiStyle.PanelLight, UiStyle.SmallSize);

    /// <summary>Panels one tab hides, then panels it shows (a panel in both ends up shown).</summary>
    private static void Switches(Button tab, SceneObject[] hide, SceneObject[] show)
    {
        foreach (var panel in hide) tab.OnClick.AddPersistentListener(panel, static p => p.SetActive(false));
        foreach (var panel in show) tab.OnClick.AddPersistentListener(panel, static p => p.SetActive(true));
    }

    /// <summary>The two ways to the road, locked by the drive gate until a car is active.</summary>
    private static void BuildDriveButtons(UiFactory ui, SceneObject canvas, LobbyManager lobby)
    {
        var toRoad = canvas.AddComponent<LoadingManager>();
        toRoad.targetSceneName = SceneNames.Gameplay;
        toRoad.loadingSceneName = SceneNames.LoadingScene;
        var direct = canvas.AddComponent<SceneLoader>();
        direct.gameplaySceneName = SceneNames.Gameplay;
        var drive = ui.Button("Drive Button", canvas, BottomLeft, new Vector2(40f, -40f), new Vector2(340f, 110f), "رانندگی", UiStyle.Positive);
        drive.OnClick.AddPersistentListener(toRoad, static m => m.LoadAssignedScene());
        var driveNow = ui.Button("Drive Now Button", canvas, BottomLeft, new Vector2(40f, -170f), new Vector2(340f, 80f), "رانندگی فوری", UiStyle.ButtonFace, UiStyle.SmallSize);
        driveNow.OnClick.AddPersistentListener(direct, static s => s.LoadGameplayScene());
        var gate = canvas.AddComponent<DriveGate>();
        gate.lobby = lobby;
        gate.Add(drive);
        gate.Add(driveNow);
    }

    /// <summary>Debug runs only: a row under the shop list, clear of the stats and the car.</summary>
    private static void BuildDebugButtons(UiFactory ui, SceneObject canvas, LobbyManager lobby)
    {
        Button Debug(string name, float x, string caption) =>
            ui.Button(name, canvas, BottomRight, new Vector2(x, -100f), new Vector2(180f, 72f), caption, UiStyle.Negative, 26f);
        lobby.debugAddCardButton = Debug("Debug Add Card Button", -40f, "کارت +1 (دیباگ)");
        lobby.debugAddChipButton = Debug("Debug Add Chip Button", -230f, "چیپ (دیباگ)");
        lobby.debugReapplyLevelButton = Debug("Debug Reapply Level Button", -420f, "سطح دوباره (دیباگ)");
    }
}
