/*
 * Checks that the physics world notices when colliders are reparented, moved or scaled after their
 * shapes were built. Tests lay out a hierarchy, run frames so that the shapes exist, edit only
 * transforms, and run at least one more frame before looking. What the world then holds is read
 * with downward rays, often through HitBelow, since a ray finds the shape itself where the
 * transform would only show the edit. Bodies from FloatingBody ignore gravity, so they move only
 * when a test gives them a velocity.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;

namespace Jadeh.Engine.Tests.Physics;

/// <summary>Hierarchy edits that colliders are not told about are picked up at the next step.</summary>
public class ShapeRefreshTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 0.02f);

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    private RigidBody FloatingBody(string name, Vector3 position)
    {
        var obj = Rt.CreateObject(name);
        obj.Transform.Position = position;
        // Small beside the 1 m boxes, so an added box clearly dominates the centre of mass.
        obj.AddComponent<SphereCollider>().Radius = 0.25f;
        var rb = obj.AddComponent<RigidBody>();
        rb.UseGravity = false;
        return rb;
    }

    /// <summary>
    /// Casts from 5 m above the point to 5 m below it and returns the first collider met, or null
    /// when the ray finds nothing. A box centred on the point is entered from its top.
    /// </summary>
    private Collider? HitBelow(Vector3 point, out RaycastHit hit)
    {
        bool found = Rt.Physics.Raycast(point + new Vector3(0f, 5f, 0f), Vector3.Down, 10f, out hit);
        return found ? hit.Collider : null;
    }

    [Fact]
    public void A_collider_moved_under_another_rigid_body_becomes_part_of_it()
    {
        var a = FloatingBody("A", new Vector3(0f, 0f, 0f));
        var b = FloatingBody("B", new Vector3(10f, 0f, 0f));
        var part = Rt.CreateObject("Part", a.Transform);
        part.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var box = part.AddComponent<BoxCollider>();
        _host.RunFrames(1);
        Assert.Same(a, HitBelow(new Vector3(0f, 0f, 2f), out var hit)?.AttachedRigidBody);
        // Taken while the box still belongs to A, to show later that the centre really moved away
        // from it.
        var comBefore = a.CenterOfMass;

        // Keeping the local offset instead of the world position carries the part from (0, 0, 2)
        // to (10, 0, 2).
        part.Transform.SetParent(b.Transform, worldPositionStays: false);
        _host.RunFrames(1);

        Assert.Null(HitBelow(new Vector3(0f, 0f, 2f), out _));
        Assert.Same(box, HitBelow(new Vector3(10f, 0f, 2f), out hit));
        Assert.Same(b, hit.RigidBody);
        // Left with its own centred sphere, A balances at its origin again, so the lost part must
        // be taken out of its mass as well as its shapes.
        Assert.Equal(Vector3.Zero, a.CenterOfMass);
        // By volume the 1 m box outweighs the sphere by 1 to about 0.065, which would put the
        // centre near z = 1.88.
        Assert.True(b.CenterOfMass.Z > 1f, $"B's centre of mass {b.CenterOfMass} should move towards its new part");
        Assert.True(comBefore.Z > 1f);
        // It now moves with B.
        b.LinearVelocity = new Vector3(0f, 0f, 5f);
        // Ten frames at 5 m/s make 1 m, taking the box from z = 2 to 3. Left behind, it would end
        // at z = 2.5 and the ray at z = 3 would miss it.
        _host.RunFrames(10);
        Assert.Same(box, HitBelow(new Vector3(10f, 0f, 3f), out _));
    }

    [Fact]
    public void Colliders_moved_out_from_under_a_body_or_into_one_change_between_scenery_and_body()
    {
        var body = FloatingBody("Body", new Vector3(0f, 0f, 0f));
        var carried = Rt.CreateObject("Carried", body.Transform);
        carried.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var carriedBox = carried.AddComponent<BoxCollider>();
        var scenery = Rt.CreateObject("Scenery");
        scenery.Transform.Position = new Vector3(-3f, 0f, 0f);
        var sceneryBox = scenery.AddComponent<BoxCollider>();
        _host.RunFrames(1);

        // Both objects keep their world positions when reparented, at x = 3 and x = -3, so only
        // their owner changes.
        carried.Transform.SetParent(null);
        scenery.Transform.SetParent(body.Transform);
        // The new ownership is taken up in this frame, before the body is set moving.
        _host.RunFrames(1);
        body.LinearVelocity = new Vector3(0f, 0f, 5f);
        _host.RunFrames(10);

        // The dropped part stays where it was left, as scenery; the picked-up one travels with the body.
        Assert.Same(carriedBox, HitBelow(new Vector3(3f, 0f, 0f), out var hit));
        Assert.Null(hit.RigidBody);
        // The body has moved 1 m along Z, so the box it picked up spans z = 0.5 to 1.5 and no
        // longer covers z = 0.
        Assert.Null(HitBelow(new Vector3(-3f, 0f, 0f), out _));
        Assert.Same(sceneryBox, HitBelow(body.Position + new Vector3(-3f, 0f, 0f), out hit));
        Assert.Same(body, hit.RigidBody);
    }

    /// <summary>
    /// The scale is changed either on the collider's own object or on its parent, as both alter its
    /// size in the world.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scale_changed_after_the_body_is_built_is_picked_up(bool scaleParent)
    {
        var ground = Rt.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var holder = Rt.CreateObject("Holder");
        var obj = Rt.CreateObject("Box", holder.Transform);
        obj.Transform.Position = new Vector3(0f, 0.5f, 0f);
        obj.AddComponent<BoxCollider>();
        var rb = obj.AddComponent<RigidBody>();
        rb.Mass = 3f;
        _host.RunFrames(60);
        Assert.InRange(rb.Position.Y, 0.49f, 0.51f);

        var scaled = scaleParent ? holder.Transform : obj.Transform;
        scaled.LocalScale = new Vector3(2f, 2f, 2f);
        // Scaling the holder also moves its child, so the body is placed anew, with its bottom 0.5
        // m above the ground. In the other case it stays at y = 0.5, sunk half a metre into the
        // ground, and has to be pushed out.
        if (scaleParent) rb.Position = new Vector3(0f, 1.5f, 0f);
        _host.RunFrames(100);

        // Twice the size, resting on its new half height, the mass unchanged.
        Assert.InRange(rb.Position.Y, 0.99f, 1.01f);
        Assert.Equal(3f, rb.Mass);
        // A ray 0.9 m off centre on both axes misses the old box, which reached 0.5 m, and hits
        // the doubled one.
        Assert.True(Rt.Physics.Raycast(new Vector3(0.9f, 5f, 0.9f), Vector3.Down, 10f, out var hit));
        Assert.Same(rb, hit.RigidBody);
        Assert.Equal(2f, hit.Point.Y, 2);
    }

    [Fact]
    public void Scaling_static_scenery_after_it_is_built_is_picked_up()
    {
        var wall = Rt.CreateObject("Wall");
        wall.AddComponent<BoxCollider>();
        _host.RunFrames(1);
        wall.Transform.LocalScale = new Vector3(1f, 6f, 1f);
        _host.RunFrames(1);
        Assert.True(Rt.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.Down, 20f, out var hit));
        // The height of 1 m becomes 6 m about the centre, so the top is at y = 3.
        Assert.Equal(3f, hit.Point.Y, 3);
    }

    [Fact]
    public void A_collider_moved_within_its_body_is_picked_up()
    {
        var body = FloatingBody("Body", Vector3.Zero);
        var part = Rt.CreateObject("Part", body.Transform);
        part.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var box = part.AddComponent<BoxCollider>();
        _host.RunFrames(1);
        part.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        _host.RunFrames(1);
        Assert.Same(box, HitBelow(new Vector3(-2f, 0f, 0f), out _));
        // Nothing else stands here, so a stale copy of the shape at the old offset is what this
        // would catch.
        Assert.NotSame(box, HitBelow(new Vector3(2f, 0f, 0f), out _));
    }
}
