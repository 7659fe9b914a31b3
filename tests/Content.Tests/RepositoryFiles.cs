namespace Jadeh.Content.Tests;

/// <summary>Files of the repository the tests were built from (scripts, the README, CI), found above the test's folder.</summary>
internal static class RepositoryFiles
{
    public static string PathOf(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Jadeh.slnx"))) return Path.Combine(dir.FullName, relative);
        }
        throw new FileNotFoundException("The repository root (Jadeh.slnx) was not found above the test's folder.", relative);
    }

    public static string Read(string relative) => File.ReadAllText(PathOf(relative));
}
