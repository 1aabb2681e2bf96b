namespace Tessaloo.Engine.Rendering;

/// <summary>How a sprite fills a renderer's drawn size.</summary>
public enum SpriteDrawMode
{
    /// <summary>The picture stretched over the drawn size.</summary>
    Simple = 0,

    /// <summary>The corners kept at their size, edges and centre stretched (the sprite's border).</summary>
    Sliced = 1,

    /// <summary>The picture repeated at its own size, from the lower-left corner.</summary>
    Tiled = 2,
}
