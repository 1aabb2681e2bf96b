using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering;

/// <summary>
/// A picture drawn by code: a vector recipe that the host renders once into a texture. Size is the drawn size in
/// world units at scale 1; the pivot is the point (0..1 of the size, y up) that sits on the object's position.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size, SpriteRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        Name = name;
        Size = size;
        Recipe = recipe;
    }

    public string Name { get; }

    /// <summary>Drawn size at scale 1, world units (canvas units for interface images).</summary>
    public Vector2 Size { get; }

    /// <summary>The point of the sprite placed on the object's position, 0..1 of the size, y up; centre by default.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>
    /// Edges kept unstretched when drawn sliced: left, bottom, right, top, in the units of <see cref="Size"/>.
    /// </summary>
    public Vector4 Border { get; init; }

    /// <summary>Texture resolution, texels per unit of <see cref="Size"/>; 0 lets the host choose from the view.</summary>
    public float TexelsPerUnit { get; init; }

    /// <summary>How to draw it.</summary>
    public SpriteRecipe Recipe { get; }

    /// <summary>The sprite's rectangle around its pivot at scale 1 (units of <see cref="Size"/>, y up).</summary>
    public Rect Bounds => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public override string ToString() => $"Sprite({Name})";
}
