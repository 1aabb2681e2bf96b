/*
 * Measures the distance to a line of changing width as the least distance over its segments. The
 * constructor copies the points and works out a radius for each, and the bounds, once. Distance
 * then only reads them, and treats a single point as a circle.
 */
using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>An open polyline with round caps and joins, its width going from start to end (canvas units).</summary>
public sealed class StrokeShape : Shape
{
    private readonly Vector2[] _points;
    private readonly float[] _radii;
    private readonly Rect _bounds;

    public StrokeShape(IReadOnlyList<Vector2> points, float startWidth, float endWidth)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("a stroke needs at least one point", nameof(points));
        _points = points.ToArray();
        _radii = new float[_points.Length];
        float total = 0;
        var along = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++)
        {
            total += Vector2.Distance(_points[i - 1], _points[i]);
            along[i] = total;
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < _points.Length; i++)
        {
            // Width follows the length travelled, not the point index: from 4 to 2 over points 0,
            // 5 and 10 units along, the radii are 2, 1.5 and 1. Points that all coincide take the
            // start width.
            float t = total > 0 ? along[i] / total : 0f;
            _radii[i] = MathF.Max(0f, startWidth + (endWidth - startWidth) * t) / 2f;
            minX = MathF.Min(minX, _points[i].X - _radii[i]); minY = MathF.Min(minY, _points[i].Y - _radii[i]);
            maxX = MathF.Max(maxX, _points[i].X + _radii[i]); maxY = MathF.Max(maxY, _points[i].Y + _radii[i]);
        }
        _bounds = new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    public override float Distance(Vector2 p)
    {
        if (_points.Length == 1) return Vector2.Distance(p, _points[0]) - _radii[0];
        float best = float.MaxValue;
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            Vector2 a = _points[i], ba = _points[i + 1] - a, pa = p - a;
            float len2 = ba.LengthSquared();
            // The nearest place on the segment, 0 at its start and 1 at its end. The clamp makes
            // the ends round, and a segment of almost no length uses its start, which avoids a
            // division by zero.
            float h = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f) : 0f;
            float d = (pa - ba * h).Length() - (_radii[i] + (_radii[i + 1] - _radii[i]) * h);
            if (d < best) best = d;
        }
        return best;
    }

    public override Rect Bounds => _bounds;
}
