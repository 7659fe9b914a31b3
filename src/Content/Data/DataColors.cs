using Jadeh.Engine;

namespace Jadeh.Content.Data;

/// <summary>Colours in the data files, written #RRGGBB or #RRGGBBAA (the '#' is part of the form there).</summary>
internal static class DataColors
{
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        return text.StartsWith('#') && Color.TryFromHex(text, out color);
    }
}
