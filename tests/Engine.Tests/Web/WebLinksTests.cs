/*
 * Tests which addresses the runtime's link service accepts and what it hands to its launcher. The
 * constructor swaps in a recording launcher, so the accept and refuse tests can see the exact
 * address passed on while no browser opens. The last two tests leave that recorder aside: one
 * checks the launcher a plain headless host comes with, the other the process start info of the
 * desktop launcher.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Web;
using Jadeh.TestKit;

namespace Jadeh.Engine.Tests.Web;

public class WebLinksTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingUrlLauncher _browser = new();

    public WebLinksTests() => _host.Runtime.Links.Launcher = _browser;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("https://jadeh.example/", "https://jadeh.example/")]
    [InlineData("http://jadeh.example/page?a=1&b=2", "http://jadeh.example/page?a=1&b=2")]
    [InlineData("HTTPS://Jadeh.Example/Road", "https://jadeh.example/Road")]
    // A space would split nothing (one argument), but the opener gets the escaped form anyway.
    [InlineData("https://jadeh.example/a b;rm -rf ~", "https://jadeh.example/a%20b;rm%20-rf%20~")]
    public void Web_addresses_go_to_the_browser_as_one_normalised_address(string url, string handed)
    {
        Assert.True(_host.Runtime.Links.Open(url));
        Assert.Equal([handed], _browser.Launched);
        Assert.DoesNotContain(_host.Capture.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@jadeh.example")]
    [InlineData("ftp://jadeh.example/")]
    [InlineData("jadeh.example")]
    [InlineData("--help")]
    [InlineData("https://jadeh.example/\nrm -rf ~")]
    [InlineData("https://jadeh.example/\u0007")]
    [InlineData("https:///nohost")]
    public void Anything_else_is_refused_with_a_warning_and_never_handed_over(string? url)
    {
        Assert.False(_host.Runtime.Links.Open(url));
        Assert.Empty(_browser.Launched);
        // Exactly one warning is expected, and it must stay on one line even when the address
        // holds a line break, so an address can't add lines of its own to the log.
        var warning = Assert.Single(_host.Capture.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("only absolute http and https", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', warning.Message);
    }

    [Fact]
    public void A_headless_run_opens_nothing_by_itself()
    {
        using var host = new HeadlessHost();
        Assert.IsType<NoDesktopUrlLauncher>(host.Runtime.Links.Launcher);
        // Nothing was opened, so the result is false even for a valid address; the address is
        // logged as information instead.
        Assert.False(host.Runtime.Links.Open("https://jadeh.example/"));
        Assert.Contains(host.Capture.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("https://jadeh.example/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_desktop_launcher_hands_the_address_over_as_one_argument_without_a_shell()
    {
        // Read from the code path's own start info: no process is started here.
        var start = DesktopUrlLauncher.StartInfo("https://jadeh.example/a b");
        Assert.Equal(DesktopUrlLauncher.Opener, start.FileName);
        Assert.False(start.UseShellExecute);
        // The space stays inside a single list entry and is not escaped here. The escaped form
        // seen in the tests above is made before the launcher is called.
        Assert.Equal(["https://jadeh.example/a b"], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }
}
