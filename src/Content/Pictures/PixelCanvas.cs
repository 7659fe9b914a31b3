using Jadeh.Engine;

namespace Jadeh.Content.Pictures;

/// <summary>
/// A square picture drawn from shapes given as signed distances (negative inside, in pixels), each edge
/// smoothed over one pixel, painted over what is there. Rows run top to bottom, four bytes a pixel.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly float[] _rgba;

    public PixelCanvas(int size)
    {
        Size = size;
        _rgba = new float[size * size * 4];
    }

    public int Size { get; }

    /// <summary>Paints where the shape is; <paramref name="distance"/> takes a point in picture units (0 at the top-left, 1 at the bottom-right).</summary>
    public void Fill(Func<float, float, float> distance, Color color)
    {
        float pixel = 1f / Size;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = distance((x + 0.5f) * pixel, (y + 0.5f) * pixel) * Size;
                float cover = Math.Clamp(0.5f - d, 0f, 1f) * color.A;
                if (cover <= 0f) continue;
                int i = (y * Size + x) * 4;
                float keep = 1f - cover;
                _rgba[i] = color.R * cover + _rgba[i] * keep;
                _rgba[i + 1] = color.G * cover + _rgba[i + 1] * keep;
                _rgba[i + 2] = color.B * cover + _rgba[i + 2] * keep;
                _rgba[i + 3] = cover + _rgba[i + 3] * keep;
            }
        }
    }

    /// <summary>
    /// Straight (not premultiplied) RGBA bytes, top row first. The paint above is kept premultiplied, so
    /// colour is divided back out here.
    /// </summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            float a = _rgba[i + 3];
            float inv = a > 0f ? 1f / a : 0f;
            bytes[i] = ToByte(_rgba[i] * inv);
            bytes[i + 1] = ToByte(_rgba[i + 1] * inv);
            bytes[i + 2] = ToByte(_rgba[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    /// <summary>The colour at a pixel, straight alpha.</summary>
    public Color this[int x, int y]
    {
        get
        {
            int i = (y * Size + x) * 4;
            float a = _rgba[i + 3];
            float inv = a > 0f ? 1f / a : 0f;
            return new Color(_rgba[i] * inv, _rgba[i + 1] * inv, _rgba[i + 2] * inv, a);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
