using System.Text.Json;
using Jadeh.Engine;
using Jadeh.Game.Upgrades;

namespace Jadeh.Content.Data;

/// <summary>
/// Reads the loot boxes from "loot-boxes.json". An entry with a missing or bad field (a chance outside
/// 0–100, a range whose top is below its bottom) is left out with an error naming the entry and the field;
/// a repeated id is kept with a warning (look-ups take the first).
/// </summary>
public static class LootBoxTable
{
    public const string FileName = "loot-boxes.json";

    public static List<LootBoxDefinition> Load(ILog log, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        return DataFiles.ReadEntries(FileName, "lootBoxes", "the box", log, folder, Read, static b => b.Box.id);
    }

    private static LootBoxDefinition? Read(JsonElement item, DataEntryReader r)
    {
        if (r.Id(item, min: 0) is not { } id) return null;
        string? name = r.Text(item, "name");
        string? colorText = r.Text(item, "color");
        var color = default(Color);
        if (colorText is not null && !DataColors.TryParse(colorText, out color)) r.Fail("field 'color' must be a colour written #RRGGBB or #RRGGBBAA");
        int? chance = r.Int(item, "chipProbability", required: true, min: 0, max: 100);
        int? minLevel = r.Int(item, "minChipLevel", required: true, min: 1, max: ChipTable.MaxLevel);
        int? maxLevel = r.Int(item, "maxChipLevel", required: true, min: 1, max: ChipTable.MaxLevel);
        int? minCards = r.Int(item, "minCards", required: true, min: 0);
        int? maxCards = r.Int(item, "maxCards", required: true, min: 0);
        if (r.Failed) return null;
        if (maxLevel < minLevel) return r.Fail<LootBoxDefinition>(null, $"field 'maxChipLevel' ({maxLevel}) is below 'minChipLevel' ({minLevel})");
        if (maxCards < minCards) return r.Fail<LootBoxDefinition>(null, $"field 'maxCards' ({maxCards}) is below 'minCards' ({minCards})");
        var box = new LootBoxData
        {
            id = id, chipProbability = chance!.Value, minChipLevel = minLevel!.Value, maxChipLevel = maxLevel!.Value,
            minCards = minCards!.Value, maxCards = maxCards!.Value,
        };
        return new LootBoxDefinition(box, name!, color);
    }
}
