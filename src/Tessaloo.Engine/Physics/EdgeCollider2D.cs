using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// An open chain of segments through local points. With an edge radius the chain is that thick on each side (a
/// chain of capsules, 2 × radius thick in all); without one it is an infinitely thin line that contains no point and
/// never touches another thin edge (Aether has no segment-against-segment test).
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };
    private float _edgeRadius;
    private readonly List<Vector2> _mapped = new();

    /// <summary>A copy of the chain's points, local units; setting copies the given points.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set => SetPoints(value);
    }

    /// <summary>Number of points.</summary>
    public int PointCount => _points.Length;

    /// <summary>Thickness on each side of the chain, local units (scaled like a circle's radius).</summary>
    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            float v = Math.Max(0f, Finite.Check(value, this, "EdgeCollider2D.EdgeRadius"));
            if (_edgeRadius == v) return;
            _edgeRadius = v;
            ShapeChanged();
        }
    }

    /// <summary>Replaces the chain's points (copied), local units.</summary>
    public void SetPoints(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var copy = new Vector2[points.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = points[i];
        _points = copy;
        ShapeChanged();
    }

    private protected override void Build(ShapeBuilder b)
    {
        _mapped.Clear();
        float weld2 = ConvexDecomposition.WeldDistance * ConvexDecomposition.WeldDistance;
        foreach (Vector2 p in _points)
        {
            Vector2 q = b.ToBody(p + Offset);
            if (!float.IsFinite(q.X) || !float.IsFinite(q.Y)) { b.Problem(); continue; }
            if (_mapped.Count > 0 && Vector2.DistanceSquared(q, _mapped[^1]) < weld2) continue;
            _mapped.Add(q);
        }
        if (_mapped.Count == 0) return;
        float r = _edgeRadius * b.RadiusScale;
        if (r <= 1e-4f)
        {
            if (_mapped.Count >= 2) b.AddChainMapped(_mapped);
            return;
        }
        if (_mapped.Count == 1)
        {
            b.AddCircle(_mapped[0], r);
            return;
        }
        for (int i = 0; i + 1 < _mapped.Count; i++) b.AddThickSegment(_mapped[i], _mapped[i + 1], r);
        // Round ends weigh half a circle each; joints only fill the gap a bend leaves, so they weigh nothing.
        b.AddCircle(_mapped[0], r, 0.5f);
        b.AddCircle(_mapped[^1], r, 0.5f);
        for (int i = 1; i + 1 < _mapped.Count; i++)
        {
            Vector2 d0 = Vector2.Normalize(_mapped[i] - _mapped[i - 1]), d1 = Vector2.Normalize(_mapped[i + 1] - _mapped[i]);
            if (Vector2.Dot(d0, d1) < 0.985f) b.AddCircle(_mapped[i], r, 0f);
        }
    }
}
