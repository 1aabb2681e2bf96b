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

    private Vector2[] _contacts = _none;
    private Vector2 _normal;

    // The points are worked out when a handler first asks for them: most handlers never do, and finding them walks
    // the body's contacts, which a crowd of touching bodies turns into most of the dispatch.
    private bool _pointsPending;
    private bool _flipped;

    /// <summary>Contact points in world units (at most two; none when the contact has ended).</summary>
    public Vector2[] Contacts
    {
        get
        {
            if (_pointsPending) FindPoints();
            return _contacts;
        }
    }

    /// <summary>Number of <see cref="Contacts"/>.</summary>
    public int ContactCount => Contacts.Length;

    /// <summary>Contact normal (unit length), from the receiving side toward the other party; zero without contacts.</summary>
    public Vector2 Normal
    {
        get
        {
            if (_pointsPending) FindPoints();
            return _normal;
        }
    }

    /// <summary>Velocity of the other party relative to the receiver, world units per second (as the contact began, for an enter).</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>
    /// The points and normal are those between <see cref="OtherCollider"/> (the receiver) and <see cref="Collider"/>, to
    /// be found on first use; <paramref name="flipped"/> when the receiver is the pair's second collider.
    /// </summary>
    internal void DeferPoints(bool flipped)
    {
        _pointsPending = true;
        _flipped = flipped;
    }

    /// <summary>No contact points (the contact has ended).</summary>
    internal void NoPoints()
    {
        _pointsPending = false;
        _contacts = _none;
        _normal = Vector2.Zero;
    }

    private void FindPoints()
    {
        _pointsPending = false;
        Collider2D first = _flipped ? Collider : OtherCollider, second = _flipped ? OtherCollider : Collider;
        int count = 0;
        Vector2 p0 = default, p1 = default, normal = default;
        ContactTracker.FindPoints(first, second, ref count, ref p0, ref p1, ref normal);
        _normal = _flipped ? -normal : normal;
        switch (count)
        {
            case 0:
                _contacts = _none;
                break;
            case 1:
                _one[0] = p0;
                _contacts = _one;
                break;
            default:
                _two[0] = p0;
                _two[1] = p1;
                _contacts = _two;
                break;
        }
    }

    internal void Clear()
    {
        Collider = null!;
        OtherCollider = null!;
        Rigidbody = null;
        OtherRigidbody = null;
        NoPoints();
        RelativeVelocity = Vector2.Zero;
    }
}
