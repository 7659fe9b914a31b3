/*
 * Drives a gravity-free box into a wall and reads the relative velocity that PhysicsRecorder noted
 * when the contact began. The wall is either a box or a mesh, and each case runs in its own host.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;

namespace Jadeh.Engine.Tests.Physics;

/// <summary>A fast body meeting a wall reports the speed it came in at, not what is left after the hit.</summary>
public class ImpactSpeedTests
{
    [Theory]
    [InlineData(6f, false)]
    [InlineData(24f, false)]
    [InlineData(40f, false)]
    [InlineData(24f, true)]
    public void A_body_sliding_into_a_wall_reports_its_approach_speed(float speed, bool meshWall)
    {
        using var host = new HeadlessHost(delta: 0.02f);
        var rt = host.Runtime;
        var ground = rt.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        var wall = rt.CreateObject("Wall");
        if (meshWall)
        {
            // The same four corners are indexed in both windings, so the wall faces both ways. Its
            // plane at x = 10 matches the near face of the box wall.
            var mesh = wall.AddComponent<MeshCollider>();
            mesh.SetMesh(
                new[] { new Vector3(10f, 0f, -5f), new Vector3(10f, 0f, 5f), new Vector3(10f, 3f, 5f), new Vector3(10f, 3f, -5f) },
                new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 });
        }
        else
        {
            wall.Transform.Position = new Vector3(10.5f, 1.5f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 10f);
        }

        // Floating just above the ground, so nothing but the wall slows it.
        var car = rt.CreateObject("Car");
        // The underside is at 0.6 - 0.4 = 0.2 m and the front at x = 1, leaving 9 m to the wall.
        // The slowest case needs 1.5 s of the 2 s run below.
        car.Transform.Position = new Vector3(0f, 0.6f, 0f);
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.8f, 4f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        var log = car.AddComponent<PhysicsRecorder>();
        host.RunFrames(10);
        body.LinearVelocity = new Vector3(speed, 0f, 0f);
        host.RunFrames(100);

        var hit = Assert.Single(log.Enters, c => c.Object == wall);
        // A speed read after the hit would be far below this range; at 6 m/s it accepts 5.1 to
        // 6.6.
        Assert.InRange(hit.RelativeVelocity.Magnitude, speed * 0.85f, speed * 1.1f);
    }
}
