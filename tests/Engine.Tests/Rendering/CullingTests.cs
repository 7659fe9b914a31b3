/*
 * Checks which renderers reach the draw list and the shadow caster list, and in what order, with
 * no window open. Some tests take one part alone: world bounds from a mesh and a model matrix, the
 * frustum or shadow volume that accepts or rejects such bounds, or the cached pose that holds
 * them. The others add MeshRenderers to a HeadlessHost's runtime and hand its renderers to
 * RenderQueue, which fills a list the test owns. Bounds are built from a centre and half-sizes,
 * and views look along +Z from the origin unless a test turns the camera.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;
using Num = System.Numerics;

namespace Jadeh.Engine.Tests.Rendering;

public class CullingTests
{
    /// <summary>
    /// The projection stands on the left because the matrices act on column vectors: the view is
    /// applied first. The 60° is the vertical angle, so half the view's height is tan 30° ≈ 0.577
    /// of the depth and half its width 16/9 of that, about 1.03. At 20 m ahead the view therefore
    /// reaches some 20.5 m to either side.
    /// </summary>
    private static Num.Matrix4x4 ViewProjection(Vector3 eye, Quaternion rotation, float far = 100f) =>
        RenderMath.Perspective(60f, 16f / 9f, 0.1f, far) * RenderMath.View(eye, rotation);

    [Fact]
    public void World_bounds_of_a_turned_and_scaled_box_hold_every_corner_and_no_more_than_the_turned_extents()
    {
        var mesh = Meshes.Box(2f, 1f, 4f);
        var rotation = Quaternion.Euler(0f, 90f, 0f);
        // Scale acts first, then rotation, then translation. The box's half-sizes (1, 0.5, 2)
        // become (2, 0.5, 2) by scaling X, and the quarter turn then swaps the X and Z shares.
        var model = RenderMath.Trs(new Vector3(10f, 1f, -5f), rotation, new Vector3(2f, 1f, 1f));

        var box = WorldBounds.Of(mesh, model);

        // Turned a quarter about Y, the 4 m depth lies along X and the doubled 4 m width along Z.
        Assert.Equal(10f, box.Centre.X, 3);
        Assert.Equal(-5f, box.Centre.Z, 3);
        Assert.Equal(2f, box.Extents.X, 3);
        Assert.Equal(0.5f, box.Extents.Y, 3);
        Assert.Equal(2f, box.Extents.Z, 3);
        // The extents above show the box is no larger than needed; this loop shows it is no
        // smaller. The 1e-3 margin absorbs float rounding, since corners lie right on the box's
        // sides.
        foreach (var p in mesh.Positions)
        {
            var w = RenderMath.Apply(model, p);
            Assert.InRange(w.X, box.Min.X - 1e-3f, box.Max.X + 1e-3f);
            Assert.InRange(w.Z, box.Min.Z - 1e-3f, box.Max.Z + 1e-3f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]     // straight ahead
    [InlineData(0f, 0f, -20f, false)]   // behind
    [InlineData(60f, 0f, 20f, false)]   // far off to the right
    [InlineData(0f, 0f, 150f, false)]   // past the far clip
    [InlineData(0f, 0f, 100.5f, true)]  // straddles the far clip
    [InlineData(0f, 0f, -0.6f, true)]   // straddles the camera
    [InlineData(13f, 0f, 20f, true)]    // its edge pokes into the right side of the view
    public void The_frustum_keeps_boxes_that_reach_into_the_view_and_drops_the_rest(float x, float y, float z, bool seen)
    {
        var frustum = new Frustum(ViewProjection(Vector3.Zero, Quaternion.Identity));
        // The second vector holds half-sizes, so this box is 2 m wide. At z = 100.5 it spans 99.5
        // to 101.5 and crosses the far plane at 100; at z = -0.6 it spans -1.6 to 0.4 and crosses
        // the near plane at 0.1. Testing the centre alone would drop both.
        var box = new WorldBounds(new Vector3(x, y, z), new Vector3(1f, 1f, 1f));

        Assert.Equal(seen, frustum.Intersects(box));
    }

    [Fact]
    public void The_frustum_follows_where_the_camera_looks()
    {
        // Looking along +X from x = 50: a box ahead on X is seen, one along the old +Z is not.
        var frustum = new Frustum(ViewProjection(new Vector3(50f, 0f, 0f), Quaternion.Euler(0f, 90f, 0f)));

        // The first box is 30 m straight ahead. The second is level with the eye and 30 m to its
        // side, where a view that had ignored the rotation would see it.
        Assert.True(frustum.Intersects(new WorldBounds(new Vector3(80f, 0f, 0f), Vector3.One)));
        Assert.False(frustum.Intersects(new WorldBounds(new Vector3(50f, 0f, 30f), Vector3.One)));
    }

    /// <summary>
    /// Update returns true when it had to recompute and false when the cached result still held,
    /// and Refreshes counts the recomputations. The steps build on each other: each change stays in
    /// force for the later expected numbers.
    /// </summary>
    [Fact]
    public void A_pose_is_worked_out_again_only_when_the_transform_or_mesh_changes()
    {
        using var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("Car");
        var part = host.Runtime.CreateObject("Wheel", parent.Transform);
        part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var pose = new DrawPose();
        var mesh = Meshes.Cube();

        Assert.True(pose.Update(part.Transform, mesh));
        // Nothing changed since the call above, so the cached pose must be reused.
        Assert.False(pose.Update(part.Transform, mesh));
        Assert.Equal(1, pose.Refreshes);

        // Moving the parent moves the child's world pose: the cache must notice.
        parent.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.True(pose.Update(part.Transform, mesh));
        Assert.Equal(5f, pose.Bounds.Centre.Z, 4);
        Assert.Equal(1f, pose.Bounds.Centre.X, 4);

        part.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        Assert.True(pose.Update(part.Transform, mesh));
        // The unit cube's half-size 0.5 times the scale 3.
        Assert.Equal(1.5f, pose.Bounds.Extents.X, 4);

        parent.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        Assert.True(pose.Update(part.Transform, mesh));
        // The parent stays at z = 5, but its quarter turn points its local +X along world -Z, so
        // the child's offset of 1 now gives 5 - 1 = 4.
        Assert.Equal(4f, pose.Bounds.Centre.Z, 3);

        var bigger = Meshes.Cube(2f);
        Assert.True(pose.Update(part.Transform, bigger));
        // Half of the 2 m cube is 1, times the scale of 3 still set on the part. A quarter turn of
        // a cube leaves its extents unchanged.
        Assert.Equal(3f, pose.Bounds.Extents.X, 4);
        Assert.False(pose.Update(part.Transform, bigger));
        // The first call, the parent's move, the scale, the parent's turn and the new mesh make
        // five; the two calls that returned false add nothing.
        Assert.Equal(5, pose.Refreshes);
    }

    [Fact]
    public void The_visible_list_drops_unseen_meshless_and_subpixel_renderers_and_puts_near_things_first()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        MeshRenderer Add(string name, Vector3 position, Mesh? mesh)
        {
            var r = rt.CreateObject(name).AddComponent<MeshRenderer>();
            r.Transform.Position = position;
            r.Mesh = mesh;
            return r;
        }
        var ground = Add("Ground", new Vector3(0f, -1f, 0f), Meshes.Plane(400f, 400f));
        var far = Add("Far Box", new Vector3(0f, 0f, 60f), Meshes.Cube(4f));
        var near = Add("Near Box", new Vector3(0f, 0f, 10f), Meshes.Cube());
        Add("Behind", new Vector3(0f, 0f, -30f), Meshes.Cube());
        // This lies well inside the view, so size alone must drop it: its diagonal of about 0.017
        // m covers roughly 0.13 px at 80 m.
        Add("Pebble", new Vector3(0f, 0f, 80f), Meshes.Cube(0.01f));
        Add("Empty", new Vector3(0f, 0f, 20f), null);
        var list = new List<DrawItem>();

        var frustum = new Frustum(ViewProjection(Vector3.Zero, Quaternion.Identity));
        // The number passed before the list is pixels per metre at 1 m distance for a
        // 720-pixel-high view: 360 / tan 30° ≈ 623.5. Dividing by an object's distance and
        // multiplying by its size gives its size on screen.
        RenderQueue.CollectVisible(rt.Rendering.Renderers, rt.Rendering.DefaultMaterial, frustum, Vector3.Zero, 720f / (2f * MathF.Tan(MathF.PI / 6f)), list);

        // The wide ground's centre is nearer than the far box's, but its far side is not: it goes last.
        Assert.Equal(new[] { near, far, ground }, list.Select(i => i.Renderer));
        // None of these renderers was given a material, so the default must have been filled in.
        Assert.All(list, i => Assert.Same(rt.Rendering.DefaultMaterial, i.Material));
    }

    [Fact]
    public void Blended_things_follow_the_opaque_ones_farthest_first_and_ties_keep_the_list_order()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var glass = rt.Rendering.GetMaterial("Glass");
        // The half alpha is what should make this material count as blended.
        glass.Color = new Color(1f, 1f, 1f, 0.5f);
        MeshRenderer Add(Vector3 position, Material? material)
        {
            var r = rt.CreateObject("Box").AddComponent<MeshRenderer>();
            r.Transform.Position = position;
            r.Mesh = Meshes.Cube();
            r.Material = material;
            return r;
        }
        // The near pane is added before the far one, so list order alone would draw them the wrong
        // way round. Blending mixes with what is already drawn, hence opaque first, then far to
        // near.
        var nearGlass = Add(new Vector3(0f, 0f, 5f), glass);
        var farGlass = Add(new Vector3(0f, 0f, 30f), glass);
        var opaqueFar = Add(new Vector3(0f, 0f, 40f), null);
        // Mirrored about the view axis, the twins are equally far from the eye, so their order can
        // come only from the order they were added.
        var twinA = Add(new Vector3(-2f, 0f, 20f), null);
        var twinB = Add(new Vector3(2f, 0f, 20f), null);
        var list = new List<DrawItem>();

        RenderQueue.CollectVisible(rt.Rendering.Renderers, rt.Rendering.DefaultMaterial, new Frustum(ViewProjection(Vector3.Zero, Quaternion.Identity)),
            Vector3.Zero, 600f, list);

        Assert.Equal(new[] { twinA, twinB, opaqueFar, farGlass, nearGlass }, list.Select(i => i.Renderer));
        // Index 2 is the last opaque box and index 3 the first glass one, so this pins the switch
        // between the two groups.
        Assert.True(list[3].Blended && !list[2].Blended);
    }

    [Theory]
    [InlineData(5f, "full")]       // a unit cube 5 m away spans about 215 px
    [InlineData(20f, "low")]       // about 54 px: under the 100 px the low-detail mesh takes over at
    [InlineData(60f, "hidden")]    // about 18 px: under the 20 px it is not drawn at all
    public void A_renderer_draws_the_mesh_its_size_on_screen_asks_for(float distance, string expected)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var full = Meshes.Cube();
        // The same shape as the full mesh but a separate object: size and bounds cannot differ
        // between the two, and the checks below tell them apart by reference.
        var low = Meshes.Cube();
        var r = rt.CreateObject("Wheel").AddComponent<MeshRenderer>();
        r.Transform.Position = new Vector3(0f, 0f, distance);
        r.Mesh = full;
        r.LowDetailMesh = low;
        r.LowDetailBelowPixels = 100f;
        r.HiddenBelowPixels = 20f;
        var list = new List<DrawItem>();

        RenderQueue.CollectVisible(rt.Rendering.Renderers, rt.Rendering.DefaultMaterial, new Frustum(ViewProjection(Vector3.Zero, Quaternion.Identity)),
            Vector3.Zero, 720f / (2f * MathF.Tan(MathF.PI / 6f)), list);

        // An empty list means the renderer was hidden; otherwise the mesh reference shows which
        // detail level was picked.
        string drawn = list.Count == 0 ? "hidden" : ReferenceEquals(list[0].Mesh, low) ? "low" : "full";
        Assert.Equal(expected, drawn);
        // Its shadow is cast with the mesh the view draws (hidden or not: that is only the view's choice).
        var casters = new List<(MeshRenderer Renderer, Mesh Mesh)>();
        // This volume runs from z = -10 to z = 190, so the cube is inside it at every tested
        // distance.
        RenderQueue.CollectCasters(rt.Rendering.Renderers, new ShadowVolume(new Vector3(0f, 0f, -10f), Vector3.Right, Vector3.Up, Vector3.Forward, 40f, 200f),
            0.1f, Vector3.Zero, 720f / (2f * MathF.Tan(MathF.PI / 6f)), statics: false, casters);
        // At 60 m the view hides the cube, yet exactly one caster is still expected, with the low
        // mesh because 18 px is also under 100.
        Assert.Same(expected == "full" ? full : low, Assert.Single(casters).Mesh);
    }

    [Theory]
    [InlineData(0f, 0f, 50f, 0.5f, true)]     // in the middle of the volume
    [InlineData(45f, 0f, 50f, 0.5f, false)]   // beside it
    [InlineData(41f, 0f, 50f, 2f, true)]      // beside it, but wide enough to reach in
    [InlineData(0f, 0f, -3f, 0.5f, false)]    // up-light of the eye
    [InlineData(0f, 0f, 130f, 0.5f, false)]   // beyond the far end
    [InlineData(0f, 42f, 50f, 0.5f, false)]   // above it
    public void The_shadow_volume_keeps_casters_that_reach_into_the_map(float x, float y, float z, float half, bool kept)
    {
        // The 40 is a half-width and the 120 a length from the eye. A box at x = 41 with half-size
        // 2 starts at 39 and reaches in, while one at 45 with half-size 0.5 starts at 44.5 and
        // stays out.
        var volume = new ShadowVolume(Vector3.Zero, Vector3.Right, Vector3.Up, Vector3.Forward, 40f, 120f);

        Assert.Equal(kept, volume.Overlaps(new WorldBounds(new Vector3(x, y, z), new Vector3(half, half, half))));
    }

    [Fact]
    public void Casters_that_do_not_cast_are_too_small_or_are_outside_the_map_are_left_out()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        MeshRenderer Add(Vector3 position, float size, bool casts = true)
        {
            var r = rt.CreateObject("Box").AddComponent<MeshRenderer>();
            r.Transform.Position = position;
            r.Mesh = Meshes.Cube(size);
            r.CastShadows = casts;
            return r;
        }
        var inside = Add(new Vector3(0f, 0f, 50f), 2f);
        // The three that follow each differ from the kept box in one way: casting switched off, a
        // size of 0.05 m against the 0.1 limit, or a place 200 m to the side where the volume ends
        // at 40.
        Add(new Vector3(0f, 0f, 50f), 2f, casts: false);
        Add(new Vector3(0f, 0f, 50f), 0.05f);
        Add(new Vector3(200f, 0f, 50f), 2f);
        var list = new List<(MeshRenderer Renderer, Mesh Mesh)>();

        RenderQueue.CollectCasters(rt.Rendering.Renderers, new ShadowVolume(Vector3.Zero, Vector3.Right, Vector3.Up, Vector3.Forward, 40f, 120f), 0.1f,
            Vector3.Zero, 600f, statics: false, list);

        Assert.Equal(new[] { inside }, list.Select(c => c.Renderer));
    }
}
