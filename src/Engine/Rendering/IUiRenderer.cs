using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Rendering;

/// <summary>The window platform's side of the UI: draws the canvases' batches over the finished 3D picture.</summary>
internal interface IUiRenderer : IDisposable
{
    void Draw(UiSystem ui, int width, int height);
}
