using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>
/// Where the active car is put in a scene: its object's world position and rotation, and whether the car
/// stands parked there (the garage's turntable) or is handed to the player.
/// </summary>
public sealed class CarSpawnPoint : Component
{
    public bool parkCar;
}
