using Jadeh.Content.Data;
using Jadeh.Content.Pictures;
using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;
using Jadeh.Game.Garage;
using Jadeh.Game.Upgrades;
using static Jadeh.Content.Ui.Anchor;

namespace Jadeh.Content.Scenes;

/// <summary>
/// The garage's chips view: the owned chips in a 20-slot grid with the delete mode and the advert button
/// (right), the current car's chip slots (bottom), and the managers behind them, which live outside the
/// view so they work while it is closed. The tab row switches between this view and the shop.
/// </summary>
internal static class ChipsView
{
    public const float SlotSize = 96f;
    private const float SlotGap = 8f;

    /// <summary>The view's two panels, for the tab row to switch, and its message panel, for the screen to draw on top.</summary>
    public sealed record Panels(SceneObject Inventory, SceneObject CarSlots, SceneObject Message);

    public static Panels Build(Scene scene, UiFactory ui, SceneObject canvas, LobbyManager lobby, LootBoxManager boxes)
    {
        var runtime = scene.Runtime;
        var chips = scene.CreateObject("ChipManager").AddComponent<ChipManager>();
        foreach (var chip in ChipTable.Load(runtime.Log))
        {
            chip.chipSprite = GamePictures.Chip(runtime, chip);
            chips.allChips.Add(chip);
        }
        var empty = GamePictures.EmptySlot(runtime);

        var panel = ui.Panel("Chips Panel", canvas, TopRight, GarageLayout.ListCorner, new Vector2(GarageLayout.ListWidth, 768f), UiStyle.Panel).Object;
        ui.Text("Chips Title", panel, TopRight, new Vector2(-24f, 12f), new Vector2(300f, 70f), "چیپ‌ها", UiStyle.BodySize).Color = UiStyle.Accent;

        var inventory = scene.CreateObject("InventoryUI").AddComponent<InventoryUI>();
        var grid = ui.Rect("Inventory Grid", panel, TopRight, new Vector2(-24f, 150f), new Vector2(5 * SlotSize + 4 * SlotGap, 4 * SlotSize + 3 * SlotGap)).Object;
        RightToLeftGrid(grid, new Vector2(SlotSize, SlotSize), SlotGap, 5);
        inventory.slotsParent = grid;
        inventory.slotTemplate = SlotTemplate(ui, panel, empty);
        inventory.emptySlotSprite = empty;

        var deleteMode = scene.CreateObject("ChipDeleteModeManager").AddComponent<ChipDeleteModeManager>();
        deleteMode.enterDeleteModeButton = ui.Button("Enter Delete Mode Button", panel, TopLeft, new Vector2(24f, 12f), new Vector2(200f, 72f), "حذف چیپ",
            UiStyle.PanelLight, UiStyle.SmallSize);
        deleteMode.exitDeleteModeButton = ui.Button("Exit Delete Mode Button", panel, TopLeft, new Vector2(24f, 12f), new Vector2(200f, 72f), "پایان حذف",
            UiStyle.Negative, UiStyle.SmallSize);
        var indicator = ui.Panel("Delete Mode Indicator", panel, TopRight, new Vector2(-24f, 94f), new Vector2(512f, 48f), UiStyle.Negative with { A = 0.35f });
        ui.Text("Delete Mode Text", indicator.Object, Centre, Vector2.Zero, new Vector2(500f, 44f), "روی چیپی بزنید تا حذف شود.", UiStyle.SmallSize,
            alignment: TextAlignment.Center);
        deleteMode.deleteModeIndicator = indicator.Object;

        var adverts = scene.CreateObject("RewardedAdManager").AddComponent<RewardedAdManager>();
        var settings = AdvertSettings.Load(runtime.Log);
        adverts.appID = settings.ApplicationId;
        adverts.rewardedPlacement = settings.RewardedPlacement;
        adverts.rewardLootBoxId = settings.RewardLootBoxId;
        adverts.rewardLootBoxCount = settings.RewardLootBoxCount;
        adverts.watchAdButton = ui.Button("Watch Ad Button", panel, TopRight, new Vector2(-24f, 584f), new Vector2(512f, 80f), "تماشای تبلیغ، یک جعبه هدیه",
            UiStyle.Accent, UiStyle.SmallSize);
        // Over the view between the stats and the right-hand panel, under the tab row.
        var message = ui.Panel("Message Panel", canvas, Top, new Vector2(0f, GarageLayout.ContentTop), new Vector2(704f, 96f), UiStyle.Panel).Object;
        adverts.messagePanel = message;
        var text = ui.Text("Message Text", message, Centre, Vector2.Zero, new Vector2(672f, 80f), "", UiStyle.SmallSize, alignment: TextAlignment.Center);
        text.Wrap = true;
        adverts.messageText = text;

        if (runtime.IsDebug) BuildDebugButtons(ui, scene, panel, boxes);
        var carSlots = BuildCarSlots(ui, scene, canvas, lobby, empty);
        panel.SetActive(false);
        carSlots.SetActive(false);
        return new Panels(panel, carSlots, message);
    }

    /// <summary>
    /// The current car's slots, four to a row from the right: a picture you tap to take the chip out, with
    /// what the chip does under it.
    /// </summary>
    private static SceneObject BuildCarSlots(UiFactory ui, Scene scene, SceneObject canvas, LobbyManager lobby, Sprite empty)
    {
        // Between the stats panel and the right-hand panel, under the car.
        var panel = ui.Panel("Car Slots Panel", canvas, Bottom, new Vector2(-48f, -UiStyle.Margin), new Vector2(784f, 2 * CarSlotSize.Y + CarSlotGap + 70f), UiStyle.Panel).Object;
        ui.Text("Car Slots Title", panel, TopRight, new Vector2(-24f, 8f), new Vector2(600f, 48f), "چیپ‌های ماشین (برای برداشتن بزنید)", UiStyle.SmallSize)
            .Color = UiStyle.Accent;
        var row = ui.Rect("Car Slots", panel, TopRight, new Vector2(-6f, 58f), new Vector2(4 * CarSlotSize.X + 3 * CarSlotGap, 2 * CarSlotSize.Y + CarSlotGap)).Object;
        RightToLeftGrid(row, CarSlotSize, CarSlotGap, 4);

        var upgrades = scene.CreateObject("UpgradeManager").AddComponent<UpgradeManager>();
        upgrades.carSlotsParent = row;
        upgrades.carSlotTemplate = CarSlotTemplate(ui, panel, empty);
        upgrades.emptyCarSlotSprite = empty;
        upgrades.lobbyManager = lobby;
        upgrades.carStatsDisplay = lobby.carStatsDisplay;
        lobby.upgradeManager = upgrades;
        return panel;
    }

    private static readonly Vector2 CarSlotSize = new(190f, 136f);
    private const float CarSlotGap = 4f;

    /// <summary>A hidden inventory slot: a button showing the chip's picture, named so a script can press it.</summary>
    private static SceneObject SlotTemplate(UiFactory ui, SceneObject parent, Sprite empty)
    {
        var face = SlotPicture(ui, parent, "Inventory Slot", TopLeft, SlotSize, empty);
        face.SetActive(false);
        return face;
    }

    /// <summary>A hidden car slot: the chip's picture as its button, what the chip does in two lines under it.</summary>
    private static SceneObject CarSlotTemplate(UiFactory ui, SceneObject parent, Sprite empty)
    {
        var slot = ui.Rect("Car Slot", parent, TopLeft, Vector2.Zero, CarSlotSize).Object;
        // The picture reads at 64 pixels, which leaves the two lines their full height.
        SlotPicture(ui, slot, "Car Slot Picture", Top, 64f, empty);
        var text = ui.Text("Description", slot, Bottom, Vector2.Zero, new Vector2(CarSlotSize.X, CarSlotSize.Y - 64f), "", UiStyle.MinimumSize,
            alignment: TextAlignment.Center);
        text.Wrap = true;
        text.Color = UiStyle.TextDim;
        slot.SetActive(false);
        return slot;
    }

    private static SceneObject SlotPicture(UiFactory ui, SceneObject parent, string name, Vector2 anchor, float size, Sprite empty)
    {
        var face = ui.Panel(name, parent, anchor, Vector2.Zero, new Vector2(size, size), Color.White);
        face.Sprite = empty;
        face.Object.AddComponent<Button>().PressedColor = new Color(0.8f, 0.8f, 0.8f);
        return face.Object;
    }

    private static void BuildDebugButtons(UiFactory ui, Scene scene, SceneObject panel, LootBoxManager boxes)
    {
        var adder = scene.CreateObject("DebugChipAdder").AddComponent<DebugChipAdder>();
        adder.addButton = ui.Button("Debug Random Chip Button", panel, TopRight, new Vector2(-24f, 676f), new Vector2(164f, 72f), "چیپ (دیباگ)",
            UiStyle.Negative, 26f);
        var box = ui.Button("Debug One Box Button", panel, TopRight, new Vector2(-198f, 676f), new Vector2(164f, 72f), "جعبه (دیباگ)", UiStyle.Negative, 26f);
        box.OnClick.AddPersistentListener(boxes, static b => b.DebugGetLootBox());
        var three = ui.Button("Debug Three Boxes Button", panel, TopRight, new Vector2(-372f, 676f), new Vector2(164f, 72f), "۳ جعبه (دیباگ)", UiStyle.Negative, 26f);
        three.OnClick.AddPersistentListener(boxes, static b => b.DebugGetMultipleLootBoxes());
    }

    /// <summary>Lays the slots out <paramref name="columns"/> to a row, filling from the right.</summary>
    private static void RightToLeftGrid(SceneObject parent, Vector2 cell, float gap, int columns)
    {
        var layout = parent.AddComponent<GridLayoutGroup>();
        layout.CellSize = cell;
        layout.CellSpacing = new Vector2(gap, gap);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = columns;
        layout.RightToLeft = true;
    }
}
