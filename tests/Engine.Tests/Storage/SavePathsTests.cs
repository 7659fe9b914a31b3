/*
 * Checks how SavePaths turns a data folder setting, XDG_DATA_HOME and the home folder into the
 * save folder, the database path and the log folder. Resolve takes all three as arguments, so its
 * tests need neither environment variables nor real folders. ForDataDir is tried on a real
 * temporary folder, up to a store saving at the path it returns.
 */
using Jadeh.Engine.Storage;

namespace Jadeh.Engine.Tests.Storage;

public sealed class SavePathsTests
{
    /// <summary>
    /// Columns are dataDir, xdg, home and the expected folder. A dataDir that is not blank wins,
    /// then an absolute xdg, then .local/share under home. The folder name jadeh is added to the
    /// last two but not to dataDir, which is used as given apart from a trailing slash.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Choices() => new()
    {
        { null, "/xdg/data", "/home/sara", "/xdg/data/jadeh" },
        { null, "/xdg/data/", "/home/sara", "/xdg/data/jadeh" },
        { null, "", "/home/sara", "/home/sara/.local/share/jadeh" },
        { null, null, "/home/sara", "/home/sara/.local/share/jadeh" },
        // A relative XDG_DATA_HOME is invalid and ignored.
        { null, "relative/data", "/home/sara", "/home/sara/.local/share/jadeh" },
        { "/games/jadeh-data", "/xdg/data", "/home/sara", "/games/jadeh-data" },
        { "/games/jadeh-data/", null, "/home/sara", "/games/jadeh-data" },
        { "", "/xdg/data", "/home/sara", "/xdg/data/jadeh" },
        { "  ", "/xdg/data", "/home/sara", "/xdg/data/jadeh" },
        { "/داده/جاده", null, "/home/sara", "/داده/جاده" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_data_folder_is_chosen_in_order_of_precedence(string? dataDir, string? xdg, string? home, string expected)
    {
        var location = SavePaths.Resolve(dataDir, xdg, home);

        Assert.Equal(expected, location.Directory);
        Assert.Equal(Path.Combine(expected, "save.db"), location.DatabasePath);
        Assert.Equal(Path.Combine(expected, "logs"), location.LogDirectory);
    }

    [Fact]
    public void A_relative_data_dir_is_taken_from_the_current_folder()
    {
        var location = SavePaths.Resolve("saves", "/xdg/data", "/home/sara");
        Assert.Equal(Path.GetFullPath("saves"), location.Directory);
    }

    [Fact]
    public void ForDataDir_creates_a_missing_folder_and_the_store_opens_there()
    {
        using var temp = new TempDirectory();
        string dataDir = Path.Combine(temp.Path, "deep", "data");

        var location = SavePaths.ForDataDir(dataDir);
        Assert.True(Directory.Exists(dataDir));
        // A trailing slash must not give a different location, and a second call must accept the
        // folder that now exists.
        Assert.Equal(location, SavePaths.ForDataDir(dataDir + "/"));

        var log = new CapturingLog();
        using var store = new SqliteKeyValueStore(location.DatabasePath, log);
        store.SetInt("coins", 1);
        store.Save();
        Assert.True(File.Exists(location.DatabasePath));
        Assert.Empty(log.All);
    }
}
