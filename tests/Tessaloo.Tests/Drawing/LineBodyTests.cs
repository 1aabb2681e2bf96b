/*
 * Checks what a stroke turns into once it is released: a body with one collider, its outline,
 * mass, centre of mass, life time and entry in the controller's DrewLines. Tests that need exact
 * points feed them through SampleDirect and then call EndDrawing; the others press, drag and
 * release through the runner, so that whole frames run. Results are read from the tool's public
 * fields and from the finished line object, Tool.clone.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Drawing;

namespace Tessaloo.Tests.Drawing;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because the scenes
/// share static state, such as DrawingManager.cloneNumber, FreezeMoving.freeze and the captured
/// log.
/// </summary>
[Collection("Engine")]
public sealed class LineBodyTests
{
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(ColliderTypeChoices.Edge_Collider)]
    [InlineData(ColliderTypeChoices.Polygon_Collider)]
    public void AFinishedStrokeFallsAsABodyOnTheDrawingLayer(ColliderTypeChoices colliderType)
    {
        var scene = new DrawingScene(DrawingSettings.Game with { colliderType = colliderType });
        DrawingScene.Box("floor", new Vector2(0, -4.5f), new Vector2(10, 1));
        scene.Drag(DrawingScene.Line(new Vector2(-2, 2), new Vector2(2, 2.5f), 40));

        GameObject line = Assert.Single(scene.Game.DrewLines);
        Assert.Same(scene.Tool.clone, line);
        Assert.Equal("Drawing0", line.Name);
        Assert.Equal("OnDraw", line.Tag);
        Assert.Equal(DrawingLayers.Drawing, line.Layer);
        Assert.Same(scene.Tool.storeLines!.Transform, line.Transform.Parent);
        Rigidbody2D body = line.GetComponent<Rigidbody2D>()!;
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        Assert.NotNull(line.GetComponent<FreezeMoving>());
        Collider2D kept = colliderType == ColliderTypeChoices.Edge_Collider ? line.GetComponent<EdgeCollider2D>()! : line.GetComponent<PolygonCollider2D>()!;
        // Exactly one collider may remain, whichever kind the settings chose.
        Assert.Single(line.GetComponents<Collider2D>());

        scene.Runner.StepSeconds(3);
        Assert.True(line, "a permanent line stays");
        Assert.True(kept.ShapeCount > 0);
        // The floor is centred at -4.5 and 1 high, so its top is at -4; the lowest edge of the
        // resting line must lie within 0.1 of that.
        Assert.InRange(kept.Bounds.Y, -4.1f, -3.9f);
    }

    [Fact]
    public void AFixedLineStaysWhereItWasDrawn()
    {
        var scene = new DrawingScene(DrawingSettings.Game with { fixedPosition = true });
        scene.Drag(DrawingScene.Line(new Vector2(-2, 2), new Vector2(2, 2), 40));
        scene.Runner.StepSeconds(1);
        Rigidbody2D body = scene.Tool.clone!.GetComponent<Rigidbody2D>()!;
        Assert.Equal(RigidbodyType2D.Static, body.BodyType);
        Assert.Null(scene.Tool.clone.GetComponent<FreezeMoving>());
        // The stroke's points are held in the line's own space and the object sits at the origin,
        // so a zero position after a second of physics means that the line has not moved.
        Assert.Equal(Vector3.Zero, scene.Tool.clone.Transform.Position);
    }

    [Fact]
    public void ATapRemovesItsBodyButStillCountsAsTheLine()
    {
        var scene = new DrawingScene();
        scene.Press(new Vector2(1, 1));
        scene.Runner.Release();
        scene.Runner.Step();

        // The list still holds the reference after the object is destroyed. An engine object
        // converts to false once destroyed, which is why the entry can be present and still fail
        // as a bool.
        GameObject entry = Assert.Single(scene.Game.DrewLines);
        Assert.False(entry, "the body of a tap is removed");
        Assert.Equal(0, DrawingManager.cloneNumber);
        Assert.False(FreezeMoving.freeze);

        // The tap has used up the stroke: a full drag afterwards adds no second entry, and
        // Tool.clone is still the destroyed object.
        scene.Drag(DrawingScene.Line(new Vector2(-2, 0), new Vector2(2, 0), 30));
        Assert.Single(scene.Game.DrewLines);
        Assert.Same(entry, scene.Tool.clone);
    }

    [Fact]
    public void TheFinalOutlineCoversTheSampledPointsAndLeavesTheReleasePointOut()
    {
        var scene = new DrawingScene(DrawingSettings.Game with
        {
            colliderType = ColliderTypeChoices.Polygon_Collider,
            widthStart = 0.2f,
            widthEnd = 0.6f,
            verticesDistance = 0.1f,
        });
        scene.SampleDirect(new Vector2[] { new(0, 0), new(1, 1), new(2, 2) }, release: new Vector2(3.5f, 1f));
        scene.Tool.EndDrawing();

        List<Vector2> outline = scene.Tool.newVerticies2;
        // Three sampled points give two outline points each; the release point would have made it
        // eight.
        Assert.Equal(6, outline.Count);
        // Unit vector across the 45 degree stroke. The width grows evenly from 0.2 to 0.6 over the
        // three points, 0.2, 0.4 and 0.6, so the offsets are half of that: 0.1, 0.2 and 0.3. The
        // outline runs from the last point back to the first on one side and returns on the other,
        // so entries i and 5 - i belong to the same sampled point.
        Vector2 across = new Vector2(-1, 1) / MathF.Sqrt(2);
        // The last sampled point keeps the diagonal's direction (not straight up and down) at the full end width.
        AssertNear(new Vector2(2, 2) + across * 0.3f, outline[0]);
        AssertNear(new Vector2(2, 2) - across * 0.3f, outline[^1]);
        AssertNear(new Vector2(1, 1) + across * 0.2f, outline[1]);
        AssertNear(new Vector2(0, 0) + across * 0.1f, outline[2]);
        AssertNear(new Vector2(0, 0) - across * 0.1f, outline[3]);
        AssertNear(new Vector2(1, 1) - across * 0.2f, outline[4]);
        // The collider holds the simplified outline: the straight sides lose their middle points.
        Assert.Equal(new[] { outline[0], outline[2], outline[3], outline[5] }, scene.Tool.pathPolygonShape!.Points);
        Assert.Equal(3, scene.Tool.pathRenderer!.PositionCount);
    }

    [Fact]
    public void AStraightEdgeBodyKeepsOnlyItsEnds()
    {
        var scene = new DrawingScene(DrawingSettings.Game with { colliderType = ColliderTypeChoices.Edge_Collider, widthStart = 0.3f });
        scene.SampleDirect(DrawingScene.Line(new Vector2(-2, 1), new Vector2(2, 1), 9), release: new Vector2(2.4f, 1));
        scene.Tool.EndDrawing();
        EdgeCollider2D edge = scene.Tool.pathEdgeShape!;
        // Unlike the polygon outline, the edge includes the release point at 2.4. All the points
        // lie on one line, so simplification leaves just the two ends.
        Assert.Equal(new[] { new Vector2(-2, 1), new Vector2(2.4f, 1) }, edge.Points);
        // The edge gets its thickness from its radius, half of widthStart: 0.3 / 2.
        Assert.Equal(0.15f, edge.EdgeRadius, 5);
        // The visible line is not simplified and leaves the release point out, so it keeps the
        // nine samples.
        Assert.Equal(9, scene.Tool.pathRenderer!.PositionCount);
    }

    /// <summary>
    /// With dynamicMass off the mass is massScale itself, 0.5 here, however many points the stroke
    /// has.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 2.5f)]
    [InlineData(true, 1f, 5f)]
    [InlineData(false, 0.5f, 0.5f)]
    public void MassFollowsThePointCountOrIsFixed(bool dynamicMass, float massScale, float expected)
    {
        var scene = new DrawingScene(DrawingSettings.Game with { dynamicMass = dynamicMass, massScale = massScale });
        // Four sampled points and the release point: (template mass 1 + 4) × massScale with dynamicMass.
        scene.SampleDirect(DrawingScene.Line(new Vector2(-2, 0), new Vector2(1, 0.5f), 4), release: new Vector2(1.5f, 1));
        scene.Tool.EndDrawing();
        Assert.Equal(expected, scene.Tool.clone!.GetComponent<Rigidbody2D>()!.Mass, 4);
    }

    /// <summary>
    /// The segment midpoints are (1, 0) and (2, 0.5). Precision 0 counts them equally, giving (1.5,
    /// 0.25). The values expected for precision 1 match weights of 3 to 2 for lengths 2 and 1: x =
    /// (3 × 1 + 2 × 2) / 5 = 1.4 and y = (2 × 0.5) / 5 = 0.2. Weighting by bare length, 2 to 1,
    /// would give about (1.33, 0.17) instead.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f, 0.25f)]
    [InlineData(1, 1.4f, 0.2f)]
    public void TheCentreOfMassWeighsEachSegmentByItsLength(int precision, float x, float y)
    {
        var scene = new DrawingScene(DrawingSettings.Game with { massCenterPrecision = precision, showMassCenter = true });
        // Segments (0,0)-(2,0) and (2,0)-(2,1); the segment to the release point does not count.
        scene.SampleDirect(new Vector2[] { new(0, 0), new(2, 0), new(2, 1) }, release: new Vector2(-3, 3));
        scene.Tool.EndDrawing();
        AssertNear(new Vector2(x, y), scene.Tool.centerOfMass);
        GameObject line = scene.Tool.clone!;
        AssertNear(new Vector2(x, y), line.GetComponent<Rigidbody2D>()!.CenterOfMass);

        GameObject marker = scene.Tool.massCenterClone!;
        Assert.Same(line.Transform, marker.Transform.Parent);
        scene.Runner.StepSeconds(0.5f);
        Assert.True(line.Transform.Position.Y < -0.5f);
        // The marker is a child of the line, so after the fall it must sit at the local centre
        // carried through the line's current position and rotation.
        AssertNear(line.Transform.TransformPoint2(new Vector2(x, y)), marker.Transform.Position2);
    }

    /// <summary>
    /// A line goes only if it is not permanent and its life time is above zero; a life time of 0
    /// means no removal, not an immediate one.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, true)]
    [InlineData(true, 0.5f, false)]
    [InlineData(false, 0f, false)]
    public void ALineWithALifeTimeRemovesItselfThatLongAfterTheRelease(bool isPermanent, float lifeTime, bool removed)
    {
        var scene = new DrawingScene(DrawingSettings.Game with { isPermanent = isPermanent, lifeTime = lifeTime });
        scene.Press(new Vector2(-2, 0));
        scene.MoveAlong(new Vector2(-2, 0), new Vector2(2, 0), 30);
        // Holding for a second, twice the longest life time used, would expose a timer that
        // started at the press.
        scene.Runner.StepSeconds(1);
        GameObject line = scene.Tool.clone!;
        Assert.True(line, "the timer starts only at the release");
        scene.Runner.Release();
        scene.Runner.StepSeconds(0.4f);
        Assert.True(line);
        // Now 0.6 seconds after the release, just past the life time of 0.5; the check at 0.4 was
        // just short of it.
        scene.Runner.StepSeconds(0.2f);
        Assert.Equal(removed, !line);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void DrawingEitherWayAndLoopingBackReportsNoOutlineProblem(float direction)
    {
        var scene = new DrawingScene();
        // Capture is a static switch, so earlier entries are cleared before the stroke and the
        // finally block turns it off even when an assertion fails.
        Log.Capture = true;
        Log.ClearCaptured();
        try
        {
            // Along, then back over itself: the growing band's newest end crosses it, which is ordinary input.
            scene.Drag(DrawingScene.Line(new Vector2(-2 * direction, 0), new Vector2(2 * direction, 0), 30)
                .Concat(DrawingScene.Line(new Vector2(2 * direction, 0.1f), new Vector2(0, 0.15f), 15)).ToArray());
            Assert.True(scene.Tool.clone);
            scene.Runner.StepSeconds(0.5f);
            Assert.True(scene.Tool.pathPolygonShape!.ShapeCount > 0);
            Assert.DoesNotContain(Log.Captured, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        }
        finally
        {
            Log.Capture = false;
        }
    }
}
