namespace Jadeh.Engine.Text;

/// <summary>
/// A label laid out for drawing: lines top to bottom in reading order, each holding its glyph
/// quads in visual left-to-right order. Immutable, so the shaper's cache can hand the same
/// instance to a label every frame.
/// </summary>
public sealed class ShapedText
{
    private readonly GlyphQuad[] _glyphs;
    private readonly ShapedLine[] _lines;

    internal ShapedText(string text, GlyphQuad[] glyphs, ShapedLine[] lines, float width, float height,
        float lineHeight, float ascent, int pixelSize)
    {
        Text = text;
        _glyphs = glyphs;
        _lines = lines;
        Width = width;
        Height = height;
        LineHeight = lineHeight;
        Ascent = ascent;
        PixelSize = pixelSize;
    }

    /// <summary>The text as shaped, after bad code units were replaced or dropped.</summary>
    public string Text { get; }

    /// <summary>All quads of all lines, line after line.</summary>
    public ReadOnlySpan<GlyphQuad> Glyphs => _glyphs;

    public IReadOnlyList<ShapedLine> Lines => _lines;

    /// <summary>Width of the label box: the wrap width when wrapping, else the widest line.</summary>
    public float Width { get; }

    public float Height { get; }

    public float LineHeight { get; }

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float Ascent { get; }

    public int PixelSize { get; }

    public ReadOnlySpan<GlyphQuad> LineGlyphs(int line)
    {
        var l = _lines[line];
        return _glyphs.AsSpan(l.FirstGlyph, l.GlyphCount);
    }
}
