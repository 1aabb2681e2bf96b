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

    // Bit for bit, so that -0 replacing 0 still recomposes and the pose stays exactly what composing every frame gives.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private Vector2 _localPosition, _localScale;
    private float _localAngle;
    private Matrix3x2 _local;
    private bool _localKnown;

    /// <summary>The local pose as a matrix, recomposed only when the pose changed since the last call (most bones rest).</summary>
    internal Matrix3x2 Local
    {
        get
        {
            if (!_localKnown || !Same(Position, _localPosition) || !Same(Angle, _localAngle) || !Same(Scale, _localScale))
            {
                _localPosition = Position;
                _localAngle = Angle;
                _localScale = Scale;
                _local = Skeleton.Compose(Position, Angle, Scale);
                _localKnown = true;
            }
            return _local;
        }
    }
}
