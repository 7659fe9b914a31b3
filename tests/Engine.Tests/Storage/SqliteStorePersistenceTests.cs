using Jadeh.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Jadeh.Engine.Tests.Storage;

public sealed class SqliteStorePersistenceTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly CapturingLog _log = new();

    private string DbPath => _dir.File("save.db");

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string> UnsavedChanges() =>
    [
        "set new key",
        "overwrite",
        "change type",
        "delete key",
        "delete all",
    ];

    [Theory]
    [MemberData(nameof(UnsavedChanges))]
    public void Changes_after_the_last_save_are_not_on_disk_after_reopening(string change)
    {
        using (var store = Open())
        {
            store.SetInt("coins", 120);
            store.SetString("car", "peykan");
            store.Save();

            switch (change)
            {
                case "set new key": store.SetFloat("best lap", 61.5f); break;
                case "overwrite": store.SetInt("coins", 5); break;
                case "change type": store.SetString("coins", "many"); break;
                case "delete key": store.DeleteKey("car"); break;
                case "delete all": store.DeleteAll(); break;
            }

            Assert.True(store.HasUnsavedChanges);
        }

        using var reopened = Open();
        Assert.Equal(120, reopened.GetInt("coins"));
        Assert.Equal("peykan", reopened.GetString("car"));
        Assert.False(reopened.HasKey("best lap"));
        Assert.False(reopened.HasUnsavedChanges);
        Assert.Empty(_log.All);
    }

    [Fact]
    public void Nothing_set_before_the_first_save_reaches_the_file()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 1);
        }

        using var reopened = Open();
        Assert.False(reopened.HasKey("coins"));
    }

    [Fact]
    public void Save_commits_pending_changes_and_clears_them()
    {
        using var store = Open();
        Assert.False(store.HasUnsavedChanges);

        store.SetInt("a", 1);
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        Assert.False(store.HasUnsavedChanges);

        store.DeleteAll();
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        Assert.False(store.HasUnsavedChanges);

        // Each save must reach the file while this store is still open, not only when it closes.
        using var reader = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var count = reader.CreateCommand();
        count.CommandText = "SELECT count(*) FROM entries";
        Assert.Equal(0L, count.ExecuteScalar());
        using var mode = reader.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    [Fact]
    public void A_save_blocked_by_another_writer_is_logged_kept_and_retried()
    {
        using var store = new SqliteKeyValueStore(DbPath, _log, () => DateTime.Now, busyTimeoutSeconds: 1);
        store.SetInt("kept", 1);
        store.Save();
        store.SetInt("coins", 300);
        store.DeleteKey("kept");

        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var hold = other.BeginTransaction();
            using var write = other.CreateCommand();
            write.Transaction = hold;
            write.CommandText = "UPDATE entries SET value = 2 WHERE key = 'kept'";
            write.ExecuteNonQuery();

            store.Save();

            Assert.Single(_log.Errors);
            Assert.Contains(DbPath, _log.Errors[0]);
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(300, store.GetInt("coins"));
            hold.Rollback();
        }

        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Single(_log.Errors);

        using var reopened = Open();
        Assert.Equal(300, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("kept"));
    }

    [Fact]
    public void A_path_that_cannot_be_opened_keeps_progress_in_memory_until_it_can()
    {
        // A folder where the file should be: SQLite cannot open it, and it is no corrupt save to move aside.
        Directory.CreateDirectory(DbPath);
        using var store = Open();
        Assert.Single(_log.Errors);
        Assert.Contains(DbPath, _log.Errors[0]);

        store.SetString("car", "paykan");
        Assert.Equal("paykan", store.GetString("car"));
        store.Save();
        Assert.Equal(2, _log.Errors.Count);
        Assert.True(store.HasUnsavedChanges);
        Assert.True(Directory.Exists(DbPath));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*corrupt*"));

        Directory.Delete(DbPath);
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, _log.Errors.Count);

        using var reopened = Open();
        Assert.Equal("paykan", reopened.GetString("car"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_locked_at_open_is_merged_in_by_the_first_save_that_reaches_it(bool deleteAllWhileLocked)
    {
        using (var first = Open())
        {
            first.SetInt("coins", 120);
            first.SetString("car", "paykan");
            first.SetInt("laps", 1);
            first.Save();
        }

        var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using (var exclusive = other.CreateCommand())
        {
            exclusive.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
            exclusive.ExecuteNonQuery();
        }

        using var store = new SqliteKeyValueStore(DbPath, _log, () => DateTime.Now, busyTimeoutSeconds: 1);
        Assert.Single(_log.Errors);
        Assert.False(store.HasKey("coins"));
        if (deleteAllWhileLocked)
        {
            store.DeleteAll();
        }

        store.SetString("car", "rakhsh");
        store.DeleteKey("laps");
        other.Dispose();

        store.Save();

        // Untouched values come from the file unless everything was deleted; what changed meanwhile wins.
        using var reopened = Open();
        foreach (var s in new[] { store, reopened })
        {
            Assert.Equal(deleteAllWhileLocked ? -1 : 120, s.GetInt("coins", -1));
            Assert.Equal("rakhsh", s.GetString("car"));
            Assert.False(s.HasKey("laps"));
        }

        Assert.Single(_log.Errors);
    }

    [Fact]
    public void A_file_damaged_while_the_game_runs_is_moved_aside_and_refilled_from_memory()
    {
        using var store = new SqliteKeyValueStore(DbPath, _log, () => DateTime.Now, busyTimeoutSeconds: 1);
        store.SetInt("coins", 120);
        store.SetString("car", "paykan");
        store.Save();
        store.SetInt("laps", 3);

        // A failed save makes the store reopen the file on the next one, and by then the file is ruined.
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var hold = other.BeginTransaction();
            store.Save();
            hold.Rollback();
        }

        File.WriteAllBytes(DbPath, new byte[4096]);
        store.Save();

        Assert.Equal(2, _log.Errors.Count);
        Assert.Contains(".corrupt-", _log.Errors[1]);
        Assert.False(store.HasUnsavedChanges);
        using var reopened = Open();
        Assert.Equal(120, reopened.GetInt("coins"));
        Assert.Equal("paykan", reopened.GetString("car"));
        Assert.Equal(3, reopened.GetInt("laps"));
    }

    [Fact]
    public void Opening_creates_missing_folders()
    {
        string nested = Path.Combine(_dir.Path, "a", "b", "save.db");
        using (var store = new SqliteKeyValueStore(nested, _log))
        {
            store.SetInt("x", 1);
            store.Save();
        }

        using var reopened = new SqliteKeyValueStore(nested, _log);
        Assert.Equal(1, reopened.GetInt("x"));
        Assert.Empty(_log.All);
    }

    [Fact]
    public void Use_after_dispose_throws()
    {
        var store = Open();
        store.Dispose();
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.Save());
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
    }

    [Fact]
    public void Null_keys_and_values_are_rejected_by_both_stores()
    {
        using var sqlite = Open();
        foreach (IKeyValueStore store in new IKeyValueStore[] { sqlite, new MemoryKeyValueStore() })
        {
            Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
            Assert.Throws<ArgumentNullException>(() => store.SetFloat(null!, 1f));
            Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
            Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!));
            Assert.False(store.HasKey("k"));
        }
    }

    private SqliteKeyValueStore Open() => new(DbPath, _log);
}
