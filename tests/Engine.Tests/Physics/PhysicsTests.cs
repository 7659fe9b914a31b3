/*
 * Exercises rigid bodies, colliders, callbacks and scene queries by stepping a runtime on a
 * headless host and checking positions, velocities and recorded events. Tests build a scene
 * through Rt, often with Ground and Box, run some frames and then assert; those about contacts or
 * triggers attach a PhysicsRecorder before the frames they observe. A frame advances 0.02 s, so
 * frame counts translate into simulated time, and many expected values follow from simple
 * mechanics. xUnit creates a new instance for each test case, so the host and its scene are not
 * shared between cases.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;

namespace Jadeh.Engine.Tests.Physics;

public class PhysicsTests : IDisposable
{
    private const float G = 9.81f;
    /// <summary>
    /// At 0.02 s a frame, 50 frames make one simulated second; the frame counts in the tests depend
    /// on this value.
    /// </summary>
    private readonly HeadlessHost _host = new(delta: 0.02f);

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    /// <summary>A static slab whose top face is at y = 0.</summary>
    private BoxCollider Ground(int layer = 0)
    {
        var ground = Rt.CreateObject("Ground");
        ground.Layer = layer;
        // The slab is 1 m thick, so its centre sits half a metre down to bring the top face to y =
        // 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    /// <summary>
    /// The position is the box's centre, so a box of size 1 rests on the ground at y = 0.5. The
    /// body is returned, and its object is reached through Object.
    /// </summary>
    private RigidBody Box(string name, Vector3 position, float size = 1f)
    {
        var obj = Rt.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
        return obj.AddComponent<RigidBody>();
    }

    [Fact]
    public void A_box_dropped_on_static_ground_comes_to_rest_on_it()
    {
        Ground();
        var box = Box("Box", new Vector3(0f, 3f, 0f));
        // The fall of 2.5 m takes about 0.71 s, or 36 of the 150 frames; the rest is time to
        // settle.
        _host.RunFrames(150);
        Assert.InRange(box.Transform.Position.Y, 0.495f, 0.505f);
        // The body's own position is checked beside the transform's, as the simulated pose has to
        // reach both.
        Assert.InRange(box.Position.Y, 0.495f, 0.505f);
        Assert.True(box.LinearVelocity.Magnitude < 0.05f);
        Assert.Equal(0f, box.Transform.Position.X, 3);
    }

    [Fact]
    public void A_box_landing_on_a_two_shape_body_raises_one_enter_each_side_then_stay_then_exit_when_lifted()
    {
        Ground();
        // The base: one body, two boxes side by side, resting on the ground.
        var baseObj = Rt.CreateObject("Base");
        baseObj.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // The parts are centred at x = -0.5 and 0.5 and meet at x = 0, under the middle of the
        // falling box, which spans -0.4 to 0.4 and so lands on both. They are children of the base
        // and exist before its rigid body is added, which makes them shapes of that one body.
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            var part = Rt.CreateObject("Part", baseObj.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<BoxCollider>();
        }
        var baseBody = baseObj.AddComponent<RigidBody>();
        baseBody.Mass = 5f;
        var baseLog = baseObj.AddComponent<PhysicsRecorder>();
        // The base settles on the ground first, so its log already holds contacts with the ground;
        // later checks on it therefore filter by the falling object.
        _host.RunFrames(30);

        const float drop = 1.5f;
        // The centre starts at y = 3 and the half height is 0.4, so the gap to the base's top at y
        // = 1 is 1.6 m. That gives an impact of about 5.6 m/s, against 5.42 computed from drop,
        // which the ten per cent band below (4.88 to 5.97) takes in.
        var falling = Box("Falling", new Vector3(0f, 1f + 0.5f + drop, 0f), size: 0.8f);
        var fallLog = falling.Object.AddComponent<PhysicsRecorder>();
        _host.RunUntil(() => fallLog.Enters.Count > 0, 100, "landing");
        // Further steps in contact give a repeated enter the chance to show up, and fill the list
        // of stays.
        _host.RunFrames(10);

        Assert.Equal(1, fallLog.EntersWith(baseObj));
        Assert.Equal(1, baseLog.EntersWith(falling.Object));
        float expected = MathF.Sqrt(2f * G * drop);
        var hit = fallLog.Enters[0];
        Assert.InRange(hit.RelativeVelocity.Magnitude, expected * 0.9f, expected * 1.1f);
        Assert.True(hit.RelativeVelocity.Y < 0f, "the falling box moves down relative to the base");
        // Each side gets the velocity from its own point of view, so the two Y components are
        // equal and opposite.
        Assert.Equal(-hit.RelativeVelocity.Y, baseLog.Enters.Single(c => c.Object == falling.Object).RelativeVelocity.Y, 3);
        Assert.Same(baseBody, hit.RigidBody);
        Assert.Equal(baseObj, hit.Object);
        Assert.NotEmpty(hit.Contacts);
        Assert.All(hit.Contacts, c => Assert.True(c.Normal.Y > 0.95f, $"normal {c.Normal} should point up, towards the falling box"));
        Assert.All(baseLog.Enters.Single(c => c.Object == falling.Object).Contacts, c => Assert.True(c.Normal.Y < -0.95f));
        // Both of the base's shapes touch it, merged into one collision.
        Assert.Equal(2, hit.Contacts.Select(c => c.OtherCollider).Distinct().Count());
        Assert.True(fallLog.StaysWith(baseObj) > 0);

        _host.RunFrames(10);
        // Once settled, the contact surfaces lie within 1 cm of touching, whether slightly apart
        // or slightly overlapping.
        Assert.All(fallLog.Stays.TakeLast(3), c => Assert.All(c.Contacts, p => Assert.InRange(p.Separation, -0.01f, 0.01f)));
        // Without gravity or leftover speed the box stays at y = 5 after the jump, well clear of
        // the base, so the contact can end only once and cannot start again.
        falling.UseGravity = false;
        falling.LinearVelocity = Vector3.Zero;
        falling.Position = new Vector3(0f, 5f, 0f);
        _host.RunFrames(3);
        Assert.Equal(1, fallLog.ExitsWith(baseObj));
        Assert.Equal(1, baseLog.ExitsWith(falling.Object));
        Assert.Equal(1, fallLog.EntersWith(baseObj));
    }

    [Fact]
    public void A_box_sliding_along_the_ground_reports_its_contact_every_step()
    {
        var ground = Ground().Object;
        // It starts at z = -10 and travels at most 4 m in the 25 frames after its push, so it
        // cannot reach the slab's edge at z = 20.
        var box = Box("Slider", new Vector3(0f, 0.5f, -10f));
        var log = box.Object.AddComponent<PhysicsRecorder>();
        _host.RunFrames(5);
        // Fast enough that its contacts break within a step and are found again the next.
        box.LinearVelocity = new Vector3(0f, 0f, 8f);
        // The library may lose the contact for a step or two as the box sets off.
        _host.RunFrames(5);
        // Counts are taken after the setting-off frames, so a contact lost in those does not weigh
        // on the strict checks that follow.
        int staysBefore = log.StaysWith(ground), exitsBefore = log.ExitsWith(ground);
        _host.RunFrames(20);
        // Guards the test's premise: a box that friction had stopped would report steady contacts
        // for another reason.
        Assert.True(box.LinearVelocity.Z > 1f, "still sliding");
        // Exactly one stay for each of the 20 frames: fewer would mean a dropped step, more a
        // contact reported twice.
        Assert.Equal(20, log.StaysWith(ground) - staysBefore);
        Assert.All(log.Stays.TakeLast(20), c => Assert.NotEmpty(c.Contacts));
        Assert.Equal(exitsBefore, log.ExitsWith(ground));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Triggers_raise_one_enter_and_one_exit_per_collider_pair(int colliders)
    {
        var zone = Rt.CreateObject("Zone");
        var zoneCollider = zone.AddComponent<BoxCollider>();
        // The zone reaches from y = -0.5 to 0.5 and 3 m to each side, so the wheels at x = 0 and
        // 1.5 both fall through it.
        zoneCollider.Size = new Vector3(6f, 1f, 6f);
        zoneCollider.IsTrigger = true;
        var zoneLog = zone.AddComponent<PhysicsRecorder>();

        var body = Rt.CreateObject("Body");
        body.Transform.Position = new Vector3(0f, 4f, 0f);
        var parts = new List<SphereCollider>();
        for (int i = 0; i < colliders; i++)
        {
            var part = Rt.CreateObject($"Wheel{i}", body.Transform);
            part.Transform.LocalPosition = new Vector3(i * 1.5f, 0f, 0f);
            parts.Add(part.AddComponent<SphereCollider>());
        }
        var rb = body.AddComponent<RigidBody>();
        var bodyLog = body.AddComponent<PhysicsRecorder>();

        _host.RunUntil(() => zoneLog.TriggerEnters.Count == colliders, 100, "entering the zone");
        // Another 1.2 s of falling covers more than 7 m by gravity alone, enough to leave the zone
        // at the bottom.
        _host.RunFrames(60);

        Assert.Equal(colliders, zoneLog.TriggerEnters.Count);
        Assert.Equal(colliders, zoneLog.TriggerExits.Count);
        // The order of callbacks within a step is not part of the contract, so both sides are
        // sorted by name. Matching the actual spheres also catches one wheel reported twice in
        // place of the other, which a count would miss.
        Assert.Equal(parts.OrderBy(p => p.Name), zoneLog.TriggerEnters.Cast<SphereCollider>().OrderBy(p => p.Name));
        Assert.All(zoneLog.TriggerEnters, c => Assert.Same(rb, c.AttachedRigidBody));
        Assert.Equal(colliders, bodyLog.TriggerEnters.Count);
        Assert.Equal(colliders, bodyLog.TriggerExits.Count);
        // The recorder sits on the body's object while the colliders sit on its children, so child
        // events have to arrive there. With two wheels the same zone collider is logged twice,
        // once for each pair.
        Assert.All(bodyLog.TriggerEnters, c => Assert.Same(zoneCollider, c));
        Assert.True(rb.Position.Y < -5f, "triggers do not hold bodies up");
        Assert.Empty(bodyLog.Enters);
    }

    [Fact]
    public void An_inactive_object_leaves_the_simulation_and_comes_back_asleep_where_it_was_put()
    {
        Ground();
        var box = Box("Box", new Vector3(0f, 0.5f, 0f));
        _host.RunFrames(10);
        box.Sleep();
        _host.RunFrames(2);
        Assert.True(box.IsSleeping);
        int bodies = Rt.Physics.BodyCount;

        box.Object.SetActive(false);
        // No frame runs between the deactivation and this count, so the body must leave the world
        // at once.
        Assert.Equal(bodies - 1, Rt.Physics.BodyCount);
        // With the box still present, the ray would stop at its top face at y = 1, after 4 m.
        Assert.True(Rt.Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.Down, 10f, out var hit));
        Assert.Equal(5f, hit.Distance, 2); // straight to the ground: the box is gone
        // Dropped where the box stood, it must reach the ground and rest at its half height of
        // 0.25; on top of a box still in the world it would rest at 1.25.
        var other = Box("Other", new Vector3(0f, 2f, 0f), size: 0.5f);
        _host.RunFrames(80);
        Assert.InRange(other.Position.Y, 0.24f, 0.26f);
        Rt.Destroy(other.Object);
        _host.RunFrames(1);

        var spot = new Vector3(5f, 0.5f, 2f);
        // The pose and a zero velocity are written while the object is inactive. Neither may wake
        // the body, and the pose has to be the one it returns with.
        box.Position = spot;
        box.LinearVelocity = new Vector3(0f, 0f, 0f);
        Assert.True(box.IsSleeping);
        box.Object.SetActive(true);
        Assert.True(box.IsSleeping);
        // A full second passes to show that it stays asleep and does not drift, not merely that it
        // returns asleep.
        _host.RunFrames(50);
        Assert.True(box.IsSleeping);
        Assert.True(Vector3.Distance(spot, box.Position) < 1e-3f, $"moved to {box.Position}");
        Assert.True(Vector3.Distance(spot, box.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Velocity_written_while_inactive_is_applied_on_return()
    {
        var box = Box("Box", new Vector3(0f, 10f, 0f));
        box.UseGravity = false;
        box.Object.SetActive(false);
        box.LinearVelocity = new Vector3(2f, 0f, 0f);
        box.AngularVelocity = new Vector3(0f, 1f, 0f);
        box.Object.SetActive(true);
        // Read back before any frame runs, so the values must survive the return itself and not
        // depend on a step.
        Assert.Equal(new Vector3(2f, 0f, 0f), box.LinearVelocity);
        Assert.Equal(new Vector3(0f, 1f, 0f), box.AngularVelocity);
        _host.RunFrames(50);
        // One second at 2 m/s gives x = 2.
        Assert.Equal(2f, box.Position.X, 2); // no linear damping
        // The bound is loose, half of the starting 1 rad/s, so it leaves room for angular damping.
        Assert.True(box.AngularVelocity.Y > 0.5f);
    }

    /// <summary>
    /// Layers are bits of the mask. The ground on layer 3 is found by 1 &lt;&lt; 3 and missed by
    /// its complement, while the last case stops at 9.5 m, short of the ground 10 m below.
    /// </summary>
    [Theory]
    [InlineData(0, ~0, 20f, true)]
    [InlineData(3, 1 << 3, 20f, true)]
    [InlineData(3, ~(1 << 3), 20f, false)]
    [InlineData(0, ~0, 9.5f, false)]
    public void A_ray_cast_hits_the_ground_at_its_distance_and_respects_the_layer_mask(int layer, int mask, float maxDistance, bool hits)
    {
        var ground = Ground(layer);
        _host.RunFrames(1);
        // The direction is three units long on purpose: the distance must still come back as 10 m
        // and not 10 / 3, and maxDistance must count metres too.
        bool hit = Rt.Physics.Raycast(new Vector3(1f, 10f, 2f), Vector3.Down * 3f, maxDistance, out var result, mask);
        Assert.Equal(hits, hit);
        if (!hits) return;
        Assert.Equal(10f, result.Distance, 3);
        Assert.Equal(0f, result.Point.Y, 3);
        Assert.Equal(1f, result.Point.X, 3);
        Assert.True(result.Normal.Y > 0.999f);
        Assert.Same(ground, result.Collider);
        // Static ground has a collider but no body, so this half of the result stays null.
        Assert.Null(result.RigidBody);
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_touches_and_reports_the_body()
    {
        Ground();
        var box = Box("Box", new Vector3(0f, 0.5f, 0f));
        _host.RunFrames(1);
        Assert.True(Rt.Physics.SphereCast(new Vector3(0f, 10f, 0f), 0.5f, Vector3.Down, 20f, out var hit));
        // The distance is how far the sphere's centre travels: from y = 10 to 1.5, one radius
        // above the box's top at y = 1.
        Assert.Equal(8.5f, hit.Distance, 2);
        Assert.Same(box, hit.RigidBody);
        Assert.True(hit.Normal.Y > 0.99f);
        // The point is where the surfaces touch, not the sphere's centre.
        Assert.Equal(1f, hit.Point.Y, 2);
        Assert.False(Rt.Physics.SphereCast(new Vector3(0f, 10f, 0f), 0.5f, Vector3.Down, 20f, out _, layerMask: 1 << 5));
    }

    /// <summary>
    /// Each name chooses the input to spoil and is also the text looked for in the warning, so
    /// renaming one changes both. The name torque is handled by the default branch.
    /// </summary>
    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("linear velocity")]
    [InlineData("angular velocity")]
    [InlineData("force")]
    [InlineData("torque")]
    public void Non_finite_input_is_refused_with_a_warning(string what)
    {
        Ground();
        var box = Box("Box", new Vector3(0f, 0.5f, 0f));
        _host.RunFrames(5);
        var nan = new Vector3(float.NaN, 0f, float.PositiveInfinity);
        switch (what)
        {
            case "position": box.Position = nan; break;
            case "rotation": box.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f); break;
            case "linear velocity": box.LinearVelocity = nan; break;
            case "angular velocity": box.AngularVelocity = nan; break;
            case "force": box.AddForceAtPosition(nan, Vector3.Zero); break;
            default: box.AddTorque(nan); break;
        }
        Assert.True(_host.Capture.Contains(LogLevel.Warning, what), $"expected a warning about the {what}");
        _host.RunFrames(5);
        Assert.True(box.Position.IsFinite && box.Rotation.IsFinite && box.LinearVelocity.IsFinite);
        // The box still rests at its half height, so the refused value left no trace; a stored NaN
        // would have spread through the body's state in the following steps.
        Assert.InRange(box.Position.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void Forces_act_in_the_step_they_are_added_and_torque_about_the_centre_of_mass()
    {
        var box = Box("Box", new Vector3(0f, 10f, 0f));
        box.UseGravity = false;
        box.Mass = 2f;
        _host.RunFrames(1);
        box.AddForce(new Vector3(10f, 0f, 0f));
        _host.RunFrames(1);
        // One step of acceleration: 10 N / 2 kg * 0.02 s = 0.1 m/s. A force kept for a second
        // step, or applied a step late, would miss this.
        Assert.Equal(10f / 2f * 0.02f, box.LinearVelocity.X, 4);
        // A push at the centre of mass turns nothing; off-centre, it does.
        box.AddForceAtPosition(new Vector3(0f, 0f, 10f), box.WorldCenterOfMass);
        _host.RunFrames(1);
        Assert.Equal(0f, box.AngularVelocity.Magnitude, 4);
        // The arm is +X and the force +Z, so the torque points along -Y, hence the negative spin
        // expected below.
        box.AddForceAtPosition(new Vector3(0f, 0f, 10f), box.WorldCenterOfMass + Vector3.Right);
        _host.RunFrames(1);
        Assert.True(box.AngularVelocity.Y < -0.01f, $"angular velocity {box.AngularVelocity}");
    }

    [Fact]
    public void Moving_the_transform_of_static_and_kinematic_colliders_moves_them()
    {
        var wall = Rt.CreateObject("Wall");
        wall.AddComponent<BoxCollider>();
        var mover = Box("Mover", new Vector3(0f, 0f, 5f));
        mover.IsKinematic = true;
        _host.RunFrames(1);
        // Only the transforms are written; the next frame has to carry both moves into the physics
        // world.
        wall.Transform.Position = new Vector3(0f, 0f, 20f);
        mover.Transform.Position = new Vector3(0f, 0f, 30f);
        _host.RunFrames(1);
        Assert.True(Rt.Physics.Raycast(new Vector3(0f, 0f, 10f), Vector3.Forward, 100f, out var hit));
        Assert.Equal(wall, hit.Collider.Object);
        // From z = 10 to the wall's near face at 19.5.
        Assert.Equal(9.5f, hit.Distance, 3);
        // Starts beyond the wall, so the first thing ahead is the mover.
        Assert.True(Rt.Physics.Raycast(new Vector3(0f, 0f, 25f), Vector3.Forward, 100f, out hit));
        Assert.Same(mover, hit.RigidBody);
        Assert.Equal(new Vector3(0f, 0f, 30f), mover.Position);
    }

    [Fact]
    public void The_centre_of_mass_of_a_compound_is_the_mass_weighted_centre_of_its_solid_shapes()
    {
        var car = Rt.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 10f, 0f);
        var chassis = car.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(2f, 1f, 4f);
        chassis.Center = new Vector3(0f, 1f, 0f);
        var zone = car.AddComponent<SphereCollider>();
        zone.Radius = 3f;
        zone.Center = new Vector3(0f, 0f, 5f);
        zone.IsTrigger = true;
        var rb = car.AddComponent<RigidBody>();
        // Only the chassis counts. The trigger sphere at z = 5 would pull the centre forward if it
        // were weighed in.
        Assert.Equal(new Vector3(0f, 1f, 0f), rb.CenterOfMass);
        Assert.Equal(new Vector3(0f, 11f, 0f), rb.WorldCenterOfMass);
        // A centre set by hand replaces the computed one and is local to the body: 10 + 0.2 = 10.2
        // in the world, while the body's position stays put.
        rb.CenterOfMass = new Vector3(0f, 0.2f, 0f);
        Assert.Equal(new Vector3(0f, 10.2f, 0f), rb.WorldCenterOfMass);
        Assert.Equal(new Vector3(0f, 10f, 0f), rb.Position);
    }
}
