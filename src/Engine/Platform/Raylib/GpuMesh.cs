using System.Runtime.InteropServices;
using Jadeh.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>A mesh's vertex array on the GPU: interleaved position and normal, 16-bit indices.</summary>
internal sealed class GpuMesh : IDisposable
{
    public const int MaxVertices = ushort.MaxValue + 1;
    private const int GlFloat = 0x1406;
    private const int Stride = 6 * sizeof(float);

    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;

    private GpuMesh(uint vao, uint vbo, uint ebo, int indexCount, MeshCluster[]? clusters)
    {
        Clusters = clusters;
        _vao = vao;
        _vbo = vbo;
        _ebo = ebo;
        IndexCount = indexCount;
    }

    public int IndexCount { get; }

    /// <summary>Patches of a large mesh, for drawing only those in view; null for a mesh drawn whole.</summary>
    public MeshCluster[]? Clusters { get; }

    /// <summary>
    /// Null when the mesh cannot be drawn (too many vertices for 16-bit indices, or empty). Staged in the
    /// <paramref name="staging"/>'s arrays: a scene's meshes are uploaded together as it starts.
    /// </summary>
    public static GpuMesh? Upload(Mesh mesh, MeshStaging staging)
    {
        if (mesh.VertexCount == 0 || mesh.IndexArray.Length == 0 || mesh.VertexCount > MaxVertices) return null;
        MeshCluster[]? clusters = null;
        int indexCount = mesh.IndexArray.Length;
        ReadOnlySpan<int> source = mesh.IndexArray;
        if (MeshClusters.Worth(mesh))
        {
            var reordered = staging.Indices(indexCount).AsSpan(0, indexCount);
            clusters = MeshClusters.Build(mesh, reordered, staging);
            source = reordered;
        }
        int floats = mesh.VertexCount * 6;
        var vertices = staging.Vertices(floats);
        var indices = staging.GlIndices(indexCount);
        Interleave(mesh, vertices);
        GlIndices(source, indices);

        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var vHandle = GCHandle.Alloc(vertices, GCHandleType.Pinned);
        var iHandle = GCHandle.Alloc(indices, GCHandleType.Pinned);
        try
        {
            uint vbo = RlNative.LoadVertexBuffer(vHandle.AddrOfPinnedObject(), floats * sizeof(float), false);
            Rlgl.SetVertexAttribute(ShaderSources.PositionLocation, 3, GlFloat, false, Stride, 0);
            Rlgl.EnableVertexAttribute(ShaderSources.PositionLocation);
            Rlgl.SetVertexAttribute(ShaderSources.NormalLocation, 3, GlFloat, false, Stride, 3 * sizeof(float));
            Rlgl.EnableVertexAttribute(ShaderSources.NormalLocation);
            uint ebo = RlNative.LoadVertexBufferElement(iHandle.AddrOfPinnedObject(), indexCount * sizeof(ushort), false);
            return new GpuMesh(vao, vbo, ebo, indexCount, clusters);
        }
        finally
        {
            Rlgl.DisableVertexArray();
            vHandle.Free();
            iHandle.Free();
        }
    }

    private static void Interleave(Mesh mesh, Span<float> vertices)
    {
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.PositionArray[i];
            var n = mesh.NormalArray[i];
            int o = i * 6;
            vertices[o] = p.X;
            vertices[o + 1] = p.Y;
            vertices[o + 2] = p.Z;
            vertices[o + 3] = n.X;
            vertices[o + 4] = n.Y;
            vertices[o + 5] = n.Z;
        }
    }

    /// <summary>
    /// Engine triangles are clockwise seen from outside and the view mirror keeps that on screen, while
    /// OpenGL keeps counter-clockwise ones: swap two corners of each.
    /// </summary>
    internal static void GlIndices(ReadOnlySpan<int> src, Span<ushort> indices)
    {
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            indices[i] = (ushort)src[i];
            indices[i + 1] = (ushort)src[i + 2];
            indices[i + 2] = (ushort)src[i + 1];
        }
        // A trailing part-triangle draws nothing.
        indices[(src.Length - src.Length % 3)..src.Length].Clear();
    }

    public void Draw()
    {
        Rlgl.EnableVertexArray(_vao);
        RlNative.DrawVertexArrayElements(0, IndexCount, IntPtr.Zero);
    }

    /// <summary>Part of the index buffer, from <paramref name="start"/> for <paramref name="count"/> indices.</summary>
    public void DrawRange(int start, int count)
    {
        Rlgl.EnableVertexArray(_vao);
        RlNative.DrawVertexArrayElements(start, count, IntPtr.Zero);
    }

    public void Draw(int instances)
    {
        if (instances <= 1)
        {
            Draw();
            return;
        }
        Rlgl.EnableVertexArray(_vao);
        RlNative.DrawVertexArrayElementsInstanced(0, IndexCount, IntPtr.Zero, instances);
    }

    public void Dispose()
    {
        RlNative.UnloadVertexBuffer(_vbo);
        RlNative.UnloadVertexBuffer(_ebo);
        RlNative.UnloadVertexArray(_vao);
    }
}
