using System.Runtime.CompilerServices;

namespace Jadeh.Engine;

/// <summary>
/// The game's log. <paramref name="context"/> names the object a line is about. A message with holes
/// (<c>$"… {name} …"</c>) is put together in a pooled buffer and handed on as it stands: logging a car that
/// passes a zone, all through a drive, leaves no garbage.
/// </summary>
public interface ILog
{
    void Write(LogLevel level, string source, string message, object? context = null);

    /// <summary>A message that lives only for the call; a log that keeps it copies it.</summary>
    void Write(LogLevel level, string source, ReadOnlySpan<char> message, object? context = null) =>
        Write(level, source, message.ToString(), context);

    void Write(LogLevel level, string source, ref DefaultInterpolatedStringHandler message, object? context = null)
    {
        try
        {
            Write(level, source, message.Text, context);
        }
        finally
        {
            // The buffer goes back to the pool.
            message.Clear();
        }
    }

    void Info(string message, object? context = null) => Write(LogLevel.Info, "", message, context);
    void Warning(string message, object? context = null) => Write(LogLevel.Warning, "", message, context);
    void Error(string message, object? context = null) => Write(LogLevel.Error, "", message, context);

    void Info(ref DefaultInterpolatedStringHandler message, object? context = null) => Write(LogLevel.Info, "", ref message, context);
    void Warning(ref DefaultInterpolatedStringHandler message, object? context = null) => Write(LogLevel.Warning, "", ref message, context);
    void Error(ref DefaultInterpolatedStringHandler message, object? context = null) => Write(LogLevel.Error, "", ref message, context);
}
