using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>Colours blended outward from a centre; beyond the radius the last colour continues.</summary>
public sealed class RadialGradientPaint : Paint
{
    private readonly GradientStop[] _stops;
    private readonly Vector2 _center;
    private readonly float _invRadius;

    public RadialGradientPaint(Vector2 center, float radius, params GradientStop[] stops)
    {
        _stops = Sorted(stops);
        _center = center;
        _invRadius = radius > 1e-6f ? 1f / radius : 0f;
    }

    public override Color ColorAt(Vector2 p) => Sample(_stops, Vector2.Distance(p, _center) * _invRadius);
}
