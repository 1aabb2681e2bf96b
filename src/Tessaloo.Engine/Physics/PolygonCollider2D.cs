using System.Numerics;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// One or more closed outlines of local points, each any simple polygon (concave allowed, either winding), split
/// into convex pieces. Paths of fewer than three points make no shape; degenerate or self-crossing outlines never
/// fail: the pieces that cannot be used are skipped and logged.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2[]> _paths = new()
    {
        new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) },
    };

    /// <summary>Number of outlines; new ones start empty.</summary>
    public int PathCount
    {
        get => _paths.Count;
        set
        {
            int n = Math.Max(0, value);
            if (n == _paths.Count) return;
            while (_paths.Count > n) _paths.RemoveAt(_paths.Count - 1);
            while (_paths.Count < n) _paths.Add(Array.Empty<Vector2>());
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
    public Vector2[] GetPath(int index) => (Vector2[])_paths[index].Clone();

    /// <summary>Replaces outline <paramref name="index"/> (copied), local units; the path count grows to reach it.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= _paths.Count) PathCount = index + 1;
        var copy = new Vector2[points.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = points[i];
        _paths[index] = copy;
        ShapeChanged();
    }

    /// <summary>Points over all outlines.</summary>
    public int GetTotalPointCount()
    {
        int n = 0;
        foreach (Vector2[] p in _paths) n += p.Length;
        return n;
    }

    private protected override void Build(ShapeBuilder b)
    {
        foreach (Vector2[] path in _paths)
        {
            if (path.Length >= 3) b.AddOutlineLocal(path, Offset);
        }
    }
}
