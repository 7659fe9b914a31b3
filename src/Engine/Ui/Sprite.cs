namespace Jadeh.Engine.Ui;

/// <summary>
/// An image asset as the UI knows it: a name and a texture the renderer resolves by id. Shared, never
/// copied, when a template is cloned.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int textureId, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "Sprite size cannot be negative.");
        Name = name;
        TextureId = textureId;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    /// <summary>The renderer's handle for the texture; 0 until it has loaded one.</summary>
    public int TextureId { get; set; }

    public int Width { get; }
    public int Height { get; }

    public override string ToString() => Name;
}
