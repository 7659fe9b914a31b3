using Jadeh.TestKit;

namespace Jadeh.Engine.Tests.TestKit;

public class AllocationWarmUpTests
{
    // Like code the JIT has not optimised yet: it allocates for its first runs (more than one window's worth),
    // then never again. A fixed warm-up shorter than that would measure the allocation.
    [Fact]
    public void Work_that_stops_allocating_is_run_until_a_window_allocates_nothing()
    {
        int runs = 0;
        var sink = new object[1];
        void Work()
        {
            if (++runs <= 25) sink[0] = new byte[64];
        }

        Assert.True(AllocationWarmUp.Run(Work));
        Assert.Equal(40, runs);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Work();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Work_that_allocates_every_time_is_given_up_on_and_still_allocates()
    {
        var sink = new object[1];
        int runs = 0;
        Assert.False(AllocationWarmUp.Run(() =>
        {
            runs++;
            sink[0] = new byte[16];
        }));
        Assert.Equal(AllocationWarmUp.MaxWindows * AllocationWarmUp.RunsPerWindow, runs);
    }
}
