/*
 * Checks the reverb filter by feeding it buffers directly, without a mixer, and measuring what
 * comes out. Process works in place and keeps its echoes between calls, so tests that compare two
 * runs take a new filter for each. Tails are judged by the energy in successive windows, because
 * single samples of an echo rise and fall.
 */
using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Hosting;

namespace Jadeh.Engine.Tests.Audio;

public class ReverbTests : IDisposable
{
    private const int Rate = 44100;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private AudioReverbFilter Filter(float roomSize, float damping)
    {
        var obj = _host.Runtime.CreateObject("Tunnel");
        obj.AddComponent<AudioSource>();
        var reverb = obj.AddComponent<AudioReverbFilter>();
        reverb.RoomSize = roomSize;
        reverb.Damping = damping;
        // With the dry signal off, the output is the reverb alone, so the measured energy contains
        // nothing of the input itself.
        reverb.DryMix = 0f;
        reverb.WetMix = 1f;
        return reverb;
    }

    /// <summary>
    /// Sums the squared samples of each whole window; samples left over after the last whole window
    /// are ignored.
    /// </summary>
    private static double[] WindowEnergies(float[] samples, int window)
    {
        var energies = new double[samples.Length / window];
        for (int w = 0; w < energies.Length; w++)
        {
            for (int i = w * window; i < (w + 1) * window; i++) energies[w] += (double)samples[i] * samples[i];
        }
        return energies;
    }

    [Theory]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1f, 0f)]
    public void An_impulse_leaves_a_tail_that_decays_but_does_not_vanish(float roomSize, float damping)
    {
        var reverb = Filter(roomSize, damping);
        var buffer = new float[2 * Rate];
        buffer[0] = 1f;

        reverb.Process(buffer);

        Assert.All(buffer, s => Assert.True(float.IsFinite(s)));
        // Tenth-of-a-second windows after the first, where the echoes are still building up.
        var energies = WindowEnergies(buffer, Rate / 10);
        // The buffer splits into 20 windows of 4410 floats. The loop starts at 2, so the first
        // comparison is between windows 2 and 1, and window 0 is left out.
        for (int w = 2; w < energies.Length; w++) Assert.True(energies[w] < energies[w - 1], $"window {w}: {energies[w]} after {energies[w - 1]}");
        Assert.True(energies[^1] > 0);
    }

    [Fact]
    public void A_bigger_room_rings_longer()
    {
        var small = new float[Rate];
        var large = new float[Rate];
        small[0] = large[0] = 1f;
        Filter(0.2f, 0.5f).Process(small);
        Filter(0.9f, 0.5f).Process(large);
        // Window 1 is the second half of the buffer, long after the impulse, where the larger room
        // must still hold over ten times the energy.
        Assert.True(WindowEnergies(large, Rate / 2)[1] > 10 * WindowEnergies(small, Rate / 2)[1]);
    }

    [Fact]
    public void At_full_room_size_loud_input_never_blows_up_and_dies_away_after()
    {
        var reverb = Filter(1f, 0f);
        var random = new Random(4);
        var block = new float[Rate / 10];
        float peak = 0f;
        for (int b = 0; b < 100; b++)
        {
            for (int i = 0; i < block.Length; i++) block[i] = (float)(random.NextDouble() * 2 - 1);
            reverb.Process(block);
            // MathF.Max passes NaN on, so a single bad sample keeps the peak at NaN and the finite
            // check below catches it.
            foreach (float s in block) peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.True(float.IsFinite(peak) && peak < 20f, $"peak {peak}");

        var silence = new float[20 * Rate];
        // The input is now all zero, so whatever energy appears is the stored tail. The last of
        // the 20 windows must hold less than a thousandth of the first.
        reverb.Process(silence);
        var energies = WindowEnergies(silence, Rate);
        Assert.True(energies[^1] < energies[0] * 1e-3, $"{energies[^1]} against {energies[0]}");
    }

    [Fact]
    public void Switched_off_it_leaves_the_buffer_untouched()
    {
        var reverb = Filter(0.8f, 0.5f);
        // If the filter ran at all, a dry mix of 0.5 would change the samples, so an untouched
        // buffer proves that it was bypassed.
        reverb.DryMix = 0.5f;
        reverb.Enabled = false;
        var random = new Random(7);
        var buffer = Enumerable.Range(0, 4096).Select(_ => (float)(random.NextDouble() * 2 - 1)).ToArray();
        var original = buffer.ToArray();

        reverb.Process(buffer);

        Assert.Equal(original, buffer);
    }

    /// <summary>
    /// The impulse lies in the first 1000 floats, so the second piece gets its echoes only from
    /// state kept inside the filter. The results must match exactly, wherever the buffer is cut.
    /// </summary>
    [Fact]
    public void The_tail_carries_over_between_buffers()
    {
        var whole = new float[8192];
        whole[0] = 1f;
        var split = whole.ToArray();
        Filter(0.7f, 0.3f).Process(whole);
        var reverb = Filter(0.7f, 0.3f);
        reverb.Process(split.AsSpan(0, 1000));
        reverb.Process(split.AsSpan(1000));
        Assert.Equal(whole, split);
    }

    [Fact]
    public void A_source_lists_the_filters_on_its_object_for_the_backend()
    {
        var obj = _host.Runtime.CreateObject("Garage");
        var source = obj.AddComponent<AudioSource>();
        var first = obj.AddComponent<AudioReverbFilter>();
        var second = obj.AddComponent<AudioReverbFilter>();
        var backend = new RecordingBackend();
        // The recording backend must be in place before Play, since it captures the filters when
        // the voice starts. They must arrive in the order they were added to the object.
        _host.Runtime.Audio.UseBackend(backend);
        source.Clip = new AudioClip("Hum", 1000, new float[1000]);

        source.Play();

        Assert.Equal(new IAudioFilter[] { first, second }, backend.LastSettings.Filters);
    }
}
