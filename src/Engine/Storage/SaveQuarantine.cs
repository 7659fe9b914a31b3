using System.Globalization;

namespace Jadeh.Engine.Storage;

/// <summary>
/// Moves a save that cannot be used out of the way, under a timestamped name that never overwrites an earlier one,
/// so a fresh file can start in its place and the bad one stays for a look.
/// </summary>
internal static class SaveQuarantine
{
    // Moved aside together: leaving a stale WAL or hot journal beside a fresh file would let SQLite replay it there.
    public static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Moves the file (or a folder standing in its place) and its companions aside and returns the new name.</summary>
    /// <exception cref="IOException">A move failed; what was moved before it stays moved.</exception>
    /// <exception cref="UnauthorizedAccessException">A move was not permitted.</exception>
    public static string MoveAside(string path, DateTime now)
    {
        string aside = PickAsideName(path, now);
        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        foreach (string suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }

    private static string PickAsideName(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = $"{path}.corrupt-{stamp}";
        string candidate = baseName;
        for (int n = 1; NameTaken(candidate); n++)
        {
            candidate = $"{baseName}-{n}";
        }

        return candidate;

        static bool NameTaken(string name) =>
            File.Exists(name) || Directory.Exists(name) || CompanionSuffixes.Any(s => File.Exists(name + s));
    }
}
