using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Engine.Rendering;

/// <summary>
/// An invisible area that shows or hides sprite renderers set to mask interaction: a sprite's opaque part, a
/// rectangle or an ellipse, placed by the object's transform. With a custom range it only affects renderers whose
/// sorting order lies above <see cref="BackSortingOrder"/> and up to <see cref="FrontSortingOrder"/>.
/// </summary>
public sealed class SpriteMask : Component
{
    private static Sprite? _disc;
    private static Sprite? _square;

    internal bool Registered;

    /// <summary>What defines the area.</summary>
    public SpriteMaskShape Shape { get; set; } = SpriteMaskShape.Sprite;

    /// <summary>The sprite whose opaque part is the area (with <see cref="SpriteMaskShape.Sprite"/>).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Size of a rectangle or ellipse, world units at scale 1 (a sprite area uses the sprite's size when zero).</summary>
    public Vector2 Size { get; set; }

    /// <summary>When true only renderers with Back &lt; sorting order ≤ Front are affected.</summary>
    public bool IsCustomRangeActive { get; set; }

    public int FrontSortingOrder { get; set; }

    public int BackSortingOrder { get; set; }

    /// <summary>True when this mask acts on a renderer of sorting order <paramref name="order"/>.</summary>
    public bool Affects(int order) => !IsCustomRangeActive || (order > BackSortingOrder && order <= FrontSortingOrder);

    /// <summary>The sprite the area is drawn from (a built-in disc or square for the simple shapes), or null.</summary>
    public Sprite? AreaSprite => Shape switch
    {
        SpriteMaskShape.Circle => _disc ??= new Sprite("mask-disc", Vector2.One, new SpriteRecipe(100, 100).Fill(Shapes.Circle(50, 50, 49), Color.White)),
        SpriteMaskShape.Rectangle => _square ??= new Sprite("mask-square", Vector2.One, new SpriteRecipe(100, 100).Fill(Shapes.Rect(0, 0, 100, 100), Color.White)),
        _ => Sprite,
    };

    /// <summary>The drawn size of the area, world units at scale 1.</summary>
    public Vector2 AreaSize => Shape == SpriteMaskShape.Sprite && Size == Vector2.Zero ? Sprite?.Size ?? Vector2.Zero : Size;

    public override void OnEnable()
    {
        if (Registered) return;
        Registered = true;
        RenderRegistry.Masks.Add(this);
    }

    public override void OnDisable()
    {
        if (!Registered) return;
        Registered = false;
        RenderRegistry.Masks.Remove(this);
    }
}
