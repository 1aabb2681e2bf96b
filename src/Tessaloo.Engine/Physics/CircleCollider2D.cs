using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the object's two scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            float v = Math.Max(0f, Finite.Check(value, this, "CircleCollider2D.Radius"));
            if (_radius == v) return;
            _radius = v;
            ShapeChanged();
        }
    }

    private protected override void Build(ShapeBuilder b) => b.AddCircle(b.ToBody(Offset), _radius * b.RadiusScale);

    // A circle turned or mirrored about its centre is the same circle: only where the centre lands and the size count.
    private protected override bool BuiltShapeHolds(Matrix3x2 built, Matrix3x2 now)
    {
        const float eps = 1e-5f;
        Vector2 a = Vector2.Transform(Offset, built), b = Vector2.Transform(Offset, now);
        return MathF.Abs(a.X - b.X) < eps && MathF.Abs(a.Y - b.Y) < eps && MathF.Abs(RadiusScale(built) - RadiusScale(now)) < eps;
    }

    private protected override void Reseat(ShapeBuilder b)
    {
        if (Fixtures.Count != 1 || Fixtures[0].Shape is not CircleShape circle) return;
        circle.Radius = _radius * b.RadiusScale;
        circle.Position = b.ToBody(Offset).ToAether();
    }

    private static float RadiusScale(Matrix3x2 m) => MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
