using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Driving;

/// <summary>Keeps one label showing only the ASCII digits of another, every frame.</summary>
public sealed class NumberExtractor : Component
{
    public Label? sourceText;
    public Label? destinationText;

    // The source's text version last copied: the digits are taken again only when it changes.
    private int _copiedVersion = -1;
    private Label? _copiedFrom;

    protected override void OnUpdate() => UpdateDestination();

    public void UpdateDestination()
    {
        if (sourceText is null || destinationText is null) return;
        if (ReferenceEquals(sourceText, _copiedFrom) && sourceText.TextVersion == _copiedVersion) return;
        _copiedFrom = sourceText;
        _copiedVersion = sourceText.TextVersion;
        var source = sourceText.TextSpan;
        // Copied in place, as it changes several times a second while driving.
        Span<char> digits = source.Length <= 256 ? stackalloc char[source.Length] : new char[source.Length];
        int count = 0;
        foreach (char c in source)
        {
            if (char.IsAsciiDigit(c)) digits[count++] = c;
        }
        destinationText.SetText(digits[..count]);
    }
}
