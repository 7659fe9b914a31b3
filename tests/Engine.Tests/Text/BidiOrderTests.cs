/*
 * Checks the visual order of mixed Persian and Latin text by comparing where glyphs sit with where
 * their characters stand in the string. Each test shapes a label through the shared fixture, then
 * takes the quads of one substring, sorted by X, and reads their clusters, which are indices into
 * the source text. Ascending clusters therefore mean left-to-right reading and descending ones
 * right-to-left.
 */
using Jadeh.Engine.Text;

namespace Jadeh.Engine.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class BidiOrderTests(TextFixture fx)
{
    [Theory]
    [InlineData("سرعت 120 km/h است", "120")]
    [InlineData("سرعت 120 km/h است", "km/h")]
    [InlineData("ضریب 2.5 است", "2.5")]
    [InlineData("قیمت 30.000 سکه", "30.000")]
    [InlineData("جایزه: 1500 سکه!", "1500")]
    public void Numbers_and_latin_stay_left_to_right_inside_rtl_text(string text, string ltrPart)
    {
        // For "سرعت 120 km/h است" and "120" this is 5, so the clusters expected below are 5, 6, 7.
        int start = text.IndexOf(ltrPart, StringComparison.Ordinal);
        var shaped = fx.Rtl(text);
        var part = TextFixture.QuadsOf(shaped, start, ltrPart.Length);

        // Whole and in logical order from left to right, with the same glyphs as on its own.
        Assert.Equal(Enumerable.Range(start, ltrPart.Length), part.Select(q => q.Cluster));
        // Equal ids to the part shaped alone as left-to-right text show that the surrounding
        // Persian changed neither glyph choice nor mirroring.
        Assert.Equal(TextFixture.GlyphIds(fx.Ltr(ltrPart)), part.Select(q => q.GlyphId));

        // The Persian word before it (logically) is read first, so it sits to its right.
        var firstWord = TextFixture.QuadsOf(shaped, 0, text.IndexOf(' '));
        // part[^1] is the rightmost glyph of the number or unit, so being beyond it puts the word
        // to the right of the whole part.
        Assert.All(firstWord, q => Assert.True(q.X > part[^1].X));
    }

    [Fact]
    public void Digits_of_120_read_1_2_0_from_left_to_right()
    {
        var text = "سرعت 120 km/h است";
        var shaped = fx.Rtl(text);
        var digits = TextFixture.QuadsOf(shaped, text.IndexOf('1'), 3);

        Assert.Equal(new[] { '1', '2', '0' }, digits.Select(q => text[q.Cluster]));
    }

    [Fact]
    public void Isolated_phrase_keeps_number_and_unit_together_left_to_right()
    {
        // Authors can wrap "120 km/h" in LRI..PDI to read it as one left-to-right unit.
        var text = "سرعت \u2066120 km/h\u2069 است";
        int start = text.IndexOf('1');
        var phrase = TextFixture.QuadsOf(fx.Rtl(text), start, "120 km/h".Length);

        // The expected string has no space because spaces produce no quads; the clusters skip from
        // the "0" to the "k".
        Assert.Equal("120km/h", new string(phrase.Select(q => text[q.Cluster]).ToArray()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Paragraph_direction_follows_the_label_not_the_first_word(bool rtlLabel)
    {
        var text = "BMW خودروی خوبی است";
        var shaped = rtlLabel ? fx.Rtl(text) : fx.Ltr(text);
        var latin = TextFixture.QuadsOf(shaped, 0, 3);
        // The Persian starts at index 4, after the three letters of "BMW" and a space.
        var persian = TextFixture.QuadsOf(shaped, 4, text.Length - 4);

        Assert.Equal(new[] { 0, 1, 2 }, latin.Select(q => q.Cluster));
        if (rtlLabel)
            Assert.All(persian, q => Assert.True(q.X < latin[0].X)); // Latin word at the right edge
        else
            Assert.All(persian, q => Assert.True(q.X > latin[^1].X));
    }

    [Theory]
    [InlineData("Level 3: خرید ماشین", "خرید ماشین")]
    [InlineData("Garage (گاراژ) open", "گاراژ")]
    public void Persian_inside_a_plain_label_is_reordered_right_to_left(string text, string persian)
    {
        int start = text.IndexOf(persian, StringComparison.Ordinal);
        var shaped = fx.Ltr(text);
        var quads = TextFixture.QuadsOf(shaped, start, persian.Length);

        var clusters = quads.Select(q => q.Cluster).ToArray();
        // Only the order matters, not the step: the space in "خرید ماشین" leaves a gap in the
        // clusters.
        Assert.Equal(clusters.OrderByDescending(c => c), clusters);
        var first = TextFixture.QuadsOf(shaped, 0, text.IndexOf(' '));
        Assert.All(first, q => Assert.True(q.X < quads[0].X));
    }
}
