using Jadeh.Engine.Hosting;
using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Ui;

/// <summary>
/// Builds UI in a headless host at the 1920×1080 reference size (scale 1, so layout units are pixels).
/// Rectangles are given by their top-left corner and size.
/// </summary>
internal sealed class UiKit : IDisposable
{
    public UiKit()
    {
        Host = new HeadlessHost();
        CanvasObject = Rt.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public Runtime Rt => Host.Runtime;
    public ScriptedInputSource Script => Rt.Input.Scripted;
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }

    public SceneObject Rect(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var obj = Rt.CreateObject(name, (parent ?? CanvasObject).Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return obj;
    }

    public Image Panel(string name, float x, float y, float w, float h, SceneObject? parent = null) =>
        Rect(name, x, y, w, h, parent).AddComponent<Image>();

    public Button Button(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var obj = Rect(name, x, y, w, h, parent);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>Pointer down at a point, a frame, up, a frame.</summary>
    public void ClickAt(Vector2 point, int pointer = 0)
    {
        Script.PointerDown(pointer, point);
        Host.RunFrames(1);
        Script.PointerUp(pointer);
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
