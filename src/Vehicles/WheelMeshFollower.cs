using Jadeh.Engine;
using Jadeh.Engine.Physics;

namespace Jadeh.Vehicles;

/// <summary>Puts a visible wheel where its wheel collider says it is (suspension travel, steering and spin).</summary>
public sealed class WheelMeshFollower : Component
{
    public WheelCollider? wheel;
    public Transform? mesh;

    protected override void OnLateUpdate()
    {
        if (!wheel.Exists() || mesh is null || !mesh.Exists()) return;
        wheel.GetWorldPose(out var position, out var rotation);
        mesh.SetPositionAndRotation(position, rotation);
    }
}
