namespace Jadeh.Engine;

/// <summary>One log line: when, how serious, who wrote it, what it says and what it is about.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Source, string Message, string? Context)
{
    public string Format()
    {
        string level = Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        string source = Source.Length > 0 ? $" {Source}:" : "";
        string context = Context is null ? "" : $" (on {Context})";
        return $"{Time:yyyy-MM-dd HH:mm:ss.fff} {level}{source} {Message}{context}";
    }
}
