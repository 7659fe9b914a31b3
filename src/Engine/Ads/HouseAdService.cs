using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Ads;

/// <summary>
/// The offline advert service of the desktop build: every placement serves the game's own house advert,
/// loaded after <see cref="PrepareDelay"/> seconds of real time. While it plays it holds all input and
/// mutes the sound, and gives both back when it closes; it never touches the game's time scale.
/// A tap on it is reported as a click; there is nothing to open.
/// </summary>
public sealed class HouseAdService : RewardedAdService
{
    private HouseAdOverlay? _showing;
    private Sprite? _disc;
    private bool _mutedBefore;
    private float _prepareDelay = 1f;

    /// <summary>Seconds of real time from a prepare to the loaded event; negative or non-finite values are refused.</summary>
    public float PrepareDelay
    {
        get => _prepareDelay;
        set
        {
            if (float.IsFinite(value) && value >= 0f) _prepareDelay = value;
            else Runtime.Log.Write(LogLevel.Warning, "Ads", $"Refused advert prepare delay {value}: it must be 0 or more seconds.");
        }
    }

    /// <summary>What the advert shows; the game sets its showcase here.</summary>
    public HouseAdvert Advert { get; set; } = new();

    /// <summary>Whether an advert is on screen now.</summary>
    public bool IsShowing => _showing is not null;

    protected override void PrepareAdvert(string placementId) => LoadAfter(placementId, _prepareDelay);

    protected override void ShowAdvert(string placementId)
    {
        if (_showing is not null)
        {
            ReportError(placementId, "Another advert is on screen.");
            return;
        }
        var input = Runtime.Input.Capture(this);
        if (input is null)
        {
            ReportError(placementId, "The input is held by something else; the advert cannot be shown.");
            return;
        }
        _mutedBefore = Runtime.Audio.Muted;
        Runtime.Audio.Muted = true;
        _disc ??= Runtime.Rendering.DrawSprite("Advert Disc", 128, 128, p => p.FillCircle(64f, 64f, 62f, Color.White));
        _showing = new HouseAdOverlay(Runtime, placementId, Advert, input, _disc);
    }

    protected override void Advance(float realDelta)
    {
        if (_showing is not { } ad) return;
        switch (ad.Advance(realDelta))
        {
            case HouseAdStep.Clicked: ReportClicked(ad.PlacementId); break;
            case HouseAdStep.Skipped: Close(rewarded: false); break;
            case HouseAdStep.Watched: Close(rewarded: true); break;
        }
    }

    private void Close(bool rewarded)
    {
        var ad = _showing!;
        _showing = null;
        ad.Remove();
        Runtime.Input.Release(this);
        Runtime.Audio.Muted = _mutedBefore;
        ReportClosed(ad.PlacementId, rewarded);
    }

    protected internal override void Shutdown()
    {
        if (_showing is not null) Close(rewarded: false);
    }
}
