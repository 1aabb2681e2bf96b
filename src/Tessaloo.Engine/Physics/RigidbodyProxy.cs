using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Tessaloo.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Tessaloo.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// The Aether side of a <see cref="Rigidbody2D"/>: its body while it is enabled, and the work of each step on it
/// (teleports after code moved the object, queued moves, locked axes, gravity scale, mass from the colliders, writing
/// the pose back to the object). Only the physics system calls it, never from inside Aether's step.
/// </summary>
internal sealed class RigidbodyProxy
{
    /// <summary>How much heavier a frozen body is made so that what hits it barely moves it before its pose is restored.</summary>
    internal const float FrozenMassFactor = 1000f;

    private readonly Rigidbody2D _owner;
    private bool _moveQueued, _rotateQueued, _moving;
    private Vector2 _moveTarget;
    private float _rotateTarget;
    private AVector2 _savedVelocity;
    private float _savedAngularVelocity;
    private Vector2 _frozenPosition;
    private float _frozenAngle;
    private AVector2 _lastWritten;
    private float _lastWrittenAngle;

    internal RigidbodyProxy(Rigidbody2D owner) => _owner = owner;

    /// <summary>The Aether body while the component is enabled, else null.</summary>
    internal Body? Body;

    /// <summary>The transform version the body last agreed with.</summary>
    internal int SyncedVersion;

    /// <summary>The colliders' own mass (area × density), as of the last mass update, kilograms.</summary>
    internal float NaturalMass;

    /// <summary>How far the body's shapes reach from its centre of mass, world units (how far a turn moves its tips).</summary>
    private float _reach;

    /// <summary>True while the body is swept this step (a continuous body moving fast).</summary>
    internal bool Sweeping => Body is { IsBullet: true };

    private Transform Transform => _owner.Transform;

    private ref readonly BodySettings S => ref _owner.Settings;

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal void QueueMove(Vector2 position)
    {
        _moveTarget = position;
        _moveQueued = true;
    }

    /// <summary>Queues a turn to <paramref name="radians"/> over the next step.</summary>
    internal void QueueRotation(float radians)
    {
        _rotateTarget = radians;
        _rotateQueued = true;
    }

    internal void CaptureFrozenPose()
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
    internal void Configure()
    {
        if (Body is null) return;
        ref readonly BodySettings s = ref S;
        Body.IgnoreGravity = s.GravityScale != 1f || s.Frozen;
        Body.FixedRotation = (s.Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        SetSweep(false);
    }

    private void SetSweep(bool sweep)
    {
        // A bullet is swept against everything; a body that ignores the sweep is never swept, even against statics.
        Body!.IsBullet = sweep;
        Body.IgnoreCCD = !sweep;
    }

    /// <summary>
    /// Before a step: a continuous body is swept only when some point of it would move farther than
    /// <see cref="Physics2D.SweepDistance"/> in this step; the sweep is most of Aether's step wherever it runs.
    /// </summary>
    private void DecideSweep(Body b, float dt)
    {
        ref readonly BodySettings s = ref S;
        bool sweep = false;
        if (s.CollisionDetection == CollisionDetectionMode2D.Continuous && s.BodyType == RigidbodyType2D.Dynamic)
        {
            float motion = (b.LinearVelocity.Length() + MathF.Abs(b.AngularVelocity) * _reach) * dt;
            sweep = motion > Physics2D.SweepDistance;
        }
        if (b.IsBullet != sweep) SetSweep(sweep);
    }

    internal void Create(World world)
    {
        ref readonly BodySettings s = ref S;
        Vector2 p = Transform.Position2;
        float a = Transform.Angle * AetherConvert.DegToRad;
        Body = world.CreateBody(p.ToAether(), a, ToAether(s.BodyType));
        Body.Tag = _owner;
        Body.LinearDamping = s.LinearDamping;
        Body.AngularDamping = s.AngularDamping;
        Body.LinearVelocity = s.Velocity.ToAether();
        Body.AngularVelocity = s.AngularVelocity * AetherConvert.DegToRad;
        Body.Enabled = s.Simulated;
        Configure();
        SyncedVersion = Transform.Version;
        _lastWritten = p.ToAether();
        _lastWrittenAngle = a;
        CaptureFrozenPose();
        _owner.MassDirty = true;
    }

    /// <summary>Removes the body, keeping its velocities in the settings for when it comes back.</summary>
    internal void Destroy(World world)
    {
        if (Body is null) return;
        _owner.Settings.Velocity = Body.LinearVelocity.ToNumerics();
        _owner.Settings.AngularVelocity = Body.AngularVelocity * AetherConvert.RadToDeg;
        if (Body.World is not null) world.Remove(Body);
        Body = null;
    }

    internal void Forget() => Body = null;

    /// <summary>Sets Aether's mass, inertia and centre from the colliders and the settings.</summary>
    internal void ApplyMass()
    {
        _owner.MassDirty = false;
        ref readonly BodySettings s = ref S;
        if (Body is null || s.BodyType != RigidbodyType2D.Dynamic) return;
        Body.ResetMassData();
        float natural = 0f;
        foreach (Fixture f in Body.FixtureList)
        {
            if (f.Shape.Density > 0f) natural += f.Shape.MassData.Mass;
        }
        NaturalMass = natural;
        _reach = Reach(Body);
        float target = s.UseAutoMass && natural > 0f ? natural : s.Mass;
        if (s.Frozen) target *= FrozenMassFactor;

        AVector2 c = Body.LocalCenter;
        float centreInertia = natural > 0f && !Body.FixedRotation ? Body.Inertia - Body.Mass * (c.X * c.X + c.Y * c.Y) : 0f;
        if (s.CentreOfMass is { } custom)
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

    /// <summary>The farthest any fixture's box reaches from the body's centre of mass, world units.</summary>
    private static float Reach(Body body)
    {
        float reach = 0f;
        AVector2 c = body.LocalCenter;
        foreach (Fixture f in body.FixtureList)
        {
            var identity = nkast.Aether.Physics2D.Common.Transform.Identity;
            for (int i = 0; i < f.Shape.ChildCount; i++)
            {
                f.Shape.ComputeAABB(out nkast.Aether.Physics2D.Collision.AABB box, ref identity, i);
                float dx = MathF.Max(MathF.Abs(box.LowerBound.X - c.X), MathF.Abs(box.UpperBound.X - c.X));
                float dy = MathF.Max(MathF.Abs(box.LowerBound.Y - c.Y), MathF.Abs(box.UpperBound.Y - c.Y));
                reach = MathF.Max(reach, MathF.Sqrt(dx * dx + dy * dy));
            }
        }
        return reach;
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
        ref readonly BodySettings s = ref S;
        if (_moveQueued || _rotateQueued)
        {
            _savedVelocity = b.LinearVelocity;
            _savedAngularVelocity = b.AngularVelocity;
            if (_moveQueued) b.LinearVelocity = ((_moveTarget - b.Position.ToNumerics()) / dt).ToAether();
            if (_rotateQueued) b.AngularVelocity = (_rotateTarget - b.Rotation) / dt;
            b.Awake = true;
            _moving = true;
        }
        DecideSweep(b, dt);
        if (s.BodyType == RigidbodyType2D.Static) return;
        if (!_moving && (s.Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            AVector2 v = b.LinearVelocity;
            if ((s.Constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
            if ((s.Constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
            b.LinearVelocity = v;
        }
        if (s.BodyType == RigidbodyType2D.Dynamic && !s.Frozen && s.GravityScale != 1f && s.GravityScale != 0f && b.Awake)
        {
            float m = b.Mass * s.GravityScale;
            b.ApplyForce(new AVector2(gravity.X * m, gravity.Y * m), b.WorldCenter);
        }
    }

    /// <summary>After a step: ends queued moves and puts frozen axes back.</summary>
    internal void PostStep()
    {
        Body? b = Body;
        if (b is null || !b.Enabled) return;
        ref readonly BodySettings s = ref S;
        if (_moving)
        {
            b.LinearVelocity = _savedVelocity;
            b.AngularVelocity = _savedAngularVelocity;
            _moving = _moveQueued = _rotateQueued = false;
            _frozenPosition = b.Position.ToNumerics();
            _frozenAngle = b.Rotation;
            return;
        }
        if (s.BodyType == RigidbodyType2D.Static || (s.Constraints & RigidbodyConstraints2D.FreezePosition) == 0) return;
        AVector2 p = b.Position, q = p, v = b.LinearVelocity;
        if ((s.Constraints & RigidbodyConstraints2D.FreezePositionX) != 0) { q.X = _frozenPosition.X; v.X = 0; }
        if ((s.Constraints & RigidbodyConstraints2D.FreezePositionY) != 0) { q.Y = _frozenPosition.Y; v.Y = 0; }
        float angle = s.Frozen ? _frozenAngle : b.Rotation;
        if (q.X != p.X || q.Y != p.Y || angle != b.Rotation) b.SetTransformIgnoreContacts(ref q, angle);
        b.LinearVelocity = v;
        if (s.Frozen) b.AngularVelocity = 0f;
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
        if (b is null || !b.Enabled || S.BodyType == RigidbodyType2D.Static) return false;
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
        List<Collider2D> colliders = _owner.Colliders;
        for (int i = 0; i < colliders.Count; i++) colliders[i].Proxy.SyncedVersion = colliders[i].Transform.Version;
        return true;
    }
}
