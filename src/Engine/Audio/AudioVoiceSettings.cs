namespace Jadeh.Engine.Audio;

/// <summary>
/// What a backend needs to mix one voice: gain after distance attenuation (master volume is set apart),
/// pitch as a playback-rate factor, pan from −1 (left) to 1 (right), and the source's filters (the source's
/// own list, refreshed on the main thread whenever settings are pushed; a mixing thread should copy it).
/// </summary>
public readonly record struct AudioVoiceSettings(float Volume, float Pitch, float Pan, bool Loop, IReadOnlyList<IAudioFilter> Filters);
