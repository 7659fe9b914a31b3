using System.Text.Json;
using Jadeh.Engine;
using Jadeh.Game.Customization;

namespace Jadeh.Content.Data;

/// <summary>
/// The paint colours bodies and rims share, from "palette.json". An entry with a bad field is left out with an
/// error naming it; a repeated id is kept with a warning (look-ups take the first).
/// </summary>
public static class PaintPalette
{
    public const string FileName = "palette.json";

    public static List<CustomColor?> Load(ILog log, string? folder = null)
    {
        var colors = new List<CustomColor?>();
        using var doc = DataFiles.Open(FileName, log, folder);
        if (doc is null) return colors;
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("colors", out var list) ||
            list.ValueKind != JsonValueKind.Array)
        {
            log.Error($"[Data] {FileName}: expected an object with a \"colors\" list.");
            return colors;
        }
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var r = new DataEntryReader(log, FileName, $"colors[{index++}]", "the colour");
            if (item.ValueKind != JsonValueKind.Object)
            {
                r.Fail("is not an object");
                continue;
            }
            int? id = r.Int(item, "id", required: true);
            string? name = r.Text(item, "name");
            string? text = r.Text(item, "color");
            var color = Color.White;
            if (text is not null && !DataColors.TryParse(text, out color)) r.Fail("field 'color' must be a colour written #RRGGBB or #RRGGBBAA");
            if (r.Failed || id is null || name is null) continue;
            if (colors.Exists(c => c!.id == id)) log.Warning($"[Data] {FileName}: {r.Where}: id {id} is used twice; the first entry wins.");
            colors.Add(new CustomColor { id = id.Value, colorName = name, color = color });
        }
        return colors;
    }
}
