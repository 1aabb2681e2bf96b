using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Engine.Rendering;

/// <summary>
/// How a sprite is drawn: vector steps on a canvas of <see cref="Width"/> × <see cref="Height"/> canvas units (origin
/// top-left, y down), composited in order and rendered once into a texture by the host. Recipes are usually drawn on
/// a canvas 100 units across whatever the sprite's size, so outlines and rounding are the same share of every sprite.
/// </summary>
public sealed class SpriteRecipe
{
    private readonly List<RecipeStep> _steps = new();

    /// <summary>An empty canvas of 100 × 100 canvas units.</summary>
    public SpriteRecipe() : this(100, 100)
    {
    }

    /// <summary>An empty canvas of <paramref name="width"/> × <paramref name="height"/> canvas units.</summary>
    public SpriteRecipe(float width, float height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "canvas size must be positive");
        Width = width;
        Height = height;
    }

    /// <summary>Canvas width, canvas units.</summary>
    public float Width { get; }

    /// <summary>Canvas height, canvas units.</summary>
    public float Height { get; }

    /// <summary>Width of the outline a styled body on this canvas gets, canvas units (4 on a 100-unit canvas).</summary>
    public float OutlineWidth { get; init; } = 4f;

    /// <summary>The drawing steps, bottom layer first.</summary>
    public IReadOnlyList<RecipeStep> Steps => _steps;

    /// <summary>Adds a step on top of the others.</summary>
    public SpriteRecipe Add(RecipeStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _steps.Add(step);
        return this;
    }

    /// <summary>Fills a shape with a colour or gradient.</summary>
    public SpriteRecipe Fill(Shape shape, Paint paint, float opacity = 1f) => Add(new RecipeStep(shape, paint) { Opacity = opacity });

    /// <summary>Fills the part of a shape that lies inside <paramref name="clip"/>.</summary>
    public SpriteRecipe FillClipped(Shape shape, Shape clip, Paint paint, float opacity = 1f) =>
        Add(new RecipeStep(shape, paint) { Clip = clip, Opacity = opacity });

    /// <summary>A soft shape in <paramref name="color"/> under what follows, moved by <paramref name="offset"/> and blurred over <paramref name="softness"/>.</summary>
    public SpriteRecipe Shadow(Shape shape, Vector2 offset, float softness, Color color, float opacity = 0.3f) =>
        Add(new RecipeStep(shape, color) { Offset = offset, Softness = softness, Opacity = opacity });

    /// <summary>The shape grown by <paramref name="width"/> in a dark colour, with a slightly soft outer edge.</summary>
    public SpriteRecipe Outline(Shape shape, float width, Color color) =>
        Add(new RecipeStep(shape, color) { Grow = width, Softness = MathF.Min(1.2f, width * 0.35f) });

    /// <summary>
    /// A band of paint inside the shape along the side <paramref name="side"/> points to (a unit direction, y down),
    /// <paramref name="thickness"/> wide, kept <paramref name="inset"/> away from the edge.
    /// </summary>
    public SpriteRecipe Band(Shape shape, Vector2 side, float thickness, Paint paint, float inset = 0f, float opacity = 1f)
    {
        Shape s = inset != 0f ? shape.Grow(-inset) : shape;
        return Add(new RecipeStep(s, paint) { Cut = s, CutOffset = -side * thickness, Opacity = opacity });
    }

    /// <summary>A line with round ends through the points, <paramref name="width"/> wide (tapering to <paramref name="endWidth"/> when given).</summary>
    public SpriteRecipe Stroke(IReadOnlyList<Vector2> points, float width, Paint paint, float endWidth = -1f, float opacity = 1f) =>
        Fill(Shapes.Stroke(points, width, endWidth), paint, opacity);
}
