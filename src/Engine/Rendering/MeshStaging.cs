namespace Jadeh.Engine.Rendering;

/// <summary>
/// Working arrays for putting meshes on the GPU: the patch cutter's and the upload's. Kept by the
/// uploader and grown to the largest mesh seen, so a scene's meshes, uploaded together as it starts, are
/// staged without allocating.
/// </summary>
internal sealed class MeshStaging
{
    private int[] _cellOf = [];
    private int[] _counts = [];
    private int[] _starts = [];
    private int[] _next = [];
    private int[] _indices = [];
    private float[] _vertices = [];
    private ushort[] _glIndices = [];

    public int[] CellOf(int length) => Fit(ref _cellOf, length);

    public int[] Counts(int length) => Fit(ref _counts, length);

    public int[] Starts(int length) => Fit(ref _starts, length);

    public int[] Next(int length) => Fit(ref _next, length);

    /// <summary>Room for a mesh's indices reordered patch by patch.</summary>
    public int[] Indices(int length) => Fit(ref _indices, length);

    public float[] Vertices(int length) => Fit(ref _vertices, length);

    public ushort[] GlIndices(int length) => Fit(ref _glIndices, length);

    // At least the length asked for; the caller uses only that much.
    private static T[] Fit<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[Math.Max(length, array.Length * 2)];
        return array;
    }
}
