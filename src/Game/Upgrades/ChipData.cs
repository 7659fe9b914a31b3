using Jadeh.Engine.Ui;

namespace Jadeh.Game.Upgrades;

/// <summary>
/// One kind of chip. The four multipliers are increments of a car's factor for that stat: a car's factor
/// is 1 plus the sum over its fitted chips, so 0.1 is ten percent more and 0 leaves the stat alone.
/// </summary>
[Serializable]
public sealed class ChipData
{
    public int id;
    public string? chipName;
    public string? description;
    public Sprite? chipSprite;
    public int chipLevel;
    public float speedMultiplier;
    public float torqueMultiplier;
    public float steerMultiplier;
    public float brakeMultiplier;
}
