using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Rendering;

/// <summary>The window platform's side of drawing: the render system hands it each frame and its icons.</summary>
internal interface IGpuRenderer : IDisposable
{
    /// <summary>Draws the frame the render system describes, with its pending icons and probe faces.</summary>
    void Render(RenderSystem system);

    /// <summary>Frees an icon's texture.</summary>
    void ReleaseIcon(Sprite sprite);

    /// <summary>Frees what no renderer of the system holds any more; called after a scene was left.</summary>
    void ReleaseUnheld(RenderSystem system);

    /// <summary>What it holds now, for leak checks.</summary>
    GpuResourceCounts Counts { get; }
}
