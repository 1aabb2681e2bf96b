namespace Tessaloo.Engine.Physics;

/// <summary>How a body moves: by forces and contacts, only by code, or never.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces, joints and contacts.</summary>
    Dynamic,

    /// <summary>
    /// Moved only by its velocity as set by code; pushes dynamic bodies, is never pushed. It makes no contacts at all
    /// (triggers included) with static colliders or other kinematic bodies: Aether only pairs bodies of which one is
    /// dynamic. A body that must stay put yet touch statics should be dynamic and frozen instead.
    /// </summary>
    Kinematic,

    /// <summary>Never moves.</summary>
    Static,
}
