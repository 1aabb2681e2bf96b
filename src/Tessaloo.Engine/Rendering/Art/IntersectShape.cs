/*
 * Intersects two shapes by querying both on every call, keeping only references to them.
 */
using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>The region two shapes share.</summary>
public sealed class IntersectShape : Shape
{
    private readonly Shape _a;
    private readonly Shape _b;

    public IntersectShape(Shape a, Shape b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        _a = a;
        _b = b;
    }

    /// <summary>
    /// The larger distance is negative only where both are; outside, near a corner where the edges
    /// cross, it can be less than the true distance.
    /// </summary>
    public override float Distance(Vector2 p) => MathF.Max(_a.Distance(p), _b.Distance(p));

    public override Rect Bounds
    {
        get
        {
            Rect a = _a.Bounds, b = _b.Bounds;
            float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
            float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
            // Disjoint boxes clamp to zero size: x spans 0 to 2 and 5 to 8 give x0 = 5, x1 = 2,
            // width 0.
            return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
    }
}
