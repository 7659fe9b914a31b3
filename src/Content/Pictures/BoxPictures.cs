using Jadeh.Content.Data;
using Jadeh.Engine;
using Jadeh.Engine.Rendering;
using static Jadeh.Content.Pictures.ChipPictures;

namespace Jadeh.Content.Pictures;

/// <summary>
/// Loot-box pictures: a chest in the box's colour, lit from the top, with a ribbon, a lock and as many stars
/// on its lid as the highest chip level it may give. Drawn in picture units (0–1).
/// </summary>
internal static class BoxPictures
{
    public const int Size = 160;

    private static readonly Color Outline = Color.FromHex("#10141D");
    private static readonly Color Ribbon = Color.FromHex("#E2463D");
    private static readonly Color Star = Color.FromHex("#FFF4C2");

    public static void Draw(SpritePainter p, LootBoxDefinition box)
    {
        p.Scale(p.Width);
        var c = box.Color;
        var light = Color.Lerp(c, Color.White, 0.35f);

        Box(p, 0.5f, 0.62f, 0.36f, 0.26f, 0.04f, Outline);
        p.FillVerticalGradient(0.17f, 0.4f, 0.66f, 0.46f, 0.03f, c, Shade(c, 0.6f));
        Box(p, 0.5f, 0.33f, 0.39f, 0.12f, 0.05f, Outline);
        p.FillVerticalGradient(0.14f, 0.235f, 0.72f, 0.19f, 0.04f, light, c);
        // The ribbon down the front and over the lid, then the lock.
        Box(p, 0.5f, 0.6f, 0.055f, 0.28f, 0f, Ribbon);
        Box(p, 0.5f, 0.47f, 0.085f, 0.07f, 0.02f, Outline);
        Box(p, 0.5f, 0.47f, 0.06f, 0.05f, 0.015f, Star);

        int stars = Math.Clamp(box.Box.maxChipLevel, 1, 3);
        for (int i = 0; i < stars; i++)
        {
            float x = 0.5f + (i - (stars - 1) * 0.5f) * 0.14f;
            p.FillPolygon(StarPoints(x, 0.12f, 0.06f), Star);
        }
    }

    /// <summary>Names the picture by everything it is drawn from.</summary>
    public static string Key(LootBoxDefinition box) => $"Box {box.Color} L{box.Box.maxChipLevel}";

    /// <summary>A five-pointed star, its points at <paramref name="r"/> from the centre.</summary>
    private static Vector2[] StarPoints(float cx, float cy, float r)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float reach = i % 2 == 0 ? r : r * 0.45f;
            points[i] = new Vector2(cx + MathF.Cos(a) * reach, cy + MathF.Sin(a) * reach);
        }
        return points;
    }
}
