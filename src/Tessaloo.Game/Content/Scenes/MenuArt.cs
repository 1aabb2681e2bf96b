/*
 * Draws the menus' small pictures in code and hands them out as sprites. A typical member lists
 * layered fills and strokes in a SpriteRecipe, where later calls paint over earlier ones and y
 * grows downward, then wraps the recipe in a Sprite with a name and a size. Those members go
 * through Cached, whose string key carries the arguments, so screens asking for the same variant
 * share one Sprite object. AppIcon stays outside the cache and returns a new bare recipe on each
 * call, while Paw forwards to PopupArt.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Game.Content.Scenes;

/// <summary>The menus' drawn pieces: icons of the main buttons, the lock and tick, path connectors, switch icons and card frames.</summary>
public static class MenuArt
{
    /// <summary>
    /// Sprites by cache key. Nothing here removes an entry, so a sprite lives as long as the
    /// process, and a plain Dictionary needs its callers to stay on one thread.
    /// </summary>
    private static readonly Dictionary<string, Sprite> _cache = new();

    /// <summary>
    /// Looks the key up and runs make only on a miss. The key must contain every argument that
    /// changes the drawing, or two variants would share the first one drawn. If make throws,
    /// nothing is stored and the next call tries again.
    /// </summary>
    private static Sprite Cached(string name, Func<Sprite> make)
    {
        if (!_cache.TryGetValue(name, out Sprite? s)) _cache[name] = s = make();
        return s;
    }

    /// <summary>The application's icon: a white paw and a little bee on a sunny rounded square.</summary>
    public static SpriteRecipe AppIcon()
    {
        var r = new SpriteRecipe(128, 128) { OutlineWidth = 0f };
        // Base and face share their top edge, but the face is 114 high instead of 120, which
        // leaves a 6-unit strip of the deeper colour along the bottom as a lip.
        r.Fill(Shapes.RoundedRect(4, 4, 120, 120, 30), Palette.SunDeep);
        r.Fill(Shapes.RoundedRect(4, 4, 120, 114, 30), Palette.Sun);
        r.Fill(Shapes.RoundedRect(16, 10, 96, 34, 17), Palette.SunGlow.WithAlpha(0.55f));
        r.Fill(Shapes.Ellipse(60, 80, 26, 22), Palette.Snow);
        r.Fill(Shapes.Ellipse(30, 54, 11, 13), Palette.Snow);
        r.Fill(Shapes.Ellipse(50, 40, 11, 13), Palette.Snow);
        r.Fill(Shapes.Ellipse(74, 40, 11, 13), Palette.Snow);
        r.Fill(Shapes.Ellipse(92, 56, 11, 13), Palette.Snow);
        // The bee goes over the paw: body first, then two stripes that end just inside the body's
        // edge, then the wings, which overlap the body's top (they reach y 89, it starts at 86).
        r.Fill(Shapes.Ellipse(100, 96, 14, 10), Palette.Ink);
        r.Stroke([new Vector2(94, 88), new Vector2(94, 104)], 5, Palette.Sun);
        r.Stroke([new Vector2(104, 88), new Vector2(104, 104)], 5, Palette.Sun);
        r.Fill(Shapes.Ellipse(96, 84, 7, 5), Palette.GemLight);
        r.Fill(Shapes.Ellipse(106, 84, 7, 5), Palette.GemLight);
        return r;
    }

    /// <summary>A padlock.</summary>
    public static Sprite Lock => Cached("lock", static () =>
    {
        var r = new SpriteRecipe(100, 100);
        // The shackle is stroked before the body because its two ends lie on y 44, the body's top
        // edge; the body then covers their lower halves.
        r.Stroke(Shapes.Arc(50, 44, 20, 180, 360), 11, Palette.StoneDeep);
        PolygonShape body = Shapes.Polygon([new(22, 44), new(78, 44), new(78, 88), new(22, 88)], 10);
        r.Shadow(body, new Vector2(0, 4), 4, 0.25f);
        r.Body(body, Palette.Gold);
        // Circle and slot make one keyhole: the circle reaches down to y 69 and the slot starts at
        // 64, so no gap shows between them.
        r.Fill(Shapes.Circle(50, 62, 7), Palette.GoldDeep);
        r.Fill(Shapes.RoundedRect(46, 64, 8, 14, 3), Palette.GoldDeep);
        return new Sprite("lock", new Vector2(100, 100), r);
    });

    /// <summary>A green round tick.</summary>
    public static Sprite Tick => Cached("tick", static () =>
    {
        var r = new SpriteRecipe(100, 100);
        r.Body(Shapes.Circle(50, 50, 44), Palette.Grass);
        r.Stroke([new Vector2(28, 52), new Vector2(44, 68), new Vector2(74, 34)], 13, Palette.Snow);
        return new Sprite("tick", new Vector2(100, 100), r);
    });

    /// <summary>A white back arrow.</summary>
    public static Sprite Back => Cached("back", static () =>
    {
        var r = new SpriteRecipe(100, 100);
        // The shaft stops at x 28, short of the head's tip at 24, so its end does not poke out
        // past the point.
        r.Stroke([new Vector2(80, 50), new Vector2(28, 50)], 14, Palette.Snow);
        r.Stroke([new Vector2(50, 24), new Vector2(24, 50), new Vector2(50, 76)], 14, Palette.Snow);
        return new Sprite("back", new Vector2(100, 100), r);
    });

    /// <summary>Path connectors: horizontal (1) and vertical (2), lit for open levels or grey.</summary>
    public static Sprite Line(bool horizontal, bool on) => Cached($"line-{horizontal}-{on}", () =>
    {
        // The long side follows the direction, and the dots below are laid along it at 20, 60 and
        // 100, which centres them on the 120 units.
        Vector2 size = horizontal ? new Vector2(120, 40) : new Vector2(40, 120);
        var r = new SpriteRecipe(size.X, size.Y);
        Color c = on ? Palette.Sun : Color.FromHex("C9CED6");
        Color deep = on ? Palette.SunDeep : Color.FromHex("9AA3AF");
        for (int i = 0; i < 3; i++)
        {
            Vector2 p = horizontal ? new Vector2(20 + i * 40, 20) : new Vector2(20, 20 + i * 40);
            // The lighter disc is 3 units smaller in radius and 2 higher, so the deep rim is 1
            // unit thick at the top and 5 at the bottom, which makes the dot look raised.
            r.Fill(Shapes.Circle(p.X, p.Y, 13), deep);
            r.Fill(Shapes.Circle(p.X, p.Y - 2, 10), c);
        }
        return new Sprite($"line-{(horizontal ? 1 : 2)}-{(on ? "on" : "off")}", size, r);
    });

    /// <summary>A music note, struck through when off.</summary>
    public static Sprite Music(bool on) => Cached($"music-{on}", () =>
    {
        var r = new SpriteRecipe(100, 100);
        // Each head turns about its own centre, so the tilt does not move it away from its stem.
        r.Fill(Shapes.Ellipse(34, 72, 14, 11).Rotate(-20, new Vector2(34, 72)), Palette.Snow);
        r.Fill(Shapes.Ellipse(72, 64, 14, 11).Rotate(-20, new Vector2(72, 64)), Palette.Snow);
        r.Stroke([new Vector2(45, 70), new Vector2(45, 22)], 8, Palette.Snow);
        r.Stroke([new Vector2(83, 62), new Vector2(83, 14)], 8, Palette.Snow);
        // The beam runs from x 41 to 87, exactly the outer edges of the two 8-wide stems at 45 and
        // 83.
        r.Fill(Shapes.Polygon([new(41, 18), new(87, 8), new(87, 26), new(41, 36)], 3), Palette.Snow);
        if (!on) Strike(r);
        return new Sprite(on ? "music-on" : "music-off", new Vector2(100, 100), r);
    });

    /// <summary>A loudspeaker with waves, struck through when off.</summary>
    public static Sprite Sound(bool on) => Cached($"sound-{on}", () =>
    {
        var r = new SpriteRecipe(100, 100);
        r.Fill(Shapes.Polygon([new(14, 38), new(32, 38), new(54, 18), new(54, 82), new(32, 62), new(14, 62)], 4), Palette.Snow);
        // The off state leaves the waves out as well as adding the bar, so the two differ in
        // outline and not just in colour.
        if (on)
        {
            r.Stroke(Shapes.Arc(56, 50, 16, -45, 45), 7, Palette.Snow);
            r.Stroke(Shapes.Arc(56, 50, 30, -45, 45), 7, Palette.Snow);
        }
        else
        {
            Strike(r);
        }
        return new Sprite(on ? "sound-on" : "sound-off", new Vector2(100, 100), r);
    });

    /// <summary>
    /// Draws the same diagonal twice, 14 wide and then 8, which leaves a 3-unit dark rim on either
    /// side. Call it last, since anything drawn afterwards would cover the bar.
    /// </summary>
    private static void Strike(SpriteRecipe r)
    {
        r.Stroke([new Vector2(18, 18), new Vector2(82, 82)], 14, Palette.HeartDeep);
        r.Stroke([new Vector2(18, 18), new Vector2(82, 82)], 8, Palette.Heart);
    }

    /// <summary>A white gear.</summary>
    public static Sprite Gear => Cached("gear", static () =>
    {
        var r = new SpriteRecipe(100, 100);
        // The hub is cut out of the shape, not painted over it, so the button's colour shows
        // through the hole.
        r.Fill(Shapes.Star(50, 50, 8, 44, 34, 4).Minus(Shapes.Circle(50, 50, 14)), Palette.Snow);
        return new Sprite("gear", new Vector2(100, 100), r);
    });

    /// <summary>A folded white map with a red pin.</summary>
    public static Sprite MapIcon => Cached("map", static () =>
    {
        var r = new SpriteRecipe(100, 100);
        r.Fill(Shapes.Polygon([new(10, 24), new(36, 14), new(64, 24), new(90, 14), new(90, 78), new(64, 88), new(36, 78), new(10, 88)], 4), Palette.Snow);
        // The fold lines stand at x 36 and 64, where the sheet's zigzag edge changes direction;
        // move them together with those corners.
        r.Stroke([new Vector2(36, 16), new Vector2(36, 78)], 4, Palette.Ink.WithAlpha(0.25f));
        r.Stroke([new Vector2(64, 24), new Vector2(64, 86)], 4, Palette.Ink.WithAlpha(0.25f));
        r.Fill(Shapes.Circle(52, 44, 12), Palette.Heart);
        r.Fill(Shapes.Circle(52, 44, 5), Palette.Snow);
        return new Sprite("map", new Vector2(100, 100), r);
    });

    /// <summary>A white paw: the skins.</summary>
    public static Sprite Paw => PopupArt.Paw;

    /// <summary>A flame: the hard mode, grey while locked.</summary>
    public static Sprite Flame(bool open) => Cached($"flame-{open}", () =>
    {
        var r = new SpriteRecipe(100, 100);
        Color outer = open ? Palette.Lava : Color.FromHex("B8BEC8");
        Color inner = open ? Palette.Sun : Color.FromHex("E2E6EC");
        // One outline serves both shadow and body, so the two cannot drift apart when the points
        // change.
        PolygonShape flame = Shapes.Blob([new(50, 6), new(70, 34), new(82, 60), new(70, 86), new(50, 94), new(30, 86), new(18, 60), new(32, 40), new(40, 52)]);
        r.Shadow(flame, new Vector2(0, 4), 4, 0.25f);
        r.Body(flame, outer);
        r.Fill(Shapes.Blob([new(52, 44), new(64, 62), new(60, 84), new(50, 88), new(40, 84), new(38, 66)]), inner);
        return new Sprite(open ? "flame-open" : "flame-locked", new Vector2(100, 100), r);
    });

    /// <summary>Hard level card faces: 0 locked, 1 open, 2 cleared.</summary>
    public static Sprite HardStatus(int status) => Cached($"hard-{status}", () =>
    {
        // A status other than 0 or 1 takes the green look through the default arm, yet key and
        // sprite name keep the number given, so 2 and 3 would be cached as two sprites that look
        // alike.
        var r = new SpriteRecipe(120, 120) { OutlineWidth = 5f };
        (Color body, Color deep) = status switch
        {
            0 => (Color.FromHex("D7DBE2"), Color.FromHex("9AA3AF")),
            1 => (Palette.Lava, Palette.LavaDeep),
            _ => (Palette.Grass, Palette.GrassDeep),
        };
        var shape = Shapes.RegularPolygon(60, 60, 6, 54, 14, 30);
        r.Shadow(shape, new Vector2(0, 5), 5, 0.25f);
        r.Body(shape, body);
        r.Band(shape, new Vector2(0, 1), 10, deep, 0, 0.6f);
        return new Sprite("hard-" + status, new Vector2(120, 120), r);
    });

    /// <summary>A shop card frame: cream, or gold-rimmed while the skin is worn; drawn sliced.</summary>
    public static Sprite Frame(bool worn) => Cached($"frame-{worn}", () =>
    {
        var r = new SpriteRecipe(120, 120) { OutlineWidth = 0f };
        Color rim = worn ? Palette.Gold : Color.FromHex("EADFC8");
        r.Fill(Shapes.RoundedRect(2, 2, 116, 116, 34), rim);
        // The inset is 10 when worn and 6 otherwise, against 2 for the rim, so the rim shows 8 or
        // 4 units wide. The corner radius shrinks by the same amount (34 to 26 or 30), which keeps
        // the inner and outer curves parallel.
        r.Fill(Shapes.RoundedRect(worn ? 10 : 6, worn ? 10 : 6, worn ? 100 : 108, worn ? 100 : 108, worn ? 26 : 30), Palette.Cream);
        // The 40-unit border exceeds the 36 units a corner takes up (inset 2 plus radius 34), so
        // slicing stretches only straight edges and never a curve.
        return new Sprite(worn ? "frame-used" : "frame-use", new Vector2(120, 120), r) { Border = new Vector4(40, 40, 40, 40) };
    });

    /// <summary>A state button face, blue (worn) or green (owned); drawn sliced.</summary>
    public static Sprite StateButton(bool blue) => Cached($"state-{blue}", () =>
    {
        var r = new SpriteRecipe(120, 80) { OutlineWidth = 0f };
        Color top = blue ? Palette.Water : Palette.GrassLight, bottom = blue ? Palette.WaterDeep : Palette.GrassDeep;
        // The base reaches y 78 and the face above it only 68, so 10 units of the deeper colour
        // remain as the button's lip.
        r.Fill(Shapes.RoundedRect(2, 6, 116, 72, 28), bottom);
        r.Fill(Shapes.RoundedRect(2, 2, 116, 66, 28), blue ? Palette.Water : Palette.Grass);
        r.Fill(Shapes.RoundedRect(12, 6, 96, 26, 13), top.WithAlpha(0.45f));
        // The corners end 30 units in, inside the 36-unit border. That leaves a stretchable middle
        // of 48 by 8, so keep the border below half the height of 80.
        return new Sprite(blue ? "button-blue" : "button-green", new Vector2(120, 80), r) { Border = new Vector4(36, 36, 36, 36) };
    });
}
