/*
 * Checks target and fixed joints by stepping a headless engine and looking at where the bodies end
 * up. A test calls Start, builds its objects, attaches the joint and then advances simulated time.
 * The asserts compare poses and allow some tolerance, because the joints work through the
 * simulation.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using static Tessaloo.Tests.Physics.PhysicsScene;

namespace Tessaloo.Tests.Physics;

[Collection("Engine")]
public class JointTests
{
    /// <summary>
    /// The ball starts 5 units from (4, 3) and has 3 seconds to come within 0.1, with and without
    /// gravity pulling against the joint.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1f)]
    [InlineData(50f, 1f)]
    [InlineData(50f, 0f)]
    public void ATargetJointPullsItsBodyToTheTarget(float maxForce, float gravityScale)
    {
        HeadlessRunner run = Start();
        GameObject ball = Ball("ball", new Vector2(0, 0));
        ball.GetComponent<Rigidbody2D>()!.GravityScale = gravityScale;
        var joint = ball.AddComponent<TargetJoint2D>();
        joint.MaxForce = maxForce;
        joint.Target = new Vector2(4, 3);
        run.StepSeconds(3f);
        Assert.True(Vector2.Distance(ball.Transform.Position2, joint.Target) < 0.1f, $"at {ball.Transform.Position2}");
    }

    [Fact]
    public void AWeakTargetJointCannotLiftItsBody()
    {
        HeadlessRunner run = Start();
        GameObject ball = Ball("ball", new Vector2(0, 0));
        ball.GetComponent<Rigidbody2D>()!.Mass = 2f;
        var joint = ball.AddComponent<TargetJoint2D>();
        joint.MaxForce = 10f;
        joint.Target = new Vector2(0, 5);
        run.StepSeconds(1f);
        // The net force is about 9.6 N down on 2 kg, so the ball drops roughly 2.4 units in the
        // second.
        Assert.True(ball.Transform.Position.Y < 0f, "2 kg weigh 19.6 N, more than the 10 N pull");
    }

    [Fact]
    public void ADisabledTargetJointLetsGoAndRetargetingFollows()
    {
        HeadlessRunner run = Start();
        GameObject ball = Ball("ball", new Vector2(0, 0));
        var joint = ball.AddComponent<TargetJoint2D>();
        joint.Target = new Vector2(0, 2);
        run.StepSeconds(1.5f);
        joint.Enabled = false;
        // Half a second of free fall covers about 1.2 units, enough to go from near 2 to below the
        // 1 checked next.
        run.StepSeconds(0.5f);
        Assert.True(ball.Transform.Position.Y < 1f, "it falls once let go");
        joint.Target = new Vector2(-3, 1);
        joint.Enabled = true;
        run.StepSeconds(2f);
        Assert.True(Vector2.Distance(ball.Transform.Position2, new Vector2(-3, 1)) < 0.1f);
    }

    [Fact]
    public void AFixedJointHoldsTwoBodiesTogether()
    {
        HeadlessRunner run = Start();
        Floor(-5f);
        GameObject a = Box("a", new Vector2(0, 2), Vector2.One);
        GameObject b = Box("b", new Vector2(1.5f, 2), Vector2.One);
        var weld = a.AddComponent<FixedJoint2D>();
        weld.ConnectedBody = b.GetComponent<Rigidbody2D>();
        weld.Frequency = 0f;
        b.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(0, 30), ForceMode2D.Impulse);
        run.StepSeconds(1f);
        // The impulse turns the pair, so the offset vector rotates; its length is what must stay
        // 1.5.
        Vector2 offset = b.Transform.Position2 - a.Transform.Position2;
        Assert.Equal(1.5f, offset.Length(), 2);
        Assert.Equal(a.Transform.Angle, b.Transform.Angle, 1);
        Assert.True(MathF.Abs(a.Transform.Angle) > 5f, "the push on one end turned the pair");
    }

    [Fact]
    public void AFixedJointCarriesAKinematicBodyWithAKinematicOne()
    {
        HeadlessRunner run = Start();
        GameObject carrier = Box("carrier", new Vector2(0, 0), Vector2.One, RigidbodyType2D.Kinematic);
        GameObject load = Box("load", new Vector2(0, -2), Vector2.One, RigidbodyType2D.Kinematic);
        load.GetComponent<Rigidbody2D>()!.Constraints = RigidbodyConstraints2D.FreezeAll;
        load.AddComponent<FixedJoint2D>().ConnectedBody = carrier.GetComponent<Rigidbody2D>();
        // Simulates the pair once at its starting gap of 2 before the carrier moves.
        run.Step();
        for (int i = 0; i < 20; i++)
        {
            carrier.Transform.Translate(new Vector3(0, 0.1f, 0));
            run.Step();
        }
        // Twenty moves of 0.1 bring the carrier to 2, and the load, frozen and kinematic as it is,
        // must follow from -2 to 0.
        Assert.Equal(2f, carrier.Transform.Position.Y, 3);
        Assert.Equal(0f, load.Transform.Position.Y, 3);
    }
}
