/*
 * Checks that a body's Transform, which is what gets drawn, follows its simulated pose properly
 * when frames and physics steps do not line up. RigidBody.Position and Rotation give the simulated
 * pose; with Interpolate on, the Transform trails them by up to one step. Tests pick a frame rate
 * through the host's delta, run frames one at a time and compare the two poses. Flyer supplies a
 * body in steady motion, and the resting test drops its own box.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;

namespace Jadeh.Engine.Tests.Physics;

public class InterpolationTests
{
    /// <summary>
    /// Not passed to the host, so the bounds below hold only while physics steps by 0.02 s. One
    /// step then moves the body 0.1 m and turns it 0.04 radians, about 2.3°.
    /// </summary>
    private const float Step = 0.02f;
    private const float Speed = 5f;
    private const float Spin = 2f;

    /// <summary>
    /// Without gravity or anything to hit, X grows steadily and Y stays at 10, so any jump in the
    /// drawn pose comes from the drawing.
    /// </summary>
    private static RigidBody Flyer(HeadlessHost host, bool interpolate)
    {
        var obj = host.Runtime.CreateObject("Flyer");
        obj.Transform.Position = new Vector3(0f, 10f, 0f);
        obj.AddComponent<BoxCollider>();
        var rb = obj.AddComponent<RigidBody>();
        rb.UseGravity = false;
        rb.Interpolate = interpolate;
        rb.LinearVelocity = new Vector3(Speed, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, Spin, 0f);
        return rb;
    }

    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    [InlineData(240)]
    public void Drawn_between_steps_the_pose_lies_between_the_previous_and_the_current_step(int framesPerSecond)
    {
        using var host = new HeadlessHost(delta: 1f / framesPerSecond);
        var rb = Flyer(host, interpolate: true);
        // At 240 frames a second this is 0.0208 s, just over one step, so there is a step to blend
        // from.
        host.RunFrames(5);

        float lastDrawn = float.NegativeInfinity;
        int between = 0;
        for (int frame = 0; frame < framesPerSecond; frame++)
        {
            host.RunFrames(1);
            var drawn = rb.Transform.Position;
            var simulated = rb.Position;
            // The step before the current one put the body one step's travel behind.
            Assert.InRange(drawn.X, simulated.X - Speed * Step - 1e-4f, simulated.X + 1e-4f);
            Assert.Equal(10f, drawn.Y, 4);
            // This angle has no sign, so it limits how far the drawn turn differs but not in which
            // direction.
            float behind = Quaternion.Angle(rb.Transform.Rotation, rb.Rotation);
            float stepTurn = Spin * Step * MathUtil.Rad2Deg;
            Assert.InRange(behind, 0f, stepTurn + 0.01f);
            // The drawn pose moves on every frame, not only on frames with a step.
            Assert.True(drawn.X > lastDrawn, $"frame {frame}: drawn at {drawn.X} after {lastDrawn}");
            lastDrawn = drawn.X;
            if (simulated.X - drawn.X > 1e-3f) between++;
        }
        // A Transform that merely copied the simulated pose would pass the range checks, so enough
        // frames must be drawn at least 1 mm behind it.
        Assert.True(between > framesPerSecond / 4, $"only {between} frames drawn between steps");
    }

    [Fact]
    public void Without_interpolation_the_transform_is_the_simulated_pose()
    {
        using var host = new HeadlessHost(delta: 1f / 120f);
        var rb = Flyer(host, interpolate: false);
        for (int frame = 0; frame < 60; frame++)
        {
            host.RunFrames(1);
            // At 120 frames a second many frames have no step, and the Transform must then stay
            // exactly at the last simulated pose.
            Assert.Equal(rb.Position, rb.Transform.Position);
        }
    }

    [Fact]
    public void A_teleport_is_drawn_at_once_and_not_blended_from_the_old_place()
    {
        using var host = new HeadlessHost(delta: 1f / 144f);
        var rb = Flyer(host, interpolate: true);
        host.RunFrames(20);
        // Right after a step, so the next frames are drawn between steps.
        int steps = host.Runtime.Physics.StepCount;
        host.RunUntil(() => host.Runtime.Physics.StepCount > steps, 10, "a step");
        rb.Position = new Vector3(100f, 10f, 0f);
        for (int frame = 0; frame < 10; frame++)
        {
            host.RunFrames(1);
            // The body was less than 1 m from the start before the move, so any blend with the old
            // place would fall well below 100. The upper bound allows ten frames of travel plus
            // one step, about 0.45 m.
            Assert.InRange(rb.Transform.Position.X, 100f, 100f + Speed * 10f / 144f + Speed * Step);
        }
    }

    [Fact]
    public void A_body_that_comes_to_rest_is_drawn_where_it_rests()
    {
        using var host = new HeadlessHost(delta: 1f / 144f);
        var ground = host.Runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var obj = host.Runtime.CreateObject("Box");
        obj.Transform.Position = new Vector3(0f, 2f, 0f);
        obj.AddComponent<BoxCollider>();
        var rb = obj.AddComponent<RigidBody>();
        rb.Interpolate = true;
        host.RunUntil(() => rb.IsSleeping, 2000, "coming to rest");
        // Seven frames are about 0.049 s, more than two steps, which gives the drawn pose time to
        // catch up after the body falls asleep.
        host.RunFrames(7);
        Assert.True(Vector3.Distance(rb.Position, obj.Transform.Position) < 1e-5f, $"drawn at {obj.Transform.Position}, resting at {rb.Position}");
        Assert.Equal(rb.Rotation, obj.Transform.Rotation);
    }

    /// <summary>Notes where its object stands when the updates and late updates read it.</summary>
    private sealed class PoseReader : Component
    {
        /// <summary>
        /// Overwritten every frame, so both fields must be read before the next frame runs.
        /// </summary>
        public Vector3 InUpdate;
        public Vector3 InLateUpdate;

        protected internal override void OnUpdate() => InUpdate = Transform.Position;

        protected internal override void OnLateUpdate() => InLateUpdate = Transform.Position;
    }

    /// <summary>
    /// At 50 frames a second each frame is as long as a step; at 60 and 144 some frames have no
    /// step.
    /// </summary>
    [Theory]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(144)]
    public void Updates_and_late_updates_read_the_pose_that_is_drawn(int framesPerSecond)
    {
        using var host = new HeadlessHost(delta: 1f / framesPerSecond);
        var rb = Flyer(host, interpolate: true);
        var reader = rb.Object.AddComponent<PoseReader>();
        host.RunFrames(5);
        for (int frame = 0; frame < framesPerSecond; frame++)
        {
            host.RunFrames(1);
            // The Transform is read after the frame has ended, so equality means the drawn pose
            // was in place before the updates and did not change after them.
            Assert.Equal(rb.Transform.Position, reader.InUpdate);
            Assert.Equal(rb.Transform.Position, reader.InLateUpdate);
        }
    }
}
