namespace Jadeh.Engine.Tests.Storage;

/// <summary>
/// Finds the built kill-test child. The test project references it without taking its assembly, so it is built
/// beside this one in the same configuration: the same bin/&lt;config&gt;/&lt;tfm&gt; path under its own project folder.
/// </summary>
internal static class StoreKillChildLocator
{
    private const string ChildProjectFolder = "StoreKillChild";
    private const string TestProjectFolder = "Engine.Tests";
    private const string ChildDll = "Jadeh.StoreKillChild.dll";

    public static string FindChildDll()
    {
        var tried = new List<string>();
        string baseDir = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

        string besideTests = Path.Combine(baseDir, ChildDll);
        tried.Add(besideTests);
        if (File.Exists(besideTests))
        {
            return besideTests;
        }

        for (var dir = new DirectoryInfo(baseDir); dir is not null; dir = dir.Parent)
        {
            if (dir.Name != TestProjectFolder || dir.Parent is null)
            {
                continue;
            }

            string relative = Path.GetRelativePath(dir.FullName, baseDir);
            string candidate = Path.Combine(dir.Parent.FullName, ChildProjectFolder, relative, ChildDll);
            tried.Add(candidate);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException(
            $"The kill-test child {ChildDll} was not built; looked in: {string.Join(", ", tried)}");
    }

    /// <summary>The dotnet host running these tests, so the child runs on the same runtime.</summary>
    public static string DotnetHost()
    {
        string? fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return "dotnet";
    }
}
