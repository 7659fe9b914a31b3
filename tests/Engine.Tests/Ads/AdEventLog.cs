using Jadeh.Engine.Ads;

namespace Jadeh.Engine.Tests.Ads;

/// <summary>A listener that writes down every event it gets, with the frame it arrived in.</summary>
public sealed class AdEventLog
{
    private readonly Runtime _runtime;

    public AdEventLog(Runtime runtime, string placementId)
    {
        _runtime = runtime;
        Listener.Error += (sender, e) => Add(sender, $"error {e.PlacementId}: {e.Reason}");
        Listener.Loaded += (sender, p) => Add(sender, $"loaded {p}");
        Listener.Clicked += (sender, p) => Add(sender, $"clicked {p}");
        Listener.Closed += (sender, r) => Add(sender, $"closed {r.PlacementId} rewarded={r.IsRewarded}");
        runtime.Ads.AddListener(placementId, Listener);
    }

    public RewardedAdListener Listener { get; } = new();
    public List<string> Events { get; } = new();

    /// <summary>Whether every event came from the service, on the thread that made the log.</summary>
    public bool AllFromServiceOnThisThread { get; private set; } = true;

    private readonly int _thread = Environment.CurrentManagedThreadId;

    private void Add(object? sender, string text)
    {
        if (!ReferenceEquals(sender, _runtime.Ads) || Environment.CurrentManagedThreadId != _thread) AllFromServiceOnThisThread = false;
        Events.Add(text);
    }
}
