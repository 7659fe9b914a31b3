/*
 * Tests line layout: where wrapped text is cut, how each line is reordered, how line feeds split
 * it and how lines align within the wrap width. Lines carry TextStart and an exclusive TextEnd
 * into the source string, which the tests match against glyph clusters to tie positions back to
 * characters. Widths come from real font metrics, so positions are compared with a small
 * tolerance.
 */
using Jadeh.Engine.Text;

namespace Jadeh.Engine.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class WrappingTests(TextFixture fx)
{
    private const string Sentence = "برای خرید این ماشین باید سکه‌های بیشتری جمع کنید و دوباره به فروشگاه برگردید";

    [Theory]
    [InlineData(160f)]
    [InlineData(260f)]
    [InlineData(420f)]
    public void Rtl_lines_break_between_words_and_keep_reading_order(float width)
    {
        var shaped = fx.Rtl(Sentence, width);
        var lines = shaped.Lines;

        // All three widths must force a wrap, or the checks between neighbouring lines would never
        // run.
        Assert.True(lines.Count > 1);
        Assert.Equal(0, lines[0].TextStart);
        Assert.Equal(Sentence.Length, lines[^1].TextEnd);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (i > 0)
            {
                // Top to bottom in logical order, cut only at spaces.
                Assert.True(line.TextStart > lines[i - 1].TextEnd);
                // TextEnd is exclusive, so it indexes the space at the cut; that space belongs to
                // neither line, which is why the next TextStart lies strictly beyond it.
                Assert.Equal(' ', Sentence[lines[i - 1].TextEnd]);
                Assert.Equal(' ', Sentence[line.TextStart - 1]);
            }
            Assert.True(line.Width <= width);
            // Auto alignment sets right-to-left lines flush with the right edge, so left plus
            // width reaches the full wrap width.
            Assert.Equal(width, line.Left + line.Width, 0.75f);

            // Each line reads right to left on its own.
            var quads = shaped.LineGlyphs(i).ToArray();
            // InRange includes both ends, hence the minus one on the exclusive TextEnd.
            Assert.All(quads, q => Assert.InRange(q.Cluster, line.TextStart, line.TextEnd - 1));
            var clusters = quads.OrderBy(q => q.X).Select(q => q.Cluster).ToArray();
            Assert.Equal(clusters.OrderByDescending(c => c), clusters);
        }
    }

    [Fact]
    public void Each_wrapped_line_is_reordered_on_its_own()
    {
        // The English phrase is split over two lines. On the first line it comes after the
        // Persian words (so at the left), on the second before them (so at the right): that
        // only holds if each line is reordered after the break.
        const string text = "این خودرو Super Fast Racing Car نام دارد";
        // This is 20, the index of the space after "Fast", which is where the first line's TextEnd
        // must fall.
        int breakAt = text.IndexOf(" Racing", StringComparison.Ordinal);
        // Tries widths 50, 60, ... 840 and takes the first that breaks at that space, so no width
        // tied to the font's metrics is written down. First throws if none fits.
        var shaped = Enumerable.Range(5, 80).Select(w => fx.Rtl(text, w * 10f))
            .First(s => s.Lines.Count == 2 && s.Lines[0].TextEnd == breakAt);

        for (int i = 0; i < 2; i++)
        {
            var quads = shaped.LineGlyphs(i).ToArray();
            // Splits the glyphs at the end of ASCII; spaces give no quads, so only Latin letters
            // land in this half.
            var latin = quads.Where(q => text[q.Cluster] < 0x80).OrderBy(q => q.X).ToArray();
            var persian = quads.Where(q => text[q.Cluster] >= 0x80).ToArray();
            Assert.NotEmpty(latin);
            Assert.NotEmpty(persian);
            Assert.Equal(latin.Select(q => q.Cluster).Order(), latin.Select(q => q.Cluster));
            if (i == 0)
                Assert.All(persian, p => Assert.True(p.X > latin[^1].X));
            else
                Assert.All(persian, p => Assert.True(p.X < latin[0].X));
        }
    }

    [Fact]
    public void Line_feeds_start_new_lines_and_unwrapped_text_stays_on_one()
    {
        // The default maxWidth of 0 turns wrapping off, however long the sentence is.
        Assert.Single(fx.Rtl(Sentence).Lines);
        var shaped = fx.Rtl("خط اول\nخط دوم\r\nخط سوم");
        // "\r\n" counts as one break; two would give a fourth, empty line.
        Assert.Equal(3, shaped.Lines.Count);
        Assert.Equal(3 * shaped.LineHeight, shaped.Height, 0.01f);
        Assert.True(shaped.Lines[1].Baseline > shaped.Lines[0].Baseline);
    }

    /// <summary>
    /// expectedShare is the part of the free space that goes to the left of the line: 0 is flush
    /// left, 0.5 centred and 1 flush right.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, true, 0f)]
    [InlineData(TextAlignment.Right, false, 1f)]
    [InlineData(TextAlignment.Center, true, 0.5f)]
    [InlineData(TextAlignment.Auto, true, 1f)]
    [InlineData(TextAlignment.Auto, false, 0f)]
    public void Lines_align_inside_the_wrap_width(TextAlignment alignment, bool rtl, float expectedShare)
    {
        const float width = 600;
        var text = "خرید ماشین";
        var shaped = rtl ? fx.Rtl(text, width, alignment) : fx.Ltr(text, width, alignment);
        var line = Assert.Single(shaped.Lines);

        // The layout reports the wrap width it was given, not the narrower width of its only line.
        Assert.Equal(width, shaped.Width);
        Assert.Equal((width - line.Width) * expectedShare, line.Left, 0.75f);
        // The 4 pixels of slack are there because a glyph's quad can begin slightly outside the
        // line's measured width.
        Assert.All(shaped.Glyphs.ToArray(), q => Assert.InRange(q.X, line.Left - 4, line.Left + line.Width + 4));
    }
}
