/*
 * Feeds the shaper damaged, empty and out-of-range input. Bad text must still be laid out, with
 * lone surrogates replaced by U+FFFD and control characters dropped or turned into spaces and line
 * feeds, while a bad pixel size must throw. Cleaned text is checked by comparing its layout with
 * that of the string it should turn into.
 */
using Jadeh.Engine.Text;

namespace Jadeh.Engine.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class TextRobustnessTests(TextFixture fx)
{
    // Built in code: attribute arguments are stored as UTF-8, which would mangle lone surrogates
    // before the test ever saw them.
    public static TheoryData<string, string?> BadText => new()
    {
        { "\uD800", "\uFFFD" },
        { "abc\uDC00def", "abc\uFFFDdef" },
        { "سلام\uD83D", "سلام\uFFFD" },
        { "\uDE00سلام", "\uFFFDسلام" },
        { "\uDE00\uD83D", "\uFFFD\uFFFD" },
        { "سلام\u0001\u0007\u001B دنیا", "سلام دنیا" },
        { "\u0000\u0085\u009F\u007F", "\n" },
        { "a\tb\rc\u2028d", "a b\nc\nd" },
        { "\u202E\u202Dخطا\u202C\u2067", null },
    };

    /// <summary>
    /// With discovery enumeration off, the rows are read when the test runs instead of being
    /// serialised beforehand, which keeps the lone surrogates intact.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadText), DisableDiscoveryEnumeration = true)]
    public void Bad_code_units_and_controls_render_what_they_can(string text, string? drawnAs)
    {
        foreach (bool rtl in new[] { true, false })
        {
            var shaped = rtl ? fx.Rtl(text, 200) : fx.Ltr(text, 200);

            // Glyph id 0 is the font's missing-glyph box.
            Assert.DoesNotContain(0u, TextFixture.GlyphIds(shaped));
            Assert.DoesNotContain(shaped.Text, c => char.IsSurrogate(c) || (char.IsControl(c) && c != '\n'));
            // A null drawnAs, as in the row of direction controls, means that only the two general
            // checks above apply.
            if (drawnAs != null)
            {
                var expected = rtl ? fx.Rtl(drawnAs, 200) : fx.Ltr(drawnAs, 200);
                Assert.Equal(drawnAs, shaped.Text);
                Assert.Equal(TextFixture.GlyphIds(expected), TextFixture.GlyphIds(shaped));
                Assert.Equal(expected.Lines.Count, shaped.Lines.Count);
            }
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Empty_text_gives_one_empty_line(string? text)
    {
        var shaped = fx.Shaper.Shape(text, fx.Fonts, TextFixture.Size);

        Assert.Equal(0, shaped.Glyphs.Length);
        Assert.Single(shaped.Lines);
        // Even with no glyphs the text is one line high, so a blank label still takes up room.
        Assert.Equal(shaped.LineHeight, shaped.Height);
    }

    /// <summary>
    /// Covers zero, a negative size and the first value above the maximum.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(TextLayoutOptions.MaxPixelSize + 1)]
    public void Pixel_size_out_of_range_is_a_programming_error(int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.Shaper.Shape("سلام", fx.Fonts, size));
    }
}
