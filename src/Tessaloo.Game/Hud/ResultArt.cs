/*
 * Draws the result screens' pictures in code and hands them out as sprites. Reading a property
 * calls its private maker the first time and keeps the sprite in a static field, so later reads
 * share one object. A maker fills a SpriteRecipe in paint order, later shapes covering earlier
 * ones, and wraps it in a Sprite whose size equals the recipe's. ResultPanels places the sprites
 * on its cards, and UIController swaps some of them at run time.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Game.Hud;

/// <summary>The result screens' drawn pieces: the check and cross marks, the title ribbon, the burst behind the dog, small icons.</summary>
public static class ResultArt
{
    /// <summary>
    /// Null until the matching property is first read; from then on callers hold the same instance,
    /// so a change made to one sprite would show wherever it is used.
    /// </summary>
    private static Sprite? _check, _cross, _ribbon, _burst, _video, _paw, _bigStarOn, _bigStarOff;

    /// <summary>The win mark: a green disc with a white tick.</summary>
    public static Sprite Check => _check ??= Mark("check", Palette.Grass, [new Vector2(62, 104), new Vector2(90, 132), new Vector2(142, 72)]);

    /// <summary>The loss mark: a red disc with a white cross.</summary>
    public static Sprite Cross => _cross ??= Mark("cross", Palette.Heart, [new Vector2(70, 70), new Vector2(130, 130)], [new Vector2(130, 70), new Vector2(70, 130)]);

    /// <summary>The ribbon that carries a panel's title.</summary>
    public static Sprite Ribbon => _ribbon ??= MakeRibbon();

    /// <summary>Soft sun rays behind the dog of the win panel.</summary>
    public static Sprite Burst => _burst ??= MakeBurst();

    /// <summary>The small film mark on buttons that play a video.</summary>
    public static Sprite Video => _video ??= MakeVideo();

    /// <summary>A wrapped gift: a reward given without any video.</summary>
    public static Sprite Gift => _gift ??= MakeGift();

    /// <summary>A paw print, the skins badge.</summary>
    public static Sprite Paw => _paw ??= MakePaw();

    /// <summary>A large earned star for the panels (finer than the bar's icon at that size).</summary>
    public static Sprite BigStarOn => _bigStarOn ??= BigStar("big-star-on", Palette.Gold, Palette.GoldDeep);

    /// <summary>A large star not earned.</summary>
    public static Sprite BigStarOff => _bigStarOff ??= BigStar("big-star-off", Color.FromHex("B9C0CC"), Color.FromHex("8A93A0"));

    /// <summary>
    /// Takes one point list per stroke: the tick is a single list of three points, the cross two
    /// lists of two. Recipe y grows downward, so the tick's point at y 132 is its lowest.
    /// </summary>
    private static Sprite Mark(string name, Color color, params Vector2[][] strokes)
    {
        var r = new SpriteRecipe(200, 200) { OutlineWidth = 8f };
        CircleShape disc = Shapes.Circle(100, 100, 86);
        r.Shadow(disc, new Vector2(0, 8), 8, 0.3f);
        r.Body(disc, color);
        r.Outline(Shapes.Circle(100, 100, 70), 5, Palette.Lighten(color, 0.35f));
        // The dark strokes are 34 wide against 26 for the white ones, which leaves a rim. They are
        // laid in a loop of their own because in a shared loop the cross's second dark stroke
        // would cut over its first white one.
        foreach (Vector2[] s in strokes) r.Stroke(s, 34, Palette.Darken(color, 0.35f), opacity: 0.5f);
        foreach (Vector2[] s in strokes) r.Stroke(s, 26, Palette.Snow);
        return new Sprite(name, new Vector2(200, 200), r);
    }

    /// <summary>
    /// The two tails mirror each other about x = 320, the middle of the 640 width: 10 pairs with
    /// 630, 130 with 510 and the notch at 50 with 590.
    /// </summary>
    private static Sprite MakeRibbon()
    {
        var r = new SpriteRecipe(640, 160) { OutlineWidth = 6f };
        Color red = Palette.Heart, deep = Palette.HeartDeep;
        PolygonShape left = Shapes.Polygon([new(10, 50), new(130, 50), new(130, 140), new(10, 140), new(50, 95)], 6);
        PolygonShape right = Shapes.Polygon([new(630, 50), new(510, 50), new(510, 140), new(630, 140), new(590, 95)], 6);
        r.Body(left, deep, gloss: 0f);
        r.Body(right, deep, gloss: 0f);
        // The band spans x 70 to 570 and is painted after the tails, so it hides their inner ends
        // at 130 and 510.
        RoundedRectShape band = Shapes.RoundedRect(70, 16, 500, 110, 22);
        r.Shadow(band, new Vector2(0, 6), 6, 0.3f);
        r.Body(band, red);
        r.Outline(Shapes.RoundedRect(84, 28, 472, 86, 16), 3, Palette.HeartLight);
        return new Sprite("ribbon", new Vector2(640, 160), r);
    }

    /// <summary>
    /// Glow and rays share the centre (200, 200) and the radius 196, and both fade to zero alpha
    /// there, so no hard edge shows when the sprite turns.
    /// </summary>
    private static Sprite MakeBurst()
    {
        var r = new SpriteRecipe(400, 400);
        r.Fill(Shapes.Circle(200, 200, 196), Paint.Radial(new Vector2(200, 200), 196, Palette.SunGlow.WithAlpha(0.95f), Palette.SunGlow.WithAlpha(0f)));
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays stand 30° apart, and w is half a ray's width in radians: 0.13 is about
            // 7.4°, so a ray covers about 15° and leaves a gap as wide. For i = 0 the tips are
            // near (394, 175) and (394, 225).
            float a = i * MathF.PI / 6f, w = 0.13f;
            var tip1 = new Vector2(200 + 196 * MathF.Cos(a - w), 200 + 196 * MathF.Sin(a - w));
            var tip2 = new Vector2(200 + 196 * MathF.Cos(a + w), 200 + 196 * MathF.Sin(a + w));
            r.Fill(Shapes.Polygon([new(200, 200), tip1, tip2]), Paint.Radial(new Vector2(200, 200), 196, Palette.Sun.WithAlpha(0.55f), Palette.Sun.WithAlpha(0f)));
        }
        return new Sprite("burst", new Vector2(400, 400), r);
    }

    private static Sprite? _gift;

    /// <summary>
    /// Paint order makes the gift: the lid (y 22 to 42) covers the feet of the bow and the top of
    /// the box, and the red ribbon goes last so it crosses lid and box down to y 84.
    /// </summary>
    private static Sprite MakeGift()
    {
        var r = new SpriteRecipe(100, 90) { OutlineWidth = 4f };
        r.Fill(Shapes.Ellipse(36, 16, 13, 9), Palette.Heart);
        r.Fill(Shapes.Ellipse(64, 16, 13, 9), Palette.Heart);
        r.Fill(Shapes.RoundedRect(16, 38, 68, 46, 8), Palette.Snow);
        r.Fill(Shapes.RoundedRect(8, 22, 84, 20, 6), Palette.Snow);
        r.Fill(Shapes.RoundedRect(44, 22, 12, 62, 3), Palette.Heart);
        return new Sprite("gift", new Vector2(100, 90), r);
    }

    private static Sprite MakeVideo()
    {
        var r = new SpriteRecipe(100, 80) { OutlineWidth = 4f };
        r.Fill(Shapes.RoundedRect(6, 10, 64, 60, 12), Palette.Snow);
        // Starts at x 68 while the body ends at 70, so the two white shapes overlap and read as
        // one camera.
        r.Fill(Shapes.Polygon([new(68, 40), new(94, 20), new(94, 60)], 4), Palette.Snow);
        r.Fill(Shapes.Polygon([new(30, 26), new(52, 40), new(30, 54)], 3), Palette.Grass);
        return new Sprite("video", new Vector2(100, 80), r);
    }

    private static Sprite MakePaw()
    {
        var r = new SpriteRecipe(120, 120) { OutlineWidth = 5f };
        CircleShape disc = Shapes.Circle(60, 60, 54);
        r.Body(disc, Palette.Berry);
        // Three ellipses are joined into one shape, so the pad is filled once. The toes below
        // mirror each other about x = 60.
        Shape pad = Shapes.Union(6f, Shapes.Ellipse(60, 76, 22, 18), Shapes.Ellipse(48, 84, 12, 10), Shapes.Ellipse(72, 84, 12, 10));
        r.Fill(pad, Palette.Snow);
        r.Fill(Shapes.Ellipse(34, 54, 9, 12), Palette.Snow);
        r.Fill(Shapes.Ellipse(50, 38, 9, 12), Palette.Snow);
        r.Fill(Shapes.Ellipse(70, 38, 9, 12), Palette.Snow);
        r.Fill(Shapes.Ellipse(86, 54, 9, 12), Palette.Snow);
        return new Sprite("paw", new Vector2(120, 120), r);
    }

    /// <summary>
    /// Earned and unearned stars differ in colour alone; their outline is the same, so one laid
    /// over the other at equal size covers it exactly.
    /// </summary>
    private static Sprite BigStar(string name, Color body, Color deep)
    {
        var r = new SpriteRecipe(200, 200) { OutlineWidth = 8f };
        PolygonShape star = Shapes.Star(100, 106, 5, 92, 44, 12);
        r.Shadow(star, new Vector2(0, 8), 8, 0.3f);
        r.Body(star, body);
        r.Band(star, new Vector2(0, 1), 12, deep, 0, 0.5f);
        // Turned about its own centre (74, 74), so the highlight tilts without moving.
        r.Fill(Shapes.Ellipse(74, 74, 16, 9).Rotate(-35, new Vector2(74, 74)), Palette.Lighten(body, 0.7f), 0.8f);
        return new Sprite(name, new Vector2(200, 200), r);
    }
}
