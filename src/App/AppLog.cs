using Jadeh.Engine;

namespace Jadeh.App;

/// <summary>
/// The game's log: the terminal shows warnings and errors (every line when verbose), the file beside the
/// save keeps every line. A log file that cannot be written leaves the terminal, with one warning saying so.
/// </summary>
internal sealed class AppLog : IDisposable
{
    private readonly RollingFileLogSink _file;

    /// <param name="output">Standard output when null; <paramref name="errors"/> standard error when null.</param>
    public AppLog(string logDirectory, bool verbose, TextWriter? output = null, TextWriter? errors = null)
    {
        var console = new ConsoleLogSink(verbose ? LogLevel.Info : LogLevel.Warning, output, errors);
        _file = new RollingFileLogSink(logDirectory, fallback: console);
        Log = new Log(console, _file);
    }

    public ILog Log { get; }

    public string FilePath => _file.CurrentPath;

    public void Dispose() => _file.Dispose();
}
