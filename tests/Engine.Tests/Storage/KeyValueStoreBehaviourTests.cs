/*
 * Runs one table of named cases against the memory store and the SQLite store and expects the same
 * values and the same log from both. AllCases pairs each store kind with each case name, and the
 * test looks the name up in Cases to get its two actions. The memory store runs first in both
 * kinds, because its log is what the SQLite log is compared with. To add a case, add an entry to
 * Cases; it is then run for both stores.
 */
using Jadeh.Engine.Storage;

namespace Jadeh.Engine.Tests.Storage;

/// <summary>
/// The same cases against both stores. Each case changes a store and checks it; the check runs again after Save and,
/// for SQLite, after reopening the file, so what is read back from disk must match what memory gave.
/// </summary>
public sealed class KeyValueStoreBehaviourTests
{
    public enum StoreKind
    {
        Memory,
        Sqlite,
    }

    /// <summary>
    /// Act runs once per store, while Check runs several times and also on a reopened store. Check
    /// must therefore only read, and may rely on nothing but what Act stored.
    /// </summary>
    private sealed record Case(Action<IKeyValueStore> Act, Action<IKeyValueStore> Check);

    /// <summary>
    /// A NaN with extra low bits set, so a store that replaces it with the standard NaN is caught.
    /// </summary>
    private static readonly float OddNaN = BitConverter.Int32BitsToSingle(0x7FC0_1234);
    /// <summary>
    /// Each repeat is 13 UTF-16 units, the emoji counting as two, so the text is 260,000 units long
    /// and mixes scripts throughout.
    /// </summary>
    private static readonly string LongText = string.Concat(Enumerable.Repeat("جاده 🚗 road ", 20_000));

    /// <summary>
    /// Several keys look alike but differ in code units: the accented e in one or two code points,
    /// a word with and without U+200C, and Key against key. A store that normalizes, folds case or
    /// cuts at a NUL would mix them up or lose text.
    /// </summary>
    private static readonly (string Key, string Value)[] UnicodePairs =
    [
        ("سلام", "درود بر تو"),
        ("نیم\u200Cفاصله", "می\u200Cروم"),
        ("نیمفاصله", "بدون نیم‌فاصله"),
        ("🚗💨", "🏁👨‍👩‍👧 family emoji"),
        ("e\u0301", "decomposed"),
        ("\u00E9", "composed"),
        ("Key", "upper"),
        ("key", "lower"),
        ("", "empty key"),
        ("empty value", ""),
        ("nul\0inside", "a\0b"),
        ("\uFEFFbom", "\u202Eright-to-left override"),
    ];

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["ints round trip"] = new(
            s =>
            {
                s.SetInt("zero", 0);
                s.SetInt("min", int.MinValue);
                s.SetInt("max", int.MaxValue);
                s.SetInt("minus one", -1);
            },
            s =>
            {
                // The default of 99 tells a stored zero from a missing key, which would otherwise
                // both read as 0.
                Assert.Equal(0, s.GetInt("zero", 99));
                Assert.Equal(int.MinValue, s.GetInt("min"));
                Assert.Equal(int.MaxValue, s.GetInt("max"));
                Assert.Equal(-1, s.GetInt("minus one"));
            }),
        ["floats round trip bit for bit"] = new(
            s =>
            {
                s.SetFloat("tenth", 0.1f);
                s.SetFloat("negative zero", -0f);
                s.SetFloat("nan", OddNaN);
                s.SetFloat("infinity", float.NegativeInfinity);
                s.SetFloat("epsilon", float.Epsilon);
                s.SetFloat("max", float.MaxValue);
            },
            s =>
            {
                AssertSameBits(0.1f, s.GetFloat("tenth"));
                // Negative zero equals zero in a float comparison, so the bits are compared; the
                // default of 5 shows that the key was found.
                AssertSameBits(-0f, s.GetFloat("negative zero", 5f));
                AssertSameBits(OddNaN, s.GetFloat("nan"));
                AssertSameBits(float.NegativeInfinity, s.GetFloat("infinity"));
                AssertSameBits(float.Epsilon, s.GetFloat("epsilon"));
                AssertSameBits(float.MaxValue, s.GetFloat("max"));
            }),
        ["strings round trip"] = new(
            s =>
            {
                s.SetString("plain", "hello");
                s.SetString("empty", "");
                s.SetString("long", LongText);
            },
            s =>
            {
                Assert.Equal("hello", s.GetString("plain"));
                // The default is not empty, so an empty string that was stored as missing would
                // show.
                Assert.Equal("", s.GetString("empty", "not empty"));
                Assert.True(s.HasKey("empty"));
                Assert.Equal(LongText, s.GetString("long"));
            }),
        ["absent keys give the default"] = new(
            s => s.SetInt("present", 1),
            s =>
            {
                Assert.False(s.HasKey("absent"));
                Assert.Equal(7, s.GetInt("absent", 7));
                Assert.Equal(0, s.GetInt("absent"));
                Assert.Equal(1.5f, s.GetFloat("absent", 1.5f));
                Assert.Equal(0f, s.GetFloat("absent"));
                Assert.Equal("fallback", s.GetString("absent", "fallback"));
                Assert.Equal("", s.GetString("absent"));
            }),
        ["reading another type gives the default and leaves the value"] = new(
            s =>
            {
                s.SetInt("int", 5);
                s.SetFloat("float", 2.5f);
                s.SetString("string", "12");
            },
            s =>
            {
                // Nothing is converted between types: the string "12" read as an int gives the
                // default -1, not 12. The reads after these make sure a wrong-typed read did not
                // alter or remove the value.
                Assert.Equal(9f, s.GetFloat("int", 9f));
                Assert.Equal("d", s.GetString("int", "d"));
                Assert.Equal(3, s.GetInt("float", 3));
                Assert.Equal("d", s.GetString("float", "d"));
                Assert.Equal(-1, s.GetInt("string", -1));
                Assert.Equal(4f, s.GetFloat("string", 4f));
                Assert.True(s.HasKey("int") && s.HasKey("float") && s.HasKey("string"));
                Assert.Equal(5, s.GetInt("int"));
                Assert.Equal(2.5f, s.GetFloat("float"));
                Assert.Equal("12", s.GetString("string"));
            }),
        ["writing another type replaces the value and its type"] = new(
            s =>
            {
                // k goes from int to string and j from string to float. The old type must be gone
                // afterwards, so reading k as an int gives its default.
                s.SetInt("k", 1);
                s.SetString("k", "one");
                s.SetString("j", "two");
                s.SetFloat("j", 2f);
            },
            s =>
            {
                Assert.Equal(-1, s.GetInt("k", -1));
                Assert.Equal("one", s.GetString("k"));
                Assert.Equal("x", s.GetString("j", "x"));
                Assert.Equal(2f, s.GetFloat("j"));
            }),
        ["DeleteKey removes only that key"] = new(
            s =>
            {
                s.SetInt("a", 1);
                s.SetString("b", "bee");
                s.SetFloat("c", 3f);
                s.DeleteKey("a");
                // Deleting a key that was never set must be harmless and must not create it.
                s.DeleteKey("never set");
                s.DeleteKey("c");
                // c is set again after its deletion and before Save, so the order of changes
                // counts: the later write has to win.
                s.SetFloat("c", 4f);
            },
            s =>
            {
                Assert.False(s.HasKey("a"));
                Assert.Equal(-1, s.GetInt("a", -1));
                Assert.False(s.HasKey("never set"));
                Assert.Equal("bee", s.GetString("b"));
                Assert.Equal(4f, s.GetFloat("c"));
            }),
        ["DeleteAll removes everything set before it"] = new(
            s =>
            {
                s.SetInt("a", 1);
                s.SetString("b", "bee");
                // The clear covers values that have not been saved yet, and must not swallow the
                // write that follows it.
                s.DeleteAll();
                s.SetInt("after", 2);
            },
            s =>
            {
                Assert.False(s.HasKey("a"));
                Assert.False(s.HasKey("b"));
                Assert.Equal("gone", s.GetString("b", "gone"));
                Assert.Equal(2, s.GetInt("after"));
            }),
        ["Unicode keys and values round trip and stay distinct"] = new(
            s =>
            {
                foreach (var (key, value) in UnicodePairs)
                {
                    s.SetString(key, value);
                }
            },
            s =>
            {
                foreach (var (key, value) in UnicodePairs)
                {
                    Assert.Equal(value, s.GetString(key, "<missing>"));
                }

                // "nul" is what the key "nul\0inside" would become if it were cut at the NUL, and
                // "KEY" would be found if case were ignored.
                Assert.False(s.HasKey("nul"));
                Assert.False(s.HasKey("KEY"));
            }),
    };

    /// <summary>
    /// Nine cases for two kinds give 18 rows. The rows carry names, and the delegates stay in
    /// Cases.
    /// </summary>
    public static TheoryData<StoreKind, string> AllCases()
    {
        var data = new TheoryData<StoreKind, string>();
        foreach (var kind in Enum.GetValues<StoreKind>())
        {
            foreach (string name in Cases.Keys)
            {
                data.Add(kind, name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllCases))]
    public void Both_stores_behave_the_same(StoreKind kind, string caseName)
    {
        var (act, check) = Cases[caseName];

        // The memory store's log is the reference: a wrong-typed read is reported the same way by both.
        var memoryLog = new CapturingLog();
        var memory = new MemoryKeyValueStore(memoryLog);
        act(memory);
        check(memory);
        memory.Save();
        check(memory);
        if (kind == StoreKind.Memory)
        {
            // Wrong-typed reads are the only thing a case may log. Assert.All passes on an empty
            // list, so cases that log nothing pass too.
            Assert.All(memoryLog.All, line => Assert.StartsWith("Warning: Saved value \"", line));
            return;
        }

        // Declared before the stores, so it is disposed after both of them have closed the file.
        using var dir = new TempDirectory();
        string path = dir.File("save.db");
        // Both SQLite stores write here. The first runs the check twice, as the memory store did,
        // and the reopened one runs it once, yet each must add the same lines as memory. With
        // three wrong-typed keys that is 3 lines from memory and 6 here; a warning on each read
        // would break the match.
        var log = new CapturingLog();
        using (var store = new SqliteKeyValueStore(path, log))
        {
            act(store);
            check(store);
            store.Save();
            check(store);
        }

        // The first store is already disposed, so these values can only come from the file.
        using (var reopened = new SqliteKeyValueStore(path, log))
        {
            check(reopened);
        }

        // Once per key and store: the first store and the reopened one each say it.
        Assert.Equal(memoryLog.All.Concat(memoryLog.All), log.All);
    }

    /// <summary>
    /// Compares the raw 32 bits, because float equality treats 0 and -0 as the same and cannot tell
    /// one NaN from another.
    /// </summary>
    private static void AssertSameBits(float expected, float actual) =>
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));
}
