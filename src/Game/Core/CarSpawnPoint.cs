using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>Marks where the active car is put in a scene: its object's world position and rotation.</summary>
public sealed class CarSpawnPoint : Component
{
}
