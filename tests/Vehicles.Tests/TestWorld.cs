using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;

namespace Jadeh.Vehicles.Tests;

/// <summary>A headless runtime with flat ground, and test cars built in code.</summary>
internal sealed class TestWorld : IDisposable
{
    public const float WheelRadius = 0.34f;
    public const float Travel = 0.3f;
    public const float CarMass = 1200f;
    // The top of each wheel's travel, below the body's origin.
    public const float MountHeight = -0.25f;

    public TestWorld(float delta = 0.02f)
    {
        Host = new HeadlessHost(delta: delta, staticResets: VehicleStatics.Resets);
        Runtime.Time.FixedDeltaTime = 0.02f;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    public void Dispose() => Host.Dispose();

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public BoxCollider Ground(float size = 6000f)
    {
        var ground = Runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// A 1200 kg box car, 1.8 × 0.6 × 4.2 m, with four wheels on 2.6 m wheelbase and 1.6 m track; centre of
    /// mass 0.2 m below the body's origin. The wheels sit at their travel's top at <see cref="MountHeight"/>.
    /// </summary>
    public VehicleController Car(string name, Vector3 position, JointSpring? spring = null, bool controller = true, Quaternion? rotation = null)
    {
        var car = Runtime.CreateObject(name);
        car.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var rb = car.AddComponent<RigidBody>();
        rb.Mass = CarMass;
        rb.CenterOfMass = new Vector3(0f, -0.2f, 0f);
        foreach (var (wheelName, x, z) in new[] { ("FL", -0.8f, 1.3f), ("FR", 0.8f, 1.3f), ("RL", -0.8f, -1.3f), ("RR", 0.8f, -1.3f) })
        {
            var w = Runtime.CreateObject(wheelName, car.Transform);
            w.Transform.LocalPosition = new Vector3(x, MountHeight, z);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = WheelRadius;
            wheel.SuspensionDistance = Travel;
            if (spring is { } s) wheel.SuspensionSpring = s;
        }
        return controller ? car.AddComponent<VehicleController>() : null!;
    }

    /// <summary>Body height at which every wheel sits at the spring's target.</summary>
    public static float RestHeight(float target) => WheelRadius + (1f - target) * Travel - MountHeight;

    public void Run(float seconds) => Host.RunSeconds(seconds);
}
