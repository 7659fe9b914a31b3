using Jadeh.Engine;

namespace Jadeh.StoreKillChild;

/// <summary>Sends store log lines to stderr, so the parent test can show them when a run goes wrong.</summary>
internal sealed class StderrLog : ILog
{
    public void Write(LogLevel level, string source, string message, object? context = null) =>
        Console.Error.WriteLine($"{level} {source}: {message}");
}
