using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tessaloo.Engine.Core;
using Settings = nkast.Aether.Physics2D.Settings;
using Transform = Tessaloo.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// The Aether side of a <see cref="Collider2D"/>: its fixtures, on the body it belongs to or on a static body of its
/// own, and what they were built from. Each sync before a step or query it rebuilds, moves or re-seats them as the
/// collider and its object changed. Only the physics system calls it, never from inside Aether's step.
/// </summary>
internal sealed class ColliderProxy
{
    private readonly Collider2D _owner;
    private Matrix3x2 _builtRelative;
    private int _builtLayer;
    private int _builtMaterialVersion;

    internal ColliderProxy(Collider2D owner) => _owner = owner;

    internal readonly List<Fixture> Fixtures = new();

    /// <summary>The rigid body the fixtures are on, or null when they are on <see cref="OwnBody"/>.</summary>
    internal Rigidbody2D? Attached;

    /// <summary>The static body of a collider that belongs to no rigid body.</summary>
    internal Body? OwnBody;

    /// <summary>The transform version the fixtures last agreed with.</summary>
    internal int SyncedVersion;

    private Transform Transform => _owner.Transform;

    /// <summary>World-space box around the fixtures (without Aether's collision skin); false when there are none.</summary>
    internal bool TryGetBounds(out AABB total)
    {
        bool any = false;
        total = default;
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
        return any;
    }

    /// <summary>Checks the collider against the scene before a step or query; rebuilds or moves what changed.</summary>
    internal void Sync(PhysicsWorld world)
    {
        if (_owner.Dirty)
        {
            world.Rebuild(_owner, keepPairs: !_owner.TriggerChanged);
            return;
        }
        int version = Transform.Version;
        if (version != SyncedVersion)
        {
            Rigidbody2D? rb = _owner.Resolve();
            Matrix3x2 relative = RelativeToBody(rb);
            if (rb != Attached || !_owner.BuiltShapeStillHolds(_builtRelative, relative))
            {
                world.Rebuild(_owner, keepPairs: true);
                return;
            }
            if (!Collider2D.SameMatrix(_builtRelative, relative))
            {
                _builtRelative = relative;
                world.Reseat(_owner);
            }
            if (OwnBody is not null)
            {
                Vector2 p = Transform.Position2;
                OwnBody.SetTransform(p.ToAether(), Transform.Angle * AetherConvert.DegToRad);
            }
            SyncedVersion = version;
        }
        if (_owner.PatchPending) world.Patch(_owner);
        PhysicsMaterial2D? material = _owner.SharedMaterial;
        if (material is not null && material.Version != _builtMaterialVersion) ApplyMaterial();
        if (_owner.GameObject.Layer != _builtLayer) Refilter();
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

    internal void Rebuild(World world, ShapeBuilder builder)
    {
        RemoveFixtures();
        Rigidbody2D? rb = _owner.Resolve();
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
                OwnBody.Tag = _owner;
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
                Attached.Colliders.Remove(_owner);
                Attached.MassDirty = true;
            }
            rb?.Colliders.Add(_owner);
        }
        Attached = rb;
        if (rb is not null) rb.MassDirty = true;

        _builtRelative = RelativeToBody(rb);
        Vector3 s = Transform.LossyScale;
        builder.Begin(_owner, target, _builtRelative, new Vector2(s.X, s.Y));
        _owner.BuildShape(builder);
        if (builder.Problems > 0) _owner.ReportProblem(builder.Problems);

        SyncedVersion = Transform.Version;
        _builtLayer = _owner.GameObject.Layer;
        _builtMaterialVersion = _owner.SharedMaterial?.Version ?? 0;
        _owner.Built();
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
        builder.Begin(_owner, body, _builtRelative, new Vector2(s.X, s.Y));
        _owner.ReseatShape(builder);
        for (int i = 0; i < Fixtures.Count; i++) body.Add(Fixtures[i]);
        if (Attached is not null) Attached.MassDirty = true;
    }

    /// <summary>Rebuilds the changed parts of the shape on the body it is built on (nothing else about the collider changed).</summary>
    internal void PatchShapes(ShapeBuilder builder)
    {
        _owner.PatchPending = false;
        Body? target = Attached is not null ? Attached.Body : OwnBody;
        if (target is null)
        {
            _owner.Dirty = true;
            return;
        }
        Vector3 s = Transform.LossyScale;
        builder.Begin(_owner, target, _builtRelative, new Vector2(s.X, s.Y));
        _owner.PatchShape(builder);
        if (builder.Problems > 0) _owner.ReportProblem(builder.Problems);
        if (Attached is not null) Attached.MassDirty = true;
    }

    internal void ApplyFixtureSettings(Fixture f)
    {
        PhysicsMaterial2D? material = _owner.SharedMaterial;
        f.Tag = _owner;
        f.IsSensor = _owner.IsTrigger;
        f.Friction = material?.Friction ?? PhysicsMaterial2D.DefaultFriction;
        f.Restitution = material?.Bounciness ?? 0f;
    }

    internal void ApplyMaterial()
    {
        PhysicsMaterial2D? material = _owner.SharedMaterial;
        _builtMaterialVersion = material?.Version ?? 0;
        foreach (Fixture f in Fixtures)
        {
            f.Friction = material?.Friction ?? PhysicsMaterial2D.DefaultFriction;
            f.Restitution = material?.Bounciness ?? 0f;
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
        _builtLayer = _owner.GameObject.Layer;
        foreach (Fixture f in Fixtures)
        {
            // Aether refilters when the mask changes; two changes leave the mask as it was.
            f.CollidesWith = Category.All & ~Category.Cat31;
            f.CollidesWith = Category.All;
        }
    }

    /// <summary>Takes one fixture out of its body.</summary>
    internal void RemoveFixture(Fixture f)
    {
        if (f.Body?.World is not null) f.Body.Remove(f);
        Fixtures.Remove(f);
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
        _owner.Dirty = true;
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
            Attached.Colliders.Remove(_owner);
            Attached.MassDirty = true;
            Attached = null;
        }
        _owner.Dirty = true;
    }

    /// <summary>Drops all references to Aether objects (the world itself is being replaced).</summary>
    internal void Forget()
    {
        Fixtures.Clear();
        OwnBody = null;
        Attached = null;
    }
}
