namespace Jadeh.Engine.Rendering;

/// <summary>
/// Cuts a large mesh (a stretch of road, a district of merged scenery) into square patches of ground by
/// each triangle's centre, reordering its triangles patch by patch, so a pass can cull and draw only the
/// patches in view. A software renderer sets up every triangle it is given, even those it then clips.
/// </summary>
internal static class MeshClusters
{
    /// <summary>Side of a patch in metres.</summary>
    public const float CellSize = 40f;

    /// <summary>Meshes with fewer triangles than this, or no wider than two patches, are left whole.</summary>
    public const int MinTriangles = 512;

    public static bool Worth(Mesh mesh)
    {
        var size = mesh.BoundsMax - mesh.BoundsMin;
        return mesh.TriangleCount >= MinTriangles && MathF.Max(size.X, size.Z) > 2f * CellSize;
    }

    /// <summary>
    /// Writes the mesh's indices into <paramref name="indices"/> (as long as the mesh's), reordered patch by
    /// patch (rows along Z, patches along X within a row, so patches side by side are neighbours in the
    /// buffer), and returns the patches in that order. Empty patches are left out. The working arrays are
    /// the <paramref name="staging"/>'s: every large mesh of a scene is cut as the scene starts.
    /// </summary>
    public static MeshCluster[] Build(Mesh mesh, Span<int> indices, MeshStaging staging, float cellSize = CellSize)
    {
        var positions = mesh.PositionArray;
        var src = mesh.IndexArray;
        if (indices.Length != src.Length) throw new ArgumentException($"the indices take {src.Length} entries, not {indices.Length}", nameof(indices));
        int triangles = src.Length / 3;
        var min = mesh.BoundsMin;
        int columns = Math.Max(1, (int)MathF.Ceiling((mesh.BoundsMax.X - min.X) / cellSize + 1e-4f));
        int rows = Math.Max(1, (int)MathF.Ceiling((mesh.BoundsMax.Z - min.Z) / cellSize + 1e-4f));
        int cells = columns * rows;
        var cellOf = staging.CellOf(triangles);
        var counts = staging.Counts(cells);
        var starts = staging.Starts(cells);
        var next = staging.Next(cells);
        Array.Clear(counts, 0, cells);
        for (int t = 0; t < triangles; t++)
        {
            var c = (positions[src[3 * t]] + positions[src[3 * t + 1]] + positions[src[3 * t + 2]]) * (1f / 3f);
            int cx = Math.Clamp((int)((c.X - min.X) / cellSize), 0, columns - 1);
            int cz = Math.Clamp((int)((c.Z - min.Z) / cellSize), 0, rows - 1);
            int cell = cz * columns + cx;
            cellOf[t] = cell;
            counts[cell]++;
        }

        // Counting sort: each patch's triangles keep their original order.
        starts[0] = 0;
        for (int i = 1; i < cells; i++) starts[i] = starts[i - 1] + counts[i - 1];
        Array.Copy(starts, next, cells);
        for (int t = 0; t < triangles; t++)
        {
            int at = next[cellOf[t]]++ * 3;
            indices[at] = src[3 * t];
            indices[at + 1] = src[3 * t + 1];
            indices[at + 2] = src[3 * t + 2];
        }
        return Patches(positions, indices, counts.AsSpan(0, cells), starts);
    }

    private static MeshCluster[] Patches(Vector3[] positions, ReadOnlySpan<int> indices, ReadOnlySpan<int> counts, int[] starts)
    {
        int filled = 0;
        foreach (int count in counts)
        {
            if (count > 0) filled++;
        }
        var clusters = new MeshCluster[filled];
        int at = 0;
        for (int cell = 0; cell < counts.Length; cell++)
        {
            if (counts[cell] == 0) continue;
            int first = starts[cell] * 3, count = counts[cell] * 3;
            var lo = positions[indices[first]];
            var hi = lo;
            for (int i = first; i < first + count; i++)
            {
                lo = Vector3.Min(lo, positions[indices[i]]);
                hi = Vector3.Max(hi, positions[indices[i]]);
            }
            clusters[at++] = new MeshCluster(first, count, lo, hi);
        }
        return clusters;
    }

    /// <summary>
    /// The index ranges to draw for the patches that touch <paramref name="volume"/> under
    /// <paramref name="model"/>, neighbouring patches merged into one range.
    /// </summary>
    public static void VisibleRuns<T>(MeshCluster[] clusters, in System.Numerics.Matrix4x4 model, in T volume, List<(int Start, int Count)> runs)
        where T : struct, IBoundsTest
    {
        runs.Clear();
        int start = -1, end = -1;
        foreach (var c in clusters)
        {
            if (!volume.Touches(c.BoundsUnder(model))) continue;
            if (c.IndexStart == end)
            {
                end += c.IndexCount;
                continue;
            }
            if (start >= 0) runs.Add((start, end - start));
            start = c.IndexStart;
            end = start + c.IndexCount;
        }
        if (start >= 0) runs.Add((start, end - start));
    }
}
