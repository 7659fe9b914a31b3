using System.Globalization;
using Jadeh.Engine.Rendering;

namespace Jadeh.Bench;

/// <summary>The bench modes' "--name value" options; a missing or unreadable value reads as absent.</summary>
internal static class Options
{
    public static string? Text(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    public static float? Float(string[] args, string name) =>
        float.TryParse(Text(args, name), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : null;

    public static int? Int(string[] args, string name) =>
        int.TryParse(Text(args, name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;

    /// <summary>
    /// The quality levels a mode's quality argument names (any case), or all of them for "all" where
    /// <paramref name="allowAll"/>; none, with the choices written to standard error, for an unknown name.
    /// </summary>
    public static List<int> Levels(RenderSystem rendering, string quality, bool allowAll = true)
    {
        var levels = new List<int>();
        for (int i = 0; i < rendering.QualityLevelCount; i++)
        {
            if ((allowAll && quality == "all") || string.Equals(quality, rendering.QualityLevelNames[i], StringComparison.OrdinalIgnoreCase)) levels.Add(i);
        }
        if (levels.Count == 0)
            Console.Error.WriteLine($"Unknown quality '{quality}'; use one of {string.Join(", ", rendering.QualityLevelNames)}{(allowAll ? " or all" : "")}.");
        return levels;
    }
}
