/*
 * Tests the slider's value rules and its pointer handling on a 200 pixel wide rect with the range
 * 0 to 10. The constructor subscribes a list to the change event, so a test can check both the
 * final value and the exact sequence of notices. Tests of the value rules set properties directly,
 * while the pointer tests script input and need a frame run after each step before the value is
 * read.
 */
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Ui;

public class SliderTests : IDisposable
{
    private readonly UiKit _ui = new();
    private readonly Slider _slider;
    private readonly List<float> _notified = new();

    public SliderTests()
    {
        var obj = _ui.Rect("Volume", 100, 100, 200, 20);
        obj.AddComponent<Image>();
        _slider = obj.AddComponent<Slider>();
        _slider.MinValue = 0;
        _slider.MaxValue = 10;
        _slider.OnValueChanged.AddListener(_notified.Add);
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(false, 4.4f, 4.4f)]
    [InlineData(false, -3f, 0f)]
    [InlineData(false, 12f, 10f)]
    [InlineData(true, 4.4f, 4f)]
    [InlineData(true, 4.6f, 5f)]
    [InlineData(true, 99f, 10f)]
    public void Setting_the_value_clamps_to_the_range_and_rounds_with_whole_numbers(bool whole, float set, float expected)
    {
        // Starts from 7, which no case expects, so each case is a real change and gives one
        // notice, even those ending at 0. Setting it silently keeps the list empty, and 7 is
        // already whole when rounding is switched on.
        _slider.SetValueWithoutNotify(7f);
        _slider.WholeNumbers = whole;
        _slider.Value = set;
        Assert.Equal(expected, _slider.Value);
        Assert.Equal(new[] { expected }, _notified);
    }

    [Fact]
    public void Listeners_hear_only_real_changes()
    {
        _slider.Value = 3;
        _slider.Value = 3;
        _slider.Value = 20;
        _slider.Value = 15; // clamps to the same 10
        Assert.Equal(new[] { 3f, 10f }, _notified);
    }

    [Fact]
    public void Changing_min_or_max_re_clamps_the_value_and_tells_the_listeners()
    {
        _slider.Value = 8;
        _slider.MaxValue = 5;
        Assert.Equal(5f, _slider.Value);
        // The minimum now lies above the maximum of 5, and the value follows the minimum: 5
        // becomes 6.
        _slider.MinValue = 6;
        Assert.Equal(6f, _slider.Value);
        _slider.MaxValue = 100; // no change to the value, no notice
        Assert.Equal(new[] { 8f, 5f, 6f }, _notified);
    }

    [Fact]
    public void Set_value_without_notify_clamps_but_never_notifies()
    {
        _slider.WholeNumbers = true;
        _slider.SetValueWithoutNotify(7.7f);
        _slider.SetValueWithoutNotify(-1f);
        Assert.Equal(0f, _slider.Value);
        Assert.Empty(_notified);
    }

    [Fact]
    public void Non_finite_values_are_refused_with_a_warning()
    {
        _slider.Value = 2;
        // NaN has no place in the range and can't be clamped to it, so the old value 2 has to
        // survive.
        _slider.Value = float.NaN;
        Assert.Equal(2f, _slider.Value);
        Assert.True(_ui.Host.Capture.Contains(LogLevel.Warning, "non-finite value"));
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 150f, 2.5f)]
    [InlineData(SliderDirection.RightToLeft, 150f, 7.5f)]
    public void Pressing_and_dragging_along_the_rect_sets_the_value(SliderDirection direction, float pressX, float expectedAtPress)
    {
        _slider.Direction = direction;
        var fill = _ui.Rect("Fill", 0, 0, 0, 0, _slider.Object).GetComponent<RectTransform>()!;
        _slider.FillRect = fill;
        // The rect runs from x 100 to 300, so a press at 150 is a quarter of the way: 2.5 from the
        // left, or 7.5 when the direction is reversed.
        _ui.Script.PointerDown(0, new Vector2(pressX, 110));
        _ui.Host.RunFrames(1);
        Assert.Equal(expectedAtPress, _slider.Value, 3);

        _ui.Script.PointerMove(0, new Vector2(400, 110)); // past the end: clamped
        _ui.Host.RunFrames(1);
        _ui.Script.PointerUp(0);
        _ui.Host.RunFrames(1);
        Assert.Equal(direction == SliderDirection.LeftToRight ? 10f : 0f, _slider.Value);
        Assert.Equal(direction == SliderDirection.LeftToRight ? new Vector2(1, 1) : new Vector2(1, 1), fill.AnchorMax);
        // Left to right at 10, the fill spans the whole width. Right to left at 0, both anchors
        // meet at the right edge and the fill has no width.
        Assert.Equal(direction == SliderDirection.LeftToRight ? Vector2.Zero : new Vector2(1, 0), fill.AnchorMin);
    }

    [Fact]
    public void Host_drag_moves_the_slider()
    {
        _ui.Host.Drag("Volume", 60, 0); // from the middle (5) by 60 of 200 pixels
        Assert.Equal(8f, _slider.Value, 3);
    }
}
