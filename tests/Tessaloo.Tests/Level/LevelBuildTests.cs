/*
 * Checks what a level scene holds once it is built from a map, and what changes when the first
 * line is finished. A test describes its map with LevelFixture.Map, starts it with
 * LevelFixture.Start, which returns after drawing has opened, and then reads the scene through the
 * statics LevelContainter.lcon and GameController.gcon. Tests about a running level call
 * LevelFixture.FinishLine and look at the same objects again. The expected numbers mix values
 * authored in the fixture with values the build derives, such as the bee split and the hard-mode
 * time.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Enemies;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Level;

/// <summary>
/// The scene is reached through statics, and xUnit does not run classes of one collection in
/// parallel with each other, so two sessions from this collection do not overwrite each other's
/// lcon and gcon.
/// </summary>
[Collection("Engine")]
public sealed class LevelBuildTests
{
    /// <summary>
    /// Looks at direct children only and keeps their order. OfType drops the nulls that
    /// GetComponent returns for children without a BeeController, so other objects under the hive
    /// do not disturb the counts.
    /// </summary>
    private static List<BeeController> BeesIn(GameObject hive) =>
        hive.Transform.Children.Select(c => c.GameObject.GetComponent<BeeController>()).OfType<BeeController>().ToList();

    [Fact]
    public void OneHiveOfFiveBeesNumbersThemAndSplitsTheirSides()
    {
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(bees: 5));
        List<BeeController> bees = BeesIn(LevelContainter.lcon!._beeBox[0]);
        // The two numberings start differently: _idBee counts from 1, _idInBox from 0.
        Assert.Equal([1, 2, 3, 4, 5], bees.Select(b => b._idBee));
        Assert.Equal([0, 1, 2, 3, 4], bees.Select(b => b._idInBox));
        // Only the first bee gets direction 0; the other four get 1.
        Assert.Equal([0, 1, 1, 1, 1], bees.Select(b => b.direction));
        // The bodies already exist at this point but are not simulated, so physics does not move
        // the bees while the player is still drawing.
        Assert.All(bees, b => Assert.False(b.GetComponent<Rigidbody2D>()!.Simulated));
        Assert.Equal(5, GameController.gcon!.Enemies.Count);
    }

    [Fact]
    public void BeesFollowTheSplitOverThreeHivesAndTakeTheirHivesFlip()
    {
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(bees: 6, hives: 3));
        List<GameObject> hives = LevelContainter.lcon!._beeBox;
        // The shares add up to 8 although the map asks for 6: the split works by hive and does not
        // preserve the total.
        Assert.Equal([4, 2, 2], hives.Select(h => BeesIn(h).Count));
        // The fixture flips hives with an odd index, so hive 1 passes left on to its bees and hive
        // 0 does not.
        Assert.All(BeesIn(hives[1]), b => Assert.True(b.left));
        Assert.All(BeesIn(hives[0]), b => Assert.False(b.left));
    }

    [Fact]
    public void EightHivesGetNoBees()
    {
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(bees: 9, hives: 8));
        // The split for eight hives is empty, so the nine bees asked for are not made, yet the
        // hives themselves are still built.
        Assert.Empty(GameController.gcon!.Enemies);
        Assert.Equal(8, LevelContainter.lcon!._beeBox.Count);
    }

    [Fact]
    public void DogsStandOnTheirPointsWhoseMarkersAreHidden()
    {
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(dogs: 2));
        List<GameObject> dogs = GameController.gcon!.targets;
        Assert.Equal(2, dogs.Count);
        for (int i = 0; i < 2; i++)
        {
            GameObject point = LevelContainter.lcon!._dogs[i];
            // The point stays in the scene as the dog's parent, so it is its renderer that is
            // turned off, while the dog keeps a local scale of one.
            Assert.Same(point.Transform, dogs[i].Transform.Parent);
            Assert.Equal(Vector3.One, dogs[i].Transform.LocalScale);
            Assert.False(point.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.False(dogs[i].GetComponent<DogController>()!.canSwim);
        }
        Assert.False(LevelContainter.lcon!.ObjContainter!.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void AWaterMapLetsEveryDogSwim()
    {
        // The zone lies at (3, -6), away from the dogs at x -1 and 1, y -2.4. Being able to swim
        // therefore follows from the map having water, not from a dog touching it.
        ZoneEntry water = new(ZoneKind.Water, new Vector2(3, -6), new Vector2(2, 2), 0);
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(dogs: 2, zones: [water]));
        Assert.True(LevelContainter.lcon!.waterFlow);
        Assert.All(GameController.gcon!.targets, d => Assert.True(d.GetComponent<DogController>()!.canSwim));
        GameObject zone = GameObject.FindGameObjectsWithTag(GameTuning.TagWater).Single();
        Assert.True(zone.GetComponent<BoxCollider2D>()!.IsTrigger);
    }

    [Fact]
    public void AFallingBlockHangsStillThenFallsWithItsAuthoredMassAndGravity()
    {
        // The last two values are the mass, 3, and the gravity scale, 0.5, that the body must
        // carry once it exists.
        BlockEntry crate = new(BlockShape.Box, new Vector2(2.5f, 1f), 0, new Vector2(0.8f, 0.8f), 0, Array.Empty<Vector2>(), BlockMaterial.Wood, null, 3f, 0.5f);
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(falling: [crate]));
        GameObject block = LevelContainter.lcon!.blocksCanFallInMap.Single();
        // Without a body nothing can pull the block down, which is why it is still at y 1 after
        // half a second.
        Assert.Null(block.GetComponent<Rigidbody2D>());
        s.Runner.StepSeconds(0.5f);
        Assert.Equal(1f, block.Transform.Position.Y, 4);

        LevelFixture.FinishLine();
        Rigidbody2D body = block.GetComponent<Rigidbody2D>()!;
        Assert.Equal((3f, 0.5f, CollisionDetectionMode2D.Continuous), (body.Mass, body.GravityScale, body.CollisionDetection));
        s.Runner.StepSeconds(0.3f);
        // Asks for a drop of more than 0.1 from y 1 within 0.3 seconds, at half gravity.
        Assert.True(block.Transform.Position.Y < 0.9f, $"block still at {block.Transform.Position.Y}");
        // Compares by reference: the collider uses the material object MapTemplates hands out, so
        // changing that object would reach its other users too.
        Assert.Same(MapTemplates.Material(BlockMaterial.Wood), block.GetComponent<BoxCollider2D>()!.SharedMaterial);
    }

    [Fact]
    public void BanZonesShowUntilTheLevelStartsAndHiveHullsTurnOff()
    {
        ZoneEntry ban = new(ZoneKind.Ban, new Vector2(0, 1), new Vector2(3, 1), 0);
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(bans: [ban]));
        GameObject zone = LevelContainter.lcon!.currentMap!.BanRange.Single()!;
        Assert.True(zone.ActiveInHierarchy);
        Assert.Equal(GameTuning.TagBanZone, zone.Tag);
        LevelFixture.FinishLine();
        // ActiveInHierarchy is also false when a parent is inactive, so this holds whether the
        // zone itself or something above it is turned off.
        Assert.False(zone.ActiveInHierarchy);
        Assert.False(LevelContainter.lcon._beeBox[0].GetComponent<PolygonCollider2D>()!.Enabled);
    }

    [Fact]
    public void HedgehogsHaveNoBodyUntilTheLevelStarts()
    {
        // The fixture puts props into Hedgehogs, Machines and Spiders alike, so this one entry
        // also supplies the machine that is checked at the end.
        var prop = new PropEntry(new Vector2(2, -2.5f), 0, false, new Dictionary<string, float>());
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(props: [prop]));
        GameObject hog = LevelContainter.lcon!.currentMap!.hedgehog.Single()!;
        Tessaloo.Engine.Animation.SkeletonAnimation figure = hog.GetComponentInChildren<Tessaloo.Engine.Animation.SkeletonAnimation>()!;
        Assert.Null(hog.GetComponent<Rigidbody2D>());
        Assert.Equal("idle 2", figure.CurrentAnimationName);
        LevelFixture.FinishLine();
        Assert.Equal(CollisionDetectionMode2D.Continuous, hog.GetComponent<Rigidbody2D>()!.CollisionDetection);
        Assert.Equal("idle 1", figure.CurrentAnimationName);
        Assert.True(GameController.gcon!.machines.Single().On);
    }

    [Fact]
    public void AHardTemplateLiftsTheLengthLimit()
    {
        using LevelSession s = LevelFixture.Start([LevelFixture.Map()], level: 1, hardMode: true, hard: [LevelFixture.Map(hard: true)]);
        Assert.Equal(0f, GameController.gcon!.drawTool!.lenghLimit);
        // The fixture's map says 7 seconds; hard mode replaces that with 8.
        Assert.Equal(8f, GameController.gcon._setTime);
    }

    [Fact]
    public void ANormalTemplateSetsTheLengthLimitAndTheStarThresholds()
    {
        using LevelSession s = LevelFixture.Start(LevelFixture.Map());
        Assert.Equal(16f, GameController.gcon!.drawTool!.lenghLimit);
        // Fewer units of line earn more stars: 6 is the bound for three stars, 10 for two, and 16
        // is also the drawing tool's limit.
        Assert.Equal((6f, 10f, 16f), (LevelContainter.lcon!.fill3Star, LevelContainter.lcon.fill2Star, LevelContainter.lcon.maxLength));
    }

    [Fact]
    public void TheShotBeeSitsOnTheMountTurnedOver()
    {
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(mount: new Vector2(0.2f, 0.3f), shootBee: true, largeBee: true));
        // Both shootBee and largeBee are set, so this also relies on the shot bee taking
        // precedence over the large one.
        GameObject special = GameController.gcon!.SpecialEnemies!;
        Assert.Equal("SpecialMount", special.Transform.Parent!.GameObject.Name);
        Assert.Equal(new Vector3(-0.57f, -0.37f, 0f), special.Transform.LocalPosition);
        Assert.Equal(180f, special.Transform.LocalAngle);
        // The special bee is held apart from Enemies, so code that counts or walks that list does
        // not meet it.
        Assert.DoesNotContain(special, GameController.gcon.Enemies);
    }

    [Fact]
    public void ALevelPastTheTemplatesReplaysTheLastOne()
    {
        // The bee counts differ so that the enemy count tells which map was built: level 7 must
        // become level 2 and also load the second map, not just show its number.
        MapFile[] maps = [LevelFixture.Map(bees: 1), LevelFixture.Map(bees: 2)];
        using LevelSession s = LevelFixture.Start(maps, level: 7);
        Assert.Equal(2, GameController.gcon!.level);
        Assert.Equal(2, GameController.gcon.Enemies.Count);
    }
}
