using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using static Tessaloo.Tests.Physics.PhysicsScene;

namespace Tessaloo.Tests.Physics;

/// <summary>A continuous body is swept only in the steps where it moves fast enough to pass through something.</summary>
[Collection("Engine")]
public sealed class SweepTests
{
    private static (HeadlessRunner run, Rigidbody2D shot) Shot(CollisionDetectionMode2D mode, float speed)
    {
        HeadlessRunner run = Start();
        Physics2D.Gravity = Vector2.Zero;
        // A thin wall at x = 0 and a small ball coming at it from the left.
        Box("wall", new Vector2(0, 0), new Vector2(0.05f, 4f), null);
        GameObject ball = Ball("shot", new Vector2(-3f, 0), radius: 0.05f);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.CollisionDetection = mode;
        rb.Velocity = new Vector2(speed, 0);
        return (run, rb);
    }

    [Theory]
    [InlineData(CollisionDetectionMode2D.Continuous, true)]
    [InlineData(CollisionDetectionMode2D.Discrete, false)]
    public void AFastSmallBodyIsStoppedByAThinWallOnlyWhenContinuous(CollisionDetectionMode2D mode, bool stopped)
    {
        // 60 units a second: 1.2 units a step, far more than the wall and the ball together.
        (HeadlessRunner run, Rigidbody2D shot) = Shot(mode, 60f);
        run.Step(10);
        Assert.Equal(stopped, shot.Position.X < 0f);
    }

    [Theory]
    [InlineData(1f, false)]    // 0.02 units a step: nothing to pass through
    [InlineData(4.9f, false)]  // just under the sweep distance of 0.1 a step
    [InlineData(5.1f, true)]
    [InlineData(60f, true)]
    public void TheSweepRunsOnlyInStepsWhereTheBodyMovesFartherThanTheSweepDistance(float speed, bool swept)
    {
        (HeadlessRunner run, Rigidbody2D shot) = Shot(CollisionDetectionMode2D.Continuous, speed);
        run.Step();
        Assert.Equal(swept, shot.Proxy.Sweeping);
    }

    [Fact]
    public void ALongBodyTurningFastIsSweptThoughItsCentreStandsStill()
    {
        HeadlessRunner run = Start();
        Physics2D.Gravity = Vector2.Zero;
        GameObject bar = Box("bar", Vector2.Zero, new Vector2(4f, 0.1f));
        var rb = bar.GetComponent<Rigidbody2D>()!;
        rb.CollisionDetection = CollisionDetectionMode2D.Continuous;
        rb.AngularVelocity = 720f;   // the tips, 2 units out, move about 0.5 units a step
        run.Step();
        Assert.True(rb.Proxy.Sweeping);
    }
}
