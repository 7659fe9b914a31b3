using Jadeh.Engine.Text;

namespace Jadeh.Engine.Ui;

/// <summary>
/// Text in a rectangle, left-to-right or right-to-left (<see cref="Rtl"/> for Persian). Laid out by the
/// UI's <see cref="UiSystem.TextShaper"/>; until the host provides a shaper and a font the label is
/// kept but draws nothing. The layout is redone only when the text, size, font or width change.
/// Labels do not catch the pointer unless asked to.
/// </summary>
public sealed class Label : Graphic
{
    // The text is a string, or, when set from characters, the first _charCount of _chars until someone asks
    // for it as a string: a number shown every frame then costs no allocation.
    private string? _text = "";
    private char[]? _chars;
    private int _charCount;
    private bool _rtl;
    private float _fontSize = 32f;
    private TextAlignment _alignment = TextAlignment.Auto;
    private VerticalAlignment _verticalAlignment = VerticalAlignment.Top;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private FontStack? _font;

    [NonSerialized] private ShapedText? _layout;
    [NonSerialized] private TextShaper? _layoutShaper;
    [NonSerialized] private FontStack? _layoutFont;
    [NonSerialized] private TextLayoutOptions _layoutOptions;
    [NonSerialized] private int _layoutVersion;
    // The layout of text set from characters: the label's own, laid out again in place as the text changes.
    [NonSerialized] private ShapedText? _ownLayout;
    [NonSerialized] private Vector2 _origin;

    public Label() => RaycastTarget = false;

    /// <summary>Adds a label to <paramref name="obj"/>, its text centred both ways: right to left unless <paramref name="rtl"/> says otherwise.</summary>
    public static Label AddCentred(SceneObject obj, string text, float fontSize, Color color, bool rtl = true)
    {
        var label = obj.AddComponent<Label>();
        label.Rtl = rtl;
        label.FontSize = fontSize;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Color = color;
        label.SetText(text);
        return label;
    }

    public string Text
    {
        get => _text ??= new string(_chars!, 0, _charCount);
        set => SetText(value);
    }

    /// <summary>The text as characters, without making it a string.</summary>
    public ReadOnlySpan<char> TextSpan => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _charCount);

    /// <summary>Counts the label's text changes, so a reader can tell a new text from the one it last read.</summary>
    public int TextVersion { get; private set; }

    public void SetText(string? text)
    {
        text ??= "";
        if (text.AsSpan().SequenceEqual(TextSpan)) return;
        _text = text;
        TextChanged();
    }

    /// <summary>Sets the text from characters, copied into a buffer the label keeps: no allocation once it is big enough.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        bool same = text.SequenceEqual(TextSpan);
        if (same && _text is null) return;
        if (_chars is null || _chars.Length < text.Length) _chars = new char[Math.Max(text.Length, 32)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _text = null;
        if (!same)
        {
            TextChanged();
            return;
        }
        // The text it had, now as characters: laid out again, in the label's own buffers, when next drawn. A
        // reading set as a scene starts gets its buffers then, not at its first change in the middle of play.
        _layout = null;
        Changed();
    }

    /// <summary>
    /// Sets the text to a number formatted in place and <paramref name="suffix"/> after it (a unit): a reading
    /// that changes every frame allocates nothing.
    /// </summary>
    public void SetText<T>(T value, ReadOnlySpan<char> format, IFormatProvider? provider, ReadOnlySpan<char> suffix = default)
        where T : ISpanFormattable
    {
        Span<char> text = stackalloc char[64];
        if (value.TryFormat(text, out int length, format, provider) && length + suffix.Length <= text.Length)
        {
            suffix.CopyTo(text[length..]);
            SetText(text[..(length + suffix.Length)]);
        }
        else
        {
            SetText(string.Concat(value.ToString(format.ToString(), provider), suffix));
        }
    }

    private void TextChanged()
    {
        TextVersion++;
        Changed();
    }

    public bool Rtl
    {
        get => _rtl;
        set
        {
            if (_rtl == value) return;
            _rtl = value;
            Changed();
        }
    }

    /// <summary>Em size in layout units (scaled with the canvas).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!CheckFinite(value, "font size")) return;
            value = Math.Clamp(value, 1f, TextLayoutOptions.MaxPixelSize);
            if (_fontSize == value) return;
            _fontSize = value;
            Changed();
        }
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set
        {
            if (_alignment == value) return;
            _alignment = value;
            Changed();
        }
    }

    public VerticalAlignment VerticalAlignment
    {
        get => _verticalAlignment;
        set
        {
            if (_verticalAlignment == value) return;
            _verticalAlignment = value;
            Changed();
        }
    }

    /// <summary>Wraps at the rectangle's width; off keeps one line per paragraph.</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (_wrap == value) return;
            _wrap = value;
            Changed();
        }
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set
        {
            if (_overflow == value) return;
            _overflow = value;
            Changed();
        }
    }

    /// <summary>The font; the UI's default font when none is set.</summary>
    public FontStack? Font
    {
        get => _font;
        set
        {
            if (ReferenceEquals(_font, value)) return;
            _font = value;
            Changed();
        }
    }

    /// <summary>The current layout, or none without a shaper and font. Laid out on demand.</summary>
    public ShapedText? Layout => Shape();

    /// <summary>Where the layout box's top-left corner sits on screen (valid after <see cref="Layout"/>).</summary>
    internal Vector2 TextOrigin => _origin;

    internal ShapedText? Shape()
    {
        var ui = Runtime.Ui;
        var shaper = ui.TextShaper;
        var font = _font ?? ui.DefaultFont;
        if (shaper is null || font is null) return null;
        var rect = RectTransform.ScreenRect;
        float scale = RectTransform.Scale;
        int pixels = Math.Clamp((int)MathF.Round(_fontSize * scale), 1, TextLayoutOptions.MaxPixelSize);
        var options = new TextLayoutOptions(pixels, _wrap ? MathF.Max(1f, rect.Width) : 0f, _alignment, _rtl);
        if (_layout is null || !ReferenceEquals(shaper, _layoutShaper) || !ReferenceEquals(font, _layoutFont) ||
            options != _layoutOptions || TextVersion != _layoutVersion)
        {
            try
            {
                if (_text is not null)
                {
                    _layout = shaper.Shape(_text, font, options);
                }
                else
                {
                    _ownLayout ??= new ShapedText();
                    shaper.ShapeInto(TextSpan, font, options, _ownLayout);
                    _layout = _ownLayout;
                }
            }
            catch (Exception ex)
            {
                Runtime.Log.Write(LogLevel.Error, nameof(Label), $"Could not lay out \"{Text}\": {ex.Message}", this);
                _layout = null;
                return null;
            }
            _layoutShaper = shaper;
            _layoutFont = font;
            _layoutOptions = options;
            _layoutVersion = TextVersion;
        }
        _origin = OriginFor(_layout, rect, options);
        return _layout;
    }

    private Vector2 OriginFor(ShapedText layout, UiRect rect, TextLayoutOptions options)
    {
        float x = rect.X;
        if (!options.Wraps)
        {
            x = options.ResolvedAlignment switch
            {
                TextAlignment.Right => rect.Right - layout.Width,
                TextAlignment.Center => rect.X + (rect.Width - layout.Width) * 0.5f,
                _ => rect.X,
            };
        }
        float y = _verticalAlignment switch
        {
            VerticalAlignment.Middle => rect.Y + (rect.Height - layout.Height) * 0.5f,
            VerticalAlignment.Bottom => rect.Bottom - layout.Height,
            _ => rect.Y,
        };
        return new Vector2(x, y);
    }

    internal override void Emit(UiDrawBatch batch)
    {
        var layout = Shape();
        if (layout is null || layout.Glyphs.Length == 0) return;
        var rect = RectTransform.ScreenRect;
        bool clip = _overflow == TextOverflow.Clip;
        if (clip) batch.PushClip(rect);
        batch.Add(UiDrawCommand.Glyphs(rect, DrawColor, layout, _origin));
        if (clip) batch.PopClip();
    }
}
