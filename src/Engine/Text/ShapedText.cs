namespace Jadeh.Engine.Text;

/// <summary>
/// A label laid out for drawing: lines top to bottom in reading order, each holding its glyph
/// quads in visual left-to-right order. The shaper's cached layouts never change, so the cache can
/// hand the same instance to a label every frame; a label whose text is set from characters owns
/// its layout and has it laid out again in place when the text changes (a number that changes every
/// frame then costs no allocation).
/// </summary>
public sealed class ShapedText
{
    private string? _text;
    private char[] _chars = [];
    private int _charCount;
    private GlyphQuad[] _glyphs = [];
    private int _glyphCount;
    private ShapedLine[] _lines = [];

    internal ShapedText()
    {
    }

    /// <summary>The text as shaped, after bad code units were replaced or dropped.</summary>
    public string Text => _text ??= new string(_chars, 0, _charCount);

    /// <summary>All quads of all lines, line after line.</summary>
    public ReadOnlySpan<GlyphQuad> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    public IReadOnlyList<ShapedLine> Lines => _lines;

    /// <summary>Width of the label box: the wrap width when wrapping, else the widest line.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float Ascent { get; private set; }

    public int PixelSize { get; private set; }

    public ReadOnlySpan<GlyphQuad> LineGlyphs(int line)
    {
        var l = _lines[line];
        return _glyphs.AsSpan(l.FirstGlyph, l.GlyphCount);
    }

    /// <summary>
    /// Takes a layout's results. <paramref name="text"/> is the shaped text when it is at hand as a
    /// string, else it is copied from <paramref name="chars"/> and made a string only when asked for.
    /// The arrays are kept and reused while they are big enough (the lines' only while their count holds);
    /// laid out from characters, again and again in place, they grow with room to spare, so a number
    /// gaining a digit does not make new ones each time.
    /// </summary>
    internal void Fill(string? text, ReadOnlySpan<char> chars, ReadOnlySpan<ShapedLine> lines, ReadOnlySpan<GlyphQuad> glyphs,
        float width, float lineHeight, float ascent, int pixelSize)
    {
        _text = text;
        _charCount = 0;
        if (text is null)
        {
            if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, Math.Max(32, _chars.Length * 2))];
            chars.CopyTo(_chars);
            _charCount = chars.Length;
        }
        if (_lines.Length != lines.Length) _lines = new ShapedLine[lines.Length];
        lines.CopyTo(_lines);
        if (_glyphs.Length < glyphs.Length)
            _glyphs = new GlyphQuad[text is null ? Math.Max(glyphs.Length, Math.Max(16, _glyphs.Length * 2)) : glyphs.Length];
        glyphs.CopyTo(_glyphs);
        _glyphCount = glyphs.Length;
        Width = width;
        Height = lines.Length * lineHeight;
        LineHeight = lineHeight;
        Ascent = ascent;
        PixelSize = pixelSize;
    }
}
