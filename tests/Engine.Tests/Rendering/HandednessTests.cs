/*
 * Pins the engine's left-handed convention (+X right, +Y up, +Z ahead) at the places where it
 * meets the screen and the GPU. Camera tests project world points and look at the side of the
 * viewport they land on. The matrix test compares RenderMath with the transform's own arithmetic.
 * The winding test joins both, taking a box through model, view and projection, with its indices
 * converted by GpuMesh, to see which way the triangles turn.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Platform.Raylib;
using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Tests.Rendering;

public class HandednessTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cameras and objects never
    /// carry over between cases.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var obj = _host.Runtime.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    [Theory]
    // Looking along +Z: +X is right, +Y is up.
    [InlineData(0f, 1f, 0f, 5f, true, null)]
    [InlineData(0f, -1f, 0f, 5f, false, null)]
    [InlineData(0f, 0f, 1f, 5f, null, true)]
    [InlineData(0f, 0f, -1f, 5f, null, false)]
    // Turned 90° to look along +X: its right is world −Z.
    [InlineData(90f, 5f, 0f, -1f, true, null)]
    [InlineData(90f, 5f, 0f, 1f, false, null)]
    // Turned to look along −Z: its right is world −X.
    [InlineData(180f, -1f, 0f, -5f, true, null)]
    public void Points_land_on_the_side_of_the_screen_the_engine_convention_says(float yaw, float x, float y, float z, bool? right, bool? top)
    {
        var camera = MakeCamera(Vector3.Zero, new Vector3(0f, yaw, 0f));
        // X and Y run from 0 to 1 across the viewport, with 0.5 in the middle and Y growing
        // upwards; Z is the depth ahead of the camera. With yaw 90°, the point (5, 0, -1) is 5 m
        // ahead and 1 m to the right, so X must exceed 0.5.
        var p = camera.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.True(p.Z > 0f, "the point should be in front of the camera");
        // A null expectation means the point sits on that axis's centre line, where rounding could
        // tip it to either side.
        if (right is { } r) Assert.Equal(r, p.X > 0.5f);
        if (top is { } t) Assert.Equal(t, p.Y > 0.5f);
        Assert.InRange(p.X, 0f, 1f);
        Assert.InRange(p.Y, 0f, 1f);
    }

    [Fact]
    public void A_point_straight_ahead_is_centred_and_one_behind_reports_negative_depth()
    {
        var camera = MakeCamera(new Vector3(3f, 2f, -10f), Vector3.Zero);
        var ahead = camera.WorldToViewportPoint(new Vector3(3f, 2f, 10f));
        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(0.5f, ahead.Y, 4);
        // Depth is in metres along the view: from z = -10 to z = 10.
        Assert.Equal(20f, ahead.Z, 4);
        Assert.True(camera.WorldToViewportPoint(new Vector3(3f, 2f, -20f)).Z < 0f);
    }

    [Fact]
    public void The_field_of_view_edge_maps_to_the_screen_edge()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f; // tan(45°) = 1: at 10 m ahead the top edge is 10 m up
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0f, 10f, 10f)).Y, 3);
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(10f * camera.Aspect, 0f, 10f)).X, 3);
    }

    [Fact]
    public void The_model_matrix_places_points_as_the_transform_does()
    {
        var obj = _host.Runtime.CreateObject("Box");
        obj.Transform.Position = new Vector3(1f, -2f, 3f);
        obj.Transform.Rotation = Quaternion.Euler(20f, 130f, -40f);
        obj.Transform.LocalScale = new Vector3(2f, 0.5f, 3f);
        var model = RenderMath.Trs(obj.Transform);
        // The origin isolates the translation, the unit axes isolate the rotation and scale of one
        // axis apiece, and the last point mixes them all.
        foreach (var local in new[] { Vector3.Zero, Vector3.Right, Vector3.Up, Vector3.Forward, new Vector3(-1f, 2f, 0.5f) })
        {
            var viaMatrix = RenderMath.Apply(model, local);
            var expected = obj.Transform.TransformPoint(local);
            Assert.Equal(expected.X, viaMatrix.X, 4);
            Assert.Equal(expected.Y, viaMatrix.Y, 4);
            Assert.Equal(expected.Z, viaMatrix.Z, 4);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void Faces_towards_the_camera_reach_the_GPU_counter_clockwise_and_faces_away_clockwise(float yaw)
    {
        // OpenGL keeps counter-clockwise triangles; this is what decides whether a box is drawn inside out.
        var camera = MakeCamera(new Vector3(0f, 1.5f, 0f), new Vector3(10f, yaw, 0f));
        var box = _host.Runtime.CreateObject("Box");
        box.Transform.Position = camera.Transform.Position + camera.Transform.Forward * 6f;
        // A slight turn against the world axes; without it, a box squarely facing the camera would
        // show fewer faces.
        box.Transform.Rotation = Quaternion.Euler(0f, 25f, 0f);
        var mesh = Meshes.Box(1f, 1f, 1f);
        var mvp = camera.ProjectionMatrix * camera.ViewMatrix * RenderMath.Trs(box.Transform);
        var gl = new ushort[mesh.IndexArray.Length];
        // Converts the engine's index order to the one the GPU gets. Everything below must read gl
        // rather than IndexArray, or the winding tested would not be the one drawn.
        GpuMesh.GlIndices(mesh.IndexArray, gl);
        int front = 0, back = 0;
        for (int t = 0; t < gl.Length; t += 3)
        {
            var a = Ndc(mvp, mesh.Positions[gl[t]]);
            var b = Ndc(mvp, mesh.Positions[gl[t + 1]]);
            var c = Ndc(mvp, mesh.Positions[gl[t + 2]]);
            // Twice the signed area on screen, positive when the corners run counter-clockwise
            // with Y up: (0,0), (1,0), (0,1) gives 1·1 - 0·0 = 1.
            float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            var worldNormal = box.Transform.TransformDirection(mesh.Normals[gl[t]]);
            var centre = box.Transform.TransformPoint((mesh.Positions[gl[t]] + mesh.Positions[gl[t + 1]] + mesh.Positions[gl[t + 2]]) / 3f);
            // Positive when the normal points to the camera's side of the triangle. This is worked
            // out in world space, independent of the projection and index order it is compared
            // with.
            float facing = Vector3.Dot(worldNormal, camera.Transform.Position - centre);
            // Seen nearly edge-on, a triangle has almost no screen area and its sign would be
            // rounding noise.
            if (MathF.Abs(facing) < 1e-3f) continue;
            Assert.Equal(facing > 0f, area > 0f);
            if (facing > 0f) front++;
            else back++;
        }
        // Guards against the loop skipping too much: at least one full box side, two triangles,
        // must have been checked facing each way.
        Assert.True(front >= 2 && back >= 2);
    }

    private static Vector2 Ndc(System.Numerics.Matrix4x4 m, Vector3 p)
    {
        // The divide by W is valid here because the box is 6 m ahead of the camera, which keeps W
        // positive.
        var c = RenderMath.Apply(m, p);
        return new Vector2(c.X / c.W, c.Y / c.W);
    }
}
