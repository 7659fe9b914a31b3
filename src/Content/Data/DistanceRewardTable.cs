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
            string where = $"milestones[{index++}]";
            var level = Read(item, where, log);
            if (level is null) continue;
            // The reward panel measures each milestone's progress from the one before, so they must rise.
            if (levels.Count > 0 && level.targetDistance <= levels[^1].targetDistance)
            {
                Fail(log, where, $"field 'distance' ({Metres(level.targetDistance)}) must be farther than the milestone before it ({Metres(levels[^1].targetDistance)})");
                continue;
            }
            levels.Add(level);
        }
        return levels;
    }

    private static DistanceRewardLevel? Read(JsonElement item, string where, ILog log)
    {
        if (item.ValueKind != JsonValueKind.Object) return Fail(log, where, "is not an object");

        if (!item.TryGetProperty("distance", out var d)) return Fail(log, where, "field 'distance' is missing");
        if (d.ValueKind != JsonValueKind.Number || !d.TryGetSingle(out float distance) || !float.IsFinite(distance) || distance <= 0f)
            return Fail(log, where, "field 'distance' must be a number of metres above 0");

        if (!item.TryGetProperty("lootBoxId", out var b)) return Fail(log, where, "field 'lootBoxId' is missing");
        if (b.ValueKind != JsonValueKind.Number || !b.TryGetInt32(out int box) || box < 0)
            return Fail(log, where, "field 'lootBoxId' must be a whole number of 0 or more");

        if (!item.TryGetProperty("name", out var n)) return Fail(log, where, "field 'name' is missing");
        if (n.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(n.GetString()))
            return Fail(log, where, "field 'name' must be a text");

        var color = new Color(1f, 1f, 1f, 1f);
        if (item.TryGetProperty("color", out var c))
        {
            if (c.ValueKind != JsonValueKind.String || !DataColors.TryParse(c.GetString()!, out color))
                return Fail(log, where, "field 'color' must be a colour written #RRGGBB or #RRGGBBAA");
        }

        return new DistanceRewardLevel { targetDistance = distance, lootBoxId = box, rewardName = n.GetString(), rewardColor = color };
    }

    private static DistanceRewardLevel? Fail(ILog log, string where, string problem)
    {
        log.Error($"[Data] {FileName}: {where} {problem}; the milestone is left out.");
        return null;
    }

    private static string Metres(float value) => value.ToString("0.##", CultureInfo.InvariantCulture) + " m";
}
