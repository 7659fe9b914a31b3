/*
 * Tests the scroll view against a headless host whose frames are run by hand. The constructor
 * builds one scene for each test: a 400×300 view at (100, 100) around content 1000 high, with one
 * button at the top and one far below the visible part. Tests feed pointer or wheel input, run a
 * frame so that it is processed, then read the content's position or the draw list.
 */
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Ui;

public class ScrollViewTests : IDisposable
{
    private readonly UiKit _ui = new();
    private readonly ScrollView _view;
    private readonly RectTransform _content;
    private readonly Button _item;

    public ScrollViewTests()
    {
        var root = _ui.Rect("List", 100, 100, 400, 300);
        root.AddComponent<Image>();
        _view = root.AddComponent<ScrollView>();
        _content = _ui.Rect("Content", 0, 0, 400, 1000, root).GetComponent<RectTransform>()!;
        _view.Content = _content;
        _item = _ui.Button("Item", 0, 0, 400, 100, _content.Object);
        _ui.Button("Far", 0, 900, 400, 100, _content.Object);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Content_outside_the_viewport_is_clipped_from_drawing_and_from_the_pointer()
    {
        _ui.Host.RunFrames(1);
        var commands = _ui.Rt.Ui.DrawList.ToList();
        int push = commands.FindIndex(c => c.Kind == UiDrawKind.PushClip);
        int pop = commands.FindIndex(c => c.Kind == UiDrawKind.PopClip);
        Assert.Equal(new UiRect(100, 100, 400, 300), commands[push].Rect);
        // "Far" sits at 900 inside content that starts at 100, so it is drawn at y 1000. It is
        // still in the draw list; only its place between push and pop cuts it off.
        Assert.InRange(commands.FindIndex(c => c.Rect == new UiRect(100, 1000, 400, 100)), push + 1, pop - 1);
        Assert.False(commands[pop].HasClip);

        Assert.Null(_ui.Rt.Ui.Raycast(new Vector2(200, 1050))); // "Far" is there, but outside the viewport
        Assert.Same(_item.Object, _ui.Rt.Ui.Raycast(new Vector2(200, 150)));
    }

    [Fact]
    public void Dragging_scrolls_within_bounds_and_cancels_the_click_on_the_item_pressed()
    {
        int clicks = 0;
        _item.OnClick.AddListener(() => clicks++);

        _ui.Host.Drag("Item", 0, -200);
        Assert.Equal(new Vector2(0, -200), _content.AnchoredPosition);
        Assert.Equal(0, clicks);

        _ui.Script.PointerDown(0, new Vector2(200, 150));
        _ui.Host.RunFrames(1);
        // The move is -1050 on top of the -200 already scrolled, and the result stops at 300 -
        // 1000 = -700.
        _ui.Script.PointerMove(0, new Vector2(200, -900));
        _ui.Host.RunFrames(1);
        _ui.Script.PointerUp(0);
        _ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(0, -700), _content.AnchoredPosition); // 1000 of content in 300 of view
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_mouse()
    {
        _view.ScrollSensitivity = 50;
        _ui.Script.MoveMouse(new Vector2(200, 200));
        _ui.Script.ScrollWheel(-3);
        _ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(0, -150), _content.AnchoredPosition);
        // 10 × 50 would carry the content from -150 to 350, so it stops at the top, 0.
        _ui.Script.ScrollWheel(10);
        _ui.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, _content.AnchoredPosition);
    }
}
