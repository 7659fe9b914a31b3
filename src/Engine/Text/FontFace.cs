using HarfBuzzSharp;
using SkiaSharp;

namespace Jadeh.Engine.Text;

/// <summary>
/// One loaded font file: the HarfBuzz face used for shaping and the Skia typeface used to
/// rasterise its glyphs by id. Not thread-safe; text work happens on the game thread.
/// </summary>
public sealed class FontFace : IDisposable
{
    private static int _nextId;

    private readonly Blob _blob;
    private readonly Face _face;
    private readonly SKData _skData;

    private FontFace(string path, byte[] bytes)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        Id = Interlocked.Increment(ref _nextId);

        // With Blob.FromStream, disposing one face was seen to strip another face's substitutions
        // (no more joined forms). HarfBuzz reading the file itself needs no managed callback.
        _blob = Blob.FromFile(path);
        _blob.MakeImmutable();
        _face = new Face(_blob, 0);
        if (_face.GlyphCount == 0)
        {
            _face.Dispose();
            _blob.Dispose();
            throw new InvalidDataException($"Font file '{path}' holds no glyphs (not a TrueType/OpenType font?)");
        }

        UnitsPerEm = _face.UnitsPerEm;
        Shaper = new HarfBuzzSharp.Font(_face);
        Shaper.SetFunctionsOpenType();
        Shaper.TryGetHorizontalFontExtents(out var extents);
        Ascender = extents.Ascender;
        Descender = extents.Descender;
        LineGap = extents.LineGap;

        _skData = SKData.CreateCopy(bytes);
        Typeface = SKTypeface.FromData(_skData)
            ?? throw new InvalidDataException($"Font file '{path}' could not be opened for rasterising");
    }

    /// <summary>Process-unique id, used as the font part of atlas and cache keys.</summary>
    public int Id { get; }

    public string Name { get; }

    public string Path { get; }

    public int UnitsPerEm { get; }

    /// <summary>Ascender in font units (positive, above the baseline).</summary>
    public int Ascender { get; }

    /// <summary>Descender in font units (negative, below the baseline).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    internal HarfBuzzSharp.Font Shaper { get; }

    internal SKTypeface Typeface { get; }

    /// <summary>
    /// Loads a font file. Throws <see cref="FileNotFoundException"/> naming the path when the file
    /// is missing, and <see cref="InvalidDataException"/> when it is not a usable font.
    /// </summary>
    public static FontFace Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = System.IO.Path.GetFullPath(path);
        if (!File.Exists(fullPath))
            throw new FileNotFoundException($"Font file not found: {fullPath}", fullPath);
        return new FontFace(fullPath, File.ReadAllBytes(fullPath));
    }

    /// <summary>True when the font's character map has a glyph for the code point.</summary>
    public bool HasGlyph(int codePoint) => Shaper.TryGetNominalGlyph(codePoint, out var glyph) && glyph != 0;

    public void Dispose()
    {
        Typeface.Dispose();
        _skData.Dispose();
        Shaper.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }

    public override string ToString() => $"{Name} (#{Id})";
}
