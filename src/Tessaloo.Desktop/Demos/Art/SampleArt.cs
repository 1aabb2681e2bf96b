/*
 * Builds named sprites from vector recipes. Each factory starts a new SpriteRecipe, adds its steps
 * from back to front, so a later step paints over an earlier one, and wraps the result with a
 * size. Shape and paint coordinates are canvas units, independent of that size, with y growing
 * downward. Square sprites go through Make, while those with separate width and height construct
 * the Sprite themselves. The only shared state is a pair of direction constants, so factories can
 * be called in any order.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Desktop.Demos.Art;

/// <summary>Sample sprites drawn from recipes in the house style (100 × 100 canvases), shared by the demo scenes.</summary>
public static class SampleArt
{
    /// <summary>
    /// Canvas y grows downward, so Down is positive y. Bands use these to pick the lower or the
    /// upper edge of a shape.
    /// </summary>
    private static readonly Vector2 Down = new(0, 1), Up = new(0, -1);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Uses one size for both axes, so it suits square canvases; the eye and sky recipes, which are
    /// not square, bypass it.
    /// </summary>
    private static Sprite Make(string name, float size, SpriteRecipe recipe) => new(name, new Vector2(size), recipe);

    public static Sprite Sun(float size = 1.9f)
    {
        var r = new SpriteRecipe(100, 100);
        PolygonShape rays = Shapes.Star(50, 50, 12, 49, 38, 3.5f);
        r.Body(rays, Palette.SunDeep, shade: 0.5f, gloss: 0.4f);
        // The disc's radius of 31 stays inside the rays' inner radius of 38, so a ring of ray
        // colour remains visible around it.
        CircleShape disc = Shapes.Circle(50, 50, 31);
        r.Outline(disc, 3.5f, Palette.OutlineOf(Palette.SunDeep));
        r.Fill(disc, Paint.Radial(V(43, 40), 40, Palette.SunGlow, Palette.Sun));
        r.Band(disc, Down, 5, Palette.SunDeep, 0, 0.55f);
        r.Band(disc, Up, 4, Palette.Snow, 3, 0.6f);
        Face(r, 50, 50, 1f);
        return Make("sun", size, r);
    }

    /// <summary>Two eyes with glints, rosy cheeks and a smile around a face centre.</summary>
    private static void Face(SpriteRecipe r, float cx, float cy, float k)
    {
        // The sign mirrors each feature about the centre, and k scales both offsets and sizes.
        // With the centre at (50, 50) and k = 1 the eyes sit at x 40 and 60 and the cheeks at x 33
        // and 67.
        foreach (float s in new[] { -1f, 1f })
        {
            r.Fill(Shapes.Ellipse(cx + s * 10 * k, cy - 2 * k, 3.4f * k, 4.4f * k), Palette.Ink);
            // The 1.1 shift is not multiplied by the sign, so both glints sit on the same side of
            // their eyes, as if lit by one light.
            r.Fill(Shapes.Circle(cx + s * 10 * k + 1.1f * k, cy - 3.6f * k, 1.3f * k), Palette.Snow);
            r.Fill(Shapes.Ellipse(cx + s * 17 * k, cy + 6 * k, 5 * k, 3 * k), Palette.Heart, 0.4f);
        }
        // The sweep from 35 to 145 degrees passes through 90, which points down on this canvas, so
        // the curve reads as a smile.
        r.Stroke(Shapes.Arc(cx, cy + 3 * k, 7 * k, 35, 145, 16), 3f * k, Palette.Ink);
    }

    public static Sprite Cloud(float size = 1.9f)
    {
        var r = new SpriteRecipe(100, 100);
        // Joined into one shape so that the outline and the band follow the whole silhouette, with
        // no edges where the circles overlap. The rounded rectangle, y 52 to 74, fills the gaps
        // along the base.
        UnionShape cloud = Shapes.Union(5, Shapes.Circle(31, 58, 17), Shapes.Circle(52, 44, 23), Shapes.Circle(72, 57, 16),
            Shapes.RoundedRect(15, 52, 70, 22, 11));
        r.Shadow(cloud, V(0, 5), 5, 0.12f);
        r.Outline(cloud, 4, Color.Lerp(Palette.CloudShade, Palette.WaterDeep, 0.75f));
        r.Fill(cloud, Paint.Vertical(22, 74, Palette.Snow, Palette.Cloud));
        r.Band(cloud, Down, 8, Palette.CloudShade);
        // The pivot repeats the ellipse's own centre, so it tilts in place. Move both together, or
        // the rotation also shifts the highlight.
        r.Fill(Shapes.Ellipse(44, 34, 8, 4).Rotate(-20, V(44, 34)), Palette.Snow, 0.9f);
        return Make("cloud", size, r);
    }

    public static Sprite GrassBlock(float size = 1.9f)
    {
        var r = new SpriteRecipe(100, 100);
        RoundedRectShape soil = Shapes.RoundedRect(7, 14, 86, 79, 12);
        // The strip ends at y 36, and the circles centred near that line hang below it as uneven
        // tufts, the lowest reaching 47.5.
        UnionShape cap = Shapes.Union(3, Shapes.RoundedRect(4, 7, 92, 29, 13), Shapes.Circle(18, 36, 8), Shapes.Circle(40, 38, 9.5f),
            Shapes.Circle(63, 36, 8), Shapes.Circle(83, 35, 7));
        // Serves only the outer outline, which runs around soil and grass together. The two parts
        // are then filled separately, and the cap gets its own thinner outline over the soil.
        UnionShape whole = Shapes.Union(0, soil, cap);
        r.Outline(whole, 4, Palette.OutlineOf(Palette.SoilDeep));
        r.Fill(soil, Paint.Vertical(14, 93, Palette.SoilLight, Palette.Soil));
        r.Band(soil, Down, 9, Palette.SoilDeep);
        r.Fill(Shapes.Ellipse(28, 66, 6.5f, 4.2f), Palette.SoilDeep, 0.8f);
        r.Fill(Shapes.Ellipse(68, 77, 7.5f, 4.5f), Palette.SoilDeep, 0.8f);
        r.Fill(Shapes.Ellipse(55, 57, 3.5f, 2.5f), Palette.SoilDeep, 0.7f);
        // These two lighter spots are smaller and lie 1.5 units up and left of the two large dark
        // ones, which gives the stones a lit side.
        r.Fill(Shapes.Ellipse(26.5f, 64.5f, 3f, 1.5f), Palette.SoilLight, 0.7f);
        r.Fill(Shapes.Ellipse(66.5f, 75.5f, 3.5f, 1.6f), Palette.SoilLight, 0.7f);
        r.Outline(cap, 2.5f, Palette.OutlineOf(Palette.Grass));
        r.Fill(cap, Paint.Vertical(7, 46, Palette.GrassLight, Palette.Grass));
        r.Band(cap, Down, 5, Palette.GrassDeep);
        r.Band(cap, Up, 3.5f, Palette.Snow, 3.5f, 0.5f);
        return Make("grass-block", size, r);
    }

    public static Sprite Crate(float size = 1.9f)
    {
        var r = new SpriteRecipe(100, 100);
        RoundedRectShape outer = Shapes.RoundedRect(7, 7, 86, 86, 9);
        r.Outline(outer, 4, Palette.OutlineOf(Palette.WoodDeep));
        r.Fill(outer, Paint.Vertical(7, 93, Palette.WoodLight, Palette.Wood));
        r.Band(outer, Down, 6, Palette.WoodDeep);
        r.Band(outer, Up, 2.5f, Palette.Snow, 2.5f, 0.45f);
        RoundedRectShape inner = Shapes.RoundedRect(21, 21, 58, 58, 4);
        // The grown copy goes under the panel, so only its extra 2.5 units show, as a dark recess
        // around it.
        r.Fill(inner.Grow(2.5f), Palette.WoodDark, 0.85f);
        r.Fill(inner, Paint.Vertical(21, 79, Palette.Wood, Palette.WoodDeep));
        // The seams cut the panel, 58 units high from y 21, into three equal planks: 21 + 58/3 is
        // about 40.3 and 21 + 2 × 58/3 about 59.7.
        foreach (float y in new[] { 40.3f, 59.7f })
        {
            r.Add(new RecipeStep(Shapes.Stroke(new[] { V(21, y), V(79, y) }, 2.2f), Palette.WoodDark) { Clip = inner, Opacity = 0.55f });
        }
        // The bar is built level around (50, 50) and then turned. Half its length, 36, reaches
        // about 25.5 along each axis at 45 degrees, which is why its paint runs from 25 to 75.
        Shape brace = Shapes.RoundedRect(14, 43.5f, 72, 13, 5).Rotate(-45, V(50, 50));
        r.Outline(brace, 2.5f, Palette.WoodDark);
        r.Fill(brace, Paint.Vertical(25, 75, Palette.WoodLight, Palette.Wood));
        r.Band(brace, Down, 3, Palette.WoodDeep, 0, 0.8f);
        // A nail in each corner of the frame, with a highlight shifted up and left.
        foreach (Vector2 n in new[] { V(14, 14), V(86, 14), V(14, 86), V(86, 86) })
        {
            r.Fill(Shapes.Circle(n.X, n.Y, 2.8f), Palette.WoodDark);
            r.Fill(Shapes.Circle(n.X - 0.8f, n.Y - 0.9f, 1f), Palette.WoodLight, 0.9f);
        }
        return Make("crate", size, r);
    }

    public static Sprite Gem(float size = 1.9f)
    {
        var r = new SpriteRecipe(100, 100);
        CircleShape c = Shapes.Circle(50, 51, 39);
        r.Outline(c, 4, Palette.OutlineOf(Palette.GemDeep));
        r.Fill(c, Paint.Radial(V(40, 36), 58, Palette.GemLight, Palette.Gem));
        // The 22.5 degree turn matches the start angle of the facets below, so the table's corners
        // meet theirs. Centre, radius and turn must change in both places.
        PolygonShape table = Shapes.RegularPolygon(50, 46, 8, 21, 0, 22.5f);
        for (int i = 0; i < 8; i++)
        {
            // Each facet spans 45 degrees; the first runs from -67.5 to -22.5, with its middle at
            // -45.
            float a0 = (-90 + 22.5f + i * 45) * MathF.PI / 180f, a1 = (-90 + 22.5f + (i + 1) * 45) * MathF.PI / 180f;
            // Two corners lie on the table's edge, and the tip lies 48 from the gem's centre,
            // beyond its radius of 39, so clipping to the gem gives the facet a round outer edge.
            var facet = new[]
            {
                V(50 + MathF.Cos(a0) * 21, 46 + MathF.Sin(a0) * 21), V(50 + MathF.Cos(a1) * 21, 46 + MathF.Sin(a1) * 21),
                V(50 + MathF.Cos((a0 + a1) / 2) * 48, 51 + MathF.Sin((a0 + a1) / 2) * 48),
            };
            // The sine of the facet's middle angle sets its opacity: 0.3 for the facets at the
            // left and right, about 0.48 for the diagonals and 0.55 at the top and bottom.
            float shade = MathF.Sin((a0 + a1) / 2);
            Color tone = i % 2 == 0 ? Palette.GemLight : Palette.GemDeep;
            r.FillClipped(Shapes.Polygon(facet), c, tone, 0.3f + 0.25f * MathF.Abs(shade));
        }
        r.Fill(table.Grow(1.2f), Palette.GemDeep, 0.45f);
        r.Fill(table, Paint.Vertical(25, 67, Palette.Lighten(Palette.GemLight, 0.3f), Palette.Lighten(Palette.Gem, 0.2f)));
        r.Band(c, Down, 7, Palette.GemDeep, 0, 0.85f);
        r.Fill(Shapes.Star(37, 33, 4, 10, 2.2f, 0.6f), Palette.Snow);
        r.Fill(Shapes.Circle(63, 29, 2.4f), Palette.Snow, 0.85f);
        return Make("gem", size, r);
    }

    public static Sprite Heart(float size = 1.9f)
    {
        var r = new SpriteRecipe(100, 100);
        // Spans y 14 to 86, which centres the heart on the canvas vertically.
        PolygonShape h = Shapes.Heart(50, 14, 86);
        r.Body(h, Palette.Heart);
        r.Fill(Shapes.Ellipse(30, 33, 8.5f, 5).Rotate(-38, V(30, 33)), Palette.Snow, 0.9f);
        r.Fill(Shapes.Circle(41, 25, 2.2f), Palette.Snow, 0.8f);
        return Make("heart", size, r);
    }

    public static Sprite Coin(float size = 1.9f)
    {
        var r = new SpriteRecipe(100, 100);
        CircleShape c = Shapes.Circle(50, 50, 40);
        r.Outline(c, 4, Palette.OutlineOf(Palette.GoldDeep));
        r.Fill(c, Paint.Vertical(10, 90, Palette.GoldLight, Palette.Gold));
        r.Band(c, Down, 7, Palette.GoldDeep);
        // Subtracting the smaller circle leaves a rim 4 units wide. It is centred 2 units above
        // the coin's middle, so more of the coin shows below it, like a thick edge.
        r.Fill(Shapes.Circle(50, 48, 31).Minus(Shapes.Circle(50, 48, 27)), Palette.GoldDeep, 0.6f);
        r.Fill(Shapes.Circle(50, 48, 27), Paint.Vertical(21, 75, Palette.Gold, Palette.Lighten(Palette.Gold, 0.35f)));
        PolygonShape star = Shapes.Star(50, 49, 5, 17, 8, 2);
        // The same star, dark and 2 units lower, goes in first so that the light one above it
        // looks raised.
        r.Add(new RecipeStep(star, Palette.GoldDeep) { Offset = V(0, 2) });
        r.Fill(star, Paint.Vertical(32, 64, Palette.GoldLight, Palette.Gold));
        // Both sheen bars run from y -10 to 110, longer than the coin is wide, so their ends stay
        // outside it after the turn and clipping leaves clean stripes.
        r.FillClipped(Shapes.RoundedRect(26, -10, 9, 120, 4.5f).Rotate(28, V(50, 50)), c, Palette.Snow, 0.35f);
        r.FillClipped(Shapes.RoundedRect(39, -10, 4, 120, 2f).Rotate(28, V(50, 50)), c, Palette.Snow, 0.3f);
        return Make("coin", size, r);
    }

    public static Sprite Star(float size = 1.9f)
    {
        var r = new SpriteRecipe(100, 100);
        // With a tip up, the star reaches 48 above its centre but only about 39 below (48 × cos
        // 36°). A centre at y 54 therefore balances it on the canvas, from about 6 to 93 before
        // rounding.
        PolygonShape s = Shapes.Star(50, 54, 5, 48, 23, 6);
        r.Body(s, Palette.Gold);
        r.Fill(Shapes.Ellipse(38, 42, 6, 3.5f).Rotate(-30, V(38, 42)), Palette.Snow, 0.8f);
        return Make("star", size, r);
    }

    public static Sprite StoneBlock(float size = 1.9f)
    {
        var r = new SpriteRecipe(100, 100);
        RoundedRectShape s = Shapes.RoundedRect(7, 9, 86, 84, 11);
        r.Body(s, Palette.Stone);
        // The two bent strokes stay open and within the block, so they read as cracks.
        r.Stroke(new[] { V(24, 30), V(34, 40), V(31, 52) }, 2.6f, Palette.StoneDeep);
        r.Stroke(new[] { V(64, 58), V(72, 66), V(84, 64) }, 2.6f, Palette.StoneDeep);
        r.Fill(Shapes.Ellipse(62, 32, 9, 5), Palette.Lighten(Palette.Stone, 0.35f), 0.8f);
        r.Fill(Shapes.Ellipse(30, 74, 7, 4), Palette.StoneDeep, 0.5f);
        return Make("stone-block", size, r);
    }

    public static Sprite Tree(float size = 1.9f)
    {
        var r = new SpriteRecipe(100, 100);
        Shape trunk = Shapes.Union(3, Shapes.RoundedRect(43, 54, 14, 38, 5), Shapes.Ellipse(50, 91, 14, 4));
        r.Body(trunk, Palette.WoodDeep, gloss: 0.4f);
        // The crown reaches down to y 73 and is painted after the trunk, which starts at y 54, so
        // it hides the trunk's top.
        UnionShape crown = Shapes.Union(6, Shapes.Circle(50, 33, 23), Shapes.Circle(29, 47, 17), Shapes.Circle(71, 47, 17), Shapes.Circle(50, 56, 17));
        r.Body(crown, Palette.Leaf);
        r.Fill(Shapes.Circle(40, 27, 7), Palette.GrassLight, 0.55f);
        r.Fill(Shapes.Circle(63, 38, 4.5f), Palette.GrassLight, 0.5f);
        r.Fill(Shapes.Circle(30, 45, 4), Palette.GrassLight, 0.45f);
        return Make("tree", size, r);
    }

    public static Sprite Drop(float size = 1.9f)
    {
        var r = new SpriteRecipe(100, 100);
        // Starts at the tip, goes down the right side to the bottom and back up the left. The
        // halves mirror each other about x = 50 (58 with 42, 80 with 20, 66 with 34), so a change
        // on one side needs its twin. Control points lie in line at the sides and the bottom for
        // smooth joins, but not at the top, which stays pointed.
        PolygonShape d = new PathBuilder().MoveTo(50, 7)
            .CubicTo(58, 28, 80, 44, 80, 63).CubicTo(80, 81, 66, 94, 50, 94)
            .CubicTo(34, 94, 20, 81, 20, 63).CubicTo(20, 44, 42, 28, 50, 7).Close().Build();
        r.Body(d, Palette.Water);
        r.Fill(Shapes.Ellipse(36, 62, 5, 10).Rotate(15, V(36, 62)), Palette.Snow, 0.85f);
        r.Fill(Shapes.Circle(39, 78, 2.3f), Palette.Snow, 0.75f);
        return Make("drop", size, r);
    }

    public static Sprite Flower(float size = 1.9f)
    {
        var r = new SpriteRecipe(100, 100);
        var petals = new Shape[5];
        // One upright petal, centred 22 units above the flower's middle, is turned about that
        // middle in steps of 72 degrees, a fifth of a circle.
        for (int i = 0; i < 5; i++) petals[i] = Shapes.Ellipse(50, 29, 14, 20).Rotate(72 * i, V(50, 51));
        UnionShape bloom = Shapes.Union(3, petals);
        r.Body(bloom, Palette.Pink, gloss: 0.6f);
        for (int i = 0; i < 5; i++)
        {
            // The veins use the petals' angles and pivot. Each begins 11 units from the middle,
            // under the centre disc of radius 13 painted afterwards, which hides the inner end.
            r.Add(new RecipeStep(Shapes.Stroke(new[] { V(50, 40), V(50, 22) }, 3.4f, 1.5f).Rotate(72 * i, V(50, 51)), Palette.Heart) { Opacity = 0.45f });
        }
        CircleShape centre = Shapes.Circle(50, 51, 13);
        r.Body(centre, Palette.Gold);
        r.Fill(Shapes.Circle(45.5f, 46.5f, 3), Palette.Snow, 0.8f);
        return Make("flower", size, r);
    }

    /// <summary>The white of an eye in its outline; <see cref="EyeHole"/> is its inside, used as the mask.</summary>
    public static Sprite EyeWhite(Vector2 size)
    {
        // The canvas is 4 by 5, so a size in the same ratio keeps the ellipse's proportions.
        var r = new SpriteRecipe(100, 125);
        EllipseShape e = Shapes.Ellipse(50, 62.5f, 44, 57);
        r.Shadow(e, V(0, 3), 4, 0.2f);
        r.Outline(e, 4.5f, Palette.Ink);
        r.Fill(e, Paint.Vertical(5, 120, Palette.Snow, Palette.Cream));
        r.Band(e, Up, 9, Palette.CloudShade, 0, 0.9f);
        return new Sprite("eye-white", size, r);
    }

    /// <summary>
    /// Repeats the canvas and ellipse of EyeWhite without its outline, so a mask of the same size
    /// and position ends where the white does. Change the ellipse in both methods together.
    /// </summary>
    public static Sprite EyeHole(Vector2 size)
    {
        var r = new SpriteRecipe(100, 125);
        r.Fill(Shapes.Ellipse(50, 62.5f, 44, 57), Palette.Snow);
        return new Sprite("eye-hole", size, r);
    }

    public static Sprite Pupil(float size)
    {
        // The iris almost fills the canvas, with radius 48 of 50, and there is no outline, so the
        // size given is close to the visible diameter. The large glint sits up and left, the small
        // one opposite.
        var r = new SpriteRecipe(100, 100);
        r.Fill(Shapes.Circle(50, 50, 48), Paint.Radial(V(50, 55), 48, Palette.Gem, Palette.GemDeep));
        r.Fill(Shapes.Circle(50, 52, 30), Paint.Vertical(20, 80, Palette.Ink, Palette.Shadow));
        r.Fill(Shapes.Circle(36, 35, 11), Palette.Snow, 0.95f);
        r.Fill(Shapes.Circle(62, 66, 5), Palette.Snow, 0.8f);
        return Make("pupil", size, r);
    }

    /// <summary>A wooden ring, drawn over a round window.</summary>
    public static Sprite Porthole(float size)
    {
        var r = new SpriteRecipe(100, 100);
        // Subtracting the inner circle leaves the middle unpainted, so whatever lies behind the
        // ring shows through.
        Shape ring = Shapes.Circle(50, 50, 47).Minus(Shapes.Circle(50, 50, 39));
        r.Outline(ring, 3, Palette.OutlineOf(Palette.WoodDeep));
        r.Fill(ring, Paint.Vertical(3, 97, Palette.WoodLight, Palette.WoodDeep));
        // Uses the full disc instead of the ring, so the shading follows the outer edge and not
        // the rim of the hole.
        r.Band(Shapes.Circle(50, 50, 47), Down, 3, Palette.WoodDark, 0, 0.6f);
        for (int i = 0; i < 8; i++)
        {
            // Eight studs, 45 degrees apart, at radius 43, halfway between the ring's edges at 39
            // and 47.
            float a = i * MathF.PI / 4;
            r.Fill(Shapes.Circle(50 + MathF.Cos(a) * 43, 50 + MathF.Sin(a) * 43, 2.2f), Palette.WoodDark);
        }
        return Make("porthole", size, r);
    }

    /// <summary>A plain block of water colour for backdrops.</summary>
    public static Sprite WaterPanel(Vector2 size)
    {
        var r = new SpriteRecipe(100, 100);
        r.Fill(Shapes.Rect(0, 0, 100, 100), Paint.Vertical(0, 100, Palette.Lighten(Palette.Water, 0.35f), Palette.WaterDeep));
        // The bubbles rise and grow to the right, from (15, 70) with radius 3 to (87, 34) with
        // radius 6.
        for (int i = 0; i < 4; i++) r.Fill(Shapes.Circle(15 + i * 24, 70 - i * 12, 3 + i), Palette.Snow, 0.35f);
        return new Sprite("water-panel", size, r) { TexelsPerUnit = 40 };
    }

    /// <summary>A ground tile that repeats seamlessly left to right: a grass edge over soil running past the bottom.</summary>
    public static Sprite GroundTile(float size)
    {
        var r = new SpriteRecipe(100, 100);
        // The soil overruns the canvas on the left, right and bottom, so its rounded corners and
        // outline fall outside and no line shows where tiles meet.
        RoundedRectShape soil = Shapes.RoundedRect(-30, 22, 160, 130, 10);
        var drips = new List<Shape> { Shapes.RoundedRect(-30, 5, 160, 27, 12) };
        // Places tufts at x -13, 12, 37, 62, 87 and 112 with radii alternating between 9 and 7.5.
        // Those 100 apart match (-13 with 87, 12 with 112), so a tuft cut by one edge continues at
        // the other. The test for -13 is needed because % keeps the sign in C#: -13 % 50 is -13,
        // not 37.
        for (float x = -13; x <= 113; x += 25) drips.Add(Shapes.Circle(x, 31, x % 50 == 37 || x % 50 == -13 ? 9 : 7.5f));
        UnionShape cap = Shapes.Union(3, drips.ToArray());
        r.Outline(Shapes.Union(0, soil, cap), 4, Palette.OutlineOf(Palette.SoilDeep));
        r.Fill(soil, Paint.Vertical(22, 100, Palette.SoilLight, Palette.Soil));
        // Each spot lies fully inside the canvas, since one crossing a side would be cut at the
        // seam.
        foreach ((float x, float y, float w) in new[] { (22f, 62f, 6.5f), (70f, 80f, 7.5f), (52f, 52f, 3.5f), (86f, 58f, 4f), (36f, 88f, 5f) })
        {
            r.Fill(Shapes.Ellipse(x, y, w, w * 0.62f), Palette.SoilDeep, 0.75f);
            r.Fill(Shapes.Ellipse(x - w * 0.25f, y - w * 0.25f, w * 0.45f, w * 0.22f), Palette.SoilLight, 0.7f);
        }
        r.Outline(cap, 2.5f, Palette.OutlineOf(Palette.Grass));
        r.Fill(cap, Paint.Vertical(5, 42, Palette.GrassLight, Palette.Grass));
        r.Band(cap, Down, 5, Palette.GrassDeep);
        r.Band(cap, Up, 3.5f, Palette.Snow, 3.5f, 0.5f);
        return Make("ground", size, r);
    }

    /// <summary>A soft cream card that sample sprites sit on.</summary>
    public static Sprite Card(float size)
    {
        var r = new SpriteRecipe(100, 100);
        // Sits a little high, with 4 units free above and 6 below, which leaves room for the
        // shadow dropped by 3.
        RoundedRectShape card = Shapes.RoundedRect(5, 4, 90, 90, 15);
        r.Shadow(card, V(0, 3), 5, 0.22f);
        r.Outline(card, 1.6f, Color.Lerp(Palette.Sand, Palette.WoodDeep, 0.35f));
        r.Fill(card, Paint.Vertical(4, 94, Palette.Cream, Palette.Lighten(Palette.Sand, 0.45f)));
        r.Band(card, Up, 2.5f, Palette.Snow, 2, 0.8f);
        return Make("card", size, r);
    }

    /// <summary>The sky behind a scene: a vertical blend over the whole 9 × 16 view.</summary>
    public static Sprite Sky()
    {
        var r = new SpriteRecipe(90, 160);
        r.Fill(Shapes.Rect(0, 0, 90, 160), Paint.Vertical(0, 160, Palette.SkyTop, Palette.SkyBottom));
        // A smooth blend has no fine detail, so 12 texels per unit, 108 × 192 over the view, are
        // enough.
        return new Sprite("sky", new Vector2(9, 16), r) { TexelsPerUnit = 12 };
    }

    /// <summary>A palette swatch: a small glossy chip of one colour.</summary>
    public static Sprite Chip(Color color, float size = 0.5f)
    {
        var r = new SpriteRecipe(100, 100);
        r.Body(Shapes.Circle(50, 50, 40), color);
        return Make("chip", size, r);
    }

    /// <summary>Every sample, in the order the art sheet shows them.</summary>
    public static IReadOnlyList<Sprite> Samples() => new[]
    {
        Sun(), Cloud(), GrassBlock(), Crate(), Gem(), Heart(), Coin(), Star(), StoneBlock(), Tree(), Drop(), Flower(),
    };
}
