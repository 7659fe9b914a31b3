using Jadeh.Engine;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.Pictures;

/// <summary>The pictures around the chips and boxes: an empty slot, and the glow and the burst of a box. Picture units (0–1).</summary>
internal static class UiPictures
{
    public const int GlowSize = 128;
    public const int BurstSize = 192;

    /// <summary>A slot waiting for a chip: a faint rounded frame with a small plus.</summary>
    public static void EmptySlot(SpritePainter p)
    {
        p.Scale(p.Width);
        var frame = new Color(1f, 1f, 1f, 0.22f);
        p.StrokeRoundedRect(0.115f, 0.115f, 0.77f, 0.77f, 0.07f, 0.03f, frame);
        p.DrawLine(0.44f, 0.5f, 0.56f, 0.5f, 0.025f, frame);
        p.DrawLine(0.5f, 0.44f, 0.5f, 0.56f, 0.025f, frame);
    }

    /// <summary>A soft round glow, brightest in the middle.</summary>
    public static void Glow(SpritePainter p, Color color)
    {
        p.Scale(p.Width);
        p.FillRadialGradient(0.5f, 0.5f, 0.5f, color with { A = 0.75f }, color with { A = 0f });
    }

    /// <summary>Rays from the centre, for the moment a box opens.</summary>
    public static void Burst(SpritePainter p, Color color)
    {
        p.Scale(p.Width);
        var ray = color with { A = 0.8f };
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            float reach = i % 2 == 0 ? 0.47f : 0.36f;
            p.DrawLine(0.5f + MathF.Cos(a) * 0.12f, 0.5f + MathF.Sin(a) * 0.12f, 0.5f + MathF.Cos(a) * reach, 0.5f + MathF.Sin(a) * reach, 0.035f, ray);
        }
        p.FillCircle(0.5f, 0.5f, 0.13f, new Color(1f, 1f, 1f, 0.85f));
    }
}
