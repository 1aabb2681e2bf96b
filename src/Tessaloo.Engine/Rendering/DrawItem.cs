using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering;

/// <summary>
/// One thing to draw, already placed in view pixels (top-left origin, y down). A quad maps the sprite's texture
/// rectangle <see cref="UvMin"/>..<see cref="UvMax"/> (0..1, v down) onto its four corners; triangles take
/// <see cref="VertexCount"/> vertices of the list from <see cref="FirstVertex"/>.
/// </summary>
public struct DrawItem
{
    public DrawItemKind Kind;

    /// <summary>The renderer that produced the item.</summary>
    public Renderer? Source;

    /// <summary>Whose texture a quad shows.</summary>
    public Sprite? Sprite;

    /// <summary>Corners of a quad, view pixels: where the texture's top-left, top-right, bottom-right and bottom-left land.</summary>
    public Vector2 TopLeft, TopRight, BottomRight, BottomLeft;

    /// <summary>Texture coordinates of the top-left and bottom-right corners (swapped when mirrored).</summary>
    public Vector2 UvMin, UvMax;

    /// <summary>Tint of a quad (straight alpha).</summary>
    public Color Color;

    public int FirstVertex, VertexCount;

    public SpriteMaskInteraction MaskInteraction;

    /// <summary>Index into the list's mask layers, or -1 when no mask covers the item's sorting order.</summary>
    public int MaskLayer;

    /// <summary>The sorting order of the renderer (for inspection; the list is already in drawing order).</summary>
    public int SortingOrder;
}
