/*
 * Builds the level's sprites from vector recipes, and supplies the block colours and the hive's
 * collider outline. A sprite method puts the values its picture depends on into a string key and
 * hands that, with a drawing function, to Cached, so the drawing runs on the first request and
 * later calls get the same Sprite object. Block goes on through MakeBlock, which picks outline,
 * size and pivot by shape, and through GroundTop when a ground look is given. Recipes are in
 * pixels with y growing downward, while sizes, points and pivots are in world terms with y growing
 * upward. Within a recipe, later shapes lie over earlier ones.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Game.Level;

/// <summary>The level's drawn pieces: background, hives, blocks per material, zones, spawn markers, placeholder figures.</summary>
public static class LevelArt
{
    /// <summary>Recipe pixels per world unit of the level's sprites.</summary>
    public const float PixelsPerUnit = 60f;

    /// <summary>
    /// Recipe y grows downward, so this points to the bottom edge; bands measured from the top edge
    /// use (0, -1) instead.
    /// </summary>
    private static readonly Vector2 Down = new(0, 1);
    /// <summary>
    /// Entries stay for the life of the process, and callers share the stored objects: changing a
    /// returned Sprite changes it for everyone who asked for the same key.
    /// </summary>
    private static readonly Dictionary<string, Sprite> _cache = new();

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        // The lock is held while make runs, so two threads asking for one key cannot both draw it.
        lock (_cache)
        {
            // If make throws, nothing is stored and the next request tries again.
            if (!_cache.TryGetValue(key, out Sprite? s)) _cache[key] = s = make();
            return s;
        }
    }

    /// <summary>Base and top colours of a block material.</summary>
    public static (Color Body, Color Top) MaterialColors(BlockMaterial material) => material switch
    {
        BlockMaterial.Stone => (Palette.Stone, Palette.StoneDeep),
        BlockMaterial.Wood => (Palette.Wood, Palette.WoodLight),
        BlockMaterial.Ice => (Color.FromHex("BFE9FA"), Palette.Snow),
        BlockMaterial.Metal => (Color.FromHex("9AA3AE"), Color.FromHex("DDE3EA")),
        _ => (Palette.Soil, Palette.Grass),
    };

    /// <summary>
    /// A block of the given outline and material; for polygons, <paramref name="points"/> are relative to the block's
    /// origin. A <paramref name="ground"/> look, when given, draws the block as the map's ground instead of the
    /// material's own look.
    /// </summary>
    public static Sprite Block(BlockShape shape, Vector2 size, float radius, IReadOnlyList<Vector2> points, BlockMaterial material, GroundLook? ground = null)
    {
        // Whatever MakeBlock reads must show up in this key, or differing blocks would share one
        // picture. The ground look counts by its name alone, so two looks with the same name get
        // the same sprite. Blocks that are not polygons still need a list, which may be empty,
        // because a null one throws in Join.
        string key = $"block:{shape}:{size}:{radius}:{material}:{ground?.Name}:{string.Join(';', points)}";
        return Cached(key, () => MakeBlock(shape, size, radius, points, material, ground));
    }

    /// <summary>A spiked ball of <paramref name="radius"/> world units: the spike tips reach the radius, the core is smaller.</summary>
    public static Sprite SpikedBall(float radius, BlockMaterial material, GroundLook? ground = null) => Cached($"spiked:{radius}:{material}:{ground?.Name}", () =>
    {
        // A ground look recolours only the core; the spikes stay the same stone colour for every
        // material.
        Color body = ground?.Body ?? MaterialColors(material).Body;
        // The 4-pixel pad leaves room for outline and shadow. For radius 0.5, rp is 30 and c is
        // 34, giving a 68-pixel canvas shown 68 / 60 = 1.13 units wide, so the tips still lie 0.5
        // units from the centre.
        float pad = 4f, rp = radius * PixelsPerUnit, c = rp + pad;
        var r = new SpriteRecipe(2 * c, 2 * c);
        PolygonShape spikes = Shapes.Star(c, c, 12, rp, rp * 0.62f, 1.5f);
        r.Shadow(spikes, new Vector2(0, 3), 4, 0.2f);
        r.Body(spikes, Palette.StoneDeep, 0.5f, 0.3f);
        // At 0.66 of the radius the core is a little larger than the star's inner radius of 0.62,
        // so it covers the notches between the spikes.
        r.Body(Shapes.Circle(c, c, rp * 0.66f), body);
        r.Fill(Shapes.Circle(c - rp * 0.2f, c - rp * 0.22f, rp * 0.14f), Palette.Snow, 0.6f);
        return new Sprite($"spiked-{material}", new Vector2(2 * c / PixelsPerUnit), r);
    });

    private static Sprite MakeBlock(BlockShape shape, Vector2 size, float radius, IReadOnlyList<Vector2> points, BlockMaterial material, GroundLook? ground)
    {
        (Color body, Color top) = ground is null ? MaterialColors(material) : (ground.Body, ground.Top);
        Vector2 world;
        // The pivot is a fraction of the block's size with y counted from the bottom; only
        // polygons move it from the centre.
        Vector2 pivot = new(0.5f, 0.5f);
        Shape outline;
        float pad = 4f;
        switch (shape)
        {
            case BlockShape.Circle:
                // A circle takes its size from radius alone and ignores size.
                world = new Vector2(radius * 2f);
                outline = Shapes.Circle(radius * PixelsPerUnit + pad, radius * PixelsPerUnit + pad, radius * PixelsPerUnit);
                break;
            case BlockShape.Capsule:
                world = size;
                // Rounding by half the shorter side makes the ends full semicircles: a 2 by 1
                // capsule is 120 by 60 pixels with corners of 30.
                outline = Shapes.RoundedRect(pad, pad, size.X * PixelsPerUnit, size.Y * PixelsPerUnit, MathF.Min(size.X, size.Y) * PixelsPerUnit / 2f);
                break;
            case BlockShape.Polygon:
            {
                // Min and Max throw on an empty list, and the pivot below divides by width and
                // height, so the points must span some distance both ways.
                float minX = points.Min(p => p.X), maxX = points.Max(p => p.X), minY = points.Min(p => p.Y), maxY = points.Max(p => p.Y);
                world = new Vector2(maxX - minX, maxY - minY);
                // Places the pivot on the block's own origin, which need not be the middle of its
                // points. With x from -1 to 3 and y from 0 to 2, the pivot is (0.25, 0).
                pivot = new Vector2(-minX / world.X, -minY / world.Y);
                // Subtracting from maxY turns world y over into recipe y: with y from 0 to 2, the
                // top point lands at 4 pixels and the bottom one at 124.
                outline = Shapes.Polygon(points.Select(p => new Vector2((p.X - minX) * PixelsPerUnit + pad, (maxY - p.Y) * PixelsPerUnit + pad)).ToList(), 3f);
                break;
            }
            default:
                world = size;
                // Corners are a fifth of the shorter side, capped at 10 pixels: a side of 0.5
                // units is 30 pixels and gets 6, so thin blocks keep their straight edges.
                outline = Shapes.RoundedRect(pad, pad, size.X * PixelsPerUnit, size.Y * PixelsPerUnit, MathF.Min(10f, MathF.Min(size.X, size.Y) * PixelsPerUnit * 0.2f));
                break;
        }
        float cw = world.X * PixelsPerUnit + 2 * pad, ch = world.Y * PixelsPerUnit + 2 * pad;
        var r = new SpriteRecipe(cw, ch);
        r.Shadow(outline, new Vector2(0, 3), 4, 0.18f);
        r.Body(outline, body);
        // A ground look replaces the material's own detail as well as its colours, so a wooden
        // block drawn as ground shows no grain. Without one, stone and metal stay plain.
        if (ground is not null) GroundTop(r, outline, ground, cw, ch, pad);
        else if (material == BlockMaterial.Grass) r.Band(outline, new Vector2(0, -1), MathF.Min(14f, ch * 0.28f), Paint.Vertical(pad, pad + 14, Palette.GrassLight, top));
        else if (material == BlockMaterial.Wood) r.Band(outline, Down, 3f, Palette.WoodDeep, ch * 0.45f, 0.5f);
        else if (material == BlockMaterial.Ice) r.Fill(Shapes.Ellipse(cw * 0.3f, ch * 0.3f, cw * 0.12f, ch * 0.08f), Palette.Snow, 0.7f);
        // The canvas has a margin for the outline; the sprite's world size grows with it so one unit stays one unit.
        Vector2 padded = world + new Vector2(2 * pad / PixelsPerUnit);
        // Re-expresses the pivot on the padded sprite so that it stays on the same point of the
        // block. For a 4-unit width and pivot 0.25, that is (1 + 0.067) / 4.133 = 0.258; leaving
        // 0.25 would shift the picture against its body.
        Vector2 paddedPivot = new((pivot.X * world.X + pad / PixelsPerUnit) / padded.X, (pivot.Y * world.Y + pad / PixelsPerUnit) / padded.Y);
        return new Sprite($"block-{material}", padded, r) { Pivot = paddedPivot };
    }

    /// <summary>The band along the top of a ground block and the small things on it, in the map's ground look.</summary>
    private static void GroundTop(SpriteRecipe r, Shape outline, GroundLook ground, float cw, float ch, float pad)
    {
        Vector2 up = new(0, -1);
        // The band is at most 14 pixels deep and shrinks on thin blocks: a block 0.5 units high
        // has a 38-pixel canvas and a band of about 10.6.
        float band = MathF.Min(14f, ch * 0.28f);
        // Scattered details sit at fixed steps along the block, so equal blocks look equal.
        int spots = Math.Max(1, (int)(cw / 34f));
        switch (ground.Detail)
        {
            case GroundDetail.Grass:
                r.Band(outline, up, band, Paint.Vertical(pad, pad + 14, ground.TopLight, ground.Top));
                break;
            case GroundDetail.Moss:
                r.Band(outline, up, band, Paint.Vertical(pad, pad + 14, ground.TopLight, ground.Top));
                for (int i = 0; i < spots; i++)
                {
                    // Tufts cycle through three depths, 7 pixels apart, below the band. On a
                    // 38-pixel canvas the third would sit at about 34.6 and fails the test below,
                    // so it is left out rather than drawn over the bottom edge.
                    float x = (i + 0.5f) * cw / spots, y = pad + band + 6 + (i % 3) * 7;
                    if (y + 4 < ch - pad) r.Fill(Shapes.Ellipse(x, y, 4.5f, 3f).Within(outline), Palette.Darken(ground.Body, 0.3f), 0.7f);
                }
                break;
            case GroundDetail.Leaves:
                r.Band(outline, up, band, Paint.Vertical(pad, pad + 14, ground.TopLight, ground.Top));
                for (int i = 0; i < spots * 2; i++)
                {
                    float x = (i + 0.3f) * cw / (spots * 2), y = pad + 3 + (i % 3) * 3;
                    // The same i % 3 picks depth and colour, so each colour keeps its own row: 7,
                    // 10 and 13 pixels from the canvas top.
                    Color leaf = (i % 3) switch { 0 => Palette.HeartDeep, 1 => Palette.Gold, _ => ground.TopLight };
                    r.Fill(Shapes.Ellipse(x, y, 4f, 2.4f).Rotate(i * 37f, new Vector2(x, y)).Within(outline), leaf, 0.9f);
                }
                break;
            case GroundDetail.Sand:
                r.Band(outline, up, band * 0.8f, Paint.Vertical(pad, pad + 12, ground.TopLight, ground.Top));
                for (int i = 0; i < spots; i++)
                {
                    float x = (i + 0.5f) * cw / spots, y = pad + band + 8 + (i % 2) * 9;
                    if (y + 3 < ch - pad)
                        r.Fill(Shapes.Stroke([new(x - 9, y), new(x, y - 2.5f), new(x + 9, y)], 2.2f).Within(outline), ground.TopLight, 0.6f);
                }
                break;
            case GroundDetail.Snow:
                r.Band(outline, up, MathF.Min(18f, ch * 0.38f), Paint.Vertical(pad, pad + 18, ground.TopLight, ground.Top));
                // The offset is the snow's depth less this line's 3 pixels, which puts the bluish
                // line along the snow's lower edge: 15 to 18 pixels down on a tall block. Change
                // both depth formulas together.
                r.Band(outline, up, 3f, Color.FromHex("CFE0F2"), MathF.Min(18f, ch * 0.38f) - 3f, 0.8f);
                break;
            case GroundDetail.Dust:
                r.Band(outline, up, band, Paint.Vertical(pad, pad + 14, ground.TopLight, ground.Top));
                // Layers repeat every 11 pixels from below the band to above the bottom margin; a
                // 128-pixel canvas gets nine, from 27 to 115. A block too thin for the first gets
                // none.
                for (float y = pad + band + 9; y < ch - pad - 4; y += 11)
                    r.Fill(Shapes.Rect(0, y, cw, 2.5f).Within(outline.Grow(-3)), Palette.Darken(ground.Body, 0.18f), 0.55f);
                break;
            case GroundDetail.Paving:
                r.Band(outline, up, band * 0.75f, Paint.Vertical(pad, pad + 10, ground.TopLight, ground.Top));
                for (float x = 30; x < cw - 6; x += 34)
                    r.Fill(Shapes.Rect(x, 0, 2f, ch).Within(outline.Grow(-3)), Palette.Darken(ground.Body, 0.2f), 0.5f);
                break;
            case GroundDetail.Embers:
                // This band runs from the top colour into the body colour, so it fades into the
                // block instead of ending in an edge.
                r.Band(outline, up, band * 0.7f, Paint.Vertical(pad, pad + 10, ground.Top, ground.Body));
                for (int i = 0; i < spots; i++)
                {
                    float x = (i + 0.5f) * cw / spots, y = pad + 4 + (i % 2) * 3;
                    r.Fill(Shapes.Circle(x, y, 2.6f).Within(outline), ground.TopLight, 0.95f);
                }
                break;
        }
    }

    /// <summary>A hive, its opening on the right (mirror it for the left).</summary>
    public static Sprite Hive() => Cached("hive", () =>
    {
        var r = new SpriteRecipe(100, 110);
        UnionShape hive = Shapes.Union(6, Shapes.Ellipse(50, 30, 26, 20), Shapes.Ellipse(50, 58, 36, 24), Shapes.Ellipse(50, 86, 30, 18));
        r.Shadow(hive, new Vector2(0, 4), 5, 0.2f);
        r.Body(hive, Palette.Gold);
        foreach (float y in new[] { 44f, 72f }) r.Stroke(new[] { new Vector2(22, y), new Vector2(78, y) }, 3f, Palette.GoldDeep, opacity: 0.7f);
        r.Fill(Shapes.Ellipse(72, 62, 9, 8), Palette.Ink);
        r.Stroke(new[] { new Vector2(50, 2), new Vector2(50, 12) }, 4f, Palette.WoodDark);
        return new Sprite("hive", new Vector2(1.5f, 1.65f), r);
    });

    /// <summary>Outline of the hive's collider, world units around its centre.</summary>
    public static Vector2[] HiveOutline() =>
    [
        new(-0.35f, 0.75f), new(0.35f, 0.75f), new(0.65f, 0.2f), new(0.55f, -0.45f), new(0.25f, -0.75f), new(-0.25f, -0.75f),
        new(-0.55f, -0.45f), new(-0.65f, 0.2f),
    ];

    /// <summary>The paw mark that shows a dog's spawn point in the editor view; hidden once the dog stands there.</summary>
    public static Sprite DogMarker() => Cached("dog-marker", () =>
    {
        var r = new SpriteRecipe(60, 60);
        r.Fill(Shapes.Ellipse(30, 38, 14, 12), Palette.Pink, 0.8f);
        foreach ((float x, float y) in new[] { (16f, 20f), (26f, 13f), (36f, 13f), (45f, 20f) }) r.Fill(Shapes.Circle(x, y, 5), Palette.Pink, 0.8f);
        return new Sprite("dog-marker", new Vector2(0.8f), r);
    });

    /// <summary>A hazard or water area of <paramref name="size"/> world units.</summary>
    public static Sprite Zone(ZoneKind kind, Vector2 size) => Cached($"zone:{kind}:{size}", () =>
    {
        // Zones have no margin, unlike blocks, so the picture fills exactly the size asked for.
        float w = size.X * PixelsPerUnit, h = size.Y * PixelsPerUnit;
        var r = new SpriteRecipe(w, h);
        RoundedRectShape box = Shapes.Rect(0, 0, w, h);
        switch (kind)
        {
            case ZoneKind.Water:
                r.Fill(box, Paint.Vertical(0, h, Palette.Water.WithAlpha(0.75f), Palette.WaterDeep.WithAlpha(0.85f)));
                r.Band(box, new Vector2(0, -1), 5, Palette.Snow, 0, 0.6f);
                break;
            case ZoneKind.PoisonWater:
                // Toxic purple with lime bubbles: it must not read as the green hills behind it.
                r.Fill(box, Paint.Vertical(0, h, Color.FromHex("9B4FC4").WithAlpha(0.9f), Color.FromHex("3E1A5A").WithAlpha(0.95f)));
                for (int i = 0; i < 7; i++)
                {
                    // Bubbles are scattered by formula, so equal zones look equal. Centres run
                    // from 8% to 92% of the width, (i * 5) % 3 steps the heights through 25%, 69%
                    // and 47%, and radii cycle through 4, 7 and 10 pixels.
                    float bx = w * (0.08f + 0.14f * i), by = h * (0.25f + 0.22f * ((i * 5) % 3)), br = 4f + 3f * (i % 3);
                    r.Fill(Shapes.Circle(bx, by, br + 1.5f), Color.FromHex("2A0F3D"), 0.5f);
                    r.Fill(Shapes.Circle(bx, by, br), Color.FromHex("C9F26B"), 0.85f);
                }
                break;
            case ZoneKind.Lava:
                r.Fill(box, Paint.Vertical(0, h, Palette.Lava, Palette.LavaDeep));
                r.Band(box, new Vector2(0, -1), 6, Palette.Sun, 0, 0.7f);
                break;
            case ZoneKind.Spikes:
                // Spikes are about 18 pixels wide, stretched to fill the width exactly, and never
                // fewer than two: 60 pixels give three of 20.
                int n = Math.Max(2, (int)(w / 18));
                var pts = new List<Vector2> { new(0, h) };
                // Each pass adds a tip at the top and the next valley at the bottom; the polygon
                // closes along the bottom edge back to its first point.
                for (int i = 0; i < n; i++) { pts.Add(new Vector2((i + 0.5f) * w / n, 0)); pts.Add(new Vector2((i + 1) * w / n, h)); }
                r.Body(Shapes.Polygon(pts), Palette.Stone, 0.5f, 0.5f);
                break;
            case ZoneKind.Ban:
                r.Fill(box, Palette.Heart.WithAlpha(0.16f));
                // Each stripe leans right by the full height, so the first must start at -h to
                // cover the upper left corner; Within cuts off what sticks out of the box.
                for (float x = -h; x < w; x += 22) r.Fill(Shapes.Stroke(new[] { new Vector2(x, h), new Vector2(x + h, 0) }, 8).Within(box), Palette.Heart, 0.35f);
                r.Outline(box, 3, Palette.HeartDeep.WithAlpha(0.6f));
                break;
            default:
                // Other kinds get a fully transparent fill, leaving an invisible sprite of the
                // right size.
                r.Fill(box, Palette.Shadow.WithAlpha(0.0f));
                break;
        }
        return new Sprite($"zone-{kind}", size, r);
    });

    /// <summary>A round hedgehog prop.</summary>
    public static Sprite Hedgehog() => Cached("hedgehog", () =>
    {
        var r = new SpriteRecipe(80, 80);
        r.Body(Shapes.Star(40, 40, 14, 38, 28, 2f), Palette.SoilDeep, 0.6f, 0.3f);
        r.Body(Shapes.Circle(40, 44, 22), Palette.SoilLight);
        r.Fill(Shapes.Circle(33, 40, 3), Palette.Ink);
        r.Fill(Shapes.Circle(47, 40, 3), Palette.Ink);
        r.Fill(Shapes.Circle(40, 50, 4), Palette.Ink);
        return new Sprite("hedgehog", new Vector2(1f), r);
    });

    /// <summary>A machine housing.</summary>
    public static Sprite Machine() => Cached("machine", () =>
    {
        var r = new SpriteRecipe(100, 60);
        RoundedRectShape box = Shapes.RoundedRect(6, 6, 88, 48, 10);
        r.Body(box, Color.FromHex("9AA3AE"));
        r.Fill(Shapes.Circle(30, 30, 9), Palette.Gold);
        r.Fill(Shapes.Circle(70, 30, 9), Palette.Gold);
        return new Sprite("machine", new Vector2(1.6f, 1f), r);
    });

    /// <summary>A pointing hand in a white cuff; its pivot is the fingertip, so the tip is what follows a path.</summary>
    public static Sprite PointingHand() => Cached("pointing-hand", () =>
    {
        var r = new SpriteRecipe(100, 130);
        Color skin = Color.FromHex("FFD9B8");
        // The first rectangle is the finger, centred on x = 40 with its top at y = 2; the pivot
        // below is worked out from it, so move both together.
        UnionShape hand = Shapes.Union(4, Shapes.RoundedRect(30, 2, 20, 70, 10), Shapes.RoundedRect(26, 52, 56, 50, 16),
            Shapes.Circle(56, 58, 11), Shapes.Circle(68, 62, 10), Shapes.Circle(77, 70, 9), Shapes.Ellipse(24, 74, 10, 16));
        r.Shadow(hand, new Vector2(0, 4), 5, 0.25f);
        r.Body(hand, skin, 0.6f, 0.8f);
        foreach (float x in new[] { 52f, 64f }) r.Stroke(new[] { new Vector2(x, 54), new Vector2(x + 2, 66) }, 2.5f, Palette.Darken(skin, 0.35f), opacity: 0.7f);
        // Drawn after the hand so that the cuff covers the palm's lower edge, which reaches y =
        // 102.
        r.Body(Shapes.RoundedRect(28, 100, 56, 26, 8), Palette.Snow, 0.5f, 0.5f);
        // The pivot lies 3 pixels below the canvas top, just inside the fingertip; counted from
        // the bottom that is 127 / 130, or about 0.98.
        return new Sprite("pointing-hand", new Vector2(0.77f, 1f), r) { Pivot = new Vector2(40f / 100f, 1f - 3f / 130f) };
    });

    /// <summary>A simple dog figure for levels started without the dog module's template.</summary>
    public static Sprite PlaceholderDog() => Cached("dog-placeholder", () =>
    {
        var r = new SpriteRecipe(100, 100);
        UnionShape dog = Shapes.Union(5, Shapes.Ellipse(50, 62, 34, 30), Shapes.Circle(50, 38, 26));
        r.Shadow(dog, new Vector2(0, 4), 5, 0.2f);
        r.Body(dog, Palette.Cream);
        r.Body(Shapes.Ellipse(24, 34, 10, 18), Palette.SoilLight);
        r.Body(Shapes.Ellipse(76, 34, 10, 18), Palette.SoilLight);
        r.Fill(Shapes.Circle(40, 38, 4), Palette.Ink);
        r.Fill(Shapes.Circle(60, 38, 4), Palette.Ink);
        r.Fill(Shapes.Ellipse(50, 48, 6, 4), Palette.Ink);
        return new Sprite("dog", new Vector2(1.2f), r);
    });
}
