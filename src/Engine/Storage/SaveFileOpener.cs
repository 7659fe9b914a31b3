using Microsoft.Data.Sqlite;

namespace Jadeh.Engine.Storage;

/// <summary>
/// Opens the save file, and recovers from one that is not a usable store: it goes aside (see
/// <see cref="SaveQuarantine"/>), is logged once, and an empty file starts in its place. Any other failure (a disk
/// error, a lock, a read-only folder) is handed back untouched for the store to decide on.
/// </summary>
internal sealed class SaveFileOpener(string path, int busyTimeoutSeconds, ILog log, Func<DateTime> clock, SaveFileFaults? faults)
{
    /// <summary>Opens the file; false with the reason when it cannot be had.</summary>
    /// <param name="startedFresh">True when a bad file was moved aside and the one opened is new and empty.</param>
    public bool TryOpen(out SqliteSaveFile? file, out bool startedFresh, out string? failure)
    {
        file = null;
        startedFresh = false;
        failure = null;
        try
        {
            string? directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            file = SqliteSaveFile.Open(path, busyTimeoutSeconds, log, faults);
            return true;
        }
        catch (Exception e) when (IsUnusableFile(e))
        {
            startedFresh = true;
            return TryMoveAsideAndStartFresh(e.Message, out file, out failure);
        }
        catch (Exception e)
        {
            failure = e.Message;
            return false;
        }
    }

    private static bool IsUnusableFile(Exception e) =>
        e is UnusableStoreException
        || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    private bool TryMoveAsideAndStartFresh(string reason, out SqliteSaveFile? file, out string? failure)
    {
        file = null;
        string aside;
        try
        {
            aside = SaveQuarantine.MoveAside(path, clock());
        }
        catch (Exception e)
        {
            failure = $"It cannot be used ({reason}) and moving it aside failed: {e.Message}";
            return false;
        }

        log.Write(LogLevel.Error, SqliteKeyValueStore.LogSource,
            $"Save file {path} cannot be used ({reason}); moved it to {aside} and started an empty save.", path);

        try
        {
            file = SqliteSaveFile.Open(path, busyTimeoutSeconds, log, faults);
            failure = null;
            return true;
        }
        catch (Exception e)
        {
            failure = $"A new save could not be created: {e.Message}";
            return false;
        }
    }
}
