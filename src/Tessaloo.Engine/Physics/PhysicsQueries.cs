/*
 * Answers point, ray and circle queries by parking the arguments in fields, handing Aether a
 * delegate built in the constructor, and letting that callback filter fixtures and write its
 * findings back to fields. The public method then copies the result out and clears the references.
 * Because queries share these fields, one must finish before the next starts. Nothing here calls
 * PhysicsWorld.Sync, so answers reflect the world as last synced.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tessaloo.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloo.Engine.Physics;

/// <summary>Point, ray and circle queries over the Aether world, with callbacks made once so that a query allocates nothing.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _world;
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly QueryReportFixtureDelegate _circleCallback;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly CircleShape _probe = new(1f, 0f);
    /// <summary>
    /// Number of the current circle query; a collider whose QueryStamp equals it was already
    /// reported, so several overlapping fixtures count once.
    /// </summary>
    private int _stamp;
    private int _mask;

    private AVector2 _point;
    private Collider2D? _best;
    private float _bestZ;

    private ATransform _probeTransform;
    private List<Collider2D>? _list;
    private Collider2D[]? _array;
    private int _count;
    private Collider2D? _first;

    private Collider2D? _rayHit;
    private float _rayFraction;
    private AVector2 _rayPoint, _rayNormal;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        _pointCallback = PointFixture;
        _circleCallback = CircleFixture;
        _rayCallback = RayFixture;
    }

    /// <summary>
    /// Rejects fixtures whose Tag is no Collider2D, which lets callbacks use the collider as
    /// non-null afterwards.
    /// </summary>
    private static bool Accept(Collider2D? c, int mask) =>
        c is not null && !c.IsDestroyed && c.IsActiveAndEnabled && Layers.Contains(mask, c.GameObject.Layer)
        && (Physics2D.QueriesHitTriggers || !c.IsTrigger);

    public Collider2D? OverlapPoint(Vector2 point, int mask)
    {
        _point = point.ToAether();
        _mask = mask;
        _best = null;
        // The box only gathers candidates; TestPoint decides in the callback.
        var d = new AVector2(1e-4f, 1e-4f);
        var box = new AABB(_point - d, _point + d);
        _world.World.QueryAABB(_pointCallback, ref box);
        Collider2D? found = _best;
        _best = null;
        return found;
    }

    /// <summary>
    /// Returns true throughout so that every candidate is seen: the lowest Z wins, and on equal Z
    /// the first reported stays.
    /// </summary>
    private bool PointFixture(Fixture f)
    {
        var c = f.Tag as Collider2D;
        if (!Accept(c, _mask) || !f.TestPoint(ref _point)) return true;
        float z = c!.Transform.Position.Z;
        if (_best is null || z < _bestZ)
        {
            _best = c;
            _bestZ = z;
        }
        return true;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        // A direction shorter than 1e-6 cannot be normalised, so the ray becomes a point test at
        // the origin.
        bool probe = direction.LengthSquared() < 1e-12f;
        if (probe || Physics2D.QueriesStartInColliders)
        {
            Collider2D? inside = OverlapPoint(origin, mask);
            if (inside is not null) return new RaycastHit2D(inside, origin, probe ? Vector2.Zero : -Vector2.Normalize(direction), 0f, 0f);
        }
        if (probe) return default;
        // An unbounded ray stops at a length no level reaches, so that Aether's segment stays finite.
        float length = MathF.Min(distance, 1e5f);
        // Written as a negation so that a NaN length is rejected along with zero and negative
        // ones.
        if (!(length > 0f)) return default;
        Vector2 n = Vector2.Normalize(direction);
        _mask = mask;
        _rayHit = null;
        _rayFraction = 1f;
        _world.World.RayCast(_rayCallback, origin.ToAether(), (origin + n * length).ToAether());
        Collider2D? hit = _rayHit;
        _rayHit = null;
        if (hit is null) return default;
        return new RaycastHit2D(hit, _rayPoint.ToNumerics(), _rayNormal.ToNumerics(), _rayFraction * length, _rayFraction);
    }

    /// <summary>
    /// Returning -1 makes Aether skip the fixture; returning the fraction clips the ray there.
    /// After a hit at 0.6, only nearer ones matter, and one at 0.3 replaces it.
    /// </summary>
    private float RayFixture(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        var c = f.Tag as Collider2D;
        if (!Accept(c, _mask)) return -1f;
        // The null test admits a first hit at exactly 1, the starting fraction.
        if (fraction < _rayFraction || _rayHit is null)
        {
            _rayHit = c;
            _rayFraction = fraction;
            _rayPoint = point;
            _rayNormal = normal;
        }
        return fraction;
    }

    /// <summary>Colliders overlapping a circle: into <paramref name="list"/> when given, else the first one found.</summary>
    public Collider2D? OverlapCircle(Vector2 centre, float radius, int mask, List<Collider2D>? list, Collider2D[]? array)
    {
        if (!(radius > 0f)) radius = 1e-4f;
        _probe.Radius = radius;
        _probeTransform = new ATransform(centre.ToAether(), 0f);
        _mask = mask;
        _list = list;
        _array = array;
        _count = 0;
        _first = null;
        _stamp++;
        var r = new AVector2(radius, radius);
        AVector2 c = centre.ToAether();
        var box = new AABB(c - r, c + r);
        _world.World.QueryAABB(_circleCallback, ref box);
        Collider2D? first = _first;
        // _count is left standing because OverlapCircleInto reads it after this returns.
        _list = null;
        _array = null;
        _first = null;
        return first;
    }

    public int OverlapCircleInto(Vector2 centre, float radius, int mask, Collider2D[] results)
    {
        OverlapCircle(centre, radius, mask, null, results);
        return _count;
    }

    /// <summary>
    /// True continues the search, false ends it: a list collects everything, an array of length 2
    /// stops at the second collider, and with neither the first hit suffices.
    /// </summary>
    private bool CircleFixture(Fixture f)
    {
        var c = f.Tag as Collider2D;
        if (!Accept(c, _mask) || c!.QueryStamp == _stamp) return true;
        f.Body.GetTransform(out ATransform xf);
        for (int child = 0; child < f.Shape.ChildCount; child++)
        {
            if (!Collision.TestOverlap(_probe, 0, f.Shape, child, ref _probeTransform, ref xf)) continue;
            // Stamped only on a real overlap, so a fixture that misses does not hide the
            // collider's others.
            c.QueryStamp = _stamp;
            _first ??= c;
            if (_list is not null)
            {
                _list.Add(c);
                return true;
            }
            if (_array is not null)
            {
                if (_count < _array.Length) _array[_count++] = c;
                return _count < _array.Length;
            }
            return false;
        }
        return true;
    }
}
