/*
 * Checks how PNG files become sprites when no window exists, what a missing or broken file leaves
 * behind, and how pixel rows are prepared. WritePng assembles a real PNG in memory, using Chunk to
 * frame its blocks and Crc32 to seal them, and saves it in the temporary directory. Tests then
 * hand the path to the headless host's LoadSprite or directly to PngImage.Load. The colour
 * bleeding test uses only a byte array.
 */
using System.IO.Compression;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Tests.Storage;

namespace Jadeh.Engine.Tests.Rendering;

public class SpriteLoadingTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _dir.Dispose();
    }

    /// <summary>A small RGBA PNG written in plain code.</summary>
    private string WritePng(string name, int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // A PNG row starts with a filter byte; 0 means unfiltered, so the pixel bytes can
            // follow as they are. A 6×4 picture gives 4 × (1 + 24) = 100 raw bytes.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                raw.Write([r, g, b, a]);
            }
        }
        var z = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so it must close before
        // z.ToArray() below; leaveOpen keeps z itself open.
        using (var zlib = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(zlib);
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 mean RGBA with one byte per channel. The last three header
        // bytes stay zero: standard compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        string path = _dir.File(name);
        File.WriteAllBytes(path, png.ToArray());
        return path;
    }

    /// <summary>
    /// The length counts only the data, while the checksum covers the type and the data. IEND
    /// therefore has length 0 but still gets a checksum over its four letters.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        s.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        // The register starts as all ones and is inverted at the end, as PNG's CRC-32 requires;
        // readers that check it reject a chunk if either step is dropped.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public void A_png_loads_headless_with_its_size_and_waits_for_a_window_for_its_texture()
    {
        string path = WritePng("badge.png", 6, 4, (x, y) => (255, 0, 0, 255));
        var sprite = _host.Runtime.Rendering.LoadSprite(path);
        Assert.Equal("badge", sprite.Name);
        Assert.Equal((6, 4), (sprite.Width, sprite.Height));
        Assert.Equal(0, sprite.TextureId);
        Assert.True(_host.Runtime.Rendering.Sprites.IsPending(sprite));
        // Loading the same path again must give the same object, not a second sprite.
        Assert.Same(sprite, _host.Runtime.Rendering.LoadSprite(path));
    }

    [Theory]
    [InlineData("no-such-picture.png", "not found")]
    [InlineData("not-a-png.png", "could not be read")]
    public void A_missing_or_broken_file_is_logged_by_name_and_draws_nothing(string file, string says)
    {
        // Only the broken case gets a file, holding text instead of PNG data; the other path is
        // left missing.
        if (file.StartsWith("not-a", StringComparison.Ordinal)) File.WriteAllText(_dir.File(file), "hello");
        var sprite = _host.Runtime.Rendering.LoadSprite(_dir.File(file));
        Assert.Equal((0, 0, 0), (sprite.Width, sprite.Height, sprite.TextureId));
        Assert.False(_host.Runtime.Rendering.Sprites.IsPending(sprite));
        var error = Assert.Single(_host.Capture.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(file, error.Message, StringComparison.Ordinal);
        Assert.Contains(says, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Pictures_are_kept_bottom_up_like_render_textures()
    {
        // Red is 0, 100 and 200 from the top row down. A row takes 2 × 4 = 8 bytes, so after the
        // flip offsets 0, 8 and 16 hold 200, 100 and 0.
        string path = WritePng("stripes.png", 2, 3, (x, y) => ((byte)(y * 100), 0, 0, 255));
        var rows = SpriteLibrary.Prepare(PngImage.Load(path));
        Assert.Equal(200, rows[0]);
        Assert.Equal(100, rows[2 * 4]);
        Assert.Equal(0, rows[2 * 2 * 4]);
    }

    [Fact]
    public void See_through_pixels_take_their_neighbours_colour_but_stay_see_through()
    {
        var rgba = new byte[]
        {
            0, 0, 0, 0, 200, 100, 50, 255, 0, 0, 0, 0, 0, 0, 0, 0,
        };
        // Works in place on a 4×1 picture whose second pixel alone is visible. The third pixel
        // receives colour but keeps alpha 0, so it does not pass that colour on to the fourth.
        SpriteLibrary.BleedColour(rgba, 4, 1);
        Assert.Equal(new byte[] { 200, 100, 50, 0 }, rgba[..4]);
        Assert.Equal(new byte[] { 200, 100, 50, 255 }, rgba[4..8]);
        Assert.Equal(new byte[] { 200, 100, 50, 0 }, rgba[8..12]);
        // Two pixels away there is nothing visible to borrow from.
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, rgba[12..16]);
    }
}
