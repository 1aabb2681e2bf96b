using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using static Tessaloo.Tests.Physics.PhysicsScene;

namespace Tessaloo.Tests.Physics;

[Collection("Engine")]
public class ContactEventTests
{
    [Fact]
    public void BallFallingThroughATriggerEntersStaysAndLeaves()
    {
        HeadlessRunner run = Start();
        GameObject zone = Trigger("zone", new Vector2(0, 2), new Vector2(4, 1));
        GameObject ball = Ball("ball", new Vector2(0, 4));
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ballLog = ball.AddComponent<ContactRecorder>();
        run.StepSeconds(2f);
        Assert.Equal("TriggerEnter:ball TriggerStay:ball TriggerExit:ball", zoneLog.Joined);
        Assert.Equal("TriggerEnter:zone TriggerStay:zone TriggerExit:zone", ballLog.Joined);
    }

    [Fact]
    public void BallLandingOnTheFloorEntersStaysAndLeavesWhenLifted()
    {
        HeadlessRunner run = Start();
        GameObject floor = Floor();
        GameObject ball = Ball("ball", new Vector2(0, 1));
        var floorLog = floor.AddComponent<ContactRecorder>();
        var ballLog = ball.AddComponent<ContactRecorder>();
        run.StepSeconds(1f);
        ball.Transform.Position = new Vector3(0, 5, 0);
        run.Step(2);
        Assert.Equal("CollisionEnter:ball CollisionStay:ball CollisionExit:ball", floorLog.Joined);
        Assert.Equal("CollisionEnter:floor CollisionStay:floor CollisionExit:floor", ballLog.Joined);
    }
}
