/*
 * Counts touching shape contacts per pair of colliders and turns the counts into enter, stay and
 * exit calls on components. Attach hooks a world's callbacks: OnBegin creates or finds a pair and
 * raises its count, OnEnd lowers it and marks the pair ended at zero. Dispatch, run outside the
 * step, walks the pairs, and Send picks the objects with a matching handler and delivers to them.
 * An ended pair leaves the lookup at once but stays in the list until its exit is sent; Compact
 * then returns it to the pool. Suspend and Resume must bracket a shape rebuild in matching
 * numbers, so that lost touches can come back before the next dispatch.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Tessaloo.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// Turns Aether's shape contacts into collider pairs and tells the game about them. Aether's callbacks only count
/// touches; the handlers run after the step (<see cref="Dispatch"/>), so no game code ever runs while the world is
/// locked, and handlers may destroy, add or switch anything.
/// </summary>
internal sealed class ContactTracker
{
    private enum Phase { Enter, Stay, Exit }

    /// <summary>
    /// Holds pairs that have not ended, by KeyOf; the list below also keeps ended ones until
    /// Compact removes them.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _lookup = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pool = new();
    /// <summary>
    /// Scratch list shared by both delivery methods. It is filled and emptied once per object,
    /// which works because a nested Dispatch returns at once.
    /// </summary>
    private readonly List<Component> _receivers = new();
    /// <summary>
    /// A depth rather than a flag, so that rebuilds may nest; touches end normally again only when
    /// it is back to zero.
    /// </summary>
    private int _suspend;
    private bool _dispatching;

    /// <summary>The live pairs, in the order they began; read by effectors.</summary>
    public List<ContactPair> Pairs => _pairs;

    public void Attach(World world)
    {
        // Assignment replaces whatever handlers were set before, and the hooks belong to this one
        // world, so a new world needs its own Attach.
        world.ContactManager.BeginContact = OnBegin;
        world.ContactManager.EndContact = OnEnd;
        world.ContactManager.ContactFilter = Filter;
    }

    /// <summary>While suspended, a pair that loses its last touch waits for the next dispatch instead of ending (shape rebuilds).</summary>
    public void Suspend() => _suspend++;

    public void Resume() => _suspend--;

    /// <summary>
    /// The smaller id goes in the upper 32 bits, so both argument orders give one key: ids 3 and 7,
    /// or 7 and 3, give 3 * 2^32 + 7 = 12884901895. The uint cast keeps the lower half from
    /// sign-extending into the upper one.
    /// </summary>
    private static long KeyOf(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static bool Filter(Fixture a, Fixture b)
    {
        // A fixture not tagged with a collider has no layer to test, so it collides with
        // everything.
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return true;
        return Physics2D.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);
    }

    private bool OnBegin(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D ca || contact.FixtureB.Tag is not Collider2D cb) return true;
        long key = KeyOf(ca, cb);
        if (!_lookup.TryGetValue(key, out ContactPair? pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            // A is the collider with the smaller id, whichever fixture Aether names first, so the
            // sign of the relative velocity (B minus A) does not depend on contact order.
            Collider2D a = ca.Id < cb.Id ? ca : cb, b = ca.Id < cb.Id ? cb : ca;
            // Trigger or collision is settled here for the pair's whole life, so its exit goes to
            // the same kind of handler as its enter.
            pair.Init(key, a, b, contact.FixtureA.IsSensor || contact.FixtureB.IsSensor);
            pair.RelativeVelocityAtBegin = VelocityOf(b) - VelocityOf(a);
            _lookup.Add(key, pair);
            _pairs.Add(pair);
        }
        pair.Count++;
        pair.Began = true;
        // Returning false would make Aether disable the contact.
        return true;
    }

    private void OnEnd(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D ca || contact.FixtureB.Tag is not Collider2D cb) return;
        // Pairs dropped by Clear or DropDestroyed may still have contacts ending later; those are
        // ignored.
        if (!_lookup.TryGetValue(KeyOf(ca, cb), out ContactPair? pair)) return;
        // With two pieces of a polygon touching, the count goes 2, 1, 0, and only the last step
        // ends the pair.
        if (--pair.Count > 0) return;
        pair.Count = 0;
        if (_suspend > 0) pair.Suspended = true;
        else End(pair);
    }

    private void End(ContactPair pair)
    {
        // Out of the lookup at once, so a new touch before the dispatch starts a fresh pair. The
        // old one stands earlier in the list, so its exit is sent before the new enter.
        _lookup.Remove(pair.Key);
        pair.Ended = true;
        pair.Suspended = false;
    }

    /// <summary>True when the two colliders touch now (as of the last step).</summary>
    public bool IsTouching(Collider2D a, Collider2D b) =>
        _lookup.TryGetValue(KeyOf(a, b), out ContactPair? p) && p.Count > 0;

    /// <summary>True when the collider touches anything now.</summary>
    public bool IsTouchingAny(Collider2D c)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            ContactPair p = _pairs[i];
            if (p.Count > 0 && !p.Ended && (p.A == c || p.B == c)) return true;
        }
        return false;
    }

    /// <summary>Runs the enter, stay and exit handlers owed since the last dispatch.</summary>
    public void Dispatch()
    {
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            // The count is taken once: pairs that handlers cause to begin are appended beyond it
            // and wait for the next dispatch.
            int n = _pairs.Count;
            for (int i = 0; i < n; i++)
            {
                ContactPair pair = _pairs[i];
                if (pair.Done) continue;
                if (pair.Suspended)
                {
                    pair.Suspended = false;
                    // A rebuild whose new shapes touch again has raised the count by now, so the
                    // pair goes on with a stay instead of an exit and a second enter.
                    if (pair.Count == 0) End(pair);
                }
                if (pair.Ended)
                {
                    // Set before the handlers run, so that an exception leaving Send cannot cause
                    // the exit to be sent again; the same holds for Reported.
                    pair.Done = true;
                    // A touch that began and ended between two dispatches still gets its enter,
                    // directly followed by its exit.
                    if (!pair.Reported)
                    {
                        pair.Reported = true;
                        Send(pair, Phase.Enter);
                    }
                    Send(pair, Phase.Exit);
                }
                else if (pair.Count > 0)
                {
                    if (pair.Reported)
                    {
                        Send(pair, Phase.Stay);
                    }
                    else
                    {
                        pair.Reported = true;
                        Send(pair, Phase.Enter);
                    }
                }
            }
        }
        finally
        {
            _dispatching = false;
            Compact();
        }
    }

    private void Compact()
    {
        // Moves the kept pairs forward in place, preserving their order: with P, Q, R and Q done,
        // R moves to index 1 and the last slot is cut off. Clearing a pair before pooling it drops
        // its references to colliders.
        int w = 0;
        for (int r = 0; r < _pairs.Count; r++)
        {
            ContactPair p = _pairs[r];
            if (p.Done)
            {
                p.Clear();
                _pool.Push(p);
                continue;
            }
            _pairs[w++] = p;
        }
        _pairs.RemoveRange(w, _pairs.Count - w);
    }

    /// <summary>Forgets every pair without telling anyone (the world is being rebuilt).</summary>
    public void Clear()
    {
        foreach (ContactPair p in _pairs)
        {
            p.Clear();
            _pool.Push(p);
        }
        _pairs.Clear();
        _lookup.Clear();
        _suspend = 0;
    }

    /// <summary>Forgets pairs that involve a destroyed collider (after a scene unload), without handlers.</summary>
    public void DropDestroyed()
    {
        foreach (ContactPair p in _pairs)
        {
            if (p.A.IsDestroyed || p.B.IsDestroyed)
            {
                // An ended pair has already left the lookup, and its key may now belong to a newer
                // pair that must not be removed by mistake.
                if (!p.Ended) _lookup.Remove(p.Key);
                p.Done = true;
            }
        }
        Compact();
    }

    /// <summary>
    /// Linear velocity only, without the part from spin; a collider with no rigid body counts as
    /// standing still.
    /// </summary>
    private static Vector2 VelocityOf(Collider2D c)
    {
        Rigidbody2D? rb = c.Attached;
        return rb?.Body is { } body ? body.LinearVelocity.ToNumerics() : Vector2.Zero;
    }

    private void Send(ContactPair pair, Phase phase)
    {
        Collider2D a = pair.A, b = pair.B;
        if (pair.IsTrigger)
        {
            int bit = phase switch { Phase.Enter => ContactReceivers.TriggerEnter, Phase.Stay => ContactReceivers.TriggerStay, _ => ContactReceivers.TriggerExit };
            // Both sides are decided before either is told, so A's handlers cannot change whether
            // B is considered. Triggers go to the collider's own object only, unlike collisions,
            // which also reach the rigid body's object.
            bool toA = !a.GameObject.IsDestroyed && (a.Receivers.Of(a.GameObject) & bit) != 0;
            bool toB = !b.GameObject.IsDestroyed && (b.Receivers.Of(b.GameObject) & bit) != 0;
            if (toA) DeliverTrigger(a.GameObject, phase, b);
            if (toB) DeliverTrigger(b.GameObject, phase, a);
            return;
        }
        int cbit = phase switch { Phase.Enter => ContactReceivers.CollisionEnter, Phase.Stay => ContactReceivers.CollisionStay, _ => ContactReceivers.CollisionExit };
        bool wantA = Wants(a, cbit), wantB = Wants(b, cbit);
        // Leaves before the records are filled when nobody listens.
        if (!wantA && !wantB) return;
        Describe(pair, phase);
        if (wantA) DeliverCollision(a, pair.ForA, phase);
        if (wantB) DeliverCollision(b, pair.ForB, phase);
    }

    /// <summary>True when the collider's object or its body's object has a handler for this collision phase.</summary>
    private static bool Wants(Collider2D c, int bit)
    {
        GameObject go = c.GameObject;
        if (!go.IsDestroyed && (c.Receivers.Of(go) & bit) != 0) return true;
        Rigidbody2D? rb = c.Attached;
        if (rb is null || rb.IsDestroyed) return false;
        GameObject owner = rb.GameObject;
        return owner != go && !owner.IsDestroyed && (rb.Receivers.Of(owner) & bit) != 0;
    }

    /// <summary>Fills both sides' collision records: parties, contact points, normal and relative velocity.</summary>
    private static void Describe(ContactPair pair, Phase phase)
    {
        Collider2D a = pair.A, b = pair.B;
        Rigidbody2D? ra = a.Attached is { } x && !x.IsDestroyed ? x : null;
        Rigidbody2D? rb = b.Attached is { } y && !y.IsDestroyed ? y : null;
        Collision2D fa = pair.ForA, fb = pair.ForB;
        fa.Collider = b;
        fa.OtherCollider = a;
        fa.Rigidbody = rb;
        fa.OtherRigidbody = ra;
        fb.Collider = a;
        fb.OtherCollider = b;
        fb.Rigidbody = ra;
        fb.OtherRigidbody = rb;

        // An enter uses the velocity stored at the first touch, since the step may have changed it
        // by now. With A at (2, 0) and B at (-1, 0), A is told (-3, 0) and B (3, 0).
        Vector2 rel = phase == Phase.Enter ? pair.RelativeVelocityAtBegin : VelocityOf(b) - VelocityOf(a);
        fa.RelativeVelocity = rel;
        fb.RelativeVelocity = -rel;

        if (phase == Phase.Exit)
        {
            fa.NoPoints();
            fb.NoPoints();
        }
        else
        {
            fa.DeferPoints(flipped: false);
            fb.DeferPoints(flipped: true);
        }
    }

    /// <summary>Up to two touching points between the colliders and the normal from <paramref name="a"/> toward <paramref name="b"/>.</summary>
    internal static void FindPoints(Collider2D a, Collider2D b, ref int count, ref Vector2 p0, ref Vector2 p1, ref Vector2 normal)
    {
        if (a.Fixtures.Count == 0) return;
        // A collider's fixtures all sit on one body, so the first one's contact list covers them
        // all.
        Body body = a.Fixtures[0].Body;
        if (body is null) return;
        for (ContactEdge? ce = body.ContactList; ce is not null && count < 2; ce = ce.Next)
        {
            Contact c = ce.Contact;
            if (!c.IsTouching) continue;
            // Aether may hold the two fixtures in either order, and its normal points from
            // FixtureA to FixtureB, so a backward match has to be negated below.
            bool forward = c.FixtureA.Tag == a && c.FixtureB.Tag == b;
            bool backward = c.FixtureA.Tag == b && c.FixtureB.Tag == a;
            if (!forward && !backward) continue;
            c.GetWorldManifold(out AVector2 n, out FixedArray2<AVector2> points);
            int pc = c.Manifold.PointCount;
            // The normal comes from the contact that gives the first point. If one contact has one
            // point and the next has two, p1 is the first of those two, the last is dropped and
            // the normal stays.
            if (count == 0) normal = forward ? n.ToNumerics() : -n.ToNumerics();
            for (int i = 0; i < pc && count < 2; i++)
            {
                if (count == 0) p0 = points[i].ToNumerics();
                else p1 = points[i].ToNumerics();
                count++;
            }
        }
    }

    private void CollectReceivers(GameObject go, int bits)
    {
        // Copies the receivers first, so that handlers may add or remove components while the
        // caller loops. The bits cover every phase of a kind, so a component overriding only stay
        // is also listed for an enter, where it gets the base method.
        _receivers.Clear();
        IReadOnlyList<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if ((ContactReceivers.OfType(c.GetType()) & bits) != 0) _receivers.Add(c);
        }
    }

    private void DeliverTrigger(GameObject go, Phase phase, Collider2D other)
    {
        if (go.IsDestroyed) return;
        CollectReceivers(go, ContactReceivers.TriggerEnter | ContactReceivers.TriggerStay | ContactReceivers.TriggerExit);
        for (int i = 0; i < _receivers.Count; i++)
        {
            Component c = _receivers[i];
            // Checked right before each call, because an earlier handler may have destroyed or
            // disabled this component.
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            try { CallTrigger(c, phase, other); }
            catch (Exception ex) when (HandlerGuard.Swallow(ex, HandlerGuard.Describe(c, "trigger handler"))) { }
        }
        _receivers.Clear();
    }

    private static void CallTrigger(Component c, Phase phase, Collider2D other)
    {
        switch (phase)
        {
            case Phase.Enter: c.OnTriggerEnter2D(other); break;
            case Phase.Stay: c.OnTriggerStay2D(other); break;
            default: c.OnTriggerExit2D(other); break;
        }
    }

    private void DeliverCollision(Collider2D own, Collision2D info, Phase phase)
    {
        GameObject go = own.GameObject;
        DeliverCollisionTo(go, info, phase);
        Rigidbody2D? rb = info.OtherRigidbody;
        // A collider on a child object also reports to its body's object; the comparison prevents
        // telling the same object twice.
        if (rb is not null && !rb.IsDestroyed && rb.GameObject != go) DeliverCollisionTo(rb.GameObject, info, phase);
    }

    private void DeliverCollisionTo(GameObject go, Collision2D info, Phase phase)
    {
        if (go.IsDestroyed) return;
        CollectReceivers(go, ContactReceivers.CollisionEnter | ContactReceivers.CollisionStay | ContactReceivers.CollisionExit);
        for (int i = 0; i < _receivers.Count; i++)
        {
            Component c = _receivers[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            // When Swallow returns true the remaining receivers still run; otherwise the exception
            // leaves Dispatch, whose finally block still compacts the list.
            try { CallCollision(c, phase, info); }
            catch (Exception ex) when (HandlerGuard.Swallow(ex, HandlerGuard.Describe(c, "collision handler"))) { }
        }
        _receivers.Clear();
    }

    private static void CallCollision(Component c, Phase phase, Collision2D info)
    {
        switch (phase)
        {
            case Phase.Enter: c.OnCollisionEnter2D(info); break;
            case Phase.Stay: c.OnCollisionStay2D(info); break;
            default: c.OnCollisionExit2D(info); break;
        }
    }
}
