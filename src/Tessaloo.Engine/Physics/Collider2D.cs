using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Physics;

/// <summary>Placeholder: a collider shape attached to an object (replaced by the physics module).</summary>
public abstract class Collider2D : Component
{
}
