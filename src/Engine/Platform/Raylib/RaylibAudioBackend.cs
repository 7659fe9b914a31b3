using System.Runtime.InteropServices;
using Jadeh.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// Plays the engine's voices on the sound device through one raylib audio stream (44.1 kHz stereo float).
/// The <see cref="AudioMixer"/> does the mixing in C#; each frame's tick refills whichever of the stream's
/// two buffers raylib has finished playing, so no callback runs on raylib's audio thread.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    // A stream buffer's length in frames (about 46 ms); at least a device period, so every refill is whole.
    private const int BufferFrames = 2048;
    private const int Channels = 2;

    private readonly AudioMixer _mixer;
    private readonly float[] _buffer = new float[BufferFrames * Channels];
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioBackend(ILog? log)
    {
        _mixer = new AudioMixer(AudioMixer.DefaultSampleRate, log);
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = RL.LoadAudioStream(AudioMixer.DefaultSampleRate, 32, Channels);
        _open = true;
        // Start on silence: both buffers are queued so the device never starves before the first tick.
        Refill();
        RL.PlayAudioStream(_stream);
    }

    /// <summary>
    /// Opens the sound device, or returns null (and leaves nothing open) when there is none, as on CI or
    /// under a virtual display; the caller then stays silent.
    /// </summary>
    public static RaylibAudioBackend? TryOpen(ILog? log = null)
    {
        if (!RL.IsAudioDeviceReady())
        {
            // A missing device is the game's to report, once; the libraries' own search stays off the terminal.
            if (log is not null) RaylibTraceLog.RouteTo(log);
            AlsaErrors.Silence();
            RaylibTraceLog.Demoted(RL.InitAudioDevice);
        }
        if (!RL.IsAudioDeviceReady()) return null;
        var backend = new RaylibAudioBackend(log);
        if (RL.IsAudioStreamValid(backend._stream)) return backend;
        log?.Write(LogLevel.Warning, "Audio", "The sound device opened but gave no audio stream.");
        backend.Dispose();
        return null;
    }

    public string Name => "raylib";
    public bool IsAudible => true;

    public int Start(AudioClip clip, in AudioVoiceSettings settings) => _mixer.Start(clip, settings);

    public void Update(int voice, in AudioVoiceSettings settings) => _mixer.Update(voice, settings);

    public void SetPaused(int voice, bool paused) => _mixer.SetPaused(voice, paused);

    public void Stop(int voice) => _mixer.Stop(voice);

    public bool IsActive(int voice) => _mixer.IsActive(voice);

    public float GetTime(int voice) => _mixer.GetTime(voice);

    public void SetMasterVolume(float volume) => _mixer.MasterVolume = volume;

    /// <summary>Playback time follows the samples mixed, not the frame time.</summary>
    public void Tick(float unscaledDelta)
    {
        if (_open) Refill();
    }

    private void Refill()
    {
        // At most both buffers, in case a long frame let the device drain them.
        for (int i = 0; i < 2 && RL.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Mix(_buffer);
            for (int s = 0; s < _buffer.Length; s++) _buffer[s] = Math.Clamp(_buffer[s], -1f, 1f);
            UpdateAudioStream(_stream, _buffer, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _mixer.StopAll();
        RL.UnloadAudioStream(_stream);
        _stream = default;
        RL.CloseAudioDevice();
    }

    // The binding only offers a raw pointer here; a float array is pinned for the call without a copy.
    [DllImport("raylib", EntryPoint = "UpdateAudioStream", CallingConvention = CallingConvention.Cdecl)]
    private static extern void UpdateAudioStream(AudioStream stream, float[] data, int frameCount);
}
