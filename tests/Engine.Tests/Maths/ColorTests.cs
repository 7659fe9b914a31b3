/*
 * Checks colour parsing from hex text, building from bytes, blending and equality. The hex
 * theories set the accepted forms against the rejected ones, and the other tests compare named
 * colours with values built by the constructor or FromRgba.
 */
using Jadeh.Engine;

namespace Jadeh.Engine.Tests.Maths;

public class ColorTests
{
    /// <summary>
    /// The leading # is optional, either letter case is read, and six digits mean an alpha of 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800080", 255, 128, 0, 128)]
    [InlineData("00FF00", 0, 255, 0, 255)]
    [InlineData("#0a0B0c00", 10, 11, 12, 0)]
    public void TryFromHex_reads_six_and_eight_digit_forms(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryFromHex(hex, out var color));
        Assert.Equal(Color.FromRgba(r, g, b, a), color);
    }

    /// <summary>
    /// Some rows, such as "#FF 000", "#+F0000" and "0xFF0000", have an accepted length, so their
    /// characters have to be refused.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#FF00000")]
    [InlineData("#FF0000000")]
    [InlineData("#GG0000")]
    [InlineData(" #FF0000")]
    [InlineData("#FF0000 ")]
    [InlineData("#FF 000")]
    [InlineData("0xFF0000")]
    [InlineData("##FF0000")]
    [InlineData("#+F0000")]
    public void TryFromHex_rejects_anything_else(string? hex)
    {
        Assert.False(Color.TryFromHex(hex, out var color));
        // A failed parse still sets the result, to white.
        Assert.Equal(Color.White, color);
        if (hex is not null) Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void FromRgba_scales_bytes_and_defaults_to_opaque()
    {
        Assert.Equal(Color.Red, Color.FromRgba(255, 0, 0));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Color.Clear);
        // The expected value is written as the same division, so it can be compared exactly.
        Assert.Equal(51f / 255f, Color.FromRgba(0, 51, 0).G);
    }

    [Fact]
    public void Lerp_clamps_and_includes_alpha()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.Lerp(Color.Clear, Color.White, 0.5f));
        // Factors outside 0..1 stop at the ends: 2 gives white and -1 gives clear.
        Assert.Equal(Color.White, Color.Lerp(Color.Clear, Color.White, 2f));
        Assert.Equal(Color.Clear, Color.Lerp(Color.Clear, Color.White, -1f));
    }

    [Fact]
    public void Equality_compares_all_four_channels()
    {
        Assert.True(Color.Gray == new Color(0.5f, 0.5f, 0.5f));
        Assert.True(Color.Black != Color.Clear);
        Assert.NotEqual(Color.Yellow, Color.Green);
        Assert.Equal(Color.Blue.GetHashCode(), new Color(0, 0, 1, 1).GetHashCode());
    }
}
