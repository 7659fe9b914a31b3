/*
 * Pointer presses and drags become a 0 to 1 position along the rectangle, which NormalizedValue
 * maps onto the range and hands to Value. Value writes, range changes and the rounding switch all
 * end in Set, the one place that stores the value, moves the visuals and runs the listeners. The
 * direction is read twice, once to turn a pointer into a position and once to turn the position
 * into anchors, so both switches must agree.
 */
namespace Jadeh.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along
/// the slider's rectangle. Every write is clamped (and rounded with <see cref="WholeNumbers"/>), and
/// <see cref="OnValueChanged"/> runs only when the stored value really changes. The optional fill and
/// handle rectangles follow the value through their anchors.
/// </summary>
public sealed class Slider : Selectable
{
    public readonly UiEvent<float> OnValueChanged = new();

    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public float MinValue
    {
        get => _minValue;
        set
        {
            if (!CheckFinite(value, "minimum") || _minValue == value) return;
            _minValue = value;
            // Passes the stored value through the new range: with 0.2 stored, raising the minimum
            // to 0.5 stores 0.5 and runs the listeners.
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (!CheckFinite(value, "maximum") || _maxValue == value) return;
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers == value) return;
            _wholeNumbers = value;
            // Turning this on rounds the stored value at once; turning it off does not bring the
            // lost fraction back.
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0.
        get => _maxValue == _minValue ? 0f : MathUtil.Clamp01((_value - _minValue) / (_maxValue - _minValue));
        set
        {
            // With a range of 10 to 20, writing 0.25 gives 12.5, or 12 with whole numbers.
            if (CheckFinite(value, "normalized value")) Value = _minValue + (_maxValue - _minValue) * MathUtil.Clamp01(value);
        }
    }

    /// <summary>Sets the value (clamped and rounded the same way) without running the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    private protected override bool WantsDrag => true;

    private void Set(float value, bool notify)
    {
        if (!CheckFinite(value, "value")) return;
        // A minimum above the maximum is allowed while both are being changed; the minimum wins.
        if (value > _maxValue) value = _maxValue;
        if (value < _minValue) value = _minValue;
        // MathF.Round sends halves to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers) value = MathF.Round(value);
        // Compared after clamping and rounding, so dragging on past an end does not notify again.
        if (value == _value) return;
        _value = value;
        UpdateVisuals();
        // Runs last, so a listener that reads Value or the rectangles sees the new state.
        if (notify && HasObject) OnValueChanged.Invoke(value, Runtime.Log);
    }

    private protected override void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        // Selectable forwards these two kinds only while interactable. A press alone already jumps
        // the value to the pointer.
        if (kind is PointerEventKind.Down or PointerEventKind.Drag) SetFromPointer(data.Position);
    }

    private void SetFromPointer(Vector2 position)
    {
        var r = RectTransform.ScreenRect;
        // In a rectangle at X 100, 200 wide, a pointer at 150 gives 0.25 left to right and 0.75
        // right to left. Screen y grows downwards, so bottom to top is the flipped case.
        float t = _direction switch
        {
            SliderDirection.LeftToRight => Ratio(position.X - r.X, r.Width),
            SliderDirection.RightToLeft => 1f - Ratio(position.X - r.X, r.Width),
            SliderDirection.TopToBottom => Ratio(position.Y - r.Y, r.Height),
            _ => 1f - Ratio(position.Y - r.Y, r.Height),
        };
        NormalizedValue = t;
    }

    /// <summary>
    /// Pins a pointer outside the rectangle to the nearer end, and avoids dividing by an empty
    /// side.
    /// </summary>
    private static float Ratio(float a, float b) => b > 0f ? MathUtil.Clamp01(a / b) : 0f;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        // Applies what was set before the object existed, when UpdateVisuals returned early.
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (!HasObject) return;
        float t = NormalizedValue;
        // The fill stretches from the minimum's edge to the value: at 0.25, right to left, it
        // spans 0.75 to 1.
        if (_fillRect is { IsGone: false } fill)
        {
            switch (_direction)
            {
                case SliderDirection.LeftToRight: fill.SetAnchors(Vector2.Zero, new Vector2(t, 1f)); break;
                case SliderDirection.RightToLeft: fill.SetAnchors(new Vector2(1f - t, 0f), Vector2.One); break;
                case SliderDirection.TopToBottom: fill.SetAnchors(Vector2.Zero, new Vector2(1f, t)); break;
                default: fill.SetAnchors(new Vector2(0f, 1f - t), Vector2.One); break;
            }
        }
        // Both anchors share the value's coordinate, so the handle follows that line without
        // stretching along the slider.
        if (_handleRect is { IsGone: false } handle)
        {
            switch (_direction)
            {
                case SliderDirection.LeftToRight: handle.SetAnchors(new Vector2(t, 0f), new Vector2(t, 1f)); break;
                case SliderDirection.RightToLeft: handle.SetAnchors(new Vector2(1f - t, 0f), new Vector2(1f - t, 1f)); break;
                case SliderDirection.TopToBottom: handle.SetAnchors(new Vector2(0f, t), new Vector2(1f, t)); break;
                default: handle.SetAnchors(new Vector2(0f, 1f - t), new Vector2(1f, 1f - t)); break;
            }
        }
    }
}
