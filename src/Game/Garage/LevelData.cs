using Jadeh.Engine;

namespace Jadeh.Game.Garage;

/// <summary>One level of a car; index 0 is the base level.</summary>
[Serializable]
public sealed class LevelData
{
    public List<SceneObject?>? objectsToDisable = new();
}
