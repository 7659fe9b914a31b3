using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Content.Pictures;

/// <summary>
/// Turns the game's drawings into UI sprites, the one place they meet the renderer. A picture is drawn once
/// per program run (the same inputs always give the same pixels) and made a sprite once per runtime, so a
/// garage loaded again shows the same sprites.
/// </summary>
internal static class PictureSprites
{
    private static readonly ConcurrentDictionary<string, byte[]> Drawn = new();
    private static readonly ConditionalWeakTable<Runtime, Dictionary<string, Sprite>> Made = new();

    /// <param name="key">Names the picture by everything it is drawn from.</param>
    public static Sprite Get(Runtime runtime, string key, int size, Func<PixelCanvas> draw)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = Made.GetOrCreateValue(runtime);
        if (sprites.TryGetValue(key, out var sprite)) return sprite;
        byte[] pixels = Drawn.GetOrAdd(key, _ => draw().ToRgba());
        sprite = runtime.Rendering.CreateSprite(key, size, size, pixels);
        sprites.Add(key, sprite);
        return sprite;
    }
}
