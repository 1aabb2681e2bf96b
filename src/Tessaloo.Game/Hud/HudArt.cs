/*
 * Draws the HUD's small pictures from vector shapes instead of loading images. Each public
 * property returns a static field and, on the first read, fills it by calling a private builder,
 * so callers share one sprite per picture and need no set-up call. A builder lays shapes on a
 * SpriteRecipe from back to front and wraps it in a named Sprite. The countdown digits come from
 * two tables, one of segment strokes and one of the segments each digit lights.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Game.Hud;

/// <summary>The level HUD's drawn pieces: star icons, countdown digits, the coin and the bar frames.</summary>
public static class HudArt
{
    private static Sprite? _starOn, _starOff, _coin, _clock, _home, _replay;
    /// <summary>
    /// Null until Digits is first read, which builds all ten at once. Callers get this very array,
    /// so a write to an element would change that digit for everyone.
    /// </summary>
    private static Sprite[]? _digits;

    // Seven segments on a 60 × 100 canvas: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly (Vector2 A, Vector2 B)[] _segments =
    [
        (new(14, 12), new(46, 12)), (new(48, 14), new(48, 48)), (new(48, 52), new(48, 86)), (new(14, 88), new(46, 88)),
        (new(12, 52), new(12, 86)), (new(12, 14), new(12, 48)), (new(14, 50), new(46, 50)),
    ];

    /// <summary>
    /// Indexed by digit; each character is an index into _segments. Entry 4, "1256", lights upper
    /// right, lower right, upper left and middle. Reordering _segments means rewriting these
    /// strings.
    /// </summary>
    private static readonly string[] _lit = ["012345", "12", "013456", "01236", "1256", "02356", "023456", "012", "0123456", "012356"];

    /// <summary>A lit star.</summary>
    public static Sprite StarOn => _starOn ??= Star("star-on", Palette.Gold, Palette.GoldDeep);

    /// <summary>A star not earned (or draining).</summary>
    public static Sprite StarOff => _starOff ??= Star("star-off", Color.FromHex("C9CED6"), Color.FromHex("8A93A0"));

    /// <summary>The gold coin beside the counter.</summary>
    public static Sprite Coin => _coin ??= MakeCoin();

    /// <summary>The clock in front of the time bar.</summary>
    public static Sprite Clock => _clock ??= MakeClock();

    /// <summary>A white house: the way back to the menu.</summary>
    public static Sprite Home => _home ??= MakeHome();

    /// <summary>A white circling arrow: play the level again.</summary>
    public static Sprite Replay => _replay ??= MakeReplay();

    /// <summary>Two white bars: pause.</summary>
    public static Sprite Pause => _pause ??= MakePause();

    private static Sprite? _pause;

    private static Sprite MakePause()
    {
        var r = new SpriteRecipe(100, 100);
        // The bars span x 24 to 42 and 58 to 76, which leaves a gap of 16 centred on the canvas.
        r.Fill(Shapes.RoundedRect(24, 20, 18, 60, 6), Palette.Snow);
        r.Fill(Shapes.RoundedRect(58, 20, 18, 60, 6), Palette.Snow);
        return new Sprite("pause", new Vector2(100, 100), r);
    }

    /// <summary>Countdown digits 0 to 9, index = the whole seconds they show.</summary>
    public static Sprite[] Digits => _digits ??= Enumerable.Range(0, 10).Select(Digit).ToArray();

    /// <summary>
    /// Lit and unlit stars share this geometry and differ only in name and colours, so swapping one
    /// for the other moves nothing.
    /// </summary>
    private static Sprite Star(string name, Color body, Color deep)
    {
        var r = new SpriteRecipe(100, 100);
        PolygonShape star = Shapes.Star(50, 53, 5, 46, 22, 6);
        r.Shadow(star, new Vector2(0, 4), 4, 0.25f);
        r.Body(star, body);
        r.Band(star, new Vector2(0, 1), 6, deep, 0, 0.5f);
        return new Sprite(name, new Vector2(100, 100), r);
    }

    private static Sprite MakeCoin()
    {
        var r = new SpriteRecipe(100, 100);
        r.Body(Shapes.Circle(50, 50, 44), Palette.Gold);
        r.Outline(Shapes.Circle(50, 50, 30), 4, Palette.GoldDeep);
        // The highlight turns about its own centre, so it tilts without leaving its place.
        r.Fill(Shapes.Ellipse(38, 34, 10, 6).Rotate(-30, new Vector2(38, 34)), Palette.GoldLight, 0.9f);
        return new Sprite("coin", new Vector2(100, 100), r);
    }

    private static Sprite MakeClock()
    {
        var r = new SpriteRecipe(100, 100);
        r.Body(Shapes.Circle(50, 52, 42), Palette.Snow);
        // Both hands start at the face's centre (50, 52); moving the face means moving them too.
        r.Stroke([new Vector2(50, 52), new Vector2(50, 26)], 7, Palette.Ink);
        r.Stroke([new Vector2(50, 52), new Vector2(68, 60)], 7, Palette.Ink);
        return new Sprite("clock", new Vector2(100, 100), r);
    }

    private static Sprite MakeHome()
    {
        var r = new SpriteRecipe(100, 100);
        PolygonShape roof = Shapes.Polygon([new Vector2(50, 14), new Vector2(88, 48), new Vector2(12, 48)], 5);
        r.Fill(roof, Palette.Snow);
        // The walls start at y 44, above the roof's base at 48, so the overlap hides any seam. The
        // door ends at 86, level with the walls.
        r.Fill(Shapes.RoundedRect(24, 44, 52, 42, 6), Palette.Snow);
        r.Fill(Shapes.RoundedRect(42, 60, 16, 26, 4), Palette.Ink.WithAlpha(0.35f));
        return new Sprite("home", new Vector2(100, 100), r);
    }

    private static Sprite MakeReplay()
    {
        var r = new SpriteRecipe(100, 100);
        List<Vector2> arc = Shapes.Arc(50, 52, 28, 200, 470);
        r.Stroke(arc, 13, Palette.Snow);
        Vector2 end = arc[^1];
        // The arrowhead hangs on the arc's last point and follows it, but its direction is fixed
        // by these offsets: another end angle needs new ones.
        r.Fill(Shapes.Polygon([end + new Vector2(-16, -14), end + new Vector2(18, -10), end + new Vector2(0, 16)], 3), Palette.Snow);
        return new Sprite("replay", new Vector2(100, 100), r);
    }

    private static Sprite Digit(int d)
    {
        var r = new SpriteRecipe(60, 100) { OutlineWidth = 5f };
        // All dark backing goes down before any white; in a single pass, a later segment's backing
        // could cover the white of a neighbour already drawn.
        foreach (char c in _lit[d])
        {
            (Vector2 a, Vector2 b) = _segments[c - '0'];
            r.Fill(Shapes.Stroke([a, b], 14).Grow(3), Palette.Ink);
        }
        foreach (char c in _lit[d])
        {
            (Vector2 a, Vector2 b) = _segments[c - '0'];
            r.Stroke([a, b], 11, Palette.Snow);
        }
        return new Sprite("digit-" + d, new Vector2(60, 100), r);
    }
}
