/*
 * Pins down which enter, stay and exit callbacks the engine sends, to whom and in what order, when
 * bodies touch, part or are changed during a contact. ContactRecorder components on the objects
 * collect the events, and the tests compare them after stepping the scene. A recorder has to be in
 * place before the steps it should witness. Meddler covers the harder case, in which a handler
 * destroys or adds things while events are being delivered.
 */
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
        // The expected text names the stay once for the whole passage, not once per step.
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
        // Moves the ball straight out of the contact; the exit arrives during the steps that
        // follow, not at this assignment.
        ball.Transform.Position = new Vector3(0, 5, 0);
        run.Step(2);
        Assert.Equal("CollisionEnter:ball CollisionStay:ball CollisionExit:ball", floorLog.Joined);
        Assert.Equal("CollisionEnter:floor CollisionStay:floor CollisionExit:floor", ballLog.Joined);
    }

    /// <summary>
    /// Four ways to take a ball out of play, carried out by SwitchOff; the two theories use them
    /// before and during a touch.
    /// </summary>
    public enum Switch { ColliderDisabled, ObjectDeactivated, ColliderDestroyed, BodyNotSimulated }

    [Theory]
    [InlineData(Switch.ColliderDisabled)]
    [InlineData(Switch.ObjectDeactivated)]
    [InlineData(Switch.ColliderDestroyed)]
    [InlineData(Switch.BodyNotSimulated)]
    public void SwitchedOffBeforehandTheBallMakesNoContactAtAll(Switch how)
    {
        HeadlessRunner run = Start();
        GameObject floor = Floor();
        GameObject zone = Trigger("zone", new Vector2(0, 2), new Vector2(4, 1));
        GameObject ball = Ball("ball", new Vector2(0, 3));
        var floorLog = floor.AddComponent<ContactRecorder>();
        var zoneLog = zone.AddComponent<ContactRecorder>();
        // Done before the first step, so no contact has begun and not even an exit may be
        // reported.
        SwitchOff(ball, how);
        run.StepSeconds(1.5f);
        Assert.Empty(floorLog.Events);
        Assert.Empty(zoneLog.Events);
        // Only in this case is the whole body frozen: the ball stays at 3, and queries no longer
        // find its collider although that is still enabled.
        if (how == Switch.BodyNotSimulated)
        {
            Assert.Equal(3f, ball.Transform.Position.Y, 3);
            Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 3)));
        }
    }

    [Theory]
    [InlineData(Switch.ColliderDisabled)]
    [InlineData(Switch.ObjectDeactivated)]
    [InlineData(Switch.ColliderDestroyed)]
    [InlineData(Switch.BodyNotSimulated)]
    public void SwitchedOffWhileTouchingTheOtherSideIsToldItEnded(Switch how)
    {
        HeadlessRunner run = Start();
        GameObject floor = Floor();
        GameObject ball = Ball("ball", new Vector2(0, 0.3f));
        var floorLog = floor.AddComponent<ContactRecorder>();
        run.StepSeconds(0.5f);
        // Makes sure the touch is under way, so that the exit below can only come from switching
        // off.
        Assert.Equal("CollisionEnter:ball CollisionStay:ball", floorLog.Joined);
        SwitchOff(ball, how);
        run.Step(3);
        Assert.Equal("CollisionEnter:ball CollisionStay:ball CollisionExit:ball", floorLog.Joined);
    }

    private static void SwitchOff(GameObject ball, Switch how)
    {
        switch (how)
        {
            case Switch.ColliderDisabled: ball.GetComponent<CircleCollider2D>()!.Enabled = false; break;
            case Switch.ObjectDeactivated: ball.SetActive(false); break;
            // Destroys at once, so the collider is already gone when the next step begins.
            case Switch.ColliderDestroyed: EngineObject.DestroyImmediate(ball.GetComponent<CircleCollider2D>()); break;
            case Switch.BodyNotSimulated: ball.GetComponent<Rigidbody2D>()!.Simulated = false; break;
        }
    }

    [Fact]
    public void CollisionNamesBothPartiesAndReachesTheBodyObjectOfAChildCollider()
    {
        HeadlessRunner run = Start();
        GameObject floor = Floor();
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0, 1, 0);
        var rb = crate.AddComponent<Rigidbody2D>();
        var part = new GameObject("part");
        // False keeps the local values instead of preserving the world position; the offset is set
        // on the next line.
        part.Transform.SetParent(crate.Transform, false);
        part.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        var partCollider = part.AddComponent<BoxCollider2D>();
        partCollider.Size = new Vector2(1, 0.5f);
        var crateLog = crate.AddComponent<ContactRecorder>();
        var partLog = part.AddComponent<ContactRecorder>();
        var floorLog = floor.AddComponent<ContactRecorder>();
        run.StepSeconds(1f);

        // Single also proves that the floor is told of one entry only, although the crate has both
        // a body object and a child with the collider.
        ContactRecorder.Seen atFloor = Assert.Single(floorLog.Entered);
        Assert.Same(partCollider, atFloor.Collider);
        Assert.Same(floor.GetComponent<BoxCollider2D>(), atFloor.OtherCollider);
        Assert.Same(rb, atFloor.Rigidbody);
        // The touched object is the one that owns the body, not the child that carries the
        // collider.
        Assert.Same(crate, atFloor.Touched);
        Assert.True(atFloor.Normal.Y > 0.9f, $"normal from the floor toward the crate, got {atFloor.Normal}");
        Assert.InRange(atFloor.ContactCount, 1, 2);
        Assert.True(atFloor.RelativeVelocity.Y < -1f, $"the crate came down at the floor, got {atFloor.RelativeVelocity}");

        ContactRecorder.Seen atPart = Assert.Single(partLog.Entered);
        Assert.Same(floor, atPart.Touched);
        // The floor has no rigidbody, so the touched object falls back to the collider's own.
        Assert.Null(atPart.Rigidbody);
        // The normal points away from the receiver: up in the floor's record, down in the crate's.
        Assert.True(atPart.Normal.Y < -0.9f);
        // The object with the body hears the same sequence as the child whose collider touched.
        Assert.Equal(partLog.Joined, crateLog.Joined);
    }

    [Fact]
    public void TogglingTheTriggerFlagWhileTouchingEndsTheCollisionAndBeginsATrigger()
    {
        HeadlessRunner run = Start();
        GameObject floor = Floor();
        GameObject ball = Ball("ball", new Vector2(0, 0.3f));
        var ballLog = ball.AddComponent<ContactRecorder>();
        run.StepSeconds(0.5f);
        // Without gravity and speed the ball stays where it is; otherwise it would drop through
        // the floor as soon as it became a trigger.
        ball.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        ball.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        ball.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        run.Step(3);
        // The collision has to be closed before the trigger opens, so a listener never sees both
        // at once.
        Assert.Equal("CollisionEnter:floor CollisionStay:floor CollisionExit:floor TriggerEnter:floor TriggerStay:floor", ballLog.Joined);
    }

    [Fact]
    public void ResizingATouchingColliderKeepsItsContactGoing()
    {
        HeadlessRunner run = Start();
        GameObject floor = Floor();
        GameObject ball = Ball("ball", new Vector2(0, 0.3f));
        var ballLog = ball.AddComponent<ContactRecorder>();
        run.StepSeconds(0.5f);
        for (int i = 0; i < 5; i++)
        {
            // Changes the shape in mid-contact. If the contact were not carried over, the log
            // would gain an exit and a second enter.
            ball.GetComponent<CircleCollider2D>()!.Radius += 0.01f;
            run.Step();
        }
        Assert.Equal("CollisionEnter:floor CollisionStay:floor", ballLog.Joined);
    }

    /// <summary>Destroys or rebuilds things from inside a contact handler.</summary>
    private sealed class Meddler : Component
    {
        /// <summary>
        /// Left null, the event is ignored, so a test sets only the handler it needs.
        /// </summary>
        public Action<Collision2D>? OnHit { get; set; }
        public Action<Collider2D>? OnZone { get; set; }
        public override void OnCollisionEnter2D(Collision2D collision) => OnHit?.Invoke(collision);
        public override void OnTriggerEnter2D(Collider2D other) => OnZone?.Invoke(other);
    }

    [Fact]
    public void AHandlerMayDestroyTheOtherObjectAndTheDestroyedSideHearsNothingMore()
    {
        HeadlessRunner run = Start();
        GameObject floor = Floor();
        GameObject first = Ball("first", new Vector2(-1, 0.5f));
        GameObject second = Ball("second", new Vector2(1, 0.5f));
        var secondLog = second.AddComponent<ContactRecorder>();
        // Destroys whatever lands, in the middle of event delivery, while the ball's own side has
        // yet to be told.
        floor.AddComponent<Meddler>().OnHit = c => EngineObject.DestroyImmediate(c.GameObject);
        var floorLog = floor.AddComponent<ContactRecorder>();
        run.StepSeconds(1f);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        // The floor's handler runs first, so the second ball is gone before its own enter is due,
        // and it gets no exit either.
        Assert.Empty(secondLog.Events);
        // The floor still exists but has only a collider, so it does not count as a body.
        Assert.Equal(0, PhysicsWorld.Instance.BodyCount);
        // The surviving side still learns that the contact ended, under the name of the destroyed
        // ball.
        Assert.Contains("CollisionExit:first", floorLog.Events);
    }

    [Fact]
    public void AHandlerMayAddABodyAndSwitchSimulationDuringTheCallback()
    {
        HeadlessRunner run = Start();
        Floor();
        GameObject zone = Trigger("zone", new Vector2(0, 2), new Vector2(4, 1));
        GameObject ball = Ball("ball", new Vector2(0, 3));
        GameObject? spawned = null;
        zone.AddComponent<Meddler>().OnZone = other =>
        {
            // The spawned ball starts inside the zone, which spans y = 1.5 to 2.5, and so enters
            // it too; without this check its entry would spawn another one.
            if (other.Name != "ball") return;
            other.AttachedRigidbody!.Simulated = false;
            spawned = Ball("spawned", new Vector2(0, 1.5f));
            // Gives the zone a body in the middle of its own callback. Gravity is off, so it must
            // still be at height 2 at the end.
            zone.AddComponent<Rigidbody2D>().GravityScale = 0f;
        };
        run.StepSeconds(1.5f);
        Assert.NotNull(spawned);
        Assert.True(spawned!.Transform.Position.Y < 0.3f, $"the body added in the handler falls, at {spawned.Transform.Position.Y}");
        // The ball froze on entry, with its lower edge just at the zone's top of 2.5.
        Assert.InRange(ball.Transform.Position.Y, 2.5f, 2.76f);
        Assert.InRange(zone.Transform.Position.Y, 1.99f, 2.01f);
    }

    [Fact]
    public void KinematicBodiesMakeNoContactWithStaticColliders()
    {
        // Aether only pairs bodies of which one is dynamic; a kinematic body crossing a static trigger or block is silent.
        HeadlessRunner run = Start();
        GameObject block = Box("block", new Vector2(0, 0), Vector2.One, null);
        GameObject zone = Trigger("zone", new Vector2(0, 3), Vector2.One);
        GameObject mover = Ball("mover", new Vector2(0, 5), 0.25f, RigidbodyType2D.Kinematic);
        // At speed 5 for 1.5 s it travels 7.5, from y = 5 to about -2.5, right through the zone
        // and the block.
        mover.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, -5);
        var moverLog = mover.AddComponent<ContactRecorder>();
        block.AddComponent<ContactRecorder>();
        zone.AddComponent<ContactRecorder>();
        run.StepSeconds(1.5f);
        Assert.True(mover.Transform.Position.Y < -1f, "the kinematic body passed through");
        Assert.Empty(moverLog.Events);
        Assert.Empty(block.GetComponent<ContactRecorder>()!.Events);
        Assert.Empty(zone.GetComponent<ContactRecorder>()!.Events);
    }

    [Fact]
    public void IgnoredLayersMakeNoContact()
    {
        HeadlessRunner run = Start();
        GameObject floor = Floor();
        GameObject ball = Ball("ball", new Vector2(0, 1));
        ball.Layer = 8;
        // Set before the first step, so the ball never gets to touch the floor on layer 0.
        Physics2D.IgnoreLayerCollision(0, 8);
        var floorLog = floor.AddComponent<ContactRecorder>();
        run.StepSeconds(1f);
        Assert.True(ball.Transform.Position.Y < -1f, "the ball fell through the floor");
        Assert.Empty(floorLog.Events);
        // Asked with the layers swapped, since ignoring a pair holds in both directions.
        Assert.True(Physics2D.GetIgnoreLayerCollision(8, 0));
    }
}
