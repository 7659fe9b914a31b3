/*
 * Checks how draws are reduced before they reach the graphics device: merging equal ones into
 * instanced batches, recognising meshes with equal content, cutting long meshes into clusters and
 * rejecting shadow casters that cannot matter. The tests use small hand-made scenes whose counts
 * can be worked out by hand. Strip supplies the long meshes for the cluster tests, which hand
 * MeshClusters.Build an index array to fill and then use the returned ranges to read it.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;
using Num = System.Numerics;

namespace Jadeh.Engine.Tests.Rendering;

public class BatchingTests
{
    /// <summary>
    /// Moves the given transform and captures it in a new pose. Callers reuse one transform for
    /// several poses, so each pose has to keep the position it was updated with.
    /// </summary>
    private static DrawPose PoseAt(Transform t, Vector3 position)
    {
        t.Position = position;
        var pose = new DrawPose();
        pose.Update(t, Meshes.Cube());
        return pose;
    }

    [Fact]
    public void Draws_sharing_a_key_become_one_instanced_draw_in_the_place_of_the_first()
    {
        using var host = new HeadlessHost();
        var t = host.Runtime.CreateObject("Probe").Transform;
        var batches = new DrawBatches<string>();

        batches.Add("tyre", PoseAt(t, new Vector3(1f, 0f, 0f)), mergeable: true);
        batches.Add("body", PoseAt(t, new Vector3(2f, 0f, 0f)), mergeable: true);
        batches.Add("tyre", PoseAt(t, new Vector3(3f, 0f, 0f)), mergeable: true);
        batches.Add("glass", PoseAt(t, new Vector3(4f, 0f, 0f)), mergeable: false);
        batches.Add("glass", PoseAt(t, new Vector3(5f, 0f, 0f)), mergeable: false);

        // Five draws make four batches: the tyres share one, the body has its own, and the two
        // glass draws stay apart because they are not mergeable even though their keys match.
        Assert.Equal(4, batches.Count);
        Assert.Equal(new[] { "tyre", "body", "glass", "glass" }, Enumerable.Range(0, batches.Count).Select(batches.KeyAt));
        Assert.Equal(2, batches.InstancesAt(0));
        // M14 holds the X translation in these column-vector matrices, so it tells which draw an
        // instance came from, and in what order.
        Assert.Equal(1f, batches.ModelsAt(0)[0].M14);
        Assert.Equal(3f, batches.ModelsAt(0)[1].M14);
        Assert.Equal(1, batches.InstancesAt(2));
        Assert.Equal(5f, batches.ModelsAt(3)[0].M14);
    }

    [Fact]
    public void A_full_batch_opens_another_and_clearing_starts_afresh()
    {
        using var host = new HeadlessHost();
        var t = host.Runtime.CreateObject("Probe").Transform;
        var batches = new DrawBatches<int>();
        var pose = PoseAt(t, Vector3.Zero);

        // Enough for two full batches and three instances over.
        for (int i = 0; i < DrawBatches<int>.MaxInstances * 2 + 3; i++) batches.Add(7, pose, mergeable: true);

        Assert.Equal(3, batches.Count);
        Assert.Equal(new[] { DrawBatches<int>.MaxInstances, DrawBatches<int>.MaxInstances, 3 }, Enumerable.Range(0, 3).Select(batches.InstancesAt));

        batches.Clear();
        // Key 7 now comes second. Had the old lookup survived the clear, it would point at a batch
        // that no longer exists or belongs to key 8.
        batches.Add(8, pose, mergeable: true);
        batches.Add(7, pose, mergeable: true);
        Assert.Equal(2, batches.Count);
        Assert.Equal(1, batches.InstancesAt(1));
    }

    [Fact]
    public void Meshes_built_alike_are_found_the_same_and_any_difference_tells_them_apart()
    {
        var a = Meshes.Cylinder(0.3f, 0.2f);
        var b = Meshes.Cylinder(0.3f, 0.2f);
        // Differs from the others by 1 cm in one dimension, which is enough to count as another
        // mesh.
        var c = Meshes.Cylinder(0.3f, 0.21f);

        Assert.NotSame(a, b);
        Assert.True(MeshContent.Same(a, b));
        Assert.Equal(MeshContent.Hash(a), MeshContent.Hash(b));
        Assert.False(MeshContent.Same(a, c));
        Assert.False(MeshContent.Same(a, Meshes.Cube()));
    }

    /// <summary>A strip of quads along X, <paramref name="length"/> metres long, one metre per quad.</summary>
    private static Mesh Strip(int length)
    {
        var builder = new MeshBuilder();
        // Quad i is centred at i + 0.5 and covers X from i to i + 1, so the strip starts at 0.
        for (int i = 0; i < length; i++) builder.Add(Meshes.Plane(1f, 1f), new Vector3(i + 0.5f, 0f, 0f), Quaternion.Identity);
        return builder.Build("Strip");
    }

    [Fact]
    public void Clusters_keep_every_triangle_once_each_within_its_patch()
    {
        var mesh = Strip(200);

        var indices = new int[mesh.IndexArray.Length];
        // Writes the reordered indices into the caller's array, which must be as long as the
        // mesh's own, and returns ranges into it. At 40 m a patch, 200 m give five.
        var clusters = MeshClusters.Build(mesh, indices, new MeshStaging(), 40f);

        Assert.Equal(5, clusters.Length);
        Assert.Equal(mesh.IndexArray.Length, indices.Length);
        Assert.Equal(mesh.IndexArray.Length, clusters.Sum(c => c.IndexCount));
        // Clustering may reorder triangles but not lose, repeat or rewind them, so both sides are
        // sorted before comparing.
        var original = Triangles(mesh.IndexArray).OrderBy(t => t).ToList();
        Assert.Equal(original, Triangles(indices).OrderBy(t => t).ToList());
        int next = 0;
        foreach (var c in clusters)
        {
            // The ranges follow one another without gaps, which is what allows neighbours to be
            // drawn as one run.
            Assert.Equal(next, c.IndexStart);
            next += c.IndexCount;
            // A triangle is never split between patches, so a patch may reach past its 40 m by up
            // to one 1 m quad.
            Assert.True(c.Max.X - c.Min.X <= 41f, $"a patch spans {c.Min.X} to {c.Max.X}");
            for (int i = c.IndexStart; i < c.IndexStart + c.IndexCount; i++)
                Assert.InRange(mesh.PositionArray[indices[i]].X, c.Min.X, c.Max.X);
        }
    }

    private static IEnumerable<(int, int, int)> Triangles(int[] indices)
    {
        for (int i = 0; i < indices.Length; i += 3) yield return (indices[i], indices[i + 1], indices[i + 2]);
    }

    [Theory]
    [InlineData(20f, 1)]    // the camera over the strip's start sees the first patches only
    [InlineData(500f, 0)]   // past the end, looking on along +X, sees none
    public void Only_the_patches_in_view_are_drawn_with_neighbours_merged(float cameraX, int expectedRuns)
    {
        var mesh = Strip(400);
        var clusters = MeshClusters.Build(mesh, new int[mesh.IndexArray.Length], new MeshStaging(), 40f);
        // A yaw of 90 degrees turns the camera from +Z to look along +X, down the strip.
        var view = RenderMath.View(new Vector3(cameraX, 5f, 0f), Quaternion.Euler(0f, 90f, 0f));
        var frustum = new Frustum(RenderMath.Perspective(60f, 1f, 0.1f, 100f) * view);
        var runs = new List<(int Start, int Count)>();

        // At x = 20 the far plane lies at x = 120, just where the fourth patch begins, so that
        // patch still counts as visible. The four neighbours come back as a single run.
        MeshClusters.VisibleRuns(clusters, Num.Matrix4x4.Identity, frustum, runs);

        Assert.Equal(expectedRuns, runs.Count);
        if (expectedRuns == 0) return;
        // From x = 20 looking 100 m on: the patches from 0 to 160 m, one run from the buffer's start.
        Assert.Equal(0, runs[0].Start);
        Assert.Equal(clusters.Take(4).Sum(c => c.IndexCount), runs[0].Count);
    }

    [Fact]
    public void Small_or_narrow_meshes_are_left_whole()
    {
        Assert.False(MeshClusters.Worth(Meshes.Sphere(1f, 64, 32)));
        // The two strips are built alike, so length alone decides between 60 m and 600 m.
        Assert.False(MeshClusters.Worth(Strip(60)));
        Assert.True(MeshClusters.Worth(Strip(600)));
    }

    [Fact]
    public void A_caster_beside_the_view_is_kept_only_if_its_shadow_falls_into_it()
    {
        // Camera at the origin looking along +Z out to 50 m; light travelling along +X (from the left).
        var view = new Frustum(RenderMath.Perspective(60f, 1f, 0.1f, 50f) * RenderMath.View(Vector3.Zero, Quaternion.Identity));
        var leftOfView = new WorldBounds(new Vector3(-40f, 0f, 20f), Vector3.One);
        var rightOfView = new WorldBounds(new Vector3(40f, 0f, 20f), Vector3.One);

        Assert.False(view.Intersects(leftOfView));
        // At z = 20 the view is about 11.5 m wide to each side, so a shadow from x = -40 has some
        // 28 m to go: a sweep of 60 m reaches it and one of 5 m does not. From the right, the
        // light carries the shadow away from the view.
        Assert.True(view.IntersectsSwept(leftOfView, Vector3.Right, 60f));
        Assert.False(view.IntersectsSwept(rightOfView, Vector3.Right, 60f));
        Assert.False(view.IntersectsSwept(leftOfView, Vector3.Right, 5f));

        var volume = new ShadowVolume(new Vector3(-100f, 0f, 20f), Vector3.Forward, Vector3.Up, Vector3.Right, 60f, 200f) { Receivers = view };
        Assert.True(volume.Overlaps(leftOfView));
        Assert.False(volume.Overlaps(rightOfView));
        // With no receivers set, the same box passes, so it was the view test that refused it and
        // not the volume's own bounds.
        Assert.True((volume with { Receivers = null }).Overlaps(rightOfView));
    }
}
