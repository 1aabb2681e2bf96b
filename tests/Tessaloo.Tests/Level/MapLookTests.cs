/*
 * Checks which look a level is drawn in and that the look reaches the screen. The first tests
 * cover the lookup by level, map number and name, including numbers out of range. The next ones
 * cover the moving clouds, the ground sprites built from a look, and the backdrop's draw lists
 * inside and around the view. The last test starts a real level session and compares the scene's
 * objects with the look the lookup predicts. Sprites, templates and looks are compared by
 * reference, so these tests also rely on equal requests returning the same object.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Level;

/// <summary>
/// The engine keeps its camera and active scene in static members. Sharing one xUnit collection
/// makes these tests run one after another instead of disturbing each other's scene.
/// </summary>
[Collection("Engine")]
public sealed class MapLookTests
{
    /// <summary>
    /// Ten levels share a map, so level 11 gives (11 - 1) / 10 + 1 = 2 and level 80 gives 8. Zero
    /// and negative levels get the first look. For a hard level the number plays no part.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 3)]
    [InlineData(71, 8)]
    [InlineData(80, 8)]
    [InlineData(81, 1)] // a ninth map, not made yet, borrows the first look rather than none
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    public void ANormalLevelIsDrawnInTheLookOfItsMap(int level, int look)
    {
        Assert.Same(MapLooks.Maps[look - 1], MapLooks.ForLevel(level, hard: false));
        Assert.Same(MapLooks.Hard, MapLooks.ForLevel(level, hard: true));
    }

    [Fact]
    public void EveryMapHasALookOfItsOwnAndMissingMapsFallBack()
    {
        Assert.Equal(8, MapLooks.Maps.Count);
        MapLook[] all = [.. MapLooks.Maps, MapLooks.Hard];
        for (int m = 1; m <= 8; m++) Assert.Equal(m, MapLooks.ForMap(m).Map);
        // Compares nine looks, the eight maps and the hard one, so a copied entry that kept
        // another's name, sky, ground or scenery is caught.
        Assert.Equal(all.Length, all.Select(l => l.Name).Distinct().Count());
        Assert.Equal(all.Length, all.Select(l => l.SkyTop).Distinct().Count());
        Assert.Equal(all.Length, all.Select(l => l.Ground.Name).Distinct().Count());
        Assert.Equal(all.Length, all.Select(l => l.Scenery).Distinct().Count());
        Assert.Same(MapLooks.ForMap(1), MapLooks.ForMap(0));
        Assert.Same(MapLooks.ForMap(1), MapLooks.ForMap(int.MinValue));
        // Numbers past the eighth map start over: 10 gives (10 - 1) % 8 + 1 = 2, and 16 gives 8.
        // Numbers below 1 do not wrap but yield the first map, even int.MinValue.
        Assert.Same(MapLooks.ForMap(2), MapLooks.ForMap(10));
        Assert.Same(MapLooks.ForMap(8), MapLooks.ForMap(16));
    }

    /// <summary>
    /// An expected -1 stands for no look at all, and 0 is the map number of the hard look. The word
    /// hard is accepted in either case, while +3 is refused although an ordinary integer parse
    /// would take it.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("8", 8)]
    [InlineData("hard", 0)]
    [InlineData("Hard", 0)]
    [InlineData("0", -1)]
    [InlineData("9", -1)]
    [InlineData("-1", -1)]
    [InlineData("+3", -1)]
    [InlineData("meadow", -1)]
    [InlineData("", -1)]
    public void APreviewedLookIsNamedByItsMapOrHard(string name, int map)
    {
        MapLook? look = MapLooks.Named(name);
        if (map < 0) Assert.Null(look);
        else Assert.Equal(map, look!.Map);
    }

    /// <summary>
    /// Follows each of eight clouds for 600 seconds in steps of one frame, checking that it keeps
    /// its height, stays within half a period of the centre and advances by its own speed.
    /// </summary>
    [Fact]
    public void CloudsDriftSteadilyAndWrapWithinTheirPeriod()
    {
        const int count = 8;
        float half = MapBackdrop.CloudPeriod / 2f;
        for (int i = 0; i < count; i++)
        {
            var (start, _, speed) = MapBackdrop.CloudAt(i, count, 0.12f, 0f);
            Assert.True(speed > 0f);
            float previous = start.X;
            int wraps = 0;
            for (float t = 1f / 60f; t < 600f; t += 1f / 60f)
            {
                var (c, _, _) = MapBackdrop.CloudAt(i, count, 0.12f, t);
                Assert.InRange(c.X, -half, half);
                Assert.Equal(start.Y, c.Y);
                float step = c.X - previous;
                // A backward step can only be the jump from the right end to the left. Adding the
                // period restores the true distance: from 17.999 to -17.999 is -35.998, and plus
                // 36 that is 0.002.
                if (step < 0f)
                {
                    wraps++;
                    step += MapBackdrop.CloudPeriod;
                }
                Assert.Equal(speed / 60f, step, 3);
                previous = c.X;
            }
            // 600 s at about 0.1 units a second crosses the 36-unit period once or twice, never more.
            Assert.InRange(wraps, 1, 2);
        }
        // The position depends on the arguments alone, so asking twice for one moment gives the
        // same answer.
        Assert.Equal(MapBackdrop.CloudAt(3, count, 0.12f, 123.25f), MapBackdrop.CloudAt(3, count, 0.12f, 123.25f));
    }

    /// <summary>
    /// Builds one map twice, with the default ground and with map 4's. Only the grass may change
    /// its picture: the stone sprite stays shared, and the grass collider keeps the common grass
    /// material, so the look does not alter how things slide.
    /// </summary>
    [Fact]
    public void AGrassBlockIsDrawnInItsMapsGroundAndKeepsGrassFriction()
    {
        _ = new HeadlessRunner();
        var stone = new BlockEntry(BlockShape.Box, new Vector2(0, -1), 0, new Vector2(2, 1), 0, Array.Empty<Vector2>(), BlockMaterial.Stone, null, 0, 0);
        MapFile map = LevelFixture.Map(blocks: [LevelFixture.Ground, stone]);
        GroundLook sand = MapLooks.ForMap(4).Ground;

        GameObject meadow = EngineObject.Instantiate(MapTemplates.For(map));
        GameObject beach = EngineObject.Instantiate(MapTemplates.For(map, sand));
        SpriteRenderer[] Blocks(GameObject root) => root.GetComponentsInChildren<SpriteRenderer>().Where(r => r.GameObject.Name == "Block").ToArray();

        SpriteRenderer[] m = Blocks(meadow), b = Blocks(beach);
        Assert.Same(LevelArt.Block(BlockShape.Box, new Vector2(6, 1), 0, Array.Empty<Vector2>(), BlockMaterial.Grass, sand), b[0].Sprite);
        Assert.NotSame(m[0].Sprite, b[0].Sprite);
        Assert.Same(m[1].Sprite, b[1].Sprite);
        Assert.Same(MapTemplates.Material(BlockMaterial.Grass), b[0].GetComponent<Collider2D>()!.SharedMaterial);
        // The template is cached per map and ground; a second request must not build another.
        Assert.Same(MapTemplates.For(map, sand), MapTemplates.For(map, sand));
    }

    [Fact]
    public void TheBackdropGoesOnIntoTheBarsAndDrawsWithoutAllocating()
    {
        _ = new HeadlessRunner(screenWidth: 540, screenHeight: 960, keepSceneRegistry: false);
        GamePlayScene.CameraAndBackground(MapLooks.ForMap(8));
        var view = new DrawList();
        // Collects what is drawn in the side bars, 0 to 540 and 1080 to 1620 pixels, left free by
        // the view in the middle.
        var around = new DrawList();
        // The view 540 pixels wide in the middle of a 1620 × 960 window.
        for (int warm = 0; warm < 2; warm++)
        {
            view.Build();
            around.BuildAround(Camera.Main, 1620, 960, new Vector2(540, 0), 540, 960);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        view.Build();
        around.BuildAround(Camera.Main, 1620, 960, new Vector2(540, 0), 540, 960);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // In the view: the sky picture under the rest; around it: only the backdrop, reaching both bars.
        Assert.Equal("Background", view.Items[0].Source!.Name);
        Assert.IsType<SpriteRenderer>(view.Items[0].Source);
        Assert.All(around.Items.ToArray(), item => Assert.IsType<MapBackdrop>(item.Source));
        Sprite landscape = BackdropArt.Landscape(MapLooks.ForMap(8));
        DrawItem[] tiles = around.Items.ToArray().Where(i => i.Sprite == landscape).ToArray();
        // The landscape tiles must reach both outer window edges, x = 0 and x = 1620, or a bar
        // would show a gap.
        Assert.Contains(tiles, t => t.TopLeft.X <= 0f);
        Assert.Contains(tiles, t => t.TopRight.X >= 1620f);
        Assert.Contains(around.Items.ToArray(), item => item.Sprite == BackdropArt.Stars());
    }

    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(11, false, 2)]
    [InlineData(25, false, 2)] // past the last level the last one is played, in its own map's look
    [InlineData(1, true, 0)]
    public void TheLevelSceneDrawsTheLookOfTheLevelItPlays(int level, bool hard, int look)
    {
        // Twelve maps are enough for level 11 to fall in the second group of ten. Level 25 is past
        // the end, so level 12 is played and look 2 expected.
        MapFile?[] normal = Enumerable.Range(0, 12).Select(_ => (MapFile?)LevelFixture.Map()).ToArray();
        MapFile?[] hardMaps = [LevelFixture.Map(hard: true)];
        using LevelSession session = LevelFixture.Start(normal, level, hard, hardMaps);
        MapLook expected = look == 0 ? MapLooks.Hard : MapLooks.ForMap(look);

        GameObject background = SceneManager.ActiveScene.Roots.Single(r => r.Name == "Background");
        MapBackdrop backdrop = background.GetComponent<MapBackdrop>()!;
        Assert.Same(expected, backdrop.Look);
        Assert.True(backdrop.DrawnAroundView);
        Assert.False(background.GetComponent<SpriteRenderer>()!.DrawnAroundView);
        SpriteRenderer ground = LevelContainter.lcon!.ObjContainter!.GetComponentsInChildren<SpriteRenderer>().First(r => r.GameObject.Name == "Block");
        Assert.Same(LevelArt.Block(BlockShape.Box, new Vector2(6, 1), 0, Array.Empty<Vector2>(), BlockMaterial.Grass, expected.Ground), ground.Sprite);
    }
}
