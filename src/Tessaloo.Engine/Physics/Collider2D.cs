using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Tessaloo.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Tessaloo.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest enabled <see cref="Rigidbody2D"/> on its object or an
/// ancestor; without one it is static. The object's scale (lossy, mirroring included) applies to the shape. Changing
/// the shape, the trigger flag, the material, the enable switch or the transform rebuilds only this collider.
/// </summary>
public abstract class Collider2D : Component
{
    private static int _nextId;
    private bool _isTrigger;
    private PhysicsMaterial2D? _material;
    private Vector2 _offset;
    private float _density = 1f;
    private int _problemReports;

    internal readonly int Id = ++_nextId;
    internal readonly ColliderProxy Proxy;
    internal int Index = -1;
    internal bool Dirty;
    internal bool TriggerChanged;
    internal bool PatchPending;
    internal int QueryStamp;
    internal ContactReceivers Receivers;

    private protected Collider2D() => Proxy = new ColliderProxy(this);

    /// <summary>The Aether fixtures the shape is made of.</summary>
    internal List<Fixture> Fixtures => Proxy.Fixtures;

    /// <summary>The rigid body the collider was last built on, or null (static).</summary>
    internal Rigidbody2D? Attached => Proxy.Attached;

    /// <summary>A trigger reports overlaps (trigger handlers) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            TriggerChanged = true;
            Dirty = true;
        }
    }

    /// <summary>Friction and bounciness; null uses friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _material;
        set
        {
            if (_material == value) return;
            _material = value;
            Proxy.ApplyMaterial();
        }
    }

    /// <summary>Shift of the shape in the object's own axes, local units (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = Finite.Check(value, this, "Collider2D.Offset");
            Dirty = true;
        }
    }

    /// <summary>Mass per square world unit, used when the body takes its mass from its colliders.</summary>
    public float Density
    {
        get => _density;
        set
        {
            float v = Math.Max(0f, Finite.Check(value, this, "Collider2D.Density"));
            if (_density == v) return;
            _density = v;
            Dirty = true;
        }
    }

    /// <summary>True when an effector on this object (buoyancy) acts through this collider.</summary>
    public bool UsedByEffector { get; set; }

    /// <summary>The body this collider moves with: the nearest enabled rigid body on its object or an ancestor, or null (static).</summary>
    public Rigidbody2D? AttachedRigidbody => Index >= 0 && !Dirty ? Attached : Resolve();

    /// <summary>Number of convex shapes the collider is made of (0 when its outline gave nothing usable).</summary>
    public int ShapeCount
    {
        get
        {
            SyncWorld();
            return Fixtures.Count;
        }
    }

    /// <summary>World-space box around the shape, world units; a zero-size box at the object when there is no shape.</summary>
    public Rect Bounds
    {
        get
        {
            SyncWorld();
            if (!Proxy.TryGetBounds(out AABB total))
            {
                Vector2 p = Transform.Position2;
                return new Rect(p.X, p.Y, 0, 0);
            }
            return new Rect(total.LowerBound.X, total.LowerBound.Y, total.UpperBound.X - total.LowerBound.X, total.UpperBound.Y - total.LowerBound.Y);
        }
    }

    /// <summary>True when the world point lies inside the shape (edges without radius contain no point).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        SyncWorld();
        AVector2 p = point.ToAether();
        foreach (Fixture f in Fixtures)
        {
            if (f.Body.Enabled && f.TestPoint(ref p)) return true;
        }
        return false;
    }

    /// <summary>True when this collider touches <paramref name="other"/> as of the last physics step.</summary>
    public bool IsTouching(Collider2D other) => other is not null && PhysicsWorld.Instance.Contacts.IsTouching(this, other);

    /// <summary>True when this collider touches anything as of the last physics step.</summary>
    public bool IsTouchingAny() => PhysicsWorld.Instance.Contacts.IsTouchingAny(this);

    /// <summary>Takes part in physics from the next step (or query) on.</summary>
    public override void OnEnable() => PhysicsWorld.Instance.AddCollider(this);

    /// <summary>Leaves physics; whatever it touched is told at the next step.</summary>
    public override void OnDisable() => PhysicsWorld.Instance.RemoveCollider(this);

    /// <summary>Marks the shape as changed; it is rebuilt before the next step or query.</summary>
    private protected void ShapeChanged() => Dirty = true;

    /// <summary>Marks part of the shape as changed; <see cref="Patch"/> rebuilds that part before the next step or query.</summary>
    private protected void ShapePatched() => PatchPending = true;

    /// <summary>Adds this collider's shapes through the builder (local points, the builder maps them to the body).</summary>
    private protected abstract void Build(ShapeBuilder builder);

    /// <summary>Rebuilds the parts marked by <see cref="ShapePatched"/>, removing their old fixtures first.</summary>
    private protected virtual void Patch(ShapeBuilder builder)
    {
    }

    /// <summary>Sets the kept shapes to exactly what a rebuild through <paramref name="builder"/> would make of them.</summary>
    private protected virtual void Reseat(ShapeBuilder builder)
    {
    }

    /// <summary>
    /// True when the shape built with the collider's points mapped by <paramref name="built"/> is still the shape they
    /// give mapped by <paramref name="now"/> (the collider moved on its body, turned or was scaled or mirrored).
    /// </summary>
    private protected virtual bool BuiltShapeHolds(Matrix3x2 built, Matrix3x2 now) => SameMatrix(built, now);

    /// <summary>Takes one fixture of this collider out of its body.</summary>
    private protected void RemoveFixture(Fixture f) => Proxy.RemoveFixture(f);

    internal void BuildShape(ShapeBuilder builder) => Build(builder);

    internal void PatchShape(ShapeBuilder builder) => Patch(builder);

    internal void ReseatShape(ShapeBuilder builder) => Reseat(builder);

    internal bool BuiltShapeStillHolds(Matrix3x2 built, Matrix3x2 now) => BuiltShapeHolds(built, now);

    /// <summary>The proxy has built the shape as the collider now stands.</summary>
    internal void Built()
    {
        PatchPending = false;
        TriggerChanged = false;
        Dirty = false;
    }

    internal static bool SameMatrix(Matrix3x2 a, Matrix3x2 b)
    {
        const float eps = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M21 - b.M21) < eps
            && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;
    }

    private void SyncWorld()
    {
        if (Index >= 0) PhysicsWorld.Instance.Sync();
    }

    /// <summary>The nearest enabled rigid body on this object or an ancestor.</summary>
    internal Rigidbody2D? Resolve()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody2D rb && !rb.IsDestroyed && rb.IsActiveAndEnabled && rb.Body is not null) return rb;
            }
        }
        return null;
    }

    internal void ReportProblem(int problems)
    {
        // A stroke rebuilt every frame must not flood the log: the first report, then one in a hundred.
        if (_problemReports++ % 100 == 0)
        {
            Log.Error($"{GetType().Name} on '{Name}': {problems} outline problem(s) (degenerate or self-crossing); bad pieces were skipped");
        }
    }

    internal void ApplyFixtureSettings(Fixture f) => Proxy.ApplyFixtureSettings(f);

    /// <summary>Drops all references to Aether objects (the world itself is being replaced).</summary>
    internal void Forget()
    {
        Proxy.Forget();
        Index = -1;
        Dirty = true;
    }
}
