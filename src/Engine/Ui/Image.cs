/*
 * Turns the sprite, colour and fill settings into at most one draw command each time the canvas's
 * batch is rebuilt. The setters call Changed only when a value really differs, so assigning the
 * same value again is free. Emit leaves early when nothing would show, draws a full image as a
 * plain quad, and picks a partial shape by fill method and origin.
 */
namespace Jadeh.Engine.Ui;

/// <summary>
/// A sprite, or a solid colour when there is none, with an optional partial fill (health bars, timers,
/// loading rings). Horizontal and vertical fills cut the rectangle and its texture coordinates; radial
/// fills are passed to the renderer.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private FillOrigin _fillOrigin = FillOrigin.Left;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            // Compared by reference, so altering the same sprite object and assigning it again
            // does not call Changed.
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            Changed();
        }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set
        {
            if (_fillMethod == value) return;
            _fillMethod = value;
            Changed();
        }
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set
        {
            if (_fillOrigin == value) return;
            _fillOrigin = value;
            Changed();
        }
    }

    /// <summary>0–1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // A non-finite value is refused and the old fill stays; clamping comes before the
            // comparison, so 1.2 on a full image changes nothing.
            if (!CheckFinite(value, "fill amount")) return;
            value = MathUtil.Clamp01(value);
            if (_fillAmount == value) return;
            _fillAmount = value;
            Changed();
        }
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set
        {
            if (_fillClockwise == value) return;
            _fillClockwise = value;
            Changed();
        }
    }

    internal override void Emit(UiDrawBatch batch)
    {
        if (_fillAmount <= 0f) return;
        var r = RectTransform.ScreenRect;
        var color = DrawColor;
        // An invisible image adds no command, yet it still catches the pointer while RaycastTarget
        // is on.
        if (color.A <= 0f) return;
        float a = _fillAmount;
        if (a >= 1f)
        {
            batch.Add(UiDrawCommand.Quad(r, color, _sprite, 0f, 0f, 1f, 1f));
            return;
        }
        // Origins that do not suit the method fall back: a vertical fill grows from the top unless
        // the origin is Bottom, a horizontal one from the left unless it is Right.
        switch (_fillMethod)
        {
            case FillMethod.Radial:
                batch.Add(UiDrawCommand.RadialQuad(r, color, _sprite, a, _fillOrigin, _fillClockwise));
                break;
            case FillMethod.Vertical when _fillOrigin == FillOrigin.Bottom:
                // Rectangle and texture are cut by the same fraction, so the sprite is cropped,
                // not squashed. At 0.25, a rectangle from Y 100 to 300 keeps 250 to 300 and
                // texture rows 0.75 to 1.
                batch.Add(UiDrawCommand.Quad(new UiRect(r.X, r.Bottom - r.Height * a, r.Width, r.Height * a), color, _sprite, 0f, 1f - a, 1f, 1f));
                break;
            case FillMethod.Vertical:
                batch.Add(UiDrawCommand.Quad(new UiRect(r.X, r.Y, r.Width, r.Height * a), color, _sprite, 0f, 0f, 1f, a));
                break;
            case FillMethod.Horizontal when _fillOrigin == FillOrigin.Right:
                batch.Add(UiDrawCommand.Quad(new UiRect(r.Right - r.Width * a, r.Y, r.Width * a, r.Height), color, _sprite, 1f - a, 0f, 1f, 1f));
                break;
            default:
                batch.Add(UiDrawCommand.Quad(new UiRect(r.X, r.Y, r.Width * a, r.Height), color, _sprite, 0f, 0f, a, 1f));
                break;
        }
    }
}
