using Num = System.Numerics;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// Gathers queued draws that share a key (the same GPU mesh, material and probe) into instanced draws of up
/// to <see cref="MaxInstances"/>: a software renderer pays dearly for each draw call, and a car's four tyres
/// or three cars of one model are the same mesh. A batch takes the place of its first member, so a nearest-
/// first order stays nearest first; draws that may not be merged (blended ones) each keep their own batch.
/// </summary>
internal sealed class DrawBatches<TKey> where TKey : notnull
{
    /// <summary>Instances in one draw; the shaders' matrix arrays hold this many.</summary>
    public const int MaxInstances = 16;

    private readonly Dictionary<TKey, int> _open;
    private readonly List<Batch> _batches;
    private int _count;

    /// <param name="expected">Batches made up front: a view of more than were ever seen before, as new
    /// stretches of road come into sight, would otherwise make the new ones mid-drive.</param>
    public DrawBatches(int expected = 0)
    {
        _open = new Dictionary<TKey, int>(expected);
        _batches = new List<Batch>(expected);
        for (int i = 0; i < expected; i++) _batches.Add(new Batch());
    }

    public int Count => _count;

    public void Clear()
    {
        _open.Clear();
        _count = 0;
    }

    public void Add(TKey key, DrawPose pose, bool mergeable)
    {
        if (mergeable && _open.TryGetValue(key, out int index) && _batches[index].Count < MaxInstances)
        {
            _batches[index].Add(pose);
            return;
        }
        if (_count == _batches.Count) _batches.Add(new Batch());
        var batch = _batches[_count];
        batch.Start(key, pose);
        // A full batch stays where it is; the next member opens a new one.
        if (mergeable) _open[key] = _count;
        _count++;
    }

    public TKey KeyAt(int index) => _batches[index].Key!;

    public int InstancesAt(int index) => _batches[index].Count;

    /// <summary>Model matrices of the batch's instances; only the first <see cref="InstancesAt"/> are used.</summary>
    public Num.Matrix4x4[] ModelsAt(int index) => _batches[index].Models;

    public Num.Matrix4x4[] NormalsAt(int index) => _batches[index].Normals;

    private sealed class Batch
    {
        public readonly Num.Matrix4x4[] Models = new Num.Matrix4x4[MaxInstances];
        public readonly Num.Matrix4x4[] Normals = new Num.Matrix4x4[MaxInstances];
        public TKey? Key;
        public int Count;

        public void Start(TKey key, DrawPose pose)
        {
            Key = key;
            Count = 0;
            Add(pose);
        }

        public void Add(DrawPose pose)
        {
            Models[Count] = pose.Model;
            Normals[Count] = pose.NormalMatrix;
            Count++;
        }
    }
}
