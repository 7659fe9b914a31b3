using System.Globalization;
using Jadeh.Engine.Rendering;

namespace Jadeh.Bench;

/// <summary>
/// The result line of a quality level: frames a second, processor time a frame, draw calls and triangles of
/// the last frame, and its shadows: the mode drawn, the shadow map's size and the meshes drawn into it.
/// </summary>
internal static class FrameRateLine
{
    public static string Format(RenderSystem rendering, int level, int frames, TimeSpan elapsed, TimeSpan processorTime)
    {
        double fps = frames / elapsed.TotalSeconds;
        var (view, shadow) = rendering.TrianglesLastFrame;
        return string.Create(CultureInfo.InvariantCulture,
            $"{rendering.QualityLevelNames[level],-7} {fps,7:F1} fps  {1000.0 / fps,6:F2} ms  {processorTime.TotalMilliseconds / frames,6:F2} cpu ms  {rendering.DrawCallsLastFrame,4} draw calls  {view,6} + {shadow,6} shadow triangles  shadows {Shadows(rendering)}");
    }

    private static string Shadows(RenderSystem rendering) => rendering.ShadowsLastFrame == ShadowMode.None
        ? "off"
        : string.Create(CultureInfo.InvariantCulture,
            $"{rendering.ShadowsLastFrame} {rendering.ShadowResolution}x{rendering.ShadowResolution} {rendering.ShadowCastersLastFrame} casters");
}
