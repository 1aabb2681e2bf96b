using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Game.Content.Look;

/// <summary>The game's way of drawing solid objects and their shadows on a <see cref="SpriteRecipe"/>, in its <see cref="Palette"/>.</summary>
public static class HouseStyle
{
    /// <summary>A soft warm-dark shape under what follows, moved by <paramref name="offset"/> and blurred over <paramref name="softness"/>.</summary>
    public static SpriteRecipe Shadow(this SpriteRecipe recipe, Shape shape, Vector2 offset, float softness, float opacity = 0.3f) =>
        recipe.Shadow(shape, offset, softness, Palette.Shadow, opacity);

    /// <summary>
    /// A solid object: a soft dark outline <see cref="SpriteRecipe.OutlineWidth"/> wide, a fill that is lighter at the
    /// top, a shade band along the bottom and a glossy highlight along the top.
    /// </summary>
    public static SpriteRecipe Body(this SpriteRecipe recipe, Shape shape, Color color, float shade = 1f, float gloss = 1f)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Rect b = shape.Bounds;
        float h = b.Height;
        recipe.Outline(shape, recipe.OutlineWidth, Palette.OutlineOf(color));
        recipe.Fill(shape, Paint.Vertical(b.Y, b.YMax, Palette.Lighten(color, 0.16f), Palette.Darken(color, 0.06f)));
        if (shade > 0) recipe.Band(shape, new Vector2(0, 1), MathF.Max(2f, h * 0.13f), Palette.Darken(color, 0.2f), 0f, shade);
        if (gloss > 0) recipe.Band(shape, new Vector2(0, -1), MathF.Max(1.5f, h * 0.09f), Palette.Lighten(color, 0.6f), MathF.Max(1.5f, h * 0.06f), 0.85f * gloss);
        return recipe;
    }
}
