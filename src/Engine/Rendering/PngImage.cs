using System.Buffers.Binary;
using System.IO.Compression;
using Jadeh.Engine.Files;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// A PNG decoded to 8-bit RGBA in plain code, so checks on screenshots run on machines with no image tools
/// and no graphics libraries. Handles non-interlaced grey, RGB, palette, grey-alpha and RGBA at 8 or 16 bits.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes a pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    /// <summary>The widest or tallest image read: an 8K screen's width, with room for a tall one.</summary>
    public const int MaxSide = 8192;

    /// <summary>The most pixels an image may have: an 8K screen's (7680 × 4320).</summary>
    public const long MaxPixels = 7680L * 4320;

    /// <summary>The largest file read: a screen's pixels stored uncompressed at 16 bits a channel, and some.</summary>
    public const long MaxFileBytes = 320L << 20;

    // The signature and the header chunk (length, type, 13 bytes, CRC), which must come first.
    private const int HeaderBytes = 8 + 8 + 13 + 4;

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> for a file that is not a PNG this can read, or one larger
    /// than a screen (told from its header, before the rest of the file is read), and <see cref="IOException"/>
    /// for a path that is not a regular file of a sane size.
    /// </summary>
    public static PngImage Load(string path)
    {
        using var stream = RegularFile.OpenRead(path, MaxFileBytes);
        var head = new byte[HeaderBytes];
        int read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        ReadHeader(head.AsSpan(0, read));
        var file = new byte[stream.Length];
        head.CopyTo(file, 0);
        stream.ReadExactly(file.AsSpan(HeaderBytes));
        return Decode(file);
    }

    public static PngImage Decode(byte[] file)
    {
        var (width, height, bitDepth, colorType) = ReadHeader(file);
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var idat = new MemoryStream();
        int pos = HeaderBytes;
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            int data = pos + 8;
            if (length < 0 || (long)data + length > file.Length) throw new InvalidDataException($"PNG chunk '{type}' runs past the end of the file.");
            var chunk = file.AsSpan(data, length);
            switch (type)
            {
                case "IHDR": throw new InvalidDataException("PNG has a second header.");
                case "PLTE": palette = chunk.ToArray(); break;
                case "tRNS": paletteAlpha = chunk.ToArray(); break;
                case "IDAT": idat.Write(chunk); break;
            }
            pos = data + length + 4;
            if (type == "IEND") break;
        }
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"Unknown PNG colour type {colorType}.") };
        if (bitDepth != 8 && bitDepth != 16) throw new InvalidDataException($"PNG bit depth {bitDepth} is not supported (8 or 16 only).");
        if (colorType == 3 && (palette is null || bitDepth != 8)) throw new InvalidDataException("Palette PNG without an 8-bit palette.");

        int bytesPerSample = bitDepth / 8;
        int bpp = channels * bytesPerSample;
        int stride = width * bpp;
        var raw = new byte[(long)(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG image data ends early.");
                read += n;
            }
        }

        var rgba = new byte[width * height * 4];
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            Array.Copy(raw, rowStart + 1, row, 0, stride);
            Unfilter(filter, row, previous, bpp);
            for (int x = 0; x < width; x++)
            {
                int s = x * bpp, d = (y * width + x) * 4;
                byte Sample(int c) => row[s + c * bytesPerSample];
                switch (colorType)
                {
                    case 0: rgba[d] = rgba[d + 1] = rgba[d + 2] = Sample(0); rgba[d + 3] = 255; break;
                    case 2: rgba[d] = Sample(0); rgba[d + 1] = Sample(1); rgba[d + 2] = Sample(2); rgba[d + 3] = 255; break;
                    case 3:
                        int i = row[s];
                        if (i * 3 + 2 >= palette!.Length) throw new InvalidDataException("PNG palette index out of range.");
                        rgba[d] = palette[i * 3]; rgba[d + 1] = palette[i * 3 + 1]; rgba[d + 2] = palette[i * 3 + 2];
                        rgba[d + 3] = paletteAlpha is not null && i < paletteAlpha.Length ? paletteAlpha[i] : (byte)255;
                        break;
                    case 4: rgba[d] = rgba[d + 1] = rgba[d + 2] = Sample(0); rgba[d + 3] = Sample(1); break;
                    default: rgba[d] = Sample(0); rgba[d + 1] = Sample(1); rgba[d + 2] = Sample(2); rgba[d + 3] = Sample(3); break;
                }
            }
            (previous, row) = (row, previous);
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// The size and format from the signature and the header chunk that must follow it. A small file can
    /// claim a picture too large to hold, so one larger than a screen is refused here, before any decoding.
    /// </summary>
    private static (int Width, int Height, int BitDepth, int ColorType) ReadHeader(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file (bad signature).");
        if (file.Length < 16) throw new InvalidDataException("PNG ends before its header.");
        int length = BinaryPrimitives.ReadInt32BigEndian(file[8..]);
        string type = System.Text.Encoding.ASCII.GetString(file.Slice(12, 4));
        if (type != "IHDR") throw new InvalidDataException($"PNG starts with chunk '{type}', not its header.");
        if (length != 13) throw new InvalidDataException($"PNG header is {length} bytes long, not 13.");
        if (file.Length < HeaderBytes) throw new InvalidDataException("PNG ends inside its header.");
        var chunk = file.Slice(16, 13);
        int width = BinaryPrimitives.ReadInt32BigEndian(chunk);
        int height = BinaryPrimitives.ReadInt32BigEndian(chunk[4..]);
        if (width <= 0 || height <= 0) throw new InvalidDataException($"PNG header gives a size of {width} × {height}.");
        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            throw new InvalidDataException($"PNG is {width} × {height} pixels, larger than a screen (at most {MaxSide} a side and {MaxPixels} in all).");
        if (chunk[12] != 0) throw new InvalidDataException("Interlaced PNGs are not supported.");
        return (width, height, chunk[8], chunk[9]);
    }

    private static void Unfilter(byte filter, byte[] row, byte[] prev, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = prev[i];
            int c = i >= bpp ? prev[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + a),
                2 => (byte)(row[i] + b),
                3 => (byte)(row[i] + ((a + b) >> 1)),
                4 => (byte)(row[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
