/*
 * Checks how sprite pictures are packed into shared texture pages. The cell tests build an
 * AtlasCell from a generated picture and inspect its margin and its smaller levels, where a wrong
 * texel would bleed into the sprite's edge. The packer test fills a page with cells of random
 * size, then checks alignment, bounds, overlap and the reuse of freed space.
 */
using Tessaloo.Desktop.Drawing;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Tests.Desktop;

public sealed class SpriteAtlasTests
{
    /// <summary>
    /// Builds a picture by asking texel for each position, row by row from the top, in the same
    /// four-byte RGBA layout the assertions index into.
    /// </summary>
    private static RasterImage Picture(int w, int h, Func<int, int, (byte R, byte G, byte B, byte A)> texel)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                (byte r, byte g, byte b, byte a) = texel(x, y);
                int o = (y * w + x) * 4;
                px[o] = r;
                px[o + 1] = g;
                px[o + 2] = b;
                px[o + 3] = a;
            }
        }
        return new RasterImage(w, h, px);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(20, 7)]
    [InlineData(37, 64)]
    [InlineData(384, 100)]
    public void EveryLevelOfACellHoldsOnlyItsPicturesOwnEdgeColours(int w, int h)
    {
        // A picture that is opaque red at its edges and blue inside: its cell's margin repeats the edge, so whatever
        // level a sampler reads at the picture's edge, it finds red (or the red-blue mix of the picture itself), never
        // the clear or foreign texels a neighbour on the page would give.
        RasterImage pic = Picture(w, h, (x, y) => x == 0 || y == 0 || x == w - 1 || y == h - 1 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)255));
        AtlasCell cell = AtlasCell.Build(pic);
        Assert.Equal(0, cell.Width % AtlasCell.Alignment);
        Assert.Equal(0, cell.Height % AtlasCell.Alignment);
        Assert.True(cell.Width >= w + 2 * AtlasCell.Gutter && cell.Height >= h + 2 * AtlasCell.Gutter);
        for (int k = 0; k < AtlasCell.Levels; k++)
        {
            byte[] level = cell.LevelData[k];
            // Each level halves both sides of the one before, at four bytes a texel.
            Assert.Equal((cell.Width >> k) * (cell.Height >> k) * 4, level.Length);
            for (int i = 0; i < level.Length; i += 4)
            {
                Assert.Equal(255, level[i + 3]);
                Assert.Equal(0, level[i + 1]);
                // Red and blue are each 255 in the source and never appear together, so any
                // average of them still sums to about 255: three red texels and one blue give
                // 191.25 + 63.75. The range leaves room for rounding.
                Assert.InRange(level[i] + level[i + 2], 252, 258);
            }
        }
        // The picture itself sits untouched at the gutter.
        for (int y = 0; y < h; y++)
        {
            Assert.True(pic.Pixels.AsSpan(y * w * 4, w * 4).SequenceEqual(cell.LevelData[0].AsSpan(((y + AtlasCell.Gutter) * cell.Width + AtlasCell.Gutter) * 4, w * 4)));
        }
    }

    [Fact]
    public void ACellsMarginRepeatsTheNearestEdgeTexel()
    {
        // Red encodes the column and green the row, so each of the six texels is unique and a
        // probe shows exactly which one was repeated. Texel (2, 1) is (21, 101, 7, 200).
        RasterImage pic = Picture(3, 2, (x, y) => ((byte)(10 * x + 1), (byte)(100 + y), 7, 200));
        AtlasCell cell = AtlasCell.Build(pic);
        byte[] top = cell.LevelData[0];
        (int x, int y, int px, int py)[] probes = [(0, 0, 0, 0), (cell.Width - 1, 0, 2, 0), (0, cell.Height - 1, 0, 1), (AtlasCell.Gutter + 1, 2, 1, 0), (cell.Width - 1, AtlasCell.Gutter + 1, 2, 1)];
        // Each probe pairs a position in the cell with the picture texel nearest to it: the cell's
        // top right corner must hold texel (2, 0).
        foreach ((int x, int y, int px, int py) in probes)
        {
            Assert.True(top.AsSpan((y * cell.Width + x) * 4, 4).SequenceEqual(pic.Pixels.AsSpan((py * 3 + px) * 4, 4)), $"texel {x},{y}");
        }
    }

    [Fact]
    public void PlacedCellsAreAlignedNeverOverlapAndFreedOnesAreReused()
    {
        var packer = new AtlasPacker(256, 256);
        var placed = new List<(int X, int Y, int W, int H)>();
        // A fixed seed keeps the sequence of sizes the same from run to run on one runtime.
        var rnd = new Random(3);
        while (true)
        {
            int w = AtlasCell.CellSide(rnd.Next(1, 90)), h = AtlasCell.CellSide(rnd.Next(1, 90));
            // The loop ends at the first size the page refuses; each placed cell uses up area, so
            // that point is reached.
            if (!packer.TryPlace(w, h, out int x, out int y)) break;
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 4);
        foreach (var a in placed)
        {
            Assert.True(a.X % AtlasCell.Alignment == 0 && a.Y % AtlasCell.Alignment == 0 && a.X + a.W <= 256 && a.Y + a.H <= 256, $"{a}");
            foreach (var b in placed)
            {
                if (a == b) continue;
                // Sides that only touch do not count: a cell ending at x = 32 and one starting
                // there share no texel.
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
            }
        }
        // Wider than the whole page, so it must be refused however empty the page is.
        Assert.False(packer.TryPlace(512, 16, out _, out _));
        // A freed cell takes a later one that fits in it.
        var first = placed[0];
        packer.Free(first.X, first.Y, first.W, first.H);
        Assert.True(packer.TryPlace(first.W, first.H, out int rx, out int ry));
        Assert.Equal((first.X, first.Y), (rx, ry));
    }
}
