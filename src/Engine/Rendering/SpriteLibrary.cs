using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// PNG sprites loaded by path, one sprite per file. The picture is read (and checked) when loaded, headless
/// too, and handed to the GPU the first time the UI draws it; the pixels are kept bottom-up like render
/// textures, so icons and loaded pictures draw the same way.
/// </summary>
internal sealed class SpriteLibrary
{
    private readonly Dictionary<string, SpriteEntry> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, SpriteEntry> _bySprite = new(ReferenceEqualityComparer.Instance);

    public int Count => _byPath.Count;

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

    /// <summary>Whether the sprite is one of ours still waiting for its texture.</summary>
    public bool IsPending(Sprite sprite) => sprite.TextureId == 0 && _bySprite.ContainsKey(sprite);

    /// <summary>The file behind one of our sprites, for the texture side; null for any other sprite.</summary>
    internal SpriteEntry? EntryFor(Sprite sprite) => _bySprite.GetValueOrDefault(sprite);

    /// <summary>Every sprite loaded from a file, for freeing their textures together.</summary>
    internal IEnumerable<SpriteEntry> Entries => _byPath.Values;

    /// <summary>
    /// The entry's bottom-up pixels, read again from its file when they were let go; null (logged, and the
    /// entry marked failed) when the file can no longer be read.
    /// </summary>
    internal static byte[]? PixelsOf(SpriteEntry e, ILog? log)
    {
        try
        {
            return e.Pixels ??= Prepare(PngImage.Load(e.Path));
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            e.Failed = true;
            log?.Write(LogLevel.Error, nameof(RenderSystem), $"Sprite image {e.Path} could not be read again ({ex.Message}).");
            return null;
        }
    }

    /// <summary>Bottom-up rows, with the colour of see-through pixels taken from their neighbours.</summary>
    internal static byte[] Prepare(PngImage image)
    {
        int w = image.Width, h = image.Height, row = w * 4;
        var src = image.Rgba;
        BleedColour(src, w, h);
        var flipped = new byte[src.Length];
        for (int y = 0; y < h; y++) Buffer.BlockCopy(src, y * row, flipped, (h - 1 - y) * row, row);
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
