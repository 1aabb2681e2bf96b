using System.Numerics;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// Splits a strip (the outline of a band whose point k and point n − 1 − k lie across it, a "rung") into convex
/// pieces: each stretch between two neighbouring rungs is filled by the hull of its four points, and neighbouring
/// stretches are joined while their hull adds no area and has at most <see cref="ConvexDecomposition.MaxPieceVertices"/>
/// vertices. A band that turns sharply or crosses itself is still covered, without any problem to report.
/// </summary>
internal static class StripDecomposition
{
    /// <summary>The most rungs one piece spans (a long straight run still ends, so a change near its end rebuilds little).</summary>
    public const int MaxRungsPerPiece = 12;

    /// <summary>How much area (fraction) a joined hull may add over its stretches before the join is refused.</summary>
    private const float JoinSlack = 0.01f;

    private static readonly Comparison<Vector2> ByXThenY = static (p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y);

    /// <summary>Rungs of a strip outline of <paramref name="count"/> points.</summary>
    public static int RungCount(int count) => count / 2;

    /// <summary>The two ends of rung <paramref name="k"/> of an outline of <paramref name="count"/> points.</summary>
    public static (Vector2 A, Vector2 B) Rung(IReadOnlyList<Vector2> outline, int k)
    {
        int m = outline.Count / 2;
        return (outline[m - 1 - k], outline[m + k]);
    }

    /// <summary>
    /// The convex piece spanning rungs <paramref name="first"/> to <paramref name="last"/>: its counter-clockwise hull
    /// in <paramref name="hull"/> (room for 2 × rungs points) and its area; 0 points when it has no area.
    /// </summary>
    public static int Piece(IReadOnlyList<Vector2> outline, int first, int last, Span<Vector2> hull, out float area)
    {
        int n = 0;
        for (int k = first; k <= last; k++)
        {
            (Vector2 a, Vector2 b) = Rung(outline, k);
            hull[n++] = a;
            hull[n++] = b;
        }
        return Hull(hull[..n], out area);
    }

    /// <summary>
    /// Where the next piece from rung <paramref name="first"/> ends: as far as the hull stays the union of its stretches
    /// and small enough. <paramref name="hull"/> receives that piece (room for 2 × <see cref="MaxRungsPerPiece"/> points).
    /// </summary>
    public static int NextPiece(IReadOnlyList<Vector2> outline, int first, Span<Vector2> hull, out int hullCount)
    {
        int m = RungCount(outline.Count);
        Span<Vector2> trial = stackalloc Vector2[2 * MaxRungsPerPiece];
        int last = first + 1;
        hullCount = Piece(outline, first, last, hull, out float sum);
        if (hullCount == 0) return last;
        while (last + 1 < m && last + 1 - first < MaxRungsPerPiece)
        {
            Piece(outline, last, last + 1, trial, out float stretch);
            int count = Piece(outline, first, last + 1, trial, out float joined);
            if (count == 0 || count > ConvexDecomposition.MaxPieceVertices || stretch < ConvexDecomposition.MinArea) break;
            if (joined > (sum + stretch) * (1f + JoinSlack)) break;
            sum += stretch;
            last++;
            trial[..count].CopyTo(hull);
            hullCount = count;
        }
        return last;
    }

    /// <summary>Replaces <paramref name="pts"/> by its strictly convex counter-clockwise hull (flat and welded corners dropped); returns its size.</summary>
    public static int Hull(Span<Vector2> pts, out float area)
    {
        area = 0f;
        for (int i = 0; i < pts.Length; i++)
        {
            if (!float.IsFinite(pts[i].X) || !float.IsFinite(pts[i].Y)) return 0;
        }
        if (pts.Length < 3) return 0;
        pts.Sort(ByXThenY);
        Span<Vector2> h = stackalloc Vector2[pts.Length + 1];
        int k = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(h[k - 2], h[k - 1], pts[i]) <= 0) k--;
            h[k++] = pts[i];
        }
        for (int i = pts.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(h[k - 2], h[k - 1], pts[i]) <= 0) k--;
            h[k++] = pts[i];
        }
        int n = k - 1;
        n = DropFlat(h[..n]);
        if (n < 3) return 0;
        h[..n].CopyTo(pts);
        area = Area(pts[..n]);
        return area < ConvexDecomposition.MinArea ? 0 : n;
    }

    /// <summary>Drops corners that are welded to a neighbour or add no turn, until none is left; returns the new size.</summary>
    private static int DropFlat(Span<Vector2> poly)
    {
        int n = poly.Length;
        bool changed = true;
        while (changed && n >= 3)
        {
            changed = false;
            for (int i = 0; i < n && n >= 3; i++)
            {
                Vector2 a = poly[(i + n - 1) % n], b = poly[i], c = poly[(i + 1) % n];
                float lab = Vector2.Distance(a, b), lbc = Vector2.Distance(b, c);
                bool flat = lab < ConvexDecomposition.WeldDistance || lbc < ConvexDecomposition.WeldDistance
                    || Cross(a, b, c) <= 1e-4f * lab * lbc;
                if (!flat) continue;
                poly[(i + 1)..n].CopyTo(poly[i..]);
                n--;
                i--;
                changed = true;
            }
        }
        return n;
    }

    private static float Area(ReadOnlySpan<Vector2> poly)
    {
        double a = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            Vector2 p = poly[i], q = poly[(i + 1) % poly.Length];
            a += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return (float)(a * 0.5);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
