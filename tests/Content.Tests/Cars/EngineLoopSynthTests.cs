/*
 * Checks the synthesised engine loops by measuring their samples rather than comparing them with
 * stored audio. The listed timbre and cylinder pairings must give finite, audible samples of the
 * right length that join up when looped, and the timbres must differ in measured roughness or
 * content. A separate table covers turning engine speed into a playback pitch.
 */
using Jadeh.Content.Cars;
using Jadeh.Engine.Audio;

namespace Jadeh.Content.Tests.Cars;

public class EngineLoopSynthTests
{
    public static TheoryData<EngineTimbre, int, int> Loops => new()
    {
        { EngineTimbre.Stock, 4, ClipSynth.DefaultSampleRate },
        { EngineTimbre.Sport, 6, ClipSynth.DefaultSampleRate },
        { EngineTimbre.Rumble, 4, ClipSynth.DefaultSampleRate },
        { EngineTimbre.Rumble, 8, ClipSynth.DefaultSampleRate },
        { EngineTimbre.Rumble, 8, 44100 },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_are_finite_audible_about_half_a_second_and_end_where_they_start(EngineTimbre timbre, int cylinders, int sampleRate)
    {
        var clip = EngineLoopSynth.Make(timbre, cylinders, sampleRate: sampleRate);
        var s = clip.Samples.ToArray();

        Assert.InRange(clip.Length, 0.4f - 1e-3f, 0.6f + 1e-3f);
        Assert.Equal(clip.SampleCount, s.Length);
        Assert.Equal(clip.SampleCount / (float)clip.SampleRate, clip.Length);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(s.Max(MathF.Abs), 0.3f, 1f);

        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // When the clip loops, the last sample is followed by the first. That jump must be no
        // bigger than the largest step inside the clip, or it could be heard as a click on every
        // pass.
        float wrap = MathF.Abs(s[0] - s[^1]);
        Assert.True(wrap <= largestStep, $"wrap step {wrap}, largest step inside {largestStep}");
        // The fixed cap matters for a harsh loop, whose own large steps would let a big jump
        // through the relative check.
        Assert.True(wrap < 0.15f, $"wrap step {wrap}");
    }

    [Fact]
    public void Exhaust_timbres_sound_different()
    {
        var stock = EngineLoopSynth.Make(EngineTimbre.Stock).Samples.ToArray();
        var sport = EngineLoopSynth.Make(EngineTimbre.Sport).Samples.ToArray();
        var rumble = EngineLoopSynth.Make(EngineTimbre.Rumble).Samples.ToArray();
        // Brightness: the mean size of a sample-to-sample step grows with the upper harmonics.
        static double Roughness(float[] s) => Enumerable.Range(1, s.Length - 1).Average(i => Math.Abs(s[i] - s[i - 1]));
        Assert.True(Roughness(sport) > 1.3 * Roughness(stock));
        Assert.NotEqual(stock, rumble);
    }

    /// <summary>
    /// Pitch is rpm over reference, so 750 against 1000 gives 0.75. Ratios of 0 and 50 are held to
    /// the source's limits, and a NaN rpm falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(2000f, 1000f, 2f)]
    [InlineData(750f, 1000f, 0.75f)]
    [InlineData(0f, 1000f, AudioSource.MinPitch)]
    [InlineData(50000f, 1000f, AudioSource.MaxPitch)]
    [InlineData(float.NaN, 1000f, 1f)]
    public void Pitch_follows_rpm_against_the_loops_reference(float rpm, float reference, float pitch)
    {
        Assert.Equal(pitch, EngineLoopSynth.PitchForRpm(rpm, reference), 5);
    }
}
