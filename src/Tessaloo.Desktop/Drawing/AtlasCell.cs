using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// A picture made ready for an atlas page: set <see cref="Gutter"/> texels in from the corner of a cell whose sides are
/// multiples of <see cref="Alignment"/>, the cell's margin filled with the picture's own edge texels (so filtering at
/// its edge sees what a clamped texture of its own would), and its mipmap levels down to <see cref="Levels"/>. Placed
/// at a multiple of <see cref="Alignment"/>, every level of the cell covers whole texels of the page's level, so no
/// level mixes a picture with its neighbours.
/// </summary>
internal sealed class AtlasCell
{
    /// <summary>Texels of margin on each side of the picture at full size.</summary>
    public const int Gutter = 8;

    /// <summary>Mipmap levels a page keeps, the full size included: the cell margin is still a texel wide at the last.</summary>
    public const int Levels = 5;

    /// <summary>Cells are placed on, and sized to, multiples of this (2 to the power of the last level).</summary>
    public const int Alignment = 1 << (Levels - 1);

    private AtlasCell(int width, int height, int pictureWidth, int pictureHeight, byte[][] levels)
    {
        Width = width;
        Height = height;
        PictureWidth = pictureWidth;
        PictureHeight = pictureHeight;
        LevelData = levels;
    }

    public int Width { get; }

    public int Height { get; }

    public int PictureWidth { get; }

    public int PictureHeight { get; }

    /// <summary>RGBA texels of each level, full size first; level k is (Width >> k) × (Height >> k).</summary>
    public byte[][] LevelData { get; }

    /// <summary>The cell's side for a picture's side.</summary>
    public static int CellSide(int pictureSide) => (pictureSide + 2 * Gutter + Alignment - 1) / Alignment * Alignment;

    public static AtlasCell Build(RasterImage picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        int pw = picture.Width, ph = picture.Height;
        int w = CellSide(pw), h = CellSide(ph);
        var top = new byte[w * h * 4];
        byte[] src = picture.Pixels;
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Gutter, 0, ph - 1);
            int row = y * w * 4;
            // Left margin, the picture's row, right margin.
            int first = sy * pw * 4, last = (sy * pw + pw - 1) * 4;
            for (int x = 0; x < Gutter; x++) Buffer.BlockCopy(src, first, top, row + x * 4, 4);
            Buffer.BlockCopy(src, first, top, row + Gutter * 4, pw * 4);
            for (int x = Gutter + pw; x < w; x++) Buffer.BlockCopy(src, last, top, row + x * 4, 4);
        }
        var levels = new byte[Levels][];
        levels[0] = top;
        int lw = w, lh = h;
        for (int k = 1; k < Levels; k++)
        {
            int nw = lw / 2, nh = lh / 2;
            var next = new byte[nw * nh * 4];
            byte[] prev = levels[k - 1];
            for (int y = 0; y < nh; y++)
            {
                for (int x = 0; x < nw; x++)
                {
                    int a = ((2 * y) * lw + 2 * x) * 4, b = a + 4, c = a + lw * 4, d = c + 4;
                    int o = (y * nw + x) * 4;
                    for (int i = 0; i < 4; i++) next[o + i] = (byte)((prev[a + i] + prev[b + i] + prev[c + i] + prev[d + i] + 2) >> 2);
                }
            }
            levels[k] = next;
            lw = nw;
            lh = nh;
        }
        return new AtlasCell(w, h, pw, ph, levels);
    }
}
