/*
 * Checks the software mixer sample by sample, with no runtime or device involved except where a
 * reverb component is needed. A test starts voices from small generated clips, renders a block
 * through Mix and compares the floats with values worked out by hand. Output is interleaved
 * stereo, so frame f has its left sample at 2f and its right at 2f + 1. The mixer keeps voice
 * positions between calls, so successive blocks continue where the last one ended. Small filters
 * at the end of the class make filter order and failure visible.
 */
using Jadeh.Engine.Audio;
using Jadeh.Engine.Hosting;
using Jadeh.TestKit;

namespace Jadeh.Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = 44100;
    private static readonly IAudioFilter[] NoFilters = [];

    private static AudioClip Constant(float value, int samples, int rate = Rate) =>
        new("constant", rate, Enumerable.Repeat(value, samples).ToArray());

    /// <summary>
    /// Sample i has the value i / samples, so an output value tells exactly which clip position was
    /// read.
    /// </summary>
    private static AudioClip Ramp(int samples) =>
        new("ramp", Rate, Enumerable.Range(0, samples).Select(i => (float)i / samples).ToArray());

    private static AudioVoiceSettings Voice(float volume = 1f, float pitch = 1f, float pan = 0f, bool loop = false,
        IReadOnlyList<IAudioFilter>? filters = null) => new(volume, pitch, pan, loop, filters ?? NoFilters);

    /// <summary>
    /// Allocates two floats per frame, left then right. Calling it again on the same mixer moves
    /// the voices on; it does not replay them.
    /// </summary>
    private static float[] Mix(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer);
        return buffer;
    }

    /// <summary>
    /// Each expected value is 0.5 × volume × master, for example 0.5 × 0.5 × 0.5 = 0.125. With pan
    /// at the centre both sides get the full value.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 0.4f, 0.2f)]
    [InlineData(0.5f, 0.5f, 0.125f)]
    public void Voice_and_master_volume_multiply_into_both_sides(float volume, float master, float expected)
    {
        var mixer = new AudioMixer(Rate) { MasterVolume = master };
        mixer.Start(Constant(0.5f, 1000), Voice(volume));
        var output = Mix(mixer, 100);
        Assert.All(output, s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void Master_volume_zero_is_silence_but_voices_keep_playing()
    {
        var mixer = new AudioMixer(Rate) { MasterVolume = 0f };
        int voice = mixer.Start(Constant(0.9f, 1000), Voice());
        var output = Mix(mixer, 200);
        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.True(mixer.IsActive(voice));
        // Time advances by the frames mixed, 200 / 44100 s, even though nothing was heard.
        Assert.Equal(200f / Rate, mixer.GetTime(voice), 6);
    }

    /// <summary>
    /// The sum is 0.25 + 0.5 × 0.5 = 0.5, so each voice's own volume applies before the voices are
    /// added.
    /// </summary>
    [Fact]
    public void Voices_add_up()
    {
        var mixer = new AudioMixer(Rate);
        mixer.Start(Constant(0.25f, 1000), Voice());
        mixer.Start(Constant(0.5f, 1000), Voice(0.5f));
        Assert.All(Mix(mixer, 50), s => Assert.Equal(0.5f, s, 5));
    }

    /// <summary>
    /// The near side stays at full level and the far side falls linearly: pan -0.5 gives left 1 and
    /// right 1 - 0.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void Pan_turns_the_far_side_down(float pan, float left, float right)
    {
        var mixer = new AudioMixer(Rate);
        mixer.Start(Constant(1f, 100), Voice(pan: pan));
        var output = Mix(mixer, 10);
        Assert.Equal(left, output[0], 5);
        Assert.Equal(right, output[1], 5);
    }

    /// <summary>
    /// A clip lasts samples × output rate / (clip rate × pitch) frames: 1000 samples at pitch 2
    /// last 500, and at half the clip rate 2000.
    /// </summary>
    [Theory]
    [InlineData(1f, Rate, 1000)]
    [InlineData(2f, Rate, 500)]
    [InlineData(0.5f, Rate, 2000)]
    [InlineData(1f, Rate / 2, 2000)] // a clip at half the output rate plays twice as many frames
    public void Pitch_and_clip_rate_set_how_many_frames_a_clip_lasts(float pitch, int clipRate, int expectedFrames)
    {
        var mixer = new AudioMixer(Rate);
        int voice = mixer.Start(Constant(1f, 1000, clipRate), Voice(pitch: pitch));
        // 4000 frames outlast even the longest case of 2000, so the voice must have ended by the
        // time the mixer is asked about it.
        var output = Mix(mixer, 4000);
        int sounding = 0;
        for (int f = 0; f < 4000; f++)
        {
            if (output[f * 2] != 0f) sounding++;
        }
        // One frame of slack either way allows for how the last sample is handled at the clip's
        // end.
        Assert.InRange(sounding, expectedFrames - 1, expectedFrames + 1);
        Assert.False(mixer.IsActive(voice));
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Pitch_two_reads_every_other_sample()
    {
        var mixer = new AudioMixer(Rate);
        var clip = Ramp(100);
        mixer.Start(clip, Voice(pitch: 2f));
        var output = Mix(mixer, 10);
        for (int f = 0; f < 10; f++) Assert.Equal(clip.Samples[f * 2], output[f * 2], 5);
    }

    [Fact]
    public void A_looping_clip_wraps_without_a_seam_and_never_ends()
    {
        var mixer = new AudioMixer(Rate);
        var clip = Ramp(100);
        int voice = mixer.Start(clip, Voice(loop: true));
        var output = Mix(mixer, 350);
        for (int f = 0; f < 350; f++) Assert.Equal(clip.Samples[f % 100], output[f * 2], 5);
        Assert.True(mixer.IsActive(voice));
        // 350 frames over a 100-sample loop leave the position at 50, so time is reported within
        // the current pass and not as a running total.
        Assert.Equal(50f / Rate, mixer.GetTime(voice), 6);
        // Mixed in pieces, the loop lines up the same as in one go.
        var a = Mix(mixer, 30);
        Assert.Equal(clip.Samples[50], a[0], 5);
    }

    /// <summary>
    /// At pitch 0.5 the read positions are 0, 0.5, 1, 1.5, then 0 and 0.5 again. Position 1.5 lies
    /// between the last sample, 1, and the first, 0, so it must give 0.5; holding the last sample
    /// there would give 1.
    /// </summary>
    [Fact]
    public void A_looping_clip_at_a_fractional_pitch_interpolates_across_the_end_into_the_start()
    {
        var mixer = new AudioMixer(Rate);
        var clip = new AudioClip("two", Rate, [0f, 1f]);
        mixer.Start(clip, Voice(pitch: 0.5f, loop: true));
        var output = Mix(mixer, 6);
        float[] expected = [0f, 0.5f, 1f, 0.5f, 0f, 0.5f];
        for (int f = 0; f < 6; f++) Assert.Equal(expected[f], output[f * 2], 5);
    }

    [Fact]
    public void Paused_and_stopped_voices_are_silent()
    {
        var mixer = new AudioMixer(Rate);
        int paused = mixer.Start(Constant(1f, 1000), Voice());
        int stopped = mixer.Start(Constant(1f, 1000), Voice());
        mixer.SetPaused(paused, true);
        mixer.Stop(stopped);
        Assert.All(Mix(mixer, 20), s => Assert.Equal(0f, s));
        Assert.True(mixer.IsActive(paused));
        Assert.Equal(0f, mixer.GetTime(paused));
        Assert.False(mixer.IsActive(stopped));
        mixer.SetPaused(paused, false);
        // Only the resumed voice sounds. A level of 2 would mean that the stopped one had come
        // back as well.
        Assert.All(Mix(mixer, 20), s => Assert.Equal(1f, s, 5));
    }

    /// <summary>
    /// The offset and the factor do not commute, so each wrong order has its own result: swapping
    /// the filters would give 0.35, and applying the volume first would give 1.1.
    /// </summary>
    [Fact]
    public void Filters_run_in_order_on_the_voice_before_its_volume()
    {
        var mixer = new AudioMixer(Rate);
        var add = new Offset(0.5f);
        var twice = new Scale(2f);
        mixer.Start(Constant(0.1f, 100), Voice(volume: 0.5f, filters: [add, twice]));
        // (0.1 + 0.5) × 2 × 0.5, not 0.1 × 2 + 0.5 or volume first.
        Assert.All(Mix(mixer, 10), s => Assert.Equal(0.6f, s, 5));
    }

    [Fact]
    public void Reverb_changes_the_sound_only_while_enabled()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Tunnel");
        var reverb = obj.AddComponent<AudioReverbFilter>();
        reverb.DryMix = 1f;
        reverb.WetMix = 1f;
        var click = new float[4000];
        click[0] = 1f;
        var clip = new AudioClip("click", Rate, click);

        reverb.Enabled = false;
        // Each half uses a new mixer, so the click falls on frame 0 both times and no voice from
        // the first half is left over.
        var off = new AudioMixer(Rate);
        off.Start(clip, Voice(filters: [reverb]));
        var dry = Mix(off, 4000);
        Assert.Equal(1f, dry[0], 5);
        // Index 2 is the first sample after the click's own stereo frame. The comparison is exact,
        // since a disabled filter must add nothing at all.
        for (int i = 2; i < dry.Length; i++) Assert.Equal(0f, dry[i]);

        reverb.Enabled = true;
        var on = new AudioMixer(Rate);
        on.Start(clip, Voice(filters: [reverb]));
        var wet = Mix(on, 4000);
        double tail = 0;
        for (int i = 2; i < wet.Length; i++) tail += Math.Abs(wet[i]);
        Assert.True(tail > 0.01, $"no reverb tail after the click (sum {tail})");
    }

    /// <summary>
    /// Broken throws before touching a sample, so the voice must come out at its unfiltered 0.5.
    /// The logged error has to name the clip, which is how a maintainer finds the source of the
    /// failure.
    /// </summary>
    [Fact]
    public void A_throwing_filter_is_skipped_and_logged_and_the_voice_still_sounds()
    {
        var log = new Storage.CapturingLog();
        var mixer = new AudioMixer(Rate, log);
        mixer.Start(Constant(0.5f, 100), Voice(filters: [new Broken()]));
        Assert.All(Mix(mixer, 10), s => Assert.Equal(0.5f, s, 5));
        Assert.Contains(log.Errors, m => m.Contains("constant", StringComparison.Ordinal));
    }

    [Fact]
    public void Mixing_an_unchanged_set_of_voices_allocates_nothing()
    {
        var mixer = new AudioMixer(Rate);
        // The looping voice never ends, so the set of voices stays the same throughout, and the
        // filter keeps that path inside the measurement.
        mixer.Start(Constant(0.1f, 100000), Voice(loop: true, filters: [new Scale(1f)]));
        var buffer = new float[4096];
        // Running the mixer first keeps one-off allocations from the initial calls out of the
        // count.
        AllocationWarmUp.Run(() => mixer.Mix(buffer));
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each call mixes 2048 frames, so 50 calls cover 102400 and pass the loop point of the
        // 100000-sample clip at least once.
        for (int i = 0; i < 50; i++) mixer.Mix(buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Offset(float by) : IAudioFilter
    {
        public void Process(Span<float> samples)
        {
            for (int i = 0; i < samples.Length; i++) samples[i] += by;
        }
    }

    private sealed class Scale(float by) : IAudioFilter
    {
        public void Process(Span<float> samples)
        {
            for (int i = 0; i < samples.Length; i++) samples[i] *= by;
        }
    }

    private sealed class Broken : IAudioFilter
    {
        public void Process(Span<float> samples) => throw new InvalidOperationException("broken");
    }
}
