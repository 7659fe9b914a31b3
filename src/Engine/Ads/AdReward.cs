namespace Jadeh.Engine.Ads;

/// <summary>How an advert ended: <paramref name="IsRewarded"/> exactly when it was watched to the end.</summary>
public sealed record AdReward(string PlacementId, bool IsRewarded);
