using Jadeh.Engine.Input;

namespace Jadeh.Engine.Scripting;

/// <summary>
/// Key names as a script writes them, case-insensitive: a single letter or digit, or an engine key name
/// such as <c>Up</c>, <c>Space</c>, <c>Enter</c>, <c>Escape</c>, <c>LeftShift</c> or <c>F1</c>–<c>F12</c>.
/// Numbers are never read as raw key codes.
/// </summary>
public static class ScriptKeyNames
{
    private static readonly Dictionary<string, Key> Names = Build();

    public static bool TryParse(string name, out Key key)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Names.TryGetValue(name, out key);
    }

    private static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None) names[key.ToString()] = key;
        }
        for (int d = 0; d <= 9; d++) names[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Digit0 + d;
        return names;
    }
}
