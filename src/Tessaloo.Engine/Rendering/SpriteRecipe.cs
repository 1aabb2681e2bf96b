using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Engine.Rendering;

/// <summary>
/// How a sprite is drawn: vector steps on a canvas of <see cref="Width"/> × <see cref="Height"/> canvas units (origin
/// top-left, y down), composited in order and rendered once into a texture by the host. The game's recipes use 100
/// canvas units per world unit, so that outlines and rounding agree from sprite to sprite.
/// </summary>
public sealed class SpriteRecipe
{
    private readonly List<RecipeStep> _steps = new();

    /// <summary>An empty canvas of 100 × 100 canvas units.</summary>
    public SpriteRecipe() : this(100, 100)
    {
    }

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

    /// <summary>Width of the dark outline that <see cref="Body"/> draws, canvas units.</summary>
    public float OutlineWidth { get; init; } = 4f;

    /// <summary>The drawing steps, bottom layer first.</summary>
    public IReadOnlyList<RecipeStep> Steps => _steps;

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

    /// <summary>A soft dark shape under what follows, moved by <paramref name="offset"/> and blurred over <paramref name="softness"/>.</summary>
    public SpriteRecipe Shadow(Shape shape, Vector2 offset, float softness, float opacity = 0.3f) =>
        Add(new RecipeStep(shape, Palette.Shadow) { Offset = offset, Softness = softness, Opacity = opacity });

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

    /// <summary>
    /// The house style for a solid object: a soft dark outline, a fill that is lighter at the top, a shade band along
    /// the bottom and a glossy highlight along the top.
    /// </summary>
    public SpriteRecipe Body(Shape shape, Color color, float shade = 1f, float gloss = 1f)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Rect b = shape.Bounds;
        float h = b.Height;
        Outline(shape, OutlineWidth, Palette.OutlineOf(color));
        Fill(shape, Paint.Vertical(b.Y, b.YMax, Palette.Lighten(color, 0.16f), Palette.Darken(color, 0.06f)));
        if (shade > 0) Band(shape, new Vector2(0, 1), MathF.Max(2f, h * 0.13f), Palette.Darken(color, 0.2f), 0f, shade);
        if (gloss > 0) Band(shape, new Vector2(0, -1), MathF.Max(1.5f, h * 0.09f), Palette.Lighten(color, 0.6f), MathF.Max(1.5f, h * 0.06f), 0.85f * gloss);
        return this;
    }
}
