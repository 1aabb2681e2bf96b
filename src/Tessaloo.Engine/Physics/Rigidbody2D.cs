using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Physics;

/// <summary>Placeholder: a 2D rigid body (replaced by the physics module).</summary>
public sealed class Rigidbody2D : Component
{
}
