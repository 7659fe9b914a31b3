namespace Jadeh.Engine.Audio;

/// <summary>
/// Sounds made in code, so the game needs no sound files for its engine, impacts and UI. The engine loop is
/// made at a reference rpm; a source plays it at <see cref="PitchForRpm"/> to follow the engine.
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 22050;
    public const float EngineReferenceRpm = 1000f;

    /// <summary>
    /// A seamless loop of about half a second: firing harmonics of a four-stroke engine at
    /// <paramref name="referenceRpm"/> (cylinders/2 firings a turn) with exhaust noise pulsing at the firing
    /// rate. Every component repeats a whole number of times, so the end joins the start without a click.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A count or rate is not positive.</exception>
    public static AudioClip EngineLoop(EngineTimbre timbre = EngineTimbre.Stock, int cylinders = 4,
        float referenceRpm = EngineReferenceRpm, int sampleRate = DefaultSampleRate, int seed = 1)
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
        var noise = LoopedNoise(length, noiseSmoothing, random);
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
        Normalize(samples, 0.8f);
        return new AudioClip($"Engine {timbre} {cylinders}cyl", sampleRate, samples);
    }

    /// <summary>The pitch that makes a loop made at <paramref name="referenceRpm"/> sound like <paramref name="rpm"/>.</summary>
    public static float PitchForRpm(float rpm, float referenceRpm = EngineReferenceRpm)
    {
        if (!float.IsFinite(rpm) || !float.IsFinite(referenceRpm) || referenceRpm <= 0f) return 1f;
        return Math.Clamp(rpm / referenceRpm, AudioSource.MinPitch, AudioSource.MaxPitch);
    }

    /// <summary>A low thud for collisions: a falling sine under a short noise crack, dying away in 0.4 s.</summary>
    public static AudioClip ImpactThump(int sampleRate = DefaultSampleRate, int seed = 2)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var random = new Random(seed);
        int length = (int)(0.4 * sampleRate);
        var samples = new float[length];
        double phase = 0, crack = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sampleRate;
            phase += Math.Tau * (45 + 55 * Math.Exp(-t / 0.05)) / sampleRate;
            crack = 0.7 * crack + 0.3 * (random.NextDouble() * 2 - 1);
            samples[i] = (float)(Math.Sin(phase) * Math.Exp(-t / 0.09) + 0.5 * crack * Math.Exp(-t / 0.012));
        }
        FadeOut(samples, sampleRate / 100);
        Normalize(samples, 0.9f);
        return new AudioClip("Impact thump", sampleRate, samples);
    }

    /// <summary>A short, bright tick for buttons.</summary>
    public static AudioClip UiClick(int sampleRate = DefaultSampleRate, int seed = 3)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var random = new Random(seed);
        int length = Math.Max(8, (int)(0.025 * sampleRate));
        var samples = new float[length];
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sampleRate;
            double tone = Math.Sin(Math.Tau * 1800 * t) * Math.Exp(-t / 0.003);
            double tick = (random.NextDouble() * 2 - 1) * Math.Exp(-t / 0.0008);
            samples[i] = (float)(tone + 0.3 * tick);
        }
        FadeOut(samples, Math.Max(1, sampleRate / 300));
        Normalize(samples, 0.6f);
        return new AudioClip("UI click", sampleRate, samples);
    }

    private static ((double Order, double Weight)[] Harmonics, double Noise, double Smoothing) Recipe(EngineTimbre timbre) => timbre switch
    {
        EngineTimbre.Sport => ([(1, 0.8), (2, 0.7), (3, 0.55), (4, 0.45), (5, 0.35), (6, 0.25), (8, 0.15)], 0.35, 0.55),
        EngineTimbre.Rumble => ([(0.5, 0.5), (1, 1.0), (1.5, 0.35), (2, 0.6), (3, 0.2)], 0.25, 0.85),
        _ => ([(1, 1.0), (2, 0.5), (3, 0.25), (4, 0.12)], 0.15, 0.9),
    };

    /// <summary>
    /// Low-passed white noise that wraps smoothly: the filter runs round the buffer twice and the second lap
    /// is kept, so the last sample leads into the first as any two neighbours do.
    /// </summary>
    private static double[] LoopedNoise(int length, double smoothing, Random random)
    {
        var white = new double[length];
        for (int i = 0; i < length; i++) white[i] = random.NextDouble() * 2 - 1;
        var noise = new double[length];
        double y = 0;
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < length; i++)
            {
                y = smoothing * y + (1 - smoothing) * white[i];
                noise[i] = y;
            }
        }
        double peak = noise.Max(Math.Abs);
        if (peak > 0) for (int i = 0; i < length; i++) noise[i] /= peak;
        return noise;
    }

    private static void FadeOut(float[] samples, int count)
    {
        count = Math.Min(count, samples.Length);
        for (int i = 0; i < count; i++) samples[samples.Length - 1 - i] *= (float)i / count;
    }

    private static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
