using Num = System.Numerics;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// A renderer's model matrix, normal matrix and world box, kept from one frame to the next and worked out
/// again only when its world pose or mesh changes: most of a world stands still.
/// </summary>
internal sealed class DrawPose
{
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _scale;
    private Mesh? _mesh;

    public Num.Matrix4x4 Model { get; private set; }
    public Num.Matrix4x4 NormalMatrix { get; private set; }
    public WorldBounds Bounds { get; private set; }

    /// <summary>Times the matrices were worked out; for checking the cache.</summary>
    public int Refreshes { get; private set; }

    /// <summary>Brings the cache up to the transform's world pose and the mesh; true when it changed.</summary>
    public bool Update(Transform transform, Mesh mesh)
    {
        var position = transform.Position;
        var rotation = transform.Rotation;
        var scale = transform.LossyScale;
        if (Refreshes > 0 && ReferenceEquals(mesh, _mesh) && position == _position && rotation == _rotation && scale == _scale) return false;
        _position = position;
        _rotation = rotation;
        _scale = scale;
        _mesh = mesh;
        var model = RenderMath.Trs(position, rotation, scale);
        Model = model;
        NormalMatrix = RenderMath.NormalMatrix(model);
        Bounds = WorldBounds.Of(mesh, model);
        Refreshes++;
        return true;
    }
}
