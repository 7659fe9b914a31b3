namespace Jadeh.Engine.Audio;

/// <summary>
/// Sounds made in code, so the game needs no sound files for its impacts and UI, and the pieces other
/// synthesised sounds are built from: noise that loops without a click, fades and peak levels.
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 22050;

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

    /// <summary>
    /// Low-passed white noise that wraps smoothly: the filter runs round the buffer twice and the second lap
    /// is kept, so the last sample leads into the first as any two neighbours do.
    /// </summary>
    public static double[] LoopedNoise(int length, double smoothing, Random random)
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

    /// <summary>Ramps the last <paramref name="count"/> samples down to silence.</summary>
    public static void FadeOut(float[] samples, int count)
    {
        count = Math.Min(count, samples.Length);
        for (int i = 0; i < count; i++) samples[samples.Length - 1 - i] *= (float)i / count;
    }

    /// <summary>Scales the samples so the loudest one reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
