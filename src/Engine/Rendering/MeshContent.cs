namespace Jadeh.Engine.Rendering;

/// <summary>
/// Tells meshes with the same vertices and triangles apart from the rest, so copies built separately (each
/// car of a model builds its own) share one upload and can be drawn as instances of it.
/// </summary>
internal static class MeshContent
{
    public static long Hash(Mesh mesh)
    {
        var hash = new HashCode();
        hash.Add(mesh.VertexCount);
        hash.Add(mesh.IndexArray.Length);
        foreach (var p in mesh.PositionArray) hash.Add(p);
        foreach (var n in mesh.NormalArray) hash.Add(n);
        foreach (int i in mesh.IndexArray) hash.Add(i);
        return ((long)mesh.VertexCount << 32) ^ (uint)hash.ToHashCode();
    }

    public static bool Same(Mesh a, Mesh b) =>
        ReferenceEquals(a, b)
        || (a.PositionArray.AsSpan().SequenceEqual(b.PositionArray)
            && a.NormalArray.AsSpan().SequenceEqual(b.NormalArray)
            && a.IndexArray.AsSpan().SequenceEqual(b.IndexArray));
}
