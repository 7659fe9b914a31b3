namespace Jadeh.Engine;

/// <summary>
/// Sends each line to every sink; a failing sink never takes the game down. Lines are written one at a
/// time, so a native library's own thread (the sound device's) may log too.
/// </summary>
public sealed class Log : ILog
{
    private readonly List<ILogSink> _sinks = new();

    public Log(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(ILogSink sink)
    {
        lock (_sinks) _sinks.Add(sink);
    }

    public void Write(LogLevel level, string source, string message, object? context = null) =>
        Send(new LogLine(DateTime.Now, level, source, message, context));

    public void Write(LogLevel level, string source, ReadOnlySpan<char> message, object? context = null) =>
        Send(new LogLine(DateTime.Now, level, source, message, context));

    private void Send(in LogLine line)
    {
        lock (_sinks)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(line);
                }
                catch (Exception)
                {
                    // A full disk or closed console must not stop play; the other sinks still get the line.
                }
            }
        }
    }
}
