namespace Jadeh.Engine.Ui;

/// <summary>
/// Children in a row, from the left, or from the right with <see cref="RightToLeft"/> (Persian rows),
/// at the top of the padded area; with <see cref="ControlChildHeight"/> they fill its height.
/// </summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private bool _rightToLeft;
    private bool _controlChildHeight;

    [NonSerialized] private UiRect _inner;
    [NonSerialized] private float _scale;
    [NonSerialized] private float _cursor;

    public bool RightToLeft
    {
        get => _rightToLeft;
        set
        {
            if (_rightToLeft == value) return;
            _rightToLeft = value;
            Changed();
        }
    }

    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set
        {
            if (_controlChildHeight == value) return;
            _controlChildHeight = value;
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
        float w = MathF.Max(0f, child.SizeDelta.X * _scale);
        float h = _controlChildHeight ? _inner.Height : MathF.Max(0f, child.SizeDelta.Y * _scale);
        float x = _rightToLeft ? _inner.Right - _cursor - w : _inner.X + _cursor;
        _cursor += w + Spacing * _scale;
        return new UiRect(x, _inner.Y, w, h);
    }
}
