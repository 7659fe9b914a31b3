using Jadeh.Engine.Input;

namespace Jadeh.Engine.Ui;

/// <summary>
/// A one-line text box. A click focuses it; while focused, typed characters (Persian included, as the
/// keyboard's text input delivers them) go in at the caret, Backspace and Delete remove one character,
/// Left/Right/Home/End move the caret in text order, and Enter submits and lets go of the focus. A press
/// anywhere else lets go of the focus too.
/// </summary>
public sealed class InputField : Selectable, IUiDrawable
{
    public readonly UiEvent<string> OnSubmit = new();
    public readonly UiEvent<string> OnValueChanged = new();

    private string _text = "";
    private int _characterLimit;
    private Label? _textLabel;
    private Label? _placeholder;
    private Color _caretColor = Color.White;
    private float _caretWidth = 2f;

    [NonSerialized] private int _caret;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The caret as a UTF-16 index into the text, 0 to its length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            int clamped = SnapToCharacter(Math.Clamp(value, 0, _text.Length));
            if (_caret == clamped) return;
            _caret = clamped;
            Changed();
        }
    }

    /// <summary>Most UTF-16 units the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set => _characterLimit = Math.Max(0, value);
    }

    /// <summary>The label that shows the text; it mirrors <see cref="Text"/>.</summary>
    public Label? TextLabel
    {
        get => _textLabel;
        set
        {
            _textLabel = value;
            RefreshLabels();
        }
    }

    /// <summary>Shown instead while the text is empty.</summary>
    public Label? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            RefreshLabels();
        }
    }

    public Color CaretColor
    {
        get => _caretColor;
        set
        {
            _caretColor = value;
            Changed();
        }
    }

    public bool IsFocused => HasObject && ReferenceEquals(Runtime.Ui.FocusedField, this);

    public void Focus()
    {
        if (!HasObject || !IsActiveAndEnabled || !Interactable) return;
        Runtime.Ui.SetFocus(this);
        _caret = _text.Length;
        Changed();
    }

    public void Blur()
    {
        if (IsFocused) Runtime.Ui.SetFocus(null);
    }

    internal void FocusChanged() => Changed();

    /// <summary>Sets the text without running <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string? text) => SetText(text, notify: false);

    private void SetText(string? text, bool notify)
    {
        text ??= "";
        if (_characterLimit > 0 && text.Length > _characterLimit) text = text[.._characterLimit];
        if (string.Equals(text, _text, StringComparison.Ordinal)) return;
        _text = text;
        _caret = Math.Min(_caret, _text.Length);
        RefreshLabels();
        Changed();
        if (notify && HasObject) OnValueChanged.Invoke(_text, Runtime.Log);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        RefreshLabels();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Blur();
    }

    private protected override void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        if (kind == PointerEventKind.Click && !IsFocused) Focus();
    }

    /// <summary>Reads this frame's keyboard into the text; the UI calls it for the focused field only.</summary>
    internal void ReadKeyboard(InputService input)
    {
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            Span<char> accepted = stackalloc char[typed.Length];
            int n = 0;
            foreach (char c in typed)
            {
                if (!char.IsControl(c)) accepted[n++] = c;
            }
            if (n > 0) Insert(accepted[..n]);
        }
        if (input.WasKeyPressed(Key.Backspace)) DeleteBefore();
        if (input.WasKeyPressed(Key.Delete)) DeleteAfter();
        if (input.WasKeyPressed(Key.Left)) CaretPosition = StepBack(_caret);
        if (input.WasKeyPressed(Key.Right)) CaretPosition = StepForward(_caret);
        if (input.WasKeyPressed(Key.Home)) CaretPosition = 0;
        if (input.WasKeyPressed(Key.End)) CaretPosition = _text.Length;
        if (input.WasKeyPressed(Key.Enter)) Submit();
    }

    public void Submit()
    {
        Blur();
        if (HasObject) OnSubmit.Invoke(_text, Runtime.Log);
    }

    private void Insert(ReadOnlySpan<char> chars)
    {
        int room = _characterLimit > 0 ? _characterLimit - _text.Length : int.MaxValue;
        if (room <= 0) return;
        if (chars.Length > room) chars = chars[..room];
        int caret = _caret;
        string text = string.Concat(_text.AsSpan(0, caret), chars, _text.AsSpan(caret));
        _caret = caret + chars.Length;
        SetText(text, notify: true);
    }

    private void DeleteBefore()
    {
        if (_caret == 0) return;
        int from = StepBack(_caret);
        int to = _caret;
        _caret = from;
        SetText(_text.Remove(from, to - from), notify: true);
    }

    private void DeleteAfter()
    {
        if (_caret >= _text.Length) return;
        int to = StepForward(_caret);
        SetText(_text.Remove(_caret, to - _caret), notify: true);
    }

    // A surrogate pair (an emoji) is one character to the player.
    private int StepBack(int i) => i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : Math.Max(0, i - 1);

    private int StepForward(int i) => i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1]) ? i + 2 : Math.Min(_text.Length, i + 1);

    private int SnapToCharacter(int i) => i > 0 && i < _text.Length && char.IsLowSurrogate(_text[i]) && char.IsHighSurrogate(_text[i - 1]) ? i - 1 : i;

    private void RefreshLabels()
    {
        if (!HasObject) return;
        if (_textLabel is { IsGone: false } label) label.Text = _text;
        if (_placeholder is { IsGone: false } placeholder) placeholder.Enabled = _text.Length == 0;
    }

    void IUiDrawable.Emit(UiDrawBatch batch)
    {
        if (!IsFocused || _textLabel is not { IsActiveAndEnabled: true } label) return;
        var rect = label.RectTransform.ScreenRect;
        float height = rect.Height;
        float x = CaretX(label, rect);
        batch.Add(UiDrawCommand.Quad(new UiRect(x, rect.Y, _caretWidth * label.RectTransform.Scale, height), _caretColor, null, 0f, 0f, 1f, 1f));
    }

    /// <summary>The caret sits after the glyph of the character before it: at its left edge in RTL text, its right edge in LTR.</summary>
    private float CaretX(Label label, UiRect rect)
    {
        var layout = label.Shape();
        bool rtl = label.Rtl;
        if (layout is null || layout.Glyphs.Length == 0 || _caret == 0)
        {
            if (layout is not null && layout.Lines.Count > 0)
            {
                var line = layout.Lines[0];
                return label.TextOrigin.X + (rtl ? line.Left + line.Width : line.Left);
            }
            return rtl ? rect.Right : rect.X;
        }
        int best = -1;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i].Cluster < _caret && (best < 0 || glyphs[i].Cluster > glyphs[best].Cluster)) best = i;
        }
        if (best < 0) return rtl ? rect.Right : rect.X;
        var g = glyphs[best];
        return label.TextOrigin.X + (rtl ? g.X : g.X + g.Width);
    }
}
