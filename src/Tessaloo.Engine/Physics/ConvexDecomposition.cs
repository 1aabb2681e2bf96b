using System.Numerics;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// Splits an outline (any winding, concave allowed) into convex counter-clockwise pieces of at most
/// <see cref="MaxPieceVertices"/> vertices: cleaning, ear clipping, then merging triangles back into larger convex
/// pieces. Degenerate or self-crossing outlines never throw: bad pieces are dropped and counted.
/// </summary>
public static class ConvexDecomposition
{
    /// <summary>The most vertices one convex piece may have (the physics engine's limit).</summary>
    public const int MaxPieceVertices = 8;

    /// <summary>Points closer than this are one point, world units.</summary>
    public const float WeldDistance = 0.0025f;

    /// <summary>Pieces with less area than this are dropped, square world units.</summary>
    public const float MinArea = 1e-5f;

    /// <summary>
    /// Appends the convex pieces of <paramref name="outline"/> to <paramref name="pieces"/> and returns how many problems
    /// were met (a self-crossing outline, too few points, pieces dropped as degenerate); 0 means a clean outline.
    /// </summary>
    public static int Decompose(IReadOnlyList<Vector2> outline, List<Vector2[]> pieces) => Decompose(outline, pieces, false);

    /// <summary>
    /// As <see cref="Decompose(IReadOnlyList{Vector2}, List{Vector2[]})"/>; with <paramref name="crossingAllowed"/> an
    /// outline that crosses or touches itself is expected input: it is filled as well as it can be and counts no
    /// problem, while points that are not numbers and outlines without area still do.
    /// </summary>
    public static int Decompose(IReadOnlyList<Vector2> outline, List<Vector2[]> pieces, bool crossingAllowed)
    {
        ArgumentNullException.ThrowIfNull(outline);
        ArgumentNullException.ThrowIfNull(pieces);
        var pts = new List<Vector2>(outline.Count);
        int problems = Clean(outline, pts);
        if (pts.Count < 3) return problems + 1;
        float area = SignedArea(pts);
        if (MathF.Abs(area) < MinArea) return problems + 1;
        if (area < 0) pts.Reverse();

        bool simple = IsSimple(pts);
        if (simple && IsConvex(pts))
        {
            EmitConvex(pts, pieces, ref problems);
            return problems;
        }
        if (!simple) problems++;
        int clean = problems;
        List<int[]> polys = EarClip(pts, simple, ref problems);
        Merge(pts, polys);
        var buffer = new List<Vector2>(MaxPieceVertices);
        foreach (int[] poly in polys)
        {
            if (poly.Length == 0) continue;
            buffer.Clear();
            foreach (int i in poly) buffer.Add(pts[i]);
            EmitConvex(buffer, pieces, ref problems);
        }
        // What goes wrong past a crossing is the crossing's doing.
        if (!simple && crossingAllowed) return clean - 1;
        return problems;
    }

    /// <summary>Signed area of a closed outline, square units: positive when counter-clockwise.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        double a = 0;
        for (int i = 0, n = pts.Count; i < n; i++)
        {
            Vector2 p = pts[i], q = pts[(i + 1) % n];
            a += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return (float)(a * 0.5);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);

    /// <summary>True when the turn a→b→c is so slight (or a spike back on itself) that b adds no area.</summary>
    private static bool Flat(Vector2 a, Vector2 b, Vector2 c)
    {
        float lab = Vector2.Distance(a, b), lbc = Vector2.Distance(b, c);
        if (lab < WeldDistance || lbc < WeldDistance) return true;
        return MathF.Abs(Cross(a, b, c)) <= 1e-4f * lab * lbc;
    }

    private static int Clean(IReadOnlyList<Vector2> outline, List<Vector2> pts)
    {
        int problems = 0;
        float weld2 = WeldDistance * WeldDistance;
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 p = outline[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) { problems++; continue; }
            if (pts.Count > 0 && Vector2.DistanceSquared(p, pts[^1]) < weld2) continue;
            pts.Add(p);
        }
        while (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) < weld2) pts.RemoveAt(pts.Count - 1);
        bool changed = true;
        while (changed && pts.Count >= 3)
        {
            changed = false;
            for (int i = 0; i < pts.Count && pts.Count >= 3; i++)
            {
                int n = pts.Count;
                if (Flat(pts[(i + n - 1) % n], pts[i], pts[(i + 1) % n]))
                {
                    pts.RemoveAt(i);
                    i--;
                    changed = true;
                }
            }
        }
        return problems;
    }

    private static bool Reflex(Vector2 a, Vector2 b, Vector2 c) => Cross(a, b, c) < 0 && !Flat(a, b, c);

    private static bool IsConvex(List<Vector2> pts)
    {
        for (int i = 0, n = pts.Count; i < n; i++)
        {
            if (Reflex(pts[(i + n - 1) % n], pts[i], pts[(i + 1) % n])) return false;
        }
        return true;
    }

    /// <summary>True when no two non-adjacent edges meet.</summary>
    private static bool IsSimple(List<Vector2> pts)
    {
        int n = pts.Count;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = pts[i], b = pts[(i + 1) % n];
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue;
                if (SegmentsMeet(a, b, pts[j], pts[(j + 1) % n])) return false;
            }
        }
        return true;
    }

    private static bool SegmentsMeet(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Orient(q1, q2, p1), d2 = Orient(q1, q2, p2), d3 = Orient(p1, p2, q1), d4 = Orient(p1, p2, q2);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    private static float Orient(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Orient(a, b, p) >= 0 && Orient(b, c, p) >= 0 && Orient(c, a, p) >= 0;

    private static List<int[]> EarClip(List<Vector2> pts, bool simple, ref int problems)
    {
        var idx = new List<int>(pts.Count);
        for (int i = 0; i < pts.Count; i++) idx.Add(i);
        // In a simple outline only a corner that turns inward can lie inside an ear; a crossing one may hide any.
        var concave = new bool[pts.Count];
        for (int i = 0; i < idx.Count; i++) concave[idx[i]] = !simple || CornerOf(pts, idx, i) <= 0;
        var tris = new List<int[]>(pts.Count);
        int start = 0;
        while (idx.Count > 3)
        {
            int m = idx.Count;
            int ear = -1;
            for (int k = 0; k < m && ear < 0; k++)
            {
                int ii = (start + k) % m;
                if (IsEar(pts, idx, concave, ii)) ear = ii;
            }
            if (ear < 0)
            {
                // No clean ear: the outline crosses itself or is numerically flat. Cut the most convex corner anyway.
                problems++;
                float best = float.NegativeInfinity;
                for (int ii = 0; ii < m; ii++)
                {
                    float c = CornerOf(pts, idx, ii);
                    if (c > best) { best = c; ear = ii; }
                }
                if (best <= 0)
                {
                    idx.RemoveAt(ear);
                    start = ear % idx.Count;
                    if (simple) Refresh(pts, idx, concave, start);
                    continue;
                }
            }
            tris.Add(new[] { idx[(ear + m - 1) % m], idx[ear], idx[(ear + 1) % m] });
            idx.RemoveAt(ear);
            start = ear % idx.Count;
            if (simple) Refresh(pts, idx, concave, start);
        }
        if (idx.Count == 3 && Cross(pts[idx[0]], pts[idx[1]], pts[idx[2]]) > 0) tris.Add(new[] { idx[0], idx[1], idx[2] });
        return tris;
    }

    private static float CornerOf(List<Vector2> pts, List<int> idx, int ii)
    {
        int m = idx.Count;
        return Cross(pts[idx[(ii + m - 1) % m]], pts[idx[ii]], pts[idx[(ii + 1) % m]]);
    }

    /// <summary>After a corner was cut, its two neighbours (now adjacent at <paramref name="at"/> - 1 and <paramref name="at"/>) may have changed.</summary>
    private static void Refresh(List<Vector2> pts, List<int> idx, bool[] concave, int at)
    {
        int m = idx.Count;
        if (m < 3) return;
        int before = (at + m - 1) % m;
        concave[idx[before]] = CornerOf(pts, idx, before) <= 0;
        concave[idx[at]] = CornerOf(pts, idx, at) <= 0;
    }

    private static bool IsEar(List<Vector2> pts, List<int> idx, bool[] concave, int ii)
    {
        int m = idx.Count;
        int ia = idx[(ii + m - 1) % m], ib = idx[ii], ic = idx[(ii + 1) % m];
        Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
        if (Cross(a, b, c) <= 0) return false;
        for (int k = 0; k < m; k++)
        {
            int j = idx[k];
            if (!concave[j] || j == ia || j == ib || j == ic) continue;
            Vector2 p = pts[j];
            if (p == a || p == b || p == c) continue;
            if (InTriangle(p, a, b, c)) return false;
        }
        return true;
    }

    /// <summary>Joins neighbouring pieces across shared edges while the union stays convex and small enough.</summary>
    private static void Merge(List<Vector2> pts, List<int[]> polys)
    {
        var edges = new Dictionary<long, int>(polys.Count * 3);
        for (int p = 0; p < polys.Count; p++) AddEdges(edges, polys[p], p);
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int p = 0; p < polys.Count; p++)
            {
                int[] poly = polys[p];
                for (int k = 0; k < poly.Length; k++)
                {
                    int u = poly[k], v = poly[(k + 1) % poly.Length];
                    if (!edges.TryGetValue(Key(v, u), out int q) || q == p || polys[q].Length == 0) continue;
                    int[] other = polys[q];
                    if (poly.Length + other.Length - 2 > MaxPieceVertices) continue;
                    int[] joined = Join(poly, k, other, v, u);
                    if (!IsConvex(pts, joined)) continue;
                    edges.Remove(Key(u, v));
                    edges.Remove(Key(v, u));
                    polys[p] = joined;
                    polys[q] = Array.Empty<int>();
                    AddEdges(edges, joined, p);
                    poly = joined;
                    k = -1;
                    merged = true;
                }
            }
        }
    }

    private static long Key(int from, int to) => ((long)from << 32) | (uint)to;

    private static void AddEdges(Dictionary<long, int> edges, int[] poly, int owner)
    {
        for (int k = 0; k < poly.Length; k++) edges[Key(poly[k], poly[(k + 1) % poly.Length])] = owner;
    }

    /// <summary>The union of two pieces sharing edge u→v (in <paramref name="a"/>, at index <paramref name="k"/>) and v→u (in <paramref name="b"/>).</summary>
    private static int[] Join(int[] a, int k, int[] b, int v, int u)
    {
        var result = new int[a.Length + b.Length - 2];
        int n = 0;
        for (int i = 0; i < a.Length; i++) result[n++] = a[(k + 1 + i) % a.Length];
        int j = Array.IndexOf(b, v);
        for (int i = 2; i < b.Length; i++) result[n++] = b[(j + i) % b.Length];
        return result;
    }

    private static bool IsConvex(List<Vector2> pts, int[] poly)
    {
        for (int i = 0, n = poly.Length; i < n; i++)
        {
            if (Reflex(pts[poly[(i + n - 1) % n]], pts[poly[i]], pts[poly[(i + 1) % n]])) return false;
        }
        return true;
    }

    /// <summary>Validates a convex counter-clockwise polygon and appends it, split into fans when it has too many vertices.</summary>
    private static void EmitConvex(List<Vector2> poly, List<Vector2[]> pieces, ref int problems)
    {
        for (int i = 0; i < poly.Count && poly.Count >= 3; i++)
        {
            int n = poly.Count;
            if (Flat(poly[(i + n - 1) % n], poly[i], poly[(i + 1) % n]))
            {
                poly.RemoveAt(i);
                i = -1;
            }
        }
        // Slivers left by nearly straight runs carry no area worth a shape; dropping them is not a fault.
        if (poly.Count < 3 || SignedArea(poly) < MinArea) return;
        for (int i = 0, n = poly.Count; i < n; i++)
        {
            if (Cross(poly[(i + n - 1) % n], poly[i], poly[(i + 1) % n]) <= 0)
            {
                problems++;
                return;
            }
        }
        if (poly.Count <= MaxPieceVertices)
        {
            pieces.Add(poly.ToArray());
            return;
        }
        for (int first = 1; first < poly.Count - 1;)
        {
            int last = Math.Min(first + MaxPieceVertices - 2, poly.Count - 1);
            var piece = new Vector2[last - first + 2];
            piece[0] = poly[0];
            for (int i = first; i <= last; i++) piece[i - first + 1] = poly[i];
            pieces.Add(piece);
            first = last;
        }
    }
}
