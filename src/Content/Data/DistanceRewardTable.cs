using System.Globalization;
using System.Text.Json;
using Jadeh.Engine;
using Jadeh.Game.Driving;

namespace Jadeh.Content.Data;

/// <summary>
/// Reads the drive's distance milestones from "distance-rewards.json". A milestone with a bad field, or one
/// no farther than the milestone before it, is left out with an error naming the entry and the field.
/// </summary>
public static class DistanceRewardTable
{
    public const string FileName = "distance-rewards.json";

    public static List<DistanceRewardLevel> Load(ILog log, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var levels = new List<DistanceRewardLevel>();
        using var doc = DataFiles.Open(FileName, log, folder);
        if (doc is null || DataFiles.List(doc, FileName, "milestones", log) is not { } list) return levels;
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var reader = new DataEntryReader(log, FileName, $"milestones[{index++}]", "the milestone");
            if (Read(item, reader) is not { } level) continue;
            // The reward panel measures each milestone's progress from the one before, so they must rise.
            if (levels.Count > 0 && level.targetDistance <= levels[^1].targetDistance)
            {
                reader.Fail($"field 'distance' ({Metres(level.targetDistance)}) must be farther than the milestone before it ({Metres(levels[^1].targetDistance)})");
                continue;
            }
            levels.Add(level);
        }
        return levels;
    }

    private static DistanceRewardLevel? Read(JsonElement item, DataEntryReader r)
    {
        if (item.ValueKind != JsonValueKind.Object) return r.Fail<DistanceRewardLevel>(null, "is not an object");
        float? distance = r.Number(item, "distance", required: true, unit: "metres");
        int? box = r.Int(item, "lootBoxId", required: true, min: 0);
        string? name = r.Text(item, "name");
        var color = new Color(1f, 1f, 1f, 1f);
        if (item.TryGetProperty("color", out var c) && (c.ValueKind != JsonValueKind.String || !DataColors.TryParse(c.GetString()!, out color)))
            r.Fail("field 'color' must be a colour written #RRGGBB or #RRGGBBAA");
        if (r.Failed) return null;
        return new DistanceRewardLevel { targetDistance = distance!.Value, lootBoxId = box!.Value, rewardName = name, rewardColor = color };
    }

    private static string Metres(float value) => value.ToString("0.##", CultureInfo.InvariantCulture) + " m";
}
