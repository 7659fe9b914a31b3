namespace Jadeh.Engine.Ui;

public enum TextOverflow
{
    /// <summary>Text beyond the rectangle is drawn anyway.</summary>
    Overflow,
    /// <summary>Text beyond the rectangle is clipped away.</summary>
    Clip,
}
