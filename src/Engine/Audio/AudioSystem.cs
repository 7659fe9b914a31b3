namespace Jadeh.Engine.Audio;

/// <summary>
/// The sound side of a runtime: master volume, the listener, every enabled source and the backend that
/// plays them. The backend is picked the first time something plays: the device backend when a host set
/// one up, else a silent one (headless, CI), which is said once in the log.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _pass = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioBackend? _backend;
    private float _masterVolume = 1f;
    private bool _muted;
    private bool _warnedListeners;

    /// <summary>Makes the device backend; tried once, and never in a headless runtime. Null or a throw means no device.</summary>
    public Func<IAudioBackend?>? DeviceBackendFactory { get; set; }

    /// <summary>The listener's overall volume, 0–1; values outside are clamped, non-finite ones refused.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (!float.IsFinite(value))
            {
                Runtime.Log.Write(LogLevel.Warning, "Audio", $"Refused master volume {value}: it must be a number from 0 to 1.");
                return;
            }
            _masterVolume = MathUtil.Clamp01(value);
            _backend?.SetMasterVolume(HeardVolume);
        }
    }

    /// <summary>Silences everything without touching <see cref="MasterVolume"/>, the player's setting.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            _backend?.SetMasterVolume(HeardVolume);
        }
    }

    private float HeardVolume => _muted ? 0f : _masterVolume;

    /// <summary>The backend, picked now if nothing has played yet.</summary>
    public IAudioBackend Backend => _backend ??= PickBackend();

    public bool HasBackend => _backend is not null;

    /// <summary>The most recently enabled listener still enabled, or none (3D sources are then heard unattenuated).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Enabled sources on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Swaps the backend in, stopping everything the old one played.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (_backend == backend) return;
        foreach (var s in _sources.ToArray()) s.Stop();
        _backend?.Dispose();
        _backend = backend;
        backend.SetMasterVolume(HeardVolume);
    }

    private IAudioBackend PickBackend()
    {
        IAudioBackend? device = null;
        if (!Runtime.IsHeadless && DeviceBackendFactory is { } factory)
        {
            try
            {
                device = factory();
            }
            catch (Exception ex)
            {
                Runtime.Log.Write(LogLevel.Warning, "Audio", $"The audio device could not be opened: {ex.Message}");
            }
        }
        var backend = device ?? new SilentAudioBackend();
        // Headless runs are silent by design; a window without a sound device is worth one warning.
        if (device is null)
            Runtime.Log.Write(Runtime.IsHeadless ? LogLevel.Info : LogLevel.Warning, "Audio", "No audio device: sound is silent (playback state is still kept).");
        backend.SetMasterVolume(HeardVolume);
        return backend;
    }

    internal void AddSource(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void RemoveSource(AudioSource source) => _sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
        if (_listeners.Count > 1 && !_warnedListeners)
        {
            _warnedListeners = true;
            Runtime.Log.Write(LogLevel.Warning, "Audio", "More than one audio listener is enabled; the last one enabled is used.", listener);
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>Pushes positions and settings to the voices after everything moved this frame, then lets the backend run.</summary>
    internal void UpdateVoices()
    {
        if (_backend is null) return;
        _pass.Clear();
        _pass.AddRange(_sources);
        foreach (var s in _pass) s.PushSettings(_backend);
        _pass.Clear();
        _backend.Tick(Runtime.Time.UnscaledDeltaTime);
    }

    protected internal override void Shutdown()
    {
        _backend?.Dispose();
        _backend = null;
    }
}
