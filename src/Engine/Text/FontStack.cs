using System.Globalization;

namespace Jadeh.Engine.Text;

/// <summary>
/// A main font followed by fallbacks. Each character is drawn with the first face that has it,
/// so emoji the main font lacks come from the emoji font instead of showing as boxes.
/// </summary>
public sealed class FontStack
{
    private static int _nextId;

    private readonly FontFace[] _faces;

    public FontStack(FontFace primary, params FontFace[] fallbacks)
    {
        ArgumentNullException.ThrowIfNull(primary);
        ArgumentNullException.ThrowIfNull(fallbacks);
        _faces = new FontFace[fallbacks.Length + 1];
        _faces[0] = primary;
        for (int i = 0; i < fallbacks.Length; i++)
            _faces[i + 1] = fallbacks[i] ?? throw new ArgumentNullException(nameof(fallbacks));
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public FontFace Primary => _faces[0];

    public int Count => _faces.Length;

    public FontFace this[int index] => _faces[index];

    /// <summary>
    /// Index of the face to draw <paramref name="codePoint"/> with, or -1 when the character
    /// should stay with its neighbour's face (marks, joiners, variation selectors, bidi controls).
    /// Falls back to the main face when no face has it.
    /// </summary>
    internal int FaceIndexFor(int codePoint)
    {
        return FollowsNeighbour(codePoint) ? -1 : FaceIndexByCoverage(codePoint);
    }

    /// <summary>First face whose character map has the code point; the main face when none has.</summary>
    internal int FaceIndexByCoverage(int codePoint)
    {
        for (int i = 0; i < _faces.Length; i++)
        {
            if (_faces[i].HasGlyph(codePoint))
                return i;
        }
        return 0;
    }

    private static bool FollowsNeighbour(int codePoint)
    {
        if (codePoint < 0x300)
            return false;
        var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        // Mn covers the variation selectors (U+FE0F among them); Cf covers ZWJ/ZWNJ and bidi marks.
        return category is UnicodeCategory.NonSpacingMark
            or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark
            or UnicodeCategory.Format;
    }
}
