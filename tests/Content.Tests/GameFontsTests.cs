/*
 * Checks that the game's two font files load in a fixed order, that shaping draws on both of them,
 * and that a missing file is reported by name. The first two tests use the files in the game's own
 * font folder; the last copies one of them into a temporary folder and loads from there.
 */
using Jadeh.Content;
using Jadeh.Engine.Text;

namespace Jadeh.Content.Tests;

public class GameFontsTests
{
    [Fact]
    public void The_fonts_next_to_the_game_load_as_Vazirmatn_then_emoji()
    {
        var fonts = GameFonts.Load();
        Assert.Equal(2, fonts.Count);
        Assert.Equal("Vazirmatn-Regular", fonts.Primary.Name);
        Assert.Equal("NotoEmoji-Regular", fonts[1].Name);
    }

    [Fact]
    public void Persian_and_emoji_are_laid_out_with_the_loaded_stack()
    {
        using var shaper = new TextShaper();
        var text = shaper.Shape("سکه‌ها 🎁", GameFonts.Load(), 32, rightToLeft: true);
        Assert.NotEmpty(text.Glyphs.ToArray());
        // The gift comes from the emoji face, not as Vazirmatn's missing-glyph box.
        var faces = text.Glyphs.ToArray().Select(g => g.FontId).Distinct().Count();
        Assert.Equal(2, faces);
    }

    [Theory]
    [InlineData(GameFonts.PrimaryFile)]
    [InlineData(GameFonts.EmojiFile)]
    public void A_missing_font_file_is_named_in_the_error(string missing)
    {
        string dir = Path.Combine(Path.GetTempPath(), "jadeh-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Copies just the font that isn't under test, so the folder lacks exactly one file and
            // the error can only be about that one.
            foreach (var file in new[] { GameFonts.PrimaryFile, GameFonts.EmojiFile })
            {
                if (file != missing) File.Copy(Path.Combine(GameFonts.Folder, file), Path.Combine(dir, file));
            }
            var ex = Assert.Throws<FileNotFoundException>(() => GameFonts.Load(dir));
            Assert.Contains(missing, ex.Message, StringComparison.Ordinal);
            // FileName must hold the full path, so a caller can act on it without parsing the
            // message.
            Assert.Equal(Path.Combine(dir, missing), ex.FileName);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
