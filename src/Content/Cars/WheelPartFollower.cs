using Jadeh.Engine;

namespace Jadeh.Content.Cars;

/// <summary>
/// Keeps a part that lives outside a wheel pivot (a rim under "Rims", a tyre of an alternative set) on
/// that wheel, so it rolls and steers with it. Runs after the updates that turn the wheels.
/// </summary>
public sealed class WheelPartFollower : Component
{
    public Transform? Wheel { get; set; }

    protected override void OnLateUpdate() => Follow();

    public void Follow()
    {
        if (Wheel is not { } wheel || wheel.Object.IsDestroyed) return;
        Transform.SetPositionAndRotation(wheel.Position, wheel.Rotation);
    }
}
