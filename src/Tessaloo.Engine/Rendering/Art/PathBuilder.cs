using System.Numerics;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>Builds outlines from straight lines and Bézier curves (canvas units), flattened finely enough for 4× textures.</summary>
public sealed class PathBuilder
{
    /// <summary>Largest distance between a curve and its flattened outline, canvas units.</summary>
    public const float Tolerance = 0.05f;

    private readonly List<List<Vector2>> _contours = new();
    private List<Vector2>? _current;
    private Vector2 _last;

    /// <summary>Starts a new outline at a point.</summary>
    public PathBuilder MoveTo(float x, float y)
    {
        _current = new List<Vector2> { new(x, y) };
        _contours.Add(_current);
        _last = new Vector2(x, y);
        return this;
    }

    public PathBuilder LineTo(float x, float y)
    {
        Current().Add(new Vector2(x, y));
        _last = new Vector2(x, y);
        return this;
    }

    /// <summary>A quadratic curve with one control point.</summary>
    public PathBuilder QuadTo(float cx, float cy, float x, float y)
    {
        Vector2 p0 = _last, c = new(cx, cy), p1 = new(x, y);
        return CubicTo(p0.X + (c.X - p0.X) * 2 / 3, p0.Y + (c.Y - p0.Y) * 2 / 3, p1.X + (c.X - p1.X) * 2 / 3, p1.Y + (c.Y - p1.Y) * 2 / 3, x, y);
    }

    /// <summary>A cubic curve with two control points.</summary>
    public PathBuilder CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        List<Vector2> list = Current();
        Vector2 p0 = _last, c1 = new(c1x, c1y), c2 = new(c2x, c2y), p1 = new(x, y);
        // Segment count from the control polygon's deviation, so that the chord error stays under the tolerance.
        float dev = MathF.Max((p0 - 2 * c1 + c2).Length(), (c1 - 2 * c2 + p1).Length());
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.75f * dev / Tolerance)), 1, 256);
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            list.Add(u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1);
        }
        _last = p1;
        return this;
    }

    /// <summary>Ends the current outline (outlines are always closed).</summary>
    public PathBuilder Close()
    {
        _current = null;
        return this;
    }

    /// <summary>The outlines drawn so far, as a shape.</summary>
    public PolygonShape Build() => new(_contours.Select(c => (IReadOnlyList<Vector2>)c).ToList());

    private List<Vector2> Current()
    {
        if (_current is null) throw new InvalidOperationException("start an outline with MoveTo first");
        return _current;
    }
}
