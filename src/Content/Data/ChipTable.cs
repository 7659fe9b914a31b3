using System.Text.Json;
using Jadeh.Engine;
using Jadeh.Game.Upgrades;

namespace Jadeh.Content.Data;

/// <summary>
/// Reads the chip kinds from "chips.json". An entry with a missing or bad field is left out with an error
/// naming the entry and the field; a repeated id is kept with a warning (look-ups take the first).
/// </summary>
public static class ChipTable
{
    public const string FileName = "chips.json";
    public const int MaxLevel = 3;

    public static List<ChipData> Load(ILog log, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        return DataFiles.ReadEntries(FileName, "chips", "the chip", log, folder, Read, static c => c.id);
    }

    private static ChipData? Read(JsonElement item, DataEntryReader r)
    {
        if (r.Id(item) is not { } id) return null;
        string? name = r.Text(item, "name");
        string? description = r.Text(item, "description");
        int? level = r.Int(item, "level", required: true, min: 1, max: MaxLevel);
        // Increments of a car's factor: -1 would take the stat to nothing, 1 would double it.
        float speed = r.Number(item, "speed", min: -1f, max: 1f) ?? 0f;
        float torque = r.Number(item, "torque", min: -1f, max: 1f) ?? 0f;
        float steer = r.Number(item, "steer", min: -1f, max: 1f) ?? 0f;
        float brake = r.Number(item, "brake", min: -1f, max: 1f) ?? 0f;
        if (!r.Failed && speed == 0f && torque == 0f && steer == 0f && brake == 0f)
            r.Fail("changes no stat: give it at least one of 'speed', 'torque', 'steer' or 'brake'");
        if (r.Failed) return null;
        return new ChipData
        {
            id = id, chipName = name, description = description, chipLevel = level!.Value,
            speedMultiplier = speed, torqueMultiplier = torque, steerMultiplier = steer, brakeMultiplier = brake,
        };
    }
}
