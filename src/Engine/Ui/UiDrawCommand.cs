using Jadeh.Engine.Text;

namespace Jadeh.Engine.Ui;

/// <summary>
/// One thing for the renderer to draw, in screen pixels (origin top-left, y down). Quads carry the
/// texture coordinates left after a horizontal or vertical fill (0–1, v down); radial fills are left to
/// the renderer through <see cref="FillAmount"/>, <see cref="FillOrigin"/> and <see cref="Clockwise"/>.
/// </summary>
public readonly struct UiDrawCommand
{
    public readonly UiDrawKind Kind;
    public readonly UiRect Rect;
    public readonly Color Color;
    public readonly Sprite? Sprite;
    public readonly float U0, V0, U1, V1;
    public readonly bool Radial;
    public readonly float FillAmount;
    public readonly FillOrigin FillOrigin;
    public readonly bool Clockwise;
    public readonly ShapedText? Text;
    public readonly Vector2 TextOrigin;
    public readonly bool HasClip;

    private UiDrawCommand(UiDrawKind kind, UiRect rect, Color color, Sprite? sprite, float u0, float v0, float u1, float v1,
        bool radial, float fillAmount, FillOrigin origin, bool clockwise, ShapedText? text, Vector2 textOrigin, bool hasClip)
    {
        Kind = kind;
        Rect = rect;
        Color = color;
        Sprite = sprite;
        U0 = u0;
        V0 = v0;
        U1 = u1;
        V1 = v1;
        Radial = radial;
        FillAmount = fillAmount;
        FillOrigin = origin;
        Clockwise = clockwise;
        Text = text;
        TextOrigin = textOrigin;
        HasClip = hasClip;
    }

    internal static UiDrawCommand Quad(UiRect rect, Color color, Sprite? sprite, float u0, float v0, float u1, float v1) =>
        new(UiDrawKind.Quad, rect, color, sprite, u0, v0, u1, v1, false, 1f, FillOrigin.Left, true, null, default, false);

    internal static UiDrawCommand RadialQuad(UiRect rect, Color color, Sprite? sprite, float amount, FillOrigin origin, bool clockwise) =>
        new(UiDrawKind.Quad, rect, color, sprite, 0f, 0f, 1f, 1f, true, amount, origin, clockwise, null, default, false);

    internal static UiDrawCommand Glyphs(UiRect rect, Color color, ShapedText text, Vector2 origin) =>
        new(UiDrawKind.Text, rect, color, null, 0f, 0f, 1f, 1f, false, 1f, FillOrigin.Left, true, text, origin, false);

    internal static UiDrawCommand Clip(UiDrawKind kind, UiRect rect, bool hasClip) =>
        new(kind, rect, default, null, 0f, 0f, 1f, 1f, false, 1f, FillOrigin.Left, true, null, default, hasClip);
}
