using System.Globalization;
using System.Text;

namespace Jadeh.Engine;

/// <summary>
/// A log line on its way to the sinks: its message may be a borrowed buffer that lives only for the write,
/// so a sink that keeps the line keeps <see cref="ToEntry"/>.
/// </summary>
public readonly ref struct LogLine
{
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    // The message as a string when it came as one, so keeping it copies nothing.
    private readonly string? _text;

    public LogLine(DateTime time, LogLevel level, string source, ReadOnlySpan<char> message, string? context)
    {
        Time = time;
        Level = level;
        Source = source;
        Message = message;
        Context = context;
    }

    public LogLine(DateTime time, LogLevel level, string source, string message, string? context)
        : this(time, level, source, message.AsSpan(), context) => _text = message;

    public DateTime Time { get; }
    public LogLevel Level { get; }
    public string Source { get; }
    public ReadOnlySpan<char> Message { get; }
    public string? Context { get; }

    public LogEntry ToEntry() => new(Time, Level, Source, _text ?? Message.ToString(), Context);

    /// <summary>The line as the terminal and the file show it, added to <paramref name="line"/>: into a kept builder it allocates nothing.</summary>
    public StringBuilder AppendTo(StringBuilder line)
    {
        Span<char> time = stackalloc char[TimeFormat.Length * 2];
        if (Time.TryFormat(time, out int length, TimeFormat, CultureInfo.CurrentCulture)) line.Append(time[..length]);
        else line.Append(Time.ToString(TimeFormat, CultureInfo.CurrentCulture));
        line.Append(Level switch
        {
            LogLevel.Warning => " WARN ",
            LogLevel.Error => " ERROR",
            _ => " INFO ",
        });
        if (Source.Length > 0) line.Append(' ').Append(Source).Append(':');
        line.Append(' ').Append(Message);
        if (Context is not null) line.Append(" (on ").Append(Context).Append(')');
        return line;
    }
}
