using Jadeh.Engine;
using Jadeh.Engine.Rendering;
using Jadeh.Game.Upgrades;

namespace Jadeh.Content.Pictures;

/// <summary>
/// Chip pictures: a dark circuit chip with pins, its face in the colour of the stat it raises with that
/// stat's sign (chevrons for speed, a gear for torque, a steering wheel for steering, a disc for brakes;
/// two signs for a chip of two stats), and its level as the rim's metal and one to three marks below.
/// Drawn in picture units: 0 at the top-left corner, 1 at the bottom-right.
/// </summary>
internal static class ChipPictures
{
    public const int Size = 128;

    public static readonly Color Speed = Color.FromHex("#FF8A3D");
    public static readonly Color Torque = Color.FromHex("#B07CFF");
    public static readonly Color Steer = Color.FromHex("#4FC3F7");
    public static readonly Color Brake = Color.FromHex("#4DD0A1");

    /// <summary>The rim of levels 1, 2 and 3: bronze, silver, gold.</summary>
    public static Color LevelColor(int level) => Math.Clamp(level, 1, 3) switch
    {
        1 => Color.FromHex("#C8803F"),
        2 => Color.FromHex("#C9D1DA"),
        _ => Color.FromHex("#F5C242"),
    };

    private static readonly Color Body = Color.FromHex("#1B2130");
    private static readonly Color Pin = Color.FromHex("#8C96A8");

    public static void Draw(SpritePainter p, ChipData chip)
    {
        p.Scale(p.Width);
        var stats = RaisedStats(chip);
        var rim = LevelColor(chip.chipLevel);

        for (int i = 0; i < 4; i++)
        {
            float at = 0.3f + i * 0.133f;
            Box(p, at, 0.08f, 0.025f, 0.06f, 0.01f, Pin);
            Box(p, at, 0.92f, 0.025f, 0.06f, 0.01f, Pin);
            Box(p, 0.08f, at, 0.06f, 0.025f, 0.01f, Pin);
            Box(p, 0.92f, at, 0.06f, 0.025f, 0.01f, Pin);
        }
        Box(p, 0.5f, 0.5f, 0.38f, 0.38f, 0.07f, rim);
        Box(p, 0.5f, 0.5f, 0.34f, 0.34f, 0.05f, Body);
        var face = stats.Count == 1 ? Shade(stats[0].Color, 0.35f) : Shade(Color.Lerp(stats[0].Color, stats[1].Color, 0.5f), 0.3f);
        // Lit from the top: the face is a shade lighter at its upper edge.
        p.FillVerticalGradient(0.22f, 0.21f, 0.56f, 0.5f, 0.04f, Color.Lerp(face, Color.White, 0.08f), face);

        if (stats.Count == 1)
        {
            DrawSign(p, stats[0].Sign, 0.5f, 0.46f, 0.2f, stats[0].Color, face);
        }
        else
        {
            DrawSign(p, stats[0].Sign, 0.37f, 0.46f, 0.12f, stats[0].Color, face);
            DrawSign(p, stats[1].Sign, 0.63f, 0.46f, 0.12f, stats[1].Color, face);
        }

        int marks = Math.Clamp(chip.chipLevel, 1, 3);
        for (int i = 0; i < marks; i++)
        {
            float x = 0.5f + (i - (marks - 1) * 0.5f) * 0.09f;
            p.FillCircle(x, 0.79f, 0.03f, rim);
        }
    }

    /// <summary>Names the picture by everything it is drawn from.</summary>
    public static string Key(ChipData chip) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"Chip L{chip.chipLevel} s{chip.speedMultiplier} t{chip.torqueMultiplier} h{chip.steerMultiplier} b{chip.brakeMultiplier}");

    private enum Sign { Speed, Torque, Steer, Brake }

    private static List<(Sign Sign, Color Color)> RaisedStats(ChipData chip)
    {
        var raised = new List<(float Amount, Sign Sign, Color Color)>
        {
            (chip.speedMultiplier, Sign.Speed, Speed),
            (chip.torqueMultiplier, Sign.Torque, Torque),
            (chip.steerMultiplier, Sign.Steer, Steer),
            (chip.brakeMultiplier, Sign.Brake, Brake),
        };
        var shown = raised.Where(r => r.Amount != 0f).OrderByDescending(r => MathF.Abs(r.Amount)).Take(2).OrderBy(r => r.Sign)
            .Select(r => (r.Sign, r.Color)).ToList();
        if (shown.Count == 0) shown.Add((Sign.Speed, Pin));
        return shown;
    }

    /// <summary>A stat's sign centred on (cx, cy), <paramref name="r"/> its half size, over the colour <paramref name="under"/>.</summary>
    private static void DrawSign(SpritePainter p, Sign sign, float cx, float cy, float r, Color color, Color under)
    {
        float w = r * 0.28f;
        switch (sign)
        {
            case Sign.Speed:
                // Two chevrons pointing up: faster, whichever way the screen reads.
                foreach (float dy in new[] { -0.05f, 0.65f })
                {
                    p.DrawLine(cx - r * 0.8f, cy + r * dy, cx, cy + r * (dy - 0.7f), w, color);
                    p.DrawLine(cx, cy + r * (dy - 0.7f), cx + r * 0.8f, cy + r * dy, w, color);
                }
                break;
            case Sign.Torque:
                for (int i = 0; i < 8; i++)
                {
                    p.Save();
                    p.Rotate(i * 45f, cx, cy);
                    Box(p, cx, cy - r * 0.72f, r * 0.13f, r * 0.2f, r * 0.03f, color);
                    p.Restore();
                }
                p.FillCircle(cx, cy, r * 0.62f, color);
                p.FillCircle(cx, cy, r * 0.25f, under);
                break;
            case Sign.Steer:
                p.StrokeCircle(cx, cy, r * 0.75f, w, color);
                p.FillCircle(cx, cy, r * 0.2f, color);
                p.DrawLine(cx - r * 0.75f, cy, cx + r * 0.75f, cy, w * 0.8f, color);
                p.DrawLine(cx, cy, cx, cy + r * 0.75f, w * 0.8f, color);
                break;
            case Sign.Brake:
                p.FillCircle(cx, cy, r * 0.8f, color);
                p.FillCircle(cx, cy, r * 0.22f, under);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3f;
                    p.FillCircle(cx + MathF.Cos(a) * r * 0.52f, cy + MathF.Sin(a) * r * 0.52f, r * 0.09f, under);
                }
                // The calliper over the disc's edge.
                Box(p, cx + r * 0.62f, cy - r * 0.45f, r * 0.2f, r * 0.32f, r * 0.08f, Shade(color, 0.6f));
                break;
        }
    }

    /// <summary>A rounded box by its centre and half sizes.</summary>
    internal static void Box(SpritePainter p, float cx, float cy, float hw, float hh, float radius, Color color) =>
        p.FillRoundedRect(cx - hw, cy - hh, 2f * hw, 2f * hh, radius, color);

    internal static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
