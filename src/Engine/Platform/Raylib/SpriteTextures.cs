using Jadeh.Engine.Rendering;
using Jadeh.Engine.Ui;
using Raylib_cs;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>The GPU side of the sprite library: each loaded picture made a texture the first time it is drawn.</summary>
internal sealed class SpriteTextures(SpriteLibrary sprites)
{
    /// <summary>Whether the sprite is one of ours still waiting for its texture.</summary>
    public bool IsPending(Sprite sprite) => sprites.IsPending(sprite);

    /// <summary>Sends a pending sprite to the GPU (needs the window's context); false when it cannot be.</summary>
    public bool Upload(Sprite sprite, ILog? log)
    {
        if (sprites.EntryFor(sprite) is not { Failed: false } e) return false;
        if (e.Texture != 0) return true;
        if (SpriteLibrary.PixelsOf(e, log) is not { } pixels) return false;
        uint id = UiNative.LoadTexture(pixels, sprite.Width, sprite.Height, UiNative.Rgba8, 1);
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
        // A file can be read again if the window is ever made anew; no need to hold a second copy.
        if (e.Path is not null) e.Pixels = null;
        sprite.TextureId = (int)id;
        return true;
    }

    /// <summary>Frees every texture while the context is alive; the sprites wait to be uploaded again.</summary>
    public void ReleaseAll()
    {
        foreach (var e in sprites.Entries)
        {
            if (e.Texture == 0) continue;
            Rlgl.UnloadTexture(e.Texture);
            e.Texture = 0;
            e.Sprite.TextureId = 0;
        }
    }
}
