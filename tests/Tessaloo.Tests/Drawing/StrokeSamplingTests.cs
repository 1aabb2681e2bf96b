/*
 * Checks what happens while a stroke is being drawn: which pointer positions become samples, how
 * ink is counted and limited, and how obstacles and the live collider react. The tool keeps two
 * lists, newVerticies_ for the visible line and newVerticies for the body; they match on a free
 * stroke and part when cut mode meets an obstacle. Tests of pointer movement hold and move the
 * finger through the runner, while tests of exact shapes place the pointer themselves and call
 * StartStroke and DrawVisibleLine.
 */
using System.Numerics;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Drawing;

namespace Tessaloo.Tests.Drawing;

[Collection("Engine")]
public sealed class StrokeSamplingTests
{
    /// <summary>
    /// Sums the gaps between neighbours, so an empty list or a single point has length 0.
    /// </summary>
    private static float PathLength(IReadOnlyList<Vector2> points)
    {
        float sum = 0;
        for (int i = 1; i < points.Count; i++) sum += Vector2.Distance(points[i - 1], points[i]);
        return sum;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.35f)]
    public void SamplesAreTakenOnlyFartherThanTheSampleDistanceAndTheirGapsAreTheInk(float distance)
    {
        var scene = new DrawingScene(DrawingSettings.Game with { verticesDistance = distance });
        scene.Press(new Vector2(-2, 0));
        scene.MoveAlong(new Vector2(-2, 0), new Vector2(2, 1), 40);
        // The pointer trails the finger; the extra frames let it arrive before the samples are
        // measured.
        scene.Runner.Step(5);

        List<Vector2> visible = scene.Tool.newVerticies_;
        for (int i = 1; i < visible.Count; i++) Assert.True(Vector2.Distance(visible[i - 1], visible[i]) > distance, $"gap {i} too short");
        Assert.Equal(PathLength(visible), scene.Tool.lineLength, 3);
        // The pointer kept up with the finger: the samples cover the stroke (4.12 units) to within one sample gap.
        Assert.InRange(scene.Tool.lineLength, 4.12f - distance - 0.1f, 4.2f);
        Assert.Equal(visible.Count, scene.Tool.pathRenderer!.PositionCount);
        // posCount is one less than the number of samples, which makes it the index of the newest
        // one.
        Assert.Equal(visible.Count - 1, scene.Tool.posCount);
        Assert.Equal(visible, scene.Tool.newVerticies);
    }

    /// <summary>
    /// A limit of 0 means unlimited ink: the stroke of 6 units is then sampled nearly to its end.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void InkStopsAtTheLimitUnlessTheLimitIsZero(float limit)
    {
        var scene = new DrawingScene(DrawingSettings.Game with { lenghLimit = limit, verticesDistance = 0.2f });
        scene.Press(new Vector2(-3, 0));
        scene.MoveAlong(new Vector2(-3, 0), new Vector2(3, 0), 60);
        float ink = scene.Tool.lineLength;
        if (limit == 0f)
        {
            Assert.InRange(ink, 5.7f, 6.05f);
        }
        else
        {
            // The last sample may overshoot by less than one sample gap (a gap is a little over 0.2 here).
            Assert.InRange(ink, limit, limit + 0.35f);
            int samples = scene.Tool.newVerticies_.Count;
            // Ten more frames of movement, well beyond the sample distance, must add nothing once
            // the ink is used up.
            scene.MoveTo(new Vector2(-3, 2), 10);
            Assert.Equal(samples, scene.Tool.newVerticies_.Count);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CutModeStopsTheBodyAtAnObstacleWhileTheLineAndInkGoOn(bool obstacle)
    {
        var scene = new DrawingScene(DrawingSettings.Game with
        {
            overlapHandling = overlapHandlingChoices.Cut_After_Collision,
            verticesDistance = 0.2f,
        });
        if (obstacle) DrawingScene.Box("block", new Vector2(0, 0), new Vector2(1, 1));
        scene.Press(new Vector2(-3, 0));
        scene.MoveAlong(new Vector2(-3, 0), new Vector2(3, 0), 60);

        DrawingManager tool = scene.Tool;
        float ink = tool.lineLength;
        // Ink is counted for the whole stroke of 6 units, with or without the block, so cutting
        // the body gives no ink back.
        Assert.InRange(ink, 5.6f, 6.05f);
        if (!obstacle)
        {
            // The probes never see the pointer or the line it draws, so nothing cuts a free stroke.
            Assert.Equal(tool.newVerticies_, tool.newVerticies);
        }
        else
        {
            // The block's left face is at x = -0.5. Body points end around there, the bound of
            // -0.3 leaving some slack, while visible samples carry on to the far side.
            Assert.True(tool.newVerticies_.Count > tool.newVerticies.Count + 5);
            Assert.All(tool.newVerticies, p => Assert.True(p.X < -0.3f, $"body point at x {p.X}"));
        }

        scene.Runner.Release();
        // The release has added its own point to the body list, and the visible line does not show
        // it, hence one less. The visible line is also cut back to the body's points here, so a
        // stroke that ran past the block ends before it.
        int bodyPoints = tool.newVerticies.Count - 1;
        Assert.Equal(bodyPoints, tool.pathRenderer!.PositionCount);
        for (int i = 0; i < bodyPoints; i++) Assert.Equal(tool.newVerticies[i].X, tool.pathRenderer.GetPosition(i).X);
        if (obstacle) Assert.True(tool.pathRenderer.GetPosition(bodyPoints - 1).X < -0.3f);
    }

    /// <summary>
    /// A trigger collider passes through obstacles and a solid one is stopped by them. Whatever the
    /// mode, the pointer has to be a trigger before the press and again after the release, so that
    /// moving it between strokes does not push anything.
    /// </summary>
    [Theory]
    [InlineData(overlapHandlingChoices.Follow_The_Edge, false)]
    [InlineData(overlapHandlingChoices.Cut_After_Collision, true)]
    [InlineData(overlapHandlingChoices.None, true)]
    public void OnlyFollowTheEdgeMakesThePointerSolidAndOnlyFromPressToRelease(overlapHandlingChoices mode, bool triggerWhileHeld)
    {
        var scene = new DrawingScene(DrawingSettings.Game with { overlapHandling = mode });
        CircleCollider2D circle = scene.Tool.mousePointer!.GetComponent<CircleCollider2D>()!;
        Assert.True(circle.IsTrigger);
        scene.Press(new Vector2(0, 0));
        scene.MoveTo(new Vector2(1, 0), 5);
        Assert.Equal(triggerWhileHeld, circle.IsTrigger);
        scene.Runner.Release();
        Assert.True(circle.IsTrigger);
    }

    [Fact]
    public void FollowTheEdgeSlidesTheLineAlongAWallInsteadOfThroughIt()
    {
        var scene = new DrawingScene(DrawingSettings.Game with { overlapHandling = overlapHandlingChoices.Follow_The_Edge });
        DrawingScene.Box("wall", new Vector2(0, 0), new Vector2(0.4f, 6));
        scene.Press(new Vector2(-2, 0));
        scene.MoveAlong(new Vector2(-2, 0), new Vector2(2, 0), 40);
        scene.Runner.Step(10);
        float radius = scene.Tool.widthEnd / 2;
        // The wall's left face is at x = -0.2 and the pointer's centre stays its own radius, half
        // of widthEnd, away from it. The finger itself goes on to x = 2; 0.05 is allowed for
        // contact slack.
        Assert.All(scene.Tool.newVerticies, p => Assert.True(p.X < -0.2f - radius + 0.05f, $"point at x {p.X} inside the wall"));
    }

    [Fact]
    public void TheLiveOutlineGoesFromWidthStartToWidthEndAndOffsetsTheNewestPointStraightUpAndDown()
    {
        var scene = new DrawingScene(DrawingSettings.Game with
        {
            colliderType = ColliderTypeChoices.Polygon_Collider,
            widthStart = 0.2f,
            widthEnd = 0.6f,
            verticesDistance = 0.1f,
        });
        Vector2[] samples = { new(0, 0), new(1, 1), new(2, 2) };
        scene.SampleDirect(samples, samples[^1]);

        List<Vector2> outline = scene.Tool.newVerticies2;
        Assert.Equal(6, outline.Count);
        // While drawing, the collider takes the outline unsimplified, so the middle point of this
        // straight stroke is still in it.
        Assert.Equal(outline, scene.Tool.pathPolygonShape!.Points);
        // Newest point: both band points straight above and below it, half of widthEnd away.
        AssertNear(new Vector2(2, 2.3f), outline[^1]);
        // The outline starts below the newest point, runs back to the first point and returns
        // above, so the first point's pair sits in the middle, at 2 and 3.
        AssertNear(new Vector2(2, 1.7f), outline[0]);
        // First point: across the diagonal, half of widthStart away.
        Vector2 across = new Vector2(-1, 1) / MathF.Sqrt(2) * 0.1f;
        Vector2 a = outline[2], b = outline[3];
        // Either order of the first pair is accepted; only the distance and the direction across
        // the stroke are fixed.
        Assert.True(Vector2.Distance(a, -across) < 1e-4f && Vector2.Distance(b, across) < 1e-4f
            || Vector2.Distance(a, across) < 1e-4f && Vector2.Distance(b, -across) < 1e-4f, $"first pair {a} {b}");
        Assert.Equal(samples, scene.Tool.newVerticies);
    }

    /// <summary>
    /// The edge reports one point after the first and second samples, then takes all three at once
    /// with the third, instead of growing by one per sample.
    /// </summary>
    [Fact]
    public void AnEdgeBodyTakesItsShapeOnlyFromTheThirdPoint()
    {
        var scene = new DrawingScene(DrawingSettings.Game with { colliderType = ColliderTypeChoices.Edge_Collider, verticesDistance = 0.1f });
        scene.Pointer.Position = Vector3.Zero;
        // StartStroke takes the first sample from where the pointer stands, so the position has to
        // be set before it, just as before each DrawVisibleLine.
        scene.Tool.StartStroke();
        EdgeCollider2D edge = scene.Tool.pathEdgeShape!;
        Assert.Equal(1, edge.PointCount);
        scene.Pointer.Position = new Vector3(1, 0, 0);
        scene.Tool.DrawVisibleLine();
        Assert.Equal(1, edge.PointCount);
        scene.Pointer.Position = new Vector3(2, 0.5f, 0);
        scene.Tool.DrawVisibleLine();
        Assert.Equal(new[] { Vector2.Zero, new Vector2(1, 0), new Vector2(2, 0.5f) }, edge.Points);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
