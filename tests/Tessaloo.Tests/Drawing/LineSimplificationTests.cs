using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Drawing;

namespace Tessaloo.Tests.Drawing;

[Collection("Engine")]
public sealed class LineSimplificationTests
{
    private static DrawingManager Tool()
    {
        _ = new HeadlessRunner(keepSceneRegistry: false);
        return new GameObject("DrawingManager").AddComponent<DrawingManager>();
    }

    private static List<Vector2> Points(params float[] xy)
    {
        var list = new List<Vector2>();
        for (int i = 0; i + 1 < xy.Length; i += 2) list.Add(new Vector2(xy[i], xy[i + 1]));
        return list;
    }

    public static TheoryData<float[], float[]> Cases => new()
    {
        // A straight run keeps only its ends.
        { new float[] { 0, 0, 1, 0, 2, 0, 3, 0 }, new float[] { 0, 0, 3, 0 } },
        { new float[] { 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5 }, new float[] { 0, 0, 5, 5 } },
        // A corner survives; the points along each leg do not.
        { new float[] { 0, 0, 1, 0, 2, 0, 2, 1, 2, 2 }, new float[] { 0, 0, 2, 0, 2, 2 } },
        // A repeated point makes a zero direction: it counts as in line and the earlier copy goes.
        { new float[] { 0, 0, 1, 0, 1, 0, 1, 1 }, new float[] { 0, 0, 1, 0, 1, 1 } },
        // A gentle bend of less than 5 degrees is straightened; a sharper one is kept.
        { new float[] { 0, 0, 1, 0, 2, 0.05f, 3, 0.1f }, new float[] { 0, 0, 3, 0.1f } },
        { new float[] { 0, 0, 1, 0, 2, 0.2f, 3, 0.4f }, new float[] { 0, 0, 1, 0, 3, 0.4f } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OptimizeLineDropsPointsWithinFiveDegreesOfTheLineThroughTheirNeighbours(float[] input, float[] expected)
    {
        Assert.Equal(Points(expected), Tool().OptimizeLine(Points(input), 5f));
    }

    [Fact]
    public void ThreePointsAreNeverSimplified()
    {
        List<Vector2> three = Points(0, 0, 1, 0, 2, 0);
        Assert.Same(three, Tool().OptimizeLine(three, 5f));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 2f, 0f, 5f, true)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 90f, false)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 90.01f, true)]
    [InlineData(0f, 0f, 0f, 0f, 3f, 4f, 0.001f, true)]
    public void TheAngleTestIsStrictAndCoincidentPointsCountAsInLine(float x1, float y1, float x2, float y2, float x3, float y3, float allow, bool inLine)
    {
        Assert.Equal(inLine, Tool().Check3PointsInLine(new Vector2(x1, y1), new Vector2(x2, y2), new Vector2(x3, y3), allow));
    }
}
