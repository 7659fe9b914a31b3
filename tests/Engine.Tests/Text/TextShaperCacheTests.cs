/*
 * Pins down the shaper's layout cache by instance identity: the same object coming back means a
 * hit, a different one a fresh layout. The tests cover what makes two requests equal, and which
 * entry goes when the cache is full.
 */
using Jadeh.Engine.Text;

namespace Jadeh.Engine.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class TextShaperCacheTests(TextFixture fx)
{
    [Fact]
    public void Same_input_returns_the_same_instance()
    {
        var first = fx.Rtl("خرید ماشین", 300);
        Assert.Same(first, fx.Rtl("خرید ماشین", 300));
        // A new string object with equal characters must also hit, so the key compares text by
        // content and not by reference.
        Assert.Same(first, fx.Rtl(new string("خرید ماشین".ToCharArray()), 300));
    }

    /// <summary>
    /// Each row differs from the baseline in one argument: text, width, alignment, direction and
    /// size in turn.
    /// </summary>
    [Theory]
    [InlineData("خرید ماشین", 300f, TextAlignment.Auto, true, 32)]
    [InlineData("خرید ماشین!", 301f, TextAlignment.Auto, true, 32)]
    [InlineData("خرید ماشین!", 300f, TextAlignment.Center, true, 32)]
    [InlineData("خرید ماشین!", 300f, TextAlignment.Auto, false, 32)]
    [InlineData("خرید ماشین!", 300f, TextAlignment.Auto, true, 24)]
    public void Any_changed_part_of_the_key_gives_a_fresh_layout(string text, float width, TextAlignment alignment, bool rtl, int size)
    {
        var baseline = fx.Shaper.Shape("خرید ماشین!", fx.Fonts, 32, 300, TextAlignment.Auto, true);
        var other = fx.Shaper.Shape(text, fx.Fonts, size, width, alignment, rtl);
        Assert.NotSame(baseline, other);
    }

    [Fact]
    public void Different_font_stack_gives_a_fresh_layout()
    {
        // The same two faces in another order count as a different stack.
        var emojiFirst = new FontStack(fx.Emoji, fx.Vazirmatn);
        Assert.NotSame(fx.Rtl("سلام"), fx.Shaper.Shape("سلام", emojiFirst, TextFixture.Size, rightToLeft: true));
    }

    [Fact]
    public void Least_recently_used_entry_is_evicted_at_capacity()
    {
        // A private shaper allows a capacity of two and keeps evictions out of the shared one.
        using var shaper = new TextShaper(cacheCapacity: 2);
        var a = shaper.Shape("الف", fx.Fonts, 20);
        var b = shaper.Shape("ب", fx.Fonts, 20);
        Assert.Same(a, shaper.Shape("الف", fx.Fonts, 20)); // a is now the most recent
        shaper.Shape("پ", fx.Fonts, 20); // evicts b

        Assert.Equal(2, shaper.CachedCount);
        // This must come before b is asked for again: shaping b evicts the oldest entry, which
        // would be a if this lookup had not just refreshed it.
        Assert.Same(a, shaper.Shape("الف", fx.Fonts, 20));
        Assert.NotSame(b, shaper.Shape("ب", fx.Fonts, 20));
    }
}
