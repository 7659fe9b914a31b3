/*
 * Pairs a key, a pixel size and a painter for each picture and hands them to PictureSprites.Get,
 * which runs the painter only when that runtime has no sprite under the key yet.
 */
using Jadeh.Content.Data;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Upgrades;

namespace Jadeh.Content.Pictures;

/// <summary>The sprites of the chips, the boxes, the empty slots and the box effects, each named for what it shows.</summary>
internal static class GamePictures
{
    public static Sprite Chip(Runtime runtime, ChipData chip) =>
        PictureSprites.Get(runtime, ChipPictures.Key(chip), ChipPictures.Size, p => ChipPictures.Draw(p, chip));

    public static Sprite Box(Runtime runtime, LootBoxDefinition box) =>
        PictureSprites.Get(runtime, BoxPictures.Key(box), BoxPictures.Size, p => BoxPictures.Draw(p, box));

    public static Sprite EmptySlot(Runtime runtime) => PictureSprites.Get(runtime, "Empty Slot", ChipPictures.Size, UiPictures.EmptySlot);

    /// <summary>
    /// The colour is part of the key because a key already drawn returns its old sprite, whatever
    /// colour is asked for.
    /// </summary>
    public static Sprite Glow(Runtime runtime, Color color) =>
        PictureSprites.Get(runtime, $"Glow {color}", UiPictures.GlowSize, p => UiPictures.Glow(p, color));

    public static Sprite Burst(Runtime runtime, Color color) =>
        PictureSprites.Get(runtime, $"Burst {color}", UiPictures.BurstSize, p => UiPictures.Burst(p, color));
}
