namespace Jadeh.Engine.Storage;

/// <summary>
/// Finds the data folder: the one given with <c>--data-dir</c>, else <c>$XDG_DATA_HOME/jadeh</c>,
/// else <c>~/.local/share/jadeh</c>.
/// </summary>
public static class SavePaths
{
    public const string AppDirectoryName = "jadeh";
    public const string DatabaseFileName = "save.db";
    public const string LogDirectoryName = "logs";

    /// <summary>Resolves the data folder and creates it when missing.</summary>
    /// <param name="dataDir">The folder from <c>--data-dir</c>, or null (or empty) for the default one.</param>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created for lack of permission.</exception>
    public static SaveLocation ForDataDir(string? dataDir)
    {
        var location = Resolve(
            dataDir,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        System.IO.Directory.CreateDirectory(location.Directory);
        return location;
    }

    /// <summary>The same choice as <see cref="ForDataDir"/> from explicit inputs, touching nothing on disk.</summary>
    internal static SaveLocation Resolve(string? dataDir, string? xdgDataHome, string? home)
    {
        string directory;
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            directory = Path.GetFullPath(dataDir);
        }
        // XDG says a relative value is invalid and must be ignored, so it falls through to the home folder.
        else if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            directory = Path.Combine(xdgDataHome, AppDirectoryName);
        }
        else
        {
            string root = string.IsNullOrEmpty(home) ? Path.GetFullPath(".") : home;
            directory = Path.Combine(root, ".local", "share", AppDirectoryName);
        }

        directory = Path.TrimEndingDirectorySeparator(directory);
        return new SaveLocation(
            directory,
            Path.Combine(directory, DatabaseFileName),
            Path.Combine(directory, LogDirectoryName));
    }
}
