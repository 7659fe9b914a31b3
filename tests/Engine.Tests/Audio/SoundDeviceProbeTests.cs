using Jadeh.Engine.Platform.Raylib;

namespace Jadeh.Engine.Tests.Audio;

[CollectionDefinition(nameof(TerminalCollection), DisableParallelization = true)]
public sealed class TerminalCollection;

/// <summary>Needs ALSA (CI installs it); on a machine with a sound card the device opens and prints nothing either way.</summary>
[Collection(nameof(TerminalCollection))]
public class SoundDeviceProbeTests
{
    [Fact]
    public void Looking_for_a_sound_device_prints_nothing_to_the_terminal_and_logs_what_the_library_said()
    {
        var capture = new LogCapture();
        bool opened = false;
        string printed = TerminalCapture.Run(() =>
        {
            using var backend = RaylibAudioBackend.TryOpen(new Log(capture));
            opened = backend is not null;
        });

        Assert.True(printed.Length == 0, $"printed to the terminal:\n{printed}");
        if (!opened)
        {
            // The library's failure is in the log for the file; the game itself reports a missing device once.
            Assert.Contains(capture.Entries, e => e is { Level: LogLevel.Info, Source: "raylib" });
            Assert.Equal(0, capture.Count(LogLevel.Warning) + capture.Count(LogLevel.Error));
        }
    }
}
