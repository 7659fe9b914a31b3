namespace Jadeh.Engine.Audio;

/// <summary>
/// Reverb for the audio source on the same object (a tunnel, a garage). Switched by <see cref="Component.Enabled"/>:
/// off, it leaves the sound untouched. The backend calls <see cref="Process"/> while mixing.
/// </summary>
public sealed class AudioReverbFilter : Component, IAudioFilter
{
    private float _roomSize = 0.5f;
    private float _damping = 0.5f;
    private float _wetMix = 0.3f;
    private float _dryMix = 1f;
    private int _sampleRate = 44100;

    [NonSerialized] private Freeverb? _reverb;

    public float RoomSize
    {
        get => _roomSize;
        set
        {
            _roomSize = Unit(value, _roomSize, "room size");
            if (_reverb is not null) _reverb.RoomSize = _roomSize;
        }
    }

    public float Damping
    {
        get => _damping;
        set
        {
            _damping = Unit(value, _damping, "damping");
            if (_reverb is not null) _reverb.Damping = _damping;
        }
    }

    public float WetMix
    {
        get => _wetMix;
        set
        {
            _wetMix = Unit(value, _wetMix, "wet mix");
            if (_reverb is not null) _reverb.WetMix = _wetMix;
        }
    }

    public float DryMix
    {
        get => _dryMix;
        set
        {
            _dryMix = Unit(value, _dryMix, "dry mix");
            if (_reverb is not null) _reverb.DryMix = _dryMix;
        }
    }

    /// <summary>The rate of the samples handed to <see cref="Process"/>; changing it clears the tail.</summary>
    public int SampleRate
    {
        get => _sampleRate;
        set
        {
            if (value <= 0)
            {
                if (HasObject) Log.Warning($"Refused reverb sample rate {value}: it must be positive.");
                return;
            }
            if (value == _sampleRate) return;
            _sampleRate = value;
            _reverb = null;
        }
    }

    public void Process(Span<float> samples)
    {
        if (!Enabled) return;
        var reverb = _reverb ??= new Freeverb(_sampleRate)
        {
            RoomSize = _roomSize,
            Damping = _damping,
            WetMix = _wetMix,
            DryMix = _dryMix,
        };
        reverb.Process(samples);
    }

    /// <summary>Silences the tail.</summary>
    public void Clear() => _reverb?.Clear();

    private float Unit(float value, float current, string what)
    {
        if (float.IsFinite(value)) return MathUtil.Clamp01(value);
        if (HasObject) Log.Warning($"Refused reverb {what} {value}: it must be a number from 0 to 1.");
        return current;
    }
}
