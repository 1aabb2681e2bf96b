/*
 * Gives the exact signed distance to a circle's edge, cheaply enough that DistanceCache calls it
 * directly instead of building a field.
 */
using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>A disc: centre and radius in canvas units.</summary>
public sealed class CircleShape : Shape
{
    public CircleShape(Vector2 center, float radius)
    {
        Center = center;
        Radius = radius;
    }

    public Vector2 Center { get; }

    public float Radius { get; }

    /// <summary>
    /// Negative inside: with radius 5, a point 3 from Center gives -2.
    /// </summary>
    public override float Distance(Vector2 p) => Vector2.Distance(p, Center) - Radius;

    public override Rect Bounds => new(Center.X - Radius, Center.Y - Radius, Radius * 2, Radius * 2);
}
