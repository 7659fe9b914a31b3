namespace Jadeh.Engine.Audio;

/// <summary>
/// Mixes voices into interleaved stereo float frames at one output rate: each clip is resampled by its
/// pitch (linear interpolation, wrapping seamlessly when it loops), run through its source's filters in
/// order as mono, then panned and scaled by voice volume × master volume. Plain buffers in and out, so a
/// device backend feeds it to the speakers and tests read it directly. Main thread only; after the first
/// few mixes it allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultSampleRate = 44100;

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Voice> _playing = new();
    private readonly Stack<Voice> _free = new();
    private readonly ILog? _log;
    private float[] _scratch = new float[2048];
    private float _master = 1f;
    private int _next;

    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not positive.</exception>
    public AudioMixer(int sampleRate = DefaultSampleRate, ILog? log = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _log = log;
    }

    public int SampleRate { get; }

    public int ActiveVoiceCount => _playing.Count;

    /// <summary>0–1, clamped; anything not finite counts as 0.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
    }

    public int Start(AudioClip clip, in AudioVoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.Id = ++_next;
        v.Clip = clip;
        v.Settings = settings;
        v.Position = 0;
        v.Paused = false;
        v.FiltersFailed = false;
        _voices.Add(v.Id, v);
        _playing.Add(v);
        return v.Id;
    }

    public void Update(int voice, in AudioVoiceSettings settings)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Settings = settings;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        _playing.Remove(v);
        Release(v);
    }

    public bool IsActive(int voice) => _voices.ContainsKey(voice);

    /// <summary>Seconds into the clip.</summary>
    public float GetTime(int voice) => _voices.TryGetValue(voice, out var v) ? (float)(v.Position / v.Clip.SampleRate) : 0f;

    public void StopAll()
    {
        foreach (var v in _playing) Release(v);
        _playing.Clear();
    }

    /// <summary>
    /// Fills <paramref name="stereo"/> (left, right, left, right…) with the next frames of every playing voice,
    /// advancing them; a voice that does not loop ends when its clip runs out.
    /// </summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        if (_scratch.Length < frames) _scratch = new float[Math.Max(frames, _scratch.Length * 2)];
        var mono = _scratch.AsSpan(0, frames);
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var v = _playing[i];
            if (v.Paused) continue;
            bool ended = Render(v, mono);
            RunFilters(v, mono);
            Pan(v.Settings, mono, stereo);
            if (!ended) continue;
            _playing.RemoveAt(i);
            Release(v);
        }
    }

    /// <summary>Writes the voice's next frames as mono at the output rate; true when it ran out.</summary>
    private bool Render(Voice v, Span<float> mono)
    {
        var samples = v.Clip.Samples;
        int count = samples.Length;
        if (count == 0)
        {
            mono.Clear();
            return !v.Settings.Loop;
        }
        float pitch = v.Settings.Pitch;
        double step = (float.IsFinite(pitch) && pitch > 0f ? pitch : 0f) * v.Clip.SampleRate / SampleRate;
        bool loop = v.Settings.Loop;
        double pos = v.Position;
        for (int i = 0; i < mono.Length; i++)
        {
            if (pos >= count)
            {
                if (!loop)
                {
                    mono[i..].Clear();
                    v.Position = count;
                    return true;
                }
                pos %= count;
            }
            int a = (int)pos;
            float t = (float)(pos - a);
            int b = a + 1;
            // Across the end a loop reads its first sample, so the seam is as smooth as the middle.
            float next = b < count ? samples[b] : loop ? samples[0] : 0f;
            mono[i] = samples[a] + (next - samples[a]) * t;
            pos += step;
        }
        if (!loop && pos >= count)
        {
            v.Position = count;
            return true;
        }
        v.Position = loop && pos >= count ? pos % count : pos;
        return false;
    }

    private void RunFilters(Voice v, Span<float> mono)
    {
        var filters = v.Settings.Filters;
        if (filters is null || v.FiltersFailed) return;
        for (int f = 0; f < filters.Count; f++)
        {
            try
            {
                filters[f].Process(mono);
            }
            catch (Exception ex)
            {
                // A broken filter costs its voice the effects, not the game its sound.
                v.FiltersFailed = true;
                _log?.Write(LogLevel.Error, "Audio", $"A filter on '{v.Clip.Name}' failed and is skipped from now on: {ex.Message}");
                return;
            }
        }
    }

    private void Pan(in AudioVoiceSettings s, ReadOnlySpan<float> mono, Span<float> stereo)
    {
        float volume = float.IsFinite(s.Volume) ? MathUtil.Clamp01(s.Volume) : 0f;
        float gain = volume * _master;
        if (gain <= 0f) return;
        float pan = float.IsFinite(s.Pan) ? Math.Clamp(s.Pan, -1f, 1f) : 0f;
        // Balance: the centre keeps both sides at full level; panning turns the far side down.
        float left = gain * MathF.Min(1f, 1f - pan);
        float right = gain * MathF.Min(1f, 1f + pan);
        for (int i = 0, o = 0; i < mono.Length; i++, o += 2)
        {
            stereo[o] += mono[i] * left;
            stereo[o + 1] += mono[i] * right;
        }
    }

    private void Release(Voice v)
    {
        _voices.Remove(v.Id);
        v.Clip = null!;
        v.Settings = default;
        _free.Push(v);
    }

    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public AudioVoiceSettings Settings;
        public double Position;
        public bool Paused;
        public bool FiltersFailed;
    }
}
