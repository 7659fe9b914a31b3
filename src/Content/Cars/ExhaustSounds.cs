using Jadeh.Engine.Audio;

namespace Jadeh.Content.Cars;

/// <summary>
/// The voices an exhaust gives a car's engine, as high engine loops: the first is the factory exhaust every car
/// gets when none is fitted, the others a free-flowing six and a lumpy eight.
/// </summary>
public static class ExhaustSounds
{
    public static IReadOnlyList<AudioClip> All { get; } =
    [
        EngineSounds.High(EngineTimbre.Stock, 4),
        EngineSounds.High(EngineTimbre.Sport, 6),
        EngineSounds.High(EngineTimbre.Rumble, 8),
    ];
}
