namespace Tessaloo.Engine.Physics;

/// <summary>How a body moves: by forces and contacts, only by code, or never.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces, joints and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity as set by code; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves.</summary>
    Static,
}
