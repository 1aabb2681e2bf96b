/*
 * Checks the shared look of drawn sprites by rasterizing small recipes at 100 by 100 and sampling
 * single pixels. Brightness is compared through Luma, and warmth by red exceeding blue.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Tests.Content;

public sealed class HouseStyleTests
{
    [Fact]
    public void ABodyHasADarkOutlineALightTopAndAShadedBottom()
    {
        var recipe = new SpriteRecipe(100, 100).Body(Shapes.Circle(50, 50, 40), Palette.Gem);
        RasterImage img = RecipeRasterizer.Rasterize(recipe, 100, 100);
        // y grows downwards. The circle ends at y = 90, so 92 falls on the outline outside it, 86
        // on the shaded lower body, and 97 beyond the outline, where nothing may be drawn.
        Color outline = img.At(50, 92), top = img.At(50, 20), middle = img.At(50, 50), bottom = img.At(50, 86);
        Assert.True(outline.A > 0.95f && Luma(outline) < 0.6f * Luma(Palette.Gem), $"outline {outline}");
        Assert.True(Luma(top) > Luma(middle), $"top {top} middle {middle}");
        Assert.True(Luma(bottom) < Luma(middle), $"bottom {bottom} middle {middle}");
        Assert.Equal(0f, img.At(50, 97).A);
    }

    [Fact]
    public void OutlinesAndShadowsAreWarmBrownNotBlack()
    {
        var recipe = new SpriteRecipe(100, 100)
            .Shadow(Shapes.Circle(50, 20, 15), new Vector2(0, 0), 2, 1f)
            .Body(Shapes.Circle(50, 70, 25), Color.White);
        RasterImage img = RecipeRasterizer.Rasterize(recipe, 100, 100);
        // The lower circle ends at y = 95, so 97 samples its outline. Pure black would fail, since
        // its red and blue are equal.
        foreach ((string what, Color c) in new[] { ("shadow", img.At(50, 20)), ("outline", img.At(50, 97)) })
            Assert.True(c.A > 0.95f && c.R > c.B + 0.05f, $"{what} {c}");
    }

    /// <summary>
    /// The weights add up to 1, so white has a luma of 1.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
