using Microsoft.Data.Sqlite;

namespace Jadeh.Engine.Storage;

/// <summary>
/// The save store on disk. The whole SQLite file is read into memory at open; Set and Delete change memory only and
/// <see cref="Save"/> writes every pending change in one transaction (see <see cref="SqliteSaveFile"/>), so a crash or
/// kill at any instant leaves the last completed save on disk. Saves asked for inside <see cref="BeginAction"/> commit
/// once, at the action's end.
/// </summary>
/// <remarks>
/// Nothing here throws into the game for a bad file or a failing disk. A file that is not a usable store is moved
/// aside (with its -wal, -shm and -journal files, or as a whole folder) and an empty store starts in its place. A save
/// that cannot be opened for another reason (a disk error, a read-only folder, a link to nothing) is never written
/// over: <see cref="OpenFailure"/> says why, and the store keeps every change in memory only. A save that fails later
/// is reported once per spell of trouble and its changes stay pending for the next <see cref="Save"/>. A save file that is a symbolic link
/// is opened at the link's target. Programmer errors do throw: a null key or string value
/// (<see cref="ArgumentNullException"/>) and any use after <see cref="Dispose"/> (<see cref="ObjectDisposedException"/>).
/// Use from one thread. Disposing does not save.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const string LogSource = "SaveStore";
    private const int DefaultBusyTimeoutSeconds = 5;

    // A full disk often lets every other save through (closing the file frees its log's pages), so trouble counts as
    // over only after saves have worked this long; until then failures are counted, not logged again.
    private static readonly TimeSpan TroubleOverAfter = TimeSpan.FromMinutes(1);

    private readonly ILog _log;
    private readonly Func<DateTime> _clock;
    private readonly int _busyTimeoutSeconds;
    private readonly SaveFileFaults? _faults;
    private readonly TypedValueMap _values;
    private readonly HashSet<string> _dirtyKeys = new(StringComparer.Ordinal);
    private readonly SaveBatch _batch;
    private bool _clearPending;
    private SqliteSaveFile? _file;
    private bool _everOpened;
    private DateTime? _troubleSince;
    private DateTime _lastFailure;
    private int _failedSaves;
    private bool _disposed;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>; problems with the file are logged, not thrown.</summary>
    /// <exception cref="ArgumentException"><paramref name="path"/> is null or empty.</exception>
    public SqliteKeyValueStore(string path, ILog log)
        : this(path, log, () => DateTime.Now, DefaultBusyTimeoutSeconds)
    {
    }

    internal SqliteKeyValueStore(string path, ILog log, Func<DateTime> clock, int busyTimeoutSeconds, SaveFileFaults? faults = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentOutOfRangeException.ThrowIfLessThan(busyTimeoutSeconds, 1);

        _log = log;
        _clock = clock;
        _busyTimeoutSeconds = busyTimeoutSeconds;
        _faults = faults;
        _values = new TypedValueMap(message => _log.Write(LogLevel.Warning, LogSource, message, FilePath));
        _batch = new SaveBatch(Commit);

        FilePath = Path.GetFullPath(path);
        if (LinkProblem() is { } refused)
        {
            Refuse(refused);
            return;
        }

        Connect();
    }

    /// <summary>The save file: the path given, or the final target when that path is a symbolic link.</summary>
    public string FilePath { get; private set; }

    /// <summary>
    /// Why the save file could not be opened at start, or null when it was. When set, nothing is ever written to the
    /// file, so the progress it may hold is not replaced by whatever is played now.
    /// </summary>
    public string? OpenFailure { get; private set; }

    /// <summary>True when something was set or deleted since the last save that reached the disk.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _clearPending || _dirtyKeys.Count > 0;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        CheckKey(key);
        return _values.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        CheckKey(key);
        return _values.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        CheckKey(key);
        return _values.GetString(key, defaultValue);
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.FromString(value));
    }

    public bool HasKey(string key)
    {
        CheckKey(key);
        return _values.Contains(key);
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        _values.Remove(key);
        // Marked even when absent from memory: the key may sit on disk as a row that was skipped at load.
        _dirtyKeys.Add(key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Clear();
        _dirtyKeys.Clear();
        _clearPending = true;
    }

    /// <summary>
    /// Writes all pending changes in one transaction, or, inside an action, at the action's end. On failure the
    /// changes stay pending, so the next call tries again; the first failure is logged, and the next ones only
    /// once saving has worked for a minute in between.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batch.Defer())
        {
            return;
        }

        Commit();
    }

    public StoreAction BeginAction()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _batch.Begin();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        CloseFile();
    }

    private void Set(string key, StoredValue value)
    {
        CheckKey(key);
        _values.Set(key, value);
        _dirtyKeys.Add(key);
    }

    private void CheckKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }

    private void Commit()
    {
        // An action may end after the game has shut the store; there is nothing left to write to then.
        if (_disposed || !HasUnsavedChanges || OpenFailure is not null)
        {
            return;
        }

        if (_file is null && !Connect())
        {
            return;
        }

        try
        {
            _file!.Write(_clearPending, _dirtyKeys.Select(key =>
                new KeyValuePair<string, StoredValue?>(key, _values.TryGet(key, out var value) ? value : null)));
        }
        catch (Exception e)
        {
            ReportSaveTrouble($"Saving to {FilePath} failed: {e.Message}");
            // Reopen on the next save: after an I/O error the connection may be unusable, and reopening also checks
            // the file again.
            CloseFile();
            return;
        }

        _dirtyKeys.Clear();
        _clearPending = false;
        if (_troubleSince is { } since && _clock() - _lastFailure >= TroubleOverAfter)
        {
            _troubleSince = null;
            _log.Write(LogLevel.Info, LogSource,
                $"Saving to {FilePath} works again: {_failedSaves} save(s) failed from {since:HH:mm:ss} on, were retried, " +
                "and every change is on disk.",
                FilePath);
        }
    }

    /// <summary>Opens the file and merges its values in; a file that cannot be used is moved aside first.</summary>
    private bool Connect()
    {
        try
        {
            string? directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            OpenAndMerge();
            return true;
        }
        catch (Exception e) when (IsUnusableFile(e))
        {
            return MoveAsideAndStartFresh(e.Message);
        }
        catch (Exception e)
        {
            OpenFailed(e.Message);
            return false;
        }
    }

    private static bool IsUnusableFile(Exception e) =>
        e is UnusableStoreException
        || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    private bool MoveAsideAndStartFresh(string reason)
    {
        string aside;
        try
        {
            aside = SaveQuarantine.MoveAside(FilePath, _clock());
        }
        catch (Exception e)
        {
            OpenFailed($"It cannot be used ({reason}) and moving it aside failed: {e.Message}");
            return false;
        }

        _log.Write(LogLevel.Error, LogSource,
            $"Save file {FilePath} cannot be used ({reason}); moved it to {aside} and started an empty save.", FilePath);

        // When this happens on a later save, everything still in memory has to go into the new file.
        _dirtyKeys.UnionWith(_values.Keys);

        try
        {
            OpenAndMerge();
            return true;
        }
        catch (Exception e)
        {
            OpenFailed($"A new save could not be created: {e.Message}");
            return false;
        }
    }

    private void OpenAndMerge()
    {
        _file = SqliteSaveFile.Open(FilePath, _busyTimeoutSeconds, _log, _faults);
        _everOpened = true;
        MergeLoaded(_file.Rows);
    }

    /// <summary>
    /// Takes the file's values for keys this session has not touched; a change made while the file was out of reach
    /// wins over what the file holds.
    /// </summary>
    private void MergeLoaded(IReadOnlyList<KeyValuePair<string, StoredValue>> rows)
    {
        if (_clearPending)
        {
            return;
        }

        foreach (var (key, value) in rows)
        {
            if (!_dirtyKeys.Contains(key))
            {
                _values.Set(key, value);
            }
        }
    }

    /// <summary>At start the file is then never written; later (the file was read once) the next save tries again.</summary>
    private void OpenFailed(string why)
    {
        if (_everOpened)
        {
            ReportSaveTrouble($"Could not reopen save file {FilePath}: {why}");
        }
        else
        {
            Refuse(why);
        }
    }

    private void Refuse(string why)
    {
        OpenFailure = why;
        _log.Write(LogLevel.Error, LogSource,
            $"Could not open save file {FilePath}: {why} Nothing is written to it, so the progress it holds stays as it is.",
            FilePath);
    }

    private void ReportSaveTrouble(string message)
    {
        _lastFailure = _clock();
        if (_troubleSince is not null)
        {
            _failedSaves++;
            return;
        }

        _troubleSince = _lastFailure;
        _failedSaves = 1;
        int pending = _dirtyKeys.Count + (_clearPending ? 1 : 0);
        _log.Write(LogLevel.Warning, LogSource,
            $"{message} {pending} change(s) are kept in memory and every later save tries again; " +
            "further failures are not logged until saving has worked for a minute.",
            FilePath);
    }

    /// <summary>Follows a symbolic link to the file it names; null when that worked or there is no link, else why not.</summary>
    private string? LinkProblem()
    {
        var info = new FileInfo(FilePath);
        if (info.LinkTarget is null)
        {
            return null;
        }

        FileSystemInfo? target;
        try
        {
            target = info.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException e)
        {
            return $"It is a symbolic link that cannot be followed: {e.Message}";
        }

        if (target is null || !File.Exists(target.FullName))
        {
            return $"It is a symbolic link to {target?.FullName ?? info.LinkTarget}, which is not a file.";
        }

        _log.Write(LogLevel.Info, LogSource, $"Save file {FilePath} is a symbolic link; opening its target {target.FullName}.", FilePath);
        FilePath = target.FullName;
        return null;
    }

    private void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }
}
