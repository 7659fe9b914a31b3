/*
 * Checks properties of the synthesised clips instead of exact samples, so their sound can be
 * retuned as long as length, level and clean edges hold.
 */
using Jadeh.Engine.Audio;

namespace Jadeh.Engine.Tests.Audio;

public class ClipSynthTests
{
    [Theory]
    [InlineData("thump", 0.4f)]
    [InlineData("click", 0.025f)]
    public void One_shot_clips_are_finite_audible_of_the_right_length_and_end_in_silence(string which, float seconds)
    {
        var clip = which == "thump" ? ClipSynth.ImpactThump() : ClipSynth.UiClick();

        Assert.InRange(clip.Length, seconds - 1e-3f, seconds + 1e-3f);
        Assert.Equal(clip.SampleCount, clip.Samples.Length);
        Assert.Equal(clip.SampleCount / (float)clip.SampleRate, clip.Length);
        Assert.All(clip.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        Assert.InRange(clip.Samples.ToArray().Max(MathF.Abs), 0.3f, 1f);
        // The last sample must be exactly zero, so that the end of the clip makes no jump to
        // silence.
        Assert.Equal(0f, clip.Samples[^1]);
    }

    [Fact]
    public void Looped_noise_wraps_like_any_two_neighbours()
    {
        // The fixed seed makes the noise, and so the result, repeatable.
        var noise = ClipSynth.LoopedNoise(2000, 0.9, new Random(5));

        // The step from the last sample back to the first may be no larger than the largest step
        // inside the buffer, or the loop point could be heard.
        double largestStep = Enumerable.Range(1, noise.Length - 1).Max(i => Math.Abs(noise[i] - noise[i - 1]));
        Assert.True(Math.Abs(noise[0] - noise[^1]) <= largestStep);
        Assert.Equal(1.0, noise.Max(Math.Abs), 9);
    }
}
