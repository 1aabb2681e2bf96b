/*
 * Rasterizes small recipes on a 100 x 100 canvas and reads single texels back to check coverage,
 * edges, premultiplied colour, gradients and shadows. The shape theory takes a name and a point
 * from Points, turns the name into a shape through Named and draws it red through Draw. Image size
 * equals canvas size in these tests, so a canvas point and its texel index agree.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Tests.Rendering;

public sealed class RecipeRasterizerTests
{
    private static RasterImage Draw(Shape shape, int size = 100) =>
        RecipeRasterizer.Rasterize(new SpriteRecipe(100, 100).Fill(shape, Color.Red), size, size);

    /// <summary>
    /// A new name here needs a matching arm in Named, or the theory throws. Points have to lie
    /// clear of an edge, since the test accepts only alpha above 0.99 or below 0.01.
    /// </summary>
    public static TheoryData<string, float, float, bool> Points => new()
    {
        // shape, canvas point, inside?
        { "circle", 50, 50, true }, { "circle", 50, 12, false }, { "circle", 50, 22, true },
        { "ellipse", 85, 50, true }, { "ellipse", 50, 25, false },
        { "rounded", 12, 12, false }, { "rounded", 12, 50, true }, { "rounded", 18, 18, true },
        { "ring", 50, 50, false }, { "ring", 50, 15, true },
        { "star", 50, 14, true }, { "star", 50, 6, false }, { "star", 25, 25, false },
        { "heart", 30, 35, true }, { "heart", 50, 22, false }, { "heart", 50, 80, true },
        { "stroke", 50, 50, true }, { "stroke", 50, 40, false }, { "stroke", 6, 50, true },
        { "cloud", 50, 45, true }, { "cloud", 50, 15, false }, { "blob", 50, 50, true }, { "blob", 2, 2, false },
        { "moved", 60, 60, true }, { "moved", 35, 50, false },
    };

    /// <summary>
    /// The ring is a disc of radius 40 with one of radius 25 cut out, so (50, 50) is empty while
    /// (50, 15), about 35 from the middle, is filled. The moved circle ends up centred on (65, 60),
    /// as turning by 0 changes nothing.
    /// </summary>
    private static Shape Named(string name) => name switch
    {
        "circle" => Shapes.Circle(50, 50, 30),
        "ellipse" => Shapes.Ellipse(50, 50, 40, 20),
        "rounded" => Shapes.RoundedRect(10, 10, 80, 80, 20),
        "ring" => Shapes.Circle(50, 50, 40).Minus(Shapes.Circle(50, 50, 25)),
        "star" => Shapes.Star(50, 50, 5, 45, 20, 3),
        "heart" => Shapes.Heart(50, 15, 80),
        "stroke" => Shapes.Stroke(new[] { new Vector2(10, 50), new Vector2(90, 50) }, 10),
        "cloud" => Shapes.Union(6, Shapes.Circle(35, 50, 18), Shapes.Circle(60, 45, 22)),
        "blob" => Shapes.Blob(new[] { new Vector2(20, 20), new Vector2(80, 20), new Vector2(80, 80), new Vector2(20, 80) }),
        "moved" => Shapes.Circle(50, 50, 15).Move(15, 10).Rotate(0, Vector2.Zero),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ShapesCoverTheirInsideAndNothingElse(string shape, float x, float y, bool inside)
    {
        RasterImage img = Draw(Named(shape));
        Color c = img.At((int)x, (int)y);
        Assert.True(inside ? c.A > 0.99f : c.A < 0.01f, $"{shape} at ({x}, {y}): alpha {c.A}");
    }

    [Fact]
    public void EdgesAreAntialiasedAndTexelsArePremultiplied()
    {
        // A circle of radius 30.25 on a 100-texel canvas: the texel centred 30.0 from the middle is about 3/4 covered.
        RasterImage img = Draw(Shapes.Circle(50.5f, 50.5f, 30.25f));
        // Texel (80, 50) at four bytes a texel. Its centre lies 0.25 inside the edge, so alpha
        // should be near 0.75 x 255, about 191.
        int i = (50 * 100 + 80) * 4;
        Assert.InRange(img.Pixels[i + 3], 180, 200);
        // Full red times coverage equals alpha; unmultiplied colour would leave this byte at 255.
        Assert.Equal(img.Pixels[i + 3], img.Pixels[i]);
        Assert.Equal(0, img.Pixels[i + 1]);
        int partial = 0;
        // Starting at 3 and stepping by 4 visits the alpha bytes. The circumference is about 190
        // texels, so the accepted count means a rim roughly one texel wide.
        for (int k = 3; k < img.Pixels.Length; k += 4) if (img.Pixels[k] is > 10 and < 245) partial++;
        Assert.InRange(partial, 150, 260);
    }

    [Fact]
    public void GradientsAndSoftShadowsBlendAcrossTheShape()
    {
        // The offset moves the shadow's middle from (50, 50) to (50, 80), clear of the rectangle
        // that ends at y = 40, so each can be sampled alone.
        var recipe = new SpriteRecipe(100, 100)
            .Shadow(Shapes.Circle(50, 50, 20), new Vector2(0, 30), 10, Color.Blue, 1f)
            .Fill(Shapes.Rect(0, 0, 100, 40), Paint.Linear(new Vector2(0, 0), new Vector2(100, 0), Color.Black, Color.White));
        RasterImage img = RecipeRasterizer.Rasterize(recipe, 100, 100);
        Assert.True(img.At(2, 20).R < 0.05f && img.At(97, 20).R > 0.95f);
        // Precision 1 rounds both sides to one decimal; texel 50 is centred at 50.5, where the
        // ramp gives about 0.505.
        Assert.Equal(0.5f, img.At(50, 20).R, 1);
        // Row 99 is the last one, about 19.5 below the shadow's middle and so close to its radius
        // of 20, where the blur leaves only part of the alpha.
        float shadowCore = img.At(50, 80).A, shadowEdge = img.At(50, 100 - 1).A;
        Assert.True(shadowCore > 0.95f && shadowEdge is > 0.02f and < 0.6f, $"{shadowCore} {shadowEdge}");
        Color core = img.At(50, 80);
        Assert.True(core.B > 0.95f && core.R < 0.05f && core.G < 0.05f, $"shadow in the colour asked for: {core}");
    }
}
