/*
 * Turns a glyph request into a place on an atlas page, drawing it only when its key is new.
 * GetGlyph looks in the cache, then Rasterise measures the outline, TryPlace reserves space on a
 * page, and the coverage is copied there. Pages, fonts and cached entries are shared mutable state
 * without locks, so calls must not overlap. A face has to stay undisposed while new glyphs are
 * requested from it.
 */
using SkiaSharp;

namespace Jadeh.Engine.Text;

/// <summary>
/// Rasterises glyphs by id (font + glyph + pixel size) into shelf-packed pages, adding a page
/// when the last one is full. Glyphs are drawn once and kept for the atlas's lifetime.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    // One pixel of clear border so filtering never samples a neighbouring glyph.
    private const int Padding = 1;

    private readonly Dictionary<GlyphKey, AtlasGlyph> _glyphs = new();
    private readonly Dictionary<(int FontId, int Size), SKFont> _fonts = new();
    private readonly List<AtlasPage> _pages = new();
    private readonly SKPaint _paint = new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
    private readonly ILog? _log;

    public GlyphAtlas(int pageSize = 1024, ILog? log = null)
    {
        // The upper bound also keeps the page's byte count within an int: 8192 * 8192 * 4 is
        // 268,435,456.
        if (pageSize < 64 || pageSize > 8192)
            throw new ArgumentOutOfRangeException(nameof(pageSize), pageSize, "atlas page size must be 64..8192");
        PageSize = pageSize;
        _log = log;
    }

    public int PageSize { get; }

    public IReadOnlyList<AtlasPage> Pages => _pages;

    /// <summary>Goes up whenever a glyph or page is added.</summary>
    public int Version { get; private set; }

    public int GlyphCount => _glyphs.Count;

    /// <summary>Returns the glyph's atlas entry, rasterising it on first use.</summary>
    public AtlasGlyph GetGlyph(FontFace face, uint glyphId, int pixelSize)
    {
        var key = new GlyphKey(face.Id, glyphId, pixelSize);
        if (_glyphs.TryGetValue(key, out var glyph))
            return glyph;
        glyph = Rasterise(face, glyphId, pixelSize);
        // Empty results are stored too, so a blank or oversized glyph is not tried again and its
        // warning is logged once per key.
        _glyphs.Add(key, glyph);
        return glyph;
    }

    private AtlasGlyph Rasterise(FontFace face, uint glyphId, int pixelSize)
    {
        var font = FontFor(face, pixelSize);
        using var path = font.GetGlyphPath((ushort)glyphId);
        if (path is null || path.IsEmpty)
            return default;

        var bounds = path.Bounds;
        // Rounds outwards to whole pixels so no partly covered edge is cut off. Bounds from -0.3
        // to 5.2 give left -1 and width 7.
        int left = (int)MathF.Floor(bounds.Left);
        int top = (int)MathF.Floor(bounds.Top);
        int width = (int)MathF.Ceiling(bounds.Right) - left;
        int height = (int)MathF.Ceiling(bounds.Bottom) - top;
        if (width <= 0 || height <= 0)
            return default;

        if (!TryPlace(width + 2 * Padding, height + 2 * Padding, out var page, out int x, out int y))
        {
            _log?.Warning($"Glyph {glyphId} of {face} at {pixelSize}px is larger than an atlas page ({PageSize}px); not drawn");
            return default;
        }

        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using (var bitmap = new SKBitmap(info))
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Moves the outline's rounded corner to the bitmap's (0, 0); the same left and top are
            // returned as the bearings that put it back relative to the pen.
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, _paint);
            canvas.Flush();
            // Alpha8 holds bare coverage, so there is no premultiplication to undo.
            page.WriteCoverage(x + Padding, y + Padding, bitmap.GetPixelSpan(), width, height, bitmap.RowBytes);
        }
        Version++;
        return new AtlasGlyph(page.Index, new AtlasRect(x + Padding, y + Padding, width, height), left, top);
    }

    private bool TryPlace(int width, int height, out AtlasPage page, out int x, out int y)
    {
        // Newest page first, but older pages are still tried, so a small glyph can use space left
        // there.
        for (int i = _pages.Count - 1; i >= 0; i--)
        {
            if (_pages[i].Packer.TryPack(width, height, out x, out y))
            {
                page = _pages[i];
                return true;
            }
        }
        // Checked before a page is added, so an oversized glyph leaves no empty page behind. The
        // sizes include padding: a 1024 page takes glyphs up to 1022 pixels.
        if (width > PageSize || height > PageSize)
        {
            page = null!;
            x = y = 0;
            return false;
        }
        // The index is the count before the add, so it matches the page's position in the list.
        page = new AtlasPage(_pages.Count, PageSize);
        _pages.Add(page);
        Version++;
        return page.Packer.TryPack(width, height, out x, out y);
    }

    private SKFont FontFor(FontFace face, int pixelSize)
    {
        if (!_fonts.TryGetValue((face.Id, pixelSize), out var font))
        {
            font = new SKFont(face.Typeface, pixelSize)
            {
                Hinting = SKFontHinting.None,
                Subpixel = true,
                Edging = SKFontEdging.Antialias,
            };
            _fonts.Add((face.Id, pixelSize), font);
        }
        return font;
    }

    public void Dispose()
    {
        // Only the fonts and paint made here are released; the faces stay with the caller.
        foreach (var font in _fonts.Values)
            font.Dispose();
        _fonts.Clear();
        _paint.Dispose();
    }

    private readonly record struct GlyphKey(int FontId, uint GlyphId, int PixelSize);
}
