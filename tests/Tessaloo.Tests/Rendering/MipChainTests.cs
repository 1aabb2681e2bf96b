/*
 * Builds a mip chain from one small two-colour image and checks the level count, the packed byte
 * layout and the averaged texels.
 */
using Tessaloo.Desktop.Drawing;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Tests.Rendering;

public sealed class MipChainTests
{
    [Fact]
    public void EachLevelHalvesTheLastByAveragingTwoByTwoTexelsDownToOne()
    {
        // 4 x 2 texels: the left 2 x 2 all (0, 0, 0, 0), the right 2 x 2 all (200, 100, 40, 255).
        var pixels = new byte[4 * 2 * 4];
        for (int y = 0; y < 2; y++)
        {
            for (int x = 2; x < 4; x++)
            {
                int o = (y * 4 + x) * 4;
                pixels[o] = 200; pixels[o + 1] = 100; pixels[o + 2] = 40; pixels[o + 3] = 255;
            }
        }
        MipChain chain = MipChain.Build(new RasterImage(4, 2, pixels));

        Assert.Equal(3, chain.Levels);                       // 4x2, 2x1, 1x1
        Assert.Equal((8 + 2 + 1) * 4, chain.Data.Length);
        Assert.Equal(pixels, chain.Data[..32]);
        Assert.Equal(new byte[] { 0, 0, 0, 0, 200, 100, 40, 255 }, chain.Data[32..40]);
        // Byte 40 follows the 32 bytes of level 0 and the 8 of level 1. Averaging alpha 0 and 255
        // gives 127.5, which has to come out as 128, so truncation would fail here.
        Assert.Equal(new byte[] { 100, 50, 20, 128 }, chain.Data[40..44]);
    }
}
