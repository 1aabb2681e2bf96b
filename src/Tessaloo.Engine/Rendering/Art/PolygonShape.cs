using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>
/// One or more closed outlines (canvas units); a point is inside when it is enclosed an odd number of times, so an
/// inner outline makes a hole. Build rounded corners and curves with <see cref="Shapes"/> or <see cref="PathBuilder"/>.
/// </summary>
public sealed class PolygonShape : Shape
{
    private readonly float[] _ax, _ay, _ex, _ey, _inv;
    private readonly Rect _bounds;

    public PolygonShape(IReadOnlyList<IReadOnlyList<Vector2>> contours)
    {
        ArgumentNullException.ThrowIfNull(contours);
        int n = 0;
        foreach (IReadOnlyList<Vector2> c in contours) if (c.Count >= 3) n += c.Count;
        if (n == 0) throw new ArgumentException("a polygon needs an outline of at least 3 points", nameof(contours));
        _ax = new float[n]; _ay = new float[n]; _ex = new float[n]; _ey = new float[n]; _inv = new float[n];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        int k = 0;
        foreach (IReadOnlyList<Vector2> c in contours)
        {
            if (c.Count < 3) continue;
            for (int i = 0; i < c.Count; i++)
            {
                Vector2 a = c[i], b = c[(i + 1) % c.Count];
                _ax[k] = a.X; _ay[k] = a.Y; _ex[k] = b.X - a.X; _ey[k] = b.Y - a.Y;
                float len2 = _ex[k] * _ex[k] + _ey[k] * _ey[k];
                _inv[k] = len2 > 1e-12f ? 1f / len2 : 0f;
                minX = MathF.Min(minX, a.X); minY = MathF.Min(minY, a.Y);
                maxX = MathF.Max(maxX, a.X); maxY = MathF.Max(maxY, a.Y);
                k++;
            }
        }
        _bounds = new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    public PolygonShape(IReadOnlyList<Vector2> outline) : this(new[] { outline })
    {
    }

    /// <summary>Number of edges over all outlines.</summary>
    public int EdgeCount => _ax.Length;

    public override float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0; i < _ax.Length; i++)
        {
            float wx = p.X - _ax[i], wy = p.Y - _ay[i];
            float ex = _ex[i], ey = _ey[i];
            float t = Math.Clamp((wx * ex + wy * ey) * _inv[i], 0f, 1f);
            float bx = wx - ex * t, by = wy - ey * t;
            float d = bx * bx + by * by;
            if (d < best) best = d;
            float ay = _ay[i], by2 = ay + ey;
            // Crossing test of a ray towards +x: the edge spans p's height and lies to its right.
            if ((ay > p.Y) != (by2 > p.Y) && p.X < _ax[i] + ex * (p.Y - ay) / ey) inside = !inside;
        }
        float dist = MathF.Sqrt(best);
        return inside ? -dist : dist;
    }

    public override Rect Bounds => _bounds;
}
