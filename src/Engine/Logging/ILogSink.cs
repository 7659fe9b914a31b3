/*
 * Log calls Write under its lock and swallows any exception.
 */
namespace Jadeh.Engine;

public interface ILogSink
{
    void Write(in LogLine line);
}
