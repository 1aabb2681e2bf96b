using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Game.Level;

/// <summary>
/// The pictures of a map's backdrop, each made once per look: the sky gradient over the view, the sun or moon, the
/// scenery (a far and a near layer in one picture one view wide that repeats seamlessly sideways), a tile of stars, and one white cloud that is tinted
/// where it is drawn.
/// </summary>
public static class BackdropArt
{
    /// <summary>Width of one scenery tile, world units: the view's width.</summary>
    public const float TileWidth = GameTuning.ViewWidth;

    /// <summary>Height of the scenery, world units, from the bottom of the view.</summary>
    public const float SceneryHeight = 8f;

    /// <summary>Height of one tile of stars, world units.</summary>
    public const float StarsHeight = 10f;

    /// <summary>Texels a world unit of the scenery: a little more than the view shows at its default size.</summary>
    public const float BandTexels = 72f;

    /// <summary>World size of the cloud picture at scale 1.</summary>
    public static readonly Vector2 CloudSize = new(3f, 1.5f);

    // Canvas units per world unit of the scenery.
    private const float K = 40f;
    private const float W = TileWidth * K;

    private static readonly Dictionary<string, Sprite> _cache = new();

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (_cache)
        {
            if (!_cache.TryGetValue(key, out Sprite? s)) _cache[key] = s = make();
            return s;
        }
    }

    /// <summary>
    /// The sky over exactly the view: the look's gradient from top to bottom. A straight gradient needs few texels
    /// (the texture's filtering draws it between them), so it is made at two texels a world unit.
    /// </summary>
    public static Sprite Sky(MapLook look, Vector2 size) => Cached($"sky:{look.Name}:{size}", () =>
    {
        var r = new SpriteRecipe(size.X, size.Y);
        r.Fill(Shapes.Rect(0, 0, size.X, size.Y), Paint.Vertical(0, size.Y, look.SkyTop, look.SkyBottom));
        return new Sprite("sky-" + look.Name, size, r) { TexelsPerUnit = 2f };
    });

    /// <summary>The look's sun or moon with its glow, centred on its pivot.</summary>
    public static Sprite Light(MapLook look) => Cached("light:" + look.Name, () =>
    {
        // Canvas units of 1/20 world unit, as the glow and disc radii below.
        (float glow, float disc) = look.Light switch { SkyLight.LowSun => (70f, 24f), SkyLight.Moon => (22f, 10f), _ => (16f, 11f) };
        float side = 2 * glow + 4, c = side / 2;
        var r = new SpriteRecipe(side, side);
        switch (look.Light)
        {
            case SkyLight.Sun:
                r.Fill(Shapes.Circle(c, c, glow), look.LightGlow, 0.8f);
                r.Fill(Shapes.Circle(c, c, disc), look.LightColor);
                break;
            case SkyLight.LowSun:
                r.Fill(Shapes.Circle(c, c, glow), Paint.Radial(new Vector2(c, c), glow, look.LightGlow.WithAlpha(0.75f), look.LightGlow.WithAlpha(0f)));
                r.Fill(Shapes.Circle(c, c, disc), look.LightColor);
                break;
            case SkyLight.Moon:
                r.Fill(Shapes.Circle(c, c, glow), Paint.Radial(new Vector2(c, c), glow, look.LightGlow.WithAlpha(0.45f), look.LightGlow.WithAlpha(0f)));
                r.Fill(Shapes.Circle(c, c, disc).Minus(Shapes.Circle(c + 5, c - 3, disc * 0.85f)), look.LightColor);
                break;
        }
        return new Sprite("light-" + look.Name, new Vector2(side / 20f), r) { TexelsPerUnit = look.Light == SkyLight.LowSun ? 40f : 80f };
    });

    /// <summary>A tile of stars <see cref="TileWidth"/> × <see cref="StarsHeight"/> world units, transparent between them.</summary>
    public static Sprite Stars() => Cached("stars", () =>
    {
        float k = 20f, w = TileWidth * k, h = StarsHeight * k;
        var r = new SpriteRecipe(w, h);
        uint seed = 12345;
        for (int i = 0; i < 34; i++)
        {
            float x = Next(ref seed) * w, y = Next(ref seed) * h, size = 0.6f + Next(ref seed) * 1.2f, glow = 0.45f + Next(ref seed) * 0.55f;
            if (i % 9 == 0) r.Fill(Shapes.Star(x, y, 4, size * 3.2f, size * 0.8f), Palette.Snow, glow);
            else r.Fill(Shapes.Circle(x, y, size), Palette.Snow, glow);
        }
        return new Sprite("stars", new Vector2(TileWidth, StarsHeight), r) { TexelsPerUnit = 60f };
    });

    /// <summary>A white cloud, <see cref="CloudSize"/> world units; its renderer tints it in the look's cloud colour.</summary>
    public static Sprite Cloud() => Cached("cloud", () =>
    {
        var r = new SpriteRecipe(120, 60);
        UnionShape cloud = Shapes.Union(5, Shapes.Circle(36, 36, 18), Shapes.Circle(60, 26, 22), Shapes.Circle(85, 36, 16),
            Shapes.RoundedRect(20, 34, 82, 20, 10));
        r.Fill(cloud, Palette.Snow);
        r.Band(cloud, new Vector2(0, 1), 6, Palette.CloudShade, 0, 0.5f);
        return new Sprite("cloud", CloudSize, r) { TexelsPerUnit = 80f };
    });

    /// <summary>
    /// The scenery of a look, <see cref="TileWidth"/> × <see cref="SceneryHeight"/> world units, seamless sideways and
    /// solid at the bottom: a far layer with the near layer over its lower part, in one picture.
    /// </summary>
    public static Sprite Landscape(MapLook look) => Cached("landscape:" + look.Name, () =>
    {
        var b = new Band(SceneryHeight);
        FarScenery(b, look);
        NearScenery(b, look);
        return new Sprite("landscape-" + look.Name, new Vector2(TileWidth, SceneryHeight), b.Recipe) { Pivot = new Vector2(0.5f, 0f), TexelsPerUnit = BandTexels };
    });

    /// <summary>The colour at the bottom of the scenery, which goes on below the view.</summary>
    public static Color GroundFill(MapLook look) => look.Scenery switch
    {
        Scenery.Forest => Palette.Darken(look.Near, 0.1f),
        Scenery.City => Palette.Darken(look.Near, 0.15f),
        _ => look.Near,
    };

    /// <summary>A recipe one tile wide whose shapes that cross a side edge come back in at the other side.</summary>
    private sealed class Band
    {
        public Band(float height)
        {
            H = height * K;
            Recipe = new SpriteRecipe(W, H);
        }

        public SpriteRecipe Recipe { get; }

        /// <summary>Canvas height.</summary>
        public float H { get; }

        public void Fill(Shape shape, Paint paint, float opacity = 1f)
        {
            Recipe.Fill(shape, paint, opacity);
            Rect bounds = shape.Bounds;
            if (bounds.X < 0) Recipe.Fill(shape.Move(W, 0), paint, opacity);
            if (bounds.XMax > W) Recipe.Fill(shape.Move(-W, 0), paint, opacity);
        }

        /// <summary>A solid strip from <paramref name="top"/> (canvas units from the top) to the bottom.</summary>
        public void Base(float top, Paint paint) => Recipe.Fill(Shapes.Rect(0, top, W, H - top), paint);

        public void Hill(float cx, float top, float rx, Color color, float opacity = 1f) =>
            Fill(Shapes.Ellipse(cx, top + rx * 0.55f, rx, rx * 0.55f), color, opacity);

        public void Pine(float x, float baseY, float height, Color color)
        {
            float w = height * 0.42f;
            Fill(Shapes.Polygon([new(x, baseY - height), new(x + w, baseY - height * 0.2f), new(x - w, baseY - height * 0.2f)], 2f), color);
            Fill(Shapes.Polygon([new(x, baseY - height * 0.7f), new(x + w * 1.25f, baseY + 2), new(x - w * 1.25f, baseY + 2)], 2f), color);
        }

        public void RoundTree(float x, float baseY, float r, Color crown, Color trunk)
        {
            Fill(Shapes.RoundedRect(x - r * 0.14f, baseY - r * 1.1f, r * 0.28f, r * 1.2f, 2f), trunk);
            Fill(Shapes.Circle(x, baseY - r * 1.5f, r), crown);
            Fill(Shapes.Circle(x - r * 0.3f, baseY - r * 1.8f, r * 0.35f), Palette.Lighten(crown, 0.25f), 0.6f);
        }
    }

    private static float Next(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / (float)(1 << 24);
    }

    private static void FarScenery(Band b, MapLook look)
    {
        float h = b.H;
        Color far = look.Far;
        switch (look.Scenery)
        {
            case Scenery.Meadow:
                b.Hill(60, h - 120, 170, far);
                b.Hill(270, h - 95, 190, Palette.Lighten(far, 0.12f));
                break;
            case Scenery.Forest:
                b.Hill(180, h - 140, 260, Palette.Lighten(far, 0.2f));
                for (int i = 0; i < 12; i++) b.Pine(i * 30 + 8, h - 60 - (i * 7 % 3) * 10, 70 + (i * 13 % 4) * 12, far);
                b.Base(h - 62, far);
                break;
            case Scenery.Autumn:
                b.Hill(80, h - 130, 190, far);
                b.Hill(300, h - 110, 170, Palette.Lighten(far, 0.1f));
                Color[] crowns = [Color.FromHex("E3662E"), Color.FromHex("F2A23A"), Color.FromHex("C8452F")];
                for (int i = 0; i < 7; i++) b.RoundTree(i * 52 + 20, h - 75 + (i % 2) * 12, 13 + (i % 3) * 3, crowns[i % 3], Palette.WoodDark);
                break;
            case Scenery.Beach:
                b.Base(h - 120, Paint.Vertical(h - 120, h, Palette.Lighten(far, 0.15f), Palette.Darken(far, 0.05f)));
                b.Fill(Shapes.Rect(0, h - 122, W, 4), Palette.Lighten(far, 0.55f), 0.8f);
                for (int i = 0; i < 6; i++) b.Fill(Shapes.RoundedRect(i * 60 + 14, h - 100 + (i % 3) * 18, 26, 3, 1.5f), Palette.Snow, 0.45f);
                b.Fill(Shapes.Ellipse(250, h - 121, 60, 16).Within(Shapes.Rect(0, 0, W, h - 121)), Palette.Darken(far, 0.1f), 0.7f);
                break;
            case Scenery.Peaks:
            {
                (float x, float top, float half)[] peaks = [(40, 30, 120), (190, 0, 140), (320, 50, 110)];
                foreach ((float x, float top, float half) in peaks)
                {
                    b.Fill(Shapes.Polygon([new(x, top), new(x + half, h), new(x - half, h)], 6f), far);
                    float capH = 52;
                    b.Fill(Shapes.Polygon([new(x, top), new(x + half * capH / (h - top), top + capH), new(x + 10, top + capH - 12),
                        new(x - 8, top + capH + 4), new(x - half * capH / (h - top), top + capH)], 4f), Palette.Snow);
                }
                break;
            }
            case Scenery.Mesas:
            {
                (float x0, float x1, float top)[] mesas = [(10, 120, h - 170), (190, 250, h - 210), (280, 350, h - 140)];
                foreach ((float x0, float x1, float top) in mesas)
                {
                    b.Fill(Shapes.Polygon([new(x0 + 14, top), new(x1 - 14, top), new(x1 + 20, h), new(x0 - 20, h)], 3f), far);
                    b.Fill(Shapes.Rect(x0 + 12, top + 2, x1 - x0 - 24, 10), Palette.Lighten(far, 0.25f), 0.8f);
                    b.Fill(Shapes.Rect(x0 + 4, top + 40, x1 - x0 - 8, 6), Palette.Darken(far, 0.12f), 0.7f);
                }
                b.Base(h - 40, Palette.Lighten(far, 0.2f));
                break;
            }
            case Scenery.City:
            {
                float[] tops = [150, 110, 175, 90, 140, 120, 165, 100];
                Color lit = Color.FromHex("FFD98A");
                for (int i = 0; i < tops.Length; i++)
                {
                    float x = i * 45, top = h - tops[i];
                    b.Fill(Shapes.Rect(x + 2, top, 41, h - top), far);
                    for (float wy = top + 12; wy < h - 20; wy += 22)
                        for (float wx = x + 9; wx < x + 38; wx += 12)
                            if (((int)(wx * 7 + wy * 3) % 5) < 2) b.Fill(Shapes.Rect(wx, wy, 5, 8), lit, 0.55f);
                }
                break;
            }
            case Scenery.Night:
                b.Hill(90, h - 110, 200, far);
                b.Hill(300, h - 85, 170, Palette.Lighten(far, 0.06f));
                break;
            case Scenery.Volcano:
            {
                // The cone stands right of the middle, so its smoke is not behind a dog at the centre.
                float x = 95;
                b.Fill(Shapes.Polygon([new(x + 150, 60), new(x + 200, 60), new(x + 340, h), new(x + 10, h)], 8f), far);
                b.Fill(Shapes.Ellipse(x + 175, 62, 28, 8), Palette.Lava, 0.9f);
                b.Fill(Shapes.Stroke([new(x + 168, 66), new(x + 160, 120), new(x + 172, 170), new(x + 150, 230)], 7, 3), Palette.Lava, 0.8f);
                b.Fill(Shapes.Circle(x + 175, 30, 22), Color.FromHex("6A5A5E"), 0.5f);
                b.Fill(Shapes.Circle(x + 195, 5, 18), Color.FromHex("6A5A5E"), 0.35f);
                break;
            }
        }
    }

    private static void NearScenery(Band b, MapLook look)
    {
        float h = b.H;
        Color near = look.Near;
        switch (look.Scenery)
        {
            case Scenery.Meadow:
            case Scenery.Night:
                b.Hill(40, h - 100, 170, near);
                b.Hill(260, h - 80, 170, Palette.Lighten(near, 0.1f));
                b.Base(h - 40, near);
                if (look.Scenery == Scenery.Night)
                    for (int i = 0; i < 4; i++) b.Pine(i * 95 + 30, h - 50 + (i % 2) * 10, 55, Palette.Darken(near, 0.3f));
                else
                    for (int i = 0; i < 9; i++) b.Fill(Shapes.Circle(i * 41 + 12, h - 30 - (i * 11 % 3) * 8, 3), i % 2 == 0 ? Palette.Snow : Palette.Gold, 0.9f);
                break;
            case Scenery.Forest:
                for (int i = 0; i < 7; i++) b.RoundTree(i * 52 + 18, h - 40, 22 + (i % 3) * 4, i % 2 == 0 ? near : Palette.Lighten(near, 0.12f), Palette.WoodDark);
                b.Base(h - 42, Palette.Darken(near, 0.1f));
                break;
            case Scenery.Autumn:
                b.Hill(100, h - 90, 200, near);
                b.Hill(320, h - 70, 150, Palette.Lighten(near, 0.12f));
                b.Base(h - 40, near);
                for (int i = 0; i < 14; i++)
                    b.Fill(Shapes.Ellipse(i * 26 + 9, h - 44 - (i * 7 % 4) * 6, 5, 3), i % 3 == 0 ? Palette.Heart : Palette.Orange, 0.8f);
                break;
            case Scenery.Beach:
                b.Hill(70, h - 70, 190, near);
                b.Hill(290, h - 55, 160, Palette.Darken(near, 0.06f));
                b.Base(h - 30, near);
                for (int i = 0; i < 5; i++)
                {
                    float x = i * 76 + 30, y = h - 62 + (i % 2) * 16;
                    b.Fill(Shapes.Stroke([new(x, y), new(x - 6, y - 16)], 2.5f, 1f), Palette.GrassDeep, 0.8f);
                    b.Fill(Shapes.Stroke([new(x, y), new(x + 5, y - 14)], 2.5f, 1f), Palette.GrassDeep, 0.8f);
                }
                break;
            case Scenery.Peaks:
                b.Hill(60, h - 90, 190, near);
                b.Hill(280, h - 75, 170, Palette.Darken(near, 0.04f));
                b.Base(h - 40, near);
                for (int i = 0; i < 4; i++) b.Pine(i * 90 + 40, h - 55 + (i % 2) * 12, 50, Color.FromHex("3F6E64"));
                break;
            case Scenery.Mesas:
                b.Hill(100, h - 60, 220, near);
                b.Hill(320, h - 50, 150, Palette.Darken(near, 0.05f));
                b.Base(h - 30, near);
                for (int i = 0; i < 3; i++)
                {
                    float x = i * 120 + 50, y = h - 58 - (i % 2) * 10;
                    Color cactus = Color.FromHex("5E9E55");
                    b.Fill(Shapes.Stroke([new(x, y), new(x, y - 40)], 9), cactus);
                    b.Fill(Shapes.Stroke([new(x, y - 16), new(x - 12, y - 18), new(x - 12, y - 30)], 6), cactus);
                    b.Fill(Shapes.Stroke([new(x, y - 22), new(x + 11, y - 24), new(x + 11, y - 34)], 6), cactus);
                }
                break;
            case Scenery.City:
            {
                float[] tops = [80, 120, 70, 100, 130, 85];
                Color lit = Color.FromHex("FFE0A0");
                for (int i = 0; i < tops.Length; i++)
                {
                    float x = i * 60, top = h - tops[i];
                    b.Fill(Shapes.Rect(x + 3, top, 54, h - top), near);
                    for (float wy = top + 14; wy < h - 24; wy += 24)
                        for (float wx = x + 10; wx < x + 50; wx += 14)
                            if (((int)(wx * 3 + wy * 5) % 7) < 3) b.Fill(Shapes.Rect(wx, wy, 7, 10), lit, 0.8f);
                }
                b.Base(h - 22, Palette.Darken(near, 0.15f));
                break;
            }
            case Scenery.Volcano:
                b.Hill(60, h - 80, 180, near);
                b.Hill(280, h - 95, 200, Palette.Lighten(near, 0.06f));
                b.Base(h - 40, near);
                for (int i = 0; i < 10; i++) b.Fill(Shapes.Circle(i * 37 + 15, h - 28 - (i * 5 % 3) * 9, 2.2f), Palette.Lava, 0.85f);
                break;
        }
    }
}
