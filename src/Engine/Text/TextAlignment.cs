namespace Jadeh.Engine.Text;

public enum TextAlignment
{
    /// <summary>Right for right-to-left labels, left otherwise.</summary>
    Auto,
    Left,
    Center,
    Right,
}
