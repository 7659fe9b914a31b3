using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Content.Ui;

/// <summary>
/// A unit beside a value label ("سکه" beside a price, "درجه" beside an angle): drawn only while the value
/// holds a digit, so a blank value or the empty state's dashes stand alone.
/// </summary>
public sealed class UnitLabel : Component
{
    internal Label? valueText;
    internal Label? unitText;
    private string? _seen;

    protected override void OnLateUpdate()
    {
        if (valueText is null || unitText is null) return;
        string text = valueText.Text;
        if (ReferenceEquals(text, _seen)) return;
        _seen = text;
        unitText.Enabled = HasDigit(text);
    }

    private static bool HasDigit(string text)
    {
        foreach (char c in text)
        {
            if (char.IsDigit(c)) return true;
        }
        return false;
    }
}
