using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Tessaloo.Engine.Core;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// A constraint on the rigid body of its own object. The Aether joint is made (and remade when a body is replaced)
/// before the next step; a disabled joint has no effect.
/// </summary>
public abstract class Joint2D : Component
{
    private bool _enableCollision;

    internal Joint? Native;
    internal int Index = -1;
    internal bool Dirty = true;
    private Body? _nativeBody;
    private Body? _nativeConnected;

    /// <summary>The rigid body on this object that the joint acts on, or null.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            if (Native is not null) Native.CollideConnected = value;
        }
    }

    /// <summary>The force the joint applied in the last step, newtons.</summary>
    public Vector2 ReactionForce => Native is not null ? Native.GetReactionForce(1f / Time.FixedDeltaTime).ToNumerics() : Vector2.Zero;

    /// <summary>Acts from the next step on.</summary>
    public override void OnEnable() => PhysicsWorld.Instance.AddJoint(this);

    /// <summary>Stops acting.</summary>
    public override void OnDisable()
    {
        PhysicsWorld.Instance.RemoveJoint(this);
    }

    /// <summary>The other body, or null for none (the world).</summary>
    private protected virtual Rigidbody2D? Connected => null;

    /// <summary>Makes the Aether joint between the bodies, or null when this pairing needs none.</summary>
    private protected abstract Joint? Create(PhysicsWorld world, Rigidbody2D own, Rigidbody2D? connected);

    /// <summary>After each step (for joints that move a body themselves).</summary>
    internal virtual void AfterStep() { }

    private protected void Changed() => Dirty = true;

    /// <summary>Before a step: (re)makes the Aether joint when a body came, went or changed type.</summary>
    internal void Ensure(PhysicsWorld world)
    {
        Rigidbody2D? own = AttachedRigidbody;
        Rigidbody2D? other = Connected;
        Body? ownBody = own is not null && own.IsActiveAndEnabled ? own.Body : null;
        Body? otherBody = other is not null && other.IsActiveAndEnabled ? other.Body : null;
        if (!Dirty && Native is not null && Native.World is not null && _nativeBody == ownBody && _nativeConnected == otherBody) return;
        if (!Dirty && Native is null && _nativeBody == ownBody && _nativeConnected == otherBody) return;
        Drop(world.World);
        Dirty = false;
        _nativeBody = ownBody;
        _nativeConnected = otherBody;
        if (ownBody is null || (other is not null && otherBody is null)) return;
        Native = Create(world, own!, otherBody is not null ? other : null);
        if (Native is null) return;
        Native.CollideConnected = _enableCollision;
        world.World.Add(Native);
    }

    internal void Drop(World world)
    {
        if (Native?.World is not null) world.Remove(Native);
        Native = null;
        _nativeBody = null;
        _nativeConnected = null;
        Dirty = true;
    }

    internal void Forget()
    {
        Native = null;
        _nativeBody = null;
        _nativeConnected = null;
        Index = -1;
        Dirty = true;
    }
}
