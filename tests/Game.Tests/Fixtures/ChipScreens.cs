/*
 * Builds the chip, upgrade, loot box and advert objects of a test garage and wires their fields by
 * hand, as a scene file would. Add is the entry point: it takes a scene that already has a canvas,
 * lobby and stats display, creates one manager after another and hands each the widgets it uses.
 * AddLootBoxes does the same for the loot box panel. Chips and Boxes supply the catalogues, and
 * the public sprites and ids let tests compare against the values that were wired in.
 */
using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Garage;
using Jadeh.Game.Upgrades;

namespace Jadeh.Game.Tests.Fixtures;

/// <summary>
/// The chip screens of a test garage: five chip kinds (ids 1–5; 1 and 2 raise speed by 0.1 and 0.25, 3
/// torque by 0.2 at level 2, 4 brakes by 0.15 at level 3, 5 lowers speed by 1.5), the 20-slot inventory,
/// the delete-mode buttons and the car's slot row.
/// </summary>
internal static class ChipScreens
{
    /// <summary>
    /// Kept as shared static instances so that a test can recognise an empty slot by the very
    /// sprite the managers were given.
    /// </summary>
    public static readonly Sprite EmptySlot = new("Empty Slot", 0, 64, 64);
    public static readonly Sprite EmptyCarSlot = new("Empty Car Slot", 0, 64, 64);

    /// <summary>
    /// Builds a new set on each call, so match chips by id and not by instance. The three speed
    /// values add up to -1.15, which lets a test take the total below zero.
    /// </summary>
    public static ChipData[] Chips() => new[]
    {
        Chip(1, 1, speed: 0.1f),
        Chip(2, 1, speed: 0.25f),
        Chip(3, 2, torque: 0.2f),
        Chip(4, 3, brake: 0.15f),
        Chip(5, 3, speed: -1.5f),
    };

    /// <summary>
    /// Multipliers left out stay at 0, so a chip affects just the stats named in the call. Name,
    /// description and sprite name all derive from the id: id 7 gives "Chip 7" and "About chip 7".
    /// </summary>
    public static ChipData Chip(int id, int level, float speed = 0f, float torque = 0f, float steer = 0f, float brake = 0f) => new()
    {
        id = id, chipName = $"Chip {id}", description = $"About chip {id}", chipSprite = new Sprite($"Chip {id}", 0, 64, 64),
        chipLevel = level, speedMultiplier = speed, torqueMultiplier = torque, steerMultiplier = steer, brakeMultiplier = brake,
    };

    /// <summary>
    /// The lobby and stats display must exist before this call: the upgrade manager gets the stats
    /// display, and the lobby gets the upgrade manager.
    /// </summary>
    public static void Add(Scene scene, SceneObject canvas, LobbyManager lobby, CarStatsDisplay stats)
    {
        var ui = new UiFactory(scene);
        var chips = scene.CreateObject("ChipManager").AddComponent<ChipManager>();
        chips.allChips.AddRange(Chips());

        var grid = ui.Rect("Inventory Grid", canvas, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(600f, 500f)).Object;
        var slot = ui.Button("Inventory Slot", canvas, Vector2.Zero, Vector2.Zero, new Vector2(96f, 96f), "").Object;
        // The template is a child of the canvas, not of the grid, and is inactive, so it neither
        // shows nor takes up a grid cell itself.
        slot.SetActive(false);
        var inventory = scene.CreateObject("InventoryUI").AddComponent<InventoryUI>();
        inventory.slotTemplate = slot;
        inventory.slotsParent = grid;
        inventory.emptySlotSprite = EmptySlot;
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(96f, 96f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Five columns of 96 need 480 of the grid's 600 width, and 20 slots make four rows, 384 of
        // its 500 height, before any spacing.
        layout.ConstraintCount = 5;

        var deleteMode = scene.CreateObject("ChipDeleteModeManager").AddComponent<ChipDeleteModeManager>();
        deleteMode.enterDeleteModeButton = ui.Button("Enter Delete Button", canvas, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 80f), "delete");
        // Same anchor and size as the enter button but 220 further left, which leaves 20 between
        // the two 200 wide buttons.
        deleteMode.exitDeleteModeButton = ui.Button("Exit Delete Button", canvas, new Vector2(1f, 1f), new Vector2(-240f, -20f), new Vector2(200f, 80f), "done");
        deleteMode.deleteModeIndicator = scene.CreateObject("Delete Indicator");

        var row = ui.Rect("Car Slots", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 100f)).Object;
        row.AddComponent<HorizontalLayoutGroup>();
        var carSlot = ui.Button("Car Slot", canvas, Vector2.Zero, Vector2.Zero, new Vector2(96f, 96f), "").Object;
        // As with the inventory slot, the inactive template stays outside the row that holds the
        // real slots.
        carSlot.SetActive(false);
        var upgrades = scene.CreateObject("UpgradeManager").AddComponent<UpgradeManager>();
        upgrades.carSlotTemplate = carSlot;
        upgrades.carSlotsParent = row;
        upgrades.emptyCarSlotSprite = EmptyCarSlot;
        upgrades.carStatsDisplay = stats;
        // Closes the link in the other direction, so the lobby can reach the upgrade manager
        // created here.
        lobby.upgradeManager = upgrades;

        scene.CreateObject("GameManager").AddComponent<GameManager>();
        AddLootBoxes(scene, ui, canvas);

        var adverts = scene.CreateObject("RewardedAdManager").AddComponent<RewardedAdManager>();
        adverts.appID = AppId;
        adverts.rewardedPlacement = Placement;
        adverts.watchAdButton = ui.Button("Watch Ad Button", canvas, new Vector2(0f, 1f), new Vector2(20f, -120f), new Vector2(300f, 80f), "watch");
        adverts.messagePanel = ui.Panel("Message Panel", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(900f, 90f), Color.Black).Object;
        adverts.messageText = ui.Text("Message", adverts.messagePanel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 80f), "");
    }

    /// <summary>
    /// Public so that tests can check for the same ids that Add gives the advert manager.
    /// </summary>
    public const string AppId = "0f8fad5b-d9cb-469f-a165-70867728950e";
    public const string Placement = "7c9e6679-7425-40de-944b-e07fc1f90ae7";

    /// <summary>Box 1 always gives a chip of level 1; box 2 always 1–3 cards; box 3 is even, levels 2–3, 2–4 cards.</summary>
    public static LootBoxData[] Boxes() => new[]
    {
        new LootBoxData { id = 1, chipProbability = 100, minChipLevel = 1, maxChipLevel = 1, minCards = 1, maxCards = 3, boxSprite = new Sprite("Box 1", 0, 128, 128) },
        new LootBoxData { id = 2, chipProbability = 0, minChipLevel = 1, maxChipLevel = 1, minCards = 1, maxCards = 3, boxSprite = new Sprite("Box 2", 0, 128, 128) },
        new LootBoxData { id = 3, chipProbability = 50, minChipLevel = 2, maxChipLevel = 3, minCards = 2, maxCards = 4, boxSprite = new Sprite("Box 3", 0, 128, 128) },
    };

    private static void AddLootBoxes(Scene scene, UiFactory ui, SceneObject canvas)
    {
        var boxes = scene.CreateObject("LootBoxManager").AddComponent<LootBoxManager>();
        // The level ranges fit the catalogue in Chips: level 1 matches chips 1 and 2, and levels 2
        // to 3 match chips 3, 4 and 5. Changing a chip's level can leave a box with nothing in its
        // range.
        boxes.lootBoxes.AddRange(Boxes());
        var panel = ui.Panel("Loot Box Panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 700f), Color.Black).Object;
        boxes.lootBoxPanel = panel;
        boxes.boxButton = ui.Button("Loot Box Button", panel, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(300f, 300f), "");
        // This is the image on the button's own object, so a sprite set through boxImage changes
        // the look of the button itself.
        boxes.boxImage = boxes.boxButton.GetComponent<Image>();
        boxes.lootBoxAnimator = panel.AddComponent<Jadeh.Engine.Animation.Animator>();
        // The three effect objects are children of the panel, so hiding the panel hides them too,
        // whatever their own flags say.
        boxes.lootBoxEffectObject = scene.CreateObject("Box Glow", panel.Transform);
        boxes.rewardEffectObject = scene.CreateObject("Reward Burst", panel.Transform);
        boxes.autoDisableObject = scene.CreateObject("Sparkles", panel.Transform);
        boxes.rewardImage = ui.Panel("Reward Image", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f), Color.White);
        boxes.rewardNameText = ui.Text("Reward Name", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(500f, 60f), "");
        boxes.rewardCardCountText = ui.Text("Reward Count", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 180f), new Vector2(500f, 60f), "");
        boxes.rewardProgressBackground = ui.Panel("Reward Bar", panel, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(500f, 30f), Color.Gray);
        // Shares anchor, offset and size with the background bar, so a full bar covers it exactly.
        // Move or resize the two together.
        boxes.rewardProgressImage = ui.Bar("Reward Fill", panel, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(500f, 30f), Color.White);
        boxes.rewardProgressText = ui.Text("Reward Progress", panel, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(500f, 40f), "");
        boxes.closeButton = ui.Button("Close Box Button", panel, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(300f, 80f), "close");
    }
}
