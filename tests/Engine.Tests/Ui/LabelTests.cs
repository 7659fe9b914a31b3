/*
 * Checks how labels turn text into glyph layouts and draw commands, with real shaping supplied by
 * a text fixture shared across the test collection. Tests create a label through the kit, run a
 * frame, and compare the label's own layout with the command in the draw list. Several tests guard
 * reuse: a layout is kept while the text stands still, and changing text is written into buffers
 * the label already holds. Those tests warm the code up first and then compare the thread's
 * allocation count before and after.
 */
using System.Globalization;
using Jadeh.Engine.Tests.Text;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;
using Jadeh.TestKit;

namespace Jadeh.Engine.Tests.Ui;

[Collection(TextCollection.Name)]
public class LabelTests : IDisposable
{
    private readonly UiKit _ui = new();

    /// <summary>
    /// The shaper and font go in before a test makes its labels, since the layouts depend on both.
    /// </summary>
    public LabelTests(TextFixture text)
    {
        _ui.Rt.Ui.TextShaper = text.Shaper;
        _ui.Rt.Ui.DefaultFont = text.Fonts;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// With the default size the box runs from x 100 to 700, the numbers the placement test relies
    /// on. Wrapping is off so that the text stays on one line.
    /// </summary>
    private Label MakeLabel(string text, bool rtl, float w = 600, float h = 100)
    {
        var label = _ui.Rect("Label", 100, 100, w, h).AddComponent<Label>();
        label.Text = text;
        label.Rtl = rtl;
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// Fails unless exactly one text command is drawn, so use it only while a single label is
    /// showing text.
    /// </summary>
    private UiDrawCommand TextCommand()
    {
        _ui.Host.RunFrames(1);
        return Assert.Single(_ui.Rt.Ui.DrawList.ToList(), c => c.Kind == UiDrawKind.Text);
    }

    [Theory]
    [InlineData(true, TextAlignment.Auto, "right")]
    [InlineData(false, TextAlignment.Auto, "left")]
    [InlineData(true, TextAlignment.Left, "left")]
    [InlineData(false, TextAlignment.Center, "center")]
    public void A_label_sends_its_glyph_run_placed_by_direction_and_alignment(bool rtl, TextAlignment alignment, string side)
    {
        var label = MakeLabel(rtl ? "سلام دنیا" : "Hello", rtl);
        label.Alignment = alignment;

        var command = TextCommand();

        var layout = label.Layout!;
        Assert.Same(layout, command.Text);
        Assert.True(layout.Glyphs.Length > 0);
        // A right-aligned run ends at the box edge 100 + 600 = 700, so it starts at 700 less its
        // width. A centred one has the spare width split evenly on both sides.
        float expectedX = side switch
        {
            "right" => 700 - layout.Width,
            "center" => 100 + (600 - layout.Width) / 2,
            _ => 100,
        };
        Assert.Equal(expectedX, command.TextOrigin.X, 3);
        Assert.Equal(100f, command.TextOrigin.Y);
    }

    [Fact]
    public void The_layout_is_kept_while_nothing_changes_and_redone_on_set_text()
    {
        var label = MakeLabel("امتیاز: ۱۰", rtl: true);
        TextCommand();
        var first = label.Layout;
        _ui.Host.RunFrames(5);
        Assert.Same(first, label.Layout);

        label.SetText("امتیاز: ۲۰");
        // Arguments are evaluated left to right, so the layout is read before the frame runs. It
        // must already be the new one, and the frame must draw that same object instead of shaping
        // again.
        Assert.Same(label.Layout, TextCommand().Text);
        Assert.NotSame(first, label.Layout);
    }

    [Fact]
    public void A_number_and_its_unit_are_written_in_place_and_a_unit_too_long_for_the_buffer_still_shows_whole()
    {
        var label = MakeLabel("", rtl: true);
        var longUnit = new string('x', 70);

        label.SetText(1234.56, "F1", CultureInfo.InvariantCulture, " m");
        // F1 rounds 1234.56 to one decimal, and the invariant culture keeps the decimal point the
        // same on every machine.
        Assert.Equal("1234.6 m", label.TextSpan.ToString());
        double reading = 0;
        // The reading grows with each call, so the characters really are rewritten and the call
        // cannot pass by finding the text unchanged.
        Assert.True(AllocationWarmUp.Run(() => label.SetText(reading += 0.1, "F1", CultureInfo.InvariantCulture, " m")));

        // The result is 71 chars long: the digit and the 70 of the unit, none of them cut off.
        label.SetText(7, default, CultureInfo.InvariantCulture, longUnit);
        Assert.Equal("7" + longUnit, label.Text);
    }

    [Fact]
    public void A_label_given_its_own_text_again_as_characters_takes_its_buffers_then_so_its_first_change_allocates_nothing()
    {
        // A reading set as its scene starts, to the text the label was built with: it must not wait for the
        // first change, mid-drive, to make the buffers its characters are laid out in.
        Label Reading()
        {
            // The label gets its text as a string first, then the same characters through the
            // number overload. The version must not move, because the visible text is equal, yet
            // the buffers have to be ready afterwards.
            var label = MakeLabel("0 سکه", rtl: true);
            int version = label.TextVersion;
            label.SetText(0, default, CultureInfo.InvariantCulture, " سکه");
            Assert.Equal(version, label.TextVersion);
            _ui.Host.RunFrames(1);
            return label;
        }
        void FirstCoin(Label label)
        {
            label.SetText(1, default, CultureInfo.InvariantCulture, " سکه");
            _ui.Host.RunFrames(1);
        }
        // The same steps once on another label, so the code and the glyphs are ready.
        var warm = Reading();
        FirstCoin(warm);
        AllocationWarmUp.Run(() => _ui.Host.RunFrames(1));

        var label = Reading();
        // Counting starts after the second label has had its first frame, so the figure covers
        // just the change from 0 to 1 and the frame that draws it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        FirstCoin(label);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("1 سکه", label.Text);
    }

    [Fact]
    public void Font_size_scales_with_the_canvas()
    {
        var label = MakeLabel("سلام", rtl: true);
        label.FontSize = 20;
        _ui.Rt.Ui.ScreenSize = new Vector2(3840, 2160);
        // At 3840×2160 the canvas scale is 2, so size 20 is shaped at 40 pixels. Shaping at 20 and
        // stretching the result would blur the glyphs.
        Assert.Equal(40, TextCommand().Text!.PixelSize);
    }

    [Fact]
    public void A_clipping_label_wraps_its_run_in_its_own_clip()
    {
        var label = MakeLabel("متنی بسیار بسیار طولانی برای یک جعبهٔ کوچک", rtl: true, w: 80, h: 40);
        label.Overflow = TextOverflow.Clip;
        _ui.Host.RunFrames(1);
        var kinds = _ui.Rt.Ui.DrawList.ToList().Select(c => c.Kind);
        // The order matters: the clip is pushed before the text and popped after it, so that it
        // does not reach whatever is drawn next.
        Assert.Equal(new[] { UiDrawKind.PushClip, UiDrawKind.Text, UiDrawKind.PopClip }, kinds);
    }

    [Fact]
    public void A_focused_field_draws_a_caret_after_the_last_typed_character()
    {
        var obj = _ui.Rect("Name", 100, 300, 600, 60);
        obj.AddComponent<Image>();
        var field = obj.AddComponent<InputField>();
        var label = _ui.Rect("Text", 0, 0, 600, 60, obj).AddComponent<Label>();
        label.Rtl = true;
        label.Wrap = false;
        field.TextLabel = label;

        _ui.Host.Click("Name");
        _ui.Script.TypeText("سلام");
        _ui.Host.RunFrames(1);

        var quads = _ui.Rt.Ui.DrawList.ToList().Where(c => c.Kind == UiDrawKind.Quad).ToList();
        // The caret comes last, after the field's background image, so it is painted on top.
        var caret = quads[^1];
        var layout = label.Layout!;
        // Glyph positions are relative to the text origin, so the origin is added to get screen
        // pixels.
        float leftmost = label.TextOrigin.X + layout.Glyphs.ToArray().Min(g => g.X);
        Assert.Equal(2, quads.Count);
        Assert.Equal(leftmost, caret.Rect.X, 1); // right-to-left: the end of the text is its left edge

        field.Blur();
        _ui.Host.RunFrames(1);
        // The background quad is what remains; losing focus takes the caret out of the list.
        Assert.Single(_ui.Rt.Ui.DrawList.ToList(), c => c.Kind == UiDrawKind.Quad);
    }

    [Fact]
    public void Shaped_labels_that_do_not_change_allocate_nothing_per_frame()
    {
        for (int i = 0; i < 30; i++)
        {
            var label = _ui.Rect($"L{i}", 0, i * 30, 400, 30).AddComponent<Label>();
            label.Text = $"ردیف {i}";
            label.Rtl = true;
        }
        AllocationWarmUp.Run(() => _ui.Host.RunFrames(1));

        long before = GC.GetAllocatedBytesForCurrentThread();
        _ui.Host.RunFrames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_label_set_from_characters_every_frame_is_laid_out_in_place_without_allocating()
    {
        var label = MakeLabel("", rtl: true);
        var buffer = new char[32];
        int coins = 0;
        void Earn()
        {
            coins += 7;
            // Writes the digits at the start of the buffer and puts their count in n, so the unit
            // can follow directly after them.
            coins.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
            " سکه".CopyTo(buffer.AsSpan(n));
            // The unit is a space and three letters, hence n + 4. The buffer is reused and may
            // hold older characters past that length, so the span must stop there.
            label.SetText(buffer.AsSpan(0, n + 4));
            _ui.Host.RunFrames(1);
        }
        Assert.True(AllocationWarmUp.Run(Earn), "the label never settled to frames that allocate nothing");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Earn();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Laid out as the same text given as a string.
        var twin = MakeLabel(label.Text, rtl: true);
        _ui.Host.RunFrames(1);
        // Matching glyphs, width and text show that laying out in place leaves nothing over from
        // the many earlier values.
        Assert.Equal(twin.Layout!.Glyphs.ToArray(), label.Layout!.Glyphs.ToArray());
        Assert.Equal(twin.Layout.Width, label.Layout.Width);
        Assert.Equal(label.Text, label.Layout.Text);
    }
}
