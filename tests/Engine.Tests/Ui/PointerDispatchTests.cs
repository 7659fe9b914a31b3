/*
 * Checks which object a pointer event reaches and what a button does with it. Clicks, touches and
 * moves are put on the input script and dispatched as the host runs frames; buttons report back
 * through their click listeners, which write to a journal. The topmost graphic that catches the
 * pointer takes the event, with canvas sort order deciding first and hierarchy order after that. A
 * button's tint on its target graphic shows its state, so tests read that or the drawn colour as
 * well.
 */
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Ui;

public class PointerDispatchTests : IDisposable
{
    private readonly UiKit _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Listens to the given buttons with one shared list, so the result shows the order of clicks
    /// across them as well as their number.
    /// </summary>
    private static List<string> Journal(params Button[] buttons)
    {
        var journal = new List<string>();
        foreach (var b in buttons)
        {
            string name = b.Name;
            b.OnClick.AddListener(() => journal.Add(name));
        }
        return journal;
    }

    [Fact]
    public void The_later_sibling_on_top_gets_the_click_and_the_one_under_it_does_not()
    {
        var under = _ui.Button("Under", 100, 100, 200, 100);
        var over = _ui.Button("Over", 150, 120, 200, 100);
        var journal = Journal(under, over);

        // Under covers 100 to 300 by 100 to 200 and Over covers 150 to 350 by 120 to 220. The
        // point (200, 150) is in both, while (120, 110) is left and above Over.
        _ui.ClickAt(new Vector2(200, 150)); // both overlap here
        _ui.ClickAt(new Vector2(120, 110)); // only Under

        Assert.Equal(new[] { "Over", "Under" }, journal);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_whatever_the_hierarchy_order()
    {
        // The names cross over: this canvas is called Front but holds the button Back, while the
        // button Front sits in the kit's own canvas. The journal records button names.
        var other = _ui.Rt.CreateObject("Front");
        other.AddComponent<Canvas>().SortOrder = 5;
        var back = _ui.Button("Back", 100, 100, 200, 200, other);
        var front = _ui.Button("Front", 100, 100, 200, 200);
        _ui.Canvas.SortOrder = 10;
        var journal = Journal(back, front);

        _ui.ClickAt(new Vector2(150, 150));
        // Order 10 beats 5 for the first click and 0 loses to 5 for the second. The change must
        // take effect without the canvases being created again.
        _ui.Canvas.SortOrder = 0;
        _ui.ClickAt(new Vector2(150, 150));

        Assert.Equal(new[] { "Front", "Back" }, journal);
    }

    [Theory]
    [InlineData("image", false)]      // a plain panel with a raycast image blocks
    [InlineData("no-raycast", true)]  // an image that does not catch the pointer lets it through
    [InlineData("disabled", true)]    // a disabled image is not a target
    [InlineData("inactive", true)]    // nor is an inactive object
    public void An_overlapping_panel_blocks_the_button_under_it_only_while_it_catches_the_pointer(string panelState, bool clicked)
    {
        var button = _ui.Button("Button", 100, 100, 200, 100);
        // Created after the button, so it is the later sibling and lies on top, covering the click
        // point.
        var panel = _ui.Panel("Panel", 0, 0, 500, 500);
        switch (panelState)
        {
            case "no-raycast": panel.RaycastTarget = false; break;
            case "disabled": panel.Enabled = false; break;
            case "inactive": panel.Object.SetActive(false); break;
        }
        var journal = Journal(button);

        _ui.ClickAt(new Vector2(150, 150));

        Assert.Equal(clicked, journal.Count == 1);
        // This holds in all four cases, since the button still lies under the pointer when the
        // panel lets it through.
        Assert.True(_ui.Rt.Ui.IsPointerOverUi(0));
    }

    [Fact]
    public void A_non_interactable_button_is_not_clicked_and_still_blocks_the_button_under_it()
    {
        var under = _ui.Button("Under", 100, 100, 200, 100);
        var over = _ui.Button("Over", 100, 100, 200, 100);
        // The button stops reacting but its graphic still catches the pointer, so the click ends
        // here and does not fall through to Under.
        over.Interactable = false;
        var journal = Journal(under, over);

        _ui.ClickAt(new Vector2(150, 150));

        Assert.Empty(journal);
        Assert.Equal(over.DisabledColor, over.TargetGraphic!.Tint);
        // Brings the draw list up to date at once, without running another frame.
        _ui.Rt.Ui.Rebuild();
        Assert.Contains(_ui.Rt.Ui.DrawList.ToList(), c => c.Kind == UiDrawKind.Quad && c.Rect == over.RectTransform.ScreenRect);
    }

    /// <summary>
    /// The grey tint multiplies the image colour: (1, 0.8, 0.2) times (0.78, 0.78, 0.78) gives
    /// (0.78, 0.624, 0.156), with alpha 0.5. A button that keeps its look wears its normal tint,
    /// which leaves the colour as it was. The second flag picks between switching the component off
    /// and clearing Interactable, and both must look the same.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_disabled_button_is_drawn_grey_unless_it_keeps_its_look(bool keepLook, bool componentOff)
    {
        var button = _ui.Button("Box", 100, 100, 200, 100);
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(1f, 0.8f, 0.2f);
        button.KeepLookWhenDisabled = keepLook;
        var journal = Journal(button);
        if (componentOff) button.Enabled = false;
        else button.Interactable = false;

        _ui.ClickAt(new Vector2(150, 150));
        _ui.Rt.Ui.Rebuild();

        Assert.Empty(journal);
        var drawn = Assert.Single(_ui.Rt.Ui.DrawList.ToList(), c => c.Rect == button.RectTransform.ScreenRect).Color;
        var grey = new Color(0.78f, 0.78f, 0.78f, 0.5f);
        Assert.Equal(keepLook ? image.Color : new Color(0.78f, 0.624f, 0.156f, 0.5f), drawn);
        Assert.Equal(keepLook ? button.NormalColor : grey, image.Tint);

        // Usable again, it wears its normal tint either way.
        button.Enabled = true;
        button.Interactable = true;
        // No frame runs in between, so the setters themselves must update the tint.
        Assert.Equal(button.NormalColor, image.Tint);
    }

    [Fact]
    public void A_disabled_button_component_is_drawn_but_cannot_be_clicked()
    {
        var button = _ui.Button("Button", 100, 100, 200, 100);
        // The image is a component of its own and stays enabled, so the box is still drawn while
        // the button ignores clicks.
        button.Enabled = false;
        var journal = Journal(button);

        _ui.ClickAt(new Vector2(150, 150));

        Assert.Empty(journal);
        Assert.Contains(_ui.Rt.Ui.DrawList.ToList(), c => c.Rect == button.RectTransform.ScreenRect);
    }

    [Theory]
    [InlineData(150, 150, 150, 150, true)]  // down and up on the button
    [InlineData(150, 150, 600, 600, false)] // released elsewhere
    [InlineData(600, 600, 150, 150, false)] // pressed elsewhere, released on it
    public void A_click_needs_down_and_up_on_the_same_target(float downX, float downY, float upX, float upY, bool clicked)
    {
        var button = _ui.Button("Button", 100, 100, 200, 100);
        // Gives the point (600, 600) a target of its own, so these cases test a press and release
        // on two different objects, not on empty screen.
        _ui.Panel("Elsewhere", 500, 500, 200, 200);
        var journal = Journal(button);

        // Down, move and up each get their own frame, so the pointer has really travelled before
        // the release is handled.
        _ui.Script.PointerDown(0, new Vector2(downX, downY));
        _ui.Host.RunFrames(1);
        _ui.Script.PointerMove(0, new Vector2(upX, upY));
        _ui.Host.RunFrames(1);
        _ui.Script.PointerUp(0);
        _ui.Host.RunFrames(1);

        Assert.Equal(clicked, journal.Count == 1);
    }

    [Fact]
    public void Touches_click_too_and_fingers_are_told_apart_from_the_mouse_by_id()
    {
        var button = _ui.Button("Button", 100, 100, 200, 100);
        var journal = Journal(button);

        // The mouse is parked on an empty spot so that it cannot be mistaken for the finger on the
        // button. Ids 0 and −1 both answer for the mouse, 3 is the finger, and 7 belongs to no
        // pointer and must give false.
        _ui.Script.MoveMouse(new Vector2(900, 900));
        _ui.Script.PressTouch(3, new Vector2(150, 150));
        _ui.Host.RunFrames(1);

        var ui = _ui.Rt.Ui;
        Assert.True(ui.IsPointerOverUi(3));
        Assert.False(ui.IsPointerOverUi(0));
        Assert.False(ui.IsPointerOverUi(-1));
        Assert.False(ui.IsPointerOverUi(7));

        // The mouse arrives in the same frame as the finger lifts. Exactly one click is expected,
        // because the mouse is only hovering and has not been pressed.
        _ui.Script.MoveMouse(new Vector2(150, 150));
        _ui.Script.ReleaseTouch(3);
        _ui.Host.RunFrames(1);
        Assert.True(ui.IsPointerOverUi(0));
        Assert.True(ui.IsPointerOverUi(-1));
        Assert.Single(journal);

        _ui.Host.RunFrames(1);
        Assert.False(ui.IsPointerOverUi(3)); // the finger is gone
    }

    [Fact]
    public void Hover_and_press_tint_the_button_and_leaving_restores_it()
    {
        var button = _ui.Button("Button", 100, 100, 200, 100);
        var image = (Image)button.TargetGraphic!;
        _ui.Script.MoveMouse(new Vector2(150, 150));
        _ui.Host.RunFrames(1);
        Assert.Equal(button.HighlightedColor, image.Tint);

        _ui.Script.PressMouse();
        _ui.Host.RunFrames(1);
        Assert.Equal(button.PressedColor, image.Tint);

        // Release and move share a frame, so the button must go straight back to normal and not
        // stay highlighted from the earlier hover.
        _ui.Script.ReleaseMouse();
        _ui.Script.MoveMouse(new Vector2(900, 900));
        _ui.Host.RunFrames(1);
        Assert.Equal(button.NormalColor, image.Tint);
    }

    [Fact]
    public void Host_click_goes_through_the_pointer_to_the_named_active_interactable_object()
    {
        // Three buttons share the name: one inactive, one not interactable, one usable. The lookup
        // must pass over the first two, although they were created earlier.
        var hidden = _ui.Button("Play", 100, 100, 200, 100);
        hidden.Object.SetActive(false);
        var dead = _ui.Button("Play", 400, 100, 200, 100);
        dead.Interactable = false;
        var live = _ui.Button("Play", 700, 100, 200, 100);
        var journal = new List<string>();
        hidden.OnClick.AddListener(() => journal.Add("hidden"));
        dead.OnClick.AddListener(() => journal.Add("dead"));
        live.OnClick.AddListener(() => journal.Add("live"));

        _ui.Host.Click("Play");

        Assert.Equal(new[] { "live" }, journal);
        // An unknown name throws and names the object, so a mistyped test fails loudly instead of
        // clicking nothing.
        var ex = Assert.Throws<InvalidOperationException>(() => _ui.Host.Click("Missing"));
        Assert.Contains("Missing", ex.Message);
    }

    [Fact]
    public void Host_click_is_blocked_like_a_real_click_by_a_panel_on_top()
    {
        var button = _ui.Button("Play", 100, 100, 200, 100);
        // The popup covers the button's centre and edges. An empty journal proves that the host
        // sends a pointer event and does not call the listeners directly.
        _ui.Panel("Popup", 0, 0, 800, 800);
        var journal = Journal(button);

        _ui.Host.Click("Play");

        Assert.Empty(journal);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var button = _ui.Button("Button", 100, 100, 200, 100);
        int ran = 0;
        // Added before the counting listener, so an exception that escaped the loop would keep the
        // count at 0.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran++);

        _ui.Host.Click("Button");

        Assert.Equal(1, ran);
        Assert.True(_ui.Host.Capture.Contains(LogLevel.Error, "boom"));
    }
}
