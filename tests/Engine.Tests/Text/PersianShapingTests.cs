using Jadeh.Engine.Text;

namespace Jadeh.Engine.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class PersianShapingTests(TextFixture fx)
{
    [Theory]
    [InlineData("خرید ماشین")]
    [InlineData("سرعت")]
    [InlineData("بنزین")]
    public void Letters_inside_words_take_joined_forms(string text)
    {
        var shaped = fx.Rtl(text);
        var quads = shaped.Glyphs.ToArray();

        Assert.Equal(text.Count(c => c != ' '), quads.Length);
        foreach (var quad in quads)
        {
            var isolated = fx.AloneGlyph(text[quad.Cluster].ToString());
            Assert.NotEqual(isolated, quad.GlyphId);
        }
    }

    [Theory]
    [InlineData("بب", 1)]
    [InlineData("سرعت", 2)]
    [InlineData("کیف", 1)]
    public void Joins_hold_across_a_run_edge(string word, int at)
    {
        // An LRM is a strong left-to-right mark, so it gets its own bidi level and cuts the word
        // into separately shaped runs; for joining it is transparent, so the letters on either
        // side must still join, which needs each run shaped with its neighbours as context.
        var cut = word.Insert(at, "\u200E");
        var shaped = fx.Rtl(cut);
        var whole = fx.Rtl(word);

        for (int i = 0; i < word.Length; i++)
        {
            int j = i < at ? i : i + 1;
            Assert.Equal(TextFixture.QuadAt(whole, i).GlyphId, TextFixture.QuadAt(shaped, j).GlyphId);
        }
    }

    [Theory]
    [InlineData("سکه\u200Cها")]
    [InlineData("می\u200Cشود")]
    public void Zwnj_keeps_neighbours_apart_without_a_visible_glyph(string text)
    {
        int zwnj = text.IndexOf('\u200C');
        var shaped = fx.Rtl(text);

        // The letter before the ZWNJ looks as it does at the end of a word...
        var before = TextFixture.QuadAt(shaped, zwnj - 1);
        var wordEnd = TextFixture.QuadAt(fx.Rtl(text[..zwnj]), zwnj - 1);
        Assert.Equal(wordEnd.GlyphId, before.GlyphId);

        // ...which is not how it looks joined to the next letter.
        var joined = TextFixture.QuadAt(fx.Rtl(text.Remove(zwnj, 1)), zwnj - 1);
        Assert.NotEqual(joined.GlyphId, before.GlyphId);

        // The letter after it starts a new word.
        var after = TextFixture.QuadAt(shaped, zwnj + 1);
        var wordStart = TextFixture.QuadAt(fx.Rtl(text[(zwnj + 1)..]), 0);
        Assert.Equal(wordStart.GlyphId, after.GlyphId);

        Assert.DoesNotContain(shaped.Glyphs.ToArray(), q => q.Cluster == zwnj);
        Assert.DoesNotContain(0u, TextFixture.GlyphIds(shaped));
    }

    [Theory]
    [InlineData("ی", "ي")]
    [InlineData("ک", "ك")]
    [InlineData("نی", "ني")]
    [InlineData("پاک", "پاك")]
    public void Farsi_yeh_and_keheh_have_their_own_glyphs(string farsi, string arabic)
    {
        var farsiLast = TextFixture.QuadAt(fx.Rtl(farsi), farsi.Length - 1);
        var arabicLast = TextFixture.QuadAt(fx.Rtl(arabic), arabic.Length - 1);

        Assert.NotEqual(0u, farsiLast.GlyphId);
        Assert.NotEqual(0u, arabicLast.GlyphId);
        Assert.NotEqual(arabicLast.GlyphId, farsiLast.GlyphId);
    }

    [Theory]
    [InlineData("(سلام)", '(', ')')]
    [InlineData("[خودرو]", '[', ']')]
    [InlineData("«گاراژ»", '«', '»')]
    public void Brackets_mirror_inside_rtl_text(string text, char open, char close)
    {
        var shaped = fx.Rtl(text);
        var quads = shaped.Glyphs.ToArray().OrderBy(q => q.X).ToArray();

        // The logical opening bracket sits at the right edge and faces the text, so it must
        // look like the closing bracket does in Latin text, and the other way round.
        Assert.Equal(0, quads[^1].Cluster);
        Assert.Equal(text.Length - 1, quads[0].Cluster);
        Assert.Equal(fx.AloneGlyph(close.ToString(), rtl: false), quads[^1].GlyphId);
        Assert.Equal(fx.AloneGlyph(open.ToString(), rtl: false), quads[0].GlyphId);
    }
}
