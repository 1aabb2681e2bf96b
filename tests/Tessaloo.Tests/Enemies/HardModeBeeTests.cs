/*
 * Exercises the hard-mode bee, which is pulled by a target joint and may first take a role: aiming
 * at a line end or at the line itself. The role counts are static and outlive a level, so tests
 * that build single bees call ResetRoles before anything else. HardLevel opens a whole level and
 * lets the level controller set the bees up, while LooseBee puts one bee into a LevelStub for
 * tests of recoil, side choice, aim and water. Most of these call the bee's methods directly and
 * then step the level to see the outcome.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Content.Templates;
using Tessaloo.Game.Drawing;
using Tessaloo.Game.Enemies;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Progress;
using Tessaloo.Tests.Dog;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Enemies;

[Collection("Engine")]
public sealed class HardModeBeeTests
{
    /// <summary>
    /// Five bees by default give two for each role and one left over. The normal list holds a map
    /// as well, but hardMode makes the session play the hard one.
    /// </summary>
    private static LevelSession HardLevel(int bees = 5)
    {
        MapFile map = LevelFixture.Map(bees: bees, hard: true);
        return LevelFixture.Start([LevelFixture.Map()], level: 1, hardMode: true, hard: [map]);
    }

    private static List<BeeController2> Bees() =>
        GameController.gcon!.Enemies.Select(b => b.GetComponent<BeeController2>()!).ToList();

    /// <summary>
    /// Writes one letter per bee in list order: E for a line end, L for the line and a dash for
    /// neither. "EELL-" therefore means that the fifth bee has no role.
    /// </summary>
    private static string Roles(IEnumerable<BeeController2> bees) =>
        string.Concat(bees.Select(b => b.isException ? "E" : b.isLineAttack ? "L" : "-"));

    [Fact]
    public void InAFreshRunTheFirstTwoBeesAimAtTheLineEndsTheNextTwoAtTheLineAndAllChaseDogsTwoSecondsOn()
    {
        using LevelSession s = HardLevel();
        List<BeeController2> bees = Bees();
        Assert.Equal(5, bees.Count);
        // The level controller has put every hard-mode bee back in its hive, frozen, with the dog picked.
        Assert.All(bees, b => Assert.Equal((Vector3.Zero, RigidbodyConstraints2D.FreezeAll, GameController.gcon!.targets[0]),
            (b.Transform.LocalPosition, b.body!.Constraints, b.Target!)));
        Assert.Equal("EELL-", Roles(bees));
        Assert.Equal((2, 2), (BeeController2.numException, BeeController2.numLineAttack));
        // The fifth bee has no role, yet it carries the line attack force as well until it begins
        // to chase.
        Assert.Equal([200f, 200f, HardBeeTemplate.LineAttackForce, HardBeeTemplate.LineAttackForce, HardBeeTemplate.LineAttackForce],
            bees.Select(b => b.targetJoint!.MaxForce));

        LevelFixture.FinishLine();
        // A dog that cannot be stung keeps the level running for the whole check.
        GameController.gcon!.targets[0].GetComponent<Tessaloo.Game.Dog.DogController>()!.alive = false;
        // The two seconds count from the finished line, so the roles must still stand at 1.9 s and
        // be gone at 2.1 s.
        s.Runner.StepSeconds(1.9f);
        Assert.Equal("EELL-", Roles(bees));
        s.Runner.StepSeconds(0.2f);
        Assert.Equal("-----", Roles(bees));
        Assert.Equal((0, 0), (BeeController2.numException, BeeController2.numLineAttack));
        s.Runner.Step();
        GameObject dog = GameController.gcon!.targets[0];
        // A bee whose joint is off is recoiling; each one, once its joint has been on through a frame, pulls toward the dog at 150.
        var seen = new HashSet<BeeController2>();
        // Holds the bees whose joint was on before the coming step. A joint that has only just
        // come back may still carry an old aim, so its bee is checked one frame later.
        var on = new HashSet<BeeController2>(bees.Where(b => b.targetJoint!.Enabled));
        for (int frame = 0; frame < 30; frame++)
        {
            s.Runner.Step();
            foreach (BeeController2 b in bees.Where(b => b.targetJoint!.Enabled && on.Contains(b)))
            {
                Assert.Equal((dog.Transform.Position2, BeeController2.ChaseForce), (b.targetJoint!.Target, b.targetJoint.MaxForce));
                seen.Add(b);
            }
            // Rebuilt after the checks, so that in the next round it again describes the state
            // before the step.
            on = new HashSet<BeeController2>(bees.Where(b => b.targetJoint!.Enabled));
        }
        // A bee that recoiled through all thirty frames would pass the loop unchecked. The count
        // rules that out.
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void AHardLevelLoadedWithinTwoSecondsOfTheLastAttackFindsTheRolesTakenAndTheTimerOutlivesItsLevel()
    {
        using LevelSession s = HardLevel();
        LevelFixture.FinishLine();
        s.Runner.StepSeconds(1f);
        // The second level loads while the roles of the first attack are still held, so its bees
        // find both counts at 2 and get none.
        SceneManager.LoadScene(SceneNames.GamePlay);
        Assert.True(s.WaitForDrawing(), "the second level never opened");
        List<BeeController2> second = Bees();
        Assert.Equal(5, second.Count);
        Assert.Equal("-----", Roles(second));
        Assert.Equal((2, 2), (BeeController2.numException, BeeController2.numLineAttack));

        // The first level and its bees are gone; their timers still free the roles 2 s after that attack began.
        s.Runner.StepSeconds(1.1f);
        Assert.Equal((0, 0), (BeeController2.numException, BeeController2.numLineAttack));
        // Freeing the counts does not hand roles to bees that have already started without one.
        Assert.Equal("-----", Roles(second));
    }

    private static BeeController2 LooseBee(LevelStub level, Vector2 at, int idBee = 1)
    {
        var hive = new GameObject("hive");
        hive.Transform.Position = new Vector3(at, 0f);
        BeeController2 bee = EngineObject.Instantiate(HardBeeTemplate.Prefab, hive.Transform).GetComponent<BeeController2>()!;
        bee._idBee = idBee;
        level.Run.Step();
        // A bee can take a role as it starts, so the flags are cleared after its first frame,
        // leaving the test to choose the role.
        bee.isException = bee.isLineAttack = false;
        return bee;
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, -1f)]
    public void ABeeStraightLeftOfItsTargetIsPushedLeftThenSidestepsByItsSide(int side, float ySign)
    {
        BeeController2.ResetRoles();
        var level = new LevelStub();
        level.Gcon.playing = false;
        var dog = new GameObject("dog") { Tag = GameTuning.TagDogs };
        level.Gcon.targets.Add(dog);
        BeeController2 bee = LooseBee(level, new Vector2(-3f, 0f));
        bee.body!.Simulated = true;
        bee.body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        // Without damping the first push keeps its full speed, which lets the X velocity be
        // compared across the sidestep.
        bee.body.LinearDamping = 0f;
        bee.targetJoint!.Target = Vector2.Zero;
        bee.orrientation = side;

        (Vector2 push, float angle) = bee.PushAway(new Vector2(-3f, 0f), Vector2.Zero, 2f);
        // The offset from target to bee is (-3, 0). Its direction (-1, 0) times the strength 2
        // gives (-2, 0), and the angle is 0 because it is measured from "left".
        Assert.Equal(new Vector2(-2f, 0f), push);
        Assert.Equal(0f, angle);

        // The arguments 1 and 3 bound the strength of the first push, which is why the X velocity
        // is expected between -3 and -1.
        bee.StartCoroutine(bee._bouncBack2(1f, 3f));
        Assert.False(bee.targetJoint.Enabled);
        Vector2 first = bee.body.Velocity;
        Assert.InRange(first.X, -3f, -1f);
        Assert.Equal(0f, first.Y);
        // By 0.21 s the sidestep has been added to the push, and by 0.31 s the recoil is over and
        // the joint is on again.
        level.Run.StepSeconds(0.21f);
        Vector2 second = bee.body.Velocity;
        Assert.Equal(first.X, second.X, 3);
        Assert.InRange(second.Y * ySign, 1f, 5f);
        level.Run.StepSeconds(0.1f);
        Assert.True(bee.targetJoint.Enabled);
    }

    // Angle A from "left" to (bee − target), side 1, then the expected sign of the sidestep's x and y (0: none).
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(-45f, 1, 1)]
    [InlineData(45f, -1, 1)]
    [InlineData(-90f, 1, 0)]
    [InlineData(90f, -1, 0)]
    [InlineData(-135f, 1, -1)]
    [InlineData(135f, -1, -1)]
    [InlineData(180f, 0, -1)]
    [InlineData(29.9f, 0, 1)]
    [InlineData(30f, -1, 1)]
    [InlineData(-60f, 1, 0)]
    [InlineData(150f, 0, -1)]
    public void TheSidestepTurnsClockwiseOnSideOneAndTheOtherWayOnSideTwo(float a, int x, int y)
    {
        // A fixed seed makes the random strengths repeatable, and twenty draws test the 1 to 5
        // range more than once per angle.
        GameRandom.InitState(5);
        for (int draw = 0; draw < 20; draw++)
        {
            // The rows mark out the sectors for side 1. Below 30 degrees the step goes straight
            // up, from 30 it is diagonal, from 60 sideways and from 150 straight down. Each tested
            // border belongs to the sector farther from 0.
            Vector2 one = BeeController2.Sidestep(a, 1), two = BeeController2.Sidestep(a, 2);
            foreach ((Vector2 v, int sign) in new[] { (one, 1), (two, -1) })
            {
                // Side 2 must give the opposite signs in both axes, and an axis expected to be 0
                // stays 0 on either side.
                Assert.Equal(x * sign, Math.Sign(v.X));
                Assert.Equal(y * sign, Math.Sign(v.Y));
                if (x != 0) Assert.InRange(MathF.Abs(v.X), 1f, 5f);
                if (y != 0) Assert.InRange(MathF.Abs(v.Y), 1f, 5f);
            }
        }
        // A side other than 1 or 2 yields no sidestep.
        Assert.Equal(Vector2.Zero, BeeController2.Sidestep(a, 3));
    }

    [Fact]
    public void ABeeOnItsTargetPointKeepsItsLastPushOrGoesStraightUpAndNeverGetsNaN()
    {
        BeeController2.ResetRoles();
        var level = new LevelStub();
        BeeController2 bee = LooseBee(level, Vector2.Zero);
        Vector2 p = new(1f, 1f);
        (Vector2 up, _) = bee.PushAway(p, p, 2f);
        // Bee and target coincide, so the offset has no direction, and normalising it would divide
        // by zero. With no earlier push to fall back on, the bee goes up at the full strength of
        // 2.
        Assert.Equal(new Vector2(0f, 2f), up);

        (Vector2 left, _) = bee.PushAway(new Vector2(-1f, 0f), Vector2.Zero, 2f);
        Assert.Equal(new Vector2(-2f, 0f), left);
        (Vector2 again, float angle) = bee.PushAway(p, p, 1.5f);
        // The direction of the last push, (-1, 0), is reused with the new strength: 1.5 times it
        // gives (-1.5, 0).
        Assert.Equal(new Vector2(-1.5f, 0f), again);
        Assert.Equal(0f, angle);

        // The whole recoil on the target point: finite velocities throughout.
        bee.body!.Simulated = true;
        // Putting the aim on the bee's own position makes the recoil itself start from a zero
        // offset.
        bee.targetJoint!.Target = bee.Transform.Position2;
        bee.StartCoroutine(bee._bouncBack2(1f, 3f));
        Assert.True(float.IsFinite(bee.body.Velocity.X) && float.IsFinite(bee.body.Velocity.Y));
        level.Run.StepSeconds(0.35f);
        Assert.True(float.IsFinite(bee.Transform.Position.X) && float.IsFinite(bee.Transform.Position.Y));
    }

    [Theory]
    [InlineData(true, 1)]  // the first bump was nearer the target: the side flips at the first and back at the second
    [InlineData(false, 2)] // the first bump was farther: the flip of the first bump holds
    public void TwoBumpsIntoOneObstacleSettleTheSide(bool firstNearer, int expected)
    {
        BeeController2.ResetRoles();
        var level = new LevelStub();
        BeeController2 bee = LooseBee(level, Vector2.Zero);
        bee.targetJoint!.Target = new Vector2(10f, 0f);
        bee.orrientation = 1;
        // With the target at X 10, the bumps at 6 and 2 are 4 and 8 units away. If the nearer
        // comes first, the side goes from 1 to 2 and back to 1. If the farther comes first, it
        // goes to 2 and stays.
        bee.Transform.Position = new Vector3(firstNearer ? 6f : 2f, 0f, 0f);
        bee.LearnSide(GameTuning.TagGround);
        Assert.Equal(2, bee.orrientation);
        Assert.False(bee.foundOrientation);
        bee.Transform.Position = new Vector3(firstNearer ? 2f : 6f, 0f, 0f);
        bee.LearnSide(GameTuning.TagGround);
        Assert.Equal(expected, bee.orrientation);
        Assert.True(bee.foundOrientation);
        // Once the side is settled, the remembered place of the first bump is cleared.
        Assert.Equal(Vector2.Zero, bee.prevPosition);

        // The side holds on further bumps into the same obstacle, and a new one starts the test again.
        bee.LearnSide(GameTuning.TagGround);
        Assert.Equal(expected, bee.orrientation);
        // Another tag counts as a new obstacle, and its first bump flips the side again, from 1 to
        // 2 or from 2 to 1.
        bee.LearnSide(GameTuning.TagSpikes);
        Assert.Equal(expected == 1 ? 2 : 1, bee.orrientation);
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void BeesFiveAndSixTakeTheirOwnSideOnALine(int idBee, int side)
    {
        BeeController2.ResetRoles();
        var level = new LevelStub();
        level.Gcon.targets.Add(new GameObject("dog"));
        BeeController2 bee = LooseBee(level, Vector2.Zero, idBee);
        bee.StartAttack();
        // The tags alternate so that each call meets a different obstacle from the one before,
        // since a repeated one would leave a settled side alone.
        foreach (string tag in new[] { GameTuning.TagOnDraw, GameTuning.TagDarwing, GameTuning.TagOnDraw, GameTuning.TagDarwing })
        {
            // 3 - side is the opposite side, so a call that changed nothing would fail the check.
            bee.orrientation = 3 - side;
            bee.LearnSide(tag);
            Assert.Equal(side, bee.orrientation);
        }

        // Any other bee draws its side on a line: both come up.
        BeeController2 other = LooseBee(level, new Vector2(0f, 3f), 4);
        other.StartAttack();
        var sides = new HashSet<int>();
        // The side is random here, and forty draws leave next to no chance that one of the two
        // never comes up.
        for (int i = 0; i < 40; i++)
        {
            other.LearnSide(i % 2 == 0 ? GameTuning.TagOnDraw : GameTuning.TagDarwing);
            sides.Add(other.orrientation);
        }
        Assert.Equal(new HashSet<int> { 1, 2 }, sides);
    }

    [Theory]
    [InlineData(3, 3)] // odd: the last sampled point (count − 2 of a list that ends with the release point)
    [InlineData(5, 3)]
    [InlineData(2, 0)] // even: the first point
    [InlineData(6, 0)]
    public void AnExceptionBeeAimsAtAnEndOfTheDrawnLine(int idBee, int index)
    {
        BeeController2.ResetRoles();
        var level = new LevelStub();
        level.Gcon.targets.Add(new GameObject("dog"));
        DrawingManager tool = new GameObject("draw").AddComponent<DrawingManager>();
        // Disabled, the drawing tool serves only as the holder of the point list that the bee
        // reads.
        tool.Enabled = false;
        level.Gcon.drawTool = tool;
        // Five points put count - 2 at index 3, the point (1, 2), while the release point (1.1, 2)
        // at index 4 is passed over.
        tool.newVerticies.AddRange([new Vector2(-2f, 1f), new Vector2(-1f, 2f), new Vector2(0f, 2.5f), new Vector2(1f, 2f), new Vector2(1.1f, 2f)]);
        BeeController2 bee = LooseBee(level, new Vector2(3f, -1f), idBee);
        // Set only after LooseBee returns, because that helper clears the role flags.
        bee.isException = true;
        level.Run.Step();
        Assert.Equal(tool.newVerticies[index], bee.targetJoint!.Target);

        // Too short a list for the index: the frame's aim is left as it was.
        tool.newVerticies.RemoveRange(1, tool.newVerticies.Count - 1);
        bee.targetJoint.Target = new Vector2(9f, 9f);
        level.Run.Step();
        Assert.Equal(idBee % 2 == 0 ? tool.newVerticies[0] : new Vector2(9f, 9f), bee.targetJoint.Target);
    }

    [Fact]
    public void AHardBeeInWaterStillFeelsItsJoint()
    {
        BeeController2.ResetRoles();
        var level = new LevelStub();
        var dog = new GameObject("dog");
        dog.Transform.Position = new Vector3(4f, 0f, 0f);
        level.Gcon.targets.Add(dog);
        BeeController2 bee = LooseBee(level, Vector2.Zero);
        var water = new GameObject("water") { Tag = GameTuning.TagWater };
        water.Transform.Position = new Vector3(1f, 0f, 0f);
        BoxCollider2D box = water.AddComponent<BoxCollider2D>();
        // The water covers X from 0.25 to 1.75, between the hive at 0 and the dog at 4.
        box.Size = new Vector2(1.5f, 1.5f);
        box.IsTrigger = true;
        bee.StartAttack();
        // A gravity scale of 1 is the sign that the water has taken hold, so stepping stops there
        // and the crossing is timed from that moment.
        Assert.True(level.Run.StepUntil(() => bee.body!.GravityScale == 1f, 3f), "the bee never reached the water");
        Assert.False(bee._Flying);
        Assert.True(bee.targetJoint!.Enabled);
        level.Run.StepSeconds(1.5f);
        // 2.5 lies well past the water's right edge at 1.75, so the bee has crossed it rather than
        // sunk inside. An ordinary bee gives up its chase in water.
        Assert.True(bee.Transform.Position.X > 2.5f, "the joint pulls the bee on through the water toward its dog");
    }

    [Fact]
    public void RecoilsOnceWarmAllocateNoMoreThanTheJointsComingBack()
    {
        BeeController2.ResetRoles();
        var level = new LevelStub();
        level.Gcon.playing = false;
        level.Gcon.targets.Add(new GameObject("dog"));
        BeeController2[] bees = { LooseBee(level, new Vector2(-3f, 0f)), LooseBee(level, new Vector2(3f, 1f)) };
        foreach (BeeController2 bee in bees) bee.body!.Simulated = true;
        // Each round starts three recoils, one per bee and a second on the first bee that overlaps
        // its earlier one. Ten rounds therefore make the thirty that are compared below.
        void Recoils(int rounds)
        {
            for (int i = 0; i < rounds; i++)
            {
                foreach (BeeController2 bee in bees) bee.RunCoroutine(bee._bouncBack2(1f, 3f));
                level.Run.Step(6);
                bees[0].RunCoroutine(bees[0]._bouncBack2(1f, 3f));
                level.Run.Step(20);
            }
        }
        Recoils(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Recoils(10);
        long recoils = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        // Measures the yardstick: thirty times a joint is switched off and on, with a step after
        // each change and no recoil involved.
        for (int i = 0; i < 30; i++)
        {
            bees[0].targetJoint!.Enabled = false;
            level.Run.Step();
            bees[0].targetJoint!.Enabled = true;
            level.Run.Step();
        }
        long toggles = GC.GetAllocatedBytesForCurrentThread() - before;
        // The engine makes a fresh Aether joint each time one is enabled; thirty recoils must cost no more than thirty of those.
        Assert.InRange(recoils, 0, toggles);
        // With all recoils finished, overlapping ones included, no joint may be left switched off.
        Assert.All(bees, b => Assert.True(b.targetJoint!.Enabled));
    }
}
