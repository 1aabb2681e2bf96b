using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Physics;

/// <summary>What a collision handler is told: the colliders and bodies involved and where they touch.</summary>
public sealed class Collision2D
{
    /// <summary>The other party's collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>The receiving side's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    /// <summary>The other party's rigid body, or null for a collider without one.</summary>
    public Rigidbody2D? Rigidbody { get; internal set; }

    /// <summary>The touched object: the other party's rigid-body object, else its collider's object.</summary>
    public GameObject GameObject => Rigidbody is not null ? Rigidbody.GameObject : Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>Contact points in world units (at most two).</summary>
    public Vector2[] Contacts { get; internal set; } = Array.Empty<Vector2>();

    /// <summary>Contact normal, from the receiving side toward the other party.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>Velocity of the other party relative to the receiver, world units per second.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
}
