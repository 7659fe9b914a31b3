/*
 * Checks how a SplineContainer turns the local results of its splines into world space, and how it
 * answers bad input. Each test builds its own HeadlessHost, so the warnings it counts are its own,
 * and adds a container to a fresh object. A new container already holds one empty spline at index
 * 0, so tests fill Spline(0), while a spline added with AddSpline lands at index 1. Expected
 * values come from the object's transform, from nearby samples on the path or from plain geometry.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Splines;
using static Jadeh.Engine.Tests.Splines.SplineShapes;

namespace Jadeh.Engine.Tests.Splines;

public class SplineContainerTests
{
    /// <summary>
    /// The rows cover even scale, uneven scale, a mirroring negative X and a parented object. Rows
    /// 1 and 4 scale evenly, so only they reach the direct tangent and up comparison at the end of
    /// the loop.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, bool> Poses => new()
    {
        // position, Euler rotation, scale, under a parent that adds its own move and turn
        { new Vector3(10, 5, -3), new Vector3(0, 90, 0), new Vector3(2, 2, 2), false },
        { new Vector3(-40, 0, 7), new Vector3(10, 45, -5), new Vector3(3, 1, 0.5f), false },
        { new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(-1, 1, 1), false },
        { new Vector3(1, 2, 3), new Vector3(0, -30, 0), new Vector3(1.5f, 1.5f, 1.5f), true },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_evaluation_goes_through_the_containers_transform(Vector3 position, Vector3 euler, Vector3 scale, bool parented)
    {
        using var host = new HeadlessHost();
        var road = host.Runtime.CreateObject("Road");
        var container = road.AddComponent<SplineContainer>();
        if (parented)
        {
            var parent = host.Runtime.CreateObject("Track");
            parent.Transform.Position = new Vector3(100, 0, 0);
            parent.Transform.Rotation = Quaternion.Euler(0, 20, 0);
            road.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }
        // The local pose is set after parenting, so the row's values are relative to the parent
        // and not to the world.
        road.Transform.LocalPosition = position;
        road.Transform.LocalRotation = Quaternion.Euler(euler);
        road.Transform.LocalScale = scale;
        var spline = container.Spline(0)!;
        foreach (var knot in Named("hilly s-bend").Knots) spline.Add(knot);
        var transform = road.Transform;

        // t runs from 0.02 to 0.98, which keeps the samples at t + 0.001 and t - 0.001 inside the
        // open spline, away from the clamped ends.
        for (int i = 1; i < 50; i++)
        {
            float t = i / 50f;
            Assert.True(container.Evaluate(0, t, out var localPosition, out var localTangent, out var localUp));
            Assert.True(container.EvaluateWorld(0, t, out var worldPosition, out var worldTangent, out var worldUp));
            container.EvaluateWorld(0, t + 1e-3f, out var ahead, out _, out _);
            container.EvaluateWorld(0, t - 1e-3f, out var behind, out _, out _);

            AssertClose(transform.TransformPoint(localPosition), worldPosition, 1e-3f);
            Assert.Equal(1f, worldTangent.Magnitude, 4);
            // The tangent is compared with the chord between the two neighbouring samples, so one
            // that was rotated but not scaled would fail here on the uneven rows.
            Assert.True(Vector3.Dot(worldTangent, (ahead - behind).Normalized) > 0.999f, $"World tangent off the path at t={t}.");

            // Up stays square to the road's surface: both its length and its width in world space.
            var worldSide = transform.TransformDirection(Vector3.Scale(scale, Vector3.Cross(localUp, localTangent)));
            Assert.Equal(1f, worldUp.Magnitude, 4);
            Assert.True(MathF.Abs(Vector3.Dot(worldUp, worldTangent)) < 1e-4f);
            // The side vector is scaled first and then rotated, because TransformDirection leaves
            // scale out. Under uneven scale, an up that was merely rotated would no longer be
            // square to it.
            Assert.True(MathF.Abs(Vector3.Dot(worldUp, worldSide.Normalized)) < 1e-3f);
            Assert.True(Vector3.Dot(worldUp, transform.TransformDirection(localUp)) > 0f, "The road flipped over.");
            if (scale.X == scale.Y && scale.Y == scale.Z)
            {
                AssertClose(transform.TransformDirection(localTangent), worldTangent, 1e-4f);
                AssertClose(transform.TransformDirection(localUp), worldUp, 1e-4f);
            }
        }
        Assert.Equal(0, host.Capture.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The circle lies flat in XZ with radius 100, so its length is 2 * pi * 100 = 628.3185 times
    /// an even XZ scale. Scale 2 gives 1256.637, a mirrored 0.5 gives 314.1593, and a Y scale of 9
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 628.3185f)]
    [InlineData(2f, 2f, 2f, 1256.637f)]
    [InlineData(-0.5f, 0.5f, 0.5f, 314.1593f)]
    [InlineData(1f, 9f, 1f, 628.3185f)]
    // An ellipse with semi-axes 200 and 100 (Ramanujan's perimeter).
    [InlineData(2f, 1f, 1f, 968.8448f)]
    public void World_length_follows_the_transform_scale(float sx, float sy, float sz, float expected)
    {
        using var host = new HeadlessHost();
        var container = host.Runtime.CreateObject("Road").AddComponent<SplineContainer>();
        container.AddSpline(Circle(64, 100f));
        container.Transform.LocalScale = new Vector3(sx, sy, sz);
        container.Transform.Rotation = Quaternion.Euler(0, 33, 0);

        Assert.Equal(2, container.Count);
        Assert.Equal(0f, container.Length(0));
        Assert.InRange(container.Length(1), expected * 0.999f, expected * 1.001f);
    }

    [Fact]
    public void Uneven_world_length_is_recomputed_when_the_knots_change()
    {
        using var host = new HeadlessHost();
        var container = host.Runtime.CreateObject("Road").AddComponent<SplineContainer>();
        var spline = container.Spline(0)!;
        spline.Add(new Vector3(0, 0, 0));
        spline.Add(new Vector3(10, 0, 0));
        // Under uneven scale the length depends on direction: 10 along X becomes 30, and 10 along
        // Z becomes 70. The transform is not touched between the two reads, so the second must
        // pick up the knot edit by itself.
        container.Transform.LocalScale = new Vector3(3, 1, 7);

        Assert.Equal(30f, container.Length(0), 3);
        spline[1] = new SplineKnot(new Vector3(0, 0, 10));
        Assert.Equal(70f, container.Length(0), 3);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void A_bad_spline_index_warns_and_returns_false(int index)
    {
        using var host = new HeadlessHost();
        var container = host.Runtime.CreateObject("Road").AddComponent<SplineContainer>();

        Assert.False(container.Evaluate(index, 0.5f, out var position, out var tangent, out var up));
        Assert.Equal((Vector3.Zero, Vector3.Forward, Vector3.Up), (position, tangent, up));
        Assert.False(container.EvaluateWorld(index, 0.5f, out _, out _, out _));
        Assert.Null(container.Spline(index));
        Assert.Equal(0f, container.Length(index));
        Assert.False(container.RemoveSpline(index));

        // One warning for each of the five calls above, so repeats of the same bad index are not
        // merged. Index 1 is the first one past the single starting spline.
        Assert.Equal(5, host.Capture.Count(LogLevel.Warning));
        Assert.True(host.Capture.Contains(LogLevel.Warning, $"Spline index {index} is out of range"));
        Assert.Equal(1, container.Count);
    }

    [Fact]
    public void A_non_finite_t_warns_and_evaluates_the_start()
    {
        using var host = new HeadlessHost();
        var container = host.Runtime.CreateObject("Road").AddComponent<SplineContainer>();
        container.Spline(0)!.Add(new Vector3(1, 0, 0));
        container.Spline(0)!.Add(new Vector3(9, 0, 0));

        // The call returns false yet still gives the first knot, (1, 0, 0), unlike a bad index,
        // which gives zero.
        Assert.False(container.Evaluate(0, float.NaN, out var position, out _, out _));
        Assert.Equal(new Vector3(1, 0, 0), position);
        Assert.True(host.Capture.Contains(LogLevel.Warning, "t = NaN"));
    }
}
