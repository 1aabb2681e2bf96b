using System.Numerics;

namespace Tessaloo.Engine.Animation;

/// <summary>One bone of a figure's data set: its parent and its rest pose relative to the parent.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent, Vector2 position, float angle, Vector2 scale)
    {
        Index = index;
        Name = name;
        Parent = parent;
        Position = position;
        Angle = angle;
        Scale = scale;
    }

    /// <summary>Place in <see cref="SkeletonData.Bones"/>; a parent always comes before its children.</summary>
    public int Index { get; }

    public string Name { get; }

    /// <summary>The parent bone, or null for a root bone (placed relative to the figure's object).</summary>
    public BoneData? Parent { get; }

    /// <summary>Rest position relative to the parent, world units.</summary>
    public Vector2 Position { get; }

    /// <summary>Rest rotation relative to the parent, degrees counter-clockwise.</summary>
    public float Angle { get; }

    /// <summary>Rest scale relative to the parent.</summary>
    public Vector2 Scale { get; }
}
