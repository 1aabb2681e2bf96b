using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tessaloo.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// A fluid: dynamic bodies whose colliders overlap a collider of this object marked <see cref="Collider2D.UsedByEffector"/>
/// (a trigger, typically) are lifted by the weight of the fluid they displace below the surface, slowed while
/// submerged and pushed by the flow. A body lighter than the fluid per area floats, a heavier one sinks.
/// </summary>
public sealed class BuoyancyEffector2D : Component
{
    /// <summary>Height of the surface above this object's world position, world units (not scaled by the object).</summary>
    public float SurfaceLevel { get; set; }

    /// <summary>Mass of the fluid per square world unit; bodies denser than this sink.</summary>
    public float Density { get; set; } = 2f;

    /// <summary>Slows submerged linear motion: the fraction of velocity lost per second, scaled by how much is submerged.</summary>
    public float LinearDamping { get; set; } = 1f;

    /// <summary>Slows submerged rotation likewise, per second.</summary>
    public float AngularDamping { get; set; } = 1f;

    /// <summary>Direction of the flow, degrees counter-clockwise from world x.</summary>
    public float FlowAngle { get; set; }

    /// <summary>Force of the flow on a fully submerged body, newtons (scaled by the submerged fraction).</summary>
    public float FlowMagnitude { get; set; }

    /// <summary>Layers of the colliders it acts on.</summary>
    public int ColliderMask { get; set; } = Layers.All;

    /// <summary>World height of the surface.</summary>
    public float SurfaceY => Transform.Position2.Y + SurfaceLevel;

    /// <summary>Starts acting on the bodies in its colliders.</summary>
    public override void OnEnable() => PhysicsWorld.Instance.AddEffector(this);

    /// <summary>Stops acting.</summary>
    public override void OnDisable()
    {
        PhysicsWorld.Instance.RemoveEffector(this);
    }

    /// <summary>Before a step: forces on every collider that touches one of this object's effector colliders.</summary>
    internal void Apply(List<ContactPair> pairs)
    {
        if (!IsActiveAndEnabled) return;
        GameObject own = GameObject;
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair p = pairs[i];
            if (p.Count == 0 || p.Ended || !p.IsTrigger) continue;
            if (p.A.UsedByEffector && p.A.GameObject == own && !p.B.IsTrigger) Push(p.B);
            else if (p.B.UsedByEffector && p.B.GameObject == own && !p.A.IsTrigger) Push(p.A);
        }
    }

    private void Push(Collider2D c)
    {
        if (!Layers.Contains(ColliderMask, c.GameObject.Layer)) return;
        Rigidbody2D? rb = c.Attached;
        if (rb?.Body is not { } body || rb.BodyType != RigidbodyType2D.Dynamic || !body.Enabled) return;
        if ((rb.Constraints & RigidbodyConstraints2D.FreezeAll) == RigidbodyConstraints2D.FreezeAll) return;
        float surface = SurfaceY;
        float submerged = 0f, total = 0f;
        Vector2 centroid = Vector2.Zero;
        body.GetTransform(out nkast.Aether.Physics2D.Common.Transform xf);
        foreach (Fixture f in c.Fixtures)
        {
            // Round caps overlap the boxes they close; their weight (density share) says how much of them is their own.
            float share = f.Shape is CircleShape && c.Density > 0f ? f.Shape.Density / c.Density : 1f;
            if (share <= 0f) continue;
            float area = Submerged(f.Shape, ref xf, surface, out Vector2 centre, out float full) * share;
            full *= share;
            total += full;
            if (area <= 0f) continue;
            centroid += centre * area;
            submerged += area;
        }
        if (submerged <= 1e-6f || total <= 0f) return;
        centroid /= submerged;
        float fraction = Math.Min(1f, submerged / total);
        Vector2 g = Physics2D.Gravity * rb.GravityScale;
        Vector2 lift = -g * (Density * submerged);
        Vector2 v = body.GetLinearVelocityFromWorldPoint(centroid.ToAether()).ToNumerics();
        Vector2 drag = -v * (LinearDamping * fraction * body.Mass);
        float flowAngle = FlowAngle * AetherConvert.DegToRad;
        Vector2 flow = new Vector2(MathF.Cos(flowAngle), MathF.Sin(flowAngle)) * (FlowMagnitude * fraction);
        body.ApplyForce((lift + drag + flow).ToAether(), centroid.ToAether());
        AVector2 lc = body.LocalCenter;
        float inertia = body.Inertia - body.Mass * (lc.X * lc.X + lc.Y * lc.Y);
        if (inertia > 0f) body.ApplyTorque(-AngularDamping * fraction * inertia * body.AngularVelocity);
    }

    /// <summary>Area of the shape below the surface line and its centroid, world units; <paramref name="full"/> is the whole area.</summary>
    private static float Submerged(Shape shape, ref nkast.Aether.Physics2D.Common.Transform xf, float surface, out Vector2 centre, out float full)
    {
        centre = Vector2.Zero;
        full = 0f;
        switch (shape)
        {
            case CircleShape circle:
            {
                Vector2 c = nkast.Aether.Physics2D.Common.Transform.Multiply(circle.Position, ref xf).ToNumerics();
                float r = circle.Radius;
                full = MathF.PI * r * r;
                return CircleBelow(c, r, surface, out centre);
            }
            case PolygonShape polygon:
            {
                int n = polygon.Vertices.Count;
                Span<Vector2> world = stackalloc Vector2[n];
                for (int i = 0; i < n; i++) world[i] = nkast.Aether.Physics2D.Common.Transform.Multiply(polygon.Vertices[i], ref xf).ToNumerics();
                full = MathF.Abs(Area(world, out _));
                Span<Vector2> clipped = stackalloc Vector2[2 * n + 2];
                int m = ClipBelow(world, surface, clipped);
                if (m < 3) return 0f;
                float a = Area(clipped[..m], out centre);
                return MathF.Abs(a);
            }
            default:
                return 0f;
        }
    }

    private static float CircleBelow(Vector2 c, float r, float surface, out Vector2 centre)
    {
        float h = surface - c.Y;
        if (h <= -r)
        {
            centre = c;
            return 0f;
        }
        if (h >= r)
        {
            centre = c;
            return MathF.PI * r * r;
        }
        // Circular segment below the chord at height h above the centre.
        float d = -h;
        float area = r * r * MathF.Acos(d / r) - d * MathF.Sqrt(r * r - d * d);
        float chord = r * r - d * d;
        float yBar = -2f * chord * MathF.Sqrt(chord) / (3f * area);
        centre = new Vector2(c.X, c.Y + yBar);
        return area;
    }

    private static int ClipBelow(ReadOnlySpan<Vector2> poly, float surface, Span<Vector2> output)
    {
        int m = 0;
        int n = poly.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = poly[i], b = poly[(i + 1) % n];
            bool ina = a.Y <= surface, inb = b.Y <= surface;
            if (ina) output[m++] = a;
            if (ina != inb)
            {
                float t = (surface - a.Y) / (b.Y - a.Y);
                output[m++] = a + (b - a) * t;
            }
        }
        return m;
    }

    private static float Area(ReadOnlySpan<Vector2> poly, out Vector2 centroid)
    {
        float a = 0f;
        Vector2 c = Vector2.Zero;
        int n = poly.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = poly[i], q = poly[(i + 1) % n];
            float cross = p.X * q.Y - q.X * p.Y;
            a += cross;
            c += (p + q) * cross;
        }
        a *= 0.5f;
        centroid = MathF.Abs(a) > 1e-9f ? c / (6f * a) : (n > 0 ? poly[0] : Vector2.Zero);
        return a;
    }
}
