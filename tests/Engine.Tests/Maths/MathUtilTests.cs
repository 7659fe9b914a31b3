/*
 * Checks the scalar helpers: tolerant comparison, wrapping, angle differences, interpolation and
 * stepping. Most rows sit on edges, such as zero, a wrap point, an empty range or a non-finite
 * value, where a plain formula would go wrong.
 */
using Jadeh.Engine;

namespace Jadeh.Engine.Tests.Maths;

public class MathUtilTests
{
    /// <summary>
    /// NaN and infinity are not even close to themselves. The difference of the two MaxValue rows
    /// overflows to infinity and must still count as far apart.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]           // one ulp apart
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, float.Epsilon, true)]        // the absolute floor catches denormal noise at zero
    [InlineData(0f, 2e-44f, false)]
    [InlineData(1e6f, 1000000.5f, true)]         // relative tolerance scales with size
    [InlineData(1e6f, 1000002f, false)]
    [InlineData(1e-30f, 1.0000005e-30f, true)]
    [InlineData(1e-30f, 1.00001e-30f, false)]
    [InlineData(-1f, 1f, false)]
    [InlineData(float.MaxValue, -float.MaxValue, false)]
    [InlineData(float.NaN, float.NaN, false)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, false)]
    public void Approximately_edge_cases(float a, float b, bool expected)
    {
        Assert.Equal(expected, MathUtil.Approximately(a, b));
        // Swapping the arguments must not change the answer.
        Assert.Equal(expected, MathUtil.Approximately(b, a));
    }

    /// <summary>
    /// Negative input wraps upwards: -1 in 360 gives 359, where the % operator would give -1.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-1f, 360f, 359f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(-2.5f, 1f, 0.5f)]
    public void Repeat_wraps_into_the_range(float t, float length, float expected)
    {
        Assert.Equal(expected, MathUtil.Repeat(t, length), 4);
    }

    [Fact]
    public void Repeat_never_returns_the_length_itself()
    {
        // Near 360 floats lie about 0.00003 apart, so 360 - 1e-7 rounds to 360 itself, which is
        // outside the range.
        Assert.InRange(MathUtil.Repeat(-1e-7f, 360f), 0f, 359.9999f);
    }

    /// <summary>
    /// From 350 to 10 is 20, not -340. An exact half turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 45f, 45f)]
    public void DeltaAngle_is_the_short_way_round(float current, float target, float expected)
    {
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 4);
    }

    /// <summary>
    /// The range may run downwards: (15 - 20) / (10 - 20) is 0.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(20f, 10f, 15f, 0.5f)]
    [InlineData(10f, 20f, 30f, 1f)]
    [InlineData(10f, 20f, 0f, 0f)]
    [InlineData(10f, 10f, 10f, 0f)]              // empty range must not divide by zero
    public void InverseLerp_clamps_and_survives_an_empty_range(float a, float b, float v, float expected)
    {
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, v));
    }

    [Fact]
    public void Lerp_Clamp01_and_MoveTowards()
    {
        // The factor is clamped, so 5 ends at 20 instead of running on to 60.
        Assert.Equal(20f, MathUtil.Lerp(10f, 20f, 5f));
        Assert.Equal(10f, MathUtil.Lerp(10f, 20f, -5f));
        Assert.Equal(15f, MathUtil.Lerp(10f, 20f, 0.5f));
        Assert.Equal(1f, MathUtil.Clamp01(1.5f));
        Assert.Equal(0f, MathUtil.Clamp01(-0.5f));
        Assert.Equal(3f, MathUtil.MoveTowards(5f, 0f, 2f));
        // A step longer than the way left stops at the target and does not go on to -1.
        Assert.Equal(0f, MathUtil.MoveTowards(1f, 0f, 2f));
        Assert.Equal(180f, MathF.PI * MathUtil.Rad2Deg, 4);
        Assert.Equal(MathF.PI / 2f, 90f * MathUtil.Deg2Rad, 6);
    }
}
