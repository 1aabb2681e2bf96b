using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// What a collision handler is told: the colliders and bodies involved and where they touch. The engine reuses one
/// instance per touching pair and side, so keep the values you need rather than the object.
/// </summary>
public sealed class Collision2D
{
    private static readonly Vector2[] _none = Array.Empty<Vector2>();
    private readonly Vector2[] _one = new Vector2[1];
    private readonly Vector2[] _two = new Vector2[2];

    /// <summary>The other party's collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>The receiving side's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    /// <summary>The other party's rigid body, or null for a collider without one.</summary>
    public Rigidbody2D? Rigidbody { get; internal set; }

    /// <summary>The receiving side's own rigid body, or null.</summary>
    public Rigidbody2D? OtherRigidbody { get; internal set; }

    /// <summary>The touched object: the other party's rigid-body object, else its collider's object.</summary>
    public GameObject GameObject => Rigidbody is not null ? Rigidbody.GameObject : Collider.GameObject;

    /// <summary>The transform of <see cref="GameObject"/>.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>Contact points in world units (at most two; none when the contact has ended).</summary>
    public Vector2[] Contacts { get; internal set; } = _none;

    /// <summary>Number of <see cref="Contacts"/>.</summary>
    public int ContactCount => Contacts.Length;

    /// <summary>Contact normal (unit length), from the receiving side toward the other party; zero without contacts.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>Velocity of the other party relative to the receiver, world units per second (as the contact began, for an enter).</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    internal void SetContacts(int count, Vector2 p0, Vector2 p1)
    {
        switch (count)
        {
            case 0:
                Contacts = _none;
                break;
            case 1:
                _one[0] = p0;
                Contacts = _one;
                break;
            default:
                _two[0] = p0;
                _two[1] = p1;
                Contacts = _two;
                break;
        }
    }

    internal void Clear()
    {
        Collider = null!;
        OtherCollider = null!;
        Rigidbody = null;
        OtherRigidbody = null;
        Contacts = _none;
        Normal = Vector2.Zero;
        RelativeVelocity = Vector2.Zero;
    }
}
