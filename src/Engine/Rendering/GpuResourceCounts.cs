namespace Jadeh.Engine.Rendering;

/// <summary>
/// What a window's renderer holds on the GPU: the mesh table's entries (one per mesh drawn), the uploads
/// behind them (meshes of the same content share one) and the icon textures.
/// </summary>
public readonly record struct GpuResourceCounts(int MeshEntries, int MeshUploads, int Icons);
