using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// One sprite of the library: its pixels until they go to the GPU (kept for a sprite made in code, which has
/// no file to read them from again), then its texture.
/// </summary>
internal sealed class SpriteEntry(string? path, Sprite sprite)
{
    /// <summary>The file the picture came from; none for a sprite made in code.</summary>
    public string? Path { get; } = path;
    public Sprite Sprite { get; } = sprite;
    public byte[]? Pixels { get; set; }
    public uint Texture { get; set; }
    public bool Failed { get; set; }
}
