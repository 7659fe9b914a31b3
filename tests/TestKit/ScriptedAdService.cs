using Jadeh.Engine.Ads;

namespace Jadeh.TestKit;

/// <summary>
/// A rewarded-advert service a test steers: adverts load after <see cref="LoadDelay"/> seconds of real
/// time (0: at the next frame), errors are scripted, and a shown advert stays on until the test watches
/// it to the end, closes it early or clicks it. Events arrive as from a real service, at the start of the
/// next frame. Plug it in with <c>runtime.UseAds(new ScriptedAdService())</c> before the scene starts.
/// </summary>
public sealed class ScriptedAdService : RewardedAdService
{
    /// <summary>Seconds of real time from a prepare to the loaded event.</summary>
    public float LoadDelay { get; set; }

    /// <summary>When set, the next prepare reports this error instead of loading.</summary>
    public string? FailNextPrepare { get; set; }

    /// <summary>When set, the next show reports this error instead of playing.</summary>
    public string? FailNextShow { get; set; }

    /// <summary>The placement whose advert is on screen, if any.</summary>
    public string? Showing { get; private set; }

    /// <summary>How many prepares and shows reached the service (well-formed ids, configured service).</summary>
    public int PrepareCount { get; private set; }
    public int ShowCount { get; private set; }

    /// <summary>The advert on screen plays to its end: closed, rewarded.</summary>
    public void WatchToEnd() => Close(rewarded: true);

    /// <summary>The player closes the advert on screen before its end: closed, not rewarded.</summary>
    public void CloseEarly() => Close(rewarded: false);

    /// <summary>The player taps the advert on screen.</summary>
    public void Click() => ReportClicked(Showing ?? throw new InvalidOperationException("No advert is on screen to click."));

    /// <summary>The service reports an error for the placement out of the blue (a lost connection, say).</summary>
    public void Fail(string placementId, string reason)
    {
        Unload(placementId);
        ReportError(placementId, reason);
    }

    protected override void PrepareAdvert(string placementId)
    {
        PrepareCount++;
        if (FailNextPrepare is { } reason)
        {
            FailNextPrepare = null;
            ReportError(placementId, reason);
        }
        else LoadAfter(placementId, LoadDelay);
    }

    protected override void ShowAdvert(string placementId)
    {
        ShowCount++;
        if (FailNextShow is { } reason)
        {
            FailNextShow = null;
            ReportError(placementId, reason);
        }
        else if (Showing is not null) ReportError(placementId, "Another advert is on screen.");
        else Showing = placementId;
    }

    private void Close(bool rewarded)
    {
        var placement = Showing ?? throw new InvalidOperationException("No advert is on screen to close.");
        Showing = null;
        ReportClosed(placement, rewarded);
    }
}
