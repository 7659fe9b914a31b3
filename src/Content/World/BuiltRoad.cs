using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.World;

/// <summary>What <see cref="RoadBuilder"/> made: the road's root object, its pieces and its cross-sections.</summary>
public sealed class BuiltRoad
{
    internal BuiltRoad(SceneObject root, RoadSettings settings, IReadOnlyList<RoadFrame> frames)
    {
        Root = root;
        Settings = settings;
        Frames = frames;
    }

    public SceneObject Root { get; }
    public RoadSettings Settings { get; }

    /// <summary>The cross-sections the meshes were built on, in world space of the road's parent.</summary>
    public IReadOnlyList<RoadFrame> Frames { get; }

    public List<MeshRenderer> Renderers { get; } = new();
    public List<MeshCollider> SurfaceColliders { get; } = new();
    public List<MeshCollider> BarrierColliders { get; } = new();
}
