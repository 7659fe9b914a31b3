namespace Jadeh.Engine.Text;

/// <summary>
/// One glyph to draw: its source in the atlas and its top-left corner in label space (pixels,
/// origin at the label box's top-left, y down). <see cref="Cluster"/> is the index of the first
/// UTF-16 unit of the source text the glyph came from.
/// </summary>
public readonly record struct GlyphQuad(int FontId, uint GlyphId, int Cluster, float X, float Y, int Page, AtlasRect Source)
{
    public float Width => Source.Width;

    public float Height => Source.Height;
}
