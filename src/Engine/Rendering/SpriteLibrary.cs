using Jadeh.Engine.Ui;
using SkiaSharp;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// PNG sprites loaded by path, one sprite per file, and sprites made in code from pixels or a drawing. The
/// picture is read (and checked) when loaded, headless too, and handed to the GPU the first time the UI
/// draws it; the pixels are kept bottom-up like render textures, so icons and loaded pictures draw the same
/// way. A made sprite keeps its pixels, since there is no file to read them from again.
/// </summary>
internal sealed class SpriteLibrary
{
    private readonly Dictionary<string, SpriteEntry> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, SpriteEntry> _bySprite = new(ReferenceEqualityComparer.Instance);

    /// <summary>The largest side of a sprite made in code, in pixels.</summary>
    public const int MaxMadeSize = 4096;

    public int Count => _bySprite.Count;

    /// <summary>
    /// The sprite for a PNG file (relative paths are from the game's folder). A missing or unreadable file
    /// is logged, naming it, and gives an empty sprite that draws nothing.
    /// </summary>
    public Sprite Load(string path, ILog? log)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            log?.Write(LogLevel.Error, nameof(RenderSystem), "LoadSprite was given no path; the sprite will draw nothing.");
            return new Sprite("(no path)", 0, 0, 0);
        }
        string full = Path.GetFullPath(path, AppContext.BaseDirectory);
        if (_byPath.TryGetValue(full, out var known)) return known.Sprite;
        string name = Path.GetFileNameWithoutExtension(full);
        if (!File.Exists(full))
        {
            log?.Write(LogLevel.Error, nameof(RenderSystem), $"Sprite image not found: {full}. The sprite '{name}' will draw nothing.");
            return new Sprite(name, 0, 0, 0);
        }
        PngImage image;
        try
        {
            image = PngImage.Load(full);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Error, nameof(RenderSystem), $"Sprite image {full} could not be read ({ex.Message}); the sprite '{name}' will draw nothing.");
            return new Sprite(name, 0, 0, 0);
        }
        var entry = new SpriteEntry(full, new Sprite(name, 0, image.Width, image.Height)) { Pixels = Prepare(image) };
        _byPath.Add(full, entry);
        _bySprite.Add(entry.Sprite, entry);
        return entry.Sprite;
    }

    /// <summary>
    /// A sprite from top-down RGBA rows (not premultiplied), copied. A wrong size or a pixel array of the wrong
    /// length is logged, naming the sprite, and gives an empty sprite that draws nothing.
    /// </summary>
    public Sprite Create(string name, int width, int height, ReadOnlySpan<byte> rgba, ILog? log)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (width < 1 || height < 1 || width > MaxMadeSize || height > MaxMadeSize)
        {
            log?.Write(LogLevel.Error, nameof(RenderSystem), $"Sprite '{name}' cannot be {width}×{height}: each side must be 1–{MaxMadeSize} pixels. It will draw nothing.");
            return new Sprite(name, 0, 0, 0);
        }
        if (rgba.Length != width * height * 4)
        {
            log?.Write(LogLevel.Error, nameof(RenderSystem), $"Sprite '{name}' ({width}×{height}) needs {width * height * 4} bytes of RGBA, not {rgba.Length}. It will draw nothing.");
            return new Sprite(name, 0, 0, 0);
        }
        var entry = new SpriteEntry(null, new Sprite(name, 0, width, height)) { Pixels = Prepare(rgba.ToArray(), width, height) };
        _bySprite.Add(entry.Sprite, entry);
        return entry.Sprite;
    }

    /// <summary>A sprite drawn by <paramref name="draw"/> on a clear picture; a drawing that throws is logged and gives what it drew so far.</summary>
    public Sprite Draw(string name, int width, int height, Action<SpritePainter> draw, ILog? log)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (width < 1 || height < 1 || width > MaxMadeSize || height > MaxMadeSize) return Create(name, width, height, default, log);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            try
            {
                draw(new SpritePainter(canvas, paint, width, height));
            }
            catch (Exception ex)
            {
                log?.Write(LogLevel.Error, nameof(RenderSystem), $"Drawing sprite '{name}' failed: {ex}");
            }
            canvas.Flush();
        }
        return Create(name, width, height, bitmap.GetPixelSpan(), log);
    }

    /// <summary>Top-down RGBA rows of one of our sprites (read again from its file if need be); null for any other.</summary>
    public byte[]? ReadPixels(Sprite sprite, ILog? log)
    {
        if (EntryFor(sprite) is not { } e || PixelsOf(e, log) is not { } bottomUp) return null;
        return Flip(bottomUp, sprite.Width, sprite.Height);
    }

    /// <summary>Whether the sprite is one of ours still waiting for its texture.</summary>
    public bool IsPending(Sprite sprite) => sprite.TextureId == 0 && _bySprite.ContainsKey(sprite);

    /// <summary>The file behind one of our sprites, for the texture side; null for any other sprite.</summary>
    internal SpriteEntry? EntryFor(Sprite sprite) => _bySprite.GetValueOrDefault(sprite);

    /// <summary>Every sprite of ours, for freeing their textures together.</summary>
    internal IEnumerable<SpriteEntry> Entries => _bySprite.Values;

    /// <summary>
    /// The entry's bottom-up pixels, read again from its file when they were let go; null (logged, and the
    /// entry marked failed) when the file can no longer be read.
    /// </summary>
    internal static byte[]? PixelsOf(SpriteEntry e, ILog? log)
    {
        try
        {
            return e.Pixels ??= Prepare(PngImage.Load(e.Path!));
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            e.Failed = true;
            log?.Write(LogLevel.Error, nameof(RenderSystem), $"Sprite image {e.Path} could not be read again ({ex.Message}).");
            return null;
        }
    }

    /// <summary>Bottom-up rows, with the colour of see-through pixels taken from their neighbours.</summary>
    internal static byte[] Prepare(PngImage image) => Prepare(image.Rgba, image.Width, image.Height);

    private static byte[] Prepare(byte[] rgba, int width, int height)
    {
        BleedColour(rgba, width, height);
        return Flip(rgba, width, height);
    }

    private static byte[] Flip(byte[] rows, int width, int height)
    {
        int row = width * 4;
        var flipped = new byte[rows.Length];
        for (int y = 0; y < height; y++) Buffer.BlockCopy(rows, y * row, flipped, (height - 1 - y) * row, row);
        return flipped;
    }

    /// <summary>
    /// Fully transparent pixels get the average colour of their visible neighbours (alpha stays 0), so
    /// bilinear filtering at a sprite's edge blends towards its own colour instead of a dark fringe.
    /// </summary>
    internal static void BleedColour(byte[] rgba, int width, int height)
    {
        var source = (byte[])rgba.Clone();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (source[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = y + dy;
                    if (ny < 0 || ny >= height) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx;
                        if (nx < 0 || nx >= width) continue;
                        int j = (ny * width + nx) * 4;
                        if (source[j + 3] == 0) continue;
                        r += source[j];
                        g += source[j + 1];
                        b += source[j + 2];
                        n++;
                    }
                }
                if (n == 0) continue;
                rgba[i] = (byte)(r / n);
                rgba[i + 1] = (byte)(g / n);
                rgba[i + 2] = (byte)(b / n);
            }
        }
    }
}
