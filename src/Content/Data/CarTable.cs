/*
 * Turns the car catalogue's JSON into CarDefinition records. Load hands Read to
 * DataFiles.ReadEntries, which calls it for each array entry with a fresh DataEntryReader, and
 * Read passes that reader on to ReadTuning and ReadLevels. The reader's Failed flag is their
 * shared state: once set it stays set, and a null from Read drops the whole car, however small the
 * bad field.
 */
using System.Text.Json;
using Jadeh.Content.Cars;
using Jadeh.Engine;

namespace Jadeh.Content.Data;

/// <summary>
/// Reads the catalogue from "cars.json". An entry with a bad field is left out with an error naming the
/// entry and the field; a repeated id is kept with a warning (look-ups take the first).
/// </summary>
public static class CarTable
{
    public const string FileName = "cars.json";
    public const int DefaultMaxSlots = 4;

    public static List<CarDefinition> Load(ILog log, string? folder = null) =>
        DataFiles.ReadEntries(FileName, "cars", "the car", log, folder, Read, static c => c.Id);

    private static CarDefinition? Read(JsonElement item, DataEntryReader r)
    {
        // Must come first: Id checks that the entry is an object, without which the TryGetProperty
        // calls below would throw, and adds the id to later messages.
        if (r.Id(item) is not { } id) return null;
        string? modelKey = r.Text(item, "model");
        var model = modelKey is null ? null : CarCatalog.Find(modelKey);
        if (modelKey is not null && model is null) return r.Fail<CarDefinition>(null, $"field 'model': no car model is called '{modelKey}'");
        string? name = r.Text(item, "name");
        int? price = r.Int(item, "price", required: true, min: 0);
        // Int gives null both for an absent field and for a bad one, and Failed tells them apart:
        // no maxSlots gives 4, while 25 is logged and stays null.
        int? slots = r.Int(item, "maxSlots", required: false, min: 0, max: 20) ?? (r.Failed ? null : DefaultMaxSlots);
        var tuning = ReadTuning(item, r);
        var levels = ReadLevels(item, r);
        if (r.Failed || model is null || name is null || price is null || slots is null || tuning is null || levels is null) return null;
        return new CarDefinition(id, model, name, price.Value, slots.Value, tuning, levels);
    }

    private static CarTuning? ReadTuning(JsonElement item, DataEntryReader r)
    {
        if (!item.TryGetProperty("tuning", out var t)) return new CarTuning();
        if (t.ValueKind != JsonValueKind.Object) return r.Fail<CarTuning>(null, "field 'tuning' is not an object");
        // Supplies the default for each field the entry leaves out, so a car may tune just one
        // value.
        var d = new CarTuning();
        var timbreText = r.Text(t, "timbre", required: false);
        EngineTimbre timbre = d.Timbre;
        if (timbreText is not null && !Enum.TryParse(timbreText, ignoreCase: false, out timbre))
            return r.Fail<CarTuning>(null, $"field 'tuning.timbre': '{timbreText}' is not one of {string.Join(", ", Enum.GetNames<EngineTimbre>())}");
        var tuning = new CarTuning
        {
            TopSpeedKmh = r.Number(t, "topSpeed", prefix: "tuning") ?? d.TopSpeedKmh,
            MaxEngineTorque = r.Number(t, "torque", prefix: "tuning") ?? d.MaxEngineTorque,
            SteerAngle = r.Number(t, "steer", prefix: "tuning") ?? d.SteerAngle,
            HighSpeedSteerAngle = r.Number(t, "highSpeedSteer", prefix: "tuning") ?? d.HighSpeedSteerAngle,
            BrakeTorque = r.Number(t, "brake", prefix: "tuning") ?? d.BrakeTorque,
            Timbre = timbre,
            Cylinders = r.Int(t, "cylinders", required: false, min: 1, max: 16) ?? d.Cylinders,
        };
        // A bad number also fell back to its default above, so only Failed shows that the tuning
        // must not be used.
        return r.Failed ? null : tuning;
    }

    private static List<CarLevelDefinition>? ReadLevels(JsonElement item, DataEntryReader r)
    {
        var levels = new List<CarLevelDefinition>();
        // No levels is valid and gives an empty list; null is kept for failure, which Read tests
        // for.
        if (!item.TryGetProperty("levels", out var list)) return levels;
        if (list.ValueKind != JsonValueKind.Array) return r.Fail<List<CarLevelDefinition>>(null, "field 'levels' is not a list");
        int i = 0;
        foreach (var level in list.EnumerateArray())
        {
            // Prefixes the field names in messages, so a second level without cards is reported as
            // 'levels[1].cards'.
            string at = $"levels[{i++}]";
            if (level.ValueKind != JsonValueKind.Object) return r.Fail<List<CarLevelDefinition>>(null, $"field '{at}' is not an object");
            string? name = r.Text(level, "name", prefix: at);
            int? cards = r.Int(level, "cards", required: true, min: 0, prefix: at);
            int? extra = r.Int(level, "extraChipSlots", required: false, min: 0, max: 10, prefix: at) ?? 0;
            var hide = new List<string>();
            if (level.TryGetProperty("hide", out var hidden))
            {
                if (hidden.ValueKind != JsonValueKind.Array) return r.Fail<List<CarLevelDefinition>>(null, $"field '{at}.hide' is not a list of part names");
                foreach (var part in hidden.EnumerateArray())
                {
                    if (part.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(part.GetString()))
                        return r.Fail<List<CarLevelDefinition>>(null, $"field '{at}.hide' holds something that is not a part name");
                    hide.Add(part.GetString()!);
                }
            }
            // Must stay ahead of the Add: Text and the required Int return null only after failing
            // the reader, so past this point name and cards have values. It also catches a bad
            // extraChipSlots, which became 0 above.
            if (r.Failed) return null;
            levels.Add(new CarLevelDefinition(name!, cards!.Value, hide, extra.Value));
        }
        return levels;
    }
}
