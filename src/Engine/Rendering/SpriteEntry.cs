using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Rendering;

/// <summary>One sprite loaded from a file: its pixels until they go to the GPU, then its texture.</summary>
internal sealed class SpriteEntry(string path, Sprite sprite)
{
    public string Path { get; } = path;
    public Sprite Sprite { get; } = sprite;
    public byte[]? Pixels { get; set; }
    public uint Texture { get; set; }
    public bool Failed { get; set; }
}
