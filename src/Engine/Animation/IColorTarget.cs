namespace Jadeh.Engine.Animation;

/// <summary>
/// Something with a tint a clip can animate (a UI image or label, say). The animator looks for it among the
/// target object's components, so widgets only have to implement this to take part.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
