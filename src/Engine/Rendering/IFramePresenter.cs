namespace Jadeh.Engine.Rendering;

/// <summary>The window's side of the render phase: opens the picture for drawing, then shows it.</summary>
internal interface IFramePresenter
{
    void BeginDrawing();

    /// <summary>Shows the finished picture (screenshots are read back from it just before).</summary>
    void Present();
}
