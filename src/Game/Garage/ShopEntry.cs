using Jadeh.Engine;

namespace Jadeh.Game.Garage;

/// <summary>One car of the catalogue.</summary>
[Serializable]
public sealed class ShopEntry
{
    public int id;
    public SceneObject? displayObject;
    public List<LevelData>? levels = new();
}
