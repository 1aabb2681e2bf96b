/*
 * Checks that stepping a warmed-up physics scene allocates no managed memory beyond what the
 * Aether library itself takes. Each test builds a scene, steps it until buffers have grown, then
 * reads two counters, steps again and reads them once more. The thread's growth minus the growth
 * counted for Aether must be exactly zero.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using static Tessaloo.Tests.Physics.PhysicsScene;

namespace Tessaloo.Tests.Physics;

[Collection("Engine")]
public class AllocationTests
{
    /// <summary>Chases the origin by velocity, probes the point under it and counts what it touches, every step.</summary>
    private sealed class Busy : Component
    {
        public int Seen;
        public override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody2D>()!;
            // Steers back to the origin with some noise, so bodies keep bumping into each other:
            // from (3, 0) the velocity is about (-6, 0), give or take 2.
            rb.Velocity = (-rb.Position + GameRandom.InsideUnitCircle) * 2f;
            // A ray with zero direction has no length to travel, so it tests just the point under
            // the body.
            if (Physics2D.Raycast(rb.Position, Vector2.Zero, float.PositiveInfinity, Physics2D.AllLayers)) Seen++;
        }

        public override void OnCollisionEnter2D(Collision2D collision) => Seen += collision.ContactCount;
        public override void OnCollisionStay2D(Collision2D collision) => Seen++;
        public override void OnTriggerStay2D(Collider2D other) => Seen++;
    }

    [Fact]
    public void AWarmSceneAllocatesNothingPerStepOutsideAether()
    {
        HeadlessRunner run = Start();
        Floor(-3f);
        Trigger("zone", Vector2.Zero, new Vector2(3, 3));
        GameObject water = Trigger("water", new Vector2(0, -2), new Vector2(6, 2));
        water.GetComponent<BoxCollider2D>()!.UsedByEffector = true;
        water.AddComponent<BuoyancyEffector2D>();
        for (int i = 0; i < 12; i++)
        {
            // Even numbers are balls and odd ones boxes, side by side from x = -6 to 5.
            GameObject b = i % 2 == 0 ? Ball($"b{i}", new Vector2(i - 6, 2)) : Box($"b{i}", new Vector2(i - 6, 2), new Vector2(0.5f, 0.5f));
            b.GetComponent<Rigidbody2D>()!.GravityScale = 0.5f;
            b.AddComponent<Busy>();
        }
        GameObject pulled = Ball("pulled", new Vector2(4, 4));
        pulled.AddComponent<TargetJoint2D>().Target = new Vector2(2, 2);
        // Warm-up: growth of lists and pools during these steps is not measured.
        run.Step(300);

        PhysicsWorld world = PhysicsWorld.Instance;
        long aether0 = world.AetherAllocatedBytes;
        long total0 = GC.GetAllocatedBytesForCurrentThread();
        run.Step(200);
        long ours = GC.GetAllocatedBytesForCurrentThread() - total0 - (world.AetherAllocatedBytes - aether0);
        // Guards the result below, since a scene without contacts could reach zero without doing
        // the work.
        Assert.True(world.PairCount > 5, "the scene keeps contacts going");
        Assert.Equal(0, ours);
    }

    [Fact]
    public void TurningAndMirroringABallEveryStepAllocatesNothingAndItStillRests()
    {
        HeadlessRunner run = Start();
        Floor();
        GameObject ball = Ball("ball", new Vector2(0, 1f), 0.25f);
        // Negating the x scale mirrors the ball on each step. The local function is only called
        // directly, so its captures need no heap object that would spoil the count.
        void Flip(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                Vector3 s = ball.Transform.LocalScale;
                ball.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
                run.Step();
            }
        }
        Flip(100);
        PhysicsWorld world = PhysicsWorld.Instance;
        long aether0 = world.AetherAllocatedBytes;
        long total0 = GC.GetAllocatedBytesForCurrentThread();
        Flip(100);
        long ours = GC.GetAllocatedBytesForCurrentThread() - total0 - (world.AetherAllocatedBytes - aether0);
        Assert.Equal(0, ours);
        // The ball has radius 0.25 and the floor's top is at 0, so it should rest near 0.25
        // despite the mirroring.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        Assert.True(ball.GetComponent<CircleCollider2D>()!.IsTouchingAny());
    }
}
