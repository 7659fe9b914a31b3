namespace Jadeh.Engine.Rendering;

/// <summary>
/// Decides which probe faces are drawn each frame and books them on the probes, so the same rules hold
/// headless and windowed. First captures and asked-for ones are drawn whole; continuous refreshes are drawn
/// whole at the every-frame level, or share a budget of faces a frame, round the probes in turn.
/// </summary>
internal sealed class ProbeScheduler
{
    private readonly List<ProbeFace> _plan = new();
    private readonly List<ReflectionProbe> _sliced = new();
    private int _cursor;

    public IReadOnlyList<ProbeFace> Plan => _plan;

    public IReadOnlyList<ProbeFace> Schedule(IReadOnlyList<ReflectionProbe> probes, ReflectionProbeQuality quality, int facesPerFrame, int frame)
    {
        _plan.Clear();
        _sliced.Clear();
        if (quality == ReflectionProbeQuality.Off) return _plan;
        // By index: a foreach over the interface would box its enumerator every frame.
        for (int p = 0; p < probes.Count; p++)
        {
            var probe = probes[p];
            if (probe.NeedsFullCapture)
            {
                probe.BeginFullCapture();
                AddFaces(probe, ReflectionProbe.FaceCount, frame);
            }
            else if (probe.RefreshesContinuously)
            {
                if (quality == ReflectionProbeQuality.EveryFrame) AddFaces(probe, ReflectionProbe.FaceCount, frame);
                else _sliced.Add(probe);
            }
        }
        if (_sliced.Count > 0)
        {
            int budget = Math.Min(facesPerFrame, _sliced.Count * ReflectionProbe.FaceCount);
            for (int i = 0; i < budget; i++)
            {
                _cursor %= _sliced.Count;
                AddFaces(_sliced[_cursor++], 1, frame);
            }
        }
        return _plan;
    }

    private void AddFaces(ReflectionProbe probe, int count, int frame)
    {
        for (int i = 0; i < count; i++)
        {
            int face = probe.NextFace;
            probe.MarkFaceRendered(face, frame);
            _plan.Add(new ProbeFace(probe, face));
        }
    }
}
