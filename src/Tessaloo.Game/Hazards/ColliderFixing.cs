using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Hazards;

/// <summary>Fits a box collider to a sliced or tiled sprite at start-up: 1 % larger than its drawn size, so nothing shows through the seam.</summary>
public sealed class ColliderFixing : Component
{
    /// <summary>How much larger than the drawn size the box is made.</summary>
    public const float Margin = 1.01f;

    public BoxCollider2D? box;

    public SpriteRenderer? parent;

    public override void Start()
    {
        if (box is null || parent is null) return;
        box.Size = parent.DrawSize * Margin;
    }
}
