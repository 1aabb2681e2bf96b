using System.Numerics;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// One or more closed outlines of local points, each any simple polygon (concave allowed, either winding), split
/// into convex pieces. Paths of fewer than three points make no shape; degenerate or self-crossing outlines never
/// fail: the pieces that cannot be used are skipped and logged. A path set as a strip (<see cref="SetStripPath"/>) is
/// a band filled rung by rung instead, and changing its far end rebuilds only the pieces there.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<List<Vector2>> _paths = new()
    {
        new() { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) },
    };

    // Per path: how a strip path was built (null for an ordinary outline).
    private readonly List<StripBuild?> _strips = new() { null };

    /// <summary>
    /// An outline that crosses or touches itself is expected input here (a drawn stroke): it is filled as well as it
    /// can be without a report. Points that are not numbers and outlines without area are still reported.
    /// </summary>
    public bool CrossingAllowed
    {
        get => _crossingAllowed;
        set
        {
            if (_crossingAllowed == value) return;
            _crossingAllowed = value;
            ShapeChanged();
        }
    }

    private bool _crossingAllowed;

    /// <summary>Number of outlines; new ones start empty.</summary>
    public int PathCount
    {
        get => _paths.Count;
        set
        {
            int n = Math.Max(0, value);
            if (n == _paths.Count) return;
            while (_paths.Count > n)
            {
                _paths.RemoveAt(_paths.Count - 1);
                _strips.RemoveAt(_strips.Count - 1);
            }
            while (_paths.Count < n)
            {
                _paths.Add(new List<Vector2>());
                _strips.Add(null);
            }
            ShapeChanged();
        }
    }

    /// <summary>The first outline (a copy), local units; setting makes it the only outline.</summary>
    public Vector2[] Points
    {
        get => _paths.Count > 0 ? GetPath(0) : Array.Empty<Vector2>();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            PathCount = 1;
            SetPath(0, value);
        }
    }

    /// <summary>A copy of outline <paramref name="index"/>.</summary>
    public Vector2[] GetPath(int index) => _paths[index].ToArray();

    /// <summary>Replaces outline <paramref name="index"/> (copied), local units; the path count grows to reach it.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= _paths.Count) PathCount = index + 1;
        Copy(points, _paths[index]);
        _strips[index] = null;
        ShapeChanged();
    }

    /// <summary>
    /// Replaces outline <paramref name="index"/> (copied, local units) with a strip: an even number of points where
    /// point k and point n − 1 − k lie across the band (a rung), rung 0 in the middle of the list. The band is filled
    /// stretch by stretch between neighbouring rungs, so sharp turns and crossings are fine; when only the last rungs
    /// change (a band growing at one end), only the pieces there are rebuilt.
    /// </summary>
    public void SetStripPath(int index, IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (points.Count % 2 != 0) throw new ArgumentException("a strip needs an even number of points (two per rung)", nameof(points));
        if (index >= _paths.Count) PathCount = index + 1;
        List<Vector2> path = _paths[index];
        StripBuild? strip = _strips[index];
        if (strip is null)
        {
            _strips[index] = new StripBuild();
            Copy(points, path);
            ShapeChanged();
            return;
        }
        int changed = FirstChangedRung(path, points);
        if (changed == int.MaxValue) return;
        Copy(points, path);
        strip.DirtyFrom = Math.Min(strip.DirtyFrom, changed);
        ShapePatched();
    }

    /// <summary>Points over all outlines.</summary>
    public int GetTotalPointCount()
    {
        int n = 0;
        foreach (List<Vector2> p in _paths) n += p.Count;
        return n;
    }

    private static void Copy(IReadOnlyList<Vector2> from, List<Vector2> to)
    {
        to.Clear();
        for (int i = 0; i < from.Count; i++) to.Add(from[i]);
    }

    private static int FirstChangedRung(List<Vector2> old, IReadOnlyList<Vector2> now)
    {
        int mOld = StripDecomposition.RungCount(old.Count), mNew = StripDecomposition.RungCount(now.Count);
        int common = Math.Min(mOld, mNew);
        for (int k = 0; k < common; k++)
        {
            if (StripDecomposition.Rung(old, k) != StripDecomposition.Rung(now, k)) return k;
        }
        return mOld == mNew ? int.MaxValue : common;
    }

    private protected override void Build(ShapeBuilder b)
    {
        for (int i = 0; i < _paths.Count; i++)
        {
            List<Vector2> path = _paths[i];
            if (_strips[i] is { } strip)
            {
                strip.Clear();
                BuildStrip(b, path, strip, 0);
            }
            else if (path.Count >= 3)
            {
                b.AddOutlineLocal(path, Offset, _crossingAllowed);
            }
        }
    }

    private protected override void Patch(ShapeBuilder b)
    {
        for (int i = 0; i < _paths.Count; i++)
        {
            if (_strips[i] is not { DirtyFrom: < int.MaxValue } strip) continue;
            // A piece ending on the rung before the change may now reach further: rebuild from it on.
            int keep = strip.Pieces.Count;
            while (keep > 0 && strip.Pieces[keep - 1].Last >= strip.DirtyFrom - 1) keep--;
            int from = keep < strip.Pieces.Count ? strip.Pieces[keep].First : keep > 0 ? strip.Pieces[keep - 1].Last : 0;
            int fixturesKept = 0;
            for (int p = 0; p < keep; p++) fixturesKept += strip.Pieces[p].Count;
            for (int f = strip.Fixtures.Count - 1; f >= fixturesKept; f--) RemoveFixture(strip.Fixtures[f]);
            strip.Fixtures.RemoveRange(fixturesKept, strip.Fixtures.Count - fixturesKept);
            strip.Pieces.RemoveRange(keep, strip.Pieces.Count - keep);
            strip.DirtyFrom = int.MaxValue;
            BuildStrip(b, _paths[i], strip, from);
        }
    }

    private void BuildStrip(ShapeBuilder b, List<Vector2> path, StripBuild strip, int from)
    {
        int m = StripDecomposition.RungCount(path.Count);
        Span<Vector2> hull = stackalloc Vector2[2 * StripDecomposition.MaxRungsPerPiece];
        Vector2 offset = Offset;
        for (int first = from; first < m - 1;)
        {
            int last = StripDecomposition.NextPiece(path, first, hull, out int count);
            int before = Fixtures.Count;
            if (count >= 3)
            {
                for (int i = 0; i < count; i++) hull[i] += offset;
                b.AddConvexLocal(hull[..count]);
            }
            int made = Fixtures.Count - before;
            for (int i = before; i < Fixtures.Count; i++) strip.Fixtures.Add(Fixtures[i]);
            strip.Pieces.Add((first, last, made));
            first = last;
        }
    }
}
