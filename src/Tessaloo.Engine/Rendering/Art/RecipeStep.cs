using System.Numerics;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>
/// One layer of a recipe: a shape filled with a paint over what was drawn before. The shape can be grown (an
/// outline) or shrunk, softened (a shadow), moved, clipped to another shape and have a moved shape cut out of it
/// (a shading band along one side).
/// </summary>
public sealed class RecipeStep
{
    public RecipeStep(Shape shape, Paint paint)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(paint);
        Shape = shape;
        Paint = paint;
    }

    public Shape Shape { get; }

    public Paint Paint { get; }

    /// <summary>Canvas units the edge moves outward (negative: inward).</summary>
    public float Grow { get; init; }

    /// <summary>Width of a soft edge, canvas units; 0 gives a crisp antialiased edge.</summary>
    public float Softness { get; init; }

    /// <summary>Where the shape and its paint are moved, canvas units.</summary>
    public Vector2 Offset { get; init; }

    /// <summary>When set, only the part inside this shape is drawn (not moved by <see cref="Offset"/>).</summary>
    public Shape? Clip { get; init; }

    /// <summary>When set, the part inside this shape (moved by <see cref="CutOffset"/>) is left out.</summary>
    public Shape? Cut { get; init; }

    /// <summary>Where <see cref="Cut"/> is moved, canvas units.</summary>
    public Vector2 CutOffset { get; init; }

    /// <summary>Opacity multiplier, 0 to 1.</summary>
    public float Opacity { get; init; } = 1f;
}
