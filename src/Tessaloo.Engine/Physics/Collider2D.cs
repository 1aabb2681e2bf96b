using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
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
    internal readonly List<Fixture> Fixtures = new();
    internal Rigidbody2D? Attached;
    internal Body? OwnBody;
    internal int Index = -1;
    internal bool Dirty;
    internal int SyncedVersion;
    internal int QueryStamp;
    internal ContactReceivers Receivers;
    private bool _triggerChanged;
    private bool _patchPending;
    private Matrix3x2 _builtRelative;
    private int _builtLayer;
    private int _builtMaterialVersion;

    /// <summary>A trigger reports overlaps (trigger handlers) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            _triggerChanged = true;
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
            ApplyMaterial();
        }
    }

    /// <summary>Shift of the shape in the object's own axes, local units (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            Dirty = true;
        }
    }

    /// <summary>Mass per square world unit, used when the body takes its mass from its colliders.</summary>
    public float Density
    {
        get => _density;
        set
        {
            float v = Math.Max(0f, value);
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
            bool any = false;
            AABB total = default;
            foreach (Fixture f in Fixtures)
            {
                f.Body.GetTransform(out nkast.Aether.Physics2D.Common.Transform xf);
                // Aether pads polygons and chains by a collision skin that is not part of the drawn shape.
                float skin = f.Shape is CircleShape ? 0f : Settings.PolygonRadius;
                for (int i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, i);
                    box.LowerBound.X += skin;
                    box.LowerBound.Y += skin;
                    box.UpperBound.X -= skin;
                    box.UpperBound.Y -= skin;
                    if (!any) total = box;
                    else total.Combine(ref box);
                    any = true;
                }
            }
            if (!any)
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
    public bool IsTouching(Collider2D other) =>
        other is not null && PhysicsWorld.Instance.Contacts.IsTouching(this, other);

    /// <summary>True when this collider touches anything as of the last physics step.</summary>
    public bool IsTouchingAny() => PhysicsWorld.Instance.Contacts.IsTouchingAny(this);

    /// <summary>Takes part in physics from the next step (or query) on.</summary>
    public override void OnEnable() => PhysicsWorld.Instance.AddCollider(this);

    /// <summary>Leaves physics; whatever it touched is told at the next step.</summary>
    public override void OnDisable()
    {
        PhysicsWorld.Instance.RemoveCollider(this);
    }

    /// <summary>Marks the shape as changed; it is rebuilt before the next step or query.</summary>
    private protected void ShapeChanged() => Dirty = true;

    /// <summary>Marks part of the shape as changed; <see cref="Patch"/> rebuilds that part before the next step or query.</summary>
    private protected void ShapePatched() => _patchPending = true;

    /// <summary>Adds this collider's shapes through the builder (local points, the builder maps them to the body).</summary>
    private protected abstract void Build(ShapeBuilder builder);

    /// <summary>Rebuilds the parts marked by <see cref="ShapePatched"/>, removing their old fixtures first.</summary>
    private protected virtual void Patch(ShapeBuilder builder)
    {
    }

    /// <summary>Takes one fixture of this collider out of its body.</summary>
    private protected void RemoveFixture(Fixture f)
    {
        if (f.Body?.World is not null) f.Body.Remove(f);
        Fixtures.Remove(f);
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

    /// <summary>Checks the collider against the scene before a step or query; rebuilds or moves what changed.</summary>
    internal void Sync(PhysicsWorld world)
    {
        if (Dirty)
        {
            world.Rebuild(this, keepPairs: !_triggerChanged);
            return;
        }
        int version = Transform.Version;
        if (version != SyncedVersion)
        {
            Rigidbody2D? rb = Resolve();
            Matrix3x2 relative = RelativeToBody(rb);
            if (rb != Attached || !BuiltShapeHolds(_builtRelative, relative))
            {
                world.Rebuild(this, keepPairs: true);
                return;
            }
            if (!SameMatrix(_builtRelative, relative))
            {
                _builtRelative = relative;
                world.Reseat(this);
            }
            if (OwnBody is not null)
            {
                Vector2 p = Transform.Position2;
                OwnBody.SetTransform(p.ToAether(), Transform.Angle * AetherConvert.DegToRad);
            }
            SyncedVersion = version;
        }
        if (_patchPending) world.Patch(this);
        if (_material is not null && _material.Version != _builtMaterialVersion) ApplyMaterial();
        if (GameObject.Layer != _builtLayer) Refilter();
    }

    /// <summary>Where the shape's local points land in the frame of the body it belongs to (with scale and mirroring).</summary>
    private Matrix3x2 RelativeToBody(Rigidbody2D? rb)
    {
        Transform owner = rb is not null ? rb.Transform : Transform;
        Vector2 p = owner.Position2;
        Matrix3x2 bodyFrame = Matrix3x2.CreateRotation(owner.Angle * AetherConvert.DegToRad) * Matrix3x2.CreateTranslation(p);
        Matrix3x2.Invert(bodyFrame, out Matrix3x2 inverse);
        return Transform.LocalToWorld * inverse;
    }

    /// <summary>
    /// True when the shape built with the collider's points mapped by <paramref name="built"/> is still the shape they
    /// give mapped by <paramref name="now"/> (the collider moved on its body, turned or was scaled or mirrored).
    /// </summary>
    private protected virtual bool BuiltShapeHolds(Matrix3x2 built, Matrix3x2 now) => SameMatrix(built, now);

    private protected static bool SameMatrix(Matrix3x2 a, Matrix3x2 b)
    {
        const float eps = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M21 - b.M21) < eps
            && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;
    }

    internal void Rebuild(World world, ShapeBuilder builder)
    {
        RemoveFixtures();
        Rigidbody2D? rb = Resolve();
        Body target;
        if (rb is not null)
        {
            if (OwnBody is not null)
            {
                world.Remove(OwnBody);
                OwnBody = null;
            }
            target = rb.Body!;
        }
        else
        {
            Vector2 p = Transform.Position2;
            float angle = Transform.Angle * AetherConvert.DegToRad;
            if (OwnBody is null)
            {
                OwnBody = world.CreateBody(p.ToAether(), angle, BodyType.Static);
                // A discrete body never sweeps against statics; continuous ones (bullets) still do.
                OwnBody.IgnoreCCD = true;
                OwnBody.Tag = this;
            }
            else
            {
                OwnBody.SetTransform(p.ToAether(), angle);
            }
            target = OwnBody;
        }
        if (Attached != rb)
        {
            if (Attached is not null)
            {
                Attached.Colliders.Remove(this);
                Attached.MassDirty = true;
            }
            rb?.Colliders.Add(this);
        }
        Attached = rb;
        if (rb is not null) rb.MassDirty = true;

        _builtRelative = RelativeToBody(rb);
        Vector3 s = Transform.LossyScale;
        builder.Begin(this, target, _builtRelative, new Vector2(s.X, s.Y));
        Build(builder);
        if (builder.Problems > 0) ReportProblem(builder.Problems);
        _patchPending = false;

        SyncedVersion = Transform.Version;
        _builtLayer = GameObject.Layer;
        _builtMaterialVersion = _material?.Version ?? 0;
        _triggerChanged = false;
        Dirty = false;
    }

    /// <summary>
    /// The collider moved on its body without changing its shape (a circle mirrored): its fixtures leave the body and
    /// come back as a rebuild's new ones would, so their contacts start over just the same, without new shapes.
    /// </summary>
    internal void ReseatFixtures(ShapeBuilder builder)
    {
        Body? body = Fixtures.Count > 0 ? Fixtures[0].Body : null;
        if (body?.World is null) return;
        for (int i = Fixtures.Count - 1; i >= 0; i--) body.Remove(Fixtures[i]);
        Vector3 s = Transform.LossyScale;
        builder.Begin(this, body, _builtRelative, new Vector2(s.X, s.Y));
        Reseat(builder);
        for (int i = 0; i < Fixtures.Count; i++) body.Add(Fixtures[i]);
        if (Attached is not null) Attached.MassDirty = true;
    }

    /// <summary>Sets the kept shapes to exactly what a rebuild through <paramref name="builder"/> would make of them.</summary>
    private protected virtual void Reseat(ShapeBuilder builder)
    {
    }

    /// <summary>Rebuilds the changed parts of the shape on the body it is built on (nothing else about the collider changed).</summary>
    internal void PatchShapes(ShapeBuilder builder)
    {
        _patchPending = false;
        Body? target = Attached is not null ? Attached.Body : OwnBody;
        if (target is null)
        {
            Dirty = true;
            return;
        }
        Vector3 s = Transform.LossyScale;
        builder.Begin(this, target, _builtRelative, new Vector2(s.X, s.Y));
        Patch(builder);
        if (builder.Problems > 0) ReportProblem(builder.Problems);
        if (Attached is not null) Attached.MassDirty = true;
    }

    private void ReportProblem(int problems)
    {
        // A stroke rebuilt every frame must not flood the log: the first report, then one in a hundred.
        if (_problemReports++ % 100 == 0)
        {
            Log.Error($"{GetType().Name} on '{Name}': {problems} outline problem(s) (degenerate or self-crossing); bad pieces were skipped");
        }
    }

    internal void ApplyFixtureSettings(Fixture f)
    {
        f.Tag = this;
        f.IsSensor = _isTrigger;
        f.Friction = _material?.Friction ?? PhysicsMaterial2D.DefaultFriction;
        f.Restitution = _material?.Bounciness ?? 0f;
    }

    private void ApplyMaterial()
    {
        _builtMaterialVersion = _material?.Version ?? 0;
        foreach (Fixture f in Fixtures)
        {
            f.Friction = _material?.Friction ?? PhysicsMaterial2D.DefaultFriction;
            f.Restitution = _material?.Bounciness ?? 0f;
            for (var ce = f.Body?.ContactList; ce is not null; ce = ce.Next)
            {
                if (ce.Contact.FixtureA != f && ce.Contact.FixtureB != f) continue;
                ce.Contact.ResetFriction();
                ce.Contact.ResetRestitution();
            }
        }
    }

    /// <summary>Makes Aether test this collider's contacts against the layer matrix again.</summary>
    internal void Refilter()
    {
        _builtLayer = GameObject.Layer;
        foreach (Fixture f in Fixtures)
        {
            // Aether refilters when the mask changes; two changes leave the mask as it was.
            f.CollidesWith = Category.All & ~Category.Cat31;
            f.CollidesWith = Category.All;
        }
    }

    private void RemoveFixtures()
    {
        for (int i = Fixtures.Count - 1; i >= 0; i--)
        {
            Fixture f = Fixtures[i];
            if (f.Body?.World is not null) f.Body.Remove(f);
        }
        Fixtures.Clear();
    }

    /// <summary>The body this collider was on went away with its fixtures; rebuild on the next sync.</summary>
    internal void BodyRemoved()
    {
        Fixtures.Clear();
        Attached = null;
        Dirty = true;
    }

    /// <summary>Takes the collider out of the world (disabled or destroyed).</summary>
    internal void Release(World world)
    {
        RemoveFixtures();
        if (OwnBody is not null)
        {
            if (OwnBody.World is not null) world.Remove(OwnBody);
            OwnBody = null;
        }
        if (Attached is not null)
        {
            Attached.Colliders.Remove(this);
            Attached.MassDirty = true;
            Attached = null;
        }
        Dirty = true;
    }

    /// <summary>Drops all references to Aether objects (the world itself is being replaced).</summary>
    internal void Forget()
    {
        Fixtures.Clear();
        OwnBody = null;
        Attached = null;
        Index = -1;
        Dirty = true;
    }
}
