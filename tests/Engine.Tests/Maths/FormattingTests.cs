/*
 * Checks that vectors and colours print with a dot and fixed decimals under cultures that write
 * numbers differently.
 */
using System.Globalization;
using Jadeh.Engine;

namespace Jadeh.Engine.Tests.Maths;

/// <summary>Log lines must read the same on a player's machine whatever its language.</summary>
public class FormattingTests
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("fa-IR")]
    [InlineData("fr-FR")]
    public void Maths_types_format_invariantly_under_any_culture(string culture)
    {
        // The culture belongs to the running thread, so it is put back even when an assert fails.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal("(1.00, -2.50, 3.14)", new Vector3(1f, -2.5f, 3.14159f).ToString());
            Assert.Equal("(1.00, -2.50)", new Vector2(1f, -2.5f).ToString());
            Assert.Equal("RGBA(1.000, 0.500, 0.000, 0.250)", new Color(1f, 0.5f, 0f, 0.25f).ToString());
            // Covers string interpolation as well as ToString, and a thousands value that must get
            // no group separator.
            Assert.Equal("(1234.50, 0.00, 0.00)", $"{new Vector3(1234.5f, 0, 0)}");
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
