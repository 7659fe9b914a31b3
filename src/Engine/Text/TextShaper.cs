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
        options = Checked(font, options);
        text ??= "";
        var key = new ShapedTextCache.Key(text, font.Id, options);
        if (_cache.TryGet(key, out var cached))
            return cached;

        var shaped = new ShapedText();
        Build(text, text, font, options, shaped);
        _cache.Add(key, shaped);
        return shaped;
    }

    /// <summary>
    /// Lays out <paramref name="text"/> into <paramref name="into"/>, which the caller owns, past the cache:
    /// for a label whose text changes all the time, laid out again in place without allocating.
    /// </summary>
    internal void ShapeInto(ReadOnlySpan<char> text, FontStack font, TextLayoutOptions options, ShapedText into)
    {
        options = Checked(font, options);
        Build(text, null, font, options, into);
    }

    private static TextLayoutOptions Checked(FontStack font, TextLayoutOptions options)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (options.PixelSize < 1 || options.PixelSize > TextLayoutOptions.MaxPixelSize)
            throw new ArgumentOutOfRangeException(nameof(options), options.PixelSize,
                $"pixel size must be 1..{TextLayoutOptions.MaxPixelSize}");
        return float.IsNaN(options.MaxWidth) || float.IsInfinity(options.MaxWidth) ? options with { MaxWidth = 0 } : options;
    }

    private void Build(ReadOnlySpan<char> text, string? whole, FontStack font, TextLayoutOptions options, ShapedText into)
    {
        try
        {
            _builder.Build(text, whole, font, options, into);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A label that cannot be shaped draws as nothing rather than taking the game down.
            _log?.Error($"Text layout failed for \"{text}\" with {font.Primary}: {e.Message}");
            into.Fill(whole, text, [], [], 0, 0, 0, options.PixelSize);
        }
    }

    public void ClearCache() => _cache.Clear();

    public void Dispose()
    {
        _builder.Dispose();
        Atlas.Dispose();
        _cache.Clear();
    }
}
