/*
 * Draws the hazards' sprites on demand and keeps them for reuse. Each sprite method builds a key
 * from its arguments and hands it to Cached with a drawing function, which runs only when the key
 * is new. Callers with equal arguments therefore share one Sprite object, and a change to it shows
 * everywhere. Nothing here removes entries, so each distinct size stays in memory.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Game.Content;

/// <summary>The hazards' drawn pieces: flames, laser emitters, the push machine and its spiked front, teleport gates, wood.</summary>
public static class HazardArt
{
    private const float PixelsPerUnit = 60f;
    /// <summary>
    /// A key must hold every argument that affects the picture, or one variant would be returned
    /// for another. Its prefix keeps the kinds apart.
    /// </summary>
    private static readonly Dictionary<string, Sprite> _cache = new();

    /// <summary>Colours of the two gates of teleport pair i (entrance and exit share one, pairs differ).</summary>
    public static Color GateColor(int pair) => (pair % 4) switch
    {
        0 => Palette.Gem,
        1 => Palette.Orange,
        2 => Palette.Berry,
        _ => Palette.Grass,
    };

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        // The lock is held while drawing, so two threads cannot draw the same key twice. If make
        // throws, nothing is stored and the next call tries again.
        lock (_cache)
        {
            if (!_cache.TryGetValue(key, out Sprite? s)) _cache[key] = s = make();
            return s;
        }
    }

    /// <summary>A flame licking up from a burning block, <paramref name="width"/> world units wide.</summary>
    public static Sprite Flame(float width) => Cached($"flame:{width}", () =>
    {
        float w = width * PixelsPerUnit, h = w * 0.9f;
        var r = new SpriteRecipe(w, h);
        for (int i = 0; i < 3; i++)
        {
            // The tongues stand at 25%, 50% and 75% of the width, the middle one taller because a
            // smaller y is higher. Each reaches 16% to either side, so neighbours overlap by 7%.
            float cx = w * (0.25f + 0.25f * i), top = h * (i == 1 ? 0.02f : 0.22f);
            var tongue = Shapes.Polygon(new[] { new Vector2(cx - w * 0.16f, h), new Vector2(cx, top), new Vector2(cx + w * 0.16f, h) });
            // The gradient starts at each tongue's own top, so short tongues get a full yellow tip
            // too.
            r.Fill(tongue, Paint.Vertical(top, h, Palette.Sun, Palette.Orange), 0.9f);
        }
        r.Fill(Shapes.Ellipse(w * 0.5f, h * 0.85f, w * 0.38f, h * 0.16f), Palette.SunGlow, 0.8f);
        return new Sprite($"hz-flame-{width}", new Vector2(width, width * 0.9f), r);
    });

    /// <summary>A wooden plank of <paramref name="size"/> world units, its grain showing.</summary>
    public static Sprite Wood(Vector2 size) => Cached($"wood:{size}", () =>
    {
        float w = size.X * PixelsPerUnit, h = size.Y * PixelsPerUnit;
        var r = new SpriteRecipe(w, h);
        RoundedRectShape box = Shapes.RoundedRect(0, 0, w, h, Math.Min(w, h) * 0.15f);
        r.Outline(box, 2.5f, Palette.WoodDark);
        r.Fill(box, Paint.Vertical(0, h, Palette.WoodLight, Palette.Wood));
        r.Band(box, new Vector2(0, 1), h * 0.22f, Palette.WoodDeep, 0, 0.7f);
        for (int i = 0; i < 3; i++)
        {
            // The grain lines start at 18%, 48% and 78% of the width, the middle one lower. The
            // last ends at 96%, still on the plank.
            float x = w * (0.18f + 0.3f * i), y = h * (0.35f + 0.15f * (i % 2));
            r.Fill(Shapes.Stroke(new[] { new Vector2(x, y), new Vector2(x + w * 0.18f, y) }, Math.Max(2f, h * 0.08f)), Palette.WoodDeep, 0.8f);
        }
        r.Fill(Shapes.Circle(w * 0.82f, h * 0.45f, Math.Max(2f, h * 0.12f)), Palette.WoodDark, 0.7f);
        return new Sprite($"hz-wood-{size.X}x{size.Y}", size, r);
    });

    /// <summary>A laser emitter: a dark metal lens with a red glow.</summary>
    public static Sprite Emitter() => Cached("emitter", () =>
    {
        // 48 units over half a world unit is 96 per unit, finer than PixelsPerUnit gives.
        var r = new SpriteRecipe(48, 48);
        r.Body(Shapes.Circle(24, 24, 20), Palette.StoneDeep);
        r.Fill(Shapes.Circle(24, 24, 12), Paint.Radial(new Vector2(24, 24), 12, Palette.HeartLight, Palette.HeartDeep));
        r.Fill(Shapes.Circle(20, 20, 4), Palette.Snow, 0.8f);
        return new Sprite("hz-emitter", new Vector2(0.5f), r);
    });

    /// <summary>The push machine's housing, 1.2 × 1.2 world units.</summary>
    public static Sprite MachineHousing() => Cached("machine-housing", () =>
    {
        var r = new SpriteRecipe(72, 72);
        RoundedRectShape box = Shapes.RoundedRect(4, 4, 64, 64, 10);
        r.Body(box, Color.FromHex("8A94A0"));
        r.Fill(Shapes.Rect(4, 30, 64, 12), Palette.Gold);
        // Four slanted strokes cross the gold band from its bottom edge (42) to its top (30), 16
        // units apart.
        for (int i = 0; i < 4; i++) r.Fill(Shapes.Stroke(new[] { new Vector2(8 + 16 * i, 42), new Vector2(18 + 16 * i, 30) }, 5), Palette.Ink, 0.8f);
        r.Fill(Shapes.Circle(36, 18, 6), Palette.Heart);
        return new Sprite("hz-machine-housing", new Vector2(1.2f), r);
    });

    /// <summary>The pusher: a metal ram of <paramref name="size"/> world units with a row of spikes on its right face.</summary>
    public static Sprite Pusher(Vector2 size) => Cached($"pusher:{size}", () =>
    {
        // The spikes add 0.3 world units, 18 canvas units, to the width. The same 0.3 is repeated
        // in the sprite's size and pivot below, so change them together.
        float w = size.X * PixelsPerUnit, h = size.Y * PixelsPerUnit, spike = 0.3f * PixelsPerUnit;
        var r = new SpriteRecipe(w + spike, h);
        RoundedRectShape ram = Shapes.RoundedRect(0, 0, w, h, 6);
        r.Body(ram, Color.FromHex("B5BEC8"));
        r.Fill(Shapes.Rect(w * 0.1f, h * 0.42f, w * 0.8f, h * 0.16f), Palette.StoneDeep, 0.5f);
        // One spike per 16 units of height, rounded down, but at least two: a ram 1 unit high has
        // h = 60 and gets 3 spikes, each 20 tall.
        int n = Math.Max(2, (int)(h / 16));
        // The spikes' base lies 2 units inside the ram, so no gap shows between them.
        var pts = new List<Vector2> { new(w - 2, 0) };
        for (int i = 0; i < n; i++) { pts.Add(new Vector2(w + spike, (i + 0.5f) * h / n)); pts.Add(new Vector2(w - 2, (i + 1) * h / n)); }
        r.Body(Shapes.Polygon(pts), Palette.Stone, 0.6f, 0.6f);
        // The pivot is the centre of the ram without its spikes: for size.X = 1.5 it is 0.75 /
        // 1.8, about 0.417, not 0.5.
        return new Sprite($"hz-pusher-{size.X}x{size.Y}", new Vector2(size.X + 0.3f, size.Y), r) { Pivot = new Vector2(size.X / 2f / (size.X + 0.3f), 0.5f) };
    });

    /// <summary>A teleport gate of radius <paramref name="radius"/>: a swirl ring in the pair's colour; the exit's ring is open.</summary>
    public static Sprite Gate(float radius, int pair, bool exit) => Cached($"gate:{radius}:{pair}:{exit}", () =>
    {
        float d = radius * 2f * PixelsPerUnit, c = d / 2f;
        var r = new SpriteRecipe(d, d);
        // Pairs 0 and 4 get the same colour but separate cache entries, as the key holds the full
        // pair number.
        Color col = GateColor(pair);
        r.Fill(Shapes.Circle(c, c, c * 0.96f), col);
        r.Fill(Shapes.Circle(c, c, c * 0.8f), Paint.Radial(new Vector2(c, c), c * 0.8f, exit ? Palette.Snow : col.WithAlpha(0.3f), exit ? Palette.Snow.WithAlpha(0.5f) : Palette.Ink.WithAlpha(0.55f)));
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            var arc = new List<Vector2>();
            for (int k = 0; k <= 8; k++)
            {
                // Each arm turns 8 × 0.22 = 1.76 radians, about 101 degrees, while its radius
                // grows from 0.2 to 0.68 of c, staying within the inner disc at 0.8.
                float t = a + k * 0.22f, rr = c * (0.2f + 0.06f * k);
                arc.Add(new Vector2(c + MathF.Cos(t) * rr, c + MathF.Sin(t) * rr));
            }
            r.Fill(Shapes.Stroke(arc, c * 0.09f), exit ? Palette.Snow : col, 0.85f);
        }
        return new Sprite($"hz-gate-{radius}-{pair}-{exit}", new Vector2(radius * 2f), r);
    });
}
