using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Content.Pictures;

/// <summary>Turns a drawn picture into a UI sprite; the one place the game's drawings meet the renderer.</summary>
internal static class PictureSprites
{
    public static Sprite ToSprite(Runtime runtime, string name, PixelCanvas picture)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The renderer cannot take pixels yet: the sprite keeps the picture's size and draws nothing.
        return new Sprite(name, 0, picture.Size, picture.Size);
    }
}
