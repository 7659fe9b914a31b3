namespace Jadeh.Engine.Text;

/// <summary>
/// Turns label text into drawable glyph quads: bidi, shaping with font fallback, wrapping,
/// alignment, and rasterising new glyphs into <see cref="Atlas"/>. Results are cached per
/// (text, font stack, options), so a label that did not change costs a lookup per frame.
/// Not thread-safe: use it from the thread that draws.
/// </summary>
public sealed class TextShaper : IDisposable
{
    private readonly TextLayoutBuilder _builder;
    private readonly ShapedTextCache _cache;
    private readonly ILog? _log;

    /// <summary>
    /// Loads ICU on first use; throws <see cref="InvalidOperationException"/> naming the
    /// missing system package when it cannot.
    /// </summary>
    public TextShaper(ILog? log = null, int cacheCapacity = 512, int atlasPageSize = 1024)
    {
        _log = log;
        Atlas = new GlyphAtlas(atlasPageSize, log);
        _cache = new ShapedTextCache(cacheCapacity);
        _builder = new TextLayoutBuilder(Atlas);
    }

    public GlyphAtlas Atlas { get; }

    public int CachedCount => _cache.Count;

    public ShapedText Shape(string? text, FontStack font, int pixelSize, float maxWidth = 0,
        TextAlignment alignment = TextAlignment.Auto, bool rightToLeft = false)
        => Shape(text, font, new TextLayoutOptions(pixelSize, maxWidth, alignment, rightToLeft));

    /// <summary>
    /// Lays out <paramref name="text"/>. Any text is accepted (bad code units are replaced or
    /// dropped); a null font or a pixel size outside 1..<see cref="TextLayoutOptions.MaxPixelSize"/>
    /// is a programming error and throws. Lines wrap at spaces; a single word wider than the
    /// wrap width stays whole and overflows its line.
    /// </summary>
    public ShapedText Shape(string? text, FontStack font, TextLayoutOptions options)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (options.PixelSize < 1 || options.PixelSize > TextLayoutOptions.MaxPixelSize)
            throw new ArgumentOutOfRangeException(nameof(options), options.PixelSize,
                $"pixel size must be 1..{TextLayoutOptions.MaxPixelSize}");
        if (float.IsNaN(options.MaxWidth) || float.IsInfinity(options.MaxWidth))
            options = options with { MaxWidth = 0 };

        text ??= "";
        var key = new ShapedTextCache.Key(text, font.Id, options);
        if (_cache.TryGet(key, out var cached))
            return cached;

        ShapedText shaped;
        try
        {
            shaped = _builder.Build(text, font, options);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A label that cannot be shaped draws as nothing rather than taking the game down.
            _log?.Error($"Text layout failed for \"{text}\" with {font.Primary}: {e.Message}");
            shaped = new ShapedText(text, [], [], 0, 0, 0, 0, options.PixelSize);
        }
        _cache.Add(key, shaped);
        return shaped;
    }

    /// <summary>Lays out without reading or filling the cache (for measuring throwaway text).</summary>
    internal ShapedText ShapeUncached(string text, FontStack font, TextLayoutOptions options)
        => _builder.Build(text, font, options);

    public void ClearCache() => _cache.Clear();

    public void Dispose()
    {
        _builder.Dispose();
        Atlas.Dispose();
        _cache.Clear();
    }
}
