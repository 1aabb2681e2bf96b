/*
 * Builds the same scene twice, once from engine objects and once directly in Aether, and compares
 * what a step costs in each. Run makes one band outline, hands it whole to EngineScene and cut
 * into convex pieces to RawScene, and warms both up. It then measures them in alternating rounds
 * through Measure, adds the results into two Samples and prints the totals. The counts, spots and
 * sizes are meant to agree, so a change to a body in one builder needs the same change in the
 * other. EngineScene works on global engine state, so EngineLoop.Reset comes after the last line
 * that reads it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Tessaloo.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tessaloo.Desktop.Commands;

/// <summary>
/// `tessaloo bench physics`: one level-like scene of 60 bodies stepped through the engine (the loop, the physics
/// module, contact handlers) and the same bodies stepped in bare Aether, side by side in one run. Prints steps per
/// second, the time ratio and the bytes allocated per step (the engine's split into Aether's and ours).
/// </summary>
internal static class BenchPhysicsCommand
{
    /// <summary>
    /// With the drawn band these make 50 moving bodies (40 + 4 + 5 + 1), and the 10 static blocks
    /// bring the scene to 60. Dogs is used to index DogSpots, so it must not exceed the number of
    /// spots there.
    /// </summary>
    private const int Bees = 40, Dogs = 4, FallingBlocks = 5;
    private const float BeeRadius = 0.18f, BeeSpeed = 3f, Dt = Time.FixedDeltaTime;

    /// <summary>
    /// Centres and full sizes, not half sizes. The first four are floor, two walls and ceiling,
    /// whose inner faces enclose x from -6 to 6 and y from 0 to 16; the other six are ledges inside
    /// that box.
    /// </summary>
    private static readonly (Vector2 Centre, Vector2 Size)[] Statics =
    {
        (new(0, -0.5f), new(12, 1)), (new(-6.5f, 8), new(1, 18)), (new(6.5f, 8), new(1, 18)), (new(0, 16.5f), new(12, 1)),
        (new(-3.5f, 3), new(2.5f, 0.5f)), (new(3.5f, 3), new(2.5f, 0.5f)), (new(0, 6), new(2.5f, 0.5f)),
        (new(-3.5f, 9), new(2.5f, 0.5f)), (new(3.5f, 9), new(2.5f, 0.5f)), (new(0, 12), new(2.5f, 0.5f)),
    };

    /// <summary>
    /// Each spot is just above a ledge: a ledge centred at y 3 has its top at 3.25, and a target of
    /// half height 0.4 rests on it at 3.65, so starting from 3.7 it drops only 0.05.
    /// </summary>
    private static readonly Vector2[] DogSpots = { new(-3.5f, 3.7f), new(3.5f, 3.7f), new(-3.5f, 9.7f), new(3.5f, 9.7f) };

    public const string Usage = "tessaloo bench physics [--steps N] [--verbose]";

    internal static int Run(ArgReader args)
    {
        int steps = 5000;
        while (args.Next())
        {
            if (args.Current != "--steps") throw args.Unknown();
            steps = args.Int(1, int.MaxValue, "--steps needs a positive whole number");
        }

        Vector2[] band = BandOutline();
        var pieces = new List<Vector2[]>();
        // The bare scene makes one PolygonShape per piece, and Aether's polygons have to be
        // convex, which the wavy outline is not.
        ConvexDecomposition.Decompose(band, pieces);

        var engine = new EngineScene(band);
        var raw = new RawScene(pieces);
        // The warm-up steps are not measured: they absorb the making of shapes at the first step,
        // early compilation and the growth of buffers, which would otherwise count as cost per
        // step.
        const int warm = 300, rounds = 10;
        engine.Step(warm);
        raw.Step(warm);
        // Whole steps per round: 5009 asked for gives 500 a round and 5000 in all, while 5 gives
        // the minimum of 1 a round and so 10 in all. The figures below divide by that real total,
        // not by the number asked for.
        int per = Math.Max(1, steps / rounds);
        var engineRun = new Sample();
        var rawRun = new Sample();
        // Taking turns in short rounds spreads a change in the machine's speed over both scenes
        // instead of letting it fall on one of them.
        for (int r = 0; r < rounds; r++)
        {
            engineRun.Add(Measure(engine.Step, per, () => engine.AetherBytes, () => engine.AetherSeconds));
            // Nothing measures Aether separately here, so the Aether fields of rawRun stay 0 and
            // only its totals are printed.
            rawRun.Add(Measure(raw.Step, per, () => 0, () => 0));
        }

        int total = per * rounds;
        Console.WriteLine($"physics benchmark: {engine.BodyCount} bodies ({Bees} chasers steered by velocity, {Dogs} targets, {FallingBlocks} falling blocks, "
            + $"{Statics.Length} static blocks, a drawn band of {pieces.Count} convex pieces), {total} steps of {Dt} s");
        Console.WriteLine($"engine (loop + physics module + handlers): {engineRun.StepsPerSecond(total),9:N0} steps/s  {engineRun.MicrosPerStep(total),7:F1} µs/step  "
            + $"{engineRun.BytesPerStep(total),7:N0} B/step allocated (Aether {engineRun.AetherBytesPerStep(total):N0}, ours {engineRun.OwnBytesPerStep(total):N0})");
        Console.WriteLine($"  of which inside Aether's step {engineRun.AetherMicrosPerStep(total),7:F1} µs/step, the loop and the module around it {engineRun.MicrosPerStep(total) - engineRun.AetherMicrosPerStep(total),7:F1} µs/step");
        Console.WriteLine($"bare Aether, same bodies:                  {rawRun.StepsPerSecond(total),9:N0} steps/s  {rawRun.MicrosPerStep(total),7:F1} µs/step  "
            + $"{rawRun.BytesPerStep(total),7:N0} B/step allocated");
        Console.WriteLine($"time ratio engine / bare: {engineRun.Seconds / rawRun.Seconds:F2} (goal 1.30 or less); goal of 0 own bytes per step: "
            + (engineRun.OwnBytesPerStep(total) == 0 ? "met" : "missed"));
        // The awake counts show whether both worlds ended in a similar state; a world with more
        // sleeping bodies has less to solve, which would skew the ratio.
        Console.WriteLine($"contacts seen by the chasers: {engine.Hits}; awake bodies at the end: engine {engine.AwakeCount}, bare {raw.AwakeCount}");
        EngineLoop.Reset();
        return 0;
    }

    /// <summary>
    /// Sums over the rounds. The per-step methods therefore need the steps of all rounds together,
    /// not those of one round.
    /// </summary>
    private sealed class Sample
    {
        public double Seconds, AetherSeconds;
        public long Bytes, AetherBytes;

        public void Add((double s, long b, long a, double aetherSeconds) m)
        {
            Seconds += m.s;
            Bytes += m.b;
            AetherBytes += m.a;
            AetherSeconds += m.aetherSeconds;
        }

        public double AetherMicrosPerStep(int steps) => AetherSeconds * 1e6 / steps;

        public double StepsPerSecond(int steps) => steps / Seconds;
        public double MicrosPerStep(int steps) => Seconds * 1e6 / steps;
        public long BytesPerStep(int steps) => Bytes / steps;
        public long AetherBytesPerStep(int steps) => AetherBytes / steps;
        /// <summary>
        /// Bytes already contains Aether's share, so the difference is what the engine allocated
        /// itself. The division is between whole numbers and drops the fraction: 4000 own bytes
        /// over 5000 steps come out as 0, and the goal line in Run compares this rounded figure.
        /// </summary>
        public long OwnBytesPerStep(int steps) => (Bytes - AetherBytes) / steps;
    }

    /// <summary>
    /// Runs the steps once and returns seconds, bytes, Aether's bytes and Aether's seconds as
    /// differences of running counters. The clock is read last before the step and first after it,
    /// so reading the other counters is not timed. The byte counter covers the calling thread only.
    /// </summary>
    private static (double, long, long, double) Measure(Action<int> step, int steps, Func<long> aetherBytes, Func<double> aetherSeconds)
    {
        long a0 = aetherBytes();
        double s0 = aetherSeconds();
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        step(steps);
        double s = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        long b = GC.GetAllocatedBytesForCurrentThread() - b0;
        return (s, b, aetherBytes() - a0, aetherSeconds() - s0);
    }

    /// <summary>A wavy stroke across the lower part of the scene, thickened into a band outline.</summary>
    private static Vector2[] BandOutline()
    {
        var line = new List<Vector2>();
        // The bound lies slightly above 4 because adding 0.2 repeatedly in floats does not land
        // exactly on 4; the last point is still included. That gives 41 points, with y between
        // about 1.0 and 2.2.
        for (float x = -4f; x <= 4.001f; x += 0.2f) line.Add(new Vector2(x, 1.6f + 0.6f * MathF.Sin(x * 1.3f)));
        const float half = 0.12f;
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (int i = 0; i < line.Count; i++)
        {
            // The direction at a point runs from its previous to its next neighbour, which smooths
            // the corners. At either end the index is clamped, so the point itself stands in for
            // the missing neighbour.
            Vector2 d = Vector2.Normalize(line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)]);
            // The direction turned a quarter to the left and scaled to half the thickness: for (1,
            // 0) this is (0, 0.12), so the left edge lies above a stroke that runs to the right.
            var n = new Vector2(-d.Y, d.X) * half;
            left.Add(line[i] + n);
            right.Add(line[i] - n);
        }
        // The right edge has to run backwards, so that the outline goes out along one side and
        // returns along the other. Joined in the same direction, the two edges would make a
        // polygon that crosses itself.
        right.Reverse();
        left.AddRange(right);
        return left.ToArray();
    }

    /// <summary>The chase velocity: toward <paramref name="target"/> at <paramref name="speed"/>, jittered by a point of the unit disc.</summary>
    internal static Vector2 Chase(Vector2 p, Vector2 target, Vector2 jitter, float speed)
    {
        Vector2 dir = target - p;
        // A body sitting on its target has no direction, and normalising a zero vector would give
        // NaN, so a tiny difference is left as it is.
        if (dir.LengthSquared() > 1e-8f) dir = Vector2.Normalize(dir);
        // The jitter has length 1 at most and counts half, so away from the target the result lies
        // between 0.5 and 1.5 times the speed: 1.5 to 4.5 for a speed of 3.
        return (dir - jitter * 0.5f) * speed;
    }

    /// <summary>
    /// A and N convert between the two vector types, which share a name but not a type; both are
    /// structs, so converting allocates nothing.
    /// </summary>
    private static AVector2 A(Vector2 v) => new(v.X, v.Y);

    private static Vector2 N(AVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Rows of ten from the left: 0 is at (-5, 13.2), 9 at (4.9, 13.2) and 39 at (4.9, 15.3). The
    /// gaps of 1.1 and 0.7 exceed a chaser's diameter of 0.36, so no two chasers touch at the
    /// start.
    /// </summary>
    private static Vector2 BeeSpot(int i) => new(-5f + (i % 10) * 1.1f, 13.2f + (i / 10) * 0.7f);

    /// <summary>The scene as the game builds it: objects, components, the engine loop.</summary>
    private sealed class EngineScene
    {
        private readonly HeadlessRunner _runner;
        private readonly List<BenchSteering> _bees = new();

        public EngineScene(Vector2[] band)
        {
            // The frame time equals the fixed step, which is what lets a number of runner steps be
            // compared with the same number of bare steps.
            _runner = new HeadlessRunner(seed: 7, frameTime: Dt);
            foreach ((Vector2 c, Vector2 s) in Statics)
            {
                var go = new GameObject("block");
                go.Transform.Position = new Vector3(c, 0);
                go.AddComponent<BoxCollider2D>().Size = s;
            }
            var dogs = new Transform[Dogs];
            for (int i = 0; i < Dogs; i++)
            {
                var go = new GameObject("target");
                go.Transform.Position = new Vector3(DogSpots[i], 0);
                go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
                var rb = go.AddComponent<Rigidbody2D>();
                rb.CollisionDetection = CollisionDetectionMode2D.Continuous;
                dogs[i] = go.Transform;
            }
            for (int i = 0; i < FallingBlocks; i++)
            {
                var go = new GameObject("falling");
                go.Transform.Position = new Vector3(-4f + 2f * i, 14.5f, 0);
                go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.5f);
                var rb = go.AddComponent<Rigidbody2D>();
                rb.Mass = 3f;
                // RawScene reproduces this half gravity by hand, as a force in its Step.
                rb.GravityScale = 0.5f;
                rb.CollisionDetection = CollisionDetectionMode2D.Continuous;
            }
            var line = new GameObject("line");
            // The outline is in scene coordinates and the object gets no position of its own, just
            // as the bare band body sits at zero.
            line.AddComponent<PolygonCollider2D>().SetPath(0, band);
            var lineBody = line.AddComponent<Rigidbody2D>();
            lineBody.UseAutoMass = true;
            lineBody.CollisionDetection = CollisionDetectionMode2D.Continuous;
            for (int i = 0; i < Bees; i++)
            {
                var go = new GameObject("chaser");
                go.Transform.Position = new Vector3(BeeSpot(i), 0);
                go.AddComponent<CircleCollider2D>().Radius = BeeRadius;
                var rb = go.AddComponent<Rigidbody2D>();
                rb.GravityScale = 0f;
                rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
                var steer = go.AddComponent<BenchSteering>();
                steer.Targets = dogs;
                steer.Speed = BeeSpeed;
                _bees.Add(steer);
            }
            Physics2D.SyncTransforms();
            // The blocks have a collider but no Rigidbody2D, and are added here to reach the full
            // 60.
            BodyCount = PhysicsWorld.Instance.BodyCount + Statics.Length;
        }

        public int BodyCount { get; }

        /// <summary>
        /// A running total since the world began, like AetherSeconds; Measure takes differences, so
        /// the warm-up drops out.
        /// </summary>
        public long AetherBytes => PhysicsWorld.Instance.AetherAllocatedBytes;

        public double AetherSeconds => PhysicsWorld.Instance.AetherStepSeconds;

        public int Hits => _bees.Sum(b => b.Hits);

        public int AwakeCount => SceneManager.FindObjectsOfType<Rigidbody2D>().Count(r => r.IsAwake);

        public void Step(int steps) => _runner.Step(steps);
    }

    /// <summary>The same bodies made directly in Aether, stepped by a bare loop.</summary>
    private sealed class RawScene
    {
        private readonly World _world = new(new AVector2(0f, -9.81f));
        private readonly List<Body> _bees = new();
        private readonly List<Body> _heavy = new();
        private readonly Body[] _dogs = new Body[Dogs];
        private readonly Random _random = new(7);

        public RawScene(List<Vector2[]> bandPieces)
        {
            // Bodies and shapes are made in the order the engine makes them (bodies when enabled, shapes at the
            // first step, statics' bodies with their shapes), so that both worlds solve in the same order.
            for (int i = 0; i < Dogs; i++) _dogs[i] = Dynamic(DogSpots[i], bullet: true);
            for (int i = 0; i < FallingBlocks; i++)
            {
                Body b = Dynamic(new Vector2(-4f + 2f * i, 14.5f), bullet: true);
                // World gravity is off for this body because Step applies half of it as a force.
                b.IgnoreGravity = true;
                _heavy.Add(b);
            }
            Body line = Dynamic(Vector2.Zero, bullet: true);
            for (int i = 0; i < Bees; i++)
            {
                Body b = Dynamic(BeeSpot(i), bullet: false);
                b.IgnoreGravity = true;
                b.FixedRotation = true;
                _bees.Add(b);
            }
            foreach ((Vector2 c, Vector2 s) in Statics)
            {
                Body b = _world.CreateBody(A(c), 0f, BodyType.Static);
                // The blocks do not ask for continuous collision themselves, which leaves it to
                // the bullet flag of the body that hits them.
                b.IgnoreCCD = true;
                AddBox(b, s, 1f);
            }
            foreach (Body dog in _dogs)
            {
                AddBox(dog, new Vector2(0.8f, 0.8f), 1f);
                SetMass(dog, 1f);
            }
            foreach (Body b in _heavy)
            {
                AddBox(b, new Vector2(1f, 0.5f), 1f);
                SetMass(b, 3f);
            }
            foreach (Vector2[] piece in bandPieces)
            {
                var v = new Vertices(piece.Length);
                foreach (Vector2 p in piece) v.Add(A(p));
                Fixture f = line.CreateFixture(new PolygonShape(v, 1f));
                f.Friction = PhysicsMaterial2D.DefaultFriction;
            }
            // Keeps the mass that the pieces' area gives at density 1, the counterpart of
            // UseAutoMass in EngineScene.
            SetMass(line, line.Mass);
            foreach (Body b in _bees)
            {
                Fixture f = b.CreateFixture(new CircleShape(BeeRadius, 1f));
                f.Friction = PhysicsMaterial2D.DefaultFriction;
                SetMass(b, 1f);
            }
        }

        /// <summary>
        /// Makes a body without shapes; the constructor adds those later, in its own order. A true
        /// bullet matches CollisionDetectionMode2D.Continuous in EngineScene, and false takes the
        /// body out of continuous collision.
        /// </summary>
        private Body Dynamic(Vector2 at, bool bullet)
        {
            Body b = _world.CreateBody(A(at), 0f, BodyType.Dynamic);
            b.IsBullet = bullet;
            b.IgnoreCCD = !bullet;
            b.AngularDamping = 0.05f;
            return b;
        }

        private static void AddBox(Body b, Vector2 size, float density)
        {
            Vector2 h = size / 2;
            var v = new Vertices(4) { new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y) };
            Fixture f = b.CreateFixture(new PolygonShape(v, density));
            f.Friction = PhysicsMaterial2D.DefaultFriction;
        }

        /// <summary>
        /// Call this after the fixtures are added, since the natural mass and inertia come from
        /// them. Both are read before the mass is overwritten, and inertia then grows in
        /// proportion: a 1 by 0.5 block weighs 0.5 at density 1, so a mass of 3 multiplies its
        /// inertia by 6. Bodies with fixed rotation keep theirs.
        /// </summary>
        private static void SetMass(Body b, float mass)
        {
            float natural = b.Mass, inertia = b.Inertia;
            b.Mass = mass;
            if (inertia > 0f && !b.FixedRotation) b.Inertia = inertia * mass / natural;
        }

        /// <summary>
        /// Static bodies are left out because the engine's count looks only at Rigidbody2D, which
        /// the blocks lack.
        /// </summary>
        public int AwakeCount => _world.BodyList.Count(b => b.Awake && b.BodyType != BodyType.Static);

        /// <summary>
        /// Draws points in the square from -1 to 1 until one falls in the unit disc, which keeps
        /// them evenly spread over the disc. About 79 of 100 draws are accepted, so the loop ends
        /// quickly.
        /// </summary>
        private Vector2 Jitter()
        {
            while (true)
            {
                var p = new Vector2((float)(_random.NextDouble() * 2 - 1), (float)(_random.NextDouble() * 2 - 1));
                if (p.LengthSquared() <= 1f) return p;
            }
        }

        public void Step(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                // The nearest target is searched anew at each step, since the targets move.
                // Squared distances give the same order without a square root.
                foreach (Body b in _bees)
                {
                    Vector2 p = N(b.Position), best = p;
                    float bestD = float.MaxValue;
                    foreach (Body dog in _dogs)
                    {
                        float d = Vector2.DistanceSquared(N(dog.Position), p);
                        if (d < bestD)
                        {
                            bestD = d;
                            best = N(dog.Position);
                        }
                    }
                    b.LinearVelocity = A(Chase(p, best, Jitter(), BeeSpeed));
                }
                foreach (Body b in _heavy)
                {
                    // Forces are cleared after a step, so this one is applied again each time:
                    // 9.81 * 0.5 * 3 is about 14.7 downward. ApplyForce wakes a sleeping body, so
                    // without the check a block at rest could never stay asleep and the awake
                    // counts would drift apart.
                    if (b.Awake) b.ApplyForce(new AVector2(0f, -9.81f * 0.5f * b.Mass), b.WorldCenter);
                }
                _world.Step(Dt);
            }
        }
    }
}
