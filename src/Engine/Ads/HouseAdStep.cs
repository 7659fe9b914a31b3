namespace Jadeh.Engine.Ads;

/// <summary>What a frame of the house advert came to.</summary>
internal enum HouseAdStep
{
    Playing,
    Clicked,
    Skipped,
    Watched,
}
