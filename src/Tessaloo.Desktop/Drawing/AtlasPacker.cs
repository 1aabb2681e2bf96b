namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Places cells on a page of fixed size in shelves (rows as high as their tallest cell), each cell on a multiple of
/// <see cref="AtlasCell.Alignment"/>. A cell takes the smallest freed cell that holds it, else goes on the shelf that
/// wastes least height, else opens a new shelf.
/// </summary>
internal sealed class AtlasPacker
{
    private readonly List<(int Y, int Height, int UsedWidth)> _shelves = new();
    private readonly List<(int X, int Y, int Width, int Height)> _free = new();
    private int _nextShelfY;

    public AtlasPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Texels of the page given to cells so far.</summary>
    public long UsedTexels { get; private set; }

    /// <summary>A place for a cell of that size, or false when the page has none left.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Width || height > Height) return false;
        // A freed cell that holds it, the smallest such.
        int reuse = -1;
        for (int i = 0; i < _free.Count; i++)
        {
            var f = _free[i];
            if (f.Width < width || f.Height < height) continue;
            if (reuse < 0 || (long)f.Width * f.Height < (long)_free[reuse].Width * _free[reuse].Height) reuse = i;
        }
        if (reuse >= 0)
        {
            var f = _free[reuse];
            _free.RemoveAt(reuse);
            x = f.X;
            y = f.Y;
            UsedTexels += (long)f.Width * f.Height;
            return true;
        }
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < height || s.UsedWidth + width > Width) continue;
            if (best < 0 || s.Height < _shelves[best].Height) best = i;
        }
        // A cell much lower than the best shelf opens its own shelf while there is room for one.
        if (best >= 0 && _shelves[best].Height > 2 * height && _nextShelfY + height <= Height) best = -1;
        if (best < 0)
        {
            if (_nextShelfY + height > Height) return false;
            _shelves.Add((_nextShelfY, height, 0));
            _nextShelfY += height;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        x = shelf.UsedWidth;
        y = shelf.Y;
        _shelves[best] = shelf with { UsedWidth = shelf.UsedWidth + width };
        UsedTexels += (long)width * height;
        return true;
    }

    /// <summary>Gives a placed cell back: a later cell no larger may take its place.</summary>
    public void Free(int x, int y, int width, int height)
    {
        _free.Add((x, y, width, height));
        UsedTexels -= (long)width * height;
    }
}
