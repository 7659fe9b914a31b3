/*
 * Ordered by rising severity, because ConsoleLogSink drops levels below its minimum.
 */
namespace Jadeh.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
