namespace Jadeh.Engine.Audio;

/// <summary>
/// Plays clips from its object: heard the same everywhere (2D), or from its position through the listener
/// (3D). Setting <see cref="Clip"/> never starts or restarts playback; the new clip plays at the next
/// <see cref="Play"/>. Disabling the source stops it. Filters (<see cref="IAudioFilter"/>) on the same object
/// run over its sound in component order.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 8f;

    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    [NonSerialized] private int _voice;
    [NonSerialized] private bool _paused;
    [NonSerialized] private List<(int Voice, float Scale)>? _oneShots;
    [NonSerialized] private List<IAudioFilter>? _filters;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts playing whenever the source is enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Heard from the object's position, attenuated by distance and panned; otherwise heard as is.</summary>
    public bool Spatial { get; set; }

    /// <summary>0–1, clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (Finite(value, "volume")) _volume = MathUtil.Clamp01(value);
        }
    }

    /// <summary>Playback rate (1 as recorded, 2 an octave up), clamped to <see cref="MinPitch"/>–<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (Finite(value, "pitch")) _pitch = Math.Clamp(value, MinPitch, MaxPitch);
        }
    }

    /// <summary>−1 left to 1 right for a 2D source, clamped.</summary>
    public float StereoPan
    {
        get => _pan;
        set
        {
            if (Finite(value, "stereo pan")) _pan = Math.Clamp(value, -1f, 1f);
        }
    }

    /// <summary>Full volume up to this distance (3D).</summary>
    public float MinDistance
    {
        get => _minDistance;
        set
        {
            if (Finite(value, "min distance")) _minDistance = MathF.Max(value, 0.01f);
        }
    }

    /// <summary>No quieter beyond this distance (3D).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set
        {
            if (Finite(value, "max distance")) _maxDistance = MathF.Max(value, 0.01f);
        }
    }

    /// <summary>The main voice is running (not paused, not finished). One-shots do not count.</summary>
    public bool IsPlaying => _voice != 0 && !_paused && Runtime.Audio.Backend.IsActive(_voice);

    public bool IsPaused => _paused && _voice != 0 && Runtime.Audio.Backend.IsActive(_voice);

    /// <summary>Seconds into the playing clip.</summary>
    public float PlaybackTime => _voice == 0 ? 0f : Runtime.Audio.Backend.GetTime(_voice);

    /// <summary>The volume after distance attenuation, before the master volume.</summary>
    public float HeardVolume => _volume * DistanceGain();

    /// <summary>Plays <see cref="Clip"/> from its start, restarting it if it was playing.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning("Play: the source has no clip.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Play '{Clip.Name}': the source is disabled or its object inactive.");
            return;
        }
        var backend = Runtime.Audio.Backend;
        if (_voice != 0) backend.Stop(_voice);
        _paused = false;
        _voice = backend.Start(Clip, Settings(Loop, 1f));
    }

    /// <summary>Plays a clip once over whatever plays, without touching <see cref="Clip"/> or <see cref="IsPlaying"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning("PlayOneShot: no clip given.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"PlayOneShot '{clip.Name}': the source is disabled or its object inactive.");
            return;
        }
        float scale = float.IsFinite(volumeScale) ? MathUtil.Clamp01(volumeScale) : 1f;
        int voice = Runtime.Audio.Backend.Start(clip, Settings(false, scale));
        (_oneShots ??= new()).Add((voice, scale));
    }

    /// <summary>Stops the clip and any one-shots.</summary>
    public void Stop()
    {
        if (_voice == 0 && (_oneShots is null || _oneShots.Count == 0)) return;
        var backend = Runtime.Audio.Backend;
        if (_voice != 0) backend.Stop(_voice);
        _voice = 0;
        _paused = false;
        if (_oneShots is null) return;
        foreach (var (voice, _) in _oneShots) backend.Stop(voice);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_voice == 0 || _paused) return;
        _paused = true;
        Runtime.Audio.Backend.SetPaused(_voice, true);
    }

    public void UnPause()
    {
        if (_voice == 0 || !_paused) return;
        _paused = false;
        Runtime.Audio.Backend.SetPaused(_voice, false);
    }

    internal void PushSettings(IAudioBackend backend)
    {
        if (_voice != 0)
        {
            if (backend.IsActive(_voice)) backend.Update(_voice, Settings(Loop, 1f));
            else
            {
                _voice = 0;
                _paused = false;
            }
        }
        if (_oneShots is null) return;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var (voice, scale) = _oneShots[i];
            if (backend.IsActive(voice)) backend.Update(voice, Settings(false, scale));
            else _oneShots.RemoveAt(i);
        }
    }

    private AudioVoiceSettings Settings(bool loop, float scale)
    {
        var filters = _filters ??= new List<IAudioFilter>();
        filters.Clear();
        Object.GetComponents(filters);
        float pan = _pan;
        if (Spatial && Runtime.Audio.Listener is { } listener)
            pan = AudioAttenuation.Pan(listener.Transform.Position, listener.Transform.Right, Transform.Position);
        return new AudioVoiceSettings(HeardVolume * scale, _pitch, pan, loop, filters);
    }

    private float DistanceGain()
    {
        if (!Spatial || Runtime.Audio.Listener is not { } listener) return 1f;
        return AudioAttenuation.Gain(Vector3.Distance(listener.Transform.Position, Transform.Position), _minDistance, _maxDistance);
    }

    private bool Finite(float value, string what)
    {
        if (float.IsFinite(value)) return true;
        if (HasObject) Log.Warning($"Refused {what} {value}: it must be finite.");
        return false;
    }

    protected internal override void OnEnable()
    {
        Runtime.Audio.AddSource(this);
        if (PlayOnEnable && Clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Runtime.Audio.RemoveSource(this);
    }
}
