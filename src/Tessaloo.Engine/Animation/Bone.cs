using System.Numerics;

namespace Tessaloo.Engine.Animation;

/// <summary>A bone of a posed figure: its current local pose and its placement in the figure's frame.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    /// <summary>Position relative to the parent bone, world units.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Rotation relative to the parent bone, degrees.</summary>
    public float Angle { get; set; }

    /// <summary>Scale relative to the parent bone.</summary>
    public Vector2 Scale { get; set; }

    /// <summary>Placement in the figure's frame (row vectors), valid after <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Origin of the bone in the figure's frame.</summary>
    public Vector2 WorldPosition => new(World.M31, World.M32);

    public void SetToSetupPose()
    {
        Position = Data.Position;
        Angle = Data.Angle;
        Scale = Data.Scale;
    }

    internal Matrix3x2 Local => Skeleton.Compose(Position, Angle, Scale);
}
