namespace Jadeh.Engine.Audio;

/// <summary>
/// Plays voices on a sound device. Voices are numbered from 1; an unknown or finished number is harmless
/// everywhere. Called from the main thread only; mixing (and running the filters) is the backend's business.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>False for a backend that only keeps time, with nothing audible.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice at the clip's beginning and returns its number.</summary>
    int Start(AudioClip clip, in AudioVoiceSettings settings);

    void Update(int voice, in AudioVoiceSettings settings);

    void SetPaused(int voice, bool paused);

    void Stop(int voice);

    /// <summary>True until the voice is stopped or, not looping, has played to its end (paused voices count).</summary>
    bool IsActive(int voice);

    /// <summary>Seconds into the clip.</summary>
    float GetTime(int voice);

    void SetMasterVolume(float volume);

    /// <summary>Once a frame, with the unscaled frame time.</summary>
    void Tick(float unscaledDelta);
}
