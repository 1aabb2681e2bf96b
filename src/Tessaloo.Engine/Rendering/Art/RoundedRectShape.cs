using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>A rectangle with rounded corners: top-left corner, size and corner radius in canvas units.</summary>
public sealed class RoundedRectShape : Shape
{
    private readonly Vector2 _center;
    private readonly Vector2 _half;

    public RoundedRectShape(float x, float y, float width, float height, float radius)
    {
        Area = new Rect(x, y, width, height);
        _half = new Vector2(width / 2, height / 2);
        _center = new Vector2(x, y) + _half;
        Radius = Math.Clamp(radius, 0f, MathF.Min(_half.X, _half.Y));
    }

    /// <summary>The rectangle, canvas units.</summary>
    public Rect Area { get; }

    /// <summary>Corner radius, canvas units.</summary>
    public float Radius { get; }

    public override float Distance(Vector2 p)
    {
        Vector2 q = Vector2.Abs(p - _center) - _half + new Vector2(Radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - Radius;
    }

    public override Rect Bounds => Area;
}
