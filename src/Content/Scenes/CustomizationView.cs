/*
 * Builds the paint and parts panels of the garage and wires their buttons to one
 * CustomizationManager. Build fills the manager first, because the swatches are laid out from its
 * palette, then makes the two panels, joins them and hides both. A press runs its listeners in the
 * order they were added, so the one that changes the car is added before those that play a sound
 * or refresh the marks. The same choice numbers run through the car records and the buttons, with
 * -1 standing for none.
 */
using Jadeh.Content.Cars;
using Jadeh.Content.Data;
using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Customization;
using Jadeh.Game.Garage;
using static Jadeh.Content.Ui.Anchor;

namespace Jadeh.Content.Scenes;

/// <summary>
/// The garage's paint shop: the palette for body and rims with the ride-height sliders (right), the part
/// choices with what the car lacks (left), and the customization manager behind them with a record per
/// catalogue car. The tab row switches between this view, the shop and the chips.
/// </summary>
internal static class CustomizationView
{
    /// <summary>
    /// Six swatches and their five gaps take 6 * 72 + 5 * 12 = 492 units across.
    /// </summary>
    private const float Swatch = 72f;
    private const float SwatchGap = 12f;
    private const int SwatchesPerRow = 6;
    private const float RowHeight = 72f;
    /// <summary>
    /// Choices start 118 units in from the right of a 432-wide row, which leaves 314. Four of them
    /// take 4 * 72 + 3 * 8 = 312, so "none" and three parts are the most that fit.
    /// </summary>
    private const float Choice = 72f;
    private const float ChoiceGap = 8f;

    /// <summary>The view's two panels, for the tab row to switch.</summary>
    public sealed record Panels(SceneObject Paint, SceneObject Parts);

    /// <summary>
    /// The caller gets both panels inactive and has to show them. The lobby's shopCars must already
    /// be filled, with their display objects built, since the records are made here once from what
    /// it holds.
    /// </summary>
    public static Panels Build(Scene scene, UiFactory ui, SceneObject canvas, LobbyManager lobby)
    {
        var manager = scene.CreateObject("CustomizationManager").AddComponent<CustomizationManager>();
        manager.colors = PaintPalette.Load(scene.Runtime.Log);
        manager.exhaustSounds = [.. ExhaustSounds.All];
        manager.lobbyManager = lobby;
        foreach (var entry in lobby.shopCars)
        {
            // A shop entry without a display object gets no record, as there is no model to search
            // for parts.
            if (entry.displayObject is { } car) manager.carData!.Add(Record(scene, entry.id, car));
        }

        var preview = scene.CreateObject("Exhaust Preview");
        var source = preview.AddComponent<AudioSource>();
        var exhaustPreview = preview.AddComponent<ExhaustPreview>();
        exhaustPreview.source = source;

        var paint = BuildPaint(ui, canvas, manager);
        var parts = BuildParts(ui, canvas, manager, exhaustPreview);
        // This joins the two panels, so it has to wait until both exist. The button already resets
        // the car through the listener added in BuildPaint; the marks refresh after that and so
        // show the reset state. The button is found by name, and renaming it in BuildPaint alone
        // would make this line throw.
        paint.FindChild("Reset Customization Button")!.GetComponent<Button>()!.OnClick
            .AddPersistentListener(parts.GetComponent<PartChoiceMarks>()!, static m => m.Refresh());
        paint.SetActive(false);
        parts.SetActive(false);
        return new Panels(paint, parts);
    }

    /// <summary>
    /// A car's record, found by the part names every model carries. The sports car's nose is one piece with
    /// its body, so it offers no front bumper to take off.
    /// </summary>
    private static CarCustomizationData Record(Scene scene, int carId, SceneObject car)
    {
        var rendering = scene.Runtime.Rendering;
        // Both material names are built from the model's key, so the record holds the materials
        // registered under those names rather than ones found on the meshes.
        string key = car.GetComponent<CarModel>()!.Spec.Key;
        SceneObject? Part(string name) => car.FindChild(name);
        var data = new CarCustomizationData
        {
            carId = carId,
            bodyMaterial = rendering.GetMaterial(CarParts.PaintMaterial(key)),
            rimMaterial = rendering.GetMaterial(CarParts.RimMaterial(key)),
            frontBumper = key == CarCatalog.SportsCar.Key ? null : Part(CarParts.FrontBumper),
            rearBumper = Part(CarParts.RearBumper),
        };
        // A part the model lacks is added as null rather than skipped, so position i in the list
        // stays the number that button i passes to the manager. Skipping it would shift every
        // later part by one.
        for (int i = 0; i < CarParts.SpoilerCount; i++) data.spoilers!.Add(Part(CarParts.Spoiler(i)));
        for (int i = 0; i < CarParts.ExtraCount; i++) data.extras!.Add(Part(CarParts.Extra(i)));
        for (int set = 0; set < CarParts.TireSetCount; set++)
        {
            // Wheel numbers run front left, front right, rear left, rear right, and must match the
            // order in which the model names its alternative tires.
            data.tireSets!.Add(new TireSet
            {
                setName = CarParts.TireSet(set),
                frontLeft = Part(CarParts.AlternativeTire(set, 0)),
                frontRight = Part(CarParts.AlternativeTire(set, 1)),
                rearLeft = Part(CarParts.AlternativeTire(set, 2)),
                rearRight = Part(CarParts.AlternativeTire(set, 3)),
            });
        }
        // The exhaust's number doubles as its sound index, so the exhaust parts and the manager's
        // exhaustSounds have to be kept in the same order.
        for (int i = 0; i < CarParts.ExhaustCount; i++)
            data.exhausts!.Add(new ExhaustEntry { exhaustName = CarParts.Exhaust(i), visual = Part(CarParts.Exhaust(i)), soundIndex = i });
        return data;
    }

    /// <summary>Right: body and rim swatches, then the two ride-height sliders and their reset.</summary>
    private static SceneObject BuildPaint(UiFactory ui, SceneObject canvas, CustomizationManager manager)
    {
        // The blocks are stacked by a running y, so the palette's length decides where the sliders
        // land. With 12 colours the body block runs from 84 to 296, the rim block from 300 to 512,
        // and the ride-height block from 516 to 736, inside the 760 of the panel. A thirteenth
        // colour adds a row to both blocks and moves the end to 904, past the bottom edge.
        var panel = ui.Panel("Paint Panel", canvas, TopRight, GarageLayout.ListCorner, new Vector2(GarageLayout.ListWidth, 760f), UiStyle.Panel).Object;
        ui.Text("Paint Title", panel, TopRight, new Vector2(-24f, 12f), new Vector2(500f, 64f), "شخصی‌سازی", UiStyle.BodySize).Color = UiStyle.Accent;
        float y = Swatches(ui, panel, manager, "Body", "رنگ بدنه", 84f, static (m, id) => m.SelectBodyColor(id));
        y = Swatches(ui, panel, manager, "Rim", "رنگ رینگ", y + 4f, static (m, id) => m.SelectRimColor(id));

        var ride = ui.Rect("Ride Height", panel, TopRight, new Vector2(-24f, y + 4f), new Vector2(512f, 220f)).Object;
        ui.Text("Ride Height Title", ride, TopRight, Vector2.Zero, new Vector2(512f, 40f), "ارتفاع خودرو", UiStyle.SmallSize).Color = UiStyle.Accent;
        // The sliders are named by RideHeightController's own constants, so both sides agree on
        // the names. The 12 added to the slider's top centres its 24 units on the 48 of the
        // caption.
        foreach (var (name, caption, top) in new[] { (RideHeightController.FrontSliderName, "جلو", 44f), (RideHeightController.RearSliderName, "عقب", 96f) })
        {
            ui.Text($"{name} Caption", ride, TopRight, new Vector2(0f, top), new Vector2(90f, 48f), caption, UiStyle.SmallSize);
            // Right to left: the lowest setting sits on the right.
            ui.Slider(name, ride, TopRight, new Vector2(-110f, top + 12f), new Vector2(390f, 24f)).Direction = SliderDirection.RightToLeft;
        }
        var resetHeight = ui.Button("Reset Ride Height Button", ride, TopRight, new Vector2(0f, 148f), new Vector2(250f, RowHeight), "ارتفاع پیش‌فرض",
            UiStyle.PanelLight, UiStyle.SmallSize);
        // The shown car is the one wired to the sliders.
        resetHeight.OnClick.AddPersistentListener(manager, static m => m.Find.First<RideHeightController>()?.ResetHeight());
        ui.Button("Reset Customization Button", ride, TopLeft, new Vector2(0f, 148f), new Vector2(250f, RowHeight), "ظاهر پیش‌فرض", UiStyle.Negative,
            UiStyle.SmallSize).OnClick.AddPersistentListener(manager, static m => m.ResetCustomizationData());
        return panel;
    }

    /// <summary>A caption and the palette as rows of swatches, right to left; returns where the next block starts.</summary>
    private static float Swatches(UiFactory ui, SceneObject panel, CustomizationManager manager, string part, string caption, float y,
        Action<CustomizationManager, int> select)
    {
        ui.Text($"{part} Colors Caption", panel, TopRight, new Vector2(-24f, y), new Vector2(500f, 40f), caption, UiStyle.SmallSize);
        y += 44f;
        // The palette must be loaded into the manager before this runs; Build does so before
        // making the panels.
        var colors = manager.colors!;
        for (int i = 0; i < colors.Count; i++)
        {
            // Offsets are negative from the right edge, so columns grow leftwards. Index 7 gives
            // column 1, row 1: x is -24 - 84 = -108, and y is 84 below the first row.
            int column = i % SwatchesPerRow, row = i / SwatchesPerRow;
            var position = new Vector2(-24f - column * (Swatch + SwatchGap), y + row * (Swatch + SwatchGap));
            var button = ui.Button($"{part} Color {colors[i]!.id}", panel, TopRight, position, new Vector2(Swatch, Swatch), "", Color.White);
            // The colour's id is passed, not its position, so reordering the palette moves
            // swatches without changing what each one selects.
            button.OnClick.AddPersistentListener(manager, select, colors[i]!.id);
            button.Object.AddComponent<ColorPreviewButton>().colorId = colors[i]!.id;
        }
        // Division rounded up, so a part-filled row counts as a whole one: 12 colours give 17 / 6
        // = 2 rows, 13 give 18 / 6 = 3. An empty palette gives 0, and the next block starts right
        // below the caption.
        int rows = (colors.Count + SwatchesPerRow - 1) / SwatchesPerRow;
        return y + rows * (Swatch + SwatchGap);
    }

    /// <summary>Left: a row per kind of part, a caption on the right and the choices to its left, each with what the car lacks over it.</summary>
    private static SceneObject BuildParts(UiFactory ui, SceneObject canvas, CustomizationManager manager, ExhaustPreview preview)
    {
        var panel = ui.Panel("Parts Panel", canvas, TopLeft, GarageLayout.SideCorner, new Vector2(480f, 600f), UiStyle.Panel).Object;
        ui.Text("Parts Title", panel, TopRight, new Vector2(-24f, 12f), new Vector2(430f, 60f), "قطعات", UiStyle.BodySize).Color = UiStyle.Accent;
        // The marks component sits on the panel itself, where Build looks it up to join the reset
        // button to it.
        var marks = panel.AddComponent<PartChoiceMarks>();
        marks.manager = manager;

        // Rows are 84 apart, 72 of height and 12 of gap. The fifth ends at 492, which leaves room
        // for the hint at 512.
        var spoilers = Row(ui, panel, "Spoiler", "اسپویلر", 84f);
        // The "none" button comes first in the list, so choice i sits at position i + 1. The
        // bumper and extra lists have no such entry and start at their first part.
        marks.spoilerButtons.AddRange(Choices(ui, spoilers, "Spoiler", CarParts.SpoilerCount, manager, static (m, i) => m.SelectSpoiler(i)));
        // The cover is 314 wide from the left, the row's 432 less the 118 kept for the caption, so
        // the caption stays readable while the choices are hidden.
        manager.spoilerUnavailable = Lacking(ui, spoilers, "Spoiler", "اسپویلر ندارد");

        var tires = Row(ui, panel, "Tire Set", "لاستیک", 168f);
        marks.tireSetButtons.AddRange(Choices(ui, tires, "Tire Set", CarParts.TireSetCount, manager, static (m, i) => m.SelectTireSet(i)));
        manager.tireSetUnavailable = Lacking(ui, tires, "Tire Set", "لاستیک دیگری ندارد");

        var exhausts = Row(ui, panel, "Exhaust", "اگزوز", 252f);
        marks.exhaustButtons.AddRange(Choices(ui, exhausts, "Exhaust", CarParts.ExhaustCount, manager, static (m, i) => m.SelectExhaust(i)));
        // Added after SelectExhaust, so the preview plays once the new choice has been made. The
        // "none" button gets it too.
        foreach (var button in marks.exhaustButtons) button.OnClick.AddPersistentListener(preview, static p => p.PlayCurrentCarSound());
        manager.exhaustUnavailable = Lacking(ui, exhausts, "Exhaust", "اگزوز ندارد");

        var bumpers = Row(ui, panel, "Bumper", "سپر", 336f);
        var front = Toggle(ui, bumpers, "Front Bumper Button", "جلو", 0, 150f);
        front.OnClick.AddPersistentListener(manager, static m => m.ToggleFrontBumper());
        // Each bumper has its own cover instead of one for the row, because a car can lack just
        // one: the sports car's record has no front bumper but still looks for a rear one.
        manager.frontBumperUnavailable = Cover(ui, front.Object, "Front Bumper", "ندارد");
        var rear = Toggle(ui, bumpers, "Rear Bumper Button", "عقب", 1, 150f);
        rear.OnClick.AddPersistentListener(manager, static m => m.ToggleRearBumper());
        manager.rearBumperUnavailable = Cover(ui, rear.Object, "Rear Bumper", "ندارد");
        marks.bumperButtons.AddRange([front, rear]);

        var extras = Row(ui, panel, "Extra", "افزودنی", 420f);
        // One caption per extra, read by index below, so raising CarParts.ExtraCount needs another
        // name here or the loop runs past the array.
        string[] names = ["باربند", "رکاب", "نورافکن"];
        for (int i = 0; i < CarParts.ExtraCount; i++)
        {
            var extra = Toggle(ui, extras, $"Extra Button {i}", names[i], i, 100f);
            extra.OnClick.AddPersistentListener(manager, static (m, id) => m.ToggleExtra(id), i);
            marks.extraButtons.Add(extra);
        }
        // After the handler has changed the car, every mark follows it.
        foreach (var button in panel.GetComponentsInChildren<Button>(includeInactive: true)) button.OnClick.AddPersistentListener(marks, static m => m.Refresh());
        manager.extrasUnavailable = Lacking(ui, extras, "Extras", "افزودنی ندارد");

        ui.Text("Parts Hint", panel, TopRight, new Vector2(-24f, 512f), new Vector2(430f, 72f), "هر تغییر همان لحظه روی ماشین دیده و ذخیره می‌شود.",
            26f).Color = UiStyle.TextDim;
        return panel;
    }

    /// <summary>
    /// The caption takes the right 110 units; Choices and Toggle start at 118, leaving a gap of 8.
    /// </summary>
    private static SceneObject Row(UiFactory ui, SceneObject panel, string name, string caption, float y)
    {
        var row = ui.Rect($"{name} Row", panel, TopRight, new Vector2(-24f, y), new Vector2(432f, RowHeight)).Object;
        ui.Text($"{name} Caption", row, Right, Vector2.Zero, new Vector2(110f, RowHeight), caption, UiStyle.SmallSize);
        return row;
    }

    /// <summary>"None" then one button per choice, right to left after the caption.</summary>
    private static List<Button> Choices(UiFactory ui, SceneObject row, string name, int count, CustomizationManager manager, Action<CustomizationManager, int> select)
    {
        var buttons = new List<Button>();
        for (int i = -1; i < count; i++)
        {
            // Captions count from 1 while the value passed on counts from 0, so the button reading
            // "1" selects part 0.
            string caption = i == -1 ? "هیچ" : (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var button = ui.Button(i == -1 ? $"{name} None Button" : $"{name} Button {i}", row, Right,
                new Vector2(-118f - (i + 1) * (Choice + ChoiceGap), 0f), new Vector2(Choice, Choice), caption, UiStyle.PanelLight, UiStyle.SmallSize);
            button.OnClick.AddPersistentListener(manager, select, i);
            buttons.Add(button);
        }
        return buttons;
    }

    /// <summary>
    /// Attaches no listener; the caller adds its own. The width sets the step too: index 1 at width
    /// 150 lands at -118 - 158 = -276.
    /// </summary>
    private static Button Toggle(UiFactory ui, SceneObject row, string name, string caption, int index, float width) =>
        ui.Button(name, row, Right, new Vector2(-118f - index * (width + ChoiceGap), 0f), new Vector2(width, Choice), caption, UiStyle.PanelLight, UiStyle.SmallSize);

    /// <summary>Over a row's choices: shown while the current car has no part of that kind.</summary>
    private static SceneObject Lacking(UiFactory ui, SceneObject row, string name, string text) =>
        Unavailable(ui, row, Left, new Vector2(314f, RowHeight), name, text, 300f);

    /// <summary>
    /// Takes its size from the button and is parented to it, so it hides exactly that button and
    /// follows it if the layout moves.
    /// </summary>
    private static SceneObject Cover(UiFactory ui, SceneObject button, string name, string text) =>
        Unavailable(ui, button, Centre, button.GetComponent<RectTransform>()!.SizeDelta, name, text, 140f);

    /// <summary>
    /// Starts hidden, and the callers store the returned object on the manager, which needs it to
    /// show the cover for a car without the part.
    /// </summary>
    private static SceneObject Unavailable(UiFactory ui, SceneObject parent, Vector2 anchor, Vector2 size, string name, string text, float textWidth)
    {
        var cover = ui.Panel($"{name} Unavailable", parent, anchor, Vector2.Zero, size, new Color(0.3f, 0.08f, 0.08f, 0.92f)).Object;
        ui.Text($"{name} Unavailable Text", cover, Centre, Vector2.Zero, new Vector2(textWidth, RowHeight), text, UiStyle.SmallSize, alignment: TextAlignment.Center);
        cover.SetActive(false);
        return cover;
    }
}
