/*
 * Stands in for a real audio backend so that a test can inspect what a source asked for. Start
 * records the settings and hands out a voice number, and nothing plays or ends by itself: a voice
 * stays active until Stop or Dispose.
 */
using Jadeh.Engine.Audio;

namespace Jadeh.Engine.Tests.Audio;

/// <summary>A backend that keeps the settings of the last voice started.</summary>
public sealed class RecordingBackend : IAudioBackend
{
    private readonly HashSet<int> _active = new();
    private int _next;

    public AudioVoiceSettings LastSettings { get; private set; }

    public string Name => "recording";
    public bool IsAudible => false;

    public int Start(AudioClip clip, in AudioVoiceSettings settings)
    {
        // The filter list is copied, so the recording keeps its contents even if the caller
        // changes its list later.
        LastSettings = settings with { Filters = settings.Filters.ToArray() };
        _active.Add(++_next);
        return _next;
    }

    public void Update(int voice, in AudioVoiceSettings settings) { }
    public void SetPaused(int voice, bool paused) { }
    public void Stop(int voice) => _active.Remove(voice);
    public bool IsActive(int voice) => _active.Contains(voice);
    public float GetTime(int voice) => 0f;
    /// <summary>The volume the system last asked for.</summary>
    public float MasterVolume { get; private set; } = 1f;

    public void SetMasterVolume(float volume) => MasterVolume = volume;
    public void Tick(float unscaledDelta) { }
    public void Dispose() => _active.Clear();
}
