/*
 * Runs the scripted advert double through the runtime in place of the real service and checks that
 * its events arrive as a game would get them. Each script prepares a placement, waits out the load
 * delay, then fails, closes or completes the showing by direct calls. Events are queued by those
 * calls and delivered on the next frame.
 */
using Jadeh.Engine.Hosting;
using Jadeh.TestKit;

namespace Jadeh.Engine.Tests.Ads;

public class ScriptedAdServiceTests : IDisposable
{
    private const string App = "0f8fad5b-d9cb-469f-a165-70867728950e";
    private const string Placement = "7c9e6679-7425-40de-944b-e07fc1f90ae7";

    private readonly HeadlessHost _host = new();
    private readonly ScriptedAdService _ads = new() { LoadDelay = 0.5f };

    /// <summary>
    /// Must come before a log is made, since AdEventLog adds its listener to whatever service the
    /// runtime holds then.
    /// </summary>
    public ScriptedAdServiceTests() => _host.Runtime.UseAds(_ads);

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, string[]> Scripts => new()
    {
        { "watch", new[] { $"loaded {Placement}", $"closed {Placement} rewarded=True" } },
        { "close early", new[] { $"loaded {Placement}", $"closed {Placement} rewarded=False" } },
        { "click then watch", new[] { $"loaded {Placement}", $"clicked {Placement}", $"closed {Placement} rewarded=True" } },
        { "fail prepare", new[] { $"error {Placement}: no fill" } },
        { "fail show", new[] { $"loaded {Placement}", $"error {Placement}: no fill" } },
        { "fail while loaded", new[] { $"loaded {Placement}", $"error {Placement}: no fill" } },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_double_plays_its_script_through_the_real_event_path(string script, string[] expected)
    {
        Assert.Same(_ads, _host.Runtime.Ads);
        _ads.Configure(App);
        var log = new AdEventLog(_host.Runtime, Placement);
        // Failures are armed ahead and used up by the next matching call; one set for Show
        // survives the Prepare before it.
        if (script == "fail prepare") _ads.FailNextPrepare = "no fill";
        if (script == "fail show") _ads.FailNextShow = "no fill";
        _ads.Prepare(Placement);
        // 0.4 s is short of the 0.5 s load delay; the next 0.2 s passes it.
        _host.RunSeconds(0.4f);
        Assert.False(_ads.IsLoaded(Placement));
        _host.RunSeconds(0.2f);
        int arrived = log.Events.Count;

        if (script == "fail while loaded") _ads.Fail(Placement, "no fill");
        else if (script != "fail prepare")
        {
            _ads.Show(Placement);
            if (script == "click then watch") _ads.Click();
            // A failed Show leaves nothing showing, so there is no advert to close or watch.
            if (_ads.Showing is not null)
            {
                if (script == "close early") _ads.CloseEarly();
                else _ads.WatchToEnd();
            }
        }
        Assert.Equal(arrived, log.Events.Count); // nothing arrives inside a call
        _host.RunFrames(1);

        Assert.Equal(expected, log.Events);
        Assert.False(_ads.IsLoaded(Placement));
        Assert.Null(_ads.Showing);
        Assert.Equal(1, _ads.PrepareCount);
    }
}
