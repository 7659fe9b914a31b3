namespace Jadeh.Engine.Ui;

public enum UiDrawKind
{
    /// <summary>A rectangle of solid colour, or of a sprite when one is set, with its fill applied.</summary>
    Quad,
    /// <summary>A label's glyph run: the quads of <see cref="UiDrawCommand.Text"/> offset by the text origin.</summary>
    Text,
    /// <summary>Clip to <see cref="UiDrawCommand.Rect"/> (already intersected with the clip around it).</summary>
    PushClip,
    /// <summary>Back to the clip around: <see cref="UiDrawCommand.Rect"/>, or none when <see cref="UiDrawCommand.HasClip"/> is false.</summary>
    PopClip,
}
