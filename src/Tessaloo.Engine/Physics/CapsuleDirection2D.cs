namespace Tessaloo.Engine.Physics;

/// <summary>The long axis of a capsule.</summary>
public enum CapsuleDirection2D
{
    /// <summary>Rounded at the top and bottom.</summary>
    Vertical,

    /// <summary>Rounded at the left and right.</summary>
    Horizontal,
}
