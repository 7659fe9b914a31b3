/*
 * Tests SaveFolderLock, which lets one holder at a time use a save folder: TryAcquire gives the
 * lock, or null while another holds it. The first test stays in this process and frees the lock by
 * disposing it. The second has a child process hold it and kills that child, so the lock must go
 * with the process.
 */
using Jadeh.Engine.Storage;

namespace Jadeh.Engine.Tests.Storage;

public sealed class SaveFolderLockTests
{
    private static readonly TimeSpan StartupLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_second_lock_on_the_folder_is_refused_until_the_first_is_let_go()
    {
        using var dir = new TempDirectory();
        // Not a using declaration, because this lock must be let go midway, before the third
        // attempt.
        var first = SaveFolderLock.TryAcquire(dir.Path);
        Assert.NotNull(first);
        Assert.Null(SaveFolderLock.TryAcquire(dir.Path));

        first.Dispose();
        using var again = SaveFolderLock.TryAcquire(dir.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_killed_game_leaves_the_folder_free_for_the_next_start()
    {
        using var dir = new TempDirectory();
        var run = ChildRun.Start(StoreKillChildLocator.DotnetHost(), StoreKillChildLocator.FindChildDll(), "--hold-lock", dir.Path);
        try
        {
            Assert.True(run.WaitUntilOpen(StartupLimit), $"the child never took the lock. {run.Stderr}");
            Assert.Null(SaveFolderLock.TryAcquire(dir.Path));
            run.Kill();
        }
        finally
        {
            run.Dispose();
        }

        // The lock file stays behind; only the lock on it went with the process.
        Assert.True(File.Exists(dir.File(SaveFolderLock.LockFileName)));
        using var next = SaveFolderLock.TryAcquire(dir.Path);
        Assert.NotNull(next);
    }
}
