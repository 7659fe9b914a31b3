namespace Jadeh.Engine.Ads;

/// <summary>Why preparing or showing an advert of a placement failed.</summary>
public sealed record AdError(string PlacementId, string Reason);
