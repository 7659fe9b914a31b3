namespace Jadeh.Engine.Ads;

/// <summary>
/// Rewarded video adverts. Events reach only the listener registered for their placement, on the main
/// thread, at the start of a frame before the updates; never from inside one of these calls.
/// </summary>
public interface IRewardedAdService
{
    /// <summary>Sets the application id the adverts are served for: a 36-character GUID string.</summary>
    void Configure(string appId);

    /// <summary>Registers the listener for a placement, replacing the one it had.</summary>
    void AddListener(string placementId, RewardedAdListener listener);

    /// <summary>Removes the placement's listener; events for it are dropped from then on.</summary>
    void RemoveListener(string placementId);

    /// <summary>Asks for an advert of the placement; loaded or error follows.</summary>
    void Prepare(string placementId);

    /// <summary>Whether an advert of the placement is loaded and not yet shown.</summary>
    bool IsLoaded(string placementId);

    /// <summary>Shows the placement's loaded advert; closed (or error) follows.</summary>
    void Show(string placementId);
}
