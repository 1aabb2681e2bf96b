using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Hazards;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Hazards;

[Collection("Engine")]
public sealed class HazardLevelTests
{
    private static readonly MapLibrary Library = MapLibrary.Load(MapLibrary.DefaultFolder);

    [Theory]
    // level, the hazard object it must hold, how a tap loses
    [InlineData(16, "WaterZone", "DieHit")]
    [InlineData(17, "Wood", "DieHit")]
    [InlineData(18, "Lazer", "DieHit")]
    [InlineData(19, "PushMachine", "DieHit")]
    [InlineData(20, "Teleport", "Die")]
    [InlineData(21, "PoisonWaterZone", "DiePoi")]
    [InlineData(22, "WaterZone", "Drowning")]
    public void EachHazardLevelIsWonWithItsStrokeAndLostToATap(int level, string hazard, string tapDeath)
    {
        MapFile map = Library.Normal[level - 1]!;
        using (var won = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), level, false))
        {
            Assert.True(won.WaitForDrawing());
            Assert.NotNull(GameObject.Find(hazard));
            LevelOutcome o = won.Play(map.Solution);
            Assert.Equal("won", o.result);
            Assert.Equal(3, o.stars);
        }
        using var lost = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), level, false);
        LevelOutcome tap = lost.Play([map.Solution[0]]);
        Assert.Equal("lost", tap.result);
        Assert.Equal(tapDeath, tap.deaths[0].state);
    }

    [Fact]
    public void TheRamIsHeldOffByTheLineAndTheWoodInTheLavaBurnsAway()
    {
        using (var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), 19, false))
        {
            s.Run(Library.Normal[18]!.Solution, 3f);
            PushMachine machine = GameController.gcon!.machines.Single();
            // Caught on the line's foot, it crawls at a tenth of its speed.
            Assert.Equal(machine.firstSpeed / 10f, machine.speedPush, 4);
        }
        using (var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), 17, false))
        {
            s.Run(Library.Normal[16]!.Solution, 4f);
            Assert.All(GameObject.FindGameObjectsWithTag(GameTuning.TagGround).Where(o => o.Name == "Wood"),
                w => Assert.False(w.GetComponent<WoodController>()!.alive, $"the wood at {w.Transform.Position} never burnt"));
        }
    }
}
