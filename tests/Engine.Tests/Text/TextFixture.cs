using Jadeh.Engine.Text;

namespace Jadeh.Engine.Tests.Text;

/// <summary>The shipped fonts and one shaper, shared by the text tests (the shaper is single-threaded).</summary>
public sealed class TextFixture : IDisposable
{
    public const int Size = 32;

    public TextFixture()
    {
        Vazirmatn = FontFace.Load(FontPath("Vazirmatn-Regular.ttf"));
        Emoji = FontFace.Load(FontPath("NotoEmoji-Regular.ttf"));
        Fonts = new FontStack(Vazirmatn, Emoji);
        Shaper = new TextShaper();
    }

    public FontFace Vazirmatn { get; }

    public FontFace Emoji { get; }

    public FontStack Fonts { get; }

    public TextShaper Shaper { get; }

    public static string FontPath(string file) => Path.Combine(AppContext.BaseDirectory, "Fonts", file);

    public ShapedText Rtl(string text, float maxWidth = 0, TextAlignment alignment = TextAlignment.Auto)
        => Shaper.Shape(text, Fonts, Size, maxWidth, alignment, rightToLeft: true);

    public ShapedText Ltr(string text, float maxWidth = 0, TextAlignment alignment = TextAlignment.Auto)
        => Shaper.Shape(text, Fonts, Size, maxWidth, alignment, rightToLeft: false);

    /// <summary>Glyph of a lone character: its isolated form.</summary>
    public uint AloneGlyph(string character, bool rtl = true)
    {
        var glyphs = (rtl ? Rtl(character) : Ltr(character)).Glyphs;
        Assert.Equal(1, glyphs.Length);
        return glyphs[0].GlyphId;
    }

    /// <summary>Glyph ids in visual order, left to right.</summary>
    public static uint[] GlyphIds(ShapedText shaped) => shaped.Glyphs.ToArray().Select(q => q.GlyphId).ToArray();

    /// <summary>Quads whose source lies in [start, start+length), sorted left to right.</summary>
    public static GlyphQuad[] QuadsOf(ShapedText shaped, int start, int length)
        => shaped.Glyphs.ToArray()
            .Where(q => q.Cluster >= start && q.Cluster < start + length)
            .OrderBy(q => q.X)
            .ToArray();

    public static GlyphQuad QuadAt(ShapedText shaped, int cluster)
        => Assert.Single(shaped.Glyphs.ToArray(), q => q.Cluster == cluster);

    public void Dispose()
    {
        Shaper.Dispose();
        Vazirmatn.Dispose();
        Emoji.Dispose();
    }
}
