using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.FrameRate;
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
        ui.Text("Title", canvas, TopRight, new Vector2(-UiStyle.Margin, UiStyle.Margin), new Vector2(GarageLayout.TitleWidth, GarageLayout.TopBarHeight),
            "گاراژ", UiStyle.TitleSize);

        var coins = ui.Panel("Coin Panel", canvas, TopLeft, new Vector2(UiStyle.Margin, UiStyle.Margin), new Vector2(GarageLayout.SideWidth, GarageLayout.TopBarHeight),
            UiStyle.Panel).Object;
        ui.Text("Coin Caption", coins, Right, new Vector2(-UiStyle.Gap, 0f), new Vector2(112f, 64f), "سکه", UiStyle.BodySize).Color = UiStyle.Accent;
        lobby.moneyText = ui.Text("Coins", coins, Left, new Vector2(UiStyle.Gap, 0f), new Vector2(304f, 64f), "", UiStyle.BodySize, rtl: false);

        BuildShopList(ui, scene, canvas, lobby);
        BuildSelection(ui, canvas, lobby);
        BuildStats(ui, scene, canvas, lobby);
        var boxes = LootBoxPanel.Build(scene, ui);
        var chips = ChipsView.Build(scene, ui, canvas, lobby, boxes);
        var custom = CustomizationView.Build(scene, ui, canvas, lobby);
        canvas.AddComponent<fpsinlobby>();
        var settings = SettingsScreen.Build(scene, ui, canvas, FrameCounter.Build(ui, canvas), revCounter: null);
        BuildViewButtons(ui, scene, canvas, cameraRig, cameraAnimator, chips, custom, settings);
        BuildDriveButtons(ui, canvas, lobby);
        GarageHelp.Build(ui, canvas);

        var placeholder = ui.Panel("Empty Car Placeholder", canvas, Centre, new Vector2(0f, -64f), new Vector2(640f, 192f), UiStyle.Panel).Object;
        var empty = ui.Text("Empty Car Text", placeholder, Centre, Vector2.Zero, new Vector2(608f, 160f), "هنوز ماشینی نخریده‌اید؛ از فروشگاه یکی بخرید.",
            UiStyle.BodySize, alignment: TextAlignment.Center);
        empty.Wrap = true;
        placeholder.SetActive(false);
        lobby.emptyCarPlaceholder = placeholder;

        if (scene.Runtime.IsDebug) BuildDebugButtons(ui, canvas, lobby);
        // A message answers what the player just did, so it is drawn over the help and the rest of the screen.
        chips.Message.Transform.SetAsLastSibling();
        // Last, so its confirmation is drawn over everything else.
        BuildQuit(ui, canvas, chips, custom);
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

    /// <summary>
    /// A quit button with its confirmation, and what Esc does here: it answers no to the confirmation, else
    /// closes the chips or the paint shop back to the shop, else asks to quit.
    /// </summary>
    private static void BuildQuit(UiFactory ui, SceneObject canvas, ChipsView.Panels chips, CustomizationView.Panels custom)
    {
        var confirm = ui.Panel("Quit Panel", canvas, Centre, Vector2.Zero, new Vector2(1920f, 1080f), new Color(0f, 0f, 0f, 0.6f)).Object;
        var box = ui.Panel("Quit Box", confirm, Centre, Vector2.Zero, new Vector2(820f, 340f), UiStyle.Panel).Object;
        ui.Text("Quit Question", box, Top, new Vector2(0f, 40f), new Vector2(760f, 100f), "از بازی خارج می‌شوید؟", UiStyle.BodySize, alignment: TextAlignment.Center);
        var quitter = canvas.AddComponent<QuitGame>();
        ui.Button("Quit Yes Button", box, Bottom, new Vector2(190f, -40f), new Vector2(320f, 110f), "خروج", UiStyle.Negative)
            .OnClick.AddPersistentListener(quitter, static q => q.Quit());
        var no = ui.Button("Quit No Button", box, Bottom, new Vector2(-190f, -40f), new Vector2(320f, 110f), "ماندن", UiStyle.PanelLight);
        no.OnClick.AddPersistentListener(confirm, static p => p.SetActive(false));
        confirm.SetActive(false);
        var quit = ui.Button("Quit Button", canvas, BottomRight, new Vector2(-UiStyle.Margin, -UiStyle.Margin), new Vector2(GarageLayout.TabWidth, UiStyle.ButtonHeight),
            "خروج", UiStyle.PanelLight, UiStyle.SmallSize);
        quit.OnClick.AddPersistentListener(confirm, static p => p.SetActive(true));

        var shopTab = canvas.FindChild("Shop Button")!.GetComponent<Button>()!;
        var escape = canvas.AddComponent<EscapeKey>();
        escape.AddButton(no);
        escape.AddButton(shopTab, () => chips.Inventory.ActiveSelf || custom.Paint.ActiveSelf);
        escape.AddButton(quit);
        // Drawn over everything else.
        confirm.Transform.SetAsLastSibling();
    }


    private const float ShopRowHeight = 96f;
    private const float ShopRowGap = 8f;
    private const float ShopListTop = 88f;

    /// <summary>The catalogue in the right-hand column, a row a car; the row of the car on show is marked.</summary>
    private static void BuildShopList(UiFactory ui, Scene scene, SceneObject canvas, LobbyManager lobby)
    {
        float height = ShopListTop + lobby.shopCars.Count * (ShopRowHeight + ShopRowGap) + UiStyle.Gap - ShopRowGap;
        var panel = ui.Panel("Shop Panel", canvas, TopRight, GarageLayout.ListCorner, new Vector2(GarageLayout.ListWidth, height), UiStyle.Panel).Object;
        ui.Text("Shop Title", panel, TopRight, new Vector2(-UiStyle.Gap, UiStyle.Gap), new Vector2(GarageLayout.ListWidth - 2f * UiStyle.Gap, 56f), "فروشگاه",
            UiStyle.BodySize).Color = UiStyle.Accent;
        var marker = scene.CreateObject("Shop List Marker").AddComponent<ShopListMarker>();
        marker.lobbyManager = lobby;
        marker.normalColor = UiStyle.PanelLight;
        marker.markedColor = UiStyle.ButtonFace;
        float rowWidth = GarageLayout.ListWidth - 2f * UiStyle.Gap;
        float y = ShopListTop;
        foreach (var entry in lobby.shopCars)
        {
            var face = ui.Button($"Car Button {entry.id}", panel, TopRight, new Vector2(-UiStyle.Gap, y), new Vector2(rowWidth, ShopRowHeight), "", UiStyle.PanelLight);
            var row = face.Object;
            row.FindChild("Label")!.SetActive(false);
            face.OnClick.AddPersistentListener(lobby, static (l, id) => l.SelectCar(id), entry.id);
            // A bar on the reading side of the marked row, beside the changed face.
            var mark = ui.Panel("Marked", row, Right, Vector2.Zero, new Vector2(8f, ShopRowHeight), UiStyle.Accent);
            mark.RaycastTarget = false;
            mark.Object.SetActive(false);
            var icon = ui.Panel("Icon", row, Right, new Vector2(-UiStyle.Gap, 0f), new Vector2(80f, 80f), Color.White);
            icon.RaycastTarget = false;
            icon.Sprite = entry.carIcon;
            var name = ui.Text("Name", row, TopRight, new Vector2(-112f, 8f), new Vector2(rowWidth - 128f, 44f), entry.carDisplayName ?? "", UiStyle.SmallSize);
            name.RaycastTarget = false;
            var price = ui.Text("Price", row, TopRight, new Vector2(-112f, 52f), new Vector2(rowWidth - 128f, 36f), $"{LobbyManager.FormatNumber(entry.price)} سکه",
                UiStyle.SmallSize);
            price.Color = UiStyle.Accent;
            marker.rows.Add((entry.id, face.GetComponent<Image>()!, mark.Object));
            y += ShopRowHeight + ShopRowGap;
        }
    }

    private const float ArrowWidth = 72f;

    /// <summary>
    /// Under the car in the middle: the car's name and price, the status line and the shop's button, between
    /// the arrows that step through the catalogue ("next" on the left, pointing left, as the screen reads).
    /// </summary>
    private static void BuildSelection(UiFactory ui, SceneObject canvas, LobbyManager lobby)
    {
        const float width = 704f, height = 264f, inset = UiStyle.Gap + ArrowWidth + UiStyle.Gap;
        const float inner = width - 2f * inset;
        var panel = ui.Panel("Selection Panel", canvas, Bottom, new Vector2(0f, -UiStyle.Margin), new Vector2(width, height), UiStyle.Panel).Object;
        lobby.carNameText = ui.Text("Car Name", panel, TopRight, new Vector2(-inset, UiStyle.Gap), new Vector2(272f, 56f), "", UiStyle.BodySize);
        // The price reads "20.000 سکه": the number, then its unit to the left.
        var priceUnit = ui.Text("Car Price Unit", panel, TopLeft, new Vector2(inset, UiStyle.Gap), new Vector2(64f, 56f), "سکه", UiStyle.SmallSize,
            alignment: TextAlignment.Right);
        priceUnit.Color = UiStyle.Accent;
        lobby.priceText = ui.Text("Car Price", panel, TopLeft, new Vector2(inset + 72f, UiStyle.Gap), new Vector2(136f, 56f), "", UiStyle.BodySize, rtl: false,
            alignment: TextAlignment.Left);
        lobby.priceText.Color = UiStyle.Accent;
        ui.Unit(priceUnit, lobby.priceText);
        lobby.statusText = ui.Text("Status", panel, Top, new Vector2(0f, 80f), new Vector2(inner, 80f), "", UiStyle.SmallSize, alignment: TextAlignment.Center);
        lobby.statusText.Wrap = true;
        lobby.statusText.Color = UiStyle.TextDim;

        var button = new Vector2(288f, UiStyle.ButtonHeight);
        var place = new Vector2(0f, -UiStyle.Gap);
        lobby.buyButton = ui.Button("Buy Button", panel, Bottom, place, button, "خرید", UiStyle.Positive);
        lobby.confirmButton = ui.Button("Confirm Button", panel, Bottom, place, button, "انتخاب", UiStyle.Accent);
        lobby.backButton = ui.Button("Back Button", panel, Bottom, place, button, "بازگشت");

        var browser = panel.AddComponent<CatalogueBrowser>();
        browser.lobbyManager = lobby;
        var arrow = new Vector2(ArrowWidth, height - 2f * UiStyle.Gap);
        Arrow(ui.Button("Next Car Button", panel, Left, new Vector2(UiStyle.Gap, 0f), arrow, "◀", fontSize: UiStyle.TitleSize))
            .OnClick.AddPersistentListener(browser, static b => b.Next());
        Arrow(ui.Button("Previous Car Button", panel, Right, new Vector2(-UiStyle.Gap, 0f), arrow, "▶", fontSize: UiStyle.TitleSize))
            .OnClick.AddPersistentListener(browser, static b => b.Previous());
    }

    /// <summary>An arrow is a picture, not a word: it keeps the direction it is drawn in.</summary>
    private static Button Arrow(Button button)
    {
        button.Object.FindChild("Label")!.GetComponent<Label>()!.Rtl = false;
        return button;
    }

    private const float StatRowHeight = 48f;
    private const float StatRowStep = 56f;

    /// <summary>The left-hand column under the coins: the car's four values with their units, its level and its cards.</summary>
    private static void BuildStats(UiFactory ui, Scene scene, SceneObject canvas, LobbyManager lobby)
    {
        const float pad = UiStyle.Gap, width = GarageLayout.SideWidth, captionWidth = 112f, valueWidth = 96f;
        const float valueX = width - pad - captionWidth - 8f - valueWidth;
        var panel = ui.Panel("Stats Panel", canvas, TopLeft, GarageLayout.SideCorner, new Vector2(width, 424f), UiStyle.Panel).Object;
        ui.Text("Stats Title", panel, TopRight, new Vector2(-pad, pad), new Vector2(width - 2f * pad, 56f), "مشخصات", UiStyle.BodySize).Color = UiStyle.Accent;
        var stats = panel.AddComponent<CarStatsDisplay>();
        // Right to left: the caption, the number, its unit.
        Label Row(string name, string caption, string unit, float y)
        {
            ui.Text($"{name} Caption", panel, TopRight, new Vector2(-pad, y), new Vector2(captionWidth, StatRowHeight), caption, UiStyle.SmallSize);
            var unitText = ui.Text($"{name} Unit", panel, TopLeft, new Vector2(pad, y), new Vector2(valueX - pad - 8f, StatRowHeight), unit, UiStyle.MinimumSize,
                alignment: TextAlignment.Right);
            unitText.Color = UiStyle.TextDim;
            var value = ui.Text($"{name} Value", panel, TopLeft, new Vector2(valueX, y), new Vector2(valueWidth, StatRowHeight), "", UiStyle.SmallSize, rtl: false,
                alignment: TextAlignment.Left);
            ui.Unit(unitText, value);
            return value;
        }
        float top = 88f;
        stats.maxSpeedText = Row("Speed", "سرعت", "کیلومتر بر ساعت", top);
        stats.maxTorqueText = Row("Torque", "گشتاور", "نیوتن‌متر", top + StatRowStep);
        stats.maxSteerText = Row("Steer", "فرمان", "درجه", top + 2f * StatRowStep);
        stats.maxBrakeText = Row("Brake", "ترمز", "نیوتن‌متر", top + 3f * StatRowStep);
        lobby.carStatsDisplay = stats;

        float levelY = top + 4f * StatRowStep + 8f;
        var levels = scene.CreateObject("CarLevelManager").AddComponent<CarLevelManager>();
        levels.lobbyManager = lobby;
        levels.levelNameText = ui.Text("Level Name", panel, TopRight, new Vector2(-pad, levelY), new Vector2(208f, StatRowHeight), "", UiStyle.SmallSize);
        levels.levelNameText.Color = UiStyle.Accent;
        var cardsUnit = ui.Text("Cards Unit", panel, TopLeft, new Vector2(pad, levelY), new Vector2(64f, StatRowHeight), "کارت", UiStyle.MinimumSize,
            alignment: TextAlignment.Right);
        cardsUnit.Color = UiStyle.TextDim;
        levels.cardsText = ui.Text("Cards", panel, TopLeft, new Vector2(pad + 72f, levelY), new Vector2(112f, StatRowHeight), "", UiStyle.SmallSize, rtl: false,
            alignment: TextAlignment.Left);
        ui.Unit(cardsUnit, levels.cardsText);
        levels.progressImage = ui.Bar("Card Progress", panel, TopRight, new Vector2(-pad, levelY + StatRowStep), new Vector2(width - 2f * pad, 24f), UiStyle.Positive);
        lobby.carLevelManager = levels;
    }

    private static void BuildViewButtons(UiFactory ui, Scene scene, SceneObject canvas, SceneObject cameraRig, Animator animator, ChipsView.Panels chips,
        CustomizationView.Panels custom, SettingsScreen.Panels settings)
    {
        var switches = scene.CreateObject("Camera Switches").AddComponent<CameraAnimatorController>();
        switches.animator = animator;
        var shopPanel = canvas.FindChild("Shop Panel")!;
        var selection = canvas.FindChild("Selection Panel")!;
        var stats = canvas.FindChild("Stats Panel")!;
        var tabs = new GarageTabs(ui, canvas);
        tabs.Add("Shop Button", "فروشگاه", shopPanel, selection, stats);
        tabs.Add("Chips Button", "چیپ‌ها", chips.Inventory, chips.CarSlots, stats);
        // The paint shop takes the stats panel's place on the left.
        tabs.Add("Customization Button", "شخصی‌سازی", custom.Paint, custom.Parts);
        // The settings take the stats panel's place too.
        tabs.Add("Settings Button", "تنظیمات", settings.Main, settings.Side)
            .OnClick.AddPersistentListener(settings.Opening, static r => r.RestartAnimation());
        tabs.Open(0);

        // The camera's buttons in the top bar, between the coins and the tab row, read from the right.
        float x = UiStyle.Margin + GarageLayout.SideWidth + UiStyle.Gap;
        float y = GarageLayout.TabPosition(0).Y;
        var size = new Vector2(GarageLayout.TabWidth, UiStyle.ButtonHeight);
        ui.Button("View Button", canvas, TopLeft, new Vector2(x + GarageLayout.TabWidth + UiStyle.Gap, y), size, "نمای نزدیک", UiStyle.PanelLight, UiStyle.SmallSize)
            .OnClick.AddPersistentListener(switches, static s => s.viewToggle());
        var reset = cameraRig.GetComponentInChildren<SmoothTransformReset>(includeInactive: true)!;
        ui.Button("Reset View Button", canvas, TopLeft, new Vector2(x, y), size, "نمای اول", UiStyle.PanelLight, UiStyle.SmallSize)
            .OnClick.AddPersistentListener(reset, static r => r.ResetTransform());
    }

    /// <summary>
    /// The two ways to the road, at the bottom of the left-hand column on every view, locked by the drive gate
    /// until a car is active.
    /// </summary>
    private static void BuildDriveButtons(UiFactory ui, SceneObject canvas, LobbyManager lobby)
    {
        var toRoad = canvas.AddComponent<LoadingManager>();
        toRoad.targetSceneName = SceneNames.Gameplay;
        toRoad.loadingSceneName = SceneNames.LoadingScene;
        var direct = canvas.AddComponent<SceneLoader>();
        direct.gameplaySceneName = SceneNames.Gameplay;
        var drive = ui.Button("Drive Button", canvas, BottomLeft, new Vector2(UiStyle.Margin, -UiStyle.Margin),
            new Vector2(GarageLayout.SideWidth, UiStyle.PrimaryButtonHeight), "رانندگی", UiStyle.Positive);
        drive.OnClick.AddPersistentListener(toRoad, static m => m.LoadAssignedScene());
        var driveNow = ui.Button("Drive Now Button", canvas, BottomLeft, new Vector2(UiStyle.Margin, -(UiStyle.Margin + UiStyle.PrimaryButtonHeight + UiStyle.Gap)),
            new Vector2(GarageLayout.SideWidth, UiStyle.ButtonHeight), "رانندگی فوری", UiStyle.ButtonFace, UiStyle.SmallSize);
        driveNow.OnClick.AddPersistentListener(direct, static s => s.LoadGameplayScene());
        var gate = canvas.AddComponent<DriveGate>();
        gate.lobby = lobby;
        gate.Add(drive);
        gate.Add(driveNow);
    }

    /// <summary>Debug runs only: a row under the right-hand column, clear of the stats and the car.</summary>
    private static void BuildDebugButtons(UiFactory ui, SceneObject canvas, LobbyManager lobby)
    {
        const float width = (GarageLayout.ListWidth - 2f * UiStyle.Gap) / 3f;
        Button Debug(string name, int index, string caption) =>
            ui.Button(name, canvas, BottomRight, new Vector2(-UiStyle.Margin - index * (width + UiStyle.Gap), -UiStyle.Margin), new Vector2(width, 72f), caption,
                UiStyle.Negative, UiStyle.MinimumSize);
        lobby.debugAddCardButton = Debug("Debug Add Card Button", 0, "کارت +1 (دیباگ)");
        lobby.debugAddChipButton = Debug("Debug Add Chip Button", 1, "چیپ (دیباگ)");
        lobby.debugReapplyLevelButton = Debug("Debug Reapply Level Button", 2, "سطح دوباره (دیباگ)");
    }
}
