using Jadeh.Engine;
using static Jadeh.Content.Pictures.Shapes;

namespace Jadeh.Content.Pictures;

/// <summary>The pictures around the chips and boxes: an empty slot, and the glow and the burst of a box.</summary>
internal static class UiPictures
{
    public const int GlowSize = 128;
    public const int BurstSize = 192;

    /// <summary>A slot waiting for a chip: a faint rounded frame with a small plus.</summary>
    public static PixelCanvas EmptySlot()
    {
        var canvas = new PixelCanvas(ChipPictures.Size);
        var frame = new Color(1f, 1f, 1f, 0.22f);
        canvas.Fill(Cut(Box(0.5f, 0.5f, 0.4f, 0.4f, 0.08f), Box(0.5f, 0.5f, 0.37f, 0.37f, 0.06f)), frame);
        canvas.Fill(Union(Line(0.44f, 0.5f, 0.56f, 0.5f, 0.025f), Line(0.5f, 0.44f, 0.5f, 0.56f, 0.025f)), frame);
        return canvas;
    }

    /// <summary>A soft round glow, brightest in the middle.</summary>
    public static PixelCanvas Glow(Color color)
    {
        var canvas = new PixelCanvas(GlowSize);
        for (int i = 8; i >= 1; i--)
        {
            float r = 0.06f * i;
            canvas.Fill(Circle(0.5f, 0.5f, r), new Color(color.R, color.G, color.B, 0.12f));
        }
        return canvas;
    }

    /// <summary>Rays from the centre, for the moment a box opens.</summary>
    public static PixelCanvas Burst(Color color)
    {
        var canvas = new PixelCanvas(BurstSize);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            float reach = i % 2 == 0 ? 0.47f : 0.36f;
            canvas.Fill(Line(0.5f + MathF.Cos(a) * 0.12f, 0.5f + MathF.Sin(a) * 0.12f, 0.5f + MathF.Cos(a) * reach, 0.5f + MathF.Sin(a) * reach, 0.035f),
                new Color(color.R, color.G, color.B, 0.8f));
        }
        canvas.Fill(Circle(0.5f, 0.5f, 0.13f), new Color(1f, 1f, 1f, 0.85f));
        return canvas;
    }
}
