using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Game.Drawing;

/// <summary>
/// A rectangle where no line may be drawn. A solid zone carries a box collider on the ban layer, which only the drawing
/// pointer meets: while a stroke is drawn the pointer slides along the zone's edge as it does along any block. A press
/// just outside the edge starts the stroke clear of the zone (see <see cref="Clear"/>).
/// </summary>
public sealed class BanZone : Component
{
    private static readonly List<BanZone> _active = new();

    /// <summary>Width and height of the zone in its own axes, local units.</summary>
    public Vector2 size;

    /// <summary>The pointer slides along the edge (otherwise the zone only refuses a press on it).</summary>
    public bool solid = true;

    /// <summary>
    /// Makes the zone's box a ban zone: solid, it becomes a wall on the ban layer with the settings' friction; it keeps
    /// its "BanZone" tag and trigger-or-not as the caller left it otherwise, so a press on it is still refused.
    /// </summary>
    public static BanZone Attach(GameObject zone, BoxCollider2D box, BanSettings settings)
    {
        ArgumentNullException.ThrowIfNull(zone);
        ArgumentNullException.ThrowIfNull(box);
        ArgumentNullException.ThrowIfNull(settings);
        BanZone rule = zone.AddComponent<BanZone>();
        rule.size = box.Size;
        rule.solid = settings.Solid;
        if (settings.Solid)
        {
            zone.Layer = DrawingLayers.Ban;
            box.IsTrigger = false;
            box.SharedMaterial = new PhysicsMaterial2D("BanZone", settings.Friction, 0f);
        }
        return rule;
    }

    public override void OnEnable() => _active.Add(this);

    public override void OnDisable() => _active.Remove(this);

    /// <summary>The ban zones of the scene that are shown now.</summary>
    public static IReadOnlyList<BanZone> Active
    {
        get
        {
            // A zone whose scene went away without its components being told is no longer there.
            _active.RemoveAll(z => !z || !z.IsActiveAndEnabled);
            return _active;
        }
    }

    /// <summary>
    /// Where a circle of <paramref name="radius"/> at <paramref name="point"/> (world) must move to touch no solid zone:
    /// straight out through the nearest edge of each zone it overlaps. False when no such place was found in a few
    /// rounds (a gap between zones narrower than the circle); <paramref name="cleared"/> is then the last try.
    /// </summary>
    public static bool Clear(Vector2 point, float radius, out Vector2 cleared)
    {
        cleared = point;
        if (Active.Count == 0) return true;
        for (int round = 0; round < 4; round++)
        {
            bool moved = false;
            foreach (BanZone zone in _active)
            {
                if (!zone.solid) continue;
                if (zone.PushOut(cleared, radius) is Vector2 outside)
                {
                    cleared = outside;
                    moved = true;
                }
            }
            if (!moved) return true;
        }
        foreach (BanZone zone in _active)
        {
            if (zone.solid && zone.PushOut(cleared, radius) is not null) return false;
        }
        return true;
    }

    /// <summary>
    /// The first moment, 0 to 1, at which a circle of <paramref name="radius"/> moving from <paramref name="from"/> to
    /// <paramref name="to"/> (world) would reach into a solid zone, or null when it meets none. A zone the circle already
    /// reaches into at <paramref name="from"/> is left out: it can only be pushed out of that one.
    /// </summary>
    public static float? FirstHit(Vector2 from, Vector2 to, float radius)
    {
        float? first = null;
        foreach (BanZone zone in Active)
        {
            if (!zone.solid) continue;
            if (zone.Sweep(from, to, radius) is float t && (first is null || t < first)) first = t;
        }
        return first;
    }

    /// <summary>When a circle moving from <paramref name="from"/> to <paramref name="to"/> first reaches into this zone.</summary>
    public float? Sweep(Vector2 from, Vector2 to, float radius)
    {
        Transform t = Transform;
        float scale = MathF.Max(1e-6f, MathF.Abs(t.LossyScale.X));
        float r = radius / scale;
        Vector2 a = t.InverseTransformPoint2(from), b = t.InverseTransformPoint2(to);
        Vector2 half = size / 2f;
        if (Distance(a, half) < r) return null;
        Vector2 d = b - a;
        float? best = null;
        // The box grown by the radius: two slabs and a circle at each corner.
        Keep(ref best, RayBox(a, d, new Vector2(half.X + r, half.Y)));
        Keep(ref best, RayBox(a, d, new Vector2(half.X, half.Y + r)));
        foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[new(half.X, half.Y), new(-half.X, half.Y), new(half.X, -half.Y), new(-half.X, -half.Y)])
            Keep(ref best, RayCircle(a, d, corner, r));
        return best;
    }

    private static void Keep(ref float? best, float? t)
    {
        if (t is float v && v is >= 0f and <= 1f && (best is null || v < best)) best = v;
    }

    private static float Distance(Vector2 p, Vector2 half) => (p - Vector2.Clamp(p, -half, half)).Length();

    /// <summary>Entry time of the ray a + s·d into the axis-aligned box of half-size <paramref name="half"/>.</summary>
    private static float? RayBox(Vector2 a, Vector2 d, Vector2 half)
    {
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? a.X : a.Y, v = axis == 0 ? d.X : d.Y, h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < -h || o > h) return null;
                continue;
            }
            float t1 = (-h - o) / v, t2 = (h - o) / v;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
        }
        return enter <= leave && leave >= 0f ? MathF.Max(0f, enter) : null;
    }

    /// <summary>Entry time of the ray a + s·d into the circle at <paramref name="c"/>.</summary>
    private static float? RayCircle(Vector2 a, Vector2 d, Vector2 c, float r)
    {
        Vector2 m = a - c;
        float qa = Vector2.Dot(d, d), qb = Vector2.Dot(m, d), qc = Vector2.Dot(m, m) - r * r;
        if (qa < 1e-12f) return qc <= 0f ? 0f : null;
        float disc = qb * qb - qa * qc;
        if (disc < 0f) return null;
        float s = (-qb - MathF.Sqrt(disc)) / qa;
        return s >= 0f ? s : qc <= 0f ? 0f : null;
    }

    /// <summary>Whether a circle at <paramref name="point"/> (world) reaches into this zone.</summary>
    public bool Overlaps(Vector2 point, float radius) => PushOut(point, radius) is not null;

    /// <summary>The nearest place outside this zone for the circle, or null when it does not reach into it.</summary>
    public Vector2? PushOut(Vector2 point, float radius)
    {
        Transform t = Transform;
        float scale = MathF.Max(1e-6f, MathF.Abs(t.LossyScale.X));
        float r = radius / scale;
        Vector2 local = t.InverseTransformPoint2(point);
        Vector2 half = size / 2f;
        Vector2 closest = Vector2.Clamp(local, -half, half);
        Vector2 away = local - closest;
        float distance = away.Length();
        // A small margin keeps the circle from resting exactly on the edge, where the physics would still see it touching.
        const float Margin = 0.005f;
        if (distance >= r) return null;
        Vector2 target;
        if (distance > 1e-6f)
        {
            target = closest + away / distance * (r + Margin);
        }
        else
        {
            // The centre is inside: leave by the nearest side.
            float left = local.X + half.X, right = half.X - local.X, below = local.Y + half.Y, above = half.Y - local.Y;
            float least = MathF.Min(MathF.Min(left, right), MathF.Min(below, above));
            target = least == above ? new Vector2(local.X, half.Y + r + Margin)
                : least == below ? new Vector2(local.X, -half.Y - r - Margin)
                : least == left ? new Vector2(-half.X - r - Margin, local.Y)
                : new Vector2(half.X + r + Margin, local.Y);
        }
        return t.TransformPoint2(target);
    }
}
