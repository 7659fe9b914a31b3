/*
 * Covers loading a font from disk, where both kinds of failure must name the file concerned, and
 * which code points the shipped fonts can draw.
 */
using Jadeh.Engine.Text;

namespace Jadeh.Engine.Tests.Text;

public sealed class FontFaceTests
{
    [Theory]
    [InlineData("Fonts/NoSuchFont.ttf")]
    [InlineData("missing-dir/Vazirmatn-Regular.ttf")]
    public void Missing_font_file_names_the_file(string relative)
    {
        var path = Path.Combine(AppContext.BaseDirectory, relative);
        var e = Assert.Throws<FileNotFoundException>(() => FontFace.Load(path));

        // The reported name is compared in full, normalised form, since the forward slash in the
        // relative part may not be the platform's own separator.
        Assert.Equal(Path.GetFullPath(path), e.FileName);
        Assert.Contains(Path.GetFileName(path), e.Message);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_rejected_with_its_name()
    {
        // This text file sits in the font folder, so loading has to fail on its content and not
        // because it is missing.
        var path = Path.Combine(AppContext.BaseDirectory, "Fonts", "Vazirmatn-OFL.txt");
        var e = Assert.Throws<InvalidDataException>(() => FontFace.Load(path));
        Assert.Contains("Vazirmatn-OFL.txt", e.Message);
    }

    /// <summary>
    /// The gift emoji 0x1F381 appears twice: absent from Vazirmatn and present in NotoEmoji, which
    /// is why a fallback font is needed.
    /// </summary>
    [Theory]
    [InlineData("Vazirmatn-Regular.ttf", 0x06CC, true)]
    [InlineData("Vazirmatn-Regular.ttf", 'A', true)]
    [InlineData("Vazirmatn-Regular.ttf", 0x1F381, false)]
    [InlineData("NotoEmoji-Regular.ttf", 0x1F381, true)]
    [InlineData("NotoEmoji-Regular.ttf", 0x274C, true)]
    public void Shipped_fonts_cover_what_the_game_needs(string file, int codePoint, bool expected)
    {
        using var face = FontFace.Load(TextFixture.FontPath(file));
        Assert.Equal(expected, face.HasGlyph(codePoint));
    }
}
