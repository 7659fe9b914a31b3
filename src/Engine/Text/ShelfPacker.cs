namespace Jadeh.Engine.Text;

/// <summary>
/// Packs rectangles into rows ("shelves") on one page. Glyphs of one size have similar heights,
/// so shelves fill well and packing stays a short list scan.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<Shelf> _shelves = new();
    private int _nextShelfY;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Width || height > Height)
            return false;

        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            // Accept shelves up to a third taller than the glyph; anything taller wastes too much.
            if (shelf.Height < height || shelf.Height > height + height / 3 + 1 || Width - shelf.Used < width)
                continue;
            if (best < 0 || shelf.Height < _shelves[best].Height)
                best = i;
        }

        if (best < 0)
        {
            if (_nextShelfY + height > Height)
                return false;
            _shelves.Add(new Shelf(_nextShelfY, height, 0));
            _nextShelfY += height;
            best = _shelves.Count - 1;
        }

        var chosen = _shelves[best];
        x = chosen.Used;
        y = chosen.Y;
        _shelves[best] = chosen with { Used = chosen.Used + width };
        return true;
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}
