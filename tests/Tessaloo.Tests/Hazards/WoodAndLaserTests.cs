/*
 * Covers two hazards. The wood tests drop a plank into a lava pit and follow its burning through
 * mass, flame, collider and sprite, calling OnTriggerEnter2D by hand where a second or an early
 * contact is needed. The laser test compares the drawn beam with its trigger edge and then puts a
 * dog on it. Both need FinishLine before anything can burn or die, and each reads the objects that
 * the level builder made by their names.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Hazards;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Hazards;

[Collection("Engine")]
public sealed class WoodAndLaserTests
{
    /// <summary>
    /// The lava reaches from -6.5 to -4.5 and ends on the stone floor. A plank placed beside the
    /// ground falls into it, and one above the ground never gets there.
    /// </summary>
    private static MapFile LavaPit(params WoodEntry[] woods)
    {
        MapFile map = LevelFixture.Map(bees: 0, timePlay: 6f,
            blocks: [LevelFixture.Ground, new BlockEntry(BlockShape.Box, new Vector2(0, -7), 0, new Vector2(9, 1), 0, Array.Empty<Vector2>(), BlockMaterial.Stone, null, 0, 0)],
            zones: [new ZoneEntry(ZoneKind.Lava, new Vector2(0, -5.5f), new Vector2(9, 2), 0)]);
        map.Woods = woods;
        return map;
    }

    /// <summary>
    /// Burning has two stages of about a second each. Contact clears alive, sets CatchingMass and
    /// lights the flame; then the mass becomes BurningMass; then collider, sprite and flame are
    /// switched off. The object and its body remain.
    /// </summary>
    [Fact]
    public void WoodBurnsOnceInLavaAndIsGoneTwoSecondsLater()
    {
        using LevelSession s = LevelFixture.Start(LavaPit(new WoodEntry(new Vector2(3.8f, -3f), 0, new Vector2(1f, 0.3f), 1f, 1f)));
        GameObject wood = GameObject.Find("Wood")!;
        WoodController burn = wood.GetComponent<WoodController>()!;
        Assert.True(burn.alive);
        Assert.False(burn.fire!.ActiveSelf);

        LevelFixture.FinishLine();
        // The held block gets its body when the level starts.
        Rigidbody2D body = wood.GetComponent<Rigidbody2D>()!;
        Assert.True(s.Runner.StepUntil(() => !burn.alive, 3f), "the wood never caught fire in the lava");
        float caught = Time.GameTime;
        Assert.Equal(WoodController.CatchingMass, body.Mass);
        Assert.True(burn.fire.ActiveSelf);

        // More lava while it burns starts nothing: the second stage comes one second after the first, not later.
        Collider2D lava = GameObject.Find("LavaZone")!.GetComponent<Collider2D>()!;
        // Half a second puts the second contact in the middle of the first stage. If it restarted
        // the timer, BurningMass would come at about 1.5 seconds, outside the range checked below.
        s.Runner.StepSeconds(0.5f);
        burn.OnTriggerEnter2D(lava);
        Assert.True(s.Runner.StepUntil(() => body.Mass == WoodController.BurningMass, 1f));
        Assert.InRange(Time.GameTime - caught, 0.95f, 1.1f);
        Assert.True(s.Runner.StepUntil(() => !burn.box!.Enabled, 1.2f), "the burnt wood kept its collider");
        Assert.False(burn.fire.ActiveSelf);
        Assert.False(wood.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.NotNull(wood.GetComponent<Rigidbody2D>());

        // Contact after the end must not relight the plank. The wait of 1.2 seconds is longer than
        // one stage, so a restarted burn would show in the mass or the flame.
        burn.OnTriggerEnter2D(lava);
        s.Runner.StepSeconds(1.2f);
        Assert.False(burn.box!.Enabled);
        Assert.False(burn.fire.ActiveSelf);
        Assert.Equal(WoodController.BurningMass, body.Mass);
    }

    [Fact]
    public void WoodOnGroundOrBeforeTheLevelRunsDoesNotBurn()
    {
        using LevelSession s = LevelFixture.Start(LavaPit(new WoodEntry(new Vector2(0.5f, -2.8f), 0, new Vector2(1f, 0.3f), 1f, 1f)));
        WoodController burn = GameObject.Find("Wood")!.GetComponent<WoodController>()!;
        Collider2D lava = GameObject.Find("LavaZone")!.GetComponent<Collider2D>()!;
        // Called by hand because the level is not running yet; the same contact would set the
        // plank alight later.
        burn.OnTriggerEnter2D(lava);
        Assert.True(burn.alive);
        // The collider is fitted to the drawn plank, a hair larger so no seam shows.
        Assert.Equal(new Vector2(1.01f, 0.303f), ((BoxCollider2D)burn.box!).Size);
        LevelFixture.FinishLine();
        s.Runner.StepSeconds(1f);
        Assert.True(burn.alive);
        Assert.True(burn.box!.Enabled);
    }

    /// <summary>
    /// One beam is vertical and one slanted, so swapped axes or ends would show.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 3f, -2f)]
    [InlineData(-2f, -1f, 2.5f, 0.5f)]
    public void TheBeamRunsUpToDownAndItsTriggerDownToUpAndItKillsADog(float ux, float uy, float dx, float dy)
    {
        MapFile map = LevelFixture.Map(bees: 0, timePlay: 3f);
        map.Lasers = [new LaserEntry(new Vector2(ux, uy), new Vector2(dx, dy))];
        using LevelSession s = LevelFixture.Start(map);
        GameObject laser = GameObject.Find("Lazer")!;
        LineRenderer beam = laser.GetComponent<LineRenderer>()!;
        EdgeCollider2D edge = laser.GetComponent<EdgeCollider2D>()!;
        Assert.Equal(new Vector3(ux, uy, 0), beam.GetPosition(0));
        Assert.Equal(new Vector3(dx, dy, 0), beam.GetPosition(1));
        // The beam's positions are in world space but the edge's points are local to the laser
        // object, so the ends are converted before comparing. The order is also reversed: the edge
        // starts at the lower end.
        Vector3 down = laser.Transform.InverseTransformPoint(new Vector3(dx, dy, 0)), up = laser.Transform.InverseTransformPoint(new Vector3(ux, uy, 0));
        Assert.Equal([new Vector2(down.X, down.Y), new Vector2(up.X, up.Y)], edge.Points);
        Assert.True(edge.IsTrigger);
        Assert.Equal(GameTuning.TagLazer, laser.Tag);

        LevelFixture.FinishLine();
        GameObject dog = GameController.gcon!.targets[0];
        // The middle of the beam, (3, 0) for the first row, is away from both ends, so the edge
        // between the points has to do the killing.
        Vector2 mid = (new Vector2(ux, uy) + new Vector2(dx, dy)) / 2f;
        dog.GetComponent<Rigidbody2D>()!.Position = mid;
        s.Runner.StepSeconds(0.2f);
        DogController controller = dog.GetComponent<DogController>()!;
        Assert.False(controller.alive);
        Assert.Equal(StateDog.Die, controller.currentState);
    }
}
