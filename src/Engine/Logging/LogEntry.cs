using System.Globalization;

namespace Jadeh.Engine;

/// <summary>One log line: when, how serious, who wrote it, what it says and what it is about.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Source, string Message, string? Context)
{
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    public string Format()
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        WriteTo(text);
        return text.ToString();
    }

    /// <summary>The line as <see cref="Format"/> gives it, without its end, written in pieces: nothing is allocated for it.</summary>
    public void WriteTo(TextWriter writer)
    {
        Span<char> time = stackalloc char[TimeFormat.Length * 2];
        if (Time.TryFormat(time, out int length, TimeFormat, CultureInfo.CurrentCulture)) writer.Write((ReadOnlySpan<char>)time[..length]);
        else writer.Write(Time.ToString(TimeFormat, CultureInfo.CurrentCulture));
        writer.Write(Level switch
        {
            LogLevel.Warning => " WARN ",
            LogLevel.Error => " ERROR",
            _ => " INFO ",
        });
        if (Source.Length > 0)
        {
            writer.Write(' ');
            writer.Write(Source);
            writer.Write(':');
        }
        writer.Write(' ');
        writer.Write(Message);
        if (Context is null) return;
        writer.Write(" (on ");
        writer.Write(Context);
        writer.Write(')');
    }
}
