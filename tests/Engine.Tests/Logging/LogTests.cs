namespace Jadeh.Engine.Tests.Logging;

public class LogTests
{
    /// <summary>Raylib's sound device logs from its own thread while the game logs from the main one.</summary>
    [Fact]
    public async Task Lines_written_from_two_threads_at_once_all_arrive_whole()
    {
        var capture = new LogCapture();
        var log = new Log(capture);
        const int each = 200_000;
        using var start = new Barrier(2);

        await Task.WhenAll(Enumerable.Range(0, 2).Select(t => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < each; i++) log.Write(LogLevel.Info, "", "line");
        }, TaskCreationOptions.LongRunning)));

        Assert.Equal(2 * each, capture.Entries.Count);
        Assert.DoesNotContain(capture.Entries, e => e.Message != "line");
    }
}
