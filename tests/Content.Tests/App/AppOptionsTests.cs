/*
 * Feeds argument arrays to AppOptions.TryParse and checks both outcomes: true with the values in
 * the options object, or false with a non-empty error text. No files are opened and no game is
 * started, so paths such as "shot.png" need not exist.
 */
using Jadeh.App;

namespace Jadeh.Content.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The seed "-4" shows that a value may begin with a single dash, whereas "--headless"
        // after "--command" is refused further down.
        Assert.True(AppOptions.TryParse(
            new[] { "--data-dir", "/tmp/x", "--headless", "--frames", "30", "--seconds", "2.5", "--seed", "-4", "--command", "Reset All Data" },
            out var o, out _));
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal(-4, o.Seed);
        Assert.Equal("Reset All Data", o.Command);
    }

    [Fact]
    public void Window_options_are_read()
    {
        Assert.True(AppOptions.TryParse(
            new[] { "--screenshot", "shot.png", "--width", "800", "--height", "600", "--fullscreen", "--debug", "--verbose", "--check-image", "a.png" },
            out var o, out _));
        Assert.Equal(("shot.png", 800, 600, true, true, true, "a.png"), (o.Screenshot, o.Width, o.Height, o.Fullscreen, o.Debug, o.Verbose, o.CheckImage));
    }

    [Fact]
    public void A_script_file_is_read_with_the_other_options()
    {
        Assert.True(AppOptions.TryParse(new[] { "--headless", "--script", "scripts/menu tour.txt", "--frames", "600" }, out var o, out _));
        Assert.Equal(("scripts/menu tour.txt", true, 600), (o.Script, o.Headless, o.Frames));
    }

    /// <summary>
    /// The rows cover an unknown option, a value missing at the end, another option standing where
    /// a value belongs, text that is not a number of the right kind, and numbers out of range, such
    /// as 0 frames or a width of 10.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir")]
    [InlineData("--command", "--headless")]
    [InlineData("--width", "10")]
    [InlineData("--height", "wide")]
    [InlineData("--screenshot")]
    [InlineData("--script")]
    [InlineData("--script", "--headless")]
    public void Bad_options_are_errors_with_a_message(params string[] args)
    {
        Assert.False(AppOptions.TryParse(args, out _, out string error));
        Assert.NotEmpty(error);
    }
}
