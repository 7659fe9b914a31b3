/*
 * Tells RewardedAdListener which of its events a queued AdEvent raises.
 */
namespace Jadeh.Engine.Ads;

internal enum AdEventKind
{
    Error,
    Loaded,
    Clicked,
    Closed,
}
