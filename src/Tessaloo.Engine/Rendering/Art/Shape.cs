using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>
/// A filled region of a recipe's canvas (canvas units, origin top-left, y down), described by its signed distance:
/// negative inside, positive outside. Distances make antialiased edges, outlines and soft shadows exact and cheap.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from <paramref name="p"/> to the edge, canvas units (negative inside).</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A rectangle (X, Y = top-left corner, canvas units) that contains the whole shape.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>This shape moved by (dx, dy) canvas units.</summary>
    public Shape Move(float dx, float dy) => new TransformedShape(this, Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>This shape turned by <paramref name="degrees"/> (clockwise on the canvas, y down) about a point.</summary>
    public Shape Rotate(float degrees, Vector2 around) =>
        new TransformedShape(this, Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, around));

    /// <summary>This shape scaled uniformly by <paramref name="factor"/> about a point.</summary>
    public Shape Scale(float factor, Vector2 around) => new TransformedShape(this, Matrix3x2.CreateScale(factor, around));

    /// <summary>This shape with its edge moved outward by <paramref name="amount"/> canvas units (inward when negative).</summary>
    public Shape Grow(float amount) => new GrownShape(this, amount);

    /// <summary>This shape with <paramref name="other"/> removed from it.</summary>
    public Shape Minus(Shape other) => new SubtractShape(this, other);

    /// <summary>Only the part of this shape that also lies in <paramref name="other"/>.</summary>
    public Shape Within(Shape other) => new IntersectShape(this, other);
}
