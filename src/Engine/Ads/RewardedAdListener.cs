namespace Jadeh.Engine.Ads;

/// <summary>
/// The four events of a rewarded-advert placement. The sender is the service. A handler that throws is
/// logged and does not stop the others.
/// </summary>
public sealed class RewardedAdListener
{
    /// <summary>Preparing or showing failed.</summary>
    public event EventHandler<AdError>? Error;

    /// <summary>An advert of the placement (the argument) is ready to show.</summary>
    public event EventHandler<string>? Loaded;

    /// <summary>The player tapped the advert of the placement (the argument).</summary>
    public event EventHandler<string>? Clicked;

    /// <summary>The advert went away; the reward record says whether it was watched far enough.</summary>
    public event EventHandler<AdReward>? Closed;

    internal void Raise(object service, AdEvent e, ILog log)
    {
        try
        {
            switch (e.Kind)
            {
                case AdEventKind.Error: Error?.Invoke(service, new AdError(e.PlacementId, e.Reason)); break;
                case AdEventKind.Loaded: Loaded?.Invoke(service, e.PlacementId); break;
                case AdEventKind.Clicked: Clicked?.Invoke(service, e.PlacementId); break;
                case AdEventKind.Closed: Closed?.Invoke(service, new AdReward(e.PlacementId, e.Rewarded)); break;
            }
        }
        catch (Exception ex)
        {
            log.Write(LogLevel.Error, "Ads", $"A handler of the {e.Kind} advert event for placement {e.PlacementId} threw: {ex}");
        }
    }
}
