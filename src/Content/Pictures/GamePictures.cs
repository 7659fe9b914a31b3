using System.Globalization;
using Jadeh.Content.Data;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Upgrades;

namespace Jadeh.Content.Pictures;

/// <summary>The sprites of the chips, the boxes, the empty slots and the box effects, each named for what it shows.</summary>
internal static class GamePictures
{
    public static Sprite Chip(Runtime runtime, ChipData chip) =>
        PictureSprites.Get(runtime, string.Create(CultureInfo.InvariantCulture,
                $"Chip L{chip.chipLevel} s{chip.speedMultiplier} t{chip.torqueMultiplier} h{chip.steerMultiplier} b{chip.brakeMultiplier}"),
            ChipPictures.Size, () => ChipPictures.Draw(chip));

    public static Sprite Box(Runtime runtime, LootBoxDefinition box) =>
        PictureSprites.Get(runtime, string.Create(CultureInfo.InvariantCulture, $"Box {box.Color} L{box.Box.maxChipLevel}"),
            BoxPictures.Size, () => BoxPictures.Draw(box));

    public static Sprite EmptySlot(Runtime runtime) => PictureSprites.Get(runtime, "Empty Slot", ChipPictures.Size, UiPictures.EmptySlot);

    public static Sprite Glow(Runtime runtime, Color color) =>
        PictureSprites.Get(runtime, $"Glow {color}", UiPictures.GlowSize, () => UiPictures.Glow(color));

    public static Sprite Burst(Runtime runtime, Color color) =>
        PictureSprites.Get(runtime, $"Burst {color}", UiPictures.BurstSize, () => UiPictures.Burst(color));
}
