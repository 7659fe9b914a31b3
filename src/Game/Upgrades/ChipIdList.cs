using System.Globalization;

namespace Jadeh.Game.Upgrades;

/// <summary>Chip ids as saved: decimal, joined by "," with no spaces; pieces that are not a 32-bit id are dropped.</summary>
internal static class ChipIdList
{
    public static string Format(List<int> ids) => string.Join(",", ids.Select(id => id.ToString(CultureInfo.InvariantCulture)));

    public static void ParseInto(string text, List<int> ids)
    {
        foreach (string piece in text.Split(','))
        {
            if (TryParseId(piece, out int id)) ids.Add(id);
        }
    }

    /// <summary>A 32-bit decimal integer; white space around it and a leading sign are accepted.</summary>
    public static bool TryParseId(string text, out int id) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
}
