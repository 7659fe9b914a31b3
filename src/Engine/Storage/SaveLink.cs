namespace Jadeh.Engine.Storage;

/// <summary>
/// A save file that is a symbolic link (a save kept in a synced folder, say) is used at its final target, so the
/// header is judged, the file written and its -wal and -shm kept where the data really is.
/// </summary>
internal static class SaveLink
{
    /// <summary>The path to open: <paramref name="path"/> itself, or the file its link leads to.</summary>
    /// <param name="problem">Why a link cannot be used (it leads to nothing, to a folder, or round in a loop); null otherwise.</param>
    public static string Follow(string path, out string? problem)
    {
        problem = null;
        var info = new FileInfo(path);
        if (info.LinkTarget is null)
        {
            return path;
        }

        FileSystemInfo? target;
        try
        {
            target = info.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException e)
        {
            problem = $"It is a symbolic link that cannot be followed: {e.Message}";
            return path;
        }

        if (target is null || !File.Exists(target.FullName))
        {
            problem = $"It is a symbolic link to {target?.FullName ?? info.LinkTarget}, which is not a file.";
            return path;
        }

        return target.FullName;
    }
}
