namespace Jadeh.Engine.Ads;

/// <summary>
/// What every rewarded-advert service shares: the application id, one listener per placement, and
/// events held until the start of the next frame, then handed to the placement's listener of that moment.
/// A service that is not configured, or a malformed placement id, answers with an error event.
/// </summary>
public abstract class RewardedAdService : EngineSystem, IRewardedAdService
{
    private readonly Dictionary<string, RewardedAdListener> _listeners = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _loadingUntil = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly List<string> _ready = new();
    private List<AdEvent> _pending = new();
    private List<AdEvent> _delivering = new();

    /// <summary>The configured application id, or none yet.</summary>
    public string? ApplicationId { get; private set; }

    public void Configure(string appId)
    {
        if (!AdvertIds.Check(appId, "advert application id", Runtime.Log)) return;
        ApplicationId = appId;
    }

    public void AddListener(string placementId, RewardedAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        ArgumentNullException.ThrowIfNull(listener);
        _listeners[placementId] = listener;
    }

    public void RemoveListener(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        _listeners.Remove(placementId);
    }

    public void Prepare(string placementId)
    {
        if (CanServe(placementId)) PrepareAdvert(placementId);
    }

    public bool IsLoaded(string placementId) => ApplicationId is not null && _loaded.Contains(placementId);

    public void Show(string placementId)
    {
        if (!CanServe(placementId)) return;
        if (_loaded.Remove(placementId)) ShowAdvert(placementId);
        else ReportError(placementId, "No advert is loaded for this placement.");
    }

    /// <summary>Whether an advert of the placement is on its way.</summary>
    public bool IsPreparing(string placementId) => _loadingUntil.ContainsKey(placementId);

    /// <summary>A prepare of a well-formed placement on a configured service: usually <see cref="LoadAfter"/>.</summary>
    protected abstract void PrepareAdvert(string placementId);

    /// <summary>Puts the placement's advert on screen; it is no longer loaded.</summary>
    protected abstract void ShowAdvert(string placementId);

    /// <summary>
    /// The placement's advert is loaded after <paramref name="seconds"/> of real time; asked again while
    /// loaded, it reports loaded again at once, and while loading it changes nothing.
    /// </summary>
    protected void LoadAfter(string placementId, float seconds)
    {
        if (_loaded.Contains(placementId)) ReportLoaded(placementId);
        else _loadingUntil.TryAdd(placementId, Runtime.Time.RealTimePrecise + seconds);
    }

    /// <summary>Drops the placement's loaded or loading advert.</summary>
    protected void Unload(string placementId)
    {
        _loadingUntil.Remove(placementId);
        _loaded.Remove(placementId);
    }

    /// <summary>Runs once a frame before the events go out; real (unscaled) seconds since the last frame.</summary>
    protected virtual void Advance(float realDelta) { }

    protected void ReportLoaded(string placementId) => _pending.Add(new AdEvent(AdEventKind.Loaded, placementId));

    protected void ReportClicked(string placementId) => _pending.Add(new AdEvent(AdEventKind.Clicked, placementId));

    protected void ReportClosed(string placementId, bool rewarded) =>
        _pending.Add(new AdEvent(AdEventKind.Closed, placementId, Rewarded: rewarded));

    /// <summary>The listener is told; it decides what to log.</summary>
    protected void ReportError(string placementId, string reason) =>
        _pending.Add(new AdEvent(AdEventKind.Error, placementId, reason));

    private bool CanServe(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        if (ApplicationId is null) ReportError(placementId, "The advert service is not configured with a valid application id.");
        else if (!AdvertIds.IsWellFormed(placementId)) ReportError(placementId, "The placement id is not a 36-character GUID.");
        else return true;
        return false;
    }

    /// <summary>The frame's advert step, after the input is sampled and before the updates.</summary>
    internal void RunFrame()
    {
        FinishLoading();
        Advance(Runtime.Time.UnscaledDeltaTime);
        if (_pending.Count == 0) return;
        // Handlers may ask for more (a new advert after a close): those wait for the next frame.
        (_pending, _delivering) = (_delivering, _pending);
        foreach (var e in _delivering)
        {
            if (_listeners.TryGetValue(e.PlacementId, out var listener)) listener.Raise(this, e, Runtime.Log);
        }
        _delivering.Clear();
    }

    private void FinishLoading()
    {
        if (_loadingUntil.Count == 0) return;
        double now = Runtime.Time.RealTimePrecise;
        foreach (var (placement, until) in _loadingUntil)
        {
            if (until <= now) _ready.Add(placement);
        }
        foreach (var placement in _ready)
        {
            _loadingUntil.Remove(placement);
            _loaded.Add(placement);
            ReportLoaded(placement);
        }
        _ready.Clear();
    }
}
