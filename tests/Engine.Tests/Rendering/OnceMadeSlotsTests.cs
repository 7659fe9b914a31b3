/*
 * Checks that a slot runs its factory once whether that succeeds or throws, and that disposing the
 * set frees what was made.
 */
using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Tests.Rendering;

public class OnceMadeSlotsTests
{
    private sealed class Program(int slot) : IDisposable
    {
        public int Slot { get; } = slot;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    /// <summary>A shader the driver cannot build must not be compiled, and its failure logged, again every frame.</summary>
    [Fact]
    public void A_slot_that_failed_is_not_made_again_and_the_others_are_made_once_and_freed()
    {
        var slots = new OnceMadeSlots<Program>(3);
        var attempts = new int[3];
        Program Make(int slot)
        {
            attempts[slot]++;
            return slot == 1 ? throw new InvalidOperationException("The lit shader did not compile or link.") : new Program(slot);
        }

        var first = slots.Get(0, 0, Make);
        for (int frame = 0; frame < 5; frame++)
        {
            Assert.Same(first, slots.Get(0, 0, Make));
            // The failure has to come back on each request with the same message, though the
            // factory threw only on the first of the five frames.
            var failure = Assert.Throws<InvalidOperationException>(() => slots.Get(1, 1, Make));
            Assert.Equal("The lit shader did not compile or link.", failure.Message);
        }
        var last = slots.Get(2, 2, Make);
        slots.Dispose();

        // Slot 0 was requested six times and slot 1 five times, yet the factory ran once for each
        // slot. Disposal also has to cope with slot 1, which holds no program.
        Assert.Equal(new[] { 1, 1, 1 }, attempts);
        Assert.True(first.Disposed && last.Disposed);
    }
}
