/*
 * Checks sprites made in code, either from a byte array through CreateSprite or from a drawing
 * callback through DrawSprite, all without a window. Pixels builds top-down RGBA input and At
 * reads a pixel back from such an array, usually one returned by ReadSpritePixels. Bad sizes and
 * throwing callbacks are expected to end in a logged error and a returned sprite, not an
 * exception. The test framework builds a new instance per test case, so the host and its captured
 * log start fresh.
 */
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Rendering;

public class SpriteMakingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private RenderSystem Rendering => _host.Runtime.Rendering;

    /// <summary>
    /// Rows run top to bottom with four bytes per pixel. In a 5-wide picture, pixel (4, 2) starts
    /// at (2 × 5 + 4) × 4 = 56.
    /// </summary>
    private static byte[] Pixels(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                int i = (y * width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, a);
            }
        }
        return rgba;
    }

    /// <summary>
    /// The width must be the one the array was built with; another width can quietly read the wrong
    /// pixel instead of failing.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Fact]
    public void A_sprite_from_pixels_keeps_its_size_name_and_pixels_headless_and_waits_for_a_window()
    {
        var rgba = Pixels(5, 3, (x, y) => ((byte)(x * 50), (byte)(y * 100), 7, 255));
        var sprite = Rendering.CreateSprite("Chip 3", 5, 3, rgba);
        rgba[0] = 99; // the sprite took a copy

        Assert.Equal(("Chip 3", 5, 3, 0), (sprite.Name, sprite.Width, sprite.Height, sprite.TextureId));
        Assert.True(Rendering.Sprites.IsPending(sprite));
        // Reading back gives top-down rows again, so (4, 2) is the bottom right pixel here, while
        // the stored entry checked below has it in row 0.
        var back = Rendering.ReadSpritePixels(sprite)!;
        Assert.Equal((0, 0, 7, 255), At(back, 5, 0, 0));
        Assert.Equal((200, 200, 7, 255), At(back, 5, 4, 2));
        // Kept bottom-up for the GPU like loaded pictures.
        Assert.Equal((200, 200, 7, 255), At(Rendering.Sprites.EntryFor(sprite)!.Pixels!, 5, 4, 0));

        // The UI draws that very sprite; the renderer resolves its texture later.
        var canvas = _host.Runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var image = _host.Runtime.CreateObject("Picture", canvas.Transform).AddComponent<Image>();
        image.Sprite = sprite;
        // The canvas batch is read only after a frame has run, so the image has had its chance to
        // add a draw command.
        _host.RunFrames(1);
        var command = Assert.Single(canvas.GetComponent<Canvas>()!.Batch.Commands.ToArray());
        Assert.Same(sprite, command.Sprite);
    }

    /// <summary>
    /// A 4×4 picture needs 4 × 4 × 4 = 64 bytes, so 63 is one short. The 4×5000 case also has too
    /// few bytes, yet must report the side, which fixes the order of the two checks.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, "each side must be")]
    [InlineData(4, 5000, 0, "each side must be")]
    [InlineData(4, 4, 63, "needs 64 bytes")]
    public void A_wrong_size_or_pixel_count_is_logged_by_name_and_draws_nothing(int width, int height, int bytes, string says)
    {
        var sprite = Rendering.CreateSprite("Broken", width, height, new byte[bytes]);
        Assert.Equal((0, 0), (sprite.Width, sprite.Height));
        Assert.False(Rendering.Sprites.IsPending(sprite));
        var error = Assert.Single(_host.Capture.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("'Broken'", error.Message, StringComparison.Ordinal);
        Assert.Contains(says, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_drawn_sprite_holds_its_shapes_in_straight_alpha_on_a_clear_picture()
    {
        var sprite = Rendering.DrawSprite("Badge", 64, 32, p =>
        {
            p.FillRect(0, 0, 32, 32, new Color(0f, 0f, 1f, 0.5f));
            p.FillCircle(48, 16, 10, new Color(1f, 0f, 0f));
            p.FillPolygon([new Vector2(40, 30), new Vector2(63, 30), new Vector2(63, 31)], Color.White);
        });
        var rgba = Rendering.ReadSpritePixels(sprite)!;

        Assert.Equal((64, 32), (sprite.Width, sprite.Height));
        var half = At(rgba, 64, 10, 10);
        Assert.Equal((0, 0, 255), (half.R, half.G, half.B)); // not darkened by premultiplying
        // Half of 255 is 127.5, so the range leaves room for rounding in the drawing and in the
        // conversion back to straight alpha.
        Assert.InRange(half.A, 126, 129);
        Assert.Equal((255, 0, 0, 255), At(rgba, 64, 48, 16));
        Assert.Equal(0, At(rgba, 64, 48, 1).A);
        Assert.Equal(0, At(rgba, 64, 63, 0).A);
    }

    [Fact]
    public void A_drawing_that_throws_is_logged_and_keeps_what_it_drew()
    {
        // The callback clears to white before it throws. DrawSprite must return normally with that
        // white kept, and the log must carry both the sprite's name and the exception's message.
        var sprite = Rendering.DrawSprite("Half", 8, 8, p =>
        {
            p.Clear(Color.White);
            throw new InvalidOperationException("out of ink");
        });
        Assert.Equal((8, 8), (sprite.Width, sprite.Height));
        Assert.Equal(255, At(Rendering.ReadSpritePixels(sprite)!, 8, 4, 4).A);
        Assert.Contains(_host.Capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Half'") && e.Message.Contains("out of ink"));
    }
}
