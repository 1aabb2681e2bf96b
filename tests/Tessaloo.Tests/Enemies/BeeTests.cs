/*
 * Exercises the ordinary hive bee: how it picks a dog, how fast it chases, how it leaves the hive,
 * and what a sting, water or a deadly trigger does to it. A test first makes a LevelStub, whose
 * Gcon holds the target list and the base speed, and then adds hives, dogs and bees with the
 * helpers. Some tests call a single bee method and read the fields it sets. Others call
 * StartAttack and step level.Run until the physics brings about the result.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Content.Templates;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Enemies;
using Tessaloo.Game.Level;
using Tessaloo.Tests.Dog;

namespace Tessaloo.Tests.Enemies;

[Collection("Engine")]
public sealed class BeeTests
{
    private static GameObject Hive(Vector2 at)
    {
        var hive = new GameObject("hive");
        hive.Transform.Position = new Vector3(at, 0);
        return hive;
    }

    /// <summary>
    /// The bee becomes a child of its hive, so its LocalPosition is measured from there. No frame
    /// is run here, which lets a test set further fields before the bee's first one.
    /// </summary>
    private static BeeController Bee(GameObject hive, int idBee = 1, int idInBox = 0, bool left = false)
    {
        BeeController bee = EngineObject.Instantiate(BeeTemplate.Prefab, hive.Transform).GetComponent<BeeController>()!;
        bee._idBee = idBee;
        bee._idInBox = idInBox;
        bee.left = left;
        return bee;
    }

    /// <summary>
    /// Dogs are appended, so the order of the calls gives the indexes by which tests look them up
    /// in Gcon.targets.
    /// </summary>
    private static GameObject Target(LevelStub level, Vector2 at)
    {
        var dog = new GameObject("dog") { Tag = GameTuning.TagDogs };
        dog.Transform.Position = new Vector3(at, 0);
        level.Gcon.targets.Add(dog);
        return dog;
    }

    [Theory]
    [InlineData(-1, 3f, 1)] // no target yet: B strictly nearer than A
    [InlineData(1, 8f, 1)] // chasing B: a nearer A does not take over
    [InlineData(0, 5f, 0)] // chasing A: a tie keeps A
    [InlineData(0, 3f, 1)]
    public void TheBeeTakesALaterDogOnlyWhenStrictlyNearer(int current, float bx, int expected)
    {
        // Dog A at index 0 stands 5 units from the bee and dog B at index 1 stands bx away. The
        // row with 5 against 5 would fail if an equal distance were enough to switch.
        var level = new LevelStub();
        Target(level, new Vector2(5, 0));
        Target(level, new Vector2(bx, 0));
        BeeController bee = Bee(Hive(Vector2.Zero));
        bee.Target = current < 0 ? null : level.Gcon.targets[current];
        bee._CheckNearestTarget();
        Assert.Same(level.Gcon.targets[expected], bee.Target);
    }

    [Fact]
    public void WithOneDogEveryBeeTakesIt()
    {
        var level = new LevelStub();
        GameObject only = Target(level, new Vector2(50, 0));
        BeeController bee = Bee(Hive(Vector2.Zero));
        // The old target stands on the bee's own spot while the dog is 50 units off, so a
        // comparison of distances would have kept the old one.
        bee.Target = new GameObject("gone");
        bee._CheckNearestTarget();
        Assert.Same(only, bee.Target);
    }

    [Theory]
    [InlineData(1, false, 125f)]
    [InlineData(2, false, 100f)]
    [InlineData(3, true, 150f)]
    public void ChaseSpeedDependsOnTheBeesNumberAndKind(int idBee, bool special, float speed)
    {
        var level = new LevelStub();
        // With a base of 100 the expected speeds read as percentages: 125 for bee 1, 100 for bee 2
        // and 150 for the special bee.
        level.Gcon._BeeSpeed = 100f;
        Target(level, new Vector2(5, 0));
        var lcon = new GameObject("builder").AddComponent<LevelContainter>();
        // The special bee moves under the first hive in lcon's _beeBox, so lcon must be set before
        // StartAttack. That hive stands apart from the bee's own, which makes the change of parent
        // visible.
        LevelContainter.lcon = lcon;
        GameObject first = Hive(new Vector2(-3, 0));
        lcon._beeBox.Add(first);
        BeeController bee = Bee(Hive(Vector2.Zero), idBee);
        bee.specialBee = special;
        bee.StartAttack();
        Assert.Equal(speed, bee.curSpeed, 3);
        if (special) Assert.Same(first.Transform, bee.Transform.Parent);
    }

    [Fact]
    public void BeesLeaveTheHiveOneAfterAnotherToTheSideTheHiveFaces()
    {
        var level = new LevelStub();
        Target(level, new Vector2(8, 0));
        GameObject hive = Hive(Vector2.Zero);
        // The place in the box sets the order of leaving: place 0 is out after one step, while
        // place 2 is still short of its spot. With left true the bee comes out at +1.8, otherwise
        // at -1.8.
        BeeController first = Bee(hive, 1, 0, left: true), third = Bee(hive, 3, 2, left: false);
        first.StartAttack();
        third.StartAttack();
        level.Run.Step();
        Assert.Equal(1.8f, first.Transform.LocalPosition.X, 3);
        Assert.True(first.body!.Simulated);
        Assert.InRange(third.Transform.LocalPosition.X, -1.79f, 0f);
        level.Run.StepSeconds(0.2f);
        Assert.Equal(-1.8f, third.Transform.LocalPosition.X, 1);
        Assert.True(first._Flying);
        Assert.True(third._Flying);
    }

    [Fact]
    public void TheBeeChasesItsDogStingsItAndRecoils()
    {
        var level = new LevelStub();
        DogController dog = EngineObject.Instantiate(DogTemplate.Prefab, new Vector3(3, 0, 0), 0f).GetComponent<DogController>()!;
        dog.CheckSkin();
        dog.SetStates();
        // Without gravity the dog stays level with the bee instead of dropping out of its path.
        dog.body!.GravityScale = 0f;
        level.Gcon.targets.Add(dog.GameObject);
        level.Gcon._BeeSpeed = 150f;
        BeeController bee = Bee(Hive(new Vector2(-2, 0)), left: true);
        bee.StartAttack();
        // Stepping stops in the frame the dog dies, so the bee is still in its recoil when the
        // checks below read it.
        level.Run.StepUntil(() => !dog.alive, 6f);
        Assert.False(dog.alive);
        Assert.True(bee._bouncing);
        // This vector points from the dog to the bee. A positive dot product with the velocity
        // means that the bee is moving away, whatever the exact angle.
        Vector3 away = bee.Transform.Position - dog.Transform.Position;
        Assert.True(Vector2.Dot(bee.body!.Velocity, new Vector2(away.X, away.Y)) > 0f, "the recoil carries the bee away from the dog");
    }

    [Fact]
    public void ABeeInWaterFallsAndChasesNoMore()
    {
        var level = new LevelStub();
        Target(level, new Vector2(6, 0));
        BeeController bee = Bee(Hive(Vector2.Zero), left: true);
        var water = new GameObject("water") { Tag = GameTuning.TagWater };
        // The water spans X from 3 to 4, between the bee's exit at 1.8 and its dog at 6, so the
        // chase has to lead through it.
        water.Transform.Position = new Vector3(3.5f, 0, 0);
        var box = water.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1, 1);
        box.IsTrigger = true;
        level.Gcon._BeeSpeed = 150f;
        bee.StartAttack();
        // The position is part of the condition because a bee that has not yet left the hive is
        // not flying either.
        level.Run.StepUntil(() => !bee._Flying && bee.Transform.Position.X > 2.5f, 4f);
        Assert.False(bee._Flying);
        level.Run.StepSeconds(0.5f);
        Assert.True(bee.body!.Velocity.Y < -1f, "the bee falls");
        Assert.False(bee._Flying);
        Assert.Equal(1f, bee.body!.GravityScale);
        Assert.True(bee._alive);
    }

    [Fact]
    public void ADeadlyTriggerBurstsTheBeeAndPushesBodiesOnItsLayersOutward()
    {
        var level = new LevelStub();
        Target(level, new Vector2(6, 0));
        BeeController bee = Bee(Hive(Vector2.Zero), left: true);
        // The mask holds layer 0 alone, so it covers the crate called near and leaves out the one
        // on layer 5.
        bee.layerToHit = 1 << 0;
        var lava = new GameObject("lava") { Tag = GameTuning.TagLava };
        lava.Transform.Position = new Vector3(3.5f, 0f, 0);
        var box = lava.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 0.5f);
        box.IsTrigger = true;
        GameObject Crate(Vector2 at, int layer)
        {
            var c = new GameObject("crate") { Layer = layer };
            c.Transform.Position = new Vector3(at, 0);
            c.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
            c.AddComponent<Rigidbody2D>().GravityScale = 0f;
            return c;
        }
        // The crates mirror each other above and below the path, so their layer is what tells them
        // apart. Both lie to the right of the lava, so outward means a positive X velocity.
        GameObject near = Crate(new Vector2(4.6f, 1f), 0), shielded = Crate(new Vector2(4.6f, -1f), 5);
        level.Gcon._BeeSpeed = 150f;
        bee.StartAttack();
        level.Run.StepUntil(() => !bee._alive, 4f);
        level.Run.Step(2);
        Assert.False(bee._alive);
        Assert.True(bee.smoke!.ActiveSelf);
        Assert.False(bee.bee!.ActiveSelf);
        Assert.Equal("Smoke", bee.smoke.GetComponent<Tessaloo.Engine.Animation.SkeletonAnimation>()!.CurrentAnimationName);
        Assert.True(near.GetComponent<Rigidbody2D>()!.Velocity.X > 0f);
        Assert.Equal(0f, shielded.GetComponent<Rigidbody2D>()!.Velocity.X);
    }

    [Fact]
    public void EachBounceLastsThreeTenthsOfASecondAndTheFirstToEndClearsTheFlag()
    {
        var level = new LevelStub();
        GameObject dog = Target(level, new Vector2(5, 0));
        BeeController bee = Bee(Hive(Vector2.Zero));
        level.Run.Step();
        // The two bounces begin at 0 and 0.1 s. Both run at 0.28 s, the first is over by 0.32 s,
        // and the second still runs at 0.38 s but has ended by 0.42 s. Target is set to null in
        // between, so that a fresh pick at the end of a bounce can be seen.
        bee.RunCoroutine(bee._bouncBack());
        Assert.True(bee._bouncing);
        level.Run.StepSeconds(0.1f);
        bee.RunCoroutine(bee._bouncBack());
        bee.Target = null;
        level.Run.StepSeconds(0.18f);
        Assert.True(bee._bouncing);
        Assert.Null(bee.Target);
        level.Run.StepSeconds(0.04f);
        Assert.False(bee._bouncing);
        Assert.Same(dog, bee.Target);

        // The second bounce still ends 0.3 s after it began, picking the dog once more.
        bee.Target = null;
        level.Run.StepSeconds(0.06f);
        Assert.Null(bee.Target);
        level.Run.StepSeconds(0.04f);
        Assert.Same(dog, bee.Target);
    }

    [Fact]
    public void BouncesOnceWarmAllocateNothing()
    {
        var level = new LevelStub();
        Target(level, new Vector2(5, 0));
        BeeController[] bees = { Bee(Hive(Vector2.Zero)), Bee(Hive(new Vector2(0, 3))) };
        level.Run.Step();
        // In each round the first bee starts a second bounce while its first is under way, so
        // overlapping bounces are measured too.
        void Bounces(int rounds)
        {
            for (int i = 0; i < rounds; i++)
            {
                foreach (BeeController bee in bees) bee.RunCoroutine(bee._bouncBack());
                level.Run.Step(5);
                bees[0].RunCoroutine(bees[0]._bouncBack());
                level.Run.Step(15);
            }
        }
        // The warm-up rounds pay the one-time costs, such as compiling the methods, before
        // counting starts.
        Bounces(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Bounces(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(bees, b => Assert.False(b._bouncing));
    }
}
