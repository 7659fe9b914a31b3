/*
 * Builds the complete road world on a headless host and checks its geometry against the centre
 * spline it was made from. The constructor builds the world and runs one frame; each test then
 * samples the spline with RoadSampler.FrameAt, which takes a fraction of the whole length, and
 * uses At to step sideways and up from there. Those points are compared with physics rays, the
 * tunnel's trigger box and the scenery meshes. Scenery totals and renderer counts are held within
 * limits, and bad settings must be refused.
 */
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Splines;
using Jadeh.Game;

namespace Jadeh.Content.Tests.World;

public class GameplayWorldTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host is ready when the world is
    /// built into its active scene.
    /// </summary>
    private readonly HeadlessHost _host = new(staticResets: GameStatics.Resets);
    private readonly GameplayWorld _world;

    public GameplayWorldTests()
    {
        _world = GameplayWorld.Build(_host.Runtime.Scenes.ActiveScene);
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sideways distances from the centre line, with 0 on the line itself and the sign choosing the
    /// side.
    /// </summary>
    public static TheoryData<float> Lateral() => new() { 0f, -5.3f, 6.9f, -8.9f, 8.9f };

    [Theory]
    [MemberData(nameof(Lateral))]
    public void A_ray_cast_down_meets_the_road_surface_where_the_spline_says_it_is(float lateral)
    {
        var centre = _world.Layout.Centre;
        // The 0.41 shifts the 60 samples off round fractions: they run from about 0.007 to 0.990
        // and never land on the point where the closed loop joins.
        for (int k = 0; k < 60; k++)
        {
            var f = RoadSampler.FrameAt(centre, (k + 0.41f) / 60f);
            var expected = f.At(lateral);
            // Starts 3 above the expected point and reaches 7 below it, so a road that is too low
            // is still hit and fails on its height instead of being reported missing.
            Assert.True(_host.Runtime.Physics.Raycast(expected + Vector3.Up * 3f, Vector3.Down, 10f, out var hit), $"no road under {expected}");
            Assert.True(MathF.Abs(hit.Point.Y - expected.Y) < 0.03f, $"surface at {hit.Point.Y:F3}, spline at {expected.Y:F3}");
            Assert.Contains(hit.Collider, _world.Road.SurfaceColliders);
            Assert.Null(hit.RigidBody);
        }
    }

    [Fact]
    public void Barriers_line_both_edges_and_stop_a_sideways_ray()
    {
        var s = _world.Road.Settings;
        for (int k = 0; k < 30; k++)
        {
            var f = RoadSampler.FrameAt(_world.Layout.Centre, (k + 0.13f) / 30f);
            foreach (int side in new[] { -1, 1 })
            {
                var from = f.At(0f, 0.5f);
                Assert.True(_host.Runtime.Physics.Raycast(from, f.Right * side, 20f, out var hit));
                Assert.Contains(hit.Collider, _world.Road.BarrierColliders);
                // The ray starts on the centre line, so its length is the sideways distance: the
                // barrier face may lie no nearer than the road's edge and at most 0.05 beyond its
                // nominal offset.
                Assert.InRange(hit.Distance, s.EdgeOffset, s.BarrierOffset + 0.05f);
            }
        }
    }

    [Fact]
    public void The_tunnel_reverb_zone_is_a_trigger_box_that_covers_the_tunnel()
    {
        var zone = _host.Runtime.Find.ObjectNamed(TunnelBuilder.ReverbZoneName);
        Assert.NotNull(zone);
        var box = zone!.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        var layout = _world.Layout;
        for (int i = 0; i <= 10; i++)
        {
            // Eleven samples from 2% to 98% of the tunnel, leaving out its very ends.
            var f = RoadSampler.FrameAt(layout.Centre, MathUtil.LerpUnclamped(layout.TunnelStart, layout.TunnelEnd, 0.02f + 0.96f * i / 10f));
            foreach (float lateral in new[] { -7f, 0f, 7f })
            {
                // Working in the zone's own space, relative to the box centre, lets half the size
                // serve as the limit on each axis however the zone is turned.
                var local = zone.Transform.InverseTransformPoint(f.At(lateral, 1.5f)) - box.Center;
                Assert.True(MathF.Abs(local.X) < box.Size.X * 0.5f && MathF.Abs(local.Y) < box.Size.Y * 0.5f && MathF.Abs(local.Z) < box.Size.Z * 0.5f,
                    $"road point {f.At(lateral, 1.5f)} is outside the reverb zone");
            }
        }
        // Dividing 30 by the track length turns a distance into a spline fraction. That far past
        // the exit a point must lie beyond the box along its length, so the zone cannot pass by
        // being huge.
        var outside = RoadSampler.FrameAt(layout.Centre, layout.TunnelEnd + 30f / layout.Length).At(0f, 1.5f);
        Assert.True(MathF.Abs((zone.Transform.InverseTransformPoint(outside) - box.Center).Z) > box.Size.Z * 0.5f);
    }

    [Fact]
    public void The_track_object_holds_the_centre_line_and_one_spline_per_lane()
    {
        var track = _host.Runtime.Find.ObjectNamed(GameplayWorld.TrackObjectName)!.GetComponent<SplineContainer>()!;
        // Spline 0 is the centre line and the lanes follow it. Its length is compared to the
        // nearest whole unit.
        Assert.Equal(1 + _world.Road.Settings.LaneCount, track.Count);
        Assert.Equal(_world.Layout.Length, track.Length(0), 0);
        Assert.All(track.Splines, s => Assert.True(s.Closed));
    }

    [Fact]
    public void Scenery_and_road_stay_within_their_draw_call_budgets()
    {
        Assert.True(_world.Scenery.Buildings > 50, $"{_world.Scenery.Buildings} buildings");
        Assert.True(_world.Scenery.Trees > 200, $"{_world.Scenery.Trees} trees");
        Assert.True(_world.Scenery.Lamps > 40, $"{_world.Scenery.Lamps} lamps");
        // The lower limits above ask for at least 293 objects, yet no more than 60 renderers may
        // draw them, so objects have to share meshes.
        Assert.InRange(_world.Scenery.Renderers.Count, 1, 60);
        Assert.InRange(_world.Road.Renderers.Count, 1, 20);
        var all = _world.Scenery.Root.GetComponentsInChildren<MeshRenderer>();
        Assert.All(all, r => Assert.InRange(r.Mesh!.VertexCount, 1, 65536));
    }

    [Fact]
    public void Scenery_keeps_off_the_road_and_is_the_same_for_the_same_seed()
    {
        var frames = _world.Road.Frames;
        float clear = _world.Road.Settings.BarrierOffset;
        foreach (var r in _world.Scenery.Renderers.Where(r => !r.Object.Name.Contains("Lamp")))
        {
            var mesh = r.Mesh!;
            // Tests one vertex in 97: a mesh of 1000 vertices gives 11 samples. Positions are used
            // without a transform, so the check relies on the meshes being built in world
            // coordinates.
            for (int i = 0; i < mesh.VertexCount; i += 97)
            {
                var p = mesh.Positions[i];
                // Distance is measured on the ground plane, so height cannot make a vertex look
                // farther from the road than it is.
                float nearest = frames.Min(f => new Vector2(f.Position.X - p.X, f.Position.Z - p.Z).Magnitude);
                Assert.True(nearest > clear, $"{r.Object.Name} has a vertex {nearest:F1} m from the centre line");
            }
        }
        // A second world built on its own host with the same inputs must give the same totals of
        // buildings, trees and lamps.
        using var other = new HeadlessHost(staticResets: GameStatics.Resets);
        var again = GameplayWorld.Build(other.Runtime.Scenes.ActiveScene);
        Assert.Equal((_world.Scenery.Buildings, _world.Scenery.Trees, _world.Scenery.Lamps), (again.Scenery.Buildings, again.Scenery.Trees, again.Scenery.Lamps));
    }

    [Fact]
    public void Cars_placed_at_the_start_stand_on_the_road()
    {
        for (int lane = 0; lane < _world.Road.Settings.LaneCount; lane++)
        {
            var (position, rotation) = _world.StartPose(lane);
            Assert.True(_host.Runtime.Physics.Raycast(position + Vector3.Up, Vector3.Down, 3f, out var hit));
            Assert.Equal(position.Y, hit.Point.Y, 2);
            // A dot product above 0.99 keeps the car's heading within about 8 degrees of the
            // road's direction at the start.
            Assert.True(Vector3.Dot(rotation * Vector3.Forward, RoadSampler.FrameAt(_world.Layout.Centre, _world.Layout.Start).Forward) > 0.99f);
        }
    }

    [Fact]
    public void Bad_road_settings_are_refused_with_the_reason()
    {
        // Assert.Throws accepts only this exact exception type, so a switch to a derived one would
        // fail here. The message must name the setting in lower case.
        var ex = Assert.Throws<ArgumentException>(() =>
            RoadBuilder.Build(_host.Runtime.Scenes.ActiveScene, _world.Layout.Centre, new RoadSettings { LaneCount = 0 }));
        Assert.Contains("lane", ex.Message);
    }
}
