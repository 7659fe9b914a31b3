namespace Jadeh.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU, in engine space (left-handed, Y up, +Z forward). Triangles are wound
/// clockwise seen from outside, so <c>Cross(b - a, c - a)</c> points out of the surface. Immutable once
/// built; the window uploads it to the GPU the first time it is drawn.
/// </summary>
public sealed class Mesh
{
    internal readonly Vector3[] PositionArray;
    internal readonly Vector3[] NormalArray;
    internal readonly int[] IndexArray;

    internal Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices)
    {
        Name = name;
        PositionArray = positions;
        NormalArray = normals;
        IndexArray = indices;
        if (positions.Length > 0)
        {
            var min = positions[0];
            var max = positions[0];
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
    }

    public string Name { get; }
    public IReadOnlyList<Vector3> Positions => PositionArray;
    public IReadOnlyList<Vector3> Normals => NormalArray;

    /// <summary>Three per triangle.</summary>
    public IReadOnlyList<int> Indices => IndexArray;

    public int VertexCount => PositionArray.Length;
    public int TriangleCount => IndexArray.Length / 3;
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
