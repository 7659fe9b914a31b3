using System.Text.RegularExpressions;
using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Driving;

/// <summary>Keeps one label showing only the ASCII digits of another, every frame.</summary>
public sealed partial class NumberExtractor : Component
{
    public Label? sourceText;
    public Label? destinationText;

    [GeneratedRegex("[^0-9]")]
    private static partial Regex NonDigits();

    protected override void OnUpdate() => UpdateDestination();

    public void UpdateDestination()
    {
        if (sourceText is null || destinationText is null) return;
        destinationText.SetText(ExtractNumbers(sourceText.Text));
    }

    private static string ExtractNumbers(string? input) =>
        string.IsNullOrEmpty(input) ? string.Empty : NonDigits().Replace(input, string.Empty);
}
