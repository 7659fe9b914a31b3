using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>One level of a car; index 0 is the base level. Filled in the scene; nothing is set here.</summary>
[Serializable]
public sealed class LevelData
{
    /// <summary>Shown while the car is at this level.</summary>
    public string? levelName;

    /// <summary>Cards spent to rise from the previous level to this one; not read for the base level.</summary>
    public int cardsRequired;

    /// <summary>Parts of the car hidden while it is at this level or a higher one.</summary>
    public List<SceneObject?>? objectsToDisable = new();

    /// <summary>Chip slots this level adds on top of the lower levels'.</summary>
    public int extraChipSlots;
}
