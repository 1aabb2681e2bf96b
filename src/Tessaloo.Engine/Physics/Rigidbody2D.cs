using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Tessaloo.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// A 2D rigid body: its object (and the colliders on it and below it) moves with the simulation. Code may still move
/// the object; the body follows at the next step. Values set before the body is enabled are kept and applied then.
/// Removing the body (destroying or disabling the component) leaves its colliders static.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal BodySettings Settings = BodySettings.Default;
    internal readonly RigidbodyProxy Proxy;
    internal readonly List<Collider2D> Colliders = new();
    internal int Index = -1;
    internal bool MassDirty;
    internal ContactReceivers Receivers;

    public Rigidbody2D() => Proxy = new RigidbodyProxy(this);

    /// <summary>The Aether body while the component is enabled, else null.</summary>
    internal Body? Body => Proxy.Body;

    /// <summary>Dynamic (forces and contacts), kinematic (moved by its velocity only) or static.</summary>
    public RigidbodyType2D BodyType
    {
        get => Settings.BodyType;
        set
        {
            if (Settings.BodyType == value) return;
            EnsureUnlocked(nameof(BodyType));
            Settings.BodyType = value;
            if (Body is null) return;
            PhysicsWorld w = PhysicsWorld.Instance;
            // Aether drops the body's contacts on a type change; pairs that still touch afterwards just continue.
            w.Contacts.Suspend();
            try { Body.BodyType = RigidbodyProxy.ToAether(value); }
            finally { w.Contacts.Resume(); }
            Proxy.Configure();
            Proxy.ApplyMass();
            Proxy.CaptureFrozenPose();
            w.MarkJointsDirty();
        }
    }

    /// <summary>Shorthand for <see cref="BodyType"/> being kinematic; clearing it makes the body dynamic.</summary>
    public bool IsKinematic
    {
        get => Settings.BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass in kilograms; with <see cref="UseAutoMass"/> the colliders' area × density instead.</summary>
    public float Mass
    {
        get
        {
            if (!Settings.UseAutoMass) return Settings.Mass;
            if (Index >= 0) PhysicsWorld.Instance.Sync();
            return Proxy.NaturalMass > 0 ? Proxy.NaturalMass : Settings.Mass;
        }
        set
        {
            Finite.Check(value, this, "Rigidbody2D.Mass");
            EnsureUnlocked(nameof(Mass));
            Settings.Mass = Math.Max(1e-4f, value);
            Proxy.ApplyMass();
        }
    }

    /// <summary>Takes the mass from the attached colliders (area × density) rather than <see cref="Mass"/>.</summary>
    public bool UseAutoMass
    {
        get => Settings.UseAutoMass;
        set
        {
            if (Settings.UseAutoMass == value) return;
            EnsureUnlocked(nameof(UseAutoMass));
            Settings.UseAutoMass = value;
            Proxy.ApplyMass();
        }
    }

    /// <summary>Multiplier of <see cref="Physics2D.Gravity"/> for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => Settings.GravityScale;
        set
        {
            Settings.GravityScale = Finite.Check(value, this, "Rigidbody2D.GravityScale");
            Proxy.Configure();
        }
    }

    /// <summary>Linear velocity, world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is not null ? Body.LinearVelocity.ToNumerics() : Settings.Velocity;
        set
        {
            Settings.Velocity = Finite.Check(value, this, "Rigidbody2D.Velocity");
            if (Body is not null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity, degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity * AetherConvert.RadToDeg : Settings.AngularVelocity;
        set
        {
            Settings.AngularVelocity = Finite.Check(value, this, "Rigidbody2D.AngularVelocity");
            if (Body is not null) Body.AngularVelocity = value * AetherConvert.DegToRad;
        }
    }

    /// <summary>Slows linear motion: the velocity loses this fraction per second (roughly).</summary>
    public float LinearDamping
    {
        get => Settings.LinearDamping;
        set
        {
            Settings.LinearDamping = Math.Max(0f, Finite.Check(value, this, "Rigidbody2D.LinearDamping"));
            if (Body is not null) Body.LinearDamping = Settings.LinearDamping;
        }
    }

    /// <summary>Slows rotation: the angular velocity loses this fraction per second (roughly).</summary>
    public float AngularDamping
    {
        get => Settings.AngularDamping;
        set
        {
            Settings.AngularDamping = Math.Max(0f, Finite.Check(value, this, "Rigidbody2D.AngularDamping"));
            if (Body is not null) Body.AngularDamping = Settings.AngularDamping;
        }
    }

    /// <summary>
    /// Locked axes. Rotation locking is exact; a frozen position axis is restored after each step, and a fully frozen
    /// body is made very heavy so that it stays put yet still touches (and stops) what it meets, statics included.
    /// </summary>
    public RigidbodyConstraints2D Constraints
    {
        get => Settings.Constraints;
        set
        {
            if (Settings.Constraints == value) return;
            EnsureUnlocked(nameof(Constraints));
            Settings.Constraints = value;
            Proxy.CaptureFrozenPose();
            if (Body is null) return;
            Proxy.Configure();
            Proxy.ApplyMass();
            if (Settings.Frozen)
            {
                Body.LinearVelocity = AVector2.Zero;
                Body.AngularVelocity = 0f;
            }
        }
    }

    /// <summary>Shorthand for the rotation lock in <see cref="Constraints"/>.</summary>
    public bool FreezeRotation
    {
        get => (Settings.Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? Settings.Constraints | RigidbodyConstraints2D.FreezeRotation : Settings.Constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>A body that is not simulated takes no part in physics: no motion, no contacts, no queries.</summary>
    public bool Simulated
    {
        get => Settings.Simulated;
        set
        {
            if (Settings.Simulated == value) return;
            EnsureUnlocked(nameof(Simulated));
            Settings.Simulated = value;
            if (Body is null) return;
            Body.Enabled = value;
            if (value) Body.Awake = true;
        }
    }

    /// <summary>Discrete (tested once per step) or continuous (swept against everything; for fast or thin bodies).</summary>
    public CollisionDetectionMode2D CollisionDetection
    {
        get => Settings.CollisionDetection;
        set
        {
            Settings.CollisionDetection = value;
            Proxy.Configure();
        }
    }

    /// <summary>Centre of mass relative to the object, in its axes, world units; setting it overrides the colliders' centre.</summary>
    public Vector2 CenterOfMass
    {
        get
        {
            if (Body is not null && Settings.BodyType == RigidbodyType2D.Dynamic)
            {
                if (Index >= 0) PhysicsWorld.Instance.Sync();
                return Body.LocalCenter.ToNumerics();
            }
            return Settings.CentreOfMass ?? Vector2.Zero;
        }
        set
        {
            Finite.Check(value, this, "Rigidbody2D.CenterOfMass");
            EnsureUnlocked(nameof(CenterOfMass));
            Settings.CentreOfMass = value;
            Proxy.ApplyMass();
        }
    }

    /// <summary>Goes back to the centre of mass of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        EnsureUnlocked(nameof(ResetCenterOfMass));
        Settings.CentreOfMass = null;
        Proxy.ApplyMass();
    }

    /// <summary>The centre of mass in world coordinates, world units.</summary>
    public Vector2 WorldCenterOfMass
    {
        get
        {
            Vector2 c = CenterOfMass;
            float a = Rotation * AetherConvert.DegToRad;
            return Position + new Vector2(c.X * MathF.Cos(a) - c.Y * MathF.Sin(a), c.X * MathF.Sin(a) + c.Y * MathF.Cos(a));
        }
    }

    /// <summary>Rotational inertia about the centre of mass, kg·m² (0 while rotation is locked or without shapes).</summary>
    public float Inertia
    {
        get
        {
            if (Body is null || Settings.BodyType != RigidbodyType2D.Dynamic) return 0f;
            if (Index >= 0) PhysicsWorld.Instance.Sync();
            AVector2 c = Body.LocalCenter;
            float i = Body.Inertia - Body.Mass * (c.X * c.X + c.Y * c.Y);
            return Settings.Frozen ? i / RigidbodyProxy.FrozenMassFactor : i;
        }
    }

    /// <summary>World position of the body's origin (its object's position), world units; setting teleports the object.</summary>
    public Vector2 Position
    {
        get => Body is not null ? Body.Position.ToNumerics() : Transform.Position2;
        set
        {
            Finite.Check(value, this, "Rigidbody2D.Position");
            EnsureUnlocked(nameof(Position));
            Transform.Position = new Vector3(value, Transform.Position.Z);
            Proxy.SyncFromTransform();
        }
    }

    /// <summary>World rotation, degrees counter-clockwise; setting turns the object at once.</summary>
    public float Rotation
    {
        get => Body is not null ? Body.Rotation * AetherConvert.RadToDeg : Transform.Angle;
        set
        {
            Finite.Check(value, this, "Rigidbody2D.Rotation");
            EnsureUnlocked(nameof(Rotation));
            Transform.Angle = value;
            Proxy.SyncFromTransform();
        }
    }

    /// <summary>Moves the body to a world point over the next step (so it pushes what is in the way), world units.</summary>
    public void MovePosition(Vector2 position) => Proxy.QueueMove(Finite.Check(position, this, "Rigidbody2D.MovePosition"));

    /// <summary>Turns the body to an angle over the next step, degrees.</summary>
    public void MoveRotation(float angle) => Proxy.QueueRotation(Finite.Check(angle, this, "Rigidbody2D.MoveRotation") * AetherConvert.DegToRad);

    /// <summary>Adds a force (or impulse) at the centre of mass, world axes. Continuous forces added before a step sum over it.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        Finite.Check(force, this, "Rigidbody2D.AddForce");
        if (Body is null || !Settings.Simulated) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether());
        else Body.ApplyForce(force.ToAether(), Body.WorldCenter);
    }

    /// <summary>Adds a force (or impulse) at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        Finite.Check(force, this, "Rigidbody2D.AddForceAtPosition");
        Finite.Check(position, this, "Rigidbody2D.AddForceAtPosition");
        if (Body is null || !Settings.Simulated) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else Body.ApplyForce(force.ToAether(), position.ToAether());
    }

    /// <summary>Adds a torque (newton metres) or an angular impulse, counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        Finite.Check(torque, this, "Rigidbody2D.AddTorque");
        if (Body is null || !Settings.Simulated) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    /// <summary>False once the body has come to rest and sleeps (it wakes when touched or moved).</summary>
    public bool IsAwake => Body is not null && Body.Awake;

    /// <summary>Wakes the body.</summary>
    public void WakeUp()
    {
        if (Body is not null) Body.Awake = true;
    }

    /// <summary>Puts the body to sleep until something touches or moves it.</summary>
    public void Sleep()
    {
        if (Body is not null) Body.Awake = false;
    }

    /// <summary>The attached colliders (after the pending rebuilds).</summary>
    public int AttachedColliderCount
    {
        get
        {
            if (Index >= 0) PhysicsWorld.Instance.Sync();
            return Colliders.Count;
        }
    }

    /// <summary>Creates the body where the object is; its colliders join it at the next step.</summary>
    public override void OnEnable() => PhysicsWorld.Instance.AddBody(this);

    /// <summary>Removes the body; its colliders stay as static ones.</summary>
    public override void OnDisable() => PhysicsWorld.Instance.RemoveBody(this);

    /// <summary>Refuses a change that would touch the Aether body while the world steps.</summary>
    private void EnsureUnlocked(string change)
    {
        if (Body is not null) PhysicsWorld.Instance.EnsureUnlocked(this, change);
    }

    internal void ApplyMass() => Proxy.ApplyMass();
}
