namespace Jadeh.Engine.Rendering;

/// <summary>
/// How edges are smoothed. Raylib offers multisampling only on the window's own framebuffer, chosen before
/// the window opens, and not on the offscreen targets the post passes read; so the best mode is FXAA. A scene
/// drawn at more than screen resolution (<see cref="RenderSystem.RenderScale"/>) is filtered down on the way.
/// </summary>
public enum AntiAliasingMode
{
    None = 0,

    /// <summary>Fast approximate anti-aliasing: one full-screen pass that softens high-contrast edges.</summary>
    Fxaa = 1,
}
