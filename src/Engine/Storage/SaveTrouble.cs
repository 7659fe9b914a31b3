namespace Jadeh.Engine.Storage;

/// <summary>
/// Failed saves, reported once per spell of trouble. A full disk often lets every other save through (closing the
/// file frees its log's pages), so a spell ends only after saves have worked for <see cref="OverAfter"/>; until then
/// failures are counted, not logged again, and the end is logged with the count.
/// </summary>
internal sealed class SaveTrouble(string path, ILog log, Func<DateTime> clock)
{
    public static readonly TimeSpan OverAfter = TimeSpan.FromMinutes(1);

    private DateTime? _since;
    private DateTime _lastFailure;
    private int _failedSaves;

    public void Failed(string message, int pendingChanges)
    {
        _lastFailure = clock();
        if (_since is not null)
        {
            _failedSaves++;
            return;
        }

        _since = _lastFailure;
        _failedSaves = 1;
        log.Write(LogLevel.Warning, SqliteKeyValueStore.LogSource,
            $"{message} {pendingChanges} change(s) are kept in memory and every later save tries again; " +
            "further failures are not logged until saving has worked for a minute.",
            path);
    }

    public void Succeeded()
    {
        if (_since is not { } since || clock() - _lastFailure < OverAfter)
        {
            return;
        }

        _since = null;
        log.Write(LogLevel.Info, SqliteKeyValueStore.LogSource,
            $"Saving to {path} works again: {_failedSaves} save(s) failed from {since:HH:mm:ss} on, were retried, " +
            "and every change is on disk.",
            path);
    }
}
