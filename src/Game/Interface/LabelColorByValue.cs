using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Interface;

/// <summary>
/// Colours a numeric label by its value, read every frame: white, yellow above 6000, green from 7000, red from 7500
/// by default, as suits a rev counter. The colour changes only when the value does.
/// </summary>
public sealed class LabelColorByValue : Component
{
    public Label? targetText;
    public float yellowThreshold = 6000f;
    public float greenThreshold = 7000f;
    public float redThreshold = 7500f;
    public Color whiteColor = new(1f, 1f, 1f, 1f);
    public Color yellowColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Color greenColor = new(0f, 1f, 0f, 1f);
    public Color redColor = new(1f, 0f, 0f, 1f);
    public float lastValue = float.NaN;

    // Longer texts are no rev reading; they are left as they are.
    private const int MaxDigits = 64;

    protected override void OnCreate()
    {
        if (!targetText.Exists()) targetText = GetComponent<Label>();
    }

    protected override void OnUpdate() => UpdateColor();

    public void UpdateColor()
    {
        if (!targetText.Exists()) return;
        var text = targetText.TextSpan;
        if (text.Length > MaxDigits) return;
        // Group separators (",") and the Arabic decimal sign ("٫") are dropped, not read: 12٫5 reads 125.
        Span<char> kept = stackalloc char[MaxDigits];
        int n = 0;
        foreach (char c in text)
        {
            if (c != ',' && c != '\u066B') kept[n++] = c;
        }
        if (!float.TryParse(kept[..n].Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out float value)) return;
        if (ApproximatelyEqual(value, lastValue)) return;
        lastValue = value;
        targetText.Color = GetColorForValue(value);
    }

    private Color GetColorForValue(float value)
    {
        if (value >= redThreshold) return redColor;
        if (value >= greenThreshold) return greenColor;
        if (value > yellowThreshold) return yellowColor;
        return whiteColor;
    }

    private static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
