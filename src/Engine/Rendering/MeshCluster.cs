namespace Jadeh.Engine.Rendering;

/// <summary>A run of a mesh's triangles lying in one patch of ground, with the box around them in mesh space.</summary>
internal readonly record struct MeshCluster(int IndexStart, int IndexCount, Vector3 Min, Vector3 Max)
{
    public WorldBounds BoundsUnder(in System.Numerics.Matrix4x4 model) => WorldBounds.Of(Min, Max, model);
}
