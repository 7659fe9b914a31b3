namespace Jadeh.Engine.Ui;

/// <summary>
/// A UI rectangle placed inside its parent's. Layout units are reference pixels of the canvas (scaled to
/// the screen by <see cref="Canvas.Scale"/>) with y down: anchor and pivot (0, 0) are the top-left corner,
/// (1, 1) the bottom-right, and a positive <see cref="AnchoredPosition"/>.Y moves down. The anchored
/// position is the pivot's offset from the anchor point and is separate from the transform's local
/// position, which the UI ignores. A parent with a layout group places its children itself.
/// <see cref="LocalScale"/> grows or shrinks the rectangle about its pivot, its contents and text included,
/// after the parent (or its layout group) placed it.
/// </summary>
public sealed class RectTransform : UiComponent
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private float _localScale = 1f;

    [NonSerialized] private UiRect _rect;
    [NonSerialized] private float _scale = 1f;
    [NonSerialized] private int _epoch = -1;
    [NonSerialized] private Transform? _parentSeen;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value, "anchor min");
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value, "anchor max");
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value, "pivot");
    }

    /// <summary>Size beyond the anchors' span; the whole size when both anchors are the same point.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value, "size delta");
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value, "anchored position");
    }

    /// <summary>Uniform scale about the pivot; 1 leaves the rectangle as placed. A root canvas ignores it.</summary>
    public float LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value || !CheckFinite(value, "scale")) return;
            _localScale = value;
            Changed();
        }
    }

    /// <summary>Pins both anchors to one point of the parent.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches over the whole parent rectangle with no offset.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle on screen in pixels (origin top-left, y down), worked out through the parents.</summary>
    public UiRect ScreenRect
    {
        get
        {
            EnsureRect();
            return _rect;
        }
    }

    /// <summary>Screen pixels per layout unit here: the scale of the canvas above.</summary>
    public float Scale
    {
        get
        {
            EnsureRect();
            return _scale;
        }
    }

    /// <summary>Whether a screen point (pointer space, no camera) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    internal void EnsureRect()
    {
        var ui = Runtime.Ui;
        if (_epoch == ui.LayoutEpoch && ReferenceEquals(_parentSeen, Transform.Parent)) return;
        Compute(ui);
    }

    /// <summary>Set by a layout group that places this rectangle (or by the parent's rectangle); the local scale is applied here.</summary>
    internal void SetDriven(UiRect rect, float scale, int epoch)
    {
        float s = _localScale;
        if (s != 1f)
        {
            float px = rect.X + rect.Width * _pivot.X, py = rect.Y + rect.Height * _pivot.Y;
            float w = MathF.Max(0f, rect.Width * s), h = MathF.Max(0f, rect.Height * s);
            rect = new UiRect(px - w * _pivot.X, py - h * _pivot.Y, w, h);
        }
        Keep(rect, scale * s, epoch);
    }

    private void Keep(UiRect rect, float scale, int epoch)
    {
        _rect = rect;
        _scale = scale;
        _epoch = epoch;
        _parentSeen = Transform.Parent;
    }

    internal static RectTransform? ParentOf(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var rt = p.Object.GetComponent<RectTransform>();
            if (rt is not null) return rt;
        }
        return null;
    }

    private void Compute(UiSystem ui)
    {
        int epoch = ui.LayoutEpoch;
        var canvas = Object.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            var screen = ui.ScreenSize;
            Keep(new UiRect(0f, 0f, screen.X, screen.Y), canvas.Scale, epoch);
            return;
        }
        var parent = ParentOf(Transform);
        UiRect pr;
        float scale;
        if (parent is null)
        {
            var screen = ui.ScreenSize;
            pr = new UiRect(0f, 0f, screen.X, screen.Y);
            scale = 1f;
        }
        else
        {
            var group = parent.Object.GetComponent<LayoutGroup>();
            if (group is { IsActiveAndEnabled: true } && Object.ActiveSelf && Transform.Parent == parent.Transform)
            {
                group.Arrange(parent, epoch);
                if (_epoch == epoch) return;
            }
            pr = parent.ScreenRect;
            scale = parent._scale;
        }
        SetDriven(Place(pr, scale), scale, epoch);
    }

    /// <summary>The anchors' box in the parent, grown by the size delta, moved so the pivot sits at the anchored position.</summary>
    internal UiRect Place(UiRect parent, float scale)
    {
        float ax0 = parent.X + _anchorMin.X * parent.Width, ax1 = parent.X + _anchorMax.X * parent.Width;
        float ay0 = parent.Y + _anchorMin.Y * parent.Height, ay1 = parent.Y + _anchorMax.Y * parent.Height;
        float w = MathF.Max(0f, ax1 - ax0 + _sizeDelta.X * scale);
        float h = MathF.Max(0f, ay1 - ay0 + _sizeDelta.Y * scale);
        float px = ax0 + (ax1 - ax0) * _pivot.X + _anchoredPosition.X * scale;
        float py = ay0 + (ay1 - ay0) * _pivot.Y + _anchoredPosition.Y * scale;
        return new UiRect(px - w * _pivot.X, py - h * _pivot.Y, w, h);
    }

    private void Set(ref Vector2 field, Vector2 value, string what)
    {
        if (field == value || !CheckFinite(value, what)) return;
        field = value;
        Changed();
    }
}
