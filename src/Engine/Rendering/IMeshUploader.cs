namespace Jadeh.Engine.Rendering;

/// <summary>Makes a mesh's GPU copy for the mesh table; the copy is freed by disposing it.</summary>
internal interface IMeshUploader<TGpu> where TGpu : class, IDisposable
{
    /// <summary>The mesh on the GPU, or null (after saying why) when it cannot be drawn.</summary>
    TGpu? Upload(Mesh mesh);
}
