using Jadeh.Engine.Ui;
using Raylib_cs;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// PNG sprites loaded by path, one sprite per file. The picture is read (and checked) when loaded, headless
/// too, and sent to the GPU the first time the UI draws it; the GPU copy is kept bottom-up like render
/// textures, so icons and loaded pictures draw the same way.
/// </summary>
internal sealed class SpriteLibrary
{
    private readonly Dictionary<string, Entry> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, Entry> _bySprite = new(ReferenceEqualityComparer.Instance);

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
        var entry = new Entry(full, new Sprite(name, 0, image.Width, image.Height)) { Pixels = Prepare(image) };
        _byPath.Add(full, entry);
        _bySprite.Add(entry.Sprite, entry);
        return entry.Sprite;
    }

    /// <summary>Whether the sprite is one of ours still waiting for its texture.</summary>
    public bool IsPending(Sprite sprite) => sprite.TextureId == 0 && _bySprite.ContainsKey(sprite);

    /// <summary>Sends a pending sprite to the GPU (needs the window's context); false when it cannot be.</summary>
    public bool Upload(Sprite sprite, ILog? log)
    {
        if (!_bySprite.TryGetValue(sprite, out var e) || e.Failed) return false;
        if (e.Texture != 0) return true;
        try
        {
            e.Pixels ??= Prepare(PngImage.Load(e.Path));
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            e.Failed = true;
            log?.Write(LogLevel.Error, nameof(RenderSystem), $"Sprite image {e.Path} could not be read again ({ex.Message}).");
            return false;
        }
        uint id = UiNative.LoadTexture(e.Pixels, sprite.Width, sprite.Height, UiNative.Rgba8, 1);
        if (id == 0)
        {
            e.Failed = true;
            log?.Write(LogLevel.Error, nameof(RenderSystem), $"Sprite '{sprite.Name}' ({sprite.Width}×{sprite.Height}) could not be made a texture.");
            return false;
        }
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        e.Texture = id;
        // The file can be read again if the window is ever made anew; no need to hold a second copy.
        e.Pixels = null;
        sprite.TextureId = (int)id;
        return true;
    }

    /// <summary>Frees every texture while the context is alive; the sprites wait to be uploaded again.</summary>
    public void ReleaseTextures()
    {
        foreach (var e in _byPath.Values)
        {
            if (e.Texture == 0) continue;
            Rlgl.UnloadTexture(e.Texture);
            e.Texture = 0;
            e.Sprite.TextureId = 0;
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

    private sealed class Entry(string path, Sprite sprite)
    {
        public string Path { get; } = path;
        public Sprite Sprite { get; } = sprite;
        public byte[]? Pixels { get; set; }
        public uint Texture { get; set; }
        public bool Failed { get; set; }
    }
}
