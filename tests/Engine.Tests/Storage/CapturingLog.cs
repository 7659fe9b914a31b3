/*
 * Collects log lines in memory as they are written and hands them back filtered by level or all
 * together. Write and the readers share one list behind one lock, so lines may arrive from another
 * thread.
 */
using Jadeh.Engine;

namespace Jadeh.Engine.Tests.Storage;

/// <summary>Keeps every log line so a test can check what the store reported.</summary>
internal sealed class CapturingLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public IReadOnlyList<string> Errors => Messages(LogLevel.Error);
    public IReadOnlyList<string> Warnings => Messages(LogLevel.Warning);

    public IReadOnlyList<string> All
    {
        get
        {
            lock (_lines)
            {
                // ToList copies inside the lock, so a caller can enumerate the result while more
                // lines are written.
                return _lines.Select(l => $"{l.Level}: {l.Message}").ToList();
            }
        }
    }

    public void Write(LogLevel level, string source, string message, object? context = null)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    private List<string> Messages(LogLevel level)
    {
        lock (_lines)
        {
            return _lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
        }
    }
}
