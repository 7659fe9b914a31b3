namespace Jadeh.Engine.Text;

/// <summary>
/// One laid-out line: a slice of <see cref="ShapedText.Glyphs"/> in visual left-to-right order,
/// the source range it covers (trailing spaces excluded), and its placement in the label box.
/// </summary>
public readonly record struct ShapedLine(
    int FirstGlyph,
    int GlyphCount,
    int TextStart,
    int TextEnd,
    float Left,
    float Width,
    float Baseline);
