namespace Jadeh.Engine.Rendering;

/// <summary>
/// Screenshot sanity checks for CI: a frame that came out as one flat colour means nothing was drawn.
/// </summary>
public static class ImageCheck
{
    public const int DefaultTolerance = 8;
    public const double DefaultBlankFraction = 0.99;

    /// <summary>
    /// True when more than <paramref name="fraction"/> of the pixels are within <paramref name="tolerance"/>
    /// (per RGB channel, 0–255) of the most common colour. Throws for a missing or unreadable PNG.
    /// </summary>
    public static bool IsBlank(string pngPath, int tolerance = DefaultTolerance, double fraction = DefaultBlankFraction) =>
        DominantColourFraction(pngPath, tolerance) > fraction;

    /// <summary>Share of pixels (0–1) close to the most common colour.</summary>
    public static double DominantColourFraction(string pngPath, int tolerance = DefaultTolerance) =>
        DominantColourFraction(PngImage.Load(pngPath), tolerance);

    public static double DominantColourFraction(PngImage image, int tolerance = DefaultTolerance)
    {
        var px = image.Rgba;
        int count = image.Width * image.Height;
        var histogram = new Dictionary<int, int>();
        int best = 0, bestCount = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            int key = px[i] << 16 | px[i + 1] << 8 | px[i + 2];
            histogram.TryGetValue(key, out int n);
            histogram[key] = ++n;
            if (n > bestCount)
            {
                bestCount = n;
                best = key;
            }
        }
        int r = best >> 16 & 255, g = best >> 8 & 255, b = best & 255;
        int near = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (Math.Abs(px[i] - r) <= tolerance && Math.Abs(px[i + 1] - g) <= tolerance && Math.Abs(px[i + 2] - b) <= tolerance) near++;
        }
        return (double)near / count;
    }
}
