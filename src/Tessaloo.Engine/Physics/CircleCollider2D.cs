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
            float v = Math.Max(0f, value);
            if (_radius == v) return;
            _radius = v;
            ShapeChanged();
        }
    }

    private protected override void Build(ShapeBuilder b) => b.AddCircle(b.ToBody(Offset), _radius * b.RadiusScale);
}
