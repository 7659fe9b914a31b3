namespace Jadeh.Engine.Storage;

/// <summary>
/// Where tests make the disk fail: each hook runs at its point and may throw what a failing disk would
/// (a <see cref="Microsoft.Data.Sqlite.SqliteException"/> with SQLite's error code). The game runs with none.
/// </summary>
internal sealed class SaveFileFaults
{
    /// <summary>Runs before the file is opened.</summary>
    public Action? Open { get; set; }

    /// <summary>Runs after a save's rows are written, before its transaction commits.</summary>
    public Action? Commit { get; set; }
}
