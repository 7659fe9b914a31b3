using System.Text;

namespace Jadeh.Engine;

/// <summary>A kept log line: when, how serious, who wrote it, what it says and what it is about.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Source, string Message, string? Context)
{
    public string Format() => new LogLine(Time, Level, Source, Message, Context).AppendTo(new StringBuilder()).ToString();
}
