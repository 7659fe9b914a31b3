namespace Jadeh.Engine.Ui;

/// <summary>
/// Children in a column from the top, at the left of the padded area (the right with
/// <see cref="AlignRight"/>); with <see cref="ControlChildWidth"/> they fill its width.
/// </summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private bool _alignRight;
    private bool _controlChildWidth;

    [NonSerialized] private UiRect _inner;
    [NonSerialized] private float _scale;
    [NonSerialized] private float _cursor;

    public bool AlignRight
    {
        get => _alignRight;
        set
        {
            if (_alignRight == value) return;
            _alignRight = value;
            Changed();
        }
    }

    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set
        {
            if (_controlChildWidth == value) return;
            _controlChildWidth = value;
            Changed();
        }
    }

    private protected override void Begin(UiRect inner, float scale, int count)
    {
        _inner = inner;
        _scale = scale;
        _cursor = 0f;
    }

    private protected override UiRect Next(int index, RectTransform child)
    {
        float w = _controlChildWidth ? _inner.Width : MathF.Max(0f, child.SizeDelta.X * _scale);
        float h = MathF.Max(0f, child.SizeDelta.Y * _scale);
        float x = _alignRight ? _inner.Right - w : _inner.X;
        float y = _inner.Y + _cursor;
        _cursor += h + Spacing * _scale;
        return new UiRect(x, y, w, h);
    }
}
