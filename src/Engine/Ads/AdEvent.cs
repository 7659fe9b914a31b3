namespace Jadeh.Engine.Ads;

/// <summary>An advert event waiting for the start of the next frame.</summary>
internal readonly record struct AdEvent(AdEventKind Kind, string PlacementId, string Reason = "", bool Rewarded = false);
