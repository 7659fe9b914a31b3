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

    public static List<CustomColor?> Load(ILog log, string? folder = null) =>
        DataFiles.ReadEntries<CustomColor?>(FileName, "colors", "the colour", log, folder, Read, static c => c!.id);

    private static CustomColor? Read(JsonElement item, DataEntryReader r)
    {
        if (item.ValueKind != JsonValueKind.Object) return r.Fail<CustomColor>(null, "is not an object");
        int? id = r.Int(item, "id", required: true);
        string? name = r.Text(item, "name");
        string? text = r.Text(item, "color");
        var color = Color.White;
        if (text is not null && !DataColors.TryParse(text, out color)) r.Fail("field 'color' must be a colour written #RRGGBB or #RRGGBBAA");
        if (r.Failed || id is null || name is null) return null;
        return new CustomColor { id = id.Value, colorName = name, color = color };
    }
}
