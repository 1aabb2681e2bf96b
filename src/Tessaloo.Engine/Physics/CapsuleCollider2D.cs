using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Physics;

/// <summary>A capsule: a box with round ends, its size given like a box's, rounded along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction;

    /// <summary>Total width and height in local units, the round ends included.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            Finite.Check(value, this, "CapsuleCollider2D.Size");
            var v = new Vector2(Math.Max(0f, value.X), Math.Max(0f, value.Y));
            if (_size == v) return;
            _size = v;
            ShapeChanged();
        }
    }

    /// <summary>Which ends are round.</summary>
    public CapsuleDirection2D Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            ShapeChanged();
        }
    }

    private protected override void Build(ShapeBuilder b)
    {
        Vector3 lossy = Transform.LossyScale;
        var signed = new Vector2(lossy.X, lossy.Y);
        Vector2 size = _size * b.Scale;
        bool vertical = _direction == CapsuleDirection2D.Vertical;
        float radius = (vertical ? size.X : size.Y) * 0.5f;
        float half = MathF.Max(0f, (vertical ? size.Y : size.X) * 0.5f - radius);
        Vector2 centre = Offset * signed;
        if (half < ConvexDecomposition.WeldDistance)
        {
            b.AddCircle(b.ScaledToBody(centre, signed), radius);
            return;
        }
        Vector2 axis = vertical ? new Vector2(0, half) : new Vector2(half, 0);
        Vector2 p0 = b.ScaledToBody(centre - axis, signed), p1 = b.ScaledToBody(centre + axis, signed);
        // The box and two half-weighted end circles together weigh exactly what the capsule's area does.
        b.AddThickSegment(p0, p1, radius);
        b.AddCircle(p0, radius, 0.5f);
        b.AddCircle(p1, radius, 0.5f);
    }
}
