using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;

namespace Jadeh.Engine.Tests.Physics;

/// <summary>Continuous detection sweeps a body only in the steps where it moves fast enough to pass through a thin wall.</summary>
public class SweepTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 0.02f);

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    // A 1 m box on a 50 Hz step: swept above 0.5 m a step, 25 m/s.
    [Theory]
    [InlineData(10f, false)]
    [InlineData(200f, true)]
    public void A_box_asking_for_continuous_detection_is_swept_only_when_fast_and_never_passes_through_a_thin_wall(float speed, bool swept)
    {
        _host.Runtime.Time.FixedDeltaTime = 0.02f;
        var wall = Rt.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 0.05f);

        var obj = Rt.CreateObject("Box");
        var rb = obj.AddComponent<RigidBody>();
        obj.AddComponent<BoxCollider>();
        rb.UseGravity = false;
        rb.ContinuousCollisionDetection = true;
        rb.LinearVelocity = new Vector3(0f, 0f, speed);
        _host.RunFrames(1);
        Assert.Equal(swept, rb.IsSwept);

        _host.RunFrames(60);
        Assert.True(obj.Transform.Position.Z < 10f, $"the box passed the wall, at z {obj.Transform.Position.Z:F2}");
    }
}
