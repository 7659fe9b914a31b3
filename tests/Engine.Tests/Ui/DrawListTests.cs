/*
 * Checks what the UI hands to the renderer: the quads built from panels, their order, and when
 * they are rebuilt. A test sets up panels through the kit, lets the host run a frame, and then
 * reads the draw list, which joins one batch of commands per canvas. Changes made after that frame
 * show up only once another frame has run, so the order of setup, frame and read matters. Version
 * numbers on the batches and on the list reveal whether a rebuild took place. xUnit creates the
 * class anew for each test case, so no UI state carries over.
 */
using Jadeh.Engine.Ui;
using Jadeh.TestKit;

namespace Jadeh.Engine.Tests.Ui;

public class DrawListTests : IDisposable
{
    private readonly UiKit _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Runs one frame first, because the list is brought up to date there, then copies it so the
    /// caller can index and filter the commands. Finish the setup before calling.
    /// </summary>
    private List<UiDrawCommand> Commands()
    {
        _ui.Host.RunFrames(1);
        return _ui.Rt.Ui.DrawList.ToList();
    }

    [Fact]
    public void Images_are_drawn_back_to_front_in_hierarchy_order_with_colour_times_tint()
    {
        var back = _ui.Panel("Back", 0, 0, 100, 100);
        back.Color = Color.Red;
        var front = _ui.Panel("Front", 50, 50, 100, 100);
        front.Color = new Color(1, 1, 1, 0.5f);
        front.Tint = new Color(0.5f, 0.5f, 0.5f, 1f);

        var quads = Commands();

        // The later sibling comes second in the list, so it is painted over the first where they
        // overlap, from 50 to 100 on both axes.
        Assert.Equal(new[] { new UiRect(0, 0, 100, 100), new UiRect(50, 50, 100, 100) }, quads.Select(c => c.Rect));
        // The product is taken channel by channel, alpha included: (1, 1, 1, 0.5) times (0.5, 0.5,
        // 0.5, 1) gives 0.5 in all four.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), quads[1].Color);
    }

    [Fact]
    public void Disabled_or_inactive_graphics_are_not_drawn()
    {
        var disabled = _ui.Panel("Disabled", 0, 0, 10, 10);
        disabled.Enabled = false;
        var hidden = _ui.Panel("Hidden", 0, 0, 10, 10);
        hidden.Object.SetActive(false);
        var label = _ui.Rect("Label", 0, 0, 10, 10).AddComponent<Label>();
        label.Enabled = false;

        Assert.Empty(Commands());
    }

    /// <summary>
    /// A quarter of the 100×40 bar is 25 wide or 10 high. Filling from the far side moves the start
    /// as well: Right begins at x 100 − 25 = 75 with u 0.75, Bottom at y 40 − 10 = 30 with v 0.75.
    /// Cutting the rect without the texture coordinates would squeeze the whole sprite into the
    /// visible part.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 25f, 40f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75f, 0f, 25f, 40f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0f, 100f, 10f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 30f, 100f, 10f, 0f, 0.75f, 1f, 1f)]
    public void Straight_fills_cut_the_rect_and_its_texture_coordinates(FillMethod method, FillOrigin origin,
        float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        var bar = _ui.Panel("Bar", 0, 0, 100, 40);
        bar.Sprite = new Sprite("bar", 3, 64, 16);
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.25f;

        var c = Assert.Single(Commands());

        Assert.Equal(new UiRect(x, y, w, h), c.Rect);
        Assert.Equal((u0, v0, u1, v1), (c.U0, c.V0, c.U1, c.V1));
        Assert.Same(bar.Sprite, c.Sprite);
        Assert.False(c.Radial);
    }

    [Fact]
    public void Radial_fills_pass_the_amount_to_the_renderer_and_an_empty_fill_draws_nothing()
    {
        var ring = _ui.Panel("Ring", 0, 0, 100, 100);
        ring.FillMethod = FillMethod.Radial;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0.4f;
        var c = Assert.Single(Commands());
        Assert.True(c.Radial);
        // Unlike a straight fill, the rect stays whole; the amount and origin travel with the
        // command.
        Assert.Equal((0.4f, FillOrigin.Top, new UiRect(0, 0, 100, 100)), (c.FillAmount, c.FillOrigin, c.Rect));

        // The setter clamps −2 to 0, and a zero fill yields no command at all rather than an empty
        // quad.
        ring.FillAmount = -2f;
        Assert.Equal(0f, ring.FillAmount);
        Assert.Empty(Commands());
    }

    [Fact]
    public void The_batch_is_rebuilt_only_when_something_in_its_canvas_changed()
    {
        var panel = _ui.Panel("Panel", 0, 0, 100, 100);
        var other = _ui.Rt.CreateObject("Other");
        other.AddComponent<Canvas>();
        _ui.Panel("OtherPanel", 0, 0, 10, 10, other);
        // Both canvases need a first build before their versions are noted; otherwise that build
        // would count as a change.
        _ui.Host.RunFrames(1);
        var list = _ui.Rt.Ui.DrawList;
        int mine = _ui.Canvas.Batch.Version, theirs = other.GetComponent<Canvas>()!.Batch.Version, all = list.Version;

        _ui.Host.RunFrames(3);
        Assert.Equal((mine, theirs, all), (_ui.Canvas.Batch.Version, other.GetComponent<Canvas>()!.Batch.Version, list.Version));

        panel.Color = Color.Blue;
        _ui.Host.RunFrames(1);
        // One changed frame raises the version by exactly one, and the other canvas keeps its
        // batch.
        Assert.Equal(mine + 1, _ui.Canvas.Batch.Version);
        Assert.Equal(theirs, other.GetComponent<Canvas>()!.Batch.Version);

        panel.Object.SetActive(false); // no UI setter involved: found by the walk
        _ui.Host.RunFrames(1);
        Assert.Equal(mine + 2, _ui.Canvas.Batch.Version);
        Assert.Empty(_ui.Canvas.Batch.Commands.ToArray());
    }

    [Fact]
    public void Canvases_are_listed_lowest_sort_order_first()
    {
        var top = _ui.Rt.CreateObject("Top");
        top.AddComponent<Canvas>().SortOrder = 3;
        _ui.Canvas.SortOrder = 7;
        _ui.Host.RunFrames(1);
        var list = _ui.Rt.Ui.DrawList;
        // Order 3 comes before 7. Since later commands paint over earlier ones, the canvas with
        // the highest order ends up on top.
        Assert.Equal(new[] { "Top", "Canvas" }, Enumerable.Range(0, list.BatchCount).Select(i => list.GetBatch(i).Canvas.Name));
    }

    [Fact]
    public void An_unchanged_ui_allocates_nothing_per_frame()
    {
        for (int i = 0; i < 20; i++)
        {
            var b = _ui.Button($"B{i}", i * 50, 0, 40, 40);
            b.OnClick.AddListener(() => { });
            _ui.Rect($"L{i}", i * 50, 50, 40, 40).AddComponent<Label>().Text = "متن";
        }
        var scroll = _ui.Rect("Scroll", 0, 200, 400, 200);
        scroll.AddComponent<Image>();
        var view = scroll.AddComponent<ScrollView>();
        view.Content = _ui.Rect("Content", 0, 0, 400, 800, scroll).GetComponent<RectTransform>();
        _ui.Script.MoveMouse(new Vector2(60, 20)); // resting over a button
        // First frames may allocate for compiled code, buffers and layouts, so they are run before
        // the count starts.
        AllocationWarmUp.Run(() => _ui.Host.RunFrames(1));

        // This counter covers the current thread alone, so work done on other threads would not
        // show up in the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _ui.Host.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
