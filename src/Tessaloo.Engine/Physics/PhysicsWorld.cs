using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using Tessaloo.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// The 2D physics system: one Aether world the loop steps after the fixed-step handlers. Each step it moves bodies
/// whose objects code moved (and rebuilds changed colliders), applies gravity scales and effectors, steps the world,
/// holds frozen axes, writes poses back to the transforms, then runs the contact handlers. The loop makes it once.
/// <para>
/// While Aether steps the world is locked. A change that only marks something as changed (a collider's shape, offset
/// or trigger flag, a moved object) waits for the next sync, before the next step or query. A change that would touch
/// Aether at once (adding or removing a body, collider, joint or effector, a body's type, simulation switch, mass or
/// teleport, a query) is refused with an error that names the object; contact handlers run after the step, unlocked.
/// </para>
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Joint2D> _joints = new();
    private readonly List<BuoyancyEffector2D> _effectors = new();
    private readonly ShapeBuilder _builder = new();
    private Body? _ground;

    internal PhysicsWorld()
    {
        // Colliders hand Aether convex pieces they decomposed themselves; hulling them again would fill concave outlines.
        Settings.UseConvexHullPolygons = false;
        World = CreateWorld();
        Queries = new PhysicsQueries(this);
    }

    /// <summary>The loop's physics system.</summary>
    public static PhysicsWorld Instance => EngineLoop.Physics;

    internal World World { get; private set; }

    internal ContactTracker Contacts { get; } = new();

    internal PhysicsQueries Queries { get; }

    /// <summary>True while Aether steps: changes that would touch Aether at once are refused.</summary>
    public bool Stepping { get; private set; }

    /// <summary>Throws when the world is stepping; <paramref name="change"/> says what was attempted on <paramref name="obj"/>.</summary>
    internal void EnsureUnlocked(Component obj, string change)
    {
        if (!Stepping) return;
        throw new InvalidOperationException(
            $"{change} of {obj.GetType().Name} on '{obj.Name}' refused: the physics world is stepping (change it from a handler; contact handlers run after the step)");
    }

    /// <summary>Physics steps taken since the last reset.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bytes allocated inside Aether's own step since the last reset (diagnostics: the rest of a step is ours).</summary>
    public long AetherAllocatedBytes { get; private set; }

    /// <summary>Seconds spent inside Aether's own step since the last reset (diagnostics: the rest of a step is ours).</summary>
    public double AetherStepSeconds => _aetherTicks / (double)System.Diagnostics.Stopwatch.Frequency;

    private long _aetherTicks;

    /// <summary>Live rigid bodies.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Live colliders.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Touching collider pairs as of the last step.</summary>
    public int PairCount => Contacts.Pairs.Count;

    private World CreateWorld()
    {
        var world = new World(Physics2D.Gravity.ToAether());
        Contacts.Attach(world);
        return world;
    }

    /// <summary>A fixture-less static body for joints fixed to the world.</summary>
    internal Body Ground => _ground ??= World.CreateBody(AVector2.Zero, 0f, BodyType.Static);

    internal void SetGravity(Vector2 g) => World.Gravity = g.ToAether();

    internal void AddBody(Rigidbody2D rb)
    {
        EnsureUnlocked(rb, "adding");
        rb.Index = _bodies.Count;
        _bodies.Add(rb);
        rb.Proxy.Create(World);
        Transform t = rb.Transform;
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Transform.IsChildOf(t)) _colliders[i].Dirty = true;
        }
        MarkJointsDirty();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Index < 0) return;
        EnsureUnlocked(rb, "removing");
        Contacts.Suspend();
        try
        {
            for (int i = rb.Colliders.Count - 1; i >= 0; i--) rb.Colliders[i].Proxy.BodyRemoved();
            rb.Colliders.Clear();
            rb.Proxy.Destroy(World);
        }
        finally
        {
            Contacts.Resume();
        }
        SwapRemove(_bodies, rb.Index, static (b, i) => b.Index = i);
        rb.Index = -1;
        MarkJointsDirty();
    }

    internal void AddCollider(Collider2D c)
    {
        EnsureUnlocked(c, "adding");
        c.Index = _colliders.Count;
        _colliders.Add(c);
        c.Dirty = true;
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.Index < 0) return;
        EnsureUnlocked(c, "removing");
        c.Proxy.Release(World);
        SwapRemove(_colliders, c.Index, static (x, i) => x.Index = i);
        c.Index = -1;
    }

    internal void AddJoint(Joint2D j)
    {
        EnsureUnlocked(j, "adding");
        j.Index = _joints.Count;
        _joints.Add(j);
        j.Dirty = true;
    }

    internal void RemoveJoint(Joint2D j)
    {
        if (j.Index < 0) return;
        EnsureUnlocked(j, "removing");
        j.Drop(World);
        SwapRemove(_joints, j.Index, static (x, i) => x.Index = i);
        j.Index = -1;
    }

    internal void MarkJointsDirty()
    {
        for (int i = 0; i < _joints.Count; i++) _joints[i].Dirty = true;
    }

    internal void AddEffector(BuoyancyEffector2D e)
    {
        EnsureUnlocked(e, "adding");
        if (!_effectors.Contains(e)) _effectors.Add(e);
    }

    internal void RemoveEffector(BuoyancyEffector2D e)
    {
        EnsureUnlocked(e, "removing");
        _effectors.Remove(e);
    }

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    /// <summary>Rebuilds a collider at once: its fixtures, its body (after a change of shape, trigger flag or owner).</summary>
    internal void Rebuild(Collider2D c, bool keepPairs)
    {
        if (keepPairs) Contacts.Suspend();
        try
        {
            c.Proxy.Rebuild(World, _builder);
        }
        finally
        {
            if (keepPairs) Contacts.Resume();
        }
    }

    /// <summary>Takes a collider's unchanged fixtures off its body and puts them back; pairs that still touch afterwards just continue.</summary>
    internal void Reseat(Collider2D c)
    {
        Contacts.Suspend();
        try
        {
            c.Proxy.ReseatFixtures(_builder);
        }
        finally
        {
            Contacts.Resume();
        }
    }

    /// <summary>Rebuilds the changed part of a collider's shape; pairs that still touch afterwards just continue.</summary>
    internal void Patch(Collider2D c)
    {
        Contacts.Suspend();
        try
        {
            c.Proxy.PatchShapes(_builder);
        }
        finally
        {
            Contacts.Resume();
        }
    }

    /// <summary>
    /// Brings Aether up to date with the scene: bodies whose objects code moved are teleported, changed or re-parented
    /// colliders rebuilt, masses and joints refreshed. Runs before each step and before each query.
    /// </summary>
    internal void Sync()
    {
        if (Stepping) throw new InvalidOperationException("a query or sync of the physics world refused: the physics world is stepping (query it from a handler; contact handlers run after the step)");
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Proxy.SyncFromTransform();
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Proxy.Sync(this);
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].MassDirty) _bodies[i].Proxy.ApplyMass();
        }
        for (int i = 0; i < _joints.Count; i++) _joints[i].Ensure(this);
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds: sync, forces, Aether's step, constraints, write-back, contact handlers.</summary>
    public override void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        Sync();
        for (int i = 0; i < _effectors.Count; i++) _effectors[i].Apply(Contacts.Pairs);
        Vector2 g = Physics2D.Gravity;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Proxy.PreStep(dt, g);

        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Stepping = true;
        try
        {
            World.Step(dt);
        }
        finally
        {
            Stepping = false;
        }
        _aetherTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        AetherAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        StepCount++;

        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Proxy.PostStep();
        for (int i = 0; i < _joints.Count; i++) _joints[i].AfterStep();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Proxy.WriteBack(false);
        // A body written after its ancestor was moved along with it: put such children back where their own bodies are.
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            for (int i = 0; i < _bodies.Count; i++) moved |= _bodies[i].Proxy.WriteBack(true);
            if (!moved) break;
        }
        Contacts.Dispatch();
    }

    /// <summary>The unloaded scene's objects are gone: drops their pairs (without handlers) and anything left of them; objects kept across loads keep their bodies.</summary>
    public override void SceneUnloaded()
    {
        Contacts.DropDestroyed();
        Purge(_bodies, static b => b.IsDestroyed, b => RemoveBody(b));
        Purge(_colliders, static c => c.IsDestroyed, c => RemoveCollider(c));
        Purge(_joints, static j => j.IsDestroyed, j => RemoveJoint(j));
        _effectors.RemoveAll(static e => e.IsDestroyed);
    }

    private static void Purge<T>(List<T> list, Func<T, bool> dead, Action<T> remove)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count && dead(list[i])) remove(list[i]);
        }
    }

    /// <summary>Replaces the world with an empty one and restores the default settings.</summary>
    public override void Reset()
    {
        Contacts.Clear();
        foreach (Rigidbody2D b in _bodies)
        {
            b.Proxy.Forget();
            b.Colliders.Clear();
            b.Index = -1;
        }
        foreach (Collider2D c in _colliders) c.Forget();
        foreach (Joint2D j in _joints) j.Forget();
        _bodies.Clear();
        _colliders.Clear();
        _joints.Clear();
        _effectors.Clear();
        _ground = null;
        Physics2D.ResetSettings();
        Physics.ResetSettings();
        World = CreateWorld();
        StepCount = 0;
        AetherAllocatedBytes = 0;
        _aetherTicks = 0;
    }

    /// <summary>Refilters every contact (the layer collision matrix changed).</summary>
    internal void RefilterAll()
    {
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Proxy.Refilter();
    }
}
