using Jadeh.Engine;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;

namespace Jadeh.Content.Ui;

/// <summary>
/// Builds interface objects for a scene builder. Positions are in the 1920×1080 reference canvas with y
/// down; <paramref name="anchor"/> arguments are points of the parent (0,0 top-left, 1,1 bottom-right) that
/// also serve as the pivot, so (1,0) with position (-40, 40) is 40 units in from the top-right corner.
/// </summary>
public sealed class UiFactory
{
    private readonly Scene _scene;

    public UiFactory(Scene scene) => _scene = scene;

    public Canvas Canvas(string name, int sortOrder = 0)
    {
        var obj = _scene.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public RectTransform Rect(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = _scene.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public RectTransform Fill(string name, SceneObject parent)
    {
        var obj = _scene.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    public Image Panel(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(name, parent, anchor, position, size).Object.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public Label Text(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize = UiStyle.BodySize, bool rtl = true, TextAlignment alignment = TextAlignment.Auto)
    {
        var label = Rect(name, parent, anchor, position, size).Object.AddComponent<Label>();
        label.Rtl = rtl;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Color = UiStyle.Text;
        label.SetText(text);
        return label;
    }

    /// <summary>Shows <paramref name="unit"/> beside <paramref name="value"/> only while the value holds a number.</summary>
    public void Unit(Label unit, Label value)
    {
        var follower = unit.Object.AddComponent<UnitLabel>();
        follower.unitText = unit;
        follower.valueText = value;
    }

    /// <summary>A button with a centred right-to-left caption named "Label".</summary>
    public Button Button(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Color? face = null, float fontSize = UiStyle.BodySize)
    {
        var obj = Rect(name, parent, anchor, position, size).Object;
        obj.AddComponent<Image>().Color = face ?? UiStyle.ButtonFace;
        var button = obj.AddComponent<Button>();
        Label.AddCentred(Fill("Label", obj).Object, caption, fontSize, UiStyle.Text);
        return button;
    }

    /// <summary>
    /// A horizontal bar: a track and a fill image whose fill amount shows the value (starts empty). It fills
    /// from the right, as the screen reads.
    /// </summary>
    public Image Bar(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Panel(name, parent, anchor, position, size, UiStyle.Track);
        var image = Fill("Fill", track.Object).Object.AddComponent<Image>();
        image.Color = fill;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Right;
        image.FillAmount = 0f;
        return image;
    }

    /// <summary>
    /// A horizontal slider with a track, a fill and a handle, its minimum on the right as the screen reads.
    /// The handle's centre travels an area inset by half the handle, so at either end it stays on the track.
    /// </summary>
    public Slider Slider(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        float min = 0f, float max = 1f, float value = 0f)
    {
        var obj = Rect(name, parent, anchor, position, size).Object;
        obj.AddComponent<Image>().Color = UiStyle.Track;
        var fillArea = Fill("Fill Area", obj);
        var fill = Fill("Fill", fillArea.Object);
        fill.Object.AddComponent<Image>().Color = UiStyle.Accent;
        float handleSize = size.Y * 1.4f;
        var slideArea = Fill("Handle Slide Area", obj);
        slideArea.SizeDelta = new Vector2(-handleSize, 0f);
        // The slider spans the handle over the track's height; the size adds what it stands out by.
        var handle = Rect("Handle", slideArea.Object, Anchor.Centre, Vector2.Zero, new Vector2(handleSize, handleSize - size.Y));
        handle.Object.AddComponent<Image>().Color = UiStyle.Text;
        var slider = obj.AddComponent<Slider>();
        slider.Direction = SliderDirection.RightToLeft;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
