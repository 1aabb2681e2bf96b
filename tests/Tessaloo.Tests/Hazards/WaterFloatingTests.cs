/*
 * Checks the water zone in two ways. The lift tests place a crate by hand, call OnTriggerStay2D
 * directly and read the fields it leaves behind, so no physics step blurs the numbers. The other
 * tests let the engine step and watch crates float or sink and the dog swim, drown or die of
 * poison. Pool builds the map for them, and FinishLine has to come before any lift is expected,
 * because the zone does nothing until the level runs.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Hazards;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Hazards;

[Collection("Engine")]
public sealed class WaterFloatingTests
{
    /// <summary>
    /// Must agree with the zone in Pool: its centre at -5 plus half its height of 2 gives the
    /// surface at -4.
    /// </summary>
    private const float Level = -4f;

    /// <summary>A pool from y = -6 to the surface at -4 beside the dog's ground, with a floor under it.</summary>
    private static MapFile Pool(bool buoyancy, string floating = "Floater", float timePlay = 7f, ZoneKind kind = ZoneKind.Water, params BlockEntry[] floaters)
    {
        var water = new WaterSettings(buoyancy, Level, WaterSettings.DefaultFloatHeight, WaterSettings.DefaultBounceDamp, floating, 2f, 1f, 1f, 0f, 0f);
        MapFile map = LevelFixture.Map(bees: 0, timePlay: timePlay,
            blocks: [LevelFixture.Ground, new BlockEntry(BlockShape.Box, new Vector2(0, -6.5f), 0, new Vector2(9, 1), 0, Array.Empty<Vector2>(), BlockMaterial.Stone, null, 0, 0)],
            zones: [new ZoneEntry(kind, new Vector2(0, -5), new Vector2(9, 2), 0, water)]);
        map.Floaters = floaters;
        return map;
    }

    /// <summary>
    /// With no tag given, the crate comes out tagged "Floater", which is how the bobbing test finds
    /// it and why the default list in Pool lifts it.
    /// </summary>
    private static BlockEntry Crate(float x, string? tag = null) =>
        new(BlockShape.Box, new Vector2(x, -3), 0, new Vector2(0.6f, 0.6f), 0, Array.Empty<Vector2>(), BlockMaterial.Wood, tag, 1f, 1f);

    /// <summary>
    /// The expected numbers follow 9.81 × (1 - height / 2 - 0.05 × vy), never below zero. A height
    /// of 1 gives 9.81 × 0.5 = 4.905, sinking at speed 1 gives 9.81 × 1.05 = 10.3005, and a height
    /// of 2.5 would be negative and reads 0. The "Floaters" row shows that a tag must equal a list
    /// entry, not merely begin with one.
    /// </summary>
    [Theory]
    // height of the buoyancy point above the surface, vertical speed, tag, expected lift (world units per second squared × mass)
    [InlineData(0f, 0f, "Floater", 9.81f)]
    [InlineData(2f, 0f, "Floater", 0f)]
    [InlineData(2.5f, 0f, "Floater", 0f)]
    [InlineData(1f, 0f, "Floater", 4.905f)]
    [InlineData(-1f, 0f, "Floater", 14.715f)]
    [InlineData(-2f, 0f, "Floater", 19.62f)]
    [InlineData(0f, -1f, "Floater", 10.3005f)]
    [InlineData(0f, 1f, "Floater", 9.3195f)]
    [InlineData(-1f, 0f, "Ground", 0f)]
    [InlineData(-1f, 0f, "Floaters", 0f)]
    public void TheLiftGrowsWithDepthFadesAboveTheSurfaceIsDampedAndSkipsUnlistedTags(float height, float vy, string tag, float expected)
    {
        using LevelSession s = LevelFixture.Start(Pool(buoyancy: false, floating: "OnDraw,Floater", floaters: Crate(3f)));
        LevelFixture.FinishLine();
        WaterFloating water = GameObject.Find("WaterZone")!.GetComponent<WaterFloating>()!;
        GameObject crate = GameObject.Find("Floater")!;
        crate.Tag = tag;
        Rigidbody2D body = crate.GetComponent<Rigidbody2D>()!;
        crate.Transform.Position = new Vector3(3f, Level + height, 0f);
        body.Velocity = new Vector2(0f, vy);
        // Cleared so that the value read below comes from this one call and not from an earlier
        // contact.
        water.uplift = Vector3.Zero;
        water.OnTriggerStay2D(crate.GetComponent<Collider2D>()!);
        Assert.Equal(expected, water.uplift.Y, 3);
        Assert.Equal(0f, water.uplift.X);
    }

    [Fact]
    public void TheBuoyancyPointTurnsWithTheBodyAndNothingIsLiftedBeforeTheLevelRuns()
    {
        using LevelSession s = LevelFixture.Start(Pool(buoyancy: false, floaters: Crate(3f)));
        WaterFloating water = GameObject.Find("WaterZone")!.GetComponent<WaterFloating>()!;
        GameObject crate = GameObject.Find("Floater")!;
        crate.Transform.Position = new Vector3(3f, Level - 1f, 0f);
        water.OnTriggerStay2D(crate.GetComponent<Collider2D>()!);
        // The crate is one unit deep and its tag is listed, so only the level not running yet can
        // keep the lift at zero.
        Assert.Equal(Vector3.Zero, water.uplift);

        LevelFixture.FinishLine();
        water.buoyancyCentreOffset = new Vector3(1f, 0f, 0f);
        crate.Transform.Position = new Vector3(3f, Level, 0f);
        crate.Transform.Angle = 90f;
        water.OnTriggerStay2D(crate.GetComponent<Collider2D>()!);
        // The offset (1, 0) turned by 90° puts the point 1 above the surface: half the lift, at that point.
        Assert.Equal(3f, water.actionPoint.X, 3);
        Assert.Equal(Level + 1f, water.actionPoint.Y, 3);
        Assert.Equal(0.5f, water.forceFactor, 3);
    }

    [Fact]
    public void AListedBodyBobsAtTheSurfaceWhileAnUnlistedOneSinks()
    {
        using LevelSession s = LevelFixture.Start(Pool(buoyancy: false, floaters: [Crate(3.8f), Crate(-3.8f, "Rock")]));
        LevelFixture.FinishLine();
        GameObject floater = Assert.Single(GameObject.FindGameObjectsWithTag("Floater"));
        GameObject rock = Assert.Single(GameObject.FindGameObjectsWithTag("Rock"));
        var heights = new List<float>();
        // At 60 steps a second this is 2.5 seconds, well inside the 7 seconds of play.
        for (int i = 0; i < 150; i++)
        {
            s.Runner.Step();
            heights.Add(floater.Transform.Position.Y);
        }
        // It rides in the band over the surface (mass 1 against a lift of 9.81 at the surface) and still moves.
        Assert.InRange(floater.Transform.Position.Y, Level - 0.3f, Level + 0.6f);
        // The first 20 steps are left out because the crate starts a unit above the surface, and
        // that drop alone would pass for bobbing.
        Assert.True(heights.Skip(20).Max() - heights.Skip(20).Min() > 0.01f, "the floater never bobbed");
        // The floor's top is at -6 and the crate is 0.6 high, so a sunken one rests near -5.7.
        Assert.True(rock.Transform.Position.Y < -5.5f, $"the unlisted body did not sink: y = {rock.Transform.Position.Y}");
    }

    /// <summary>
    /// Poison kills with or without a buoyancy area, while plain water kills only without one.
    /// canSwim follows the buoyancy setting even in poison.
    /// </summary>
    [Theory]
    // buoyancy area in the map, expected dog state once in the water, whether the dog still lives
    [InlineData(false, ZoneKind.Water, StateDog.Die, false)]
    [InlineData(true, ZoneKind.Water, StateDog.Drowning, true)]
    [InlineData(true, ZoneKind.PoisonWater, StateDog.DiePoi, false)]
    [InlineData(false, ZoneKind.PoisonWater, StateDog.DiePoi, false)]
    public void ADogDrownsWhereTheMapHasNoBuoyancyAreaSwimsWhereItHasOneAndDiesInPoison(bool buoyancy, ZoneKind kind, StateDog state, bool alive)
    {
        using LevelSession s = LevelFixture.Start(Pool(buoyancy, timePlay: 2f, kind: kind));
        LevelFixture.FinishLine();
        GameObject dog = GameController.gcon!.targets[0];
        DogController controller = dog.GetComponent<DogController>()!;
        Assert.Equal(buoyancy, controller.canSwim);
        // Moves the body straight to a spot beside the ground and 0.6 under the surface, so the
        // dog does not have to fall in.
        dog.GetComponent<Rigidbody2D>()!.Position = new Vector2(3.8f, -4.6f);
        s.Runner.StepSeconds(0.3f);
        Assert.Equal(state, controller.currentState);
        Assert.Equal(alive, controller.alive);
        // Only the dog that drowned in plain water is checked for gravity cut to a third.
        if (!buoyancy && kind == ZoneKind.Water) Assert.Equal(GameTuning._Gravity / 3f, dog.GetComponent<Rigidbody2D>()!.GravityScale, 4);
        // Drowned or still swimming when the time is up: the level is lost either way.
        Assert.Equal("lost", s.Play(Array.Empty<Vector2>(), 10f).result);
    }
}
