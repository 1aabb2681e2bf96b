/*
 * Checks the king, red and shot bees, plus the decoration on a hive, by stepping the game by hand
 * and reading state between steps. The king and red bees run in a full LevelSession, while the
 * other tests use a LevelStub. ShotBee prepares the shot bee, its stinger and one target, and
 * hands back the stub that drives time. Timed checks come in pairs, one just before and one just
 * after a change is due, so altering one wait shifts the checks that follow it in the same test.
 */
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Templates;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Enemies;
using Tessaloo.Game.Level;
using Tessaloo.Tests.Dog;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Enemies;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// game keeps its current controller in the static GameController.gcon.
/// </summary>
[Collection("Engine")]
public sealed class SpecialBeeTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void KingAndRedBeesLeaveAtOnceChaseFasterAndTurnTowardTheirDogEveryStep(bool king, bool red)
    {
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(mount: new Vector2(0.2f, 0f), kingBee: king, largeBee: red));
        GameController gcon = GameController.gcon!;
        HardBeeController bee = gcon.SpecialEnemies!.GetComponent<HardBeeController>()!;
        Assert.Equal(king ? "kingBee" : "redBee", bee.GameObject.Name);
        Assert.True(bee.specialBee);
        Assert.Equal((0, 0, 0), (bee._idBee, bee._idInBox, bee.direction));
        // The body stays out of the simulation until the line is finished; the same flag is read
        // again after the first step.
        Assert.False(bee.body!.Simulated);
        GameObject firstHive = LevelContainter.lcon!._beeBox[0];

        LevelFixture.FinishLine();
        s.Runner.Step();
        // A single step after the line is finished is enough for the bee to be out, at one and a
        // half times the common speed and hung under the first hive.
        Assert.Equal(1.5f * gcon._BeeSpeed, bee.curSpeed);
        Assert.Same(firstHive.Transform, bee.Transform.Parent);
        Assert.Equal(-BeeController.ExitDistance, bee.Transform.LocalPosition.X, 3);
        Assert.True(bee.body.Simulated);

        GameObject dog = gcon.targets[0];
        // Works out the heading from the bee's offset to the dog. The Y part is made absolute, so
        // the angle stays within 0 to 180: a dog 3 to the left and 4 below gives atan2(4, 3),
        // about 53 degrees, and one 4 above gives the same.
        void TurnedTowardTheDog()
        {
            Vector2 away = bee.Transform.Position2 - dog.Transform.Position2;
            float expected = MathF.Atan2(MathF.Abs(away.Y), away.X) * 180f / MathF.PI;
            // The heading is taken before the step's move, so it trails the pose read afterwards by a step's travel.
            Assert.InRange(MathF.Abs(expected - bee.currentAngle), 0f, 2f);
            Assert.Equal(bee.currentAngle, bee.Transform.Angle, 3);
        }
        s.Runner.StepSeconds(0.2f);
        TurnedTowardTheDog();
        // No step runs between starting the coroutine and the next check, so _bouncBack must set
        // its flag before its first yield. The steps after that show that the bee goes on turning
        // while it bounces.
        bee.StartCoroutine(bee._bouncBack());
        Assert.True(bee._bouncing);
        s.Runner.StepSeconds(0.1f);
        Assert.True(bee._bouncing);
        TurnedTowardTheDog();
    }

    /// <summary>A shot bee turned over on a mount, as the builder places it, aiming at a plain target far below.</summary>
    private static (LevelStub, GreenBee, BeeBullet) ShotBee(Vector2 target)
    {
        // The target joins the controller's list before the bee exists, so the first step already
        // finds one. With the mount at (2, 3), the local offset puts the bee at (1.43, 2.63).
        var level = new LevelStub();
        level.Gcon._BeeSpeed = 150f;
        var dog = new GameObject("dog");
        dog.Transform.Position = new Vector3(target, 0f);
        level.Gcon.targets.Add(dog);
        var mount = new GameObject("mount");
        mount.Transform.Position = new Vector3(2f, 3f, 0f);
        GreenBee bee = EngineObject.Instantiate(ShotBeeTemplate.Prefab, mount.Transform).GetComponent<GreenBee>()!;
        bee.Transform.LocalPosition = new Vector3(-0.57f, -0.37f, 0f);
        bee.Transform.LocalAngle = 180f;
        // One step runs before the stinger is fetched, so callers get a bee that has been through
        // its first frame but has not begun to attack.
        level.Run.Step();
        return (level, bee, bee.stung!.GetComponent<BeeBullet>()!);
    }

    [Fact]
    public void TheShotBeeFiresThreeStingersThenAttacksInPerson()
    {
        (LevelStub level, GreenBee bee, BeeBullet bullet) = ShotBee(new Vector2(-30f, -40f));
        Assert.False(bee.stung!.ActiveSelf);
        bee.StartAttack();
        Assert.Equal((3, true), (bee.stungleft, bee.flying));
        // The two waits bracket the end of the flight: at 0.48 s the bee still flies with three
        // stingers, and at 0.52 s it has stopped and drawn one. The count drops when the stinger
        // appears, not when it is launched.
        level.Run.StepSeconds(0.48f);
        Assert.Equal((3, true, false), (bee.stungleft, bee.flying, bee.stung.ActiveSelf));
        level.Run.StepSeconds(0.04f);
        Assert.Equal((2, false, true), (bee.stungleft, bee.flying, bee.stung.ActiveSelf));
        Assert.False(bullet.flying);
        Assert.Equal("idle 2", bee.greenAnim!.CurrentAnimationName);
        // The aiming pause is bracketed the same way: the stinger is still held at 0.96 s after
        // the attack began and is away by 1.00 s.
        level.Run.StepSeconds(0.44f);
        Assert.False(bullet.flying);
        level.Run.StepSeconds(0.04f);
        Assert.True(bullet.flying);
        // The joint pulls the stinger to the dog's position, and the stinger's speed serves as the
        // limit on the pulling force.
        Assert.Equal(new Vector2(-30f, -40f), bullet.joint!.Target);
        Assert.Equal(bullet.speed, bullet.joint.MaxForce);
        Assert.Equal("idle 1", bee.greenAnim.CurrentAnimationName);
        Assert.Equal(GreenBee.ShotSortingOrder, bee.greenAnim.SortingOrder);
        level.Run.StepSeconds(0.2f);
        Assert.True(bullet.Transform.Position.Y < bee.Transform.Position.Y - 0.5f, "the stinger flies at where the dog stood");

        // Here shot is the number of stingers left when the current one breaks. With 2 left, the
        // count still reads 2 after 0.98 s, falls to 1 by 1.02 s, and the next stinger flies half
        // a second later. With 0 left, the same wait ends in the bee's own attack.
        for (int shot = 2; shot >= 0; shot--)
        {
            // The stinger is broken by a direct call, so the timing does not depend on when it
            // would hit something.
            bullet.brokeStung();
            Assert.False(bullet.flying);
            Assert.False(bullet.body!.Simulated);
            Assert.False(bullet.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.True(bullet.explodeAnim!.ActiveSelf);
            Assert.Equal("animation", bullet.explodeAnim.GetComponent<SkeletonAnimation>()!.CurrentAnimationName);
            level.Run.StepSeconds(0.98f);
            Assert.Equal(shot, bee.stungleft);
            Assert.False(bee.attacking);
            level.Run.StepSeconds(0.04f);
            if (shot > 0)
            {
                Assert.Equal(shot - 1, bee.stungleft);
                Assert.True(bullet.GetComponent<SpriteRenderer>()!.Enabled);
                Assert.False(bullet.explodeAnim.ActiveSelf);
                level.Run.StepSeconds(0.5f);
                Assert.True(bullet.flying);
            }
        }
        Assert.True(bee.attacking);
        Assert.False(bee.stung.ActiveSelf);
        Assert.False(bee.bodyCol!.IsTrigger);
        Rigidbody2D body = bee.body!;
        // For its own attack the bee becomes a solid body without gravity or spin, and its speed
        // is 1.5 × 150 = 225.
        Assert.Equal((2f, 0f, true), (body.Mass, body.GravityScale, body.FreezeRotation));
        Assert.Equal(CollisionDetectionMode2D.Continuous, body.CollisionDetection);
        Assert.Equal(1.5f * 150f, bee.curSpeed);
        level.Run.StepSeconds(0.5f);
        // The target lies at (-30, -40), far left of and below the bee, so both parts of the
        // velocity must be negative.
        Assert.True(body.Velocity.Y < 0f && body.Velocity.X < 0f, "the bee comes after the dog itself");

        bee.EndAttack();
        Assert.False(bee.attacking);
        Assert.False(body.Simulated);
    }

    [Fact]
    public void TheShotBeesPatrolTurnsBackAtItsEnds()
    {
        (LevelStub level, GreenBee bee, _) = ShotBee(new Vector2(-3f, -4f));
        // Setting the flag directly starts the patrol without the stinger countdown that
        // StartAttack brings.
        bee.flying = true;
        // Each end is tested from 0.05 outside the limit, so a bee that kept its direction would
        // move further out and fail the check.
        bee.Transform.LocalPosition = new Vector3(-10.05f, -0.37f, 0f);
        level.Run.Step(3);
        Assert.True(bee.Transform.LocalPosition.X > -10.05f, "below −10 the bee heads back right");
        bee.Transform.LocalPosition = new Vector3(0.05f, -0.37f, 0f);
        level.Run.Step(3);
        Assert.True(bee.Transform.LocalPosition.X < 0.05f, "above 0 it heads back left");
        // From -0.57 the span reaches 1.4 to the left and 0.6 to the right, which gives -1.97 and
        // 0.03.
        Assert.Equal((-1.97f, 0.03f), GreenBee.PatrolSpan(-0.57f, 26), new Tolerance());
    }

    /// <summary>
    /// Compares pairs to within a thousandth, since the span comes from float sums. The constant
    /// hash keeps the comparer consistent: two pairs that count as equal can't differ in hash.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        public int GetHashCode((float, float) v) => 0;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStingerStingsOnlyAnObjectThatIsItselfADog(bool dogItself)
    {
        (LevelStub level, GreenBee bee, BeeBullet bullet) = ShotBee(new Vector2(2f, -1f));
        // The real dog floats 4 units away from the collar at the same height, so a stinger that
        // breaks on the collar does not touch the dog's own body.
        DogController dog = EngineObject.Instantiate(DogTemplate.Prefab, new Vector3(-2f, -1f, 0f), 0f).GetComponent<DogController>()!;
        dog.CheckSkin();
        dog.SetStates();
        dog.body!.GravityScale = 0f;
        // A kinematic part of the dog's own tree that carries no dog component itself.
        var collar = new GameObject("collar");
        collar.Transform.SetParent(dog.Transform, false);
        collar.Transform.Position = new Vector3(2f, -1f, 0f);
        collar.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        collar.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        GameObject aim = dogItself ? dog.GameObject : collar;
        // The plain target from the setup is removed before the attack starts, leaving the dog or
        // its collar as the sole entry to aim at.
        level.Gcon.targets.Clear();
        level.Gcon.targets.Add(aim);
        bee.StartAttack();
        // The stinger is also not flying while it is being aimed, so the active explosion is what
        // tells a broken stinger from a waiting one.
        Assert.True(level.Run.StepUntil(() => bee.stungleft == 2 && !bullet.flying && bullet.explodeAnim!.ActiveSelf, 3f), "the stinger never broke");
        level.Run.Step();
        // The collar is a child of the dog, yet a hit on it must leave the dog alive: the stinger
        // looks at the struck object and not at its parents.
        Assert.Equal(!dogItself, dog.alive);
    }

    [Theory]
    [InlineData(-1, 1)] // the first choice: a random yardstick, the nearer dog wins
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void TheShotBeeAimsAtTheNearerOfTwoDogs(int current, int expected)
    {
        (LevelStub level, GreenBee bee, _) = ShotBee(new Vector2(8f, 0f));
        // The second dog stands 2 below the bee, while the first is about 7 away, so index 1 is
        // the right answer from whichever dog the bee starts.
        var near = new GameObject("near");
        near.Transform.Position = bee.Transform.Position + new Vector3(0f, -2f, 0f);
        level.Gcon.targets.Add(near);
        // The choice is repeated because a random yardstick could give the right dog once by luck.
        for (int i = 0; i < 10; i++)
        {
            bee.target = current < 0 ? null : level.Gcon.targets[current];
            bee._CheckNearestTarget();
            Assert.Same(level.Gcon.targets[expected], bee.target);
        }
    }

    [Fact]
    public void AtEqualDistancesTheShotBeeKeepsItsDog()
    {
        (LevelStub level, GreenBee bee, _) = ShotBee(new Vector2(0f, 0f));
        bee.Transform.Position = Vector3.Zero;
        Vector3 me = Vector3.Zero;
        level.Gcon.targets[0].Transform.Position = me + new Vector3(3f, 0f, 0f);
        var twin = new GameObject("twin");
        twin.Transform.Position = me + new Vector3(-3f, 0f, 0f);
        level.Gcon.targets.Add(twin);
        // Each dog takes a turn as the current target at a distance of exactly 3. The bee must
        // stay with either, so neither the order in the list nor a tie may cause a switch.
        foreach (GameObject keep in level.Gcon.targets.ToArray())
        {
            bee.target = keep;
            bee._CheckNearestTarget();
            Assert.Same(keep, bee.target);
        }
    }

    /// <summary>
    /// FlipX changes the sign of the X offset and X scale, FlipY that of the Y scale alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.123f, 0.775f, 0.75f)]
    [InlineData(true, false, -0.123f, -0.775f, 0.75f)]
    [InlineData(false, true, 0.123f, 0.775f, -0.75f)]
    [InlineData(true, true, -0.123f, -0.775f, -0.75f)]
    public void TheHiveDecorationFollowsTheHivesMirroring(bool flipX, bool flipY, float x, float sx, float sy)
    {
        var level = new LevelStub();
        var hive = new GameObject("hive");
        SpriteRenderer sprite = hive.AddComponent<SpriteRenderer>();
        sprite.FlipX = flipX;
        sprite.FlipY = flipY;
        var decoration = new GameObject("decoration");
        decoration.Transform.SetParent(hive.Transform, false);
        // The odd Z scale shows that the decoration rewrites X and Y and leaves Z as it was.
        decoration.Transform.LocalScale = new Vector3(1f, 1f, 0.3f);
        decoration.AddComponent<beeholdCheck>().sp = sprite;
        level.Run.Step();
        Assert.Equal(new Vector3(x, 0f, 0f), decoration.Transform.LocalPosition);
        Assert.Equal(new Vector3(sx, sy, 0.3f), decoration.Transform.LocalScale);
    }
}
