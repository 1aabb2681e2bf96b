namespace Tessaloo.Engine.Physics;

/// <summary>Axes of a body locked against the simulation (code may still move it).</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    /// <summary>Free.</summary>
    None = 0,

    /// <summary>The world x of the body stays where it is.</summary>
    FreezePositionX = 1,

    /// <summary>The world y of the body stays where it is.</summary>
    FreezePositionY = 2,

    /// <summary>Both position axes locked.</summary>
    FreezePosition = FreezePositionX | FreezePositionY,

    /// <summary>Rotation locked ("rotation locked").</summary>
    FreezeRotation = 4,

    /// <summary>Position and rotation locked ("frozen"): the body stays put but still touches others.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
