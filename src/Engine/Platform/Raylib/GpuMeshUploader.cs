using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>Makes the mesh table's vertex arrays in the window's context, and says which meshes cannot be drawn.</summary>
internal sealed class GpuMeshUploader(ILog log) : IMeshUploader<GpuMesh>
{
    private readonly MeshStaging _staging = new();

    public GpuMesh? Upload(Mesh mesh)
    {
        var gpu = GpuMesh.Upload(mesh, _staging);
        if (gpu is null)
        {
            log.Write(LogLevel.Error, nameof(RenderSystem),
                $"Mesh '{mesh.Name}' is not drawn: it has {mesh.VertexCount} vertices (1 to {GpuMesh.MaxVertices} can be drawn) and {mesh.TriangleCount} triangles.");
        }
        return gpu;
    }
}
