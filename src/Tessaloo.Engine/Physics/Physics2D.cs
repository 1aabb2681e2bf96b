using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// The 2D world's settings and queries: gravity, the layer collision matrix, ray casts (including the point probe: a
/// ray of zero direction finds the collider containing its origin) and overlap tests. Queries see the scene as it is
/// now: objects moved by code since the last step are taken into account.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast" (layer 2): the default mask of queries.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The default gravity, world units per second squared.</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private static readonly int[] _ignored = new int[32];
    private static Vector2 _gravity = DefaultGravity;

    /// <summary>Gravity of the 2D world, world units per second squared (each body scales it by its gravity scale).</summary>
    public static Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            PhysicsWorld.Instance.SetGravity(value);
        }
    }

    /// <summary>
    /// The default of <see cref="SweepDistance"/>: half the width of the thinnest body the game makes (a drawn line is
    /// 0.22 wide), world units.
    /// </summary>
    public const float DefaultSweepDistance = 0.1f;

    /// <summary>
    /// A body with continuous collision detection is swept (time of impact against everything it may meet) only in the
    /// steps where some point of it moves farther than this, world units. Anything slower cannot pass through a shape
    /// twice this thick between two steps, so it is tested once per step like any other body.
    /// </summary>
    public static float SweepDistance
    {
        get => _sweepDistance;
        set => _sweepDistance = Math.Max(0f, value);
    }

    private static float _sweepDistance = DefaultSweepDistance;
    private static bool _queriesHitTriggers = true;
    private static bool _queriesStartInColliders = true;

    /// <summary>Whether queries report trigger colliders.</summary>
    public static bool QueriesHitTriggers
    {
        get => _queriesHitTriggers;
        set
        {
            Touch();
            _queriesHitTriggers = value;
        }
    }

    /// <summary>Whether a ray that starts inside a collider reports it (at distance 0).</summary>
    public static bool QueriesStartInColliders
    {
        get => _queriesStartInColliders;
        set
        {
            Touch();
            _queriesStartInColliders = value;
        }
    }

    /// <summary>Makes sure the physics system exists, so that a reset of the loop restores these settings.</summary>
    private static void Touch() => _ = PhysicsWorld.Instance;

    /// <summary>Stops (or restarts) contacts between two layers, 0 to 31, triggers included.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer1));
        if (layer2 is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer2));
        if (ignore)
        {
            _ignored[layer1] |= 1 << layer2;
            _ignored[layer2] |= 1 << layer1;
        }
        else
        {
            _ignored[layer1] &= ~(1 << layer2);
            _ignored[layer2] &= ~(1 << layer1);
        }
        PhysicsWorld.Instance.RefilterAll();
    }

    /// <summary>True when contacts between the two layers are ignored.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        layer1 is >= 0 and < 32 && layer2 is >= 0 and < 32 && (_ignored[layer1] & (1 << layer2)) != 0;

    /// <summary>The layers that <paramref name="layer"/> makes contacts with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => layer is >= 0 and < 32 ? ~_ignored[layer] : 0;

    internal static bool LayersCollide(int a, int b) => (_ignored[a & 31] & (1 << (b & 31))) == 0;

    /// <summary>Brings the physics world up to date with objects moved by code (queries do it themselves).</summary>
    public static void SyncTransforms() => PhysicsWorld.Instance.Sync();

    /// <summary>
    /// The first collider along a ray, within <paramref name="distance"/> world units, on the layers of the mask. A ray
    /// starting inside a collider hits it at distance 0; a ray of zero direction is a point probe and finds only that.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld w = PhysicsWorld.Instance;
        w.Sync();
        return w.Queries.Raycast(origin, direction, distance, layerMask);
    }

    /// <summary>The collider containing a world point, on the layers of the mask (the lowest z when several), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld w = PhysicsWorld.Instance;
        w.Sync();
        return w.Queries.OverlapPoint(point, layerMask);
    }

    /// <summary>A collider overlapping the circle (centre and radius in world units), or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld w = PhysicsWorld.Instance;
        w.Sync();
        return w.Queries.OverlapCircle(centre, radius, layerMask, null, null);
    }

    /// <summary>Every collider overlapping the circle, each once (allocates the array).</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld w = PhysicsWorld.Instance;
        w.Sync();
        var list = new List<Collider2D>();
        w.Queries.OverlapCircle(centre, radius, layerMask, list, null);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with colliders overlapping the circle; returns how many (at most its length).</summary>
    public static int OverlapCircleNonAlloc(Vector2 centre, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld w = PhysicsWorld.Instance;
        w.Sync();
        return w.Queries.OverlapCircleInto(centre, radius, layerMask, results);
    }

    internal static void ResetSettings()
    {
        _gravity = DefaultGravity;
        Array.Clear(_ignored);
        _queriesHitTriggers = true;
        _queriesStartInColliders = true;
        _sweepDistance = DefaultSweepDistance;
    }
}
