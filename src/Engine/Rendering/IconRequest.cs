using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Rendering;

/// <summary>An icon asked for and not yet drawn: the model's meshes as they stood, and how to look at them.</summary>
internal sealed class IconRequest
{
    public IconRequest(Sprite sprite, IReadOnlyList<IconPart> parts, Vector3 viewDirection, Color background)
    {
        Sprite = sprite;
        Parts = parts;
        ViewDirection = viewDirection;
        Background = background;
    }

    public Sprite Sprite { get; }
    public IReadOnlyList<IconPart> Parts { get; }

    /// <summary>The way the icon's camera looks, in the model's own space.</summary>
    public Vector3 ViewDirection { get; }

    public Color Background { get; }
}
