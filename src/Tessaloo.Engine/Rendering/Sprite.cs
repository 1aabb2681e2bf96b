using System.Numerics;

namespace Tessaloo.Engine.Rendering;

/// <summary>
/// A picture drawn by code: a vector recipe that the host renders once into a texture. Size is the drawn size in
/// world units at scale 1; the pivot is the point (0..1 of the size, y up) that sits on the object's position.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size, SpriteRecipe recipe)
    {
        Name = name;
        Size = size;
        Recipe = recipe;
    }

    public string Name { get; }

    /// <summary>Drawn size at scale 1, world units (canvas units for interface images).</summary>
    public Vector2 Size { get; }

    /// <summary>The point of the sprite placed on the object's position, 0..1 of the size, y up; centre by default.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>How to draw it.</summary>
    public SpriteRecipe Recipe { get; }
}
