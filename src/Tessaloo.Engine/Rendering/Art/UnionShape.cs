/*
 * Joins its parts by taking the least of their distances, or a blended minimum when Smoothing is
 * positive. The constructor copies the list and encloses the parts' bounds once. Distance folds
 * the parts in list order, which can affect a melted result with three or more.
 */
using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>Several shapes as one; a positive <see cref="Smoothing"/> melts them together like soft dough.</summary>
public sealed class UnionShape : Shape
{
    private readonly Shape[] _parts;
    private readonly Rect _bounds;

    public UnionShape(IReadOnlyList<Shape> parts, float smoothing = 0f)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Count == 0) throw new ArgumentException("a union needs at least one shape", nameof(parts));
        _parts = parts.ToArray();
        Smoothing = MathF.Max(0f, smoothing);
        Rect b = _parts[0].Bounds;
        float minX = b.X, minY = b.Y, maxX = b.XMax, maxY = b.YMax;
        foreach (Shape s in _parts)
        {
            Rect r = s.Bounds;
            minX = MathF.Min(minX, r.X); minY = MathF.Min(minY, r.Y);
            maxX = MathF.Max(maxX, r.XMax); maxY = MathF.Max(maxY, r.YMax);
        }
        _bounds = new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Width of the melted seam between parts, canvas units (0 = a plain union).</summary>
    public float Smoothing { get; }

    public override float Distance(Vector2 p)
    {
        float d = _parts[0].Distance(p);
        for (int i = 1; i < _parts.Length; i++)
        {
            float e = _parts[i].Distance(p);
            if (Smoothing <= 0f)
            {
                d = MathF.Min(d, e);
                continue;
            }
            // The weight reaches 0 or 1 once the two distances differ by Smoothing, which leaves
            // the plain minimum. Where both are 1 and Smoothing is 2, h is 0.5 and the result 0.5,
            // lower than either, so the seam fills in.
            float h = Math.Clamp(0.5f + 0.5f * (e - d) / Smoothing, 0f, 1f);
            d = e + (d - e) * h - Smoothing * h * (1f - h);
        }
        return d;
    }

    public override Rect Bounds => _bounds;
}
