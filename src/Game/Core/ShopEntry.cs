using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Core;

/// <summary>One car of the catalogue; the values come from the scene.</summary>
[Serializable]
public sealed class ShopEntry
{
    public int id;
    public string? carDisplayName;
    public int price;

    /// <summary>The car's object in the garage; the car manager may point it at the persistent car.</summary>
    public SceneObject? displayObject;

    public Sprite? carIcon;

    /// <summary>Chip slots before level bonuses.</summary>
    public int maxSlots = 4;

    /// <summary>The level table; index 0 is the base level.</summary>
    public List<LevelData>? levels = new();
}
