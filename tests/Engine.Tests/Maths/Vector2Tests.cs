/*
 * Checks Vector2 arithmetic, lengths and clamped blending on values small enough to work out by
 * hand.
 */
using Jadeh.Engine;

namespace Jadeh.Engine.Tests.Maths;

public class Vector2Tests
{
    [Fact]
    public void Basic_arithmetic_and_measures()
    {
        var a = new Vector2(3, 4);
        Assert.Equal(5f, a.Magnitude);
        Assert.Equal(new Vector2(0.6f, 0.8f), a.Normalized);
        // A vector this short normalises to zero instead of being scaled up to unit length.
        Assert.Equal(Vector2.Zero, new Vector2(1e-7f, 0).Normalized);
        Assert.Equal(11f, Vector2.Dot(a, new Vector2(1, 2)));
        Assert.Equal(5f, Vector2.Distance(Vector2.Zero, -a));
        Assert.Equal(new Vector2(4, 5), a + Vector2.One);
        Assert.Equal(new Vector2(1.5f, 1), a / 2f - Vector2.Up);
        Assert.Equal(Vector2.Right * 3f, new Vector2(3, 0));
    }

    [Fact]
    public void Lerp_clamps_t()
    {
        // The end has a negative component, so clamping must act on t and not on the components.
        var b = new Vector2(10, -10);
        Assert.Equal(new Vector2(5, -5), Vector2.Lerp(Vector2.Zero, b, 0.5f));
        Assert.Equal(b, Vector2.Lerp(Vector2.Zero, b, 3f));
        Assert.Equal(Vector2.Zero, Vector2.Lerp(Vector2.Zero, b, -1f));
    }
}
