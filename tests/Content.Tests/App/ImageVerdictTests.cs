/*
 * Builds PNG files byte by byte, runs ImageVerdict.Report on them and checks its exit code and
 * message: 0 for a picture, 1 for a blank image, 2 for something unreadable. Chunk, Header and
 * ImageData make the pieces, Png joins them behind the signature, and Write stores the result in a
 * temporary folder removed after each test. Inputs that are not regular files come from
 * SpecialFiles instead.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Jadeh.App;

namespace Jadeh.Content.Tests;

/// <summary>--check-image on good and bad files; the PNGs are put together here, chunk by chunk (the decoder checks no CRC).</summary>
public sealed class ImageVerdictTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("jadeh-imageverdict-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static byte[] Chunk(string type, byte[] data)
    {
        // The 12 extra bytes are the length, the type and the CRC, four each. The length counts
        // the data alone, and the CRC stays zero.
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        data.CopyTo(chunk, 8);
        return chunk;
    }

    private static byte[] Header(int width, int height, byte bitDepth = 8, byte colourType = 2)
    {
        // The last three bytes, for compression, filter and interlace methods, stay zero, which
        // are the standard values for a non-interlaced PNG.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = bitDepth;
        ihdr[9] = colourType;
        return ihdr;
    }

    /// <summary>Deflated rows of RGB pixels, each row led by filter 0; <paramref name="pixel"/> colours each one.</summary>
    private static byte[] ImageData(int width, int height, Func<int, int, byte> pixel, long? claimedRows = null)
    {
        using var packed = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, since that writes the end of
        // the stream; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * 3];
            // When given, claimedRows replaces the height as the number of rows written, so the
            // data can disagree with the header.
            for (long y = 0; y < (claimedRows ?? height); y++)
            {
                for (int x = 0; x < width; x++) row[1 + x * 3] = row[2 + x * 3] = row[3 + x * 3] = pixel(x, (int)y);
                z.Write(row);
            }
        }
        return packed.ToArray();
    }

    private static byte[] Png(params byte[][] chunks) =>
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }.Concat(chunks.SelectMany(c => c)).Concat(Chunk("IEND", Array.Empty<byte>())).ToArray();

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData(0, "a picture")]
    [InlineData(1, "blank")]
    public void A_good_png_is_told_a_picture_or_blank(int expected, string verdict)
    {
        // The picture case has a left half of 200 and a right half of 30; the blank case is 30
        // throughout.
        string path = Write("shot.png", Png(Chunk("IHDR", Header(32, 24)),
            Chunk("IDAT", ImageData(32, 24, (x, _) => expected == 0 && x < 16 ? (byte)200 : (byte)30))));
        var output = new StringWriter();
        Assert.Equal(expected, ImageVerdict.Report(path, output, TextWriter.Null));
        Assert.StartsWith($"{path}: {verdict} ", output.ToString());
    }

    public static TheoryData<string> BadImages => new()
    {
        "a short header", "huge dimensions", "a decompression bomb", "a chunk longer than the file", "cut-off image data",
        "data before the header", "text", "a named pipe", "/dev/zero", "a folder",
    };

    [Theory]
    [MemberData(nameof(BadImages))]
    public async Task A_bad_image_exits_2_with_a_message(string kind)
    {
        // The product of these sides is 10,000,000,000 pixels, beyond the range of a 32-bit
        // integer.
        var huge = Header(100_000, 100_000);
        var longChunk = Chunk("IHDR", Header(16, 16));
        // Overwrites the true length of 13 with 2,147,483,643. Adding the 12 bytes around the data
        // would pass the largest int, so this also exercises a length check that could overflow.
        BinaryPrimitives.WriteInt32BigEndian(longChunk, int.MaxValue - 4);
        string path = kind switch
        {
            "a short header" => Write("short.png", Png(Chunk("IHDR", new byte[] { 0, 0, 0, 16 }))),
            "huge dimensions" => Write("huge.png", Png(Chunk("IHDR", huge))),
            // A few hundred kilobytes that inflate to 400 MB of grey: refused by its header before any is inflated.
            "a decompression bomb" => Write("bomb.png", Png(Chunk("IHDR", Header(10_000, 13_334, colourType: 0)),
                Chunk("IDAT", ImageData(10_000, 13_334, (_, _) => 0, claimedRows: 13_334)))),
            "a chunk longer than the file" => Write("long.png", Png(longChunk)),
            "cut-off image data" => Write("cut.png", Png(Chunk("IHDR", Header(64, 64)), Chunk("IDAT", ImageData(64, 64, (x, y) => (byte)(x ^ y))[..40]))),
            "data before the header" => Write("order.png", Png(Chunk("IDAT", ImageData(4, 4, (_, _) => 9)), Chunk("IHDR", Header(4, 4)))),
            "text" => Write("notes.png", Encoding.UTF8.GetBytes("not a picture")),
            _ => SpecialFiles.Make(kind, _dir),
        };
        var errors = new StringWriter();

        // Report runs on another thread with a time limit, because a pipe with no writer or an
        // endless device could otherwise block the suite.
        int code = await Task.Run(() => ImageVerdict.Report(path, TextWriter.Null, errors)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(2, code);
        Assert.StartsWith($"{path}: cannot read the image: ", errors.ToString());
    }
}
