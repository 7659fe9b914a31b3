using Jadeh.Engine;

namespace Jadeh.Game.Interface;

/// <summary>Spins its object about its own X axis in game time, so it stops while the game is paused.</summary>
public sealed class TurbineRotation : Component
{
    public float rotationSpeed = 30f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(rotationSpeed * Time.DeltaTime, 0f, 0f));
}
