/*
 * Tests the pushing machine and the teleport inside real levels. Machine starts a level with one
 * ram, which waits until FinishLine begins the play and then slides along its local X axis. Body
 * makes small weightless probes that are placed against the spikes or sent into the gate. The
 * tests then compare speeds and positions with values worked out from the distances in each setup.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Hazards;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Hazards;

[Collection("Engine")]
public sealed class MachineAndTeleportTests
{
    /// <summary>
    /// Builds a map without bees from the fixture's parts, with the dog at (2.5, -2.4) and the ram
    /// at (-4, -1.5). Speed and start are passed by name, as the settings of a prop in a map file.
    /// </summary>
    private static LevelSession Machine(float start, float speed)
    {
        MapFile map = LevelFixture.Map(bees: 0, timePlay: 6f);
        var settings = new Dictionary<string, float> { ["firstSpeed"] = speed, ["start"] = start };
        MapFile withMachine = new()
        {
            Title = map.Title, numberOfBees = 0, _timePlay = 6f, _maxLength = 16, _length2Star = 10, _length3Star = 6,
            Hives = map.Hives, Dogs = [new Vector2(2.5f, -2.4f)], Blocks = map.Blocks,
            Machines = [new PropEntry(new Vector2(-4f, -1.5f), 0f, false, settings)],
        };
        return LevelFixture.Start(withMachine);
    }

    /// <summary>
    /// Gravity is off, so a probe stays where it is put or keeps the velocity it is given, and its
    /// path can be worked out by hand.
    /// </summary>
    private static GameObject Body(string tag, Vector2 at, bool trigger = false)
    {
        var go = new GameObject("probe") { Tag = tag };
        go.Transform.Position = new Vector3(at, 0f);
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        BoxCollider2D box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.2f, 0.2f);
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// At speed 1 a pusher starting at 4.5 has half a unit left before it stops at 5. One that
    /// starts at 6 stays there and is not drawn back to 5.
    /// </summary>
    [Theory]
    // where the pusher starts (its local x), how far it has gone after one second
    [InlineData(0f, 1f)]
    [InlineData(4.5f, 0.5f)]
    [InlineData(5f, 0f)]
    [InlineData(6f, 0f)]
    public void ThePusherSlidesUntilLocalFiveAndAPusherStartingThereNeverMoves(float start, float travelled)
    {
        using LevelSession s = Machine(start, 1f);
        PushMachine machine = GameController.gcon!.machines.Single();
        Transform pusher = machine.pushObj!.Transform;
        Assert.False(machine.pushing);
        // Half a second passes before the line is finished, to show that the ram does not move
        // early.
        s.Runner.StepSeconds(0.5f);
        Assert.Equal(start, pusher.LocalPosition.X, 3);

        LevelFixture.FinishLine();
        Assert.True(machine.pushing);
        s.Runner.StepSeconds(1f);
        // The margin of 0.03 leaves room for travel that comes in whole steps.
        Assert.InRange(pusher.LocalPosition.X - start, travelled - 0.03f, travelled + 0.03f);
        Assert.Equal(0f, pusher.LocalPosition.Y, 3);
    }

    /// <summary>
    /// A caught line cuts the speed from 2 to 2 / 10 = 0.2. The tags Darwing and Ground do not
    /// count as a line, so for them the speed stays at 2.
    /// </summary>
    [Theory]
    [InlineData("Drawing", 0.2f)]
    [InlineData("OnDraw", 0.2f)]
    [InlineData("Darwing", 2f)]
    [InlineData("Ground", 2f)]
    public void ALineCaughtOnTheSpikesSlowsThePusherToATenthUntilItLeaves(string tag, float slowed)
    {
        using LevelSession s = Machine(0f, 2f);
        PushMachine machine = GameController.gcon!.machines.Single();
        LevelFixture.FinishLine();
        Assert.Equal(2f, machine.speedPush);
        GameObject spikes = machine.pushObj!.Transform.Find("Spikes")!.GameObject;
        GameObject line = Body(tag, spikes.Transform.Position2 + new Vector2(0.3f, 0f), trigger: false);
        s.Runner.StepSeconds(0.1f);
        Assert.Equal(slowed, machine.speedPush, 4);

        // Taking the probe away ends the contact, and the full speed must return without any call
        // to the machine.
        line.GetComponent<Rigidbody2D>()!.Position = new Vector2(3f, 3f);
        s.Runner.StepSeconds(0.1f);
        Assert.Equal(2f, machine.speedPush, 4);

        machine.Pushing(false);
        Assert.Equal(0f, machine.speedPush);
    }

    [Fact]
    public void ABodyLeavesTheExitWithItsOffsetTurnAndVelocityAtTheTopLevel()
    {
        MapFile map = LevelFixture.Map(bees: 0, timePlay: 3f);
        map.Teleports = [new TeleportEntry(new Vector2(-3f, 0f), new Vector2(2f, 2f), 0.5f)];
        using LevelSession s = LevelFixture.Start(map);
        Teleport gate = GameObject.Find("Teleport")!.GetComponent<Teleport>()!;
        GameObject ball = Body("Ball", new Vector2(-3.3f, 0f));
        // The world position is kept, so the ball stays at -3.3 and has a parent that the teleport
        // must remove.
        ball.Transform.SetParent(gate.Transform.Parent, true);
        ball.Transform.Angle = 30f;
        Rigidbody2D body = ball.GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(0.5f, -1f);

        Assert.NotNull(ball.Transform.Parent);
        // The handler is called directly, so the result can be read before physics moves the ball.
        // It entered 0.3 to the left of the gate's centre and therefore leaves 0.3 to the left of
        // the exit, at 2 - 0.3 = 1.7.
        gate.OnTriggerEnter2D(ball.GetComponent<Collider2D>()!);
        Assert.Equal(1.7f, ball.Transform.Position.X, 3);
        Assert.Equal(2f, ball.Transform.Position.Y, 3);
        Assert.Equal(30f, ball.Transform.Angle, 2);
        Assert.Null(ball.Transform.Parent);
        Assert.Equal(new Vector2(0.5f, -1f), body.Velocity);
        s.Runner.StepSeconds(0.1f);
        // At (0.5, -1) for a tenth of a second the ball should be near (1.75, 1.9), which shows
        // that the physics body was moved too and kept its speed.
        Assert.InRange(body.Position.X, 1.7f, 1.8f);
        Assert.InRange(body.Position.Y, 1.85f, 2f);
    }

    [Fact]
    public void ABodyFallingIntoTheGateComesOutOfTheExitButSensorsAndScenerySayPut()
    {
        MapFile map = LevelFixture.Map(bees: 0, timePlay: 3f);
        map.Teleports = [new TeleportEntry(new Vector2(-3f, 0f), new Vector2(2f, 2.5f), 0.5f)];
        using LevelSession s = LevelFixture.Start(map);
        // The ball starts above the gate and falls at 2 units per second. Its offset of 0.1 to the
        // right carries over, so it should come out near X 2.1.
        GameObject ball = Body("Ball", new Vector2(-2.9f, 1.2f));
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -2f);
        // The sensor and the rock both overlap the gate from the start. The first has a body but
        // is a trigger, the second is solid but has no body, and neither may be moved.
        GameObject sensor = Body("Sensor", new Vector2(-3f, 0f), trigger: true);
        var scenery = new GameObject("rock");
        scenery.Transform.Position = new Vector3(-3f, -0.2f, 0f);
        scenery.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        s.Runner.StepSeconds(0.6f);
        Assert.InRange(ball.Transform.Position.X, 2f, 2.3f);
        Assert.InRange(ball.Transform.Position.Y, 0.5f, 3.2f);
        Assert.Equal(-3f, sensor.Transform.Position.X, 3);
        Assert.Equal(-3f, scenery.Transform.Position.X, 3);
    }
}
