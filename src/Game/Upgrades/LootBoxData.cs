using Jadeh.Engine.Ui;

namespace Jadeh.Game.Upgrades;

/// <summary>One kind of loot box: its picture, the chance of a chip, the chip levels it may give and how many cards.</summary>
[Serializable]
public sealed class LootBoxData
{
    public int id;
    public Sprite? boxSprite;
    /// <summary>Percent: 0 never a chip, 100 always.</summary>
    public int chipProbability = 50;
    public int minChipLevel = 1;
    public int maxChipLevel = 1;
    /// <summary>Fewest cards of a card reward, inclusive.</summary>
    public int minCards = 1;
    /// <summary>Most cards of a card reward, inclusive.</summary>
    public int maxCards = 5;
}
