using System.Runtime.CompilerServices;
using Jadeh.Engine;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Ui;

namespace Jadeh.Content.Pictures;

/// <summary>
/// The game's drawn pictures as UI sprites, made once per runtime, so a garage loaded again shows the same
/// sprites rather than drawing new ones.
/// </summary>
internal static class PictureSprites
{
    private static readonly ConditionalWeakTable<Runtime, Dictionary<string, Sprite>> Made = new();

    /// <param name="key">Names the picture by everything it is drawn from.</param>
    public static Sprite Get(Runtime runtime, string key, int size, Action<SpritePainter> draw)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = Made.GetOrCreateValue(runtime);
        if (!sprites.TryGetValue(key, out var sprite))
        {
            sprite = runtime.Rendering.DrawSprite(key, size, size, draw);
            sprites.Add(key, sprite);
        }
        return sprite;
    }
}
