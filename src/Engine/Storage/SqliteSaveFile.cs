using Microsoft.Data.Sqlite;

namespace Jadeh.Engine.Storage;

/// <summary>
/// One open save file: judged whole before anything is written to it (header, integrity, schema), read once, then
/// written a transaction per save (WAL, synchronous=FULL). A file that is not a usable store throws
/// <see cref="UnusableStoreException"/> (or SQLite's corrupt / not-a-database error) from <see cref="Open"/>.
/// </summary>
internal sealed class SqliteSaveFile : IDisposable
{
    private const int SchemaVersion = 1;
    private const int MaxSkippedRowWarnings = 20;
    private const int SqliteHeaderLength = 100;

    private static readonly byte[] SqliteMagic = "SQLite format 3\0"u8.ToArray();

    private readonly SqliteConnection _connection;
    private readonly SaveFileFaults? _faults;

    private SqliteSaveFile(SqliteConnection connection, SaveFileFaults? faults, List<KeyValuePair<string, StoredValue>> rows)
    {
        _connection = connection;
        _faults = faults;
        Rows = rows;
    }

    /// <summary>The values the file held when it was opened; unreadable rows are left out (and were logged).</summary>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> Rows { get; }

    public static SqliteSaveFile Open(string path, int busyTimeoutSeconds, ILog log, SaveFileFaults? faults)
    {
        // SQLite may delete or rewrite a -wal it finds beside a file it cannot read, so a file that is plainly not
        // SQLite is refused before SQLite sees it, leaving its companions as they were for moving aside.
        CheckHeader(path);
        faults?.Open?.Invoke();

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file, so it can be renamed and WAL gets checkpointed.
            Pooling = false,
            // Another program holding the write lock should cost a short wait, not a frozen frame for 30 s.
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            // Read and judge the whole file before writing anything, so a file that goes aside goes untouched.
            CheckIntegrity(connection);
            bool hasSchema = CheckSchema(connection);

            string? mode = ExecuteScalar(connection, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                log.Write(LogLevel.Warning, SqliteKeyValueStore.LogSource,
                    $"Save file {path} could not use WAL (journal mode is '{mode}'); saves stay atomic but slower.", path);
            }

            ExecuteNonQuery(connection, "PRAGMA synchronous = FULL");
            if (!hasSchema)
            {
                CreateSchema(connection);
            }

            return new SqliteSaveFile(connection, faults, ReadRows(connection, path, log));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Writes the changes in one transaction: everything first when <paramref name="clear"/>, then each key's value or, for none, its deletion.</summary>
    public void Write(bool clear, IEnumerable<KeyValuePair<string, StoredValue?>> changes)
    {
        using var transaction = _connection.BeginTransaction();

        if (clear)
        {
            using var wipe = _connection.CreateCommand();
            wipe.Transaction = transaction;
            wipe.CommandText = "DELETE FROM entries";
            wipe.ExecuteNonQuery();
        }

        using var upsert = _connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = "INSERT OR REPLACE INTO entries (key, type, value) VALUES ($key, $type, $value)";
        var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var upsertType = upsert.Parameters.Add("$type", SqliteType.Text);
        var upsertValue = upsert.Parameters.Add("$value", SqliteType.Integer);

        using var delete = _connection.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM entries WHERE key = $key";
        var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        foreach (var (key, value) in changes)
        {
            if (value is not { } present)
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
                continue;
            }

            upsertKey.Value = key;
            StoredRowCodec.Encode(present, upsertType, upsertValue);
            upsert.ExecuteNonQuery();
        }

        _faults?.Commit?.Invoke();
        transaction.Commit();
    }

    public void Dispose() => _connection.Dispose();

    private static void CheckHeader(string path)
    {
        if (Directory.Exists(path))
        {
            throw new UnusableStoreException("it is a folder, not a file");
        }

        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0)
        {
            return;
        }

        if (info.Length < SqliteHeaderLength)
        {
            throw new UnusableStoreException($"it is {info.Length} bytes long, shorter than a SQLite header");
        }

        Span<byte> magic = stackalloc byte[SqliteMagic.Length];
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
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

    private static List<KeyValuePair<string, StoredValue>> ReadRows(SqliteConnection connection, string path, ILog log)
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

            if (rawKey is string key && StoredRowCodec.TryDecode(rawType as string, rawValue, out var value))
            {
                rows.Add(new(key, value));
                continue;
            }

            skipped++;
            if (skipped <= MaxSkippedRowWarnings)
            {
                log.Write(LogLevel.Warning, SqliteKeyValueStore.LogSource,
                    $"Skipped unreadable saved value {StoredRowCodec.Describe(rawKey)} in {path}: " +
                    $"type tag {StoredRowCodec.Describe(rawType)} with {StoredRowCodec.Describe(rawValue)}.",
                    path);
            }
        }

        if (skipped > MaxSkippedRowWarnings)
        {
            log.Write(LogLevel.Warning, SqliteKeyValueStore.LogSource, $"Skipped {skipped} unreadable saved values in {path} in all.", path);
        }

        return rows;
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
