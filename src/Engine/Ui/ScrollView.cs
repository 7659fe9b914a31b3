namespace Jadeh.Engine.Ui;

/// <summary>
/// A viewport that shows part of a larger content rectangle, moved by dragging and by the mouse wheel.
/// The viewport gets a <see cref="Mask"/>, so content outside it is neither drawn nor hit. The content
/// is kept covering the viewport: it never scrolls past its edges, and content smaller than the
/// viewport sits at its top-left (top-right when the content's pivot is on the right).
/// </summary>
public sealed class ScrollView : UiComponent, IPointerHandler
{
    private RectTransform? _viewport;
    private RectTransform? _content;
    private bool _horizontal;
    private bool _vertical = true;
    private float _scrollSensitivity = 40f;

    /// <summary>The clipping rectangle; this object's own when unset.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            EnsureMask();
        }
    }

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }
    public bool Vertical { get => _vertical; set => _vertical = value; }

    /// <summary>Layout units moved per wheel notch.</summary>
    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set
        {
            if (CheckFinite(value, "scroll sensitivity")) _scrollSensitivity = value;
        }
    }

    private RectTransform ViewportRect => _viewport is { IsGone: false } v ? v : RectTransform;

    bool IPointerHandler.AcceptsPointer => IsActiveAndEnabled;
    bool IPointerHandler.WantsDrag => true;
    bool IPointerHandler.WantsScroll => true;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        EnsureMask();
    }

    private void EnsureMask()
    {
        if (!HasObject) return;
        var target = ViewportRect.Object;
        if (target.GetComponent<Mask>() is null) target.AddComponent<Mask>();
    }

    void IPointerHandler.OnPointerEvent(PointerEventKind kind, PointerEventData data)
    {
        if (kind == PointerEventKind.Drag) ScrollBy(data.Delta);
        else if (kind == PointerEventKind.Scroll) ScrollBy(new Vector2(0f, data.ScrollDelta * _scrollSensitivity * RectTransform.Scale));
    }

    /// <summary>Moves the content by a screen-pixel amount along the enabled axes, then keeps it in bounds.</summary>
    public void ScrollBy(Vector2 screenDelta)
    {
        if (_content is not { IsGone: false } content || !CheckFinite(screenDelta, "scroll")) return;
        float s = content.Scale;
        if (s <= 0f) return;
        var move = new Vector2(_horizontal ? screenDelta.X : 0f, _vertical ? screenDelta.Y : 0f);
        if (move != Vector2.Zero) content.AnchoredPosition += move / s;
        KeepInBounds(content);
    }

    private void KeepInBounds(RectTransform content)
    {
        var v = ViewportRect.ScreenRect;
        var c = content.ScreenRect;
        float s = content.Scale;
        float dx = _horizontal ? Correction(c.X, c.Width, v.X, v.Width, content.Pivot.X > 0.5f) : 0f;
        float dy = _vertical ? Correction(c.Y, c.Height, v.Y, v.Height, false) : 0f;
        if (dx != 0f || dy != 0f) content.AnchoredPosition += new Vector2(dx, dy) / s;
    }

    /// <summary>How far to move content [start, start+size] so it covers, or sits at the start of, the view.</summary>
    private static float Correction(float start, float size, float viewStart, float viewSize, bool fromEnd)
    {
        if (size <= viewSize) return fromEnd ? viewStart + viewSize - (start + size) : viewStart - start;
        if (start > viewStart) return viewStart - start;
        if (start + size < viewStart + viewSize) return viewStart + viewSize - (start + size);
        return 0f;
    }
}
