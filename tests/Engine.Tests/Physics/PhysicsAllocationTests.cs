using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.TestKit;

namespace Jadeh.Engine.Tests.Physics;

public class PhysicsAllocationTests : IDisposable
{
    // Two frames a step, so interpolated drawing runs between steps too.
    private readonly HeadlessHost _host = new(delta: 0.01f);

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    [Fact]
    public void A_steady_world_of_resting_and_moving_bodies_allocates_nothing_per_step()
    {
        var ground = Rt.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        var bodies = new List<RigidBody>();
        RigidBody Body(string name, Vector3 position)
        {
            var obj = Rt.CreateObject(name);
            obj.Transform.Position = position;
            obj.AddComponent<BoxCollider>();
            var rb = obj.AddComponent<RigidBody>();
            bodies.Add(rb);
            return rb;
        }

        // Resting: they settle and go to sleep.
        for (int i = 0; i < 3; i++) Body($"Resting {i}", new Vector3(-10f + i * 3f, 0.5f, 0f));
        // Flying straight without gravity, one of them drawn interpolated, one through a trigger zone.
        for (int i = 0; i < 3; i++)
        {
            var flyer = Body($"Flying {i}", new Vector3(i * 3f, 5f, -20f));
            flyer.UseGravity = false;
            flyer.LinearVelocity = new Vector3(0f, 0f, 4f);
            flyer.Interpolate = i == 0;
        }
        var zone = Rt.CreateObject("Zone");
        zone.Transform.Position = new Vector3(6f, 5f, 0f);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(2f, 2f, 200f);
        zoneBox.IsTrigger = true;
        // Sliding on the ground: a touching pair every step, with nobody listening for it.
        var slider = Body("Sliding", new Vector3(10f, 0.5f, 0f));
        slider.LinearVelocity = new Vector3(0f, 0f, 1f);
        // Kinematic, driven by its velocity.
        var mover = Body("Kinematic", new Vector3(20f, 3f, 0f));
        mover.IsKinematic = true;
        mover.LinearVelocity = new Vector3(1f, 0f, 0f);

        void Push()
        {
            // Pushed whenever friction slows it below 1 m/s, so it slides on at about that speed and stays on
            // the ground however long the warm-up takes.
            if (slider.LinearVelocity.Z < 1f) slider.AddForce(new Vector3(0f, 0f, 9f));
            _host.RunFrames(2);
        }

        for (int i = 0; i < 200; i++) Push();
        Assert.All(bodies.Take(3), b => Assert.True(b.IsSleeping, $"{b.Name} should rest"));
        Assert.All(bodies.Skip(3), b => Assert.False(b.IsSleeping, $"{b.Name} should move"));

        Assert.True(AllocationWarmUp.Run(Push), "the world never settled to a window that allocates nothing");

        int stepsBefore = Rt.Physics.StepCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Push();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(100, Rt.Physics.StepCount - stepsBefore);
        Assert.Equal(0L, allocated);
        Assert.All(bodies.Skip(3), b => Assert.False(b.IsSleeping, $"{b.Name} kept moving"));
    }

    private sealed class TriggerCount : Component
    {
        public int Entered;

        protected internal override void OnTriggerEnter(Collider other) => Entered++;
    }

    [Fact]
    public void A_body_passing_trigger_after_trigger_allocates_nothing_once_warm()
    {
        // A row of short zones, as the road's, and a body flying through them without gravity.
        for (int i = 0; i < 80; i++)
        {
            var zone = Rt.CreateObject($"Zone {i}");
            zone.Transform.Position = new Vector3(0f, 5f, -18f + i * 3f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 1f);
            box.IsTrigger = true;
        }
        var flyer = Rt.CreateObject("Flyer");
        flyer.Transform.Position = new Vector3(0f, 5f, -20f);
        flyer.AddComponent<BoxCollider>();
        var body = flyer.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.LinearVelocity = new Vector3(0f, 0f, 4f);
        var passes = flyer.AddComponent<TriggerCount>();
        void Fly() => _host.RunFrames(2);

        Assert.True(AllocationWarmUp.Run(Fly), "passing the zones never settled to steps that allocate nothing");

        int entered = passes.Entered;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Fly();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.True(passes.Entered - entered >= 2, $"the body entered {passes.Entered - entered} zones while measured");
    }
}
