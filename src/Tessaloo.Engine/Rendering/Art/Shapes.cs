using System.Numerics;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>Short constructors for the shapes a recipe draws (canvas units, origin top-left, y down).</summary>
public static class Shapes
{
    public static CircleShape Circle(float cx, float cy, float radius) => new(new Vector2(cx, cy), radius);

    public static EllipseShape Ellipse(float cx, float cy, float rx, float ry) => new(new Vector2(cx, cy), new Vector2(rx, ry));

    public static RoundedRectShape RoundedRect(float x, float y, float width, float height, float radius) => new(x, y, width, height, radius);

    public static RoundedRectShape Rect(float x, float y, float width, float height) => new(x, y, width, height, 0f);

    /// <summary>A closed outline through the points, each corner rounded with <paramref name="cornerRadius"/>.</summary>
    public static PolygonShape Polygon(IReadOnlyList<Vector2> points, float cornerRadius = 0f) =>
        new(cornerRadius > 0 ? RoundCorners(points, cornerRadius) : points);

    /// <summary>A star of <paramref name="tips"/> points, the first pointing up; corners rounded.</summary>
    public static PolygonShape Star(float cx, float cy, int tips, float outerRadius, float innerRadius, float cornerRadius = 0f)
    {
        var pts = new List<Vector2>(tips * 2);
        for (int i = 0; i < tips * 2; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / tips;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            pts.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
        return Polygon(pts, cornerRadius);
    }

    /// <summary>A regular polygon with <paramref name="sides"/> sides, one corner up.</summary>
    public static PolygonShape RegularPolygon(float cx, float cy, int sides, float radius, float cornerRadius = 0f, float turnDegrees = 0f)
    {
        var pts = new List<Vector2>(sides);
        for (int i = 0; i < sides; i++)
        {
            float a = -MathF.PI / 2 + (turnDegrees * MathF.PI / 180f) + i * 2 * MathF.PI / sides;
            pts.Add(new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
        }
        return Polygon(pts, cornerRadius);
    }

    /// <summary>A smooth closed curve through the points (a rounded, organic outline).</summary>
    public static PolygonShape Blob(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        int n = points.Count;
        var path = new PathBuilder().MoveTo(points[0].X, points[0].Y);
        for (int i = 0; i < n; i++)
        {
            Vector2 p0 = points[(i - 1 + n) % n], p1 = points[i], p2 = points[(i + 1) % n], p3 = points[(i + 2) % n];
            Vector2 c1 = p1 + (p2 - p0) / 6f, c2 = p2 - (p3 - p1) / 6f;
            path.CubicTo(c1.X, c1.Y, c2.X, c2.Y, p2.X, p2.Y);
        }
        return path.Build();
    }

    /// <summary>A heart of the given width whose top lobes start at <paramref name="top"/>.</summary>
    public static PolygonShape Heart(float cx, float top, float width)
    {
        float w = width / 2, h = width * 0.92f;
        return new PathBuilder()
            .MoveTo(cx, top + h * 0.26f)
            .CubicTo(cx - w * 0.15f, top - h * 0.02f, cx - w * 1.0f, top - h * 0.06f, cx - w * 1.0f, top + h * 0.32f)
            .CubicTo(cx - w * 1.0f, top + h * 0.62f, cx - w * 0.45f, top + h * 0.8f, cx, top + h)
            .CubicTo(cx + w * 0.45f, top + h * 0.8f, cx + w * 1.0f, top + h * 0.62f, cx + w * 1.0f, top + h * 0.32f)
            .CubicTo(cx + w * 1.0f, top - h * 0.06f, cx + w * 0.15f, top - h * 0.02f, cx, top + h * 0.26f)
            .Close()
            .Build();
    }

    /// <summary>An open line with round ends, from <paramref name="width"/> to <paramref name="endWidth"/> (same when negative).</summary>
    public static StrokeShape Stroke(IReadOnlyList<Vector2> points, float width, float endWidth = -1f) =>
        new(points, width, endWidth < 0 ? width : endWidth);

    /// <summary>Points along a circular arc; angles in degrees, clockwise from +x on the canvas.</summary>
    public static List<Vector2> Arc(float cx, float cy, float radius, float fromDegrees, float toDegrees, int segments = 24)
    {
        var pts = new List<Vector2>(segments + 1);
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            pts.Add(new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
        }
        return pts;
    }

    /// <summary>Several shapes as one; <paramref name="smoothing"/> melts the seams (canvas units).</summary>
    public static UnionShape Union(float smoothing, params Shape[] parts) => new(parts, smoothing);

    /// <summary>Replaces each corner by a circular arc tangent to both edges (kept within half of each edge).</summary>
    internal static List<Vector2> RoundCorners(IReadOnlyList<Vector2> points, float radius)
    {
        int n = points.Count;
        var result = new List<Vector2>(n * 8);
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = points[(i - 1 + n) % n], p = points[i], next = points[(i + 1) % n];
            Vector2 a = prev - p, b = next - p;
            float la = a.Length(), lb = b.Length();
            if (la < 1e-5f || lb < 1e-5f) { result.Add(p); continue; }
            a /= la; b /= lb;
            float cos = Math.Clamp(Vector2.Dot(a, b), -1f, 1f);
            float half = MathF.Acos(cos) / 2f;
            if (half < 1e-3f || half > MathF.PI / 2 - 1e-3f) { result.Add(p); continue; }
            float tangent = MathF.Min(radius / MathF.Tan(half), MathF.Min(la, lb) / 2f);
            float r = tangent * MathF.Tan(half);
            Vector2 t0 = p + a * tangent, t1 = p + b * tangent;
            Vector2 bis = Vector2.Normalize(a + b);
            Vector2 center = p + bis * (r / MathF.Sin(half));
            float a0 = MathF.Atan2(t0.Y - center.Y, t0.X - center.X);
            float a1 = MathF.Atan2(t1.Y - center.Y, t1.X - center.X);
            float sweep = a1 - a0;
            while (sweep > MathF.PI) sweep -= 2 * MathF.PI;
            while (sweep < -MathF.PI) sweep += 2 * MathF.PI;
            int steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / MathF.Acos(MathF.Max(0.0f, 1 - PathBuilder.Tolerance / MathF.Max(r, 1e-3f))) / 2f), 1, 64);
            for (int s = 0; s <= steps; s++)
            {
                float ang = a0 + sweep * s / steps;
                result.Add(center + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r);
            }
        }
        return result;
    }
}
