using Jadeh.Engine.Text;

namespace Jadeh.Engine.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class FontFallbackTests(TextFixture fx)
{
    [Theory]
    [InlineData("جایزه روزانه 🎁", "🎁", true)]
    [InlineData("⚠️ سوخت کم است", "⚠️", true)]
    [InlineData("خرید انجام شد ✅", "✅", true)]
    [InlineData("❌ سکه کافی نیست", "❌", true)]
    [InlineData("Gift 🎁 ready ✅", "🎁", false)]
    public void Emoji_come_from_the_fallback_font_and_never_as_boxes(string text, string emoji, bool rtl)
    {
        Assert.False(fx.Vazirmatn.HasGlyph(char.ConvertToUtf32(emoji, 0)));
        var shaped = rtl ? fx.Rtl(text) : fx.Ltr(text);
        int at = text.IndexOf(emoji, StringComparison.Ordinal);

        // One visible glyph for the emoji; a trailing U+FE0F adds nothing visible.
        var quad = Assert.Single(TextFixture.QuadsOf(shaped, at, emoji.Length));
        Assert.Equal(fx.Emoji.Id, quad.FontId);
        Assert.NotEqual(0u, quad.GlyphId);

        Assert.DoesNotContain(0u, TextFixture.GlyphIds(shaped));
        Assert.All(shaped.Glyphs.ToArray().Where(q => text[q.Cluster] < 0x2000),
            q => Assert.Equal(fx.Vazirmatn.Id, q.FontId));
    }

    [Fact]
    public void Letters_next_to_a_fallback_run_keep_their_forms()
    {
        // The emoji cuts the text into three runs shaped separately; the words on either side
        // must come out exactly as they do with a plain space there.
        const string withEmoji = "خرید🎁ماشین";
        const string plain = "خرید ماشین";
        var shaped = fx.Rtl(withEmoji);
        var expected = fx.Rtl(plain);

        for (int i = 0; i < plain.Length; i++)
        {
            if (plain[i] == ' ')
                continue;
            int j = i < 4 ? i : i + 1; // the emoji takes two UTF-16 units where the space took one
            Assert.Equal(TextFixture.QuadAt(expected, i).GlyphId, TextFixture.QuadAt(shaped, j).GlyphId);
        }
    }
}
