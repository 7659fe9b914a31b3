namespace Jadeh.Engine.Audio;

/// <summary>An effect a backend runs over a source's mono samples while mixing, in the order the source lists them.</summary>
public interface IAudioFilter
{
    /// <summary>Works in place; does nothing while switched off.</summary>
    void Process(Span<float> samples);
}
