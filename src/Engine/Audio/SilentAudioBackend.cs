/*
 * A voice counts as active for as long as its entry is in the dictionary: Start adds it, and Stop,
 * Dispose or a Tick that reaches the clip's end removes it. Update and SetPaused change the entry
 * in place, and the next Tick reads those values to decide how far the voice moves. Calls with an
 * unknown number change nothing, and GetTime then gives 0.
 */
namespace Jadeh.Engine.Audio;

/// <summary>
/// Used where there is no sound device (headless runs, CI): plays nothing but keeps each voice's time, so
/// sources report playing and finishing as they would with sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private int _next;

    public string Name => "silent";
    public bool IsAudible => false;
    public float MasterVolume { get; private set; } = 1f;
    public int ActiveVoiceCount => _voices.Count;

    public int Start(AudioClip clip, in AudioVoiceSettings settings)
    {
        // Counts from 1 and is not wound back when voices end, so a stale number does not reach a
        // newer voice.
        int id = ++_next;
        _voices[id] = new Voice { Clip = clip, Settings = settings };
        return id;
    }

    public void Update(int voice, in AudioVoiceSettings settings)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Settings = settings;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsActive(int voice) => _voices.ContainsKey(voice);

    public float GetTime(int voice) => _voices.TryGetValue(voice, out var v) ? (float)v.Time : 0f;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Tick(float unscaledDelta)
    {
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            double length = v.Clip.Length;
            v.Time += unscaledDelta * v.Settings.Pitch;
            if (v.Time < length) continue;
            // The remainder keeps the overshoot: a 2 s loop at 2.1 s resumes at 0.1 s. An empty
            // clip ends even when looping, since a remainder by zero is NaN.
            if (v.Settings.Loop && length > 0) v.Time %= length;
            else _ended.Add(id);
        }
        foreach (int id in _ended) _voices.Remove(id);
        _ended.Clear();
    }

    public void Dispose() => _voices.Clear();

    private sealed class Voice
    {
        public required AudioClip Clip;
        public AudioVoiceSettings Settings;
        public double Time;
        public bool Paused;
    }
}
