using System.Globalization;
using System.Numerics;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Game.Level.Analysis;

/// <summary>
/// Makes the strokes the level analyzer plays: one family shape at a time, aimed at the map's dogs, gaps and hives,
/// varied by the given random source. Every stroke is the finger's positions one per frame, as a player draws (0.10 to
/// 0.16 world units a frame), lies inside the visible scene below the HUD, is no longer than the level's ink limit,
/// begins outside the ban zones (and water, lava and the other zones a stroke may not begin in) whenever one of its two ends does, never begins on the HUD's pause and shop buttons,
/// and has its coordinates rounded to hundredths so that the printed stroke is exactly the one that was played.
/// </summary>
public sealed class StrokeGenerator
{
    /// <summary>The part of the view a generated stroke stays in: the whole width, up to just under the HUD.</summary>
    public const float Left = -4.3f, Right = 4.3f, Bottom = -7.8f, Top = 5.3f;

    /// <summary>The ink a stroke may use on a level without an ink limit (a hard map).</summary>
    public const float UnlimitedBudget = 12f;

    /// <summary>Finger travel per frame, world units.</summary>
    public const float StepMin = 0.10f, StepMax = 0.16f;

    /// <summary>
    /// The HUD's pause and shop buttons, which reach below the HUD band: 110-pixel squares 90 pixels in from the sides
    /// and 390 down from the top of the 1080 × 1920 canvas (120 pixels a world unit), with a little to spare. A press
    /// there is a click, not the start of a line.
    /// </summary>
    public static readonly IReadOnlyList<(Vector2 Min, Vector2 Max)> HudButtons =
        [(new Vector2(-4.3f, 4.2f), new Vector2(-3.2f, 5.3f)), (new Vector2(3.2f, 4.2f), new Vector2(4.3f, 5.3f))];

    // A dog's spawn point stands 0.65 above its ground; the dog is 0.78 wide and 1.56 tall.
    private const float DogGround = 0.65f, DogTop = 0.91f, DogHalfWidth = 0.39f;

    // The hive's hull reaches 0.65 to either side of its centre.
    private const float HiveHalfWidth = 0.65f;

    // The widest gap a line across it is tried for: a bridge between two pillars.
    private const float MaxGap = 4.5f;

    private readonly MapFile _map;
    private readonly List<(Vector2 From, Vector2 To)> _gaps = new();

    public StrokeGenerator(MapFile map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (map.Dogs.Count == 0) throw new ArgumentException("a map without dogs has nothing to shield", nameof(map));
        _map = map;
        FindGaps();
    }

    /// <summary>The ink a generated stroke may use: the level's limit, or <see cref="UnlimitedBudget"/> on a map without one.</summary>
    public float Budget => HasInkLimit(_map) ? _map._maxLength : UnlimitedBudget;

    /// <summary>True when the level scene limits the ink of this map (a hard map has no limit).</summary>
    public static bool HasInkLimit(MapFile map) => !map.hardMode && map._maxLength > 0f;

    /// <summary>The gaps between two level blocks side by side that a plug can close, as their left and right top corners.</summary>
    public IReadOnlyList<(Vector2 From, Vector2 To)> Gaps => _gaps;

    /// <summary>One stroke of <paramref name="family"/>, its variation drawn from <paramref name="random"/>.</summary>
    public IReadOnlyList<Vector2> Make(StrokeFamily family, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        float budget = Budget * 0.98f;
        List<Vector2> shape = family switch
        {
            StrokeFamily.Arch => Arch(random),
            StrokeFamily.Lid => Lid(random),
            StrokeFamily.Plug => Plug(random),
            StrokeFamily.Hook => Hook(random),
            StrokeFamily.Free => FreeCurve(random, budget),
            StrokeFamily.Scribble => Scribble(random),
            _ => throw new ArgumentOutOfRangeException(nameof(family)),
        };
        if (random.Next(2) == 0) shape.Reverse();
        List<Vector2> stroke = family == StrokeFamily.Scribble ? shape : Resample(shape, U(random, StepMin, StepMax), budget);
        return Finish(stroke);
    }

    /// <summary>The length of the stroke's path, world units.</summary>
    public static float PathLength(IReadOnlyList<Vector2> stroke)
    {
        ArgumentNullException.ThrowIfNull(stroke);
        float length = 0f;
        for (int i = 1; i < stroke.Count; i++) length += Vector2.Distance(stroke[i - 1], stroke[i]);
        return length;
    }

    /// <summary>
    /// True when <paramref name="p"/> lies in one of the map's ban zones, in one of its zones (water, poisoned water,
    /// lava, spikes, outside) or on a dog, where the drawing tool refuses a stroke to begin.
    /// </summary>
    public bool InNoStartZone(Vector2 p)
    {
        foreach (Vector2 dog in _map.Dogs)
        {
            if (MathF.Abs(p.X - dog.X) <= DogHalfWidth && p.Y >= dog.Y - DogGround && p.Y <= dog.Y + DogTop) return true;
        }
        foreach (ZoneEntry zone in _map.BanZones.Concat(_map.Zones))
        {
            float a = -zone.Angle * MathF.PI / 180f;
            Vector2 d = p - zone.Position;
            var local = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
            if (MathF.Abs(local.X) <= zone.Size.X / 2f && MathF.Abs(local.Y) <= zone.Size.Y / 2f) return true;
        }
        return false;
    }

    // --- the families --------------------------------------------------------------------------------------------

    /// <summary>Half an ellipse (more or less round) from a foot left of the dogs to a foot right of them.</summary>
    private List<Vector2> Arch(Random r)
    {
        (float x0, float x1, float y) = Target(r);
        float ground = y - DogGround;
        float left = x0 - DogHalfWidth - U(r, 0.2f, 1.6f), right = x1 + DogHalfWidth + U(r, 0.2f, 1.6f);
        float footLeft = ground + U(r, 0f, 0.45f), footRight = footLeft + U(r, -0.3f, 0.3f);
        float height = U(r, 1.8f, 3.3f), roundness = U(r, 0.5f, 1.4f);
        return Curve(64, t =>
        {
            float theta = MathF.PI * (1f - t);
            float x = (left + right) / 2f + (right - left) / 2f * MathF.Cos(theta);
            float baseY = footLeft + (footRight - footLeft) * t;
            return new Vector2(x, baseY + (height - (footLeft - ground)) * MathF.Pow(MathF.Max(0f, MathF.Sin(theta)), roundness));
        });
    }

    /// <summary>A roof over the dogs: flat, tilted a little, or bowed a little either way.</summary>
    private List<Vector2> Lid(Random r)
    {
        (float x0, float x1, float y) = Target(r);
        float width = x1 - x0 + U(r, 1.2f, 4f), centre = (x0 + x1) / 2f + U(r, -0.5f, 0.5f);
        float height = y + DogTop + U(r, 0.25f, 1.7f), tilt = U(r, -0.3f, 0.3f), bow = U(r, -0.4f, 0.4f);
        return Curve(32, t => new Vector2(centre + width * (t - 0.5f), height + tilt * (t - 0.5f) * 2f + bow * MathF.Sin(MathF.PI * t)));
    }

    /// <summary>A short line across one of the gaps between blocks, or upright in front of a hive's mouth.</summary>
    private List<Vector2> Plug(Random r)
    {
        int hives = _map.Hives.Count, choice = r.Next(_gaps.Count + hives);
        if (choice < _gaps.Count)
        {
            (Vector2 from, Vector2 to) = _gaps[choice];
            float yLeft = from.Y + U(r, 0.1f, 0.35f), yRight = to.Y + U(r, 0.1f, 0.35f);
            float xLeft = from.X - U(r, 0.1f, 0.5f), xRight = to.X + U(r, 0.1f, 0.5f), bow = U(r, -0.15f, 0.15f);
            return Curve(16, t => new Vector2(xLeft + (xRight - xLeft) * t, yLeft + (yRight - yLeft) * t + bow * MathF.Sin(MathF.PI * t)));
        }
        HiveEntry hive = _map.Hives[choice - _gaps.Count];
        // A mirrored hive lets its bees out to its right, the others to their left.
        float side = hive.Flip ? 1f : -1f;
        float x = hive.Position.X + side * (HiveHalfWidth + U(r, 0.1f, 0.7f)), lean = U(r, -0.35f, 0.35f);
        float below = hive.Position.Y - U(r, 0.4f, 1.1f), above = hive.Position.Y + U(r, 0.4f, 1.1f);
        return Curve(16, t => new Vector2(x + lean * (t - 0.5f) * 2f, below + (above - below) * t));
    }

    /// <summary>An L (sharp corner) or a J (round corner): a post beside a dog and an arm over its head.</summary>
    private List<Vector2> Hook(Random r)
    {
        Vector2 dog = _map.Dogs[r.Next(_map.Dogs.Count)];
        float side = r.Next(2) == 0 ? -1f : 1f;
        float postX = dog.X + side * (DogHalfWidth + U(r, 0.2f, 1.0f)), lean = U(r, -0.2f, 0.2f);
        float foot = dog.Y - DogGround + U(r, 0f, 0.4f), corner = dog.Y + DogTop + U(r, 0.25f, 1.2f);
        float arm = U(r, 0.8f, 2.4f), radius = r.Next(2) == 0 ? U(r, 0.02f, 0.15f) : U(r, 0.3f, 0.9f);
        radius = MathF.Min(radius, MathF.Min(arm, corner - foot) * 0.8f);
        var points = new List<Vector2>();
        // The post up to where the bend starts, the bend as a quarter circle, then the arm back over the dog.
        var bendCentre = new Vector2(postX + lean - side * radius, corner - radius);
        points.AddRange(Curve(12, t => new Vector2(postX + lean * t, foot + (corner - radius - foot) * t)));
        points.AddRange(Curve(12, t =>
        {
            float a = side > 0 ? MathF.PI / 2f * t : MathF.PI - MathF.PI / 2f * t;
            return bendCentre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }));
        float armStart = bendCentre.X, armEnd = postX + lean - side * arm;
        points.AddRange(Curve(12, t => new Vector2(armStart + (armEnd - armStart) * t, corner)));
        return points;
    }

    /// <summary>A smooth curve through three to five points wandering from near the dogs.</summary>
    private List<Vector2> FreeCurve(Random r, float budget)
    {
        (float x0, float x1, float y) = Target(r);
        var controls = new List<Vector2> { new(U(r, x0 - 2.5f, x1 + 2.5f), U(r, y - DogGround, y + DogTop + 3f)) };
        float heading = U(r, 0f, MathF.Tau);
        int count = r.Next(3, 6);
        while (controls.Count < count)
        {
            heading += U(r, -1.2f, 1.2f);
            controls.Add(Clamp(controls[^1] + U(r, 0.8f, 2.5f) * new Vector2(MathF.Cos(heading), MathF.Sin(heading))));
        }
        List<Vector2> curve = CatmullRom(controls);
        return Cut(curve, U(r, 1.5f, budget));
    }

    /// <summary>A jittery walk of 20 to 300 finger positions anywhere in the view, turning sharply and at random.</summary>
    private List<Vector2> Scribble(Random r)
    {
        int n = r.Next(20, 301);
        var p = new Vector2(U(r, Left, Right), U(r, Bottom, Top));
        float heading = U(r, 0f, MathF.Tau), step = U(r, 0.03f, 0.4f);
        var stroke = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            stroke.Add(p);
            heading += U(r, -0.8f, 0.8f);
            p = Clamp(p + step * new Vector2(MathF.Cos(heading), MathF.Sin(heading)));
        }
        return Cut(stroke, Budget * 0.98f);
    }

    // --- helpers -------------------------------------------------------------------------------------------------

    /// <summary>The dogs a shape is aimed at: one of them, or (on a map of several, half the time) all of them.</summary>
    private (float X0, float X1, float Y) Target(Random r)
    {
        IReadOnlyList<Vector2> dogs = _map.Dogs;
        if (dogs.Count > 1 && r.Next(2) == 0) return (dogs.Min(d => d.X), dogs.Max(d => d.X), dogs.Max(d => d.Y));
        Vector2 dog = dogs[r.Next(dogs.Count)];
        return (dog.X, dog.X, dog.Y);
    }

    /// <summary>Records each gap between two upright level boxes side by side whose tops are within 0.8 of each other.</summary>
    private void FindGaps()
    {
        var boxes = _map.Blocks
            .Where(b => b.Shape == BlockShape.Box && MathF.Abs(b.Angle) < 5f)
            .Select(b => (Left: b.Position.X - b.Size.X / 2f, Right: b.Position.X + b.Size.X / 2f, Top: b.Position.Y + b.Size.Y / 2f, Bottom: b.Position.Y - b.Size.Y / 2f))
            .ToList();
        foreach (var a in boxes)
        {
            // The nearest box to the right of a, at about its height, with nothing of a's height between them.
            var right = boxes.Where(b => b.Left - a.Right is >= 0.1f and <= MaxGap && MathF.Abs(b.Top - a.Top) < 0.8f)
                .OrderBy(b => b.Left).ThenBy(b => b.Top).FirstOrDefault();
            if (right == default) continue;
            (Vector2, Vector2) gap = (new Vector2(a.Right, a.Top), new Vector2(right.Left, right.Top));
            if (!_gaps.Contains(gap)) _gaps.Add(gap);
        }
    }

    private static List<Vector2> Curve(int segments, Func<float, Vector2> at)
    {
        var points = new List<Vector2>(segments + 1);
        for (int i = 0; i <= segments; i++) points.Add(at(i / (float)segments));
        return points;
    }

    private static List<Vector2> CatmullRom(List<Vector2> c)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < c.Count - 1; i++)
        {
            Vector2 p0 = c[Math.Max(0, i - 1)], p1 = c[i], p2 = c[i + 1], p3 = c[Math.Min(c.Count - 1, i + 2)];
            for (int k = 0; k < 16; k++)
            {
                float t = k / 16f, t2 = t * t, t3 = t2 * t;
                points.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        points.Add(c[^1]);
        return points;
    }

    /// <summary>The polyline up to <paramref name="length"/> along it.</summary>
    private static List<Vector2> Cut(List<Vector2> line, float length)
    {
        var cut = new List<Vector2> { line[0] };
        float used = 0f;
        for (int i = 1; i < line.Count; i++)
        {
            float d = Vector2.Distance(line[i - 1], line[i]);
            if (used + d >= length)
            {
                if (d > 0f) cut.Add(Vector2.Lerp(line[i - 1], line[i], (length - used) / d));
                break;
            }
            used += d;
            cut.Add(line[i]);
        }
        return cut;
    }

    /// <summary>Finger positions every <paramref name="step"/> along the polyline, ending at its end or where the ink runs out.</summary>
    private static List<Vector2> Resample(List<Vector2> line, float step, float budget)
    {
        List<Vector2> path = Cut(line.Select(Clamp).ToList(), budget);
        var points = new List<Vector2> { path[0] };
        float carried = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            Vector2 a = path[i - 1], b = path[i];
            float d = Vector2.Distance(a, b), at = step - carried;
            while (at <= d)
            {
                points.Add(Vector2.Lerp(a, b, at / d));
                at += step;
            }
            carried = d - (at - step);
        }
        if (Vector2.Distance(points[^1], path[^1]) > 0.01f) points.Add(path[^1]);
        return points;
    }

    /// <summary>True when <paramref name="p"/> lies on one of the <see cref="HudButtons"/>.</summary>
    public static bool OnHudButton(Vector2 p) =>
        HudButtons.Any(b => p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y);

    /// <summary>
    /// Rounds to hundredths and keeps within the ink; starts from the other end when this one lies on a HUD button or
    /// in a zone a stroke may not begin in and the other does not, and drops what still lies on a button first.
    /// </summary>
    private List<Vector2> Finish(List<Vector2> stroke)
    {
        var rounded = stroke.Select(p => Clamp(new Vector2(Round(p.X), Round(p.Y)))).ToList();
        while (rounded.Count > 1 && PathLength(rounded) > Budget) rounded.RemoveAt(rounded.Count - 1);
        bool Bad(Vector2 p) => OnHudButton(p) || InNoStartZone(p);
        if (Bad(rounded[0]) && !Bad(rounded[^1])) rounded.Reverse();
        int on = rounded.TakeWhile(OnHudButton).Count();
        // A stroke wholly on a button is moved down off it, the button's height and a little more.
        if (on == rounded.Count) rounded = rounded.Select(p => new Vector2(p.X, Round(p.Y - 1.2f))).ToList();
        else if (on > 0) rounded = rounded.Skip(on).ToList();
        if (InNoStartZone(rounded[0]) && !InNoStartZone(rounded[^1]) && !OnHudButton(rounded[^1])) rounded.Reverse();
        return rounded;
    }

    private static Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, Left, Right), Math.Clamp(p.Y, Bottom, Top));

    // Through the text the stroke is printed as, so that reading the printed stroke back gives these very numbers.
    private static float Round(float v)
    {
        float r = float.Parse(MathF.Round(v, 2).ToString("0.00", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        // No "-0" in the printed stroke.
        return r == 0f ? 0f : r;
    }

    private static float U(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);
}
