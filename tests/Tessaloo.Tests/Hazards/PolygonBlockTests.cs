/*
 * Runs polygon outlines through the map check and then through a live level, where a wooden block
 * of that shape must fall and come to rest on the ground.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Hazards;

[Collection("Engine")]
public sealed class PolygonBlockTests
{
    /// <summary>
    /// Covers a plain triangle, outlines with corners in the middle of straight edges, such as
    /// (0.5, 0) between (0, 0) and (1, 0), and a square listed clockwise while the others run
    /// counter-clockwise.
    /// </summary>
    public static TheoryData<Vector2[]> Outlines => new()
    {
        { [new(0, 0), new(1, 0), new(0, 1)] },
        { [new(0, 0), new(0.5f, 0), new(1, 0), new(0, 1)] },
        { [new(0, 0), new(1, 0), new(1, 0.5f), new(1, 1), new(0.5f, 1), new(0, 1)] },
        { [new(0, 1), new(1, 1), new(1, 0), new(0, 0)] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void AFallingPolygonWithCornersOnItsEdgesLandsOnTheGround(Vector2[] points)
    {
        var block = new BlockEntry(BlockShape.Polygon, new Vector2(1.5f, 0f), 0, Vector2.Zero, 0, points, BlockMaterial.Wood, null, 1f, 1f);
        var errors = new List<string>();
        MapFile map = LevelFixture.Map(bees: 0, timePlay: 3f, falling: [block]);
        MapLimits.Check(map, (f, r) => errors.Add(f + ": " + r));
        Assert.Empty(errors);
        using LevelSession s = LevelFixture.Start(map);
        LevelFixture.FinishLine();
        s.Runner.StepSeconds(2f);
        GameObject falling = GameObject.Find("FallingBlock")!;
        // Starting from y = 0, a block above -2 never fell and one below -3.3 went through the
        // ground.
        Assert.InRange(falling.Transform.Position.Y, -3.3f, -2f);
    }
}
