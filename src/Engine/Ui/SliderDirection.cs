namespace Jadeh.Engine.Ui;

/// <summary>Where the minimum is: RightToLeft suits Persian screens.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
