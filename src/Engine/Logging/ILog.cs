namespace Jadeh.Engine;

/// <summary>The game's log. <paramref name="context"/> names the object a line is about.</summary>
public interface ILog
{
    void Write(LogLevel level, string source, string message, object? context = null);

    void Info(string message, object? context = null) => Write(LogLevel.Info, "", message, context);
    void Warning(string message, object? context = null) => Write(LogLevel.Warning, "", message, context);
    void Error(string message, object? context = null) => Write(LogLevel.Error, "", message, context);
}
