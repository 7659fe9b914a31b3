using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Rendering;

/// <summary>A UI clip rectangle (top-left origin, y down) as OpenGL's scissor box (bottom-left origin), in whole pixels.</summary>
internal readonly record struct UiScissor(int X, int Y, int Width, int Height)
{
    public static UiScissor From(UiRect clip, int screenWidth, int screenHeight)
    {
        int x0 = Math.Clamp((int)MathF.Round(clip.X), 0, screenWidth);
        int x1 = Math.Clamp((int)MathF.Round(clip.Right), x0, screenWidth);
        int y0 = Math.Clamp((int)MathF.Round(clip.Y), 0, screenHeight);
        int y1 = Math.Clamp((int)MathF.Round(clip.Bottom), y0, screenHeight);
        return new UiScissor(x0, screenHeight - y1, x1 - x0, y1 - y0);
    }
}
