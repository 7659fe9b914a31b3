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
    private string _text = "";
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
    [NonSerialized] private string? _layoutText;
    [NonSerialized] private Vector2 _origin;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => SetText(value);
    }

    public void SetText(string? text)
    {
        text ??= "";
        if (string.Equals(_text, text, StringComparison.Ordinal)) return;
        _text = text;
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
            options != _layoutOptions || !ReferenceEquals(_text, _layoutText))
        {
            try
            {
                _layout = shaper.Shape(_text, font, options);
            }
            catch (Exception ex)
            {
                Runtime.Log.Write(LogLevel.Error, nameof(Label), $"Could not lay out \"{_text}\": {ex.Message}", this);
                _layout = null;
                return null;
            }
            _layoutShaper = shaper;
            _layoutFont = font;
            _layoutOptions = options;
            _layoutText = _text;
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
