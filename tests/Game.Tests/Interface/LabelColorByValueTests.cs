/*
 * Checks the colour a component gives the label on its own object, depending on which number band
 * the label's text falls in. Each test starts from a fresh headless host with one object that
 * carries the label and the component. Tests set a text, let one frame pass and read the colour
 * back. The label begins in a colour that belongs to no band, so an untouched label can be told
 * from a coloured one.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Ui;
using Jadeh.Game.Interface;

namespace Jadeh.Game.Tests.Interface;

public class LabelColorByValueTests : IDisposable
{
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Untouched = new(0.2f, 0.3f, 0.4f, 1f);

    private readonly HeadlessHost _host = new();
    private readonly Label _label;
    private readonly LabelColorByValue _colour;

    public LabelColorByValueTests()
    {
        var obj = _host.Runtime.CreateObject("Rev Counter");
        _label = obj.AddComponent<Label>();
        _label.Color = Untouched;
        _colour = obj.AddComponent<LabelColorByValue>();
    }

    public void Dispose() => _host.Dispose();

    private Color After(string text)
    {
        _label.SetText(text);
        _host.RunFrames(1);
        return _label.Color;
    }

    /// <summary>
    /// The edges differ: 6000 is still white, while 7000 and 7500 already belong to the band above.
    /// A comma is dropped, so "7,800" is 7800, and "1e4" is read as 10000.
    /// </summary>
    public static TheoryData<string, Color> Bands => new()
    {
        { "6000", White },
        { "6000.5", Yellow },
        { "7000", Green },
        { "7499.9", Green },
        { "7500", Red },
        { "7,800", Red },
        { " 12٫5 ", White }, // the Arabic decimal sign is dropped: 125
        { "(8000)", White }, // parentheses read as a minus
        { "1e4", Red },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_value_is_coloured_by_its_band_on_the_label_of_its_own_object(string text, Color expected) =>
        Assert.Equal(expected, After(text));

    [Fact]
    public void A_text_that_is_no_number_leaves_the_colour_as_it_was()
    {
        // Red comes first so that a text wrongly read as 0 would show up as white. Two hundred
        // nines exceed the largest float, about 3.4e38.
        Assert.Equal(Red, After("7600"));
        Assert.Equal(Red, After("دور"));
        Assert.Equal(Red, After(""));
        Assert.Equal(Red, After(new string('9', 200)));
    }

    [Fact]
    public void The_colour_changes_only_when_the_value_does_beyond_the_tolerance()
    {
        Assert.Equal(Green, After("7000"));
        // Painting over the green by hand makes a later recolouring visible; green on green would
        // prove nothing.
        _label.Color = Untouched;
        Assert.Equal(Untouched, After("7000")); // same text next frame: not coloured again
        Assert.Equal(Untouched, After("7000.001")); // a thousandth at 7000 is within one millionth of it
        Assert.Equal(Green, After("7000.1"));
        Assert.Equal(7000.1f, _colour.lastValue);
    }

    [Fact]
    public void Thresholds_set_in_reverse_still_test_red_first_and_the_readout_does_not_allocate()
    {
        // 6000 passes both thresholds, so the result depends on which is tested first.
        _colour.redThreshold = 100f;
        _colour.greenThreshold = 5000f;
        Assert.Equal(Red, After("6000"));
        // This frame settles 6001 before measuring, so the fifty calls below all meet an unchanged
        // value.
        After("6001");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) _colour.UpdateColor();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
