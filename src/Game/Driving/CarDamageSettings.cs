using Jadeh.Engine;

namespace Jadeh.Game.Driving;

/// <summary>A car's own maximum health, read by the damage manager when it binds to the car.</summary>
public sealed class CarDamageSettings : Component
{
    public float maxHealth = 100f;
}
