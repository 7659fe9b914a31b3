using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;
using Jadeh.Game.FrameRate;
using static Jadeh.Content.Ui.Anchor;

namespace Jadeh.Content.Scenes;

/// <summary>The frame-rate reading on a small panel in the top margin, clear of the panels below it; F hides and shows the reading.</summary>
internal static class FrameCounter
{
    public const string LabelName = "FPS Label";

    /// <summary>Its place right of the centre; the settings can move it to the same distance left.</summary>
    public const float RightX = 420f;

    public static RectTransform Build(UiFactory ui, SceneObject canvas)
    {
        var panel = ui.Panel("FPS Panel", canvas, Top, new Vector2(RightX, 0f), new Vector2(200f, UiStyle.Margin), UiStyle.Panel);
        panel.RaycastTarget = false;
        var label = ui.Text(LabelName, panel.Object, Centre, Vector2.Zero, new Vector2(190f, UiStyle.Margin), "FPS: ", 26f, rtl: false, TextAlignment.Center);
        label.Color = UiStyle.TextDim;
        canvas.AddComponent<FPSDisplay>().fpsText = label;
        return panel.RectTransform;
    }
}
