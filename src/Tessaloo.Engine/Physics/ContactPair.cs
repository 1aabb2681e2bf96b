using System.Numerics;

namespace Tessaloo.Engine.Physics;

/// <summary>Two colliders touching: how many of their shape contacts touch, and what was reported to the game so far.</summary>
internal sealed class ContactPair
{
    public long Key;
    public Collider2D A = null!;
    public Collider2D B = null!;

    /// <summary>True when either side was a trigger as the contact began: trigger handlers, not collision handlers.</summary>
    public bool IsTrigger;

    /// <summary>Touching shape contacts between the two colliders (a polygon made of pieces may touch with several).</summary>
    public int Count;

    /// <summary>A touch began during a step (so an enter is owed even if it ended again before the dispatch).</summary>
    public bool Began;

    /// <summary>The enter handlers have run.</summary>
    public bool Reported;

    /// <summary>The last touch ended; the exit is owed. The pair is no longer in the lookup.</summary>
    public bool Ended;

    /// <summary>The touches were removed by a rebuild; if none comes back by the next dispatch the pair ends.</summary>
    public bool Suspended;

    /// <summary>The exit was dispatched; the pair goes back to the pool.</summary>
    public bool Done;

    /// <summary>Velocity of B relative to A when the touch began, world units per second.</summary>
    public Vector2 RelativeVelocityAtBegin;

    /// <summary>What A's side is told (Collider = B).</summary>
    public readonly Collision2D ForA = new();

    /// <summary>What B's side is told (Collider = A).</summary>
    public readonly Collision2D ForB = new();

    public void Init(long key, Collider2D a, Collider2D b, bool trigger)
    {
        Key = key;
        A = a;
        B = b;
        IsTrigger = trigger;
        Count = 0;
        Began = Reported = Ended = Suspended = Done = false;
        RelativeVelocityAtBegin = Vector2.Zero;
    }

    public void Clear()
    {
        A = null!;
        B = null!;
        ForA.Clear();
        ForB.Clear();
    }
}
