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
    // Every line about the save names this source, whichever part of the store writes it.
    internal const string LogSource = "SaveStore";
    private const int DefaultBusyTimeoutSeconds = 5;

    private readonly ILog _log;
    private readonly SaveFileOpener _opener;
    private readonly SaveTrouble _trouble;
    private readonly TypedValueMap _values;
    private readonly HashSet<string> _dirtyKeys = new(StringComparer.Ordinal);
    private readonly SaveBatch _batch;
    private bool _clearPending;
    private SqliteSaveFile? _file;
    private bool _everOpened;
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
        _values = new TypedValueMap(message => _log.Write(LogLevel.Warning, LogSource, message, FilePath));
        _batch = new SaveBatch(Commit);

        string given = Path.GetFullPath(path);
        FilePath = SaveLink.Follow(given, out string? linkProblem);
        _opener = new SaveFileOpener(FilePath, busyTimeoutSeconds, log, clock, faults);
        _trouble = new SaveTrouble(FilePath, log, clock);
        if (linkProblem is not null)
        {
            Refuse(linkProblem);
            return;
        }

        if (FilePath != given)
        {
            _log.Write(LogLevel.Info, LogSource, $"Save file {given} is a symbolic link; opening its target {FilePath}.", FilePath);
        }

        Connect();
    }

    /// <summary>The save file: the path given, or the final target when that path is a symbolic link.</summary>
    public string FilePath { get; }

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

    private int PendingCount => _dirtyKeys.Count + (_clearPending ? 1 : 0);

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
            _trouble.Failed($"Saving to {FilePath} failed: {e.Message}", PendingCount);
            // Reopen on the next save: after an I/O error the connection may be unusable, and reopening also checks
            // the file again.
            CloseFile();
            return;
        }

        _dirtyKeys.Clear();
        _clearPending = false;
        _trouble.Succeeded();
    }

    /// <summary>Opens the file and merges its values in; a file that cannot be used is moved aside first.</summary>
    private bool Connect()
    {
        if (!_opener.TryOpen(out var file, out bool startedFresh, out string? failure))
        {
            OpenFailed(failure!);
            return false;
        }

        // When a bad file went aside on a later save, everything still in memory has to go into the new file.
        if (startedFresh)
        {
            _dirtyKeys.UnionWith(_values.Keys);
        }

        _file = file!;
        _everOpened = true;
        MergeLoaded(_file.Rows);
        return true;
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
            _trouble.Failed($"Could not reopen save file {FilePath}: {why}", PendingCount);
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

    private void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }
}
