using Jadeh.Engine.Audio;

namespace Jadeh.Engine.Tests.Audio;

public class ClipSynthTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        { "stock", 0.4f, 0.6f },
        { "sport", 0.4f, 0.6f },
        { "rumble", 0.4f, 0.6f },
        { "v8", 0.4f, 0.6f },
        { "thump", 0.4f, 0.4f },
        { "click", 0.025f, 0.025f },
    };

    private static AudioClip Make(string which) => which switch
    {
        "stock" => ClipSynth.EngineLoop(EngineTimbre.Stock),
        "sport" => ClipSynth.EngineLoop(EngineTimbre.Sport),
        "rumble" => ClipSynth.EngineLoop(EngineTimbre.Rumble),
        "v8" => ClipSynth.EngineLoop(EngineTimbre.Rumble, cylinders: 8, sampleRate: 44100),
        "thump" => ClipSynth.ImpactThump(),
        _ => ClipSynth.UiClick(),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_are_finite_audible_within_range_and_of_the_right_length(string which, float minSeconds, float maxSeconds)
    {
        var clip = Make(which);

        Assert.InRange(clip.Length, minSeconds - 1e-3f, maxSeconds + 1e-3f);
        Assert.Equal(clip.SampleCount, clip.Samples.Length);
        Assert.Equal(clip.SampleCount / (float)clip.SampleRate, clip.Length);
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.3f, 1f);
    }

    [Theory]
    [InlineData(EngineTimbre.Stock, 4)]
    [InlineData(EngineTimbre.Sport, 6)]
    [InlineData(EngineTimbre.Rumble, 8)]
    public void The_engine_loop_ends_where_it_starts(EngineTimbre timbre, int cylinders)
    {
        var s = ClipSynth.EngineLoop(timbre, cylinders).Samples;

        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        float wrap = MathF.Abs(s[0] - s[^1]);
        Assert.True(wrap <= largestStep, $"wrap step {wrap}, largest step inside {largestStep}");
        Assert.True(wrap < 0.15f, $"wrap step {wrap}");
    }

    [Fact]
    public void Exhaust_timbres_sound_different()
    {
        var stock = ClipSynth.EngineLoop(EngineTimbre.Stock).Samples.ToArray();
        var sport = ClipSynth.EngineLoop(EngineTimbre.Sport).Samples.ToArray();
        var rumble = ClipSynth.EngineLoop(EngineTimbre.Rumble).Samples.ToArray();
        // Brightness: the mean size of a sample-to-sample step grows with the upper harmonics.
        static double Roughness(float[] s) => Enumerable.Range(1, s.Length - 1).Average(i => Math.Abs(s[i] - s[i - 1]));
        Assert.True(Roughness(sport) > 1.3 * Roughness(stock));
        Assert.NotEqual(stock, rumble);
    }

    [Fact]
    public void One_shot_clips_end_in_silence()
    {
        Assert.Equal(0f, ClipSynth.ImpactThump().Samples[^1]);
        Assert.Equal(0f, ClipSynth.UiClick().Samples[^1]);
    }

    [Theory]
    [InlineData(2000f, 1000f, 2f)]
    [InlineData(750f, 1000f, 0.75f)]
    [InlineData(0f, 1000f, AudioSource.MinPitch)]
    [InlineData(50000f, 1000f, AudioSource.MaxPitch)]
    [InlineData(float.NaN, 1000f, 1f)]
    public void Pitch_follows_rpm_against_the_loops_reference(float rpm, float reference, float pitch)
    {
        Assert.Equal(pitch, ClipSynth.PitchForRpm(rpm, reference), 5);
    }
}
