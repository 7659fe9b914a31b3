/*
 * Exercises the glyph atlas both directly and through a shaper: how glyphs are packed into pages,
 * when the version counters move and what identifies an entry. The direct tests create their own
 * atlas and the version test its own shaper, so glyphs drawn by other tests cannot affect the
 * counts and versions checked here.
 */
using Jadeh.Engine.Text;

namespace Jadeh.Engine.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class GlyphAtlasTests(TextFixture fx)
{
    [Fact]
    public void Glyphs_get_separate_rects_inside_their_pages()
    {
        // A small page so the atlas has to open more than one.
        using var atlas = new GlyphAtlas(pageSize: 128);
        var placed = new List<AtlasGlyph>();
        // Steps through 133 glyph ids (1, 4, ... 397), enough to overflow a 128-pixel page.
        for (uint id = 1; id < 400; id += 3)
        {
            var glyph = atlas.GetGlyph(fx.Vazirmatn, id, 24);
            // Glyphs with nothing to draw take no room, so they are left out of the overlap check.
            if (!glyph.IsEmpty)
                placed.Add(glyph);
        }

        Assert.True(atlas.Pages.Count > 1);
        foreach (var g in placed)
        {
            // With the next two checks this keeps a one-pixel border free on all four sides of the
            // 128-pixel page.
            Assert.InRange(g.Rect.X, 1, 127);
            Assert.InRange(g.Rect.Y, 1, 127);
            Assert.True(g.Rect.X + g.Rect.Width <= 127 && g.Rect.Y + g.Rect.Height <= 127);
        }
        for (int i = 0; i < placed.Count; i++)
        {
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Rects on different pages cannot collide; on the same page one must end at or
                // before the other's start on some axis, so touching edges are allowed.
                bool apart = a.Page != b.Page
                    || a.Rect.X + a.Rect.Width <= b.Rect.X || b.Rect.X + b.Rect.Width <= a.Rect.X
                    || a.Rect.Y + a.Rect.Height <= b.Rect.Y || b.Rect.Y + b.Rect.Height <= a.Rect.Y;
                Assert.True(apart, $"glyph rects {a} and {b} overlap");
            }
        }
    }

    [Fact]
    public void Version_moves_only_when_new_glyphs_are_drawn()
    {
        using var shaper = new TextShaper();
        shaper.Shape("خرید ماشین", fx.Fonts, 30, rightToLeft: true);
        int version = shaper.Atlas.Version;
        int pageVersion = shaper.Atlas.Pages[0].Version;

        // Drops the cached layouts but must leave the atlas alone: the same two words in swapped
        // order need the same joined glyphs, so nothing new is drawn.
        shaper.ClearCache();
        var again = shaper.Shape("ماشین خرید", fx.Fonts, 30, rightToLeft: true);
        Assert.Equal(version, shaper.Atlas.Version);
        Assert.Equal(pageVersion, shaper.Atlas.Pages[0].Version);

        // The letters گ and ژ occur in neither earlier word, so new glyphs have to be drawn.
        shaper.Shape("گاراژ", fx.Fonts, 30, rightToLeft: true);
        Assert.True(shaper.Atlas.Version > version);
        Assert.True(shaper.Atlas.Pages[0].Version > pageVersion);
        Assert.All(again.Glyphs.ToArray(), q => Assert.False(q.Source.IsEmpty));
    }

    [Fact]
    public void Same_glyph_at_another_size_is_a_separate_entry()
    {
        using var atlas = new GlyphAtlas();
        uint yeh = 868;
        var small = atlas.GetGlyph(fx.Vazirmatn, yeh, 16);
        var large = atlas.GetGlyph(fx.Vazirmatn, yeh, 48);

        Assert.Equal(small, atlas.GetGlyph(fx.Vazirmatn, yeh, 16));
        Assert.True(large.Rect.Height > small.Rect.Height);
        // Three lookups leave two entries, because the repeat at size 16 is served from the first.
        Assert.Equal(2, atlas.GlyphCount);
    }
}
