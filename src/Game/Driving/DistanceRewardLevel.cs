using Jadeh.Engine;

namespace Jadeh.Game.Driving;

/// <summary>One distance milestone: the odometer total that reaches it and the loot box it queues.</summary>
[Serializable]
public sealed class DistanceRewardLevel
{
    public float targetDistance;
    public int lootBoxId;
    public string? rewardName;
    public Color rewardColor = new(1f, 1f, 1f, 1f);
}
