/*
 * Checks the PNG reader and the blank-image test built on it, using small images drawn in memory,
 * saved to a temporary folder and read back. Write does the drawing and saving for the image
 * tests; ImageCheck or PngImage then works from the path alone.
 */
using Jadeh.Engine.Rendering;
using Raylib_cs;

namespace Jadeh.Engine.Tests.Rendering;

/// <summary>PNGs are written by raylib's own encoder (CPU only, no window), so the decoder is checked against another.</summary>
public class ImageCheckTests : IDisposable
{
    /// <summary>
    /// A folder per test case, since xUnit creates the class anew for each; Dispose deletes it with
    /// its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("jadeh-imagecheck-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Image is a struct, so it travels in a one-element array: callbacks can pass img[0] by
    /// reference to raylib, and their changes reach the image exported here.
    /// </summary>
    private string Write(string name, Action<Image[]> draw, int width = 64, int height = 48)
    {
        var image = new[] { Raylib.GenImageColor(width, height, new Raylib_cs.Color(40, 90, 200, 255)) };
        draw(image);
        string path = Path.Combine(_dir, name);
        Assert.True(Raylib.ExportImage(image[0], path));
        // The pixels are native memory that the garbage collector does not free.
        Raylib.UnloadImage(image[0]);
        return path;
    }

    [Fact]
    public void A_single_colour_image_is_blank()
    {
        var path = Write("flat.png", _ => { });
        Assert.True(ImageCheck.IsBlank(path));
        Assert.Equal(1.0, ImageCheck.DominantColourFraction(path));
    }

    [Fact]
    public void A_two_colour_image_is_not_blank()
    {
        // Paints the right half, 32 of 64 columns, so neither colour covers more than 0.5.
        var path = Write("two.png", img => Raylib.ImageDrawRectangle(ref img[0], 32, 0, 32, 48, new Raylib_cs.Color(230, 40, 30, 255)));
        Assert.False(ImageCheck.IsBlank(path));
        Assert.Equal(0.5, ImageCheck.DominantColourFraction(path), 3);
    }

    [Fact]
    public void A_few_stray_pixels_or_faint_noise_still_count_as_blank()
    {
        var path = Write("specks.png", img =>
        {
            Raylib.ImageDrawPixel(ref img[0], 3, 3, new Raylib_cs.Color(255, 255, 255, 255)); // 1 of 3072 pixels
            // These 400 pixels are 13% of the image, too many to pass as specks; they count as
            // background because each channel is at most 4 off.
            Raylib.ImageDrawRectangle(ref img[0], 10, 10, 20, 20, new Raylib_cs.Color(43, 88, 204, 255)); // within tolerance
        });
        Assert.True(ImageCheck.IsBlank(path));
    }

    [Fact]
    public void The_decoder_reads_back_exactly_the_pixels_written()
    {
        var path = Write("gradient.png", img =>
        {
            // No channel overflows a byte (63·4 = 252, 47·5 = 235), and neighbouring pixels
            // differ, so a shifted row or swapped channel would show.
            for (int y = 0; y < 48; y++)
                for (int x = 0; x < 64; x++)
                    Raylib.ImageDrawPixel(ref img[0], x, y, new Raylib_cs.Color((byte)(x * 4), (byte)(y * 5), (byte)(x ^ y), (byte)255));
        });
        var png = PngImage.Load(path);
        Assert.Equal((64, 48), (png.Width, png.Height));
        for (int y = 0; y < 48; y += 7)
        {
            for (int x = 0; x < 64; x += 5)
            {
                // Four bytes per pixel, row by row from the top: x = 5, y = 7 starts at (7·64 +
                // 5)·4 = 1812 and holds 20, 35, 2, 255.
                int i = (y * 64 + x) * 4;
                Assert.Equal(((byte)(x * 4), (byte)(y * 5), (byte)(x ^ y), (byte)255), (png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2], png.Rgba[i + 3]));
            }
        }
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_reported_as_bad_data()
    {
        string path = Path.Combine(_dir, "text.png");
        // The .png name is kept so that the content, not the extension, must cause the refusal.
        File.WriteAllText(path, "not an image");
        Assert.Throws<InvalidDataException>(() => ImageCheck.IsBlank(path));
    }
}
