/*
 * Checks what reaches the disk and when: changes live in memory until Save, and closing the store
 * does not save them. Most tests write through one store and then open a second on the same path
 * to see what the file really holds. Others use a plain SqliteConnection as another program that
 * reads, blocks or locks the file. A failed save keeps its changes for a retry, but a store that
 * could not open its file must never write over it.
 */
using Jadeh.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Jadeh.Engine.Tests.Storage;

/// <summary>
/// The tests share one log per test, so a check on it after reopening covers both stores.
/// </summary>
public sealed class SqliteStorePersistenceTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly CapturingLog _log = new();

    private string DbPath => _dir.File("save.db");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each name selects a case of the switch in the test below, which makes that one change after
    /// the save.
    /// </summary>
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

            // Proves that the change was made and is pending; without it, the checks after
            // reopening could pass on a change that never happened.
            Assert.True(store.HasUnsavedChanges);
        }

        // Disposing the first store dropped the pending change, so the saved values must come back
        // in each case, with coins an integer again after "change type".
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
        // SQLite counts come back as long, so the expected value has to be 0L; a boxed int would
        // not be equal.
        Assert.Equal(0L, count.ExecuteScalar());
        using var mode = reader.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        // WAL mode is stored in the database file, so a separate connection can see that the store
        // turned it on.
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    [Fact]
    public void A_save_blocked_by_another_writer_is_reported_once_kept_and_retried()
    {
        // A short timeout, because each blocked save below waits it out before it gives up.
        using var store = new SqliteKeyValueStore(DbPath, _log, () => DateTime.Now, busyTimeoutSeconds: 1);
        store.SetInt("kept", 1);
        store.Save();
        store.SetInt("coins", 300);
        store.DeleteKey("kept");

        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            // BeginTransaction takes the write lock at once, and it is held until the rollback, so
            // both saves in between are blocked.
            using var hold = other.BeginTransaction();
            using var write = other.CreateCommand();
            write.Transaction = hold;
            write.CommandText = "UPDATE entries SET value = 2 WHERE key = 'kept'";
            write.ExecuteNonQuery();

            store.Save();
            store.SetInt("coins", 310);
            store.Save();

            Assert.Contains(DbPath, Assert.Single(_log.Warnings));
            Assert.Empty(_log.Errors);
            Assert.True(store.HasUnsavedChanges);
            // The failed saves must not undo anything in memory; the game goes on reading the
            // newest value.
            Assert.Equal(310, store.GetInt("coins"));
            // Frees the write lock and undoes the other writer's change to kept.
            hold.Rollback();
        }

        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Single(_log.Warnings);

        using var reopened = Open();
        Assert.Equal(310, reopened.GetInt("coins"));
        // The pending deletion has to survive the failed saves just like the changed value does.
        Assert.False(reopened.HasKey("kept"));
    }

    [Fact]
    public void A_folder_named_like_the_save_is_reported_once_and_moved_aside()
    {
        Directory.CreateDirectory(DbPath);
        File.WriteAllText(Path.Combine(DbPath, "inside.txt"), "kept");
        using (var store = Open())
        {
            // Unlike a locked file, a folder in the way can be moved, so the store opens normally
            // after one error.
            Assert.Null(store.OpenFailure);
            var error = Assert.Single(_log.Errors);
            Assert.Contains("folder", error);
            store.SetString("car", "paykan");
            store.Save();
            Assert.False(store.HasUnsavedChanges);
        }

        string aside = Assert.Single(Directory.GetDirectories(_dir.Path, "save.db.corrupt-*"));
        // The folder is moved whole, with what is inside it.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        using var reopened = Open();
        Assert.Equal("paykan", reopened.GetString("car"));
        Assert.Single(_log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_locked_at_open_is_never_written_over_by_what_is_played_after(bool deleteAllWhileLocked)
    {
        using (var first = Open())
        {
            first.SetInt("coins", 120);
            first.SetString("car", "paykan");
            first.SetInt("laps", 1);
            first.Save();
        }

        // Not in a using block, because it must be closed while the store below is still open.
        var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using (var exclusive = other.CreateCommand())
        {
            // In WAL mode BEGIN EXCLUSIVE alone still lets others read. The exclusive locking mode
            // keeps them out entirely, so the store cannot even load the file.
            exclusive.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
            exclusive.ExecuteNonQuery();
        }

        using (var store = new SqliteKeyValueStore(DbPath, _log, () => DateTime.Now, busyTimeoutSeconds: 1))
        {
            Assert.NotNull(store.OpenFailure);
            Assert.Contains(DbPath, Assert.Single(_log.Errors));
            Assert.False(store.HasKey("coins"));
            if (deleteAllWhileLocked)
            {
                // Even an explicit request to delete everything must not reach a file the store
                // was never able to read.
                store.DeleteAll();
            }

            store.SetString("car", "rakhsh");
            store.DeleteKey("laps");
            // Releases the file, so the save that follows is held back by the store's own rule and
            // not by the lock.
            other.Dispose();

            // Even once the file could be reached, a new game played over it must not replace it.
            store.Save();
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal("rakhsh", store.GetString("car"));
        }

        using var reopened = Open();
        // The default of -1 tells a missing key from a stored value. All three keys must be as
        // first saved, though car was changed and laps deleted in memory.
        Assert.Equal(120, reopened.GetInt("coins", -1));
        Assert.Equal("paykan", reopened.GetString("car"));
        Assert.Equal(1, reopened.GetInt("laps"));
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
            // Fails after one second because the other connection holds the write lock; this gives
            // the single warning counted below.
            store.Save();
            hold.Rollback();
        }

        // 4096 zero bytes lack the SQLite header, so this is no longer a database.
        File.WriteAllBytes(DbPath, new byte[4096]);
        store.Save();

        Assert.Single(_log.Warnings);
        Assert.Contains(".corrupt-", Assert.Single(_log.Errors));
        Assert.False(store.HasUnsavedChanges);
        using var reopened = Open();
        // coins and car were saved before the damage and were not pending, so writing only the
        // pending changes would lose them. The new file has to be filled with everything in
        // memory, along with laps.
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
        // A missing folder is normal on a first start, so creating it must log nothing.
        Assert.Empty(_log.All);
    }

    [Fact]
    public void Use_after_dispose_throws()
    {
        var store = Open();
        store.Dispose();
        // A second Dispose must do nothing rather than throw.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.Save());
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
    }

    [Fact]
    public void Null_keys_and_values_are_rejected_by_both_stores()
    {
        using var sqlite = Open();
        // Both stores run through the same checks, so that code tested on the memory store meets
        // the same rules on the SQLite one.
        foreach (IKeyValueStore store in new IKeyValueStore[] { sqlite, new MemoryKeyValueStore() })
        {
            Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
            Assert.Throws<ArgumentNullException>(() => store.SetFloat(null!, 1f));
            Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
            Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!));
            // The rejected SetString must leave no entry behind under its valid key.
            Assert.False(store.HasKey("k"));
        }
    }

    private SqliteKeyValueStore Open() => new(DbPath, _log);
}
