using Jadeh.Engine;

namespace Jadeh.Game.Driving;

/// <summary>The health bar's colour: zero to mid over the lower half, mid to full over the upper half.</summary>
internal static class HealthBarColors
{
    public static Color For(float ratio, Color zero, Color mid, Color full) =>
        ratio >= 0.5f
            ? Blend(mid, full, MathUtil.Clamp01((ratio - 0.5f) * 2f))
            : Blend(zero, mid, MathUtil.Clamp01(2f * ratio));

    private static Color Blend(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
