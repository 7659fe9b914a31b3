namespace Jadeh.TestKit;

/// <summary>
/// Brings a piece of work to its steady state before a test measures what it allocates. Until the JIT has
/// settled, code can allocate where its optimised form does not (the physics library's step allocates 72
/// bytes a step while it runs unoptimised), and a first pass down a path fills caches once. So the work is
/// run in windows of ten until one whole window allocates nothing on this thread, pausing after each window
/// that did so the background compiler can catch up. The test then measures its own window as before.
/// </summary>
public static class AllocationWarmUp
{
    public const int MaxWindows = 40;
    public const int RunsPerWindow = 10;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(50);

    /// <summary>False when even the last window allocated: the work does not settle.</summary>
    public static bool Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        for (int window = 0; window < MaxWindows; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < RunsPerWindow; i++) work();
            if (GC.GetAllocatedBytesForCurrentThread() == before) return true;
            Thread.Sleep(Pause);
        }
        return false;
    }
}
