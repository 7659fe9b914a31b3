using System.Globalization;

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
}
