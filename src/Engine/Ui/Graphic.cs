using Jadeh.Engine.Animation;

namespace Jadeh.Engine.Ui;

/// <summary>
/// Something drawn on a canvas. With <see cref="RaycastTarget"/> it also catches the pointer, blocking
/// what lies under it. A disabled graphic is neither drawn nor hit. Animator clips can drive its colour
/// and alpha.
/// </summary>
public abstract class Graphic : UiComponent, IUiDrawable, IColorTarget
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;
    [NonSerialized] private Color _tint = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            Changed();
        }
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            Changed();
        }
    }

    /// <summary>Multiplied into the colour; a button sets it for its hover, press and disabled looks.</summary>
    public Color Tint
    {
        get => _tint;
        set
        {
            if (_tint == value) return;
            _tint = value;
            Changed();
        }
    }

    /// <summary>Colour times tint, channel by channel.</summary>
    public Color DrawColor => new(_color.R * _tint.R, _color.G * _tint.G, _color.B * _tint.B, _color.A * _tint.A);

    internal bool CatchesPointer => _raycastTarget && IsActiveAndEnabled;

    void IUiDrawable.Emit(UiDrawBatch batch) => Emit(batch);

    internal abstract void Emit(UiDrawBatch batch);
}
