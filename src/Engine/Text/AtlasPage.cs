namespace Jadeh.Engine.Text;

/// <summary>
/// One atlas texture in CPU memory: RGBA8, straight (not premultiplied) alpha, white glyphs
/// whose coverage is in the alpha channel. <see cref="Version"/> goes up whenever pixels
/// change, so the renderer re-uploads a page only when its version moved.
/// </summary>
public sealed class AtlasPage
{
    internal AtlasPage(int index, int size)
    {
        Index = index;
        Width = size;
        Height = size;
        Pixels = new byte[size * size * 4];
        // Transparent white, not transparent black: bilinear filtering at glyph edges then
        // mixes only alpha and never darkens the glyph's colour.
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = 255;
            Pixels[i + 1] = 255;
            Pixels[i + 2] = 255;
        }
        Packer = new ShelfPacker(size, size);
        Version = 1;
    }

    public int Index { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA bytes, <see cref="Width"/> * 4 per row.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    internal ShelfPacker Packer { get; }

    /// <summary>Copies an 8-bit coverage bitmap in as white with that alpha.</summary>
    internal void WriteCoverage(int x, int y, ReadOnlySpan<byte> coverage, int width, int height, int rowBytes)
    {
        for (int row = 0; row < height; row++)
        {
            var src = coverage.Slice(row * rowBytes, width);
            int dst = ((y + row) * Width + x) * 4 + 3;
            for (int col = 0; col < width; col++, dst += 4)
                Pixels[dst] = src[col];
        }
        Version++;
    }
}
