using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Physics;

/// <summary>A rectangle centred on the offset, optionally with rounded edges.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private float _edgeRadius;

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            Finite.Check(value, this, "BoxCollider2D.Size");
            var v = new Vector2(Math.Max(0f, value.X), Math.Max(0f, value.Y));
            if (_size == v) return;
            _size = v;
            ShapeChanged();
        }
    }

    /// <summary>Rounds the box by this radius beyond its size, local units (scaled like a circle's radius).</summary>
    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            float v = Math.Max(0f, Finite.Check(value, this, "BoxCollider2D.EdgeRadius"));
            if (_edgeRadius == v) return;
            _edgeRadius = v;
            ShapeChanged();
        }
    }

    private protected override void Build(ShapeBuilder b)
    {
        Vector2 h = _size * 0.5f, o = Offset;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = o + new Vector2(-h.X, -h.Y);
        corners[1] = o + new Vector2(h.X, -h.Y);
        corners[2] = o + new Vector2(h.X, h.Y);
        corners[3] = o + new Vector2(-h.X, h.Y);
        b.AddConvexLocal(corners, _edgeRadius * b.RadiusScale);
    }
}
