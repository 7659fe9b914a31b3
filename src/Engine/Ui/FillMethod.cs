namespace Jadeh.Engine.Ui;

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A pie sweep around the centre, starting at the fill origin's edge.</summary>
    Radial,
}
