using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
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
    /// <summary>How much heavier a frozen body is made so that what hits it barely moves it before its pose is restored.</summary>
    private const float FrozenMassFactor = 1000f;

    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private bool _useAutoMass;
    private float _gravityScale = 1f;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private RigidbodyConstraints2D _constraints;
    private bool _simulated = true;
    private CollisionDetectionMode2D _collisionDetection;
    private Vector2? _centreOfMass;
    private float _naturalMass;

    private bool _moveQueued, _rotateQueued, _moving;
    private Vector2 _moveTarget;
    private float _rotateTarget;
    private AVector2 _savedVelocity;
    private float _savedAngularVelocity;
    private Vector2 _frozenPosition;
    private float _frozenAngle;
    private AVector2 _lastWritten;
    private float _lastWrittenAngle;

    internal Body? Body;
    internal readonly List<Collider2D> Colliders = new();
    internal int Index = -1;
    internal int SyncedVersion;
    internal bool MassDirty;
    internal ContactReceivers Receivers;

    /// <summary>Dynamic (forces and contacts), kinematic (moved by its velocity only) or static.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body is null) return;
            PhysicsWorld w = PhysicsWorld.Instance;
            // Aether drops the body's contacts on a type change; pairs that still touch afterwards just continue.
            w.Contacts.Suspend();
            try { Body.BodyType = ToAether(value); }
            finally { w.Contacts.Resume(); }
            ConfigureBody();
            ApplyMass();
            CaptureFrozenPose();
            w.MarkJointsDirty();
        }
    }

    /// <summary>Shorthand for <see cref="BodyType"/> being kinematic; clearing it makes the body dynamic.</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass in kilograms; with <see cref="UseAutoMass"/> the colliders' area × density instead.</summary>
    public float Mass
    {
        get
        {
            if (!_useAutoMass) return _mass;
            if (Index >= 0) PhysicsWorld.Instance.Sync();
            return _naturalMass > 0 ? _naturalMass : _mass;
        }
        set
        {
            _mass = Math.Max(1e-4f, value);
            ApplyMass();
        }
    }

    /// <summary>Takes the mass from the attached colliders (area × density) rather than <see cref="Mass"/>.</summary>
    public bool UseAutoMass
    {
        get => _useAutoMass;
        set
        {
            if (_useAutoMass == value) return;
            _useAutoMass = value;
            ApplyMass();
        }
    }

    /// <summary>Multiplier of <see cref="Physics2D.Gravity"/> for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            ConfigureBody();
        }
    }

    /// <summary>Linear velocity, world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is not null ? Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body is not null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity, degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity * AetherConvert.RadToDeg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value * AetherConvert.DegToRad;
        }
    }

    /// <summary>Slows linear motion: the velocity loses this fraction per second (roughly).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Max(0f, value);
            if (Body is not null) Body.LinearDamping = _linearDamping;
        }
    }

    /// <summary>Slows rotation: the angular velocity loses this fraction per second (roughly).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Max(0f, value);
            if (Body is not null) Body.AngularDamping = _angularDamping;
        }
    }

    /// <summary>
    /// Locked axes. Rotation locking is exact; a frozen position axis is restored after each step, and a fully frozen
    /// body is made very heavy so that it stays put yet still touches (and stops) what it meets, statics included.
    /// </summary>
    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            CaptureFrozenPose();
            if (Body is null) return;
            ConfigureBody();
            ApplyMass();
            if (Frozen)
            {
                Body.LinearVelocity = AVector2.Zero;
                Body.AngularVelocity = 0f;
            }
        }
    }

    /// <summary>Shorthand for the rotation lock in <see cref="Constraints"/>.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    private bool Frozen => (_constraints & RigidbodyConstraints2D.FreezeAll) == RigidbodyConstraints2D.FreezeAll;

    /// <summary>A body that is not simulated takes no part in physics: no motion, no contacts, no queries.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (Body is null) return;
            Body.Enabled = value;
            if (value) Body.Awake = true;
        }
    }

    /// <summary>Discrete (tested once per step) or continuous (swept against everything; for fast or thin bodies).</summary>
    public CollisionDetectionMode2D CollisionDetection
    {
        get => _collisionDetection;
        set
        {
            _collisionDetection = value;
            ConfigureBody();
        }
    }

    /// <summary>Centre of mass relative to the object, in its axes, world units; setting it overrides the colliders' centre.</summary>
    public Vector2 CenterOfMass
    {
        get
        {
            if (Body is not null && _bodyType == RigidbodyType2D.Dynamic)
            {
                if (Index >= 0) PhysicsWorld.Instance.Sync();
                return Body.LocalCenter.ToNumerics();
            }
            return _centreOfMass ?? Vector2.Zero;
        }
        set
        {
            _centreOfMass = value;
            ApplyMass();
        }
    }

    /// <summary>Goes back to the centre of mass of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centreOfMass = null;
        ApplyMass();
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
            if (Body is null || _bodyType != RigidbodyType2D.Dynamic) return 0f;
            if (Index >= 0) PhysicsWorld.Instance.Sync();
            AVector2 c = Body.LocalCenter;
            float i = Body.Inertia - Body.Mass * (c.X * c.X + c.Y * c.Y);
            return Frozen ? i / FrozenMassFactor : i;
        }
    }

    /// <summary>World position of the body's origin (its object's position), world units; setting teleports the object.</summary>
    public Vector2 Position
    {
        get => Body is not null ? Body.Position.ToNumerics() : Transform.Position2;
        set
        {
            Transform.Position = new Vector3(value, Transform.Position.Z);
            SyncFromTransform();
        }
    }

    /// <summary>World rotation, degrees counter-clockwise; setting turns the object at once.</summary>
    public float Rotation
    {
        get => Body is not null ? Body.Rotation * AetherConvert.RadToDeg : Transform.Angle;
        set
        {
            Transform.Angle = value;
            SyncFromTransform();
        }
    }

    /// <summary>Moves the body to a world point over the next step (so it pushes what is in the way), world units.</summary>
    public void MovePosition(Vector2 position)
    {
        _moveTarget = position;
        _moveQueued = true;
    }

    /// <summary>Turns the body to an angle over the next step, degrees.</summary>
    public void MoveRotation(float angle)
    {
        _rotateTarget = angle * AetherConvert.DegToRad;
        _rotateQueued = true;
    }

    /// <summary>Adds a force (or impulse) at the centre of mass, world axes. Continuous forces added before a step sum over it.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || !_simulated) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether());
        else Body.ApplyForce(force.ToAether(), Body.WorldCenter);
    }

    /// <summary>Adds a force (or impulse) at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || !_simulated) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else Body.ApplyForce(force.ToAether(), position.ToAether());
    }

    /// <summary>Adds a torque (newton metres) or an angular impulse, counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || !_simulated) return;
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
    public override void OnDisable()
    {
        PhysicsWorld.Instance.RemoveBody(this);
    }

    private static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    private void CaptureFrozenPose()
    {
        if (Body is not null)
        {
            _frozenPosition = Body.Position.ToNumerics();
            _frozenAngle = Body.Rotation;
        }
        else
        {
            _frozenPosition = Transform.Position2;
            _frozenAngle = Transform.Angle * AetherConvert.DegToRad;
        }
    }

    /// <summary>Pushes the flags that depend on several settings (gravity, rotation lock, sweeping) to Aether.</summary>
    private void ConfigureBody()
    {
        if (Body is null) return;
        Body.IgnoreGravity = _gravityScale != 1f || Frozen;
        Body.FixedRotation = (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        bool sweep = _collisionDetection == CollisionDetectionMode2D.Continuous && _bodyType == RigidbodyType2D.Dynamic;
        Body.IsBullet = sweep;
        // Aether sweeps every dynamic body against statics unless told otherwise; discrete means discrete.
        Body.IgnoreCCD = !sweep;
    }

    internal void CreateBody(World world)
    {
        Vector2 p = Transform.Position2;
        float a = Transform.Angle * AetherConvert.DegToRad;
        Body = world.CreateBody(p.ToAether(), a, ToAether(_bodyType));
        Body.Tag = this;
        Body.LinearDamping = _linearDamping;
        Body.AngularDamping = _angularDamping;
        Body.LinearVelocity = _velocity.ToAether();
        Body.AngularVelocity = _angularVelocity * AetherConvert.DegToRad;
        Body.Enabled = _simulated;
        ConfigureBody();
        SyncedVersion = Transform.Version;
        _lastWritten = p.ToAether();
        _lastWrittenAngle = a;
        CaptureFrozenPose();
        MassDirty = true;
    }

    internal void DestroyBody(World world)
    {
        if (Body is null) return;
        _velocity = Body.LinearVelocity.ToNumerics();
        _angularVelocity = Body.AngularVelocity * AetherConvert.RadToDeg;
        if (Body.World is not null) world.Remove(Body);
        Body = null;
    }

    internal void Forget()
    {
        Body = null;
        Colliders.Clear();
        Index = -1;
    }

    /// <summary>Sets Aether's mass, inertia and centre from the colliders and the settings.</summary>
    internal void ApplyMass()
    {
        MassDirty = false;
        if (Body is null || _bodyType != RigidbodyType2D.Dynamic) return;
        Body.ResetMassData();
        float natural = 0f;
        foreach (Fixture f in Body.FixtureList)
        {
            if (f.Shape.Density > 0f) natural += f.Shape.MassData.Mass;
        }
        _naturalMass = natural;
        float target = _useAutoMass && natural > 0f ? natural : _mass;
        if (Frozen) target *= FrozenMassFactor;

        AVector2 c = Body.LocalCenter;
        float centreInertia = natural > 0f && !Body.FixedRotation ? Body.Inertia - Body.Mass * (c.X * c.X + c.Y * c.Y) : 0f;
        if (_centreOfMass is { } custom)
        {
            Body.LocalCenter = custom.ToAether();
            float dx = custom.X - c.X, dy = custom.Y - c.Y;
            if (centreInertia > 0f) centreInertia += natural * (dx * dx + dy * dy);
        }
        Body.Mass = target;
        if (centreInertia > 0f)
        {
            AVector2 lc = Body.LocalCenter;
            Body.Inertia = centreInertia * (target / natural) + target * (lc.X * lc.X + lc.Y * lc.Y);
        }
    }

    /// <summary>Before a step: teleports the body when code moved its object.</summary>
    internal void SyncFromTransform()
    {
        if (Body is null) return;
        int version = Transform.Version;
        if (version == SyncedVersion) return;
        SyncedVersion = version;
        Vector2 p = Transform.Position2;
        float a = Transform.Angle * AetherConvert.DegToRad;
        Body.SetTransform(p.ToAether(), a);
        Body.Awake = true;
        _frozenPosition = p;
        _frozenAngle = a;
        _lastWritten = p.ToAether();
        _lastWrittenAngle = a;
    }

    /// <summary>Before a step: queued moves, locked axes, the gravity scale.</summary>
    internal void PreStep(float dt, Vector2 gravity)
    {
        Body? b = Body;
        if (b is null || !b.Enabled) return;
        if (_moveQueued || _rotateQueued)
        {
            _savedVelocity = b.LinearVelocity;
            _savedAngularVelocity = b.AngularVelocity;
            if (_moveQueued) b.LinearVelocity = ((_moveTarget - b.Position.ToNumerics()) / dt).ToAether();
            if (_rotateQueued) b.AngularVelocity = (_rotateTarget - b.Rotation) / dt;
            b.Awake = true;
            _moving = true;
        }
        if (_bodyType == RigidbodyType2D.Static) return;
        if (!_moving && (_constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            AVector2 v = b.LinearVelocity;
            if ((_constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
            if ((_constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
            b.LinearVelocity = v;
        }
        if (_bodyType == RigidbodyType2D.Dynamic && !Frozen && _gravityScale != 1f && _gravityScale != 0f && b.Awake)
        {
            float m = b.Mass * _gravityScale;
            b.ApplyForce(new AVector2(gravity.X * m, gravity.Y * m), b.WorldCenter);
        }
    }

    /// <summary>After a step: ends queued moves and puts frozen axes back.</summary>
    internal void PostStep()
    {
        Body? b = Body;
        if (b is null || !b.Enabled) return;
        if (_moving)
        {
            b.LinearVelocity = _savedVelocity;
            b.AngularVelocity = _savedAngularVelocity;
            _moving = _moveQueued = _rotateQueued = false;
            _frozenPosition = b.Position.ToNumerics();
            _frozenAngle = b.Rotation;
            return;
        }
        if (_bodyType == RigidbodyType2D.Static || (_constraints & RigidbodyConstraints2D.FreezePosition) == 0) return;
        AVector2 p = b.Position, q = p, v = b.LinearVelocity;
        if ((_constraints & RigidbodyConstraints2D.FreezePositionX) != 0) { q.X = _frozenPosition.X; v.X = 0; }
        if ((_constraints & RigidbodyConstraints2D.FreezePositionY) != 0) { q.Y = _frozenPosition.Y; v.Y = 0; }
        float angle = Frozen ? _frozenAngle : b.Rotation;
        if (q.X != p.X || q.Y != p.Y || angle != b.Rotation) b.SetTransformIgnoreContacts(ref q, angle);
        b.LinearVelocity = v;
        if (Frozen) b.AngularVelocity = 0f;
    }

    /// <summary>Carried by a joint: takes a pose computed from another body.</summary>
    internal void Carry(AVector2 position, float angle, AVector2 velocity)
    {
        if (Body is null) return;
        Body.SetTransformIgnoreContacts(ref position, angle);
        Body.LinearVelocity = velocity;
        _frozenPosition = position.ToNumerics();
        _frozenAngle = angle;
    }

    /// <summary>
    /// After a step: writes the body's pose to its object when it moved. With <paramref name="onlyIfDisplaced"/> it
    /// only rewrites objects that another body's write moved along (nested bodies); true when it wrote.
    /// </summary>
    internal bool WriteBack(bool onlyIfDisplaced)
    {
        Body? b = Body;
        if (b is null || !b.Enabled || _bodyType == RigidbodyType2D.Static) return false;
        Transform t = Transform;
        AVector2 p = b.Position;
        float a = b.Rotation;
        if (onlyIfDisplaced)
        {
            if (t.Version == SyncedVersion) return false;
        }
        else if (p.X == _lastWritten.X && p.Y == _lastWritten.Y && a == _lastWrittenAngle)
        {
            return false;
        }
        if (t.Parent is null)
        {
            // One change instead of two: the object's parts hear of the move once.
            t.SetLocalPlacement(new Vector3(p.X, p.Y, t.LocalPosition.Z), a * AetherConvert.RadToDeg, t.LocalScale);
        }
        else
        {
            t.SetPositionAndAngle(new Vector3(p.X, p.Y, t.Position.Z), a * AetherConvert.RadToDeg);
        }
        _lastWritten = p;
        _lastWrittenAngle = a;
        SyncedVersion = t.Version;
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].SyncedVersion = Colliders[i].Transform.Version;
        return true;
    }
}
