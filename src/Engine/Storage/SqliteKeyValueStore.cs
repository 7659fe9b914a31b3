using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Jadeh.Engine.Storage;

/// <summary>
/// The save store on disk. The whole SQLite file is read into memory at open; Set and Delete change memory only and
/// <see cref="Save"/> writes every pending change in one transaction (WAL, synchronous=FULL), so a crash or kill
/// at any instant leaves the last completed save on disk.
/// </summary>
/// <remarks>
/// Nothing here throws into the game for a bad file or a failing disk: a file that is not a usable store is moved
/// aside (with its -wal, -shm and -journal files) and an empty store starts in its place; a failed save is logged and
/// its changes stay pending for the next <see cref="Save"/>. Programmer errors do throw: a null key or string value
/// (<see cref="ArgumentNullException"/>) and any use after <see cref="Dispose"/> (<see cref="ObjectDisposedException"/>).
/// Use from one thread. Disposing does not save.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const string LogSource = "SaveStore";
    private const int SchemaVersion = 1;
    private const int MaxSkippedRowWarnings = 20;
    private const int DefaultBusyTimeoutSeconds = 5;
    private const int SqliteHeaderLength = 100;

    private const string TypeInt = "int";
    private const string TypeFloat = "float";
    private const string TypeString = "string";

    // Moved aside together: leaving a stale WAL or hot journal beside a fresh file would let SQLite replay it there.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private static readonly byte[] SqliteMagic = "SQLite format 3\0"u8.ToArray();

    private readonly ILog _log;
    private readonly Func<DateTime> _clock;
    private readonly string _connectionString;
    private readonly TypedValueMap _values = new();
    private readonly HashSet<string> _dirtyKeys = new(StringComparer.Ordinal);
    private bool _clearPending;
    private SqliteConnection? _connection;
    private bool _disposed;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>; problems with the file are logged, not thrown.</summary>
    /// <exception cref="ArgumentException"><paramref name="path"/> is null or empty.</exception>
    public SqliteKeyValueStore(string path, ILog log)
        : this(path, log, () => DateTime.Now, DefaultBusyTimeoutSeconds)
    {
    }

    internal SqliteKeyValueStore(string path, ILog log, Func<DateTime> clock, int busyTimeoutSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentOutOfRangeException.ThrowIfLessThan(busyTimeoutSeconds, 1);

        FilePath = Path.GetFullPath(path);
        _log = log;
        _clock = clock;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file, so it can be renamed and WAL gets checkpointed.
            Pooling = false,
            // A second game instance holding the write lock should cost a short wait, not a frozen frame for 30 s.
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString();

        TryConnect();
    }

    public string FilePath { get; }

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
    /// Writes all pending changes in one transaction. On failure the error is logged and the changes stay pending,
    /// so the next call tries again.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!HasUnsavedChanges)
        {
            return;
        }

        // The file could not be opened earlier (or a save failed); that attempt has logged why.
        if (_connection is null && !TryConnect())
        {
            return;
        }

        try
        {
            WritePending(_connection!);
        }
        catch (Exception e)
        {
            int pending = _dirtyKeys.Count + (_clearPending ? 1 : 0);
            _log.Write(LogLevel.Error, LogSource,
                $"Saving to {FilePath} failed: {e.Message} {pending} pending change(s) are kept for the next save.",
                FilePath);
            // Reopen on the next save: after an I/O error the connection may be unusable, and reopening also checks
            // the file again.
            CloseConnection();
            return;
        }

        _dirtyKeys.Clear();
        _clearPending = false;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        CloseConnection();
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

    private void WritePending(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();

        if (_clearPending)
        {
            using var clear = connection.CreateCommand();
            clear.Transaction = transaction;
            clear.CommandText = "DELETE FROM entries";
            clear.ExecuteNonQuery();
        }

        using var upsert = connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = "INSERT OR REPLACE INTO entries (key, type, value) VALUES ($key, $type, $value)";
        var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var upsertType = upsert.Parameters.Add("$type", SqliteType.Text);
        var upsertValue = upsert.Parameters.Add("$value", SqliteType.Integer);

        using var delete = connection.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM entries WHERE key = $key";
        var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        foreach (string key in _dirtyKeys)
        {
            if (!_values.TryGet(key, out var value))
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
                continue;
            }

            upsertKey.Value = key;
            switch (value.Kind)
            {
                case StoredValueKind.Int:
                    upsertType.Value = TypeInt;
                    upsertValue.SqliteType = SqliteType.Integer;
                    upsertValue.Value = (long)value.IntValue;
                    break;
                case StoredValueKind.Float:
                    // The bit pattern, so NaN (which SQLite would turn into NULL), -0 and every float come back exact.
                    upsertType.Value = TypeFloat;
                    upsertValue.SqliteType = SqliteType.Integer;
                    upsertValue.Value = (long)BitConverter.SingleToInt32Bits(value.FloatValue);
                    break;
                default:
                    upsertType.Value = TypeString;
                    upsertValue.SqliteType = SqliteType.Text;
                    upsertValue.Value = value.StringValue;
                    break;
            }

            upsert.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    /// <summary>Opens the file and merges its values in; a file that cannot be used is moved aside first.</summary>
    private bool TryConnect()
    {
        try
        {
            string? directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            _connection = OpenAndLoad();
            return true;
        }
        catch (Exception e) when (IsUnusableFile(e))
        {
            return MoveAsideAndStartFresh(e.Message);
        }
        catch (Exception e)
        {
            _log.Write(LogLevel.Error, LogSource,
                $"Could not open save file {FilePath}: {e.Message} Progress is kept in memory until a save reaches the file.",
                FilePath);
            return false;
        }
    }

    private static bool IsUnusableFile(Exception e) =>
        e is UnusableStoreException
        || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    private bool MoveAsideAndStartFresh(string reason)
    {
        string aside = PickAsideName();
        try
        {
            File.Move(FilePath, aside);
            foreach (string suffix in CompanionSuffixes)
            {
                if (File.Exists(FilePath + suffix))
                {
                    File.Move(FilePath + suffix, aside + suffix);
                }
            }
        }
        catch (Exception e)
        {
            _log.Write(LogLevel.Error, LogSource,
                $"Save file {FilePath} cannot be used ({reason}) and moving it to {aside} failed: {e.Message} " +
                "Progress is kept in memory only.",
                FilePath);
            return false;
        }

        _log.Write(LogLevel.Error, LogSource,
            $"Save file {FilePath} cannot be used ({reason}); moved it to {aside} and started an empty save.",
            FilePath);

        // When this happens on a later save, everything still in memory has to go into the new file.
        _dirtyKeys.UnionWith(_values.Keys);

        try
        {
            _connection = OpenAndLoad();
            return true;
        }
        catch (Exception e)
        {
            _log.Write(LogLevel.Error, LogSource,
                $"Could not create a new save file at {FilePath}: {e.Message} Progress is kept in memory until a save reaches the file.",
                FilePath);
            return false;
        }
    }

    private string PickAsideName()
    {
        string stamp = _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = $"{FilePath}.corrupt-{stamp}";
        string candidate = baseName;
        for (int n = 1; NameTaken(candidate); n++)
        {
            candidate = $"{baseName}-{n}";
        }

        return candidate;

        static bool NameTaken(string name) =>
            File.Exists(name) || Directory.Exists(name) || CompanionSuffixes.Any(s => File.Exists(name + s));
    }

    private SqliteConnection OpenAndLoad()
    {
        // SQLite may delete or rewrite a -wal it finds beside a file it cannot read, so a file that is plainly not
        // SQLite is refused before SQLite sees it, leaving its companions as they were for moving aside.
        CheckHeader();

        var connection = new SqliteConnection(_connectionString);
        try
        {
            connection.Open();
            // Read and judge the whole file before writing anything, so a file that goes aside goes untouched.
            CheckIntegrity(connection);
            bool hasSchema = CheckSchema(connection);

            string? mode = ExecuteScalar(connection, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                _log.Write(LogLevel.Warning, LogSource,
                    $"Save file {FilePath} could not use WAL (journal mode is '{mode}'); saves stay atomic but slower.",
                    FilePath);
            }

            ExecuteNonQuery(connection, "PRAGMA synchronous = FULL");
            if (!hasSchema)
            {
                CreateSchema(connection);
            }

            MergeLoaded(ReadRows(connection));
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void CheckHeader()
    {
        var info = new FileInfo(FilePath);
        if (!info.Exists || info.Length == 0)
        {
            return;
        }

        if (info.Length < SqliteHeaderLength)
        {
            throw new UnusableStoreException($"it is {info.Length} bytes long, shorter than a SQLite header");
        }

        Span<byte> magic = stackalloc byte[SqliteMagic.Length];
        using (var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            stream.ReadExactly(magic);
        }

        if (!magic.SequenceEqual(SqliteMagic))
        {
            throw new UnusableStoreException("it is not a SQLite file");
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var problems = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(3)";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is string line && line != "ok")
            {
                problems.Add(line.Replace('\n', ' '));
            }
        }

        if (problems.Count > 0)
        {
            throw new UnusableStoreException($"integrity check failed: {string.Join("; ", problems)}");
        }
    }

    /// <summary>True when the entries table is there and usable, false for an empty database.</summary>
    private static bool CheckSchema(SqliteConnection connection)
    {
        var columns = new Dictionary<string, long>(StringComparer.OrdinalIgnoreCase);
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, pk FROM pragma_table_info('entries')";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns[reader.GetString(0)] = reader.GetInt64(1);
            }
        }

        if (columns.Count == 0)
        {
            long otherTables = (long)(ExecuteScalar(connection,
                "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite%'") ?? 0L);
            return otherTables == 0
                ? false
                : throw new UnusableStoreException("it is a database of something else, with no entries table");
        }

        if (!columns.ContainsKey("type") || !columns.ContainsKey("value"))
        {
            throw new UnusableStoreException("its entries table lacks the key, type and value columns");
        }

        // Saves replace rows by key; without key as the one primary key they would pile up duplicates.
        if (!columns.TryGetValue("key", out long keyPk) || keyPk != 1 || columns.Values.Count(pk => pk > 0) != 1)
        {
            throw new UnusableStoreException("its entries table is not keyed by the key column");
        }

        return true;
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        // No declared type on value: it keeps the storage class it was written with.
        create.CommandText =
            "CREATE TABLE entries (key TEXT NOT NULL PRIMARY KEY, type TEXT NOT NULL, value) WITHOUT ROWID;" +
            $"PRAGMA user_version = {SchemaVersion};";
        create.ExecuteNonQuery();
        transaction.Commit();
    }

    private List<KeyValuePair<string, StoredValue>> ReadRows(SqliteConnection connection)
    {
        var rows = new List<KeyValuePair<string, StoredValue>>();
        int skipped = 0;

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            object rawKey = reader.GetValue(0);
            object rawType = reader.GetValue(1);
            object rawValue = reader.GetValue(2);

            if (rawKey is string key && TryDecode(rawType as string, rawValue, out var value))
            {
                rows.Add(new(key, value));
                continue;
            }

            skipped++;
            if (skipped <= MaxSkippedRowWarnings)
            {
                _log.Write(LogLevel.Warning, LogSource,
                    $"Skipped unreadable saved value {Describe(rawKey)} in {FilePath}: " +
                    $"type tag {Describe(rawType)} with {Describe(rawValue)}.",
                    FilePath);
            }
        }

        if (skipped > MaxSkippedRowWarnings)
        {
            _log.Write(LogLevel.Warning, LogSource,
                $"Skipped {skipped} unreadable saved values in {FilePath} in all.", FilePath);
        }

        return rows;
    }

    private static bool TryDecode(string? type, object raw, out StoredValue value)
    {
        switch (type)
        {
            case TypeInt when raw is long l && l is >= int.MinValue and <= int.MaxValue:
                value = StoredValue.FromInt((int)l);
                return true;
            case TypeFloat when raw is long bits && bits is >= int.MinValue and <= int.MaxValue:
                value = StoredValue.FromFloat(BitConverter.Int32BitsToSingle((int)bits));
                return true;
            // A REAL is what a hand-edited save would hold; accept it as the float it says.
            case TypeFloat when raw is double d:
                value = StoredValue.FromFloat((float)d);
                return true;
            case TypeString when raw is string s:
                value = StoredValue.FromString(s);
                return true;
            default:
                value = default;
                return false;
        }
    }

    private static string Describe(object raw) => raw switch
    {
        DBNull => "NULL",
        string s => $"'{s}'",
        byte[] b => $"a {b.Length}-byte blob",
        long l => $"integer {l}",
        double d => $"real {d.ToString(CultureInfo.InvariantCulture)}",
        _ => raw.ToString() ?? "?",
    };

    /// <summary>
    /// Takes the file's values for keys this session has not touched; a change made while the file was out of reach
    /// wins over what the file holds.
    /// </summary>
    private void MergeLoaded(List<KeyValuePair<string, StoredValue>> rows)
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

    private void CloseConnection()
    {
        _connection?.Dispose();
        _connection = null;
    }

    private static object? ExecuteScalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void ExecuteNonQuery(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
