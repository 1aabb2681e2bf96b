/*
 * Plays the shipped levels 16 to 22 from the map library, to show that each one is won by its
 * stored solution and lost to a tap. Further tests look at the cause on levels 17 to 19: the plank
 * in the lava, the beam and the ram must be what kills the dog, and the drawn line must be what
 * holds them off. TapAndWaitForDeath plays the losing tap for those tests, and each LevelSession
 * is disposed before the next begins.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Hazards;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Hazards;

[Collection("Engine")]
public sealed class HazardLevelTests
{
    /// <summary>
    /// Loaded once for the whole class. Its lists count from 0, so level 16 is Normal[15].
    /// </summary>
    private static readonly MapLibrary Library = MapLibrary.Load(MapLibrary.DefaultFolder);

    [Theory]
    // level, the hazard object it must hold, how a tap loses
    [InlineData(16, "WaterZone", "DieHit")]
    [InlineData(17, "Wood", "DiePoi")]
    [InlineData(18, "Lazer", "Die")]
    [InlineData(19, "PushMachine", "Die")]
    [InlineData(20, "Teleport", "Die")]
    [InlineData(21, "PoisonWaterZone", "DiePoi")]
    [InlineData(22, "WaterZone", "Drowning")]
    public void EachHazardLevelIsWonWithItsStrokeAndLostToATap(int level, string hazard, string tapDeath)
    {
        MapFile map = Library.Normal[level - 1]!;
        // The winning session ends with this block, because the losing one that follows starts a
        // new level on the same static game state.
        using (var won = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), level, false))
        {
            Assert.True(won.WaitForDrawing());
            Assert.NotNull(GameObject.Find(hazard));
            LevelOutcome o = won.Play(map.Solution);
            Assert.Equal("won", o.result);
            Assert.Equal(3, o.stars);
        }
        using var lost = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), level, false);
        // The tap is the first entry of the solution, so it lands where the winning stroke begins
        // and what is missing is the rest of the line.
        LevelOutcome tap = lost.Play([map.Solution[0]]);
        Assert.Equal("lost", tap.result);
        Assert.Equal(tapDeath, tap.deaths[0].state);
    }

    [Fact]
    public void ATapLosesToTheHazardNotToTheBees()
    {
        // Lava: the plank tips the dog in and burns.
        using (var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), 17, false))
        {
            DogController dog = TapAndWaitForDeath(s, 17);
            Assert.Equal(StateDog.DiePoi, dog.currentState);
            WoodController plank = GameObject.Find("Wood")!.GetComponent<WoodController>()!;
            // The plank may catch fire after the dog has died, so it gets up to two more seconds.
            Assert.True(s.Runner.StepUntil(() => !plank.alive, 2f), "the plank never caught fire");
        }
        // The beam: the dog slides down the ice into it, and the bees burst in it before they reach the dog.
        using (var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), 18, false))
        {
            DogController dog = TapAndWaitForDeath(s, 18);
            Assert.Equal(StateDog.Die, dog.currentState);
            float beamX = Library.Normal[17]!.Lasers.Single().Up.X;
            Rect hull = dog.GetComponent<BoxCollider2D>()!.Bounds;
            // The beam's X must fall within the dog's box, give or take 0.05, at the moment of
            // death. Otherwise something else killed it.
            Assert.InRange(beamX, hull.X - 0.05f, hull.XMax + 0.05f);
            // Entries that no longer convert to true are skipped before their positions are read.
            // The check also passes when no bee is left.
            Assert.All(GameController.gcon!.Enemies.Where(b => b), b => Assert.True(b.Transform.Position.X < beamX, "a bee crossed the beam"));
        }
        // The ram: its spikes reach the dog.
        using (var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), 19, false))
        {
            DogController dog = TapAndWaitForDeath(s, 19);
            Assert.Equal(StateDog.Die, dog.currentState);
            Rect spikes = GameObject.Find("PushMachine")!.Transform.Find("Pusher")!.Find("Spikes")!.GameObject.GetComponent<BoxCollider2D>()!.Bounds;
            Rect hull = dog.GetComponent<BoxCollider2D>()!.Bounds;
            // The ram comes from the left, so its right edge must have reached the dog's left
            // edge, with 0.05 of slack for contact.
            Assert.True(spikes.XMax >= hull.X - 0.05f, $"the spikes end at {spikes.XMax}, the dog begins at {hull.X}");
        }
    }

    /// <summary>
    /// Returns the dog at the step in which it died, so callers can compare positions before
    /// anything moves on. It relies on the level having exactly one dog.
    /// </summary>
    private static DogController TapAndWaitForDeath(LevelSession s, int level)
    {
        Assert.True(s.WaitForDrawing());
        s.Run([Library.Normal[level - 1]!.Solution[0]], 0f);
        DogController dog = GameController.gcon!.targets.Single().GetComponent<DogController>()!;
        Assert.True(s.Runner.StepUntil(() => !dog.alive, 5f), $"the dog on level {level} outlived a tap");
        return dog;
    }

    [Fact]
    public void TheLineHoldsOffTheRamAndKeepsThePlankOutOfTheLava()
    {
        using (var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), 19, false))
        {
            // Three seconds go by after the stroke, enough for the ram to reach the line; the
            // slowed speed is the sign that it did.
            s.Run(Library.Normal[18]!.Solution, 3f);
            PushMachine machine = GameController.gcon!.machines.Single();
            // Caught on the line's end, it crawls at a tenth of its speed.
            Assert.Equal(machine.firstSpeed / 10f, machine.speedPush, 4);
        }
        using (var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), 17, false))
        {
            s.Run(Library.Normal[16]!.Solution, 4f);
            // A surviving plank shows that the line holds it up, since the same plank burns after
            // a tap.
            Assert.True(GameObject.Find("Wood")!.GetComponent<WoodController>()!.alive, "the propped plank burnt");
        }
    }
}
