using Jadeh.Engine.Audio;

namespace Jadeh.Content.Cars;

/// <summary>
/// A car engine's running sound, made in code from its cylinder count and exhaust. The loop is made at a
/// reference rpm; a source plays it at <see cref="PitchForRpm"/> to follow the engine.
/// </summary>
public static class EngineLoopSynth
{
    public const float ReferenceRpm = 1000f;

    /// <summary>
    /// A seamless loop of about half a second: firing harmonics of a four-stroke engine at
    /// <paramref name="referenceRpm"/> (cylinders/2 firings a turn) with exhaust noise pulsing at the firing
    /// rate. Every component repeats a whole number of times, so the end joins the start without a click.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A count or rate is not positive.</exception>
    public static AudioClip Make(EngineTimbre timbre = EngineTimbre.Stock, int cylinders = 4,
        float referenceRpm = ReferenceRpm, int sampleRate = ClipSynth.DefaultSampleRate, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cylinders);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(referenceRpm > 0f) || !float.IsFinite(referenceRpm)) throw new ArgumentOutOfRangeException(nameof(referenceRpm));

        var (harmonics, noiseLevel, noiseSmoothing) = Recipe(timbre);
        double firing = referenceRpm / 60.0 * cylinders / 2.0;
        // An even number of firing cycles, so the half-order harmonics repeat whole too.
        int cycles = Math.Max(2, (int)Math.Round(firing * 0.5 / 2.0) * 2);
        int length = (int)Math.Round(cycles * sampleRate / firing);

        var random = new Random(seed);
        var phases = harmonics.Select(_ => random.NextDouble() * Math.Tau).ToArray();
        var noise = ClipSynth.LoopedNoise(length, noiseSmoothing, random);
        var samples = new float[length];
        for (int i = 0; i < length; i++)
        {
            double phase = Math.Tau * cycles * i / length;
            double tone = 0;
            for (int h = 0; h < harmonics.Length; h++) tone += harmonics[h].Weight * Math.Sin(harmonics[h].Order * phase + phases[h]);
            // Exhaust puffs: the noise swells once per firing.
            double puff = Math.Pow(0.5 + 0.5 * Math.Cos(phase), 3);
            samples[i] = (float)(tone + noiseLevel * (0.3 + puff) * noise[i]);
        }
        ClipSynth.Normalize(samples, 0.8f);
        return new AudioClip($"Engine {timbre} {cylinders}cyl", sampleRate, samples);
    }

    /// <summary>The pitch that makes a loop made at <paramref name="referenceRpm"/> sound like <paramref name="rpm"/>.</summary>
    public static float PitchForRpm(float rpm, float referenceRpm = ReferenceRpm)
    {
        if (!float.IsFinite(rpm) || !float.IsFinite(referenceRpm) || referenceRpm <= 0f) return 1f;
        return Math.Clamp(rpm / referenceRpm, AudioSource.MinPitch, AudioSource.MaxPitch);
    }

    private static ((double Order, double Weight)[] Harmonics, double Noise, double Smoothing) Recipe(EngineTimbre timbre) => timbre switch
    {
        EngineTimbre.Sport => ([(1, 0.8), (2, 0.7), (3, 0.55), (4, 0.45), (5, 0.35), (6, 0.25), (8, 0.15)], 0.35, 0.55),
        EngineTimbre.Rumble => ([(0.5, 0.5), (1, 1.0), (1.5, 0.35), (2, 0.6), (3, 0.2)], 0.25, 0.85),
        _ => ([(1, 1.0), (2, 0.5), (3, 0.25), (4, 0.12)], 0.15, 0.9),
    };
}
