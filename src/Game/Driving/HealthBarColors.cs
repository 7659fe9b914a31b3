using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Driving;

/// <summary>The health bar: filled by the share of health left, coloured zero to mid over the lower half, mid to full over the upper.</summary>
internal static class HealthBarColors
{
    public static Color For(float ratio, Color zero, Color mid, Color full) =>
        ratio >= 0.5f
            ? Color.Lerp(mid, full, (ratio - 0.5f) * 2f)
            : Color.Lerp(zero, mid, 2f * ratio);

    /// <summary>Never bound, there is no maximum to measure against, so the bar reads empty rather than undefined.</summary>
    public static void Show(Image? bar, float health, float maxHealth, Color zero, Color mid, Color full)
    {
        if (bar is null) return;
        float ratio = maxHealth > 0f ? health / maxHealth : 0f;
        bar.FillAmount = ratio;
        bar.Color = For(ratio, zero, mid, full);
    }
}
