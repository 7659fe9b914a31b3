namespace Jadeh.Engine.Splines;

/// <summary>
/// A Catmull-Rom curve through a list of knots, open or closed, evaluated by fraction of arc length: t = 0.5 is
/// halfway along the curve however the knots are spaced. Centripetal by default, so bunched-up knots never
/// produce cusps or loops. All values are in the spline's own (local) space.
/// </summary>
/// <remarks>
/// The arc-length table is built on the first query after the knots change and reused after that, so
/// <see cref="Evaluate"/> does no allocation. Knot edits throw <see cref="ArgumentException"/> for non-finite
/// positions or ups and <see cref="ArgumentOutOfRangeException"/> for bad indices: loaders check their data.
/// </remarks>
public sealed class Spline
{
    /// <summary>Arc-length table entries per segment; enough for sub-millimetre spacing on road-sized curves.</summary>
    public const int SamplesPerSegment = 32;

    private const float DegenerateDistance = 1e-6f;

    // Five-point Gauss-Legendre on [0, 1]: exact for the speed of a cubic far beyond what the table needs.
    private static readonly float[] GaussNodes = [0.04691008f, 0.23076534f, 0.5f, 0.76923466f, 0.95308992f];
    private static readonly float[] GaussWeights = [0.11846344f, 0.23931434f, 0.28444444f, 0.23931434f, 0.11846344f];

    private readonly List<SplineKnot> _knots = new();
    private readonly IReadOnlyList<SplineKnot> _knotsView;
    private bool _closed;
    private CatmullRomParameterization _parameterization = CatmullRomParameterization.Centripetal;
    private int _version;

    private int _builtVersion = -1;
    private int _segmentCount;
    private Segment[] _segments = [];
    private float[] _distances = [];
    private float[] _startSpeeds = [];
    private float[] _endSpeeds = [];
    private float _length;

    private int _scaledVersion = -1;
    private Vector3 _scaledBy;
    private float _scaledLength;

    public Spline() => _knotsView = _knots.AsReadOnly();

    /// <summary>A spline through the given positions, each with the default up.</summary>
    public Spline(IEnumerable<Vector3> positions, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(positions);
        _knotsView = _knots.AsReadOnly();
        foreach (var p in positions) _knots.Add(Checked(new SplineKnot(p)));
        _closed = closed;
    }

    public int Count => _knots.Count;

    public IReadOnlyList<SplineKnot> Knots => _knotsView;

    /// <summary>Goes up by one on every change, so anything built from the spline (meshes, caches) can tell it is stale.</summary>
    public int Version => _version;

    /// <summary>A closed spline joins its last knot back to its first and wraps t instead of clamping it.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            if (_closed == value) return;
            _closed = value;
            _version++;
        }
    }

    public CatmullRomParameterization Parameterization
    {
        get => _parameterization;
        set
        {
            if (_parameterization == value) return;
            _parameterization = value;
            _version++;
        }
    }

    public SplineKnot this[int index]
    {
        get => _knots[index];
        set
        {
            _knots[index] = Checked(value);
            _version++;
        }
    }

    /// <summary>Length along the curve in local units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return _length;
        }
    }

    public void Add(Vector3 position) => Add(new SplineKnot(position));

    public void Add(Vector3 position, Vector3 up) => Add(new SplineKnot(position, up));

    public void Add(SplineKnot knot)
    {
        _knots.Add(Checked(knot));
        _version++;
    }

    public void Insert(int index, SplineKnot knot)
    {
        var k = Checked(knot);
        _knots.Insert(index, k);
        _version++;
    }

    public void RemoveAt(int index)
    {
        _knots.RemoveAt(index);
        _version++;
    }

    public void Clear()
    {
        if (_knots.Count == 0) return;
        _knots.Clear();
        _version++;
    }

    /// <summary>
    /// Length of the curve once every local position is multiplied component-wise by <paramref name="scale"/>,
    /// which is what a transform's scale does to it. Uniform scales are a multiply; others integrate the scaled
    /// curve and keep the answer until the scale or the knots change.
    /// </summary>
    public float LengthScaledBy(Vector3 scale)
    {
        float ax = MathF.Abs(scale.X), ay = MathF.Abs(scale.Y), az = MathF.Abs(scale.Z);
        if (ax == ay && ay == az) return Length * ax;

        EnsureBuilt();
        if (_scaledVersion == _version && _scaledBy == scale) return _scaledLength;

        double total = 0;
        for (int s = 0; s < _segmentCount; s++)
        {
            total += SegmentLength(in _segments[s], 0f, 1f, scale);
        }
        _scaledLength = (float)total;
        _scaledBy = scale;
        _scaledVersion = _version;
        return _scaledLength;
    }

    /// <summary>
    /// The point at fraction <paramref name="t"/> of the arc length, with the unit direction of travel and an
    /// up that blends the neighbouring knots' ups and is square to the tangent. Open splines clamp t to 0–1,
    /// closed ones wrap it (so 0 and 1 are the same point); a non-finite t reads as 0. With fewer than two
    /// knots the position is the only knot (or zero) and the tangent is forward.
    /// </summary>
    public void Evaluate(float t, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        if (_knots.Count < 2)
        {
            position = _knots.Count == 1 ? _knots[0].Position : Vector3.Zero;
            tangent = Vector3.Forward;
            up = SplineFrame.Orthogonal(_knots.Count == 1 ? UpOf(_knots[0]) : Vector3.Up, tangent);
            return;
        }

        EnsureBuilt();
        if (!float.IsFinite(t)) t = 0f;
        if (_closed)
        {
            t -= MathF.Floor(t);
            if (t >= 1f) t = 0f;
        }
        else
        {
            t = MathUtil.Clamp01(t);
        }

        Locate(t, out int segment, out float u);
        ref readonly var seg = ref _segments[segment];

        position = ((seg.A * u + seg.B) * u + seg.C) * u + seg.D;
        var derivative = (seg.A * (3f * u) + seg.B * 2f) * u + seg.C;
        float speed = derivative.Magnitude;
        tangent = speed > 1e-6f ? derivative / speed : seg.Fallback;

        up = SplineFrame.Orthogonal(Vector3.LerpUnclamped(seg.StartUp, seg.EndUp, u), tangent);
    }

    /// <summary>Just the point at fraction <paramref name="t"/> of the arc length; see <see cref="Evaluate"/>.</summary>
    public Vector3 EvaluatePosition(float t)
    {
        Evaluate(t, out var position, out _, out _);
        return position;
    }

    // Finds the segment and its local parameter at fraction t of the length: binary search in the table, then a
    // cubic blend within one table step.
    private void Locate(float t, out int segment, out float u)
    {
        // A spline whose knots all coincide has no length to search; spread t over the segments instead.
        if (_length <= 0f)
        {
            float p = t * _segmentCount;
            segment = Math.Min((int)p, _segmentCount - 1);
            u = Math.Clamp(p - segment, 0f, 1f);
            return;
        }

        var distances = _distances;
        float target = t * _length;
        int lo = 0, hi = _segmentCount * SamplesPerSegment - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (distances[mid] <= target) lo = mid;
            else hi = mid - 1;
        }

        float span = distances[lo + 1] - distances[lo];
        float x = span > 0f ? Math.Clamp((target - distances[lo]) / span, 0f, 1f) : 0f;

        // Within the step, parameter against distance is a cubic whose end slopes are 1 / speed. Blending it
        // straight would leave spacing errors of millimetres (centimetres on long segments) where the curve speeds up.
        float slope = span * SamplesPerSegment;
        float m0 = HermiteSlope(slope, _startSpeeds[lo]);
        float m1 = HermiteSlope(slope, _endSpeeds[lo]);
        float x2 = x * x, x3 = x2 * x;
        float frac = Math.Clamp(3f * x2 - 2f * x3 + (x3 - 2f * x2 + x) * m0 + (x3 - x2) * m1, 0f, 1f);

        segment = lo / SamplesPerSegment;
        u = (lo - segment * SamplesPerSegment + frac) * (1f / SamplesPerSegment);
    }

    // Slopes up to 3 keep the cubic monotone, so a later distance never maps to an earlier point.
    private static float HermiteSlope(float distancePerParameter, float speed) =>
        speed > 1e-6f ? Math.Clamp(distancePerParameter / speed, 0f, 3f) : 1f;

    private void EnsureBuilt()
    {
        if (_builtVersion == _version) return;
        _builtVersion = _version;

        int n = _knots.Count;
        _segmentCount = n < 2 ? 0 : _closed ? n : n - 1;
        if (_segmentCount == 0)
        {
            _length = 0f;
            return;
        }

        if (_segments.Length < _segmentCount) _segments = new Segment[_segmentCount];
        int tableSize = _segmentCount * SamplesPerSegment + 1;
        if (_distances.Length < tableSize) _distances = new float[tableSize];
        if (_startSpeeds.Length < tableSize - 1)
        {
            _startSpeeds = new float[tableSize - 1];
            _endSpeeds = new float[tableSize - 1];
        }

        float alpha = _parameterization == CatmullRomParameterization.Centripetal ? 0.5f : 0f;
        for (int s = 0; s < _segmentCount; s++) _segments[s] = BuildSegment(s, alpha);

        // Summed in double so a long closed track does not lose its last centimetres to rounding.
        double total = 0;
        int k = 0;
        _distances[k++] = 0f;
        const float step = 1f / SamplesPerSegment;
        for (int s = 0; s < _segmentCount; s++)
        {
            ref readonly var seg = ref _segments[s];
            for (int i = 0; i < SamplesPerSegment; i++)
            {
                _startSpeeds[k - 1] = Speed(in seg, i * step);
                _endSpeeds[k - 1] = Speed(in seg, (i + 1) * step);
                total += SegmentLength(in seg, i * step, (i + 1) * step, Vector3.One);
                _distances[k++] = (float)total;
            }
        }
        _length = (float)total;
    }

    private Segment BuildSegment(int s, float alpha)
    {
        int n = _knots.Count;
        int i1 = s, i2 = (s + 1) % n;
        var p1 = _knots[i1].Position;
        var p2 = _knots[i2].Position;
        // Open ends get a mirrored phantom knot, so the curve leaves the end knot heading at its neighbour.
        var p0 = _closed || s > 0 ? _knots[(s - 1 + n) % n].Position : 2f * p1 - p2;
        var p3 = _closed || s + 2 < n ? _knots[(s + 2) % n].Position : 2f * p2 - p1;

        var chord = p2 - p1;
        var seg = new Segment
        {
            D = p1,
            StartUp = UpOf(_knots[i1]),
            EndUp = UpOf(_knots[i2]),
            Fallback = chord.SqrMagnitude > DegenerateDistance * DegenerateDistance ? chord.Normalized : Vector3.Forward,
        };

        float d12 = Interval(p1, p2, alpha);
        if (d12 <= 0f) return seg; // Two knots in the same place: a point, with the fallback tangent.
        float d01 = Interval(p0, p1, alpha);
        float d23 = Interval(p2, p3, alpha);
        if (d01 <= 0f) d01 = d12;
        if (d23 <= 0f) d23 = d12;

        // Catmull-Rom end tangents for non-uniform knot spacing, scaled to the segment's 0–1 parameter.
        var m1 = ((p1 - p0) / d01 - (p2 - p0) / (d01 + d12) + (p2 - p1) / d12) * d12;
        var m2 = ((p2 - p1) / d12 - (p3 - p1) / (d12 + d23) + (p3 - p2) / d23) * d12;

        seg.C = m1;
        seg.B = -3f * p1 + 3f * p2 - 2f * m1 - m2;
        seg.A = 2f * p1 - 2f * p2 + m1 + m2;
        return seg;
    }

    private static float Speed(in Segment seg, float u) => ((seg.A * (3f * u) + seg.B * 2f) * u + seg.C).Magnitude;

    private static float Interval(Vector3 a, Vector3 b, float alpha)
    {
        float d = Vector3.Distance(a, b);
        if (d <= DegenerateDistance) return 0f;
        return alpha == 0f ? 1f : MathF.Pow(d, alpha);
    }

    private static double SegmentLength(in Segment seg, float u0, float u1, Vector3 scale)
    {
        double sum = 0;
        float width = u1 - u0;
        for (int g = 0; g < GaussNodes.Length; g++)
        {
            float u = u0 + width * GaussNodes[g];
            var derivative = (seg.A * (3f * u) + seg.B * 2f) * u + seg.C;
            sum += GaussWeights[g] * Vector3.Scale(derivative, scale).Magnitude;
        }
        return sum * width;
    }

    private static Vector3 UpOf(in SplineKnot knot) =>
        knot.Up.SqrMagnitude > 1e-12f ? knot.Up.Normalized : Vector3.Up;

    private static SplineKnot Checked(SplineKnot knot)
    {
        if (!knot.Position.IsFinite) throw new ArgumentException($"Spline knot position {knot.Position} is not finite.", nameof(knot));
        if (!knot.Up.IsFinite) throw new ArgumentException($"Spline knot up {knot.Up} is not finite.", nameof(knot));
        return knot;
    }

    // One segment as a cubic in its local parameter u: ((A u + B) u + C) u + D.
    private struct Segment
    {
        public Vector3 A;
        public Vector3 B;
        public Vector3 C;
        public Vector3 D;
        public Vector3 StartUp;
        public Vector3 EndUp;
        public Vector3 Fallback;
    }
}
