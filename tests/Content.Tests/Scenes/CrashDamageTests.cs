using Jadeh.Engine.Physics;
using Jadeh.Game.Driving;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>A real crash on the circuit, not a damage call: the barrier hit reaches the damage manager.</summary>
public class CrashDamageTests
{
    [Fact]
    public void Sliding_sideways_into_the_barrier_costs_the_car_health()
    {
        using var session = new DrivingSession();
        var damage = CarDamageManager.Instance!;
        Assert.Equal(1f, damage.healthFillImage!.FillAmount);
        session.Car.GetComponent<RigidBody>()!.LinearVelocity = session.Car.Transform.Right * 24f;
        session.Host.RunSeconds(3f);
        Assert.InRange(damage.healthFillImage.FillAmount, 0f, 0.95f);
        Assert.Empty(session.Problems);
    }
}
