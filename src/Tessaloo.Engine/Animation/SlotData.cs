using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Engine.Animation;

/// <summary>One drawn part of a figure: a sprite attached to a bone, placed relative to it, with a tint and a draw order.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, Sprite? sprite, int order)
    {
        Index = index;
        Name = name;
        Bone = bone;
        Sprite = sprite;
        Order = order;
    }

    /// <summary>Place in <see cref="SkeletonData.Slots"/>.</summary>
    public int Index { get; }

    public string Name { get; }

    /// <summary>The bone the part follows.</summary>
    public BoneData Bone { get; }

    /// <summary>The sprite shown at rest; null: the part is hidden at rest.</summary>
    public Sprite? Sprite { get; }

    /// <summary>Draw order inside the figure: higher is drawn later (in front); ties keep the order of adding.</summary>
    public int Order { get; }

    /// <summary>Position of the sprite in the bone's frame, world units.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Rotation of the sprite in the bone's frame, degrees.</summary>
    public float Angle { get; init; }

    /// <summary>Scale of the sprite in the bone's frame; a negative x mirrors it.</summary>
    public Vector2 Scale { get; init; } = Vector2.One;

    /// <summary>Tint at rest.</summary>
    public Color Color { get; init; } = Color.White;
}
