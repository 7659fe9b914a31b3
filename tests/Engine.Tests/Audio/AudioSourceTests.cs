/*
 * Checks audio source components, the shared audio system and the distance formulas against a
 * headless runtime, where the silent backend keeps time without producing sound. Tests create a
 * source through Source, give it a clip from Tone and step the host by 0.1 s per frame. Playback
 * time, the playing flags, the number of backend voices and the captured log lines then show what
 * happened. The backend comes into being only once sound is used, and several tests depend on
 * that.
 */
using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Hosting;

namespace Jadeh.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 0.1f);

    public void Dispose() => _host.Dispose();

    private Runtime Rt => _host.Runtime;

    /// <summary>A silent clip of the given length at 1 kHz.</summary>
    private static AudioClip Tone(float seconds, string name = "Tone") => new(name, 1000, new float[(int)(seconds * 1000)]);

    private AudioSource Source(string name = "Speaker") => Rt.CreateObject(name).AddComponent<AudioSource>();

    [Fact]
    public void Setting_a_clip_neither_starts_nor_restarts_playback()
    {
        var source = Source();
        var clip = Tone(2f);
        source.Clip = clip;
        _host.RunFrames(3);
        Assert.False(source.IsPlaying);
        // Assigning a clip and running frames must not bring up a backend; only using sound does.
        Assert.False(Rt.Audio.HasBackend);

        source.Play();
        _host.RunFrames(5);
        float before = source.PlaybackTime;
        Assert.Equal(0.5f, before, 3);

        source.Clip = clip;
        source.Clip = Tone(2f, "Other");
        Assert.True(source.IsPlaying);
        // Compared exactly: swapping the clip in mid-play must not move the position at all. The
        // frame after it then continues from 0.5 to 0.6.
        Assert.Equal(before, source.PlaybackTime);
        _host.RunFrames(1);
        Assert.Equal(0.6f, source.PlaybackTime, 3);
    }

    [Fact]
    public void Play_pause_and_stop_drive_is_playing()
    {
        var source = Source();
        source.Clip = Tone(5f);

        source.Play();
        Assert.True(source.IsPlaying);
        _host.RunFrames(2);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        _host.RunFrames(5);
        // Two frames played and five paused: only the first two count, giving 0.2.
        Assert.Equal(0.2f, source.PlaybackTime, 3);
        source.UnPause();
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        source.Play();
        // Stop discards the position, so the next Play starts from zero and not from 0.2.
        Assert.Equal(0f, source.PlaybackTime);
    }

    /// <summary>
    /// A one-second clip needs ten frames, so the cases use 9 and 11 and stay clear of the
    /// boundary, where rounding in the summed 0.1 steps could decide the result.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 9, true)]
    [InlineData(false, 1f, 11, false)]
    [InlineData(true, 1f, 35, true)]
    // At pitch 2 a one-second clip is over in half a second.
    [InlineData(false, 2f, 6, false)]
    public void A_clip_plays_to_its_end_unless_it_loops(bool loop, float pitch, int frames, bool playing)
    {
        var source = Source();
        source.Clip = Tone(1f);
        source.Loop = loop;
        source.Pitch = pitch;
        source.Play();

        _host.RunFrames(frames);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_a_one_shot_leaves_the_main_clip_alone()
    {
        var source = Source();
        source.Clip = Tone(5f);
        source.PlayOneShot(Tone(1f, "Bang"));
        // A one-shot takes a backend voice of its own, so the source does not count as playing
        // although one voice is active.
        Assert.False(source.IsPlaying);
        var backend = Assert.IsType<SilentAudioBackend>(Rt.Audio.Backend);
        Assert.Equal(1, backend.ActiveVoiceCount);

        source.Play();
        Assert.Equal(2, backend.ActiveVoiceCount);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Disabling ends the one-shot along with the main clip, so no voice is left behind.
        Assert.Equal(0, backend.ActiveVoiceCount);
    }

    [Fact]
    public void Play_without_a_clip_warns_and_does_nothing()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
        // One warning comes from Play without a clip and one from PlayOneShot with null; neither
        // throws.
        Assert.Equal(2, _host.Capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void Play_on_enable_starts_the_clip()
    {
        var obj = Rt.CreateObject("Radio");
        // The object is inactive while the component is added and set up, so the enabling that
        // matters happens when the clip and the flag are already in place.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Tone(3f);
        source.PlayOnEnable = true;
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_silent_backend_says_so_in_one_info_line_only_once_sound_is_used()
    {
        // The factory throws if called, so any attempt to open a real device would surface in this
        // test.
        Rt.Audio.DeviceBackendFactory = () => throw new InvalidOperationException("a headless runtime must not open a device");
        var a = Source("A");
        var b = Source("B");
        a.Clip = b.Clip = Tone(1f);
        _host.RunFrames(2);
        Assert.Equal(0, _host.Capture.Count(LogLevel.Info));

        a.Play();
        b.Play();
        b.PlayOneShot(Tone(0.2f));
        // Twenty frames are two seconds, so the clips have run out before Play is called again.
        // That later use must not repeat the info line.
        _host.RunFrames(20);
        a.Play();

        Assert.IsType<SilentAudioBackend>(Rt.Audio.Backend);
        Assert.Equal(1, _host.Capture.Count(LogLevel.Info));
        Assert.True(_host.Capture.Contains(LogLevel.Info, "silent"));
        Assert.Equal(0, _host.Capture.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Out-of-range values are clamped before they are handed on, so the system and the backend
    /// report the same number.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Master_volume_is_clamped_to_zero_to_one_and_reaches_the_backend(float set, float expected)
    {
        Rt.Audio.MasterVolume = set;
        Assert.Equal(expected, Rt.Audio.MasterVolume);
        var backend = Assert.IsType<SilentAudioBackend>(Rt.Audio.Backend);
        Assert.Equal(expected, backend.MasterVolume);
    }

    /// <summary>
    /// The listener holds no volume of its own: 3 is written through and clamped to 1, and a value
    /// set on the system reads back from the listener.
    /// </summary>
    [Fact]
    public void The_listener_sets_the_same_master_volume()
    {
        var ears = Rt.CreateObject("Ears").AddComponent<AudioListener>();
        ears.MasterVolume = 3f;
        Assert.Equal(1f, Rt.Audio.MasterVolume);
        Rt.Audio.MasterVolume = 0.25f;
        Assert.Equal(0.25f, ears.MasterVolume);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so clamping alone would let it through. It has to be
    /// refused explicitly, and the earlier 0.4 stays in force.
    /// </summary>
    [Fact]
    public void A_non_finite_master_volume_is_refused_with_a_warning()
    {
        Rt.Audio.MasterVolume = 0.4f;
        Rt.Audio.MasterVolume = float.NaN;
        Assert.Equal(0.4f, Rt.Audio.MasterVolume);
        Assert.Equal(1, _host.Capture.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Gain is min / distance, with the distance first held between 2 and 20: 2 / 4 = 0.5 and 2 / 8
    /// = 0.25, while 100 counts as 20 and gives 0.1. Anything nearer than 2 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.5f)]
    [InlineData(8f, 0.25f)]
    // Past the max distance it gets no quieter.
    [InlineData(100f, 0.1f)]
    public void Distance_attenuation_falls_off_inversely_between_min_and_max(float distance, float gain)
    {
        Assert.Equal(gain, AudioAttenuation.Gain(distance, 2f, 20f), 5);
    }

    [Fact]
    public void A_spatial_source_is_heard_through_the_listener_and_a_flat_one_is_not()
    {
        var ears = Rt.CreateObject("Ears").AddComponent<AudioListener>();
        var spatial = Source("Horn");
        spatial.Spatial = true;
        spatial.MinDistance = 1f;
        spatial.Volume = 0.8f;
        spatial.Transform.Position = new Vector3(4f, 0f, 0f);
        var flat = Source("Music");
        flat.Volume = 0.8f;
        flat.Transform.Position = new Vector3(4f, 0f, 0f);

        // At distance 4 with a minimum of 1 the gain is 1 / 4, so 0.8 becomes 0.2. The maximum
        // distance is left at its default, which must be at least 4 for this to hold.
        Assert.Equal(0.2f, spatial.HeardVolume, 5);
        Assert.Equal(0.8f, flat.HeardVolume);
        Assert.True(AudioAttenuation.Pan(ears.Transform.Position, ears.Transform.Right, spatial.Transform.Position) > 0.99f);
        Assert.True(AudioAttenuation.Pan(ears.Transform.Position, ears.Transform.Right, new Vector3(-3f, 0f, 0f)) < -0.99f);
    }

    /// <summary>
    /// A pitch of 0 would never advance through the clip, so it is raised to the minimum instead of
    /// being accepted.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, AudioSource.MinPitch)]
    [InlineData(100f, AudioSource.MaxPitch)]
    public void Pitch_is_clamped_to_a_playable_range(float set, float expected)
    {
        var source = Source();
        source.Pitch = set;
        Assert.Equal(expected, source.Pitch);
    }
}
