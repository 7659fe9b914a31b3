namespace Jadeh.Engine.Text;

/// <summary>How to lay out a label.</summary>
/// <param name="PixelSize">Em size in pixels, 1 to <see cref="MaxPixelSize"/>.</param>
/// <param name="MaxWidth">Wrap width in pixels; 0 or less means one line per paragraph.</param>
/// <param name="Alignment">Horizontal alignment of each line inside the label box.</param>
/// <param name="RightToLeft">RTL base direction (Persian labels); false for plain LTR labels.</param>
public readonly record struct TextLayoutOptions(
    int PixelSize,
    float MaxWidth = 0,
    TextAlignment Alignment = TextAlignment.Auto,
    bool RightToLeft = false)
{
    public const int MaxPixelSize = 512;

    public bool Wraps => MaxWidth > 0;

    public TextAlignment ResolvedAlignment =>
        Alignment != TextAlignment.Auto ? Alignment : RightToLeft ? TextAlignment.Right : TextAlignment.Left;
}
