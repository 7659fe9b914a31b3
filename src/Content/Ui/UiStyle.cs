using Jadeh.Engine;

namespace Jadeh.Content.Ui;

/// <summary>The game's interface colours and sizes, in one place so every screen looks like the same game.</summary>
public static class UiStyle
{
    public static readonly Color Panel = new(0.07f, 0.09f, 0.13f, 0.86f);
    public static readonly Color PanelLight = new(0.14f, 0.17f, 0.23f, 0.92f);
    public static readonly Color Accent = new(0.98f, 0.65f, 0.16f);
    public static readonly Color Positive = new(0.2f, 0.72f, 0.4f);
    public static readonly Color Negative = new(0.85f, 0.25f, 0.22f);
    public static readonly Color ButtonFace = new(0.2f, 0.42f, 0.78f);
    public static readonly Color Text = new(0.96f, 0.96f, 0.98f);
    public static readonly Color TextDim = new(0.7f, 0.74f, 0.8f);
    public static readonly Color Track = new(0.22f, 0.24f, 0.3f);

    public const float TitleSize = 64f;
    public const float BodySize = 40f;
    public const float SmallSize = 30f;
}
