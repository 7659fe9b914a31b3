/*
 * Checks that world poses stay right after something above or at a transform changes. The test
 * builds Top, Middle and Leaf, reads their world poses, makes the one change named by its
 * argument, and compares the leaf with the result of Copy. Copy rebuilds the same local poses on
 * new objects, so its world pose is worked out from scratch.
 */
using Jadeh.Engine.Hosting;

namespace Jadeh.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    // A world pose read once is kept; whatever changes on the way up to the root, the next read is the one a
    // chain of the same local poses, never read before, gives.
    [Theory]
    [InlineData("top moved")]
    [InlineData("top turned in world space")]
    [InlineData("middle scaled")]
    [InlineData("middle moved under another parent")]
    [InlineData("leaf moved in world space")]
    [InlineData("nothing")]
    public void A_world_pose_follows_every_change_above_it(string change)
    {
        var top = Rt.CreateObject("Top").Transform;
        top.LocalPosition = new Vector3(1f, 2f, 3f);
        top.LocalRotation = Quaternion.Euler(10f, 20f, 30f);
        top.LocalScale = new Vector3(2f, 1f, 0.5f);
        var middle = Rt.CreateObject("Middle", top).Transform;
        middle.LocalPosition = new Vector3(0.5f, -1f, 4f);
        middle.LocalRotation = Quaternion.Euler(0f, 45f, 0f);
        var leaf = Rt.CreateObject("Leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(0f, 0.3f, -2f);
        var other = Rt.CreateObject("Other").Transform;
        other.LocalPosition = new Vector3(-5f, 0f, 7f);
        other.LocalRotation = Quaternion.Euler(0f, -90f, 0f);
        // Reads the poses before the change so that there are kept values that could go stale;
        // without this the test would prove little.
        _ = (leaf.Position, leaf.Rotation, leaf.LossyScale, middle.Position);

        // "nothing" matches no case, so that row checks the kept pose itself.
        switch (change)
        {
            case "top moved": top.LocalPosition += new Vector3(3f, 0f, -1f); break;
            case "top turned in world space": top.Rotation = Quaternion.Euler(0f, 0f, 70f); break;
            case "middle scaled": middle.LocalScale = new Vector3(1f, 3f, 1f); break;
            // The local pose stays and the parent differs, so the leaf's world pose has to change.
            case "middle moved under another parent": middle.SetParent(other, worldPositionStays: false); break;
            case "leaf moved in world space": leaf.Position = new Vector3(9f, 9f, 9f); break;
        }

        var copy = Copy(leaf);
        Assert.Equal(copy.Position, leaf.Position);
        Assert.Equal(copy.Rotation, leaf.Rotation);
        Assert.Equal(copy.LossyScale, leaf.LossyScale);
    }

    // The same local poses all the way up, on new objects.
    private Transform Copy(Transform t)
    {
        // Climbs to the root first, so each copy is created under an already copied parent; at the
        // root there is no parent and null is passed.
        var parent = t.Parent is { } p ? Copy(p) : null;
        var copy = Rt.CreateObject(t.Object.Name + " copy", parent).Transform;
        copy.LocalPosition = t.LocalPosition;
        copy.LocalRotation = t.LocalRotation;
        copy.LocalScale = t.LocalScale;
        return copy;
    }
}
