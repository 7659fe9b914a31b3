namespace Jadeh.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder that one is already using: an exclusive advisory lock on a
/// file in the folder. The operating system drops the lock when its process ends, however it ends, so a game that
/// was killed never blocks the next start.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string LockFileName = "jadeh.lock";

    // What the lock call fails with when another open file already holds it (EWOULDBLOCK).
    private const int HeldElsewhere = 11;

    private readonly FileStream _file;

    private SaveFolderLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>Takes the folder's lock; null when another running copy holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made or opened for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not let the lock file be made.</exception>
    public static SaveFolderLock? TryAcquire(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        try
        {
            // FileShare.None makes .NET take flock(LOCK_EX | LOCK_NB) on the open file, released when it closes.
            return new SaveFolderLock(new FileStream(
                Path.Combine(directory, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == HeldElsewhere)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
