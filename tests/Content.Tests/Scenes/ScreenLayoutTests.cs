/*
 * Opens the real screens without a window and measures their laid-out rectangles, texts and car
 * outlines. OpenGarage sets the window size and the save before loading, and OpenRoad goes on from
 * there. AssertScreen gathers a canvas's panels with Panels, then checks them for overlap, for
 * leaving the screen and for texts that outgrow their boxes. The checks collect their faults
 * before asserting, so one failure names them together. The later tests use the same helpers to
 * check where the cars stand and which shop row is marked.
 */
using Jadeh.Content.Scenes;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;
using Jadeh.Game;
using Jadeh.Game.Core;
using Jadeh.Game.Garage;
using Jadeh.Game.Upgrades;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>
/// The real screens at the two window sizes a player is most likely to have: no panel over another, every
/// text inside its box at a readable size, the loading bar's handle on the bar, the car on show marked in
/// the shop list, the splash's title card hiding what waits under it.
/// </summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly HeadlessHost _host;
    private readonly TextShaper _shaper = new();

    public ScreenLayoutTests()
    {
        _host = new HeadlessHost(store: _store, staticResets: GameStatics.Resets);
        // AssertTextsFit reads measured layouts, so the shaper and the game's font are in place
        // before any scene is loaded.
        _host.Runtime.Ui.TextShaper = _shaper;
        _host.Runtime.Ui.DefaultFont = GameFonts.Load();
        GameScenes.Register(_host.Runtime.Scenes);
    }

    public void Dispose()
    {
        // The host goes first, because its Ui still holds the shaper.
        _host.Dispose();
        _shaper.Dispose();
    }

    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 } };

    /// <summary>
    /// Finds inactive objects too, so a test can assert that a panel is hidden; a wrong name fails
    /// with that name instead of a null reference.
    /// </summary>
    private SceneObject Named(string name) => _host.Runtime.Find.ObjectNamed(name, includeInactive: true) ?? throw new InvalidOperationException($"no '{name}'");

    private void OpenGarage(int width, int height, string ownedCars = "2", int currentCar = 2)
    {
        _host.Runtime.Ui.ScreenSize = new Vector2(width, height);
        // An empty list writes neither key, which leaves the save as a new player's; currentCar is
        // then ignored.
        if (ownedCars.Length > 0)
        {
            _store.SetString(SaveKeys.OwnedCars, ownedCars);
            _store.SetInt(SaveKeys.CurrentCarId, currentCar);
        }
        _host.Runtime.Scenes.LoadScene(SceneNames.Lobby);
        // The manager alone is not enough: the wait also needs the drive button, so the garage's
        // controls exist before a test clicks them.
        _host.RunUntil(() => CarManager.Instance is { IsSceneReady: true } && _host.Runtime.Find.ObjectNamed("Drive Button") is not null, 600, "the garage");
        _host.RunFrames(30);
    }

    private void OpenRoad(int width, int height)
    {
        OpenGarage(width, height);
        _host.Click("Drive Now Button");
        // The scene's name changes before the car is handed over, so both are awaited.
        _host.RunUntil(() => _host.Runtime.Scenes.ActiveScene.Name == SceneNames.Gameplay && CarManager.Instance!.IsSceneReady, 600, "the road");
        _host.RunFrames(30);
    }

    /// <summary>
    /// What a canvas shows side by side: its active children, with a plain full-screen holder (no picture of
    /// its own) opened up into its children.
    /// </summary>
    private List<(string Name, UiRect Rect)> Panels(SceneObject canvas)
    {
        var screen = _host.Runtime.Ui.ScreenSize;
        var found = new List<(string, UiRect)>();
        void Visit(Transform parent)
        {
            foreach (var child in parent.Children)
            {
                var obj = child.Object;
                // An inactive child is skipped with its whole subtree, as is one without a
                // RectTransform.
                if (!obj.ActiveInHierarchy || obj.GetComponent<RectTransform>() is not { } rect) continue;
                var r = rect.ScreenRect;
                // Half a pixel is allowed for rounding: at 1280×720 a bare holder 1279.6 wide
                // still counts as full screen. A full-screen object with a Graphic is no holder;
                // it is listed as a panel and would clash with whatever lies over it.
                bool holder = obj.GetComponent<Graphic>() is null && r.Width >= screen.X - 0.5f && r.Height >= screen.Y - 0.5f;
                if (holder) Visit(child);
                else if (r.Width > 0f && r.Height > 0f) found.Add((obj.Name, r));
            }
        }
        Visit(canvas.Transform);
        return found;
    }

    private static void AssertApart(List<(string Name, UiRect Rect)> panels, string view)
    {
        var clashes = new List<string>();
        for (int i = 0; i < panels.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no panel with itself; three panels
            // give the pairs 0-1, 0-2 and 1-2.
            for (int j = i + 1; j < panels.Count; j++)
            {
                var o = panels[i].Rect.Intersect(panels[j].Rect);
                // Touching edges (rounding included) is no overlap.
                if (o.Width > 1f && o.Height > 1f) clashes.Add($"'{panels[i].Name}' and '{panels[j].Name}' ({o.Width:F0}×{o.Height:F0})");
            }
        }
        Assert.True(clashes.Count == 0, $"{view}: {string.Join(", ", clashes)}");
    }

    private void AssertInsideScreen(List<(string Name, UiRect Rect)> panels, string view)
    {
        var screen = _host.Runtime.Ui.ScreenSize;
        // Allows half a pixel beyond each edge for rounding, so a right edge of 1280.4 passes on a
        // 1280-wide screen and 1280.6 does not.
        var outside = panels.Where(p => p.Rect.X < -0.5f || p.Rect.Y < -0.5f || p.Rect.Right > screen.X + 0.5f || p.Rect.Bottom > screen.Y + 0.5f)
            .Select(p => p.Name).ToList();
        Assert.True(outside.Count == 0, $"{view}: off the screen: {string.Join(", ", outside)}");
    }

    /// <summary>Every shown text fits its box (a line across, its letters down) and is at least 26 reference pixels tall.</summary>
    private void AssertTextsFit(SceneObject root, string view)
    {
        var faults = new List<string>();
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            // Hidden, disabled and empty labels draw nothing, so their size does not matter.
            if (!label.Object.ActiveInHierarchy || !label.Enabled || label.Text.Length == 0) continue;
            if (label.FontSize < 26f) faults.Add($"'{label.Object.Name}' is {label.FontSize} px");
            var layout = label.Layout!;
            var rect = label.RectTransform.ScreenRect;
            // Width is checked on unwrapped labels; a wrapped one breaks its lines and shows an
            // overflow in its height instead.
            if (!label.Wrap && layout.Width > rect.Width + 1f) faults.Add($"'{label.Object.Name}' \"{label.Text}\" is {layout.Width:F0} wide in {rect.Width:F0}");
            // A line is taller than its letters by the font's leading, which may stand out of the box.
            float ink = layout.Height - (layout.LineHeight - layout.PixelSize);
            // With a layout 80 high, a LineHeight of 40 and a PixelSize of 30, the leading is 10
            // and the letters need 70. A box of 69 passes within the one-pixel tolerance, one of
            // 68 is reported.
            if (ink > rect.Height + 1f) faults.Add($"'{label.Object.Name}' \"{label.Text}\" is {ink:F0} tall in {rect.Height:F0}");
        }
        Assert.True(faults.Count == 0, $"{view}: {string.Join("; ", faults)}");
    }

    private void AssertScreen(string canvasName, string view)
    {
        var canvas = Named(canvasName);
        var panels = Panels(canvas);
        AssertApart(panels, view);
        AssertInsideScreen(panels, view);
        AssertTextsFit(canvas, view);
    }

    /// <summary>
    /// Takes the garage through its tabs in one run, so a panel left open by one tab shows up as an
    /// overlap in the next view. The chips go into the store before OpenGarage, as the garage reads
    /// its save on starting.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_garage_views_keep_their_panels_apart_and_their_texts_inside(int width, int height)
    {
        // A chip with a one-line and one with a two-line description on the car, two in the inventory.
        _store.SetString(SaveKeys.CarChips, "2:1,5;");
        _store.SetString(SaveKeys.OwnedChips, "2,6");
        OpenGarage(width, height);
        AssertScreen("Garage Canvas", $"shop at {width}×{height}");
        // OpenGarage gives the player car 2 alone, so car 5 brings up the view of a car still to
        // be bought.
        _host.Click("Car Button 5");
        _host.RunFrames(2);
        AssertScreen("Garage Canvas", $"shop with a car to buy at {width}×{height}");
        // Each tab, and back to the shop: its own panel shows, the one before is gone.
        string before = "Shop Panel";
        // The order matters: before holds the panel of the previous step, and each step checks
        // that it has closed. The last entry returns to the shop and so covers the way out of the
        // settings.
        foreach (var (tab, panel, view) in new[]
                 {
                     ("Chips Button", "Chips Panel", "chips"), ("Customization Button", "Paint Panel", "paint shop"),
                     ("Settings Button", SettingsScreen.MainPanelName, "settings"), ("Shop Button", "Shop Panel", "shop again"),
                 })
        {
            _host.Click(tab);
            _host.RunFrames(20);
            Assert.True(Named(panel).ActiveInHierarchy, view);
            Assert.False(Named(before).ActiveInHierarchy, view);
            AssertScreen("Garage Canvas", $"{view} at {width}×{height}");
            before = panel;
        }

        // Asks the manager for a box directly, so the test does not have to earn one by playing.
        _host.Runtime.Find.First<LootBoxManager>()!.DebugGetLootBox();
        _host.RunUntil(() => _host.Runtime.Find.ObjectNamed("Loot Box Button") is not null, 300, "the box");
        _host.RunFrames(60);
        _host.Click("Loot Box Button");
        _host.RunUntil(() => _host.Runtime.Find.ObjectNamed("Close Box Button") is not null, 600, "the reward");
        AssertTextsFit(Named("Loot Box Card"), $"loot box at {width}×{height}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void An_advert_message_shows_over_the_first_run_help(int width, int height)
    {
        OpenGarage(width, height);
        // Guards the premise: on a fresh save the help is open, and without it the message would
        // have nothing to be drawn over.
        Assert.True(Named(GarageHelp.PanelName).ActiveInHierarchy);
        _host.Click("Chips Button");
        RewardedAdManager.Instance!.ShowMessage(RewardedAdManager.Instance.msgAdSkipped, autoHide: true);
        // The message hides itself again, so it is looked at after only two frames.
        _host.RunFrames(2);
        var message = Named("Message Panel").GetComponent<RectTransform>()!.ScreenRect;
        var centre = new Vector2(message.X + message.Width / 2f, message.Y + message.Height / 2f);
        var top = _host.Runtime.Ui.Raycast(centre);
        // The topmost hit may be the panel or something inside it, such as its text. No hit at all
        // fails as well.
        Assert.True(top is not null && (top.Name == "Message Panel" || top.Transform.IsChildOf(Named("Message Panel").Transform)),
            $"'{top?.Name}' is drawn over the message");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_new_garage_with_no_car_keeps_its_panels_apart(int width, int height)
    {
        OpenGarage(width, height, ownedCars: "");
        // Confirms that the garage really opened without a car before its layout is judged.
        Assert.True(Named("Empty Car Placeholder").ActiveInHierarchy);
        AssertScreen("Garage Canvas", $"empty garage at {width}×{height}");
        // No number, no unit beside it.
        Assert.False(Named("Car Price Unit").GetComponent<Label>()!.Enabled);
        // Looks at the label's Enabled flag, so the unit may be hidden while its object stays
        // active.
        Assert.False(Named("Speed Unit").GetComponent<Label>()!.Enabled);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_driving_hud_the_pause_and_the_wreck_panels_keep_apart(int width, int height)
    {
        // Checks the HUD first and then each panel over it in turn. Settings and pause are closed
        // before the wreck panel comes up, so no step inherits an open panel from the one before.
        OpenRoad(width, height);
        AssertScreen(GameplayHud.CanvasName, $"driving at {width}×{height}");
        _host.Click("Pause Button");
        _host.RunFrames(2);
        AssertTextsFit(Named("Pause Panel"), $"pause at {width}×{height}");
        _host.Click("Pause Settings Button");
        _host.RunFrames(20);
        AssertTextsFit(Named(SettingsScreen.MainPanelName), $"pause settings at {width}×{height}");
        AssertTextsFit(Named(SettingsScreen.SidePanelName), $"pause settings at {width}×{height}");
        // Over the paused road: every control of the pause panel beside the two settings panels.
        var paused = Panels(Named("Pause Panel"));
        // The settings panels are added by hand so that AssertApart compares them with the pause
        // controls, which Panels lists from the pause panel's children.
        foreach (string name in new[] { SettingsScreen.MainPanelName, SettingsScreen.SidePanelName })
            paused.Add((name, Named(name).GetComponent<RectTransform>()!.ScreenRect));
        AssertApart(paused, $"pause settings at {width}×{height}");
        AssertInsideScreen(paused, $"pause settings at {width}×{height}");
        _host.Click("Close Settings Button");
        _host.Click("Resume Button");
        // Switches the panel on directly, since its layout is under test and not the crash that
        // leads to it.
        Named(GameplayHud.WreckPanelName).SetActive(true);
        _host.RunFrames(2);
        AssertTextsFit(Named(GameplayHud.WreckPanelName), $"wreck at {width}×{height}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_loading_bars_handle_stays_on_the_bar_from_empty_to_full(int width, int height)
    {
        _host.Runtime.Ui.ScreenSize = new Vector2(width, height);
        // Opens the loading scene on its own, with no journey behind it, and reads the bar after
        // two frames.
        _host.Runtime.Scenes.LoadScene(SceneNames.LoadingScene);
        _host.RunFrames(2);
        var slider = Named("Progress Bar").GetComponent<Slider>()!;
        var bar = slider.RectTransform.ScreenRect;
        AssertTextsFit(Named("Loading Canvas"), $"loading at {width}×{height}");
        foreach (float value in new[] { 0f, 0.5f, 1f })
        {
            // Sets the value without raising the change event. The handle is read straight
            // afterwards, with no frame between, so its rectangle must follow the value at once.
            slider.SetValueWithoutNotify(value);
            var handle = slider.HandleRect!.ScreenRect;
            Assert.True(handle.X >= bar.X - 0.5f && handle.Right <= bar.Right + 0.5f,
                $"at {value:P0} the handle spans {handle.X:F1}–{handle.Right:F1} on a bar of {bar.X:F1}–{bar.Right:F1}");
        }
        // The bar reads from the right: empty, the handle is at its right end.
        slider.SetValueWithoutNotify(0f);
        Assert.Equal(bar.Right, slider.HandleRect!.ScreenRect.Right, 0.5f);
    }

    [Fact]
    public void The_splash_title_card_hides_the_loading_view_under_it()
    {
        _host.Runtime.Scenes.LoadScene(SceneNames.Splash);
        _host.RunFrames(2);
        var card = Named("Splash Panel");
        Assert.True(card.ActiveInHierarchy);
        // Full alpha is what hides the view below; a card of the right size but slightly
        // transparent would let it show through.
        Assert.Equal(1f, card.GetComponent<Image>()!.Color.A);
        var rect = card.GetComponent<RectTransform>()!.ScreenRect;
        // This test sets no window size, so the expected rectangle rests on the size the host
        // starts with.
        Assert.Equal(new UiRect(0f, 0f, 1920f, 1080f), rect);
        AssertTextsFit(Named("Splash Canvas"), "splash");
    }

    /// <summary>The car's outline on screen, from the corners of its meshes' boxes: left, right, top, bottom, 0 to 1 from the top left.</summary>
    private (float Left, float Right, float Top, float Bottom) CarOnScreen(SceneObject car)
    {
        var camera = _host.Runtime.Find.First<Camera>()!;
        // The bounds start inside out, so the first corner replaces them: one at 0.4 across makes
        // both left and right 0.4, and later corners widen the span.
        float left = 1f, right = 0f, top = 1f, bottom = 0f;
        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh) continue;
            var (min, max) = (mesh.BoundsMin, mesh.BoundsMax);
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i choose min or max for X, Y and Z, which yields the box's
                // eight corners: i = 5, binary 101, takes max X, min Y and max Z.
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                var p = camera.WorldToViewportPoint(renderer.Transform.TransformPoint(corner));
                left = MathF.Min(left, p.X);
                right = MathF.Max(right, p.X);
                // Viewport Y grows upwards while the result counts from the top, so a point at 0.9
                // becomes 0.1.
                top = MathF.Min(top, 1f - p.Y);
                bottom = MathF.Max(bottom, 1f - p.Y);
            }
        }
        return (left, right, top, bottom);
    }

    [Fact]
    public void Every_catalogue_car_stands_in_the_middle_third_clear_of_the_panels_in_the_first_and_the_close_view()
    {
        OpenGarage(1920, 1080, ownedCars: "1,2,3,4,5,6", currentCar: 1);
        var faults = new List<string>();
        foreach (string view in new[] { "first", "close" })
        {
            // Pressed once, before the second round, so the same six cars are measured again from
            // the nearer camera.
            if (view == "close") _host.Click("View Button");
            for (int id = 1; id <= 6; id++)
            {
                _host.Click($"Car Button {id}");
                // Gives the change of car two seconds at 60 frames a second to come to rest before
                // measuring.
                _host.RunFrames(120);
                // Measures the display object of the shop entry with this id, and stops with an
                // error if there is no active car or nothing on show.
                var car = CarManager.Instance!.GetActiveCar() is { } active && _host.Runtime.Find.First<LobbyManager>()!.shopCars.Find(e => e.id == id)!.displayObject is { } shown
                    ? shown : throw new InvalidOperationException("no car on show");
                var (left, right, top, bottom) = CarOnScreen(car);
                var selection = Named("Selection Panel").GetComponent<RectTransform>()!.ScreenRect;
                // The car must stay between 1/3 and 2/3 across, below 144/1080 (about 0.13) from
                // the top, and above the upper edge of the selection panel. That edge is in
                // pixels, so it is divided by the 1080 set above to match the outline's fractions.
                if (left < 1f / 3f || right > 2f / 3f || top < 144f / 1080f || bottom > selection.Y / 1080f)
                    faults.Add($"car {id} in the {view} view spans {left:F2}–{right:F2} across, {top:F2}–{bottom:F2} down");
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    private ShopListMarker Marker => _host.Runtime.Find.First<ShopListMarker>()!;

    /// <summary>
    /// A row counts as marked when its "Marked" child is switched on; children without one are
    /// passed over.
    /// </summary>
    private SceneObject[] MarkedRows() =>
        Named("Shop Panel").Transform.Children.Select(c => c.Object).Where(o => o.FindChild("Marked") is { ActiveSelf: true }).ToArray();

    [Fact]
    public void The_shop_list_marks_the_car_on_show_and_the_arrows_step_as_they_point()
    {
        OpenGarage(1920, 1080, ownedCars: "1,2", currentCar: 2);
        Assert.Equal(2, Marker.MarkedCarId);
        Assert.Equal(["Car Button 2"], MarkedRows().Select(o => o.Name));
        // The marked row's colour is kept for comparison: the other row must differ now, and row 4
        // must take this colour once its car is on show.
        var face = Named("Car Button 2").GetComponent<Image>()!.Color;
        Assert.NotEqual(face, Named("Car Button 1").GetComponent<Image>()!.Color);

        _host.Click("Car Button 4");
        _host.RunFrames(1);
        Assert.Equal(["Car Button 4"], MarkedRows().Select(o => o.Name));
        Assert.Equal(face, Named("Car Button 4").GetComponent<Image>()!.Color);

        // "Next" stands on the left, where the reading goes on, and steps forward through the catalogue.
        Assert.True(Named("Next Car Button").GetComponent<RectTransform>()!.ScreenRect.X < Named("Previous Car Button").GetComponent<RectTransform>()!.ScreenRect.X);
        // Steps from car 4 to car 5. The two presses of the other arrow then lead to car 3, so
        // both directions are proven from one start.
        _host.Click("Next Car Button");
        _host.RunFrames(1);
        Assert.Equal(["Car Button 5"], MarkedRows().Select(o => o.Name));
        _host.Click("Previous Car Button");
        _host.Click("Previous Car Button");
        _host.RunFrames(1);
        Assert.Equal(["Car Button 3"], MarkedRows().Select(o => o.Name));
    }

    [Fact]
    public void No_row_is_marked_while_no_car_is_on_show()
    {
        OpenGarage(1920, 1080, ownedCars: "");
        // -1 stands for no car on show, a value no catalogue id takes.
        Assert.Equal(-1, Marker.MarkedCarId);
        Assert.Empty(MarkedRows());
    }
}
