using System.Numerics;

namespace Tessaloo.Game.Drawing;

/// <summary>
/// Bounds what a finished line costs: a stroke of more than <see cref="MaxBodyPoints"/> points (a scribble on a level
/// without an ink limit) is simplified to at most that many before its outline becomes a body, so building and
/// stepping it stay cheap (measured on the hard level with scribbles of up to 3,000 points: at 64 the slowest frame
/// is about 30 ms, at 120 about 70 ms, at 200 about 190 ms). Shorter strokes, every authored one among them, are left exactly as drawn.
/// <para>
/// A stroke of more than <see cref="ScribblePoints"/> points goes further: its body is built from at most
/// <see cref="ScribbleBodyPoints"/> points and is not swept between steps. Swept, the dozens of pieces of such a body
/// each meet the bees around it, and every time of impact found moves the whole body and sends each of those 300 to
/// 400 pairs through the sweep again: steps of 80 to 400 ms. Tested once per step instead, the line still stops on
/// blocks (measured: a flat wavy scribble dropped 44 units, 0.6 a step at the end, stays on a block 0.02 thick; the
/// thinnest block of the levels is 0.2), and a bee moves far less in a step than the line's width and its own.
/// </para>
/// </summary>
public static class LineBudget
{
    /// <summary>The most points a line body's outline is built from.</summary>
    public const int MaxBodyPoints = 64;

    /// <summary>A stroke of more sampled points than this is a scribble (the longest authored stroke has 71; the others stay as they were).</summary>
    public const int ScribblePoints = 100;

    /// <summary>The most points a scribble's body is built from.</summary>
    public const int ScribbleBodyPoints = 40;

    /// <summary>True when a stroke of <paramref name="sampledPoints"/> body points is a scribble.</summary>
    public static bool IsScribble(int sampledPoints) => sampledPoints > ScribblePoints;

    /// <summary>The most points the body of a stroke of <paramref name="sampledPoints"/> points is built from.</summary>
    public static int BodyPointsFor(int sampledPoints) => IsScribble(sampledPoints) ? ScribbleBodyPoints : MaxBodyPoints;

    /// <summary>
    /// <paramref name="points"/> itself when it holds at most <paramref name="max"/> points; otherwise a new list of
    /// exactly <paramref name="max"/> of them in their order, first and last kept, chosen by splitting again and again the
    /// stretch whose farthest point lies farthest from its chord (Douglas-Peucker, most telling point first).
    /// </summary>
    public static IReadOnlyList<Vector2> AtMost(IReadOnlyList<Vector2> points, int max = MaxBodyPoints)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (max < 2) throw new ArgumentOutOfRangeException(nameof(max), "a line needs at least its two ends");
        if (points.Count <= max) return points;
        var keep = new bool[points.Count];
        keep[0] = keep[^1] = true;
        var stretches = new PriorityQueue<(int First, int Last, int Farthest), float>();
        Queue(points, 0, points.Count - 1, stretches);
        for (int kept = 2; kept < max && stretches.TryDequeue(out var s, out _); kept++)
        {
            keep[s.Farthest] = true;
            Queue(points, s.First, s.Farthest, stretches);
            Queue(points, s.Farthest, s.Last, stretches);
        }
        var result = new List<Vector2>(max);
        for (int i = 0; i < points.Count; i++) if (keep[i]) result.Add(points[i]);
        return result;
    }

    private static void Queue(IReadOnlyList<Vector2> p, int first, int last, PriorityQueue<(int, int, int), float> into)
    {
        if (last - first < 2) return;
        int farthest = first + 1;
        float worst = -1f;
        for (int i = first + 1; i < last; i++)
        {
            float d = Distance(p[i], p[first], p[last]);
            if (d > worst)
            {
                worst = d;
                farthest = i;
            }
        }
        // The queue gives the smallest first: the farthest deviation goes in negated.
        into.Enqueue((first, last, farthest), -worst);
    }

    private static float Distance(Vector2 q, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float length2 = ab.LengthSquared();
        if (length2 < 1e-12f) return Vector2.Distance(q, a);
        float t = Math.Clamp(Vector2.Dot(q - a, ab) / length2, 0f, 1f);
        return Vector2.Distance(q, a + t * ab);
    }
}
