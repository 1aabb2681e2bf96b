/*
 * Tries to damage a running physics world in two ways and checks that each attempt throws and
 * leaves the world working. One theory assigns NaN or infinity through public setters, the other
 * meddles from a contact callback in the middle of a step. Both build a floor and a ball, expect
 * the exception to name the culprit, then run another second and look at the ball's height to see
 * that the simulation carried on.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using static Tessaloo.Tests.Physics.PhysicsScene;

namespace Tessaloo.Tests.Physics;

/// <summary>Values that would poison the simulation are refused where they enter; the world cannot be changed while it steps.</summary>
[Collection("Engine")]
public sealed class WorldGuardTests
{
    /// <summary>
    /// The text is the name the exception message must contain, and the action runs on the ball,
    /// which needs both a Rigidbody2D and a CircleCollider2D. Vector cases spoil a single
    /// component, so a check of X alone would not do.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> NotFinite => new()
    {
        { "Rigidbody2D.Velocity", go => go.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(float.NaN, 0) },
        { "Rigidbody2D.AngularVelocity", go => go.GetComponent<Rigidbody2D>()!.AngularVelocity = float.PositiveInfinity },
        { "Rigidbody2D.Mass", go => go.GetComponent<Rigidbody2D>()!.Mass = float.NaN },
        { "Rigidbody2D.GravityScale", go => go.GetComponent<Rigidbody2D>()!.GravityScale = float.NegativeInfinity },
        { "Rigidbody2D.LinearDamping", go => go.GetComponent<Rigidbody2D>()!.LinearDamping = float.NaN },
        { "Rigidbody2D.Position", go => go.GetComponent<Rigidbody2D>()!.Position = new Vector2(0, float.NaN) },
        { "Rigidbody2D.MovePosition", go => go.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(float.NaN, 1)) },
        { "Rigidbody2D.AddForce", go => go.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(float.NaN, 0)) },
        { "Collider2D.Offset", go => go.GetComponent<CircleCollider2D>()!.Offset = new Vector2(float.NaN, 0) },
        { "CircleCollider2D.Radius", go => go.GetComponent<CircleCollider2D>()!.Radius = float.NaN },
        { "Transform.Position", go => go.Transform.Position = new Vector3(float.NaN, 0, 0) },
        { "Transform.LocalAngle", go => go.Transform.LocalAngle = float.PositiveInfinity },
        { "Transform.LocalScale", go => go.Transform.LocalScale = new Vector3(1, float.NaN, 1) },
    };

    [Theory]
    [MemberData(nameof(NotFinite))]
    public void NaNAndInfinityAreRefusedWithTheObjectAndPropertyNamed(string property, Action<GameObject> set)
    {
        HeadlessRunner run = Start();
        Floor();
        GameObject ball = Ball("ball 7", new Vector2(0, 2));
        // One step first, so the bad value meets a body that is already being simulated.
        run.Step();

        var ex = Assert.Throws<ArgumentException>(() => set(ball));
        Assert.Contains(property, ex.Message);
        Assert.Contains("'ball 7'", ex.Message);
        run.StepSeconds(1f);
        Rigidbody2D rb = ball.GetComponent<Rigidbody2D>()!;
        Assert.True(float.IsFinite(rb.Position.X) && float.IsFinite(rb.Position.Y) && float.IsFinite(rb.Rotation));
        // Finite numbers alone would also come from a frozen body. The ball started at y = 2, so
        // this range shows that it still fell and came to rest on the floor.
        Assert.InRange(rb.Position.Y, 0.2f, 0.3f);
    }

    /// <summary>
    /// Both strings are looked for in the message: what was attempted, then which component on
    /// which object. Cases that do not need the ball ignore the argument.
    /// </summary>
    public static TheoryData<string, string, Action<GameObject>> InsideTheStep => new()
    {
        { "adding", "BoxCollider2D on 'late'", _ => Box("late", new Vector2(5, 5), Vector2.One, null) },
        { "removing", "Rigidbody2D on 'ball'", ball => EngineObject.DestroyImmediate(ball.GetComponent<Rigidbody2D>()!) },
        { "BodyType", "Rigidbody2D on 'ball'", ball => ball.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic },
        { "Simulated", "Rigidbody2D on 'ball'", ball => ball.GetComponent<Rigidbody2D>()!.Simulated = false },
        { "Position", "Rigidbody2D on 'ball'", ball => ball.GetComponent<Rigidbody2D>()!.Position = new Vector2(3, 3) },
        { "query", "", _ => Physics2D.OverlapPoint(Vector2.Zero) },
    };

    [Theory]
    [MemberData(nameof(InsideTheStep))]
    public void ChangesFromInsideAethersStepAreRefusedAndTheWorldStaysUsable(string change, string names, Action<GameObject> meddle)
    {
        HeadlessRunner run = Start();
        Floor();
        // Starts almost on the floor, so a contact, and with it the callback, comes within the ten
        // steps.
        GameObject ball = Ball("ball", new Vector2(0, 0.3f));
        bool meddled = false;
        // Aether calls this between contacts inside its own step: the only way our code could run there.
        PhysicsWorld.Instance.World.ContactManager.PreSolve = (Contact contact, ref Manifold oldManifold) =>
        {
            if (meddled) return;
            // Set before meddling because meddle throws; set afterwards, it would stay false and
            // the next contact would meddle again.
            meddled = true;
            meddle(ball);
        };

        // The exception leaves the callback, passes through Aether's step and reaches the caller
        // of Step.
        var ex = Assert.Throws<InvalidOperationException>(() => run.Step(10));
        Assert.Contains(change, ex.Message);
        Assert.Contains(names, ex.Message);
        Assert.Contains("stepping", ex.Message);
        // The flag has to be cleared on the failing path too, or later changes would be refused as
        // if the step were still running.
        Assert.False(PhysicsWorld.Instance.Stepping);

        // The callback is still installed but returns at once now, so this second runs
        // undisturbed.
        run.StepSeconds(1f);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
    }
}
