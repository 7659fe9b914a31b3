namespace Jadeh.Engine.Text;

/// <summary>
/// Where one rasterised glyph sits in the atlas, and how its bitmap's top-left corner is offset
/// from the pen position on the baseline (y grows downwards, so <see cref="BearingY"/> is
/// negative for glyphs above the baseline). Blank glyphs (space, ZWNJ) have an empty rect.
/// </summary>
public readonly record struct AtlasGlyph(int Page, AtlasRect Rect, int BearingX, int BearingY)
{
    public bool IsEmpty => Rect.IsEmpty;
}
