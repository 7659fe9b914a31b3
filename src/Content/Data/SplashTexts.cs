/*
 * Collects the usable tips in file order. A bad tip costs only itself, and an unreadable file or
 * missing list gives an empty list, not null.
 */
using System.Text.Json;
using Jadeh.Engine;

namespace Jadeh.Content.Data;

/// <summary>The tips shown on the splash and loading screens, from "splash-texts.json".</summary>
public static class SplashTexts
{
    public const string FileName = "splash-texts.json";

    public static List<string> Load(ILog log, string? folder = null)
    {
        var tips = new List<string>();
        using var doc = DataFiles.Open(FileName, log, folder);
        if (doc is null || DataFiles.List(doc, FileName, "tips", log) is not { } list) return tips;
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(item.GetString())) tips.Add(item.GetString()!);
            else log.Warning($"[Data] {FileName}: tips[{index}] is not a text; skipped.");
            // Counts skipped entries too, so the warning gives the position in the file, not in
            // the result.
            index++;
        }
        return tips;
    }
}
