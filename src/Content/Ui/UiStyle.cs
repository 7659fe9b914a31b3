using Jadeh.Engine;

namespace Jadeh.Content.Ui;

/// <summary>The game's interface colours and sizes, in one place so every screen looks like the same game.</summary>
public static class UiStyle
{
    public static readonly Color Panel = new(0.07f, 0.09f, 0.13f, 0.86f);
    /// <summary>A card over the whole screen that hides what is under it.</summary>
    public static readonly Color Screen = new(0.07f, 0.09f, 0.13f, 1f);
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
    /// <summary>The smallest text a screen shows.</summary>
    public const float MinimumSize = 26f;

    // The grid of the 1920×1080 reference: every position and size is a multiple of 16.
    public const float Grid = 16f;
    /// <summary>Between the screen's edge and the panels.</summary>
    public const float Margin = 32f;
    /// <summary>Between two panels, and a panel's padding.</summary>
    public const float Gap = 16f;
    /// <summary>A button's height; a primary one is taller.</summary>
    public const float ButtonHeight = 80f;
    public const float PrimaryButtonHeight = 112f;
}
