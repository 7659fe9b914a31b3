using Jadeh.Content.Data;
using Jadeh.Engine;
using static Jadeh.Content.Pictures.Shapes;

namespace Jadeh.Content.Pictures;

/// <summary>
/// Loot-box pictures: a chest in the box's colour, lit from the top left, with a ribbon and as many stars
/// on its lid as the highest chip level it may give.
/// </summary>
internal static class BoxPictures
{
    public const int Size = 160;

    private static readonly Color Outline = Color.FromHex("#10141D");
    private static readonly Color Ribbon = Color.FromHex("#E2463D");
    private static readonly Color Star = Color.FromHex("#FFF4C2");

    public static PixelCanvas Draw(LootBoxDefinition box)
    {
        var canvas = new PixelCanvas(Size);
        var c = box.Color;
        var dark = Shade(c, 0.62f);
        var light = Color.Lerp(c, Color.White, 0.35f);

        canvas.Fill(Box(0.5f, 0.62f, 0.36f, 0.26f, 0.04f), Outline);
        canvas.Fill(Box(0.5f, 0.63f, 0.33f, 0.23f, 0.03f), dark);
        canvas.Fill(Box(0.5f, 0.58f, 0.33f, 0.16f, 0.03f), c);
        canvas.Fill(Box(0.5f, 0.33f, 0.39f, 0.12f, 0.05f), Outline);
        canvas.Fill(Box(0.5f, 0.33f, 0.36f, 0.095f, 0.04f), light);
        canvas.Fill(Box(0.5f, 0.36f, 0.36f, 0.06f, 0.03f), c);
        // The ribbon down the front and over the lid, then the lock.
        canvas.Fill(Box(0.5f, 0.6f, 0.055f, 0.28f), Ribbon);
        canvas.Fill(Box(0.5f, 0.47f, 0.085f, 0.07f, 0.02f), Outline);
        canvas.Fill(Box(0.5f, 0.47f, 0.06f, 0.05f, 0.015f), Star);

        int stars = Math.Clamp(box.Box.maxChipLevel, 1, 3);
        for (int i = 0; i < stars; i++)
        {
            float x = 0.5f + (i - (stars - 1) * 0.5f) * 0.14f;
            canvas.Fill(StarShape(x, 0.12f, 0.055f), Star);
        }
        return canvas;
    }

    /// <summary>A five-pointed star: five strokes from the centre.</summary>
    private static Func<float, float, float> StarShape(float cx, float cy, float r)
    {
        var arms = new Func<float, float, float>[5];
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            arms[i] = Line(cx, cy, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, r * 0.45f);
        }
        return Union(arms);
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
