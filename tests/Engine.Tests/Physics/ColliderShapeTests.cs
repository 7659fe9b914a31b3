using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;

namespace Jadeh.Engine.Tests.Physics;

public class ColliderShapeTests : IDisposable
{
    private const float G = 9.81f;
    private readonly HeadlessHost _host = new(delta: 0.02f);

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    private void Ground()
    {
        var ground = Rt.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    [Fact]
    public void A_ball_rolls_down_a_mesh_ramp_on_its_surface_without_slipping()
    {
        // A ramp 30 m long falling 20 degrees towards +z, as two triangles wound to face up.
        float slope = 20f * MathUtil.Deg2Rad;
        float length = 30f;
        var ramp = Rt.CreateObject("Ramp");
        var mesh = ramp.AddComponent<MeshCollider>();
        float drop = length * MathF.Sin(slope), run = length * MathF.Cos(slope);
        mesh.SetMesh(
            [new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), new Vector3(5f, -drop, run), new Vector3(-5f, -drop, run)],
            [0, 2, 1, 0, 3, 2]);
        var normal = new Vector3(0f, MathF.Cos(slope), MathF.Sin(slope));

        const float radius = 0.5f;
        var ballObj = Rt.CreateObject("Ball");
        var start = new Vector3(0f, 0f, 2f * MathF.Cos(slope)) + new Vector3(0f, -2f * MathF.Sin(slope), 0f) + normal * radius;
        ballObj.Transform.Position = start;
        ballObj.AddComponent<SphereCollider>().Radius = radius;
        var ball = ballObj.AddComponent<RigidBody>();

        const float seconds = 1.5f;
        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        for (int i = 0; i < seconds / 0.02f; i++)
        {
            _host.RunFrames(1);
            // Height of the centre above the ramp's plane.
            float height = Vector3.Dot(ball.Position, normal);
            lowest = MathF.Min(lowest, height);
            highest = MathF.Max(highest, height);
        }
        Assert.InRange(lowest, radius - 0.02f, radius + 0.02f);
        Assert.InRange(highest, radius - 0.02f, radius + 0.02f);

        // A solid ball rolling without slipping speeds up at five sevenths of g along the slope.
        float expected = 5f / 7f * G * MathF.Sin(slope) * seconds;
        var v = ball.LinearVelocity;
        Assert.InRange(v.Magnitude, expected * 0.85f, expected * 1.1f);
        Assert.True(v.Z > 0f && v.Y < 0f, $"velocity {v} should run down the ramp");
        Assert.Equal(0f, ball.Position.X, 2);
        // Rolling: the spin about the cross axis matches the speed over the radius.
        Assert.InRange(ball.AngularVelocity.X, v.Magnitude / radius * 0.9f, v.Magnitude / radius * 1.1f);
    }

    private CapsuleCollider Log(Vector3 position)
    {
        var log = Rt.CreateObject("Log");
        log.Transform.Position = position;
        // Along the world x axis.
        log.Transform.Rotation = Quaternion.Euler(0f, 0f, 90f);
        var capsule = log.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        return capsule;
    }

    [Fact]
    public void A_box_rests_on_a_capsule()
    {
        var capsule = Log(new Vector3(0f, 0.5f, 0f));
        var boxObj = Rt.CreateObject("Box");
        boxObj.Transform.Position = new Vector3(0.7f, 1.2f, 0f);
        // A flat box: a tall one balances on the round side only in theory.
        boxObj.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.2f, 0.8f);
        var box = boxObj.AddComponent<RigidBody>();
        var boxLog = boxObj.AddComponent<PhysicsRecorder>();

        _host.RunFrames(200);

        // On the top of the round side, not on a cap (the straight part is 3 m long); the landing may
        // roll it a few degrees.
        Assert.True(Vector3.Angle(box.Rotation * Vector3.Up, Vector3.Up) < 10f, $"tilted to {box.Rotation.EulerAngles}");
        Assert.InRange(box.Position.Y, 1.095f, 1.12f);
        Assert.Equal(0.7f, box.Position.X, 2);
        Assert.InRange(box.Position.Z, -0.1f, 0.1f);
        Assert.True(box.LinearVelocity.Magnitude < 0.05f, $"box still moving at {box.LinearVelocity}");
        Assert.Equal(1, boxLog.EntersWith(capsule.Object));
        var landing = boxLog.Enters.Single(c => c.Object == capsule.Object);
        Assert.Same(capsule, landing.Collider);
        Assert.All(landing.Contacts, p => Assert.True(p.Normal.Y > 0.98f, $"normal {p.Normal}"));
    }

    [Fact]
    public void A_capsule_body_lies_on_the_ground_at_its_radius_along_its_length()
    {
        Ground();
        var capsule = Log(new Vector3(0f, 2f, 0f));
        var rb = capsule.Object.AddComponent<RigidBody>();
        _host.RunFrames(150);
        Assert.InRange(rb.Position.Y, 0.495f, 0.505f);
        Assert.True(MathF.Abs((rb.Rotation * Vector3.Up).X) > 0.999f, "still lying along x");
        // The caps reach 2 m either side (the landing may roll it sideways).
        var centre = rb.Position;
        Assert.True(Rt.Physics.Raycast(centre + new Vector3(1.9f, 5f, 0f), Vector3.Down, 10f, out var onCap));
        Assert.Same(capsule, onCap.Collider);
        Assert.Equal(0.8f, onCap.Point.Y, 2);
        Assert.True(Rt.Physics.Raycast(centre + new Vector3(2.1f, 5f, 0f), Vector3.Down, 10f, out var past));
        Assert.IsType<BoxCollider>(past.Collider);
    }

    [Theory]
    [InlineData(1f, 1f, 0.25f)]
    [InlineData(2f, 2f, 0.5f)]
    [InlineData(1f, 3f, 0.75f)]
    public void A_convex_hull_body_dropped_on_the_ground_rests_on_its_base(float width, float tall, float restingY)
    {
        Ground();
        // A square pyramid: its base a quarter of its height below the origin, where its centre of mass is.
        var obj = Rt.CreateObject("Pyramid");
        obj.Transform.Position = new Vector3(0f, 2f, 0f);
        obj.Transform.LocalScale = new Vector3(width, tall, width);
        obj.AddComponent<ConvexHullCollider>().Points =
        [
            new Vector3(-0.5f, -0.25f, -0.5f), new Vector3(0.5f, -0.25f, -0.5f),
            new Vector3(0.5f, -0.25f, 0.5f), new Vector3(-0.5f, -0.25f, 0.5f),
            new Vector3(0f, 0.75f, 0f),
        ];
        var rb = obj.AddComponent<RigidBody>();
        Assert.True(rb.CenterOfMass.Magnitude < 1e-3f, $"centre of mass {rb.CenterOfMass}");

        _host.RunFrames(150);

        Assert.InRange(rb.Position.Y, restingY - 0.005f, restingY + 0.005f);
        Assert.True((rb.Rotation * Vector3.Up).Y > 0.999f, "still upright");
        Assert.True(rb.LinearVelocity.Magnitude < 0.05f);
        Assert.True(Rt.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.Down, 20f, out var hit));
        Assert.Equal(restingY + 0.75f * tall, hit.Point.Y, 2);
    }
}
