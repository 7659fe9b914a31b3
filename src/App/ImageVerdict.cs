using Jadeh.Engine.Rendering;

namespace Jadeh.App;

/// <summary>Tells whether a screenshot shows a picture, for CI on machines without image tools.</summary>
internal static class ImageVerdict
{
    public const int Picture = 0;
    public const int Blank = 1;
    public const int BadImage = 2;

    /// <param name="output">Standard output when null; <paramref name="errors"/> standard error when null.</param>
    public static int Report(string path, TextWriter? output = null, TextWriter? errors = null)
    {
        PngImage image;
        try
        {
            image = PngImage.Load(path);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            (errors ?? Console.Error).WriteLine($"{path}: cannot read the image: {ex.Message}");
            return BadImage;
        }
        double share = ImageCheck.DominantColourFraction(image);
        bool blank = share > ImageCheck.DefaultBlankFraction;
        (output ?? Console.Out).WriteLine($"{path}: {(blank ? "blank" : "a picture")} (the most common colour covers {share:P1})");
        return blank ? Blank : Picture;
    }
}
