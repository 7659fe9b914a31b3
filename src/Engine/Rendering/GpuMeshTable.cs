namespace Jadeh.Engine.Rendering;

/// <summary>
/// The window renderer's book of meshes on the GPU: each mesh drawn has an entry, and meshes of the same
/// content share one upload (a scene built again makes new meshes just like the last ones). The meshes the
/// renderers hold are booked as they come (<see cref="Prepare"/>), not when first seen, so a drive uploads
/// nothing. Entries go when no renderer holds their mesh: after a scene was left, or once such a mesh (an
/// icon's part, a mesh swapped out) has not been drawn for a while; an upload is freed with its last entry.
/// The GPU work itself is the uploader's, so the book can be kept and checked without one.
/// </summary>
internal sealed class GpuMeshTable<TGpu>(IMeshUploader<TGpu> uploader) : IDisposable where TGpu : class, IDisposable
{
    private sealed class Upload(TGpu gpu, Mesh source, long hash)
    {
        public TGpu Gpu { get; } = gpu;
        public Mesh Source { get; } = source;
        public long Hash { get; } = hash;
        public int Entries { get; set; }

        /// <summary>The next upload of other content with the same hash: chained, so a hash needs no list of its own.</summary>
        public Upload? NextSameHash { get; set; }
    }

    /// <summary>A mesh's place in the book; no upload for a mesh that cannot be drawn, so it is reported once.</summary>
    private sealed class Entry(Upload? upload)
    {
        public Upload? Upload { get; } = upload;
        public int LastUsedFrame { get; set; }
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Upload> _byContent = new();
    private readonly List<Mesh> _dropped = new();
    private readonly HashSet<Mesh> _held = new(ReferenceEqualityComparer.Instance);

    /// <summary>Meshes with an entry.</summary>
    public int Count => _entries.Count;

    /// <summary>Uploads behind the entries.</summary>
    public int UploadCount { get; private set; }

    /// <summary>The mesh's GPU copy, made or shared on first use; null for one that cannot be drawn.</summary>
    public TGpu? Get(Mesh mesh, int frame)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(FindOrUpload(mesh));
            if (entry.Upload is not null) entry.Upload.Entries++;
            _entries.Add(mesh, entry);
        }
        entry.LastUsedFrame = frame;
        return entry.Upload?.Gpu;
    }

    /// <summary>Books every mesh <paramref name="renderers"/> hold, their low-detail ones too, uploading what is new.</summary>
    public void Prepare(IReadOnlyList<MeshRenderer> renderers, int frame)
    {
        // Room for the look-ups that drop unheld meshes, made now rather than on the drive's first one.
        _held.EnsureCapacity(2 * renderers.Count);
        // By index: run while driving, as renderers come and go, and a foreach would box its enumerator.
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is { } mesh) Get(mesh, frame);
            if (r.LowDetailMesh is { } low) Get(low, frame);
        }
    }

    /// <summary>Drops the meshes none of <paramref name="renderers"/> holds: those of a scene that was left.</summary>
    public void KeepOnly(IReadOnlyList<MeshRenderer> renderers) => DropUnheld(renderers, usedBefore: int.MaxValue);

    /// <summary>Drops the meshes none of <paramref name="renderers"/> holds that were not drawn in the last <paramref name="idleFrames"/> frames.</summary>
    public void DropIdle(int frame, int idleFrames, IReadOnlyList<MeshRenderer> renderers) => DropUnheld(renderers, frame - idleFrames + 1);

    /// <summary>Drops the meshes none of <paramref name="renderers"/> holds that were last drawn before frame <paramref name="usedBefore"/>.</summary>
    private void DropUnheld(IReadOnlyList<MeshRenderer> renderers, int usedBefore)
    {
        _held.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is { } mesh) _held.Add(mesh);
            if (r.LowDetailMesh is { } low) _held.Add(low);
        }
        // Picked without a predicate, which would be allocated each time.
        _dropped.Clear();
        foreach (var (mesh, entry) in _entries)
        {
            if (entry.LastUsedFrame < usedBefore && !_held.Contains(mesh)) _dropped.Add(mesh);
        }
        DropListed();
        _held.Clear();
    }

    private void DropListed()
    {
        foreach (var mesh in _dropped)
        {
            _entries.Remove(mesh, out var entry);
            if (entry!.Upload is { } upload && --upload.Entries == 0) Free(upload);
        }
        _dropped.Clear();
    }

    private Upload? FindOrUpload(Mesh mesh)
    {
        long hash = MeshContent.Hash(mesh);
        _byContent.TryGetValue(hash, out var first);
        for (var upload = first; upload is not null; upload = upload.NextSameHash)
        {
            if (MeshContent.Same(upload.Source, mesh)) return upload;
        }
        if (uploader.Upload(mesh) is not { } gpu) return null;
        var made = new Upload(gpu, mesh, hash) { NextSameHash = first };
        _byContent[hash] = made;
        UploadCount++;
        return made;
    }

    private void Free(Upload upload)
    {
        var first = _byContent[upload.Hash];
        if (first == upload)
        {
            if (upload.NextSameHash is { } next) _byContent[upload.Hash] = next;
            else _byContent.Remove(upload.Hash);
        }
        else
        {
            var before = first;
            while (before.NextSameHash != upload) before = before.NextSameHash!;
            before.NextSameHash = upload.NextSameHash;
        }
        UploadCount--;
        upload.Gpu.Dispose();
    }

    /// <summary>Frees every upload while the GPU context is still alive.</summary>
    public void Dispose()
    {
        foreach (var first in _byContent.Values)
        {
            for (var upload = first; upload is not null; upload = upload.NextSameHash) upload.Gpu.Dispose();
        }
        _byContent.Clear();
        _entries.Clear();
        UploadCount = 0;
    }
}
