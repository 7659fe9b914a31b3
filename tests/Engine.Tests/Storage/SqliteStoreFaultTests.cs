/*
 * Drives the store through failing opens, failing commits, links in place of the save and values
 * of the wrong type. Stores made by Open share _faults and the movable clock _now, so a test can
 * break or heal the disk and move time while a store is in use. A throwing hook stands for the
 * disk error, and setting it to null ends the trouble. SaveProgress writes through a store without
 * hooks, to put a known good save on disk first.
 */
using Jadeh.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Jadeh.Engine.Tests.Storage;

/// <summary>A disk that fails at open or while saving, made to fail on purpose through the store's fault hooks.</summary>
public sealed class SqliteStoreFaultTests : IDisposable
{
    /// <summary>
    /// SQLite result codes, passed to SqliteException so that the store sees the same error number
    /// as from a real disk.
    /// </summary>
    private const int DiskIoError = 10;
    private const int ReadOnly = 8;
    private const int DiskFull = 13;

    private readonly TempDirectory _dir = new();
    private readonly CapturingLog _log = new();
    private readonly SaveFileFaults _faults = new();
    /// <summary>
    /// Open passes a lambda that reads this field at each call, so changing it moves the clock of a
    /// store already open.
    /// </summary>
    private DateTime _now = new(2027, 1, 1, 8, 0, 0);

    private string DbPath => _dir.File("save.db");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(DiskIoError)]
    [InlineData(ReadOnly)]
    public void A_save_that_cannot_be_opened_is_never_replaced_by_a_new_game(int sqliteError)
    {
        SaveProgress();
        byte[] before = File.ReadAllBytes(DbPath);

        _faults.Open = () => throw new SqliteException("simulated failure", sqliteError);
        using (var store = Open())
        {
            Assert.NotNull(store.OpenFailure);
            Assert.Contains(DbPath, Assert.Single(_log.Errors));
            // The progress on disk could not be read, so the store answers with the default, like
            // a new game.
            Assert.Equal(0, store.GetInt("PlayerMoney"));

            // A new game played on: coins spent, another car bought, saved again and again, the disk well again.
            store.SetInt("PlayerMoney", 18000);
            store.SetString("OwnedCars", "1");
            store.Save();
            // From here the disk works, so only the store's own refusal keeps the next saves from
            // replacing the old progress. A plain save and an action are both tried, since they
            // commit at different moments.
            _faults.Open = null;
            store.Save();
            using (store.BeginAction())
            {
                store.SetInt("PlayerMoney", 17000);
                store.Save();
            }

            Assert.True(store.HasUnsavedChanges);
        }

        // Compared byte for byte: a store that failed to open must not touch the file at all.
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*corrupt*"));
        using var reopened = Open();
        Assert.Null(reopened.OpenFailure);
        Assert.Equal(10023, reopened.GetInt("PlayerMoney"));
        Assert.Equal("2", reopened.GetString("OwnedCars"));
    }

    [Fact]
    public void A_full_disk_during_play_keeps_changes_in_memory_with_one_warning_and_retries()
    {
        using var store = Open();
        store.SetInt("PlayerMoney", 100);
        store.Save();

        // Every other save gets through, as on a real full disk where closing the file frees some pages.
        int attempt = 0;
        _faults.Commit = () =>
        {
            // Attempts 0, 2, 4 up to 178 fail: 90 of the 179. The last one fails, which is why
            // unsaved changes remain after the loop.
            if (attempt++ % 2 == 0) throw new SqliteException("database or disk is full", DiskFull);
        };
        for (int metre = 1; metre <= 179; metre++)
        {
            _now += TimeSpan.FromSeconds(0.1);
            store.SetInt("PlayerMoney", 100 + metre);
            store.Save();
        }

        Assert.Contains("full", Assert.Single(_log.Warnings));
        Assert.Empty(_log.Errors);
        // The 89 saves that got through must log nothing either; reporting each recovery would
        // fill the log as fast as reporting each failure.
        Assert.Single(_log.All);
        Assert.True(store.HasUnsavedChanges);

        _faults.Commit = null;
        // The loop covers only 17.9 seconds with a failure every other save. This success comes a
        // minute after the last failure, and now the recovery is logged with the count of 90.
        _now += TimeSpan.FromMinutes(1);
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Contains("works again: 90 save(s) failed", _log.All[^1]);

        // A second spell of trouble is reported again, once.
        _faults.Commit = () => throw new SqliteException("database or disk is full", DiskFull);
        store.SetInt("PlayerMoney", 1);
        store.Save();
        store.Save();
        Assert.Equal(2, _log.Warnings.Count);

        using var reopened = new SqliteKeyValueStore(DbPath, new CapturingLog());
        // 279 is 100 + 179, the last value of the loop, saved by the retry. The later 1 never got
        // past the failing commit.
        Assert.Equal(279, reopened.GetInt("PlayerMoney"));
    }

    [Fact]
    public void Saves_inside_an_action_commit_once_at_its_end_and_nested_actions_at_the_outermost()
    {
        int commits = 0;
        // This hook only counts and lets the commit go on, so commits is the number of times the
        // store tried to write.
        _faults.Commit = () => commits++;
        using var store = Open();

        using (store.BeginAction())
        {
            store.SetInt("PlayerMoney", 10000);
            store.Save();
            using (store.BeginAction())
            {
                store.SetString("OwnedCars", "2");
                store.Save();
            }

            Assert.Equal(0, commits);
            store.SetInt("CurrentCarId", 2);
            store.Save();
            Assert.Equal(0, commits);
        }

        // Three saves were asked for, one of them in the nested action, and all share this one
        // commit.
        Assert.Equal(1, commits);
        Assert.False(store.HasUnsavedChanges);

        // An action that asked for no save writes nothing at its end; its changes wait for the next save.
        using (store.BeginAction())
        {
            store.SetInt("PlayerMoney", 5);
        }

        Assert.Equal(1, commits);
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        Assert.Equal(2, commits);
    }

    [Fact]
    public void A_failure_during_an_actions_commit_leaves_none_of_its_changes_on_disk()
    {
        SaveProgress();
        using (var store = Open())
        {
            _faults.Commit = () => throw new SqliteException("disk I/O error", DiskIoError);
            // The commit runs when this block ends. Its failure must not escape from there as an
            // exception, or the game would crash on a full or broken disk.
            using (store.BeginAction())
            {
                store.SetInt("PlayerMoney", 23);
                store.Save();
                store.SetString("OwnedCars", "2,1");
                store.Save();
            }

            Assert.True(store.HasUnsavedChanges);
        }

        using var reopened = Open();
        // Both values are compared together, so a half-written purchase such as 23 with "2" fails
        // as well.
        Assert.Equal((10023, "2"), (reopened.GetInt("PlayerMoney"), reopened.GetString("OwnedCars")));
    }

    [Fact]
    public void A_save_that_is_a_link_is_opened_at_its_target_and_stays_a_link()
    {
        string target = _dir.File("synced/real.db");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        using (var first = new SqliteKeyValueStore(target, _log))
        {
            first.SetInt("PlayerMoney", 10023);
            first.Save();
        }

        File.CreateSymbolicLink(DbPath, target);
        using (var store = Open())
        {
            Assert.Null(store.OpenFailure);
            // FilePath gives the resolved target and not the link, so SQLite's companion files
            // belong beside the real file.
            Assert.Equal(target, store.FilePath);
            Assert.Equal(10023, store.GetInt("PlayerMoney"));
            store.SetInt("PlayerMoney", 9000);
            store.Save();
        }

        // A save that replaced the path with a new file would turn the link into a plain file and
        // leave the synced copy behind.
        Assert.Equal(target, new FileInfo(DbPath).LinkTarget);
        using var direct = new SqliteKeyValueStore(target, _log);
        Assert.Equal(9000, direct.GetInt("PlayerMoney"));
        Assert.Empty(_log.Errors);
        // Subfolders are searched too, since a file moved aside from the target would be in
        // synced.
        Assert.Empty(Directory.GetFiles(_dir.Path, "*corrupt*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("missing file")]
    [InlineData("folder")]
    public void A_link_to_no_save_file_is_refused_and_nothing_is_moved(string kind)
    {
        string target = _dir.File("elsewhere");
        if (kind == "folder")
        {
            Directory.CreateDirectory(target);
        }

        File.CreateSymbolicLink(DbPath, target);
        using (var store = Open())
        {
            Assert.NotNull(store.OpenFailure);
            Assert.Contains("link", Assert.Single(_log.Errors));
            store.SetInt("PlayerMoney", 1);
            store.Save();
        }

        Assert.Equal(target, new FileInfo(DbPath).LinkTarget);
        // The target must be as before: the folder still there, or the missing file still missing.
        // Saving through a dangling link must not create it.
        Assert.Equal(kind == "folder", Directory.Exists(target));
        Assert.False(File.Exists(target));
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path, "*corrupt*"));
    }

    [Fact]
    public void A_wrong_typed_value_is_named_once_with_what_it_holds_until_it_is_written_again()
    {
        using (var first = Open())
        {
            first.SetString("PlayerMoney", "lots");
            first.Save();
        }

        using var store = Open();
        for (int frame = 0; frame < 3; frame++)
        {
            // Each read gives the caller's default. Only the first may warn, since a game may read
            // the same key every frame.
            Assert.Equal(30000, store.GetInt("PlayerMoney", 30000));
        }

        string warning = Assert.Single(_log.Warnings);
        Assert.Contains("\"PlayerMoney\"", warning);
        Assert.Contains("the text \"lots\"", warning);
        Assert.Contains("an integer", warning);

        // Writing the key makes the warning due again, even though the new value is also of the
        // wrong type.
        store.SetString("PlayerMoney", "more");
        Assert.Equal(30000, store.GetInt("PlayerMoney", 30000));
        Assert.Equal(2, _log.Warnings.Count);
        Assert.Contains("the text \"more\"", _log.Warnings[1]);
    }

    private void SaveProgress()
    {
        using var store = new SqliteKeyValueStore(DbPath, _log);
        store.SetInt("PlayerMoney", 10023);
        store.SetString("OwnedCars", "2");
        store.Save();
    }

    /// <summary>
    /// Stores share the clock and the hooks; the 1 is the busy timeout in seconds.
    /// </summary>
    private SqliteKeyValueStore Open() => new(DbPath, _log, () => _now, 1, _faults);
}
