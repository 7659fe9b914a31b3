/*
 * Opens stores on files that are damaged, foreign or partly unreadable and checks how much is
 * given up. When the file as a whole cannot be used, it is moved to a .corrupt- name with its -wal
 * and -shm companions, one error is logged and an empty store starts. When only single rows are
 * bad, the file stays, those rows are skipped with warnings and the rest load. Tests build the bad
 * file first, through MakeUnusableFile, InsertRaw or RunSql, then open it with OpenAt, whose fixed
 * clock makes the aside name predictable.
 */
using Jadeh.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Jadeh.Engine.Tests.Storage;

/// <summary>Files that are not a usable store, whole or in part.</summary>
public sealed class SqliteStoreBadFileTests : IDisposable
{
    private static readonly DateTime Now = new(2027, 1, 1, 8, 0, 0);
    /// <summary>
    /// Must stay the same moment as Now, since the tests build the expected aside name from it:
    /// 2027-01-01 08:00:00 becomes 20270101-080000.
    /// </summary>
    private const string Stamp = "20270101-080000";

    private readonly TempDirectory _dir = new();
    private readonly CapturingLog _log = new();

    private string DbPath => _dir.File("save.db");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each name must have a case in MakeUnusableFile, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> UnusableFiles() =>
    [
        "garbage",
        "garbage with stray wal and shm",
        "truncated mid-file",
        "truncated inside the header",
        "database of something else",
        "entries table of the wrong shape",
        "entries table keyed by something else",
        "free page list damaged",
    ];

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_moved_aside_with_its_companions_and_a_fresh_store_starts(string kind)
    {
        MakeUnusableFile(kind);
        // Read before the store opens, because opening moves the files. Only suffixes that exist
        // are kept, so plain garbage gives one entry and the case with stray companions gives
        // three.
        var originals = new[] { "", "-wal", "-shm" }
            .Where(s => File.Exists(DbPath + s))
            .ToDictionary(s => s, s => File.ReadAllBytes(DbPath + s));

        string aside = $"{DbPath}.corrupt-{Stamp}";
        using (var store = OpenAt(Now))
        {
            var error = Assert.Single(_log.Errors);
            Assert.Contains(DbPath, error);
            Assert.Contains(aside, error);

            // Each companion must land beside the moved file under the same suffix, byte for byte,
            // so that nothing that might still be recovered is lost.
            foreach (var (suffix, bytes) in originals)
            {
                Assert.Equal(bytes, File.ReadAllBytes(aside + suffix));
            }

            Assert.False(store.HasKey("coins"));
            Assert.False(store.HasUnsavedChanges);
            store.SetInt("coins", 42);
            store.Save();
            Assert.False(store.HasUnsavedChanges);
        }

        // The fresh store must be a normal one: it reopens with the saved value and, as the error
        // count below shows, is not moved aside in its turn.
        using (var reopened = OpenAt(Now))
        {
            Assert.Equal(42, reopened.GetInt("coins"));
        }

        Assert.Single(_log.Errors);
        // The pattern also matches moved -wal and -shm files, so they are filtered out to count
        // only main files.
        Assert.Single(Directory.GetFiles(_dir.Path, "save.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
    }

    [Fact]
    public void The_aside_name_never_overwrites_an_earlier_one_or_its_companions()
    {
        // The plain name is taken by a file and -1 only by a -wal companion. Both must count as
        // taken, or the new -wal would overwrite the old one, so the bad file has to go to -2.
        string taken = $"{DbPath}.corrupt-{Stamp}";
        File.WriteAllText(taken, "first bad file");
        File.WriteAllText($"{taken}-1-wal", "wal of a second bad file");
        File.WriteAllBytes(DbPath, Garbage(3000, seed: 1));
        File.WriteAllBytes(DbPath + "-wal", Garbage(500, seed: 2));

        using var store = OpenAt(Now);

        Assert.Equal("first bad file", File.ReadAllText(taken));
        Assert.Equal("wal of a second bad file", File.ReadAllText($"{taken}-1-wal"));
        // Garbage gives the same bytes for the same seed, so the expected content can be made
        // again here.
        Assert.Equal(Garbage(3000, seed: 1), File.ReadAllBytes($"{taken}-2"));
        Assert.Equal(Garbage(500, seed: 2), File.ReadAllBytes($"{taken}-2-wal"));
        Assert.Contains($"{taken}-2", Assert.Single(_log.Errors));
    }

    [Fact]
    public void A_valid_store_with_leftover_wal_and_shm_from_a_crash_keeps_its_values()
    {
        using (var store = OpenAt(Now))
        {
            store.SetString("car", "paykan");
            store.Save();

            // Copy the file set while the store is open: that is what a crash leaves on disk.
            foreach (string suffix in new[] { "", "-wal", "-shm" })
            {
                File.Copy(DbPath + suffix, _dir.File("crashed.db" + suffix));
            }
        }

        // The values may still be only in the copied -wal, so the companions have to be read as
        // part of the save and not treated as damage.
        using var recovered = new SqliteKeyValueStore(_dir.File("crashed.db"), _log, () => Now, 5);
        Assert.Equal("paykan", recovered.GetString("car"));
        Assert.Empty(_log.All);
    }

    /// <summary>
    /// Columns are the key, the type tag and the raw value; the description doubles as the key. 1L
    /// &lt;&lt; 40 is 1,099,511,627,776, far above the int limit of 2,147,483,647, and 1L &lt;&lt;
    /// 33 needs more than the 32 bits of a float.
    /// </summary>
    public static TheoryData<string, string, object?> BadRows() => new()
    {
        { "int as text", "int", "abc" },
        { "int out of range", "int", 1L << 40 },
        { "float as text", "float", "1.5" },
        { "float bits out of range", "float", 1L << 33 },
        { "string as integer", "string", 7L },
        { "string as null", "string", null },
        { "string as blob", "string", new byte[] { 0xD8, 0x00 } },
        { "unknown type tag", "bool", 1L },
        { "type tag in capitals", "INT", 1L },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void An_unreadable_row_is_skipped_with_a_warning_and_the_rest_load(string key, string type, object? value)
    {
        SaveGoodValues();
        InsertRaw(key, type, value);

        using (var store = OpenAt(Now))
        {
            AssertGoodValues(store);
            // A skipped row counts as missing, yet DeleteKey below must still remove it from the
            // file.
            Assert.False(store.HasKey(key));
            Assert.Contains(key, Assert.Single(_log.Warnings));
            Assert.Empty(_log.Errors);

            // Deleting the key clears the bad row from the file.
            store.DeleteKey(key);
            store.Save();
        }

        using (var reopened = OpenAt(Now))
        {
            AssertGoodValues(reopened);
        }

        // Still one warning after the second opening, which proves the bad row is gone from the
        // file and not merely hidden.
        Assert.Single(_log.Warnings);
        // One bad row must not cost the player the whole file.
        Assert.Empty(Directory.GetFiles(_dir.Path, "*corrupt*"));
    }

    [Fact]
    public void A_hand_made_table_with_keys_that_are_not_text_loads_the_rest()
    {
        // A rowid table lets a NULL or blob key in, as a file made by another tool might.
        RunSql("CREATE TABLE entries (key TEXT PRIMARY KEY, type TEXT, value);" +
            "INSERT INTO entries VALUES ('coins', 'int', 120), (NULL, 'int', 1), (x'010203', 'int', 2);");

        using (var store = OpenAt(Now))
        {
            Assert.Equal(120, store.GetInt("coins"));
            // One warning for the NULL key and one for the blob key.
            Assert.Equal(2, _log.Warnings.Count);
            Assert.Empty(_log.Errors);
            // Neither bad row has a key that DeleteKey could name, so DeleteAll has to clear the
            // table itself. The unchanged warning count after reopening shows that it did.
            store.DeleteAll();
            store.SetString("car", "پیکان");
            store.Save();
        }

        using (var reopened = OpenAt(Now))
        {
            Assert.False(reopened.HasKey("coins"));
            Assert.Equal("پیکان", reopened.GetString("car"));
        }

        Assert.Equal(2, _log.Warnings.Count);
    }

    [Fact]
    public void A_real_float_written_by_hand_is_read_as_a_float()
    {
        SaveGoodValues();
        InsertRaw("hand edited", "float", 2.25d);

        using var store = OpenAt(Now);
        // 2.25 is exact in both double and float, so the comparison needs no tolerance.
        Assert.Equal(2.25f, store.GetFloat("hand edited"));
        Assert.Empty(_log.All);
    }

    [Fact]
    public void Many_unreadable_rows_give_a_bounded_number_of_warnings()
    {
        SaveGoodValues();
        for (int i = 0; i < 500; i++)
        {
            InsertRaw($"bad {i}", "int", "not a number");
        }

        using var store = OpenAt(Now);
        AssertGoodValues(store);
        Assert.InRange(_log.Warnings.Count, 1, 25);
        // The keys end at "bad 499", so no key can supply this text; a warning has to give the
        // total of skipped rows.
        Assert.Contains(_log.Warnings, w => w.Contains("500"));
    }

    /// <summary>
    /// Writes a file of the given kind at DbPath and leaves no connection open on it, so the store
    /// under test is the next to open it.
    /// </summary>
    private void MakeUnusableFile(string kind)
    {
        switch (kind)
        {
            case "garbage":
                File.WriteAllBytes(DbPath, Garbage(8192, seed: 7));
                break;
            case "garbage with stray wal and shm":
                File.WriteAllBytes(DbPath, Garbage(8192, seed: 7));
                File.WriteAllBytes(DbPath + "-wal", Garbage(4096, seed: 8));
                File.WriteAllBytes(DbPath + "-shm", Garbage(32768, seed: 9));
                break;
            case "truncated mid-file":
                Truncate(fraction: 0.4);
                break;
            case "truncated inside the header":
                // For a file of 140,000 bytes this leaves 70, less than the 100 bytes of an SQLite
                // header.
                Truncate(fraction: 0.0005);
                break;
            case "database of something else":
                // A sound SQLite database, but without an entries table, so the store must not add
                // its own table to it.
                RunSql("CREATE TABLE players (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO players VALUES (1, 'x');");
                break;
            case "entries table of the wrong shape":
                RunSql("CREATE TABLE entries (id INTEGER PRIMARY KEY, payload BLOB); INSERT INTO entries VALUES (1, x'00');");
                break;
            case "free page list damaged":
                // Reads still work, but the next save would allocate pages from a broken list; only a check finds it.
                Truncate(fraction: 1);
                using (var stream = new FileStream(DbPath, FileMode.Open, FileAccess.Write))
                {
                    // In an SQLite header, bytes 32 to 35 hold the number of the first free-list
                    // page and bytes 36 to 39 the count of free pages. This claims one free page,
                    // at a page number far beyond the end of the file.
                    stream.Position = 32;
                    stream.Write([0x7F, 0xFF, 0xFF, 0xFF, 0x00, 0x00, 0x00, 0x01]);
                }

                break;
            case "entries table keyed by something else":
                // The expected columns are all there, but key is not unique: coins appears as both
                // 5 and 6, so no single value is the right one.
                RunSql("CREATE TABLE entries (id INTEGER PRIMARY KEY, key TEXT, type TEXT, value);" +
                    "INSERT INTO entries VALUES (1, 'coins', 'int', 5), (2, 'coins', 'int', 6);");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Saves a real store, then keeps only the leading fraction of its bytes; a fraction of 1 keeps
    /// the file whole for the caller to damage.
    /// </summary>
    private void Truncate(double fraction)
    {
        using (var store = OpenAt(Now))
        {
            for (int i = 0; i < 400; i++)
            {
                // 400 values of 300 characters make at least 120,000 bytes, enough to spread over
                // many pages and pass the size check below.
                store.SetString($"track {i}", new string((char)('a' + i % 26), 300));
            }

            store.Save();
        }

        // Read only after the store is closed, when the data has moved from the -wal into the main
        // file. The size check would catch a main file that was still nearly empty.
        var bytes = File.ReadAllBytes(DbPath);
        Assert.True(bytes.Length > 100_000);
        // At least one byte is kept, because SQLite takes a file of zero bytes for a new, empty
        // database.
        File.WriteAllBytes(DbPath, bytes[..Math.Max(1, (int)(bytes.Length * fraction))]);
    }

    private void SaveGoodValues()
    {
        using var store = OpenAt(Now);
        store.SetInt("coins", 120);
        store.SetFloat("best lap", 61.5f);
        store.SetString("car", "پیکان");
        store.Save();
    }

    private static void AssertGoodValues(SqliteKeyValueStore store)
    {
        Assert.Equal(120, store.GetInt("coins"));
        Assert.Equal(61.5f, store.GetFloat("best lap"));
        Assert.Equal("پیکان", store.GetString("car"));
    }

    /// <summary>
    /// Writes a row past the store's own checks. The entries table must already exist, so call
    /// SaveGoodValues first.
    /// </summary>
    private void InsertRaw(string key, string type, object? value)
    {
        // Without pooling, disposing the connection really closes the file, so no leftover handle
        // gets in the way of the store opened next.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO entries (key, type, value) VALUES ($key, $type, $value)";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$type", type);
        // A parameter needs DBNull to store an SQL NULL; a plain null counts as a value that was
        // not set.
        command.Parameters.AddWithValue("$value", value ?? DBNull.Value);
        command.ExecuteNonQuery();
    }

    private void RunSql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The clock always answers the same moment, and the last argument is the busy timeout in
    /// seconds.
    /// </summary>
    private SqliteKeyValueStore OpenAt(DateTime now) => new(DbPath, _log, () => now, 5);

    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
