using Jadeh.Content.Ui;
using Jadeh.Engine;

namespace Jadeh.Content.Scenes;

/// <summary>
/// Where the garage's panels sit on the 1920×1080 reference, so every view of it keeps one grid: the top bar
/// (title and tab row on the right, coins on the left), the open view's list in the right-hand column, the
/// stats and the drive buttons in the left-hand column, and the car in the middle third between them.
/// </summary>
internal static class GarageLayout
{
    public const float TopBarHeight = 96f;
    /// <summary>Where the panels under the top bar begin.</summary>
    public const float ContentTop = UiStyle.Margin + TopBarHeight + UiStyle.Gap;
    public const float ContentBottom = 1080f - UiStyle.Margin;

    /// <summary>The left-hand column: coins, stats, the drive buttons.</summary>
    public const float SideWidth = 432f;
    /// <summary>The right-hand column: the shop's list, the chips' inventory.</summary>
    public const float ListWidth = 560f;

    /// <summary>Four tabs and the two camera buttons share the top bar between the coins and the title.</summary>
    public const float TabWidth = 176f;
    public const float TitleWidth = 208f;

    /// <summary>The drive buttons' band at the bottom of the left-hand column, the same on every view.</summary>
    public const float DriveBandHeight = UiStyle.PrimaryButtonHeight + UiStyle.Gap + UiStyle.ButtonHeight;

    /// <summary>A tab's place in the row, counted from the right beside the title.</summary>
    public static Vector2 TabPosition(int index) =>
        new(-(UiStyle.Margin + TitleWidth + UiStyle.Gap + index * (TabWidth + UiStyle.Gap)), UiStyle.Margin + (TopBarHeight - UiStyle.ButtonHeight) / 2f);

    /// <summary>The top-right corner of the right-hand column, for the top-right anchor.</summary>
    public static readonly Vector2 ListCorner = new(-UiStyle.Margin, ContentTop);

    /// <summary>The top-left corner of the left-hand column under the top bar, for the top-left anchor.</summary>
    public static readonly Vector2 SideCorner = new(UiStyle.Margin, ContentTop);
}
