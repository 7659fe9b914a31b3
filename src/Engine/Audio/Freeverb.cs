namespace Jadeh.Engine.Audio;

/// <summary>
/// A mono Freeverb-style reverb: eight damped feedback combs in parallel, then four all-passes in series.
/// Feedback stays below 1 at every room size, so the tail always dies away.
/// </summary>
public sealed class Freeverb
{
    // Delay lengths in samples at 44.1 kHz; mutually prime-ish so the echoes do not pile up on one pitch.
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];

    private const float InputGain = 0.015f;
    private const float WetScale = 3f;
    private const float DampScale = 0.4f;
    private const float RoomScale = 0.28f;
    private const float RoomOffset = 0.7f;

    private readonly CombFilter[] _combs;
    private readonly AllPassFilter[] _allPasses;
    private float _roomSize = 0.5f;
    private float _damping = 0.5f;
    private float _wet = 0.3f;
    private float _dry = 1f;

    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not positive.</exception>
    public Freeverb(int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        double scale = sampleRate / 44100.0;
        _combs = CombTunings.Select(n => new CombFilter((int)Math.Round(n * scale))).ToArray();
        _allPasses = AllPassTunings.Select(n => new AllPassFilter((int)Math.Round(n * scale))).ToArray();
        UpdateCombs();
    }

    public int SampleRate { get; }

    /// <summary>0–1: longer tails as it grows.</summary>
    public float RoomSize
    {
        get => _roomSize;
        set
        {
            _roomSize = Unit(value, _roomSize);
            UpdateCombs();
        }
    }

    /// <summary>0–1: how fast high frequencies die in the tail.</summary>
    public float Damping
    {
        get => _damping;
        set
        {
            _damping = Unit(value, _damping);
            UpdateCombs();
        }
    }

    /// <summary>0–1: level of the reverberated signal.</summary>
    public float WetMix
    {
        get => _wet;
        set => _wet = Unit(value, _wet);
    }

    /// <summary>0–1: level of the untouched signal.</summary>
    public float DryMix
    {
        get => _dry;
        set => _dry = Unit(value, _dry);
    }

    /// <summary>Reverberates in place; the tail carries over to the next buffer.</summary>
    public void Process(Span<float> samples)
    {
        float wet = _wet * WetScale;
        for (int i = 0; i < samples.Length; i++)
        {
            float input = samples[i];
            float feed = input * InputGain;
            float sum = 0f;
            foreach (var comb in _combs) sum += comb.Process(feed);
            foreach (var allPass in _allPasses) sum = allPass.Process(sum);
            samples[i] = input * _dry + sum * wet;
        }
    }

    /// <summary>Silences the tail, as after a cut.</summary>
    public void Clear()
    {
        foreach (var c in _combs) c.Clear();
        foreach (var a in _allPasses) a.Clear();
    }

    private void UpdateCombs()
    {
        float feedback = _roomSize * RoomScale + RoomOffset;
        float damp = _damping * DampScale;
        foreach (var c in _combs)
        {
            c.Feedback = feedback;
            c.Damp = damp;
        }
    }

    private static float Unit(float value, float fallback) => float.IsFinite(value) ? MathUtil.Clamp01(value) : fallback;
}
