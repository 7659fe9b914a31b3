using Jadeh.Engine.Audio;

namespace Jadeh.Content.Cars;

/// <summary>The synthesised engine loops, made once per voice and shared by every car that has it.</summary>
public static class EngineSounds
{
    private static readonly Dictionary<(EngineTimbre, int, bool), AudioClip> Made = new();

    public static AudioClip Low(EngineTimbre timbre, int cylinders) => Get(timbre, cylinders, high: false);

    public static AudioClip High(EngineTimbre timbre, int cylinders) => Get(timbre, cylinders, high: true);

    private static AudioClip Get(EngineTimbre timbre, int cylinders, bool high)
    {
        lock (Made)
        {
            if (!Made.TryGetValue((timbre, cylinders, high), out var clip))
            {
                // The high loop is made at a higher reference rpm, so it keeps its edge when pitched up.
                clip = EngineLoopSynth.Make(timbre, cylinders, referenceRpm: high ? 3000f : EngineLoopSynth.ReferenceRpm, seed: high ? 7 : 1);
                Made[(timbre, cylinders, high)] = clip;
            }
            return clip;
        }
    }
}
