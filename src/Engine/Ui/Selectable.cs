namespace Jadeh.Engine.Ui;

/// <summary>
/// A widget the player can use, with a colour tint for its state put on its target graphic (the object's
/// own graphic unless set). A non-interactable one is still drawn, in the grey disabled tint (or in its
/// normal look with <see cref="KeepLookWhenDisabled"/>), and still blocks the pointer, but cannot be used.
/// </summary>
public abstract class Selectable : UiComponent, IPointerHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private Color _normalColor = Color.White;
    private Color _highlightedColor = new(0.96f, 0.96f, 0.96f);
    private Color _pressedColor = new(0.78f, 0.78f, 0.78f);
    private Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    private bool _keepLookWhenDisabled;

    [NonSerialized] private int _hovering;
    [NonSerialized] private int _pressing;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value)
            {
                _pressing = 0;
                _hovering = 0;
            }
            Changed();
            ApplyTint();
        }
    }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            ApplyTint();
        }
    }

    public Color NormalColor { get => _normalColor; set { _normalColor = value; ApplyTint(); } }
    public Color HighlightedColor { get => _highlightedColor; set { _highlightedColor = value; ApplyTint(); } }
    public Color PressedColor { get => _pressedColor; set { _pressedColor = value; ApplyTint(); } }
    public Color DisabledColor { get => _disabledColor; set { _disabledColor = value; ApplyTint(); } }

    /// <summary>
    /// Stays in the normal tint while not interactable or disabled, for a widget whose look is part of the
    /// scene (a tapped loot box) rather than a control that should read as unavailable.
    /// </summary>
    public bool KeepLookWhenDisabled
    {
        get => _keepLookWhenDisabled;
        set
        {
            _keepLookWhenDisabled = value;
            ApplyTint();
        }
    }

    public bool IsHovered => _hovering > 0;
    public bool IsPressed => _pressing > 0;

    /// <summary>The tint the target graphic wears now.</summary>
    public Color CurrentTint =>
        !_interactable || !IsActiveAndEnabled ? (_keepLookWhenDisabled ? _normalColor : _disabledColor) :
        _pressing > 0 ? _pressedColor :
        _hovering > 0 ? _highlightedColor : _normalColor;

    bool IPointerHandler.AcceptsPointer => _interactable && IsActiveAndEnabled;
    bool IPointerHandler.WantsDrag => WantsDrag;
    bool IPointerHandler.WantsScroll => false;

    private protected virtual bool WantsDrag => false;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _hovering = 0;
        _pressing = 0;
        ApplyTint();
    }

    void IPointerHandler.OnPointerEvent(PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Enter: _hovering++; break;
            case PointerEventKind.Exit: _hovering = Math.Max(0, _hovering - 1); break;
            case PointerEventKind.Down: _pressing++; break;
            case PointerEventKind.Up: _pressing = Math.Max(0, _pressing - 1); break;
        }
        ApplyTint();
        if (kind is PointerEventKind.Exit or PointerEventKind.Up || _interactable) OnPointer(kind, data);
    }

    private protected virtual void OnPointer(PointerEventKind kind, PointerEventData data) { }

    private void ApplyTint()
    {
        if (_targetGraphic is { } g && HasObject && !g.IsGone) g.Tint = CurrentTint;
    }
}
