/*
 * Checks the object tree that MapTemplates makes from a map description: sprites, colliders,
 * bodies, tags and layers, and the lists on MapController through which the game finds them. Tests
 * make a small map with LevelFixture, varying only what they are about, and pass it to Build. They
 * then look at the new instance without stepping the simulation, so positions and settings are
 * still those written in the map.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Hazards;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Level;

[Collection("Engine")]
public sealed class MapTemplateTests
{
    /// <summary>
    /// The runner is created first and thrown away, because only its effect on the engine's shared
    /// state is wanted. The result is an instance of the template, not the template itself.
    /// </summary>
    private static GameObject Build(MapFile map)
    {
        _ = new HeadlessRunner();
        return EngineObject.Instantiate(MapTemplates.For(map));
    }

    [Fact]
    public void HivesCarryTheirFlipAHullAndTheMountAsFirstChild()
    {
        MapFile map = LevelFixture.Map(hives: 2, mount: new Vector2(0.3f, -0.2f));
        GameObject root = Build(map);
        MapController mc = root.GetComponent<MapController>()!;
        Assert.NotNull(root.GetComponent<SpriteRenderer>());
        Assert.Equal(2, mc.beeBoxes.Count);
        // The fixture flips the second of its two hives, so a flip applied to both or to neither
        // would show here.
        Assert.Equal([false, true], mc.beeBoxes.Select(h => h!.GetComponent<SpriteRenderer>()!.FlipX));
        Assert.All(mc.beeBoxes, h => Assert.True(h!.GetComponent<PolygonCollider2D>()!.GetTotalPointCount() >= 3));
        // The mount offset becomes the hive's first child, and its position is relative to the
        // hive. The second hive has no mount and must have no child, so code reading child 0 has
        // to check the count first.
        Assert.Equal(new Vector3(0.3f, -0.2f, 0f), mc.beeBoxes[0]!.Transform.GetChild(0).LocalPosition);
        Assert.Equal(0, mc.beeBoxes[1]!.Transform.ChildCount);
        Assert.Equal(new Vector3(-3, 4, 0), mc.beeBoxes[0]!.Transform.LocalPosition);
    }

    [Fact]
    public void TheDescriptionCopiesTheLevelsNumbers()
    {
        MapFile map = LevelFixture.Map(bees: 9, timePlay: 9f, kingBee: true);
        MapController mc = Build(map).GetComponent<MapController>()!;
        // The lengths 16, 10 and 6 and the false hardMode are the fixture's defaults; the other
        // values are passed in above.
        Assert.Equal((9, 9f, 16f, 10f, 6f, true, false), (mc.numberOfBees, mc._timePlay, mc._maxLength, mc._length2Star, mc._length3Star, mc.kingBee, mc.hardMode));
        Assert.Single(mc.dogs);
        Assert.NotNull(mc.dogs[0]!.GetComponent<SpriteRenderer>());
    }

    /// <summary>
    /// Spikes are the one kind here with a solid collider; the others are triggers that things can
    /// enter. Only the two waters also carry a buoyancy effector, so lava does not float anything.
    /// </summary>
    [Theory]
    [InlineData(ZoneKind.Water, "Water", true, true)]
    [InlineData(ZoneKind.PoisonWater, "PoiWater", true, true)]
    [InlineData(ZoneKind.Lava, "Lava", true, false)]
    [InlineData(ZoneKind.Spikes, "Spikes", false, false)]
    [InlineData(ZoneKind.OutSide, "OutSide", true, false)]
    public void ZonesCarryTheTagTheGameReactsTo(ZoneKind kind, string tag, bool trigger, bool buoyant)
    {
        GameObject root = Build(LevelFixture.Map(zones: [new ZoneEntry(kind, new Vector2(1, -5), new Vector2(2, 1), 0)]));
        GameObject zone = root.Transform.Children.Select(c => c.GameObject).Single(g => g.Tag == tag);
        Assert.Equal(trigger, zone.GetComponent<BoxCollider2D>()!.IsTrigger);
        Assert.Equal(new Vector2(2, 1), zone.GetComponent<BoxCollider2D>()!.Size);
        Assert.Equal(buoyant, zone.GetComponent<BuoyancyEffector2D>() is not null);
    }

    /// <summary>
    /// The triangle is an ordinary block: it keeps its angle, material and tag but gets no rigid
    /// body, which leaves it fixed in place. The ball is passed as a falling block and must receive
    /// exactly the mass 4, gravity scale 0.25 and radius 0.4 of its entry.
    /// </summary>
    [Fact]
    public void BlocksGetTheirShapeMaterialAndFallingBlocksTheirAuthoredBody()
    {
        var points = new[] { new Vector2(-1, 0), new Vector2(1, 0), new Vector2(0, 1.5f) };
        BlockEntry tri = new(BlockShape.Polygon, new Vector2(0, -6), 15, Vector2.Zero, 0, points, BlockMaterial.Ice, "Spikes", 0, 0);
        BlockEntry ball = new(BlockShape.Circle, new Vector2(2, 0), 0, Vector2.Zero, 0.4f, Array.Empty<Vector2>(), BlockMaterial.Metal, null, 4f, 0.25f);
        MapFile map = LevelFixture.Map(falling: [ball], blocks: [LevelFixture.Ground, tri]);
        GameObject root = Build(map);
        GameObject triangle = root.Transform.Children.Select(c => c.GameObject).Single(g => g.Tag == "Spikes");
        Assert.Equal(15f, triangle.Transform.LocalAngle);
        Assert.Same(MapTemplates.Material(BlockMaterial.Ice), triangle.GetComponent<PolygonCollider2D>()!.SharedMaterial);
        Assert.Null(triangle.GetComponent<Rigidbody2D>());
        Rigidbody2D body = root.GetComponent<MapController>()!.blocksCanFall.Single()!;
        Assert.Equal((4f, 0.25f, 0.4f), (body.Mass, body.GravityScale, body.GetComponent<CircleCollider2D>()!.Radius));
    }

    [Fact]
    public void BanZonesAndPropsAreListedOnTheDescription()
    {
        // The fixture uses this one entry for a hedgehog, a machine and a spider alike, which is
        // why each list below holds a single item.
        var prop = new PropEntry(new Vector2(1, 1), 0, true, new Dictionary<string, float>());
        MapFile map = LevelFixture.Map(
            bans: [new ZoneEntry(ZoneKind.Ban, new Vector2(0, 2), new Vector2(3, 1), 0), new ZoneEntry(ZoneKind.Ban, new Vector2(0, -2), new Vector2(3, 1), 0, Ban: new BanSettings(false, 0f))],
            props: [prop]);
        MapController mc = Build(map).GetComponent<MapController>()!;
        Assert.All(mc.BanRange, zone => Assert.Equal(GameTuning.TagBanZone, zone!.Tag));
        // By default a ban zone is a wall that only the drawing pointer meets; one that is not solid stays an area.
        BoxCollider2D solid = mc.BanRange[0]!.GetComponent<BoxCollider2D>()!, open = mc.BanRange[1]!.GetComponent<BoxCollider2D>()!;
        // The first zone names no settings and gets the defaults, a frictionless collider that is
        // no trigger. The second says it is not solid and becomes a trigger on the ordinary zone
        // layer.
        Assert.Equal((false, GameTuning.LayerBanZoneIndex, 0f), (solid.IsTrigger, solid.GameObject.Layer, solid.SharedMaterial!.Friction));
        Assert.Equal((true, GameTuning.LayerZoneIndex), (open.IsTrigger, open.GameObject.Layer));
        Assert.True(mc.hedgehog.Single()!.GetComponent<SpriteRenderer>()!.FlipX);
        Assert.IsType<PushMachine>(mc.machines.Single());
        Assert.Equal(GameTuning.TagSpider, mc.spiders.Single()!.Tag);
    }
}
