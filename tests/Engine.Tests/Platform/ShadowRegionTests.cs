/*
 * Checks the geometry behind shadow maps that are kept while the view moves: when a kept region
 * still covers a new view, how that view's window is found in it, and which texels a moving caster
 * needs. The tests build regions with ShadowRegion.Around and project points through their
 * matrices with MapCoordinates to compare results in texels. The last test covers the casters
 * instead, checking how they are split into static and moving ones and when the static signature
 * changes.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Platform.Raylib;
using Jadeh.Engine.Rendering;
using Num = System.Numerics;

namespace Jadeh.Engine.Tests.Platform;

public class ShadowRegionTests
{
    /// <summary>
    /// One shared light rotation, as regions can only stand in for each other when their light
    /// directions agree.
    /// </summary>
    private static readonly Quaternion Sun = Quaternion.Euler(50f, -30f, 0f);

    /// <summary>A point's place in a map, 0-1 on each axis (the engine's matrices act on column vectors).</summary>
    private static Num.Vector3 MapCoordinates(Num.Matrix4x4 matrix, Vector3 point)
    {
        // System.Numerics transforms row vectors, so the matrix is transposed first. After the
        // division by W, -1 to 1 becomes 0 to 1 by halving and adding 0.5.
        var clip = Num.Vector4.Transform(new Num.Vector4(point.X, point.Y, point.Z, 1f), Num.Matrix4x4.Transpose(matrix));
        return new Num.Vector3(clip.X, clip.Y, clip.Z) / clip.W * 0.5f + new Num.Vector3(0.5f);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(20f, -15f, true)]      // well inside the margin
    [InlineData(40f, 0f, false)]       // past it across the light
    [InlineData(0f, 200f, false)]
    public void A_kept_map_holds_a_view_that_moved_less_than_its_margin(float across, float up, bool held)
    {
        // A 2048 square over a 60 m sphere: texels of 5.9 cm, so the margin is 30 m.
        var kept = ShadowRegion.Around(Sun, new Vector3(100f, 0f, 300f), 60f, 2048);
        // The offsets run along the light's own right and up axes, so they shift the view within
        // the plane of the map and not along its depth.
        var moved = ShadowRegion.Around(Sun, new Vector3(100f, 0f, 300f) + Sun * Vector3.Right * across + Sun * Vector3.Up * up, 60f, 2048);

        Assert.Equal(held, kept.Holds(moved));
        // A light turned by one degree, or a larger radius on the next line, rules the kept map
        // out even though the centre has not moved.
        Assert.False(kept.Holds(ShadowRegion.Around(Quaternion.Euler(51f, -30f, 0f), new Vector3(100f, 0f, 300f), 60f, 2048)));
        Assert.False(kept.Holds(ShadowRegion.Around(Sun, new Vector3(100f, 0f, 300f), 80f, 2048)));
    }

    /// <summary>
    /// Three quarters of 30 m is 22.5 m: shifts of 10 and 15 are held well, 25 and 26 are held
    /// only, and 40 is past the margin altogether.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, true, true)]
    [InlineData(0f, -15f, true, true)]
    [InlineData(25f, 0f, true, false)]     // past three quarters of the 30 m margin: the next map is drawn ahead
    [InlineData(0f, 26f, true, false)]
    [InlineData(40f, 0f, false, false)]
    public void A_view_past_most_of_the_margin_is_still_held_but_no_longer_held_well(float across, float up, bool held, bool heldWell)
    {
        var kept = ShadowRegion.Around(Sun, new Vector3(100f, 0f, 300f), 60f, 2048);
        var moved = ShadowRegion.Around(Sun, new Vector3(100f, 0f, 300f) + Sun * Vector3.Right * across + Sun * Vector3.Up * up, 60f, 2048);

        Assert.Equal(held, kept.Holds(moved));
        Assert.Equal(heldWell, kept.HoldsWell(moved));
    }

    [Fact]
    public void A_view_read_from_a_kept_map_sees_each_point_where_its_own_map_would_and_the_same_depth_in_world_units()
    {
        var kept = ShadowRegion.Around(Sun, new Vector3(-40f, 2f, 500f), 60f, 2048);
        // Both shifts are within the margin, but neither is a whole number of 5.9 cm texels, so
        // the match below holds only if regions snap to a common grid.
        var view = ShadowRegion.Around(Sun, new Vector3(-40f, 2f, 500f) + Sun * Vector3.Right * 17.3f - Sun * Vector3.Up * 9.1f, 60f, 2048);
        var (window, far) = kept.WindowOf(view);
        float size = window.Z - window.X;
        // The window is the part of the kept map that the view's 2048 texels take up, as a
        // fraction of its side, and the next check makes it square.
        Assert.Equal(2048f / kept.Resolution, size, 5);
        Assert.Equal(window.Z - window.X, window.W - window.Y, 5);
        Assert.True(kept.Holds(view));

        // Points away from the centre are needed too, as a wrong scale or rotation would not show
        // at the centre alone.
        foreach (var offset in new[] { Vector3.Zero, new Vector3(30f, 0f, -20f), new Vector3(-25f, 3f, 41f) })
        {
            var point = new Vector3(-40f, 2f, 500f) + offset;
            var inKept = MapCoordinates(kept.Matrix, point);
            var inView = MapCoordinates(view.Matrix, point);
            // Both maps lie on one texel grid: the view's square (centred in a map drawn for it alone) is
            // the kept map's window, texel for texel.
            float viewX = (inView.X - 0.5f) * view.Resolution + view.ViewResolution * 0.5f;
            float keptX = (inKept.X - window.X) * kept.Resolution;
            Assert.Equal(viewX, keptX, 1);
            Assert.Equal((inView.Y - 0.5f) * view.Resolution + view.ViewResolution * 0.5f, (inKept.Y - window.Y) * kept.Resolution, 1);
            // Depth differs by the near planes' distance only; the bias in world units is the same.
            Assert.Equal(inView.Z * view.DepthRange, inKept.Z * kept.DepthRange - Vector3.Dot(view.Eye - kept.Eye, Sun * Vector3.Forward), 1);
            // The point must also lie between the kept map's near plane and the far depth returned
            // with the window.
            Assert.InRange(inKept.Z, 0f, far);
        }
    }

    [Fact]
    public void The_texels_booked_for_a_moving_caster_hold_every_corner_of_its_box()
    {
        var map = ShadowRegion.Around(Sun, new Vector3(0f, 0f, 50f), 60f, 2048);
        // Turned 35 degrees, so the box lines up with neither the world axes nor the map's, and
        // its centre at y = 0.7 stands it on the ground.
        var model = RenderMath.Trs(new Vector3(8f, 0.7f, 61f), Quaternion.Euler(0f, 35f, 0f), Vector3.One);
        var mesh = Meshes.Box(1.8f, 1.4f, 4.4f);
        var (x0, y0, x1, y1) = map.TexelsOf(WorldBounds.Of(mesh, model));
        foreach (var p in mesh.Positions)
        {
            var world = RenderMath.Apply(model, p);
            var uv = MapCoordinates(map.Matrix, new Vector3(world.X, world.Y, world.Z));
            // Corners must lie at least one texel inside the booked rectangle, not just on its
            // edge.
            Assert.InRange(uv.X * map.Resolution, x0 + 1f, x1 - 1f);
            Assert.InRange(uv.Y * map.Resolution, y0 + 1f, y1 - 1f);
        }
    }

    [Fact]
    public void Static_casters_change_their_signature_when_one_moves_comes_or_goes_and_moving_ones_do_not()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        MeshRenderer Add(Vector3 position, bool isStatic)
        {
            var r = rt.CreateObject("Box").AddComponent<MeshRenderer>();
            r.Transform.Position = position;
            r.Mesh = Meshes.Cube(2f);
            r.IsStatic = isStatic;
            return r;
        }
        var wall = Add(new Vector3(0f, 0f, 20f), isStatic: true);
        var car = Add(new Vector3(3f, 0f, 20f), isStatic: false);
        var volume = new ShadowVolume(Vector3.Zero, Vector3.Right, Vector3.Up, Vector3.Forward, 40f, 120f);
        var casters = new List<(MeshRenderer Renderer, Mesh Mesh)>();

        RenderQueue.CollectCasters(rt.Rendering.Renderers, volume, 0.1f, Vector3.Zero, 600f, statics: true, casters);
        Assert.Equal(new[] { wall }, casters.Select(c => c.Renderer));
        // The same list is passed in again and must hold the car alone, so a call replaces what
        // the list held.
        RenderQueue.CollectCasters(rt.Rendering.Renderers, volume, 0.1f, Vector3.Zero, 600f, statics: false, casters);
        Assert.Equal(new[] { car }, casters.Select(c => c.Renderer));

        var first = RenderQueue.StaticCasters(rt.Rendering);
        // A moving caster may travel 5 m without touching the signature, while a static one
        // shifted by 1 cm must change it.
        car.Transform.Position += new Vector3(0f, 0f, 5f);
        Assert.Equal(first, RenderQueue.StaticCasters(rt.Rendering));
        wall.Transform.Position += new Vector3(0f, 0f, 0.01f);
        var moved = RenderQueue.StaticCasters(rt.Rendering);
        Assert.NotEqual(first, moved);
        var other = Add(new Vector3(-3f, 0f, 20f), isStatic: true);
        var added = RenderQueue.StaticCasters(rt.Rendering);
        Assert.NotEqual(moved, added);
        // Swapped for one like it, same count, same pose history: still seen as a change.
        rt.Destroy(other.Object);
        host.RunFrames(1);
        Add(new Vector3(-3f, 0f, 20f), isStatic: true);
        Assert.NotEqual(added, RenderQueue.StaticCasters(rt.Rendering));
    }
}
