using System.Globalization;
using System.Text;

namespace Jadeh.Engine;

/// <summary>
/// A log line on its way to the sinks: its message may be a borrowed buffer that lives only for the write,
/// so a sink that keeps the line keeps <see cref="ToEntry"/>. What it is about is described as it is written,
/// piece by piece, not made into a text of its own.
/// </summary>
public readonly ref struct LogLine
{
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    // The message as a string when it came as one, so keeping it copies nothing.
    private readonly string? _text;

    public LogLine(DateTime time, LogLevel level, string source, ReadOnlySpan<char> message, object? about)
    {
        Time = time;
        Level = level;
        Source = source;
        Message = message;
        About = about;
    }

    public LogLine(DateTime time, LogLevel level, string source, string message, object? about)
        : this(time, level, source, message.AsSpan(), about) => _text = message;

    public DateTime Time { get; }
    public LogLevel Level { get; }
    public string Source { get; }
    public ReadOnlySpan<char> Message { get; }
    /// <summary>The object, component or text the line is about, if any.</summary>
    public object? About { get; }

    public LogEntry ToEntry() => new(Time, Level, Source, _text ?? Message.ToString(), About is null ? null : Describe(new StringBuilder(), About).ToString());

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
        if (About is not null) Describe(line.Append(" (on "), About).Append(')');
        return line;
    }

    /// <summary>An object's name, or a component's type and its object's name.</summary>
    private static StringBuilder Describe(StringBuilder line, object about) => about switch
    {
        SceneObject o => line.Append('\'').Append(o.Name).Append('\''),
        Component c when c.HasObject => line.Append(c.TypeInfo.Name).Append(" on '").Append(c.Object.Name).Append('\''),
        _ => line.Append(about.ToString()),
    };
}
