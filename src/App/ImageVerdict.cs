using Jadeh.Engine.Rendering;

namespace Jadeh.App;

/// <summary>Tells whether a screenshot shows a picture, for CI on machines without image tools.</summary>
internal static class ImageVerdict
{
    public static int Report(string path)
    {
        try
        {
            double share = ImageCheck.DominantColourFraction(path);
            bool blank = ImageCheck.IsBlank(path);
            Console.WriteLine($"{path}: {(blank ? "blank" : "a picture")} (the most common colour covers {share:P1})");
            return blank ? 1 : 0;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{path}: cannot read the image: {ex.Message}");
            return 1;
        }
    }
}
