/*
 * Moves a bee in full flight into a hazard and checks that water only ends its flight, while lava
 * and a laser beam also kill it.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Hazards;

[Collection("Engine")]
public sealed class BeesMeetHazardsTests
{
    [Theory]
    // the hazard a flying bee is put into, whether it still flies, whether it lives
    [InlineData("water", false, true)]
    [InlineData("poisonwater", false, true)]
    [InlineData("lava", false, false)]
    [InlineData("laser", false, false)]
    [InlineData("none", true, true)]
    public void ABeeFallsInWaterAndExplodesInLavaAndLasers(string hazard, bool flying, bool alive)
    {
        var water = new WaterSettings(false, -4f, 2f, 0.05f, "Floater", 2f, 1f, 1f, 0f, 0f);
        // The zones share one spot, a 1.5 square around (3.5, 1). The laser and none cases get no
        // zone, and none is the control: it shows that moving the bee does not by itself end its
        // flight.
        ZoneEntry[] zones = hazard switch
        {
            "water" => [new ZoneEntry(ZoneKind.Water, new Vector2(3.5f, 1f), new Vector2(1.5f, 1.5f), 0, water)],
            "poisonwater" => [new ZoneEntry(ZoneKind.PoisonWater, new Vector2(3.5f, 1f), new Vector2(1.5f, 1.5f), 0, water)],
            "lava" => [new ZoneEntry(ZoneKind.Lava, new Vector2(3.5f, 1f), new Vector2(1.5f, 1.5f), 0)],
            _ => [],
        };
        MapFile map = LevelFixture.Map(bees: 1, timePlay: 3f, zones: zones);
        // The beam runs straight down at X 3.5 from 2 to 0, through the point where the bee is
        // put.
        if (hazard == "laser") map.Lasers = [new LaserEntry(new Vector2(3.5f, 2f), new Vector2(3.5f, 0f))];
        using LevelSession s = LevelFixture.Start(map);
        LevelFixture.FinishLine();
        // The bee needs this time to leave the hive, and the check on _Flying makes sure that a
        // later false comes from the hazard.
        s.Runner.StepSeconds(0.6f);
        GameObject bee = GameController.gcon!.Enemies.Single();
        Game.Enemies.BeeController controller = bee.GetComponent<Game.Enemies.BeeController>()!;
        Assert.True(controller._Flying);
        // The physics body is moved directly, so the bee meets the hazard in the following steps
        // without having to fly there.
        bee.GetComponent<Rigidbody2D>()!.Position = new Vector2(3.5f, 1f);
        s.Runner.StepSeconds(0.1f);
        Assert.Equal(flying, controller._Flying);
        Assert.Equal(alive, controller._alive);
    }
}
