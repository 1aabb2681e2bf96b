/*
 * Checks how Rigidbody2D responds to forces, constraints, gravity, mass, moves made by code and
 * changes to its object's lifetime. Tests call Start, build objects with the PhysicsScene helpers,
 * advance the runner in fixed steps and compare poses or velocities with values worked out by
 * hand. ContactRecorder supplies the contact log where touching matters, and Pusher keeps a force
 * applied over many steps. The numbers rely on a fixed step of 0.02 s and a gravity of 9.81.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using static Tessaloo.Tests.Physics.PhysicsScene;

namespace Tessaloo.Tests.Physics;

[Collection("Engine")]
public class RigidbodyTests
{
    /// <summary>Adds the same force at a world point each fixed step.</summary>
    private sealed class Pusher : Component
    {
        public Vector2 Force { get; set; }
        public Vector2 At { get; set; }
        public override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody2D>()!;
            // At is added in world axes, so the point of attack keeps its offset from the body's
            // position while the body turns.
            rb.AddForceAtPosition(Force, rb.Position + At);
        }
    }

    [Theory]
    [InlineData(RigidbodyConstraints2D.None, true, true, true)]
    [InlineData(RigidbodyConstraints2D.FreezeRotation, true, true, false)]
    [InlineData(RigidbodyConstraints2D.FreezePositionX, false, true, true)]
    [InlineData(RigidbodyConstraints2D.FreezeAll, false, false, false)]
    public void ConstraintsLockExactlyTheirAxes(RigidbodyConstraints2D constraints, bool movesX, bool movesY, bool turns)
    {
        HeadlessRunner run = Start();
        GameObject box = Box("box", new Vector2(0, 5), Vector2.One);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        rb.Constraints = constraints;
        // With At below, the torque is 0.5 * 20 + 0.5 * 20 = 20, counterclockwise. At (0.5, 0.5)
        // the two parts would cancel and the box would not turn.
        box.AddComponent<Pusher>().Force = new Vector2(20, 20);
        box.GetComponent<Pusher>()!.At = new Vector2(0.5f, -0.5f);
        run.StepSeconds(0.5f);
        Vector3 p = box.Transform.Position;
        // Compares flags rather than distances, so a locked axis that moves fails just as a free
        // axis that stays put does.
        Assert.Equal(movesX, MathF.Abs(p.X) > 0.1f);
        Assert.Equal(movesY, MathF.Abs(p.Y - 5f) > 0.1f);
        Assert.Equal(turns, MathF.Abs(box.Transform.Angle) > 1f);
    }

    [Fact]
    public void AFrozenBodyStaysPutYetStopsWhatFallsOnIt()
    {
        HeadlessRunner run = Start();
        GameObject shelf = Box("shelf", new Vector2(0, 2), new Vector2(3, 0.5f));
        shelf.GetComponent<Rigidbody2D>()!.Constraints = RigidbodyConstraints2D.FreezeAll;
        GameObject ball = Ball("ball", new Vector2(0.5f, 4));
        var shelfLog = shelf.AddComponent<ContactRecorder>();
        run.StepSeconds(2f);
        // Exact equality on purpose: the landing ball must not shift the shelf even slightly.
        Assert.Equal(new Vector3(0, 2, 0), shelf.Transform.Position);
        Assert.Equal(0f, shelf.Transform.Angle);
        // One enter and one collapsed stay mean the contact was not lost and regained after the
        // landing.
        Assert.Equal("CollisionEnter:ball CollisionStay:ball", shelfLog.Joined);
        // The shelf's top is at 2.25 and the radius is 0.25, so the ball rests near 2.5, give or
        // take a little overlap.
        Assert.InRange(ball.Transform.Position.Y, 2.45f, 2.56f);
    }

    [Fact]
    public void AFrozenBodyMovedByCodeTouchesAStaticBlock()
    {
        // A frozen body stepped down by code must notice the block it reaches (kinematic bodies would not).
        HeadlessRunner run = Start();
        Box("block", new Vector2(0, 0), new Vector2(2, 1), null);
        GameObject walker = Box("walker", new Vector2(0, 3), new Vector2(0.5f, 0.5f));
        var rb = walker.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        var log = walker.AddComponent<ContactRecorder>();
        float y = 3f;
        // Stops at the first contact event. The cap of 40 moves ends the loop at y = -1 if none
        // comes, and the log assert then fails.
        for (int i = 0; i < 40 && log.Events.Count == 0; i++)
        {
            y -= 0.1f;
            walker.Transform.Position = new Vector3(0, y, 0);
            run.Step();
        }
        Assert.Equal("CollisionEnter:block", log.Joined);
        // The contact must not push the frozen body away from where code put it.
        Assert.Equal(y, walker.Transform.Position.Y, 4);
        // The block's top at 0.5 plus the walker's half height of 0.25 puts first touch at 0.75,
        // so moves of 0.1 should end near 0.7.
        Assert.InRange(y, 0.5f, 0.8f);
    }

    [Fact]
    public void MovingTheObjectByCodeTeleportsTheBodyAndKeepsItsVelocity()
    {
        HeadlessRunner run = Start();
        GameObject ball = Ball("ball", new Vector2(0, 10));
        var rb = ball.GetComponent<Rigidbody2D>()!;
        run.StepSeconds(0.5f);
        float vy = rb.Velocity.Y;
        ball.Transform.Position = new Vector3(5, 20, 0);
        run.Step();
        Assert.Equal(5f, ball.Transform.Position.X, 4);
        // After 25 steps the ball falls at about 4.9 units per second, so the next step takes it
        // roughly 0.1 below 20.
        Assert.InRange(ball.Transform.Position.Y, 19.8f, 20f);
        // A body that lost its speed in the teleport would show only about -0.2 here, which is
        // above vy.
        Assert.True(rb.Velocity.Y < vy, "still falling, a little faster");
        Assert.Equal(new Vector2(5, ball.Transform.Position.Y), rb.Position);
    }

    [Fact]
    public void DestroyingTheBodyLeavesItsCollidersStaticAndAddingOneMakesThemFall()
    {
        HeadlessRunner run = Start();
        GameObject crate = Box("crate", new Vector2(0, 5), Vector2.One);
        run.StepSeconds(0.3f);
        // Removes the body in mid fall, about 0.5 below the start; the collider stays behind and
        // must still hold up the ball added next.
        EngineObject.DestroyImmediate(crate.GetComponent<Rigidbody2D>());
        float stoppedAt = crate.Transform.Position.Y;
        GameObject ball = Ball("ball", new Vector2(0, 7));
        run.StepSeconds(1.5f);
        // Exact equality: with no body, neither gravity nor the ball's landing may move the crate.
        Assert.Equal(stoppedAt, crate.Transform.Position.Y);
        Assert.Null(crate.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        // Half the crate's height plus the ball's radius is 0.5 + 0.25 = 0.75.
        Assert.InRange(ball.Transform.Position.Y, stoppedAt + 0.7f, stoppedAt + 0.8f);

        var again = crate.AddComponent<Rigidbody2D>();
        run.StepSeconds(0.5f);
        Assert.Same(again, crate.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.True(crate.Transform.Position.Y < stoppedAt - 0.5f, "with a body again it falls");
    }

    [Fact]
    public void ABodyAddedOnAParentCarriesTheChildColliders()
    {
        HeadlessRunner run = Start();
        Floor();
        var cart = new GameObject("cart");
        cart.Transform.Position = new Vector3(0, 3, 0);
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(cart.Transform, false);
        wheel.Transform.LocalPosition = new Vector3(1, -1, 0);
        wheel.AddComponent<CircleCollider2D>().Radius = 0.5f;
        // Lets the wheel's collider exist without a body first, so adding one to the parent later
        // has to take over a collider already in the world.
        run.Step();
        Assert.Null(wheel.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        var rb = cart.AddComponent<Rigidbody2D>();
        run.StepSeconds(2f);
        Assert.Same(rb, wheel.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        Assert.Equal(1, rb.AttachedColliderCount);
        // The wheel starts at y = 2 and ends resting on the floor at its own radius of 0.5,
        // carried by the body on its parent.
        Assert.InRange(wheel.Transform.Position.Y, 0.45f, 0.56f);
    }

    /// <summary>
    /// The rows with mass 5 repeat the scales 1 and 0.5 with the same expected drop, since mass
    /// does not enter the formula.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 5f)]
    [InlineData(0.5f, 5f)]
    public void GravityScaleSetsTheFallAndMassDoesNot(float scale, float mass)
    {
        HeadlessRunner run = Start();
        GameObject ball = Ball("ball", new Vector2(0, 10));
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = scale;
        rb.Mass = mass;
        const int steps = 25;
        run.Step(steps);
        // Semi-implicit Euler: after n steps the drop is g dt² n (n + 1) / 2.
        float expected = 9.81f * scale * Time.FixedDeltaTime * Time.FixedDeltaTime * steps * (steps + 1) / 2f;
        // At scale 1 the 25 steps give 9.81 * 0.0004 * 325 = 1.275. The continuous formula gives
        // 1.226, which would fail at three decimals.
        Assert.Equal(expected, 10f - ball.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The plank's area is 2, so auto mass gives 2 * 3 = 6 or 2 * 0.5 = 1. In the first row the
    /// explicit 3 must win over the 2 that the area would give.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 3f, 3f)]
    [InlineData(true, 3f, 3f, 6f)]
    [InlineData(true, 0.5f, 3f, 1f)]
    public void MassIsExplicitOrTheCollidersAreaTimesDensity(bool auto, float density, float mass, float expected)
    {
        HeadlessRunner run = Start();
        GameObject plank = Box("plank", new Vector2(0, 5), new Vector2(2, 1));
        var rb = plank.GetComponent<Rigidbody2D>()!;
        plank.GetComponent<BoxCollider2D>()!.Density = density;
        rb.GravityScale = 0f;
        rb.Mass = mass;
        rb.UseAutoMass = auto;
        // Read before any step, so the mass has to be up to date as soon as the properties are
        // set.
        Assert.Equal(expected, rb.Mass, 3);
        // An impulse as large as the mass must give a velocity of exactly 1, which shows that the
        // simulation uses the same mass the property reports.
        rb.AddForce(new Vector2(expected, 0), ForceMode2D.Impulse);
        run.Step();
        Assert.Equal(1f, rb.Velocity.X, 3);
    }

    /// <summary>
    /// On 2 kg, a force of 2 adds 2 / 2 * 0.02 = 0.02 per call, while an impulse of 2 adds 2 / 2 =
    /// 1 whatever the step length.
    /// </summary>
    [Theory]
    [InlineData(ForceMode2D.Force, 1, 0.02f)]
    [InlineData(ForceMode2D.Force, 3, 0.06f)]
    [InlineData(ForceMode2D.Impulse, 1, 1f)]
    [InlineData(ForceMode2D.Impulse, 2, 2f)]
    public void ForcesAddedBeforeAStepAccumulateAndImpulsesActAtOnce(ForceMode2D mode, int times, float velocity)
    {
        HeadlessRunner run = Start();
        GameObject ball = Ball("ball", new Vector2(0, 5));
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        rb.Mass = 2f;
        for (int i = 0; i < times; i++) rb.AddForce(new Vector2(2, 0), mode);
        run.Step();
        Assert.Equal(velocity, rb.Velocity.X, 4);
        // No force is added before this second step, so an unchanged velocity shows that the
        // earlier ones were used up and not applied again.
        run.Step();
        Assert.Equal(velocity, rb.Velocity.X, 4);
    }

    [Fact]
    public void AForceAtTheCentreOfMassDoesNotTurnTheBodyAndOneElsewhereDoes()
    {
        HeadlessRunner run = Start();
        GameObject a = Box("a", new Vector2(-3, 5), new Vector2(2, 0.5f));
        GameObject b = Box("b", new Vector2(3, 5), new Vector2(2, 0.5f));
        foreach (GameObject go in new[] { a, b })
        {
            var rb = go.GetComponent<Rigidbody2D>()!;
            rb.GravityScale = 0f;
            rb.CenterOfMass = new Vector2(0.5f, 0f);
        }
        // The centre of mass is set in local space: -3 + 0.5 = -2.5.
        Assert.Equal(new Vector2(-2.5f, 5f), a.GetComponent<Rigidbody2D>()!.WorldCenterOfMass);
        for (int i = 0; i < 10; i++)
        {
            // AddForce acts at the shifted centre of mass, whereas the force on b acts at its
            // origin, 0.5 to the left, for a torque of -0.5 * 5 = -2.5. Forces last one step, so
            // both are added again in the loop.
            a.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(0, 5));
            b.GetComponent<Rigidbody2D>()!.AddForceAtPosition(new Vector2(0, 5), b.Transform.Position2);
            run.Step();
        }
        Assert.Equal(0f, a.Transform.Angle, 3);
        Assert.True(b.Transform.Angle < -1f, $"pushed up left of its centre of mass it turns clockwise, got {b.Transform.Angle}");
    }

    [Fact]
    public void MovePositionArrivesInOneStepAndPushesWhatIsInTheWay()
    {
        HeadlessRunner run = Start();
        GameObject paddle = Box("paddle", new Vector2(0, 0), new Vector2(0.5f, 2), RigidbodyType2D.Kinematic);
        GameObject ball = Ball("ball", new Vector2(1.5f, 0), 0.25f);
        ball.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        var rb = paddle.GetComponent<Rigidbody2D>()!;
        rb.MovePosition(new Vector2(0.3f, 0));
        run.Step();
        Assert.Equal(0.3f, paddle.Transform.Position.X, 3);
        // The move must not leave a velocity behind, or the paddle would drift on in later steps.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        for (int i = 1; i <= 20; i++)
        {
            // Targets are absolute and grow by 0.1 per step, from 0.4 to 2.3; the paddle meets the
            // ball at about x = 1.
            rb.MovePosition(new Vector2(0.3f + 0.1f * i, 0));
            run.Step();
        }
        Assert.Equal(2.3f, paddle.Transform.Position.X, 3);
        // The paddle's face ends at 2.55, so a ball of radius 0.25 belongs at 2.8 or beyond; the
        // limit leaves 0.1 for overlap.
        Assert.True(ball.Transform.Position.X > 2.7f, $"the ball was pushed ahead, at {ball.Transform.Position.X}");
    }

    [Fact]
    public void WritingPosesBackKeepsAMirroredScale()
    {
        HeadlessRunner run = Start();
        Floor();
        GameObject box = Box("box", new Vector2(0, 2), new Vector2(1, 1), RigidbodyType2D.Dynamic, 30f);
        box.Transform.LocalScale = new Vector3(-1, 1, 1);
        run.StepSeconds(1f);
        Assert.Equal(new Vector3(-1, 1, 1), box.Transform.LocalScale);
        // Shows that the landing did change the angle, so poses were written back and the scale
        // check above means something.
        Assert.NotEqual(30f, box.Transform.Angle);
    }

    [Fact]
    public void ValuesSetBeforeTheBodyIsEnabledAreKept()
    {
        HeadlessRunner run = Start();
        var go = new GameObject("late");
        // Deactivated before the components are added, so the setters below run while the body is
        // not yet enabled.
        go.SetActive(false);
        go.Transform.Position = new Vector3(0, 5, 0);
        go.AddComponent<CircleCollider2D>();
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(2, 0);
        rb.Mass = 4f;
        go.SetActive(true);
        run.Step(10);
        Assert.Equal(2f, rb.Velocity.X, 4);
        // An unchanged height shows that the zero gravity scale survived activation as well.
        Assert.Equal(5f, go.Transform.Position.Y, 4);
        Assert.Equal(4f, rb.Mass);
    }

    [Fact]
    public void LoadingASceneKeepsOnlyTheBodiesOfObjectsThatSurviveIt()
    {
        HeadlessRunner run = Start();
        SceneManager.Register("first", 0, () =>
        {
            Floor();
            Ball("doomed", new Vector2(0, 1));
        });
        SceneManager.Register("second", 1, () => Floor(-2f));
        run.LoadScene("first");
        // Created after the first load, so it belongs to the running scene until DontDestroyOnLoad
        // exempts it from the next one.
        GameObject keeper = Ball("keeper", new Vector2(3, 1));
        EngineObject.DontDestroyOnLoad(keeper);
        var log = keeper.AddComponent<ContactRecorder>();
        run.StepSeconds(1f);
        run.LoadScene("second");
        run.StepSeconds(1f);
        // The keeper's body alone remains, as floors have none; its collider and the new floor's
        // make the two counted below.
        Assert.Equal(1, PhysicsWorld.Instance.BodyCount);
        Assert.Equal(2, PhysicsWorld.Instance.ColliderCount);
        // The second floor's top at -2 plus the radius of 0.25 gives -1.75.
        Assert.InRange(keeper.Transform.Position.Y, -1.8f, -1.7f);
        // Both floors share a name, so the second enter is the landing on the new one. No exit is
        // logged for the floor that the scene change removed.
        Assert.Equal("CollisionEnter:floor CollisionStay:floor CollisionEnter:floor CollisionStay:floor", log.Joined);
    }
}
