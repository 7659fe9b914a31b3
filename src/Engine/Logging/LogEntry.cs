using System.Globalization;
using System.Text;

namespace Jadeh.Engine;

/// <summary>One log line: when, how serious, who wrote it, what it says and what it is about.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Source, string Message, string? Context)
{
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    public string Format() => AppendTo(new StringBuilder()).ToString();

    /// <summary>The line as <see cref="Format"/> gives it, added to <paramref name="line"/>: into a kept builder it allocates nothing.</summary>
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
