using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// A sprite's mipmap levels made on the CPU (2×2 box filter over premultiplied RGBA, each level half the last, down to
/// one texel), laid one after another as the texture upload wants them. The GPU's own mipmap pass is slow under a
/// software renderer and runs on the window's thread; this runs beside the rasterizing on the thread pool.
/// </summary>
internal sealed class MipChain
{
    private MipChain(RasterImage top, byte[] data, int levels)
    {
        Top = top;
        Data = data;
        Levels = levels;
    }

    /// <summary>The full-size picture.</summary>
    public RasterImage Top { get; }

    /// <summary>Every level's texels, largest first.</summary>
    public byte[] Data { get; }

    /// <summary>Number of levels, the full-size one included.</summary>
    public int Levels { get; }

    public static MipChain Build(RasterImage top)
    {
        ArgumentNullException.ThrowIfNull(top);
        int w = top.Width, h = top.Height, levels = 1;
        long total = (long)w * h * 4;
        while (w > 1 || h > 1)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
            levels++;
        }
        var data = new byte[total];
        Buffer.BlockCopy(top.Pixels, 0, data, 0, top.Pixels.Length);
        int src = 0, dst = top.Pixels.Length;
        w = top.Width;
        h = top.Height;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(data, src, w, h, dst, nw, nh);
            src = dst;
            dst += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return new MipChain(top, data, levels);
    }

    private static void Halve(byte[] data, int src, int w, int h, int dst, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = src + (y0 * w + x0) * 4, b = src + (y0 * w + x1) * 4, c = src + (y1 * w + x0) * 4, d = src + (y1 * w + x1) * 4;
                int o = dst + (y * nw + x) * 4;
                for (int k = 0; k < 4; k++) data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
            }
        }
    }
}
