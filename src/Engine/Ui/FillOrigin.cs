namespace Jadeh.Engine.Ui;

/// <summary>The edge a fill grows from: Left/Right for horizontal fills, Top/Bottom for vertical, any for radial.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
