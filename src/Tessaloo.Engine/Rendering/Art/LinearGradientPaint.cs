using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>Colours blended along a line on the canvas; beyond its ends the end colours continue.</summary>
public sealed class LinearGradientPaint : Paint
{
    private readonly GradientStop[] _stops;
    private readonly Vector2 _from;
    private readonly Vector2 _axis;

    public LinearGradientPaint(Vector2 from, Vector2 to, params GradientStop[] stops)
    {
        _stops = Sorted(stops);
        _from = from;
        Vector2 d = to - from;
        float len2 = d.LengthSquared();
        _axis = len2 > 1e-12f ? d / len2 : Vector2.Zero;
    }

    public override Color ColorAt(Vector2 p) => Sample(_stops, Vector2.Dot(p - _from, _axis));
}
