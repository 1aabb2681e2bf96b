/*
 * Checks the arithmetic that picks a sprite's texture size from its size on screen, without
 * rendering anything. WantedSide gives the longer side, TextureSize shapes it to the sprite, and
 * Regrown decides whether an existing texture still serves.
 */
using System.Numerics;
using Tessaloo.Desktop.Drawing;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Tests.Desktop;

public sealed class SpriteTexturesTests
{
    [Theory]
    // sprite size, its own texels per unit, drawn pixels -> texture width, height
    [InlineData(1f, 1f, 0f, 100f, 100f, 224, 224)]
    [InlineData(2f, 1f, 0f, 300f, 150f, 608, 304)]
    [InlineData(100f, 100f, 0f, 0f, 0f, 256, 256)]
    [InlineData(60f, 100f, 0f, 30f, 50f, 77, 128)]
    [InlineData(9f, 16f, 12f, 540f, 960f, 108, 192)]
    [InlineData(1f, 1f, 0f, 4000f, 4000f, 1024, 1024)]
    public void TexturesHaveTwiceTheDrawnPixelsInTheSpritesShape(float w, float h, float texelsPerUnit, float px, float py, int tw, int th)
    {
        var sprite = new Sprite("s", new Vector2(w, h), new SpriteRecipe()) { TexelsPerUnit = texelsPerUnit };
        // For the 60 by 100 sprite drawn at 30 by 50 pixels, the longer side is expected to be
        // 128, and 128 × 0.6 = 76.8 gives the width of 77.
        int side = SpriteTextures.WantedSide(sprite, new Vector2(px, py));
        Assert.Equal((tw, th), SpriteTextures.TextureSize(sprite, side));
    }

    [Fact]
    public void ASpriteGrowingOnScreenIsRenderedAFewTimesNotAtEveryStep()
    {
        var sprite = new Sprite("s", new Vector2(1f, 1f), new SpriteRecipe());
        int side = 0, renders = 0;
        for (float px = 4f; px <= 500f; px += 3f)
        {
            int wanted = SpriteTextures.WantedSide(sprite, new Vector2(px, px));
            // Side 0 means nothing is rendered yet, so the first texture takes the wanted side as
            // it is.
            int next = side == 0 ? wanted : SpriteTextures.Regrown(side, wanted);
            Assert.True(next >= wanted && next <= SpriteTextures.MaxSide);
            if (next != side) renders++;
            side = next;
        }
        // Step by step it would be rendered 31 times on the way from 16 to 1000 texels.
        Assert.InRange(renders, 2, 10);
        Assert.Equal(SpriteTextures.MaxSide, SpriteTextures.Regrown(900, 960));
        // A texture larger than wanted is kept, so shrinking causes no new render.
        Assert.Equal(256, SpriteTextures.Regrown(256, 200));
    }
}
