/*
 * Checks that LineBudget caps the points a finished line's collider is built from, and that the
 * cap leaves the mass, the visible line and the physics of the fall intact. Scribble and Wave
 * generate repeatable strokes without random input. One test calls LineBudget.AtMost directly; the
 * others push a stroke through DrawingScene.SampleDirect and EndDrawing and then inspect or
 * simulate the resulting body.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Drawing;

namespace Tessaloo.Tests.Drawing;

/// <summary>A huge stroke becomes a body of bounded size; a stroke within the budget is built exactly as drawn.</summary>
[Collection("Engine")]
public sealed class LineBudgetTests
{
    /// <summary>
    /// Coils around (0, 3) with a radius that swings between 0.4 and 1.5, flattened to 0.8 in
    /// height. At 0.13 radians a point, one turn takes about 48 points, so 3000 points make some 62
    /// overlapping turns.
    /// </summary>
    private static Vector2[] Scribble(int points)
    {
        var result = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = i * 0.13f, r = 0.4f + 1.1f * MathF.Abs(MathF.Sin(i * 0.004f));
            result[i] = new Vector2(r * MathF.Cos(a), 3f + 0.8f * r * MathF.Sin(a));
        }
        return result;
    }

    [Fact]
    public void AtMostKeepsTheEndsAndAnOrderedSubsetWithinTheBudget()
    {
        Vector2[] scribble = Scribble(3000);

        IReadOnlyList<Vector2> kept = LineBudget.AtMost(scribble, 64);

        Assert.Equal(64, kept.Count);
        Assert.Equal(scribble[0], kept[0]);
        Assert.Equal(scribble[^1], kept[^1]);
        int at = 0;
        foreach (Vector2 p in kept)
        {
            // Searching onward from the previous hit makes a kept point that is out of order, or
            // not in the stroke at all, come back as -1.
            at = Array.IndexOf(scribble, p, at);
            Assert.True(at >= 0, "a kept point is not one of the stroke's, in order");
        }
        // The kept points still span the scribble, not just a chord between its ends.
        Assert.Equal(scribble.Max(p => p.X), kept.Max(p => p.X), 0.2f);
        Assert.Equal(scribble.Min(p => p.Y), kept.Min(p => p.Y), 0.2f);
        List<Vector2> few = [new(0, 0), new(1, 0), new(1, 1)];
        // A list within the budget comes back as the same instance, not as a copy.
        Assert.Same(few, LineBudget.AtMost(few, 64));
    }

    [Theory]
    [InlineData(3000, ColliderTypeChoices.Polygon_Collider)]
    [InlineData(3000, ColliderTypeChoices.Edge_Collider)]
    [InlineData(40, ColliderTypeChoices.Polygon_Collider)]
    public void AFinishedLineIsBuiltFromAtMostTheBudgetWhileMassAndTheVisibleLineUseEveryPoint(int points, ColliderTypeChoices kind)
    {
        var scene = new DrawingScene(DrawingSettings.Game with { colliderType = kind, verticesDistance = 0.01f, dynamicMass = true, massScale = 1f });
        Vector2[] stroke = Scribble(points);
        scene.SampleDirect(stroke, release: stroke[^1] + new Vector2(0.1f, 0));
        // Counted before EndDrawing, because ending the stroke adds the release point to this
        // list.
        int sampled = scene.Tool.newVerticies.Count;

        scene.Tool.EndDrawing();

        // An edge holds the path itself, while the polygon outline has two points for each point
        // of the path and is therefore halved.
        int shapePoints = kind == ColliderTypeChoices.Edge_Collider ? scene.Tool.pathEdgeShape!.Points.Count() : scene.Tool.newVerticies2.Count / 2;
        // The extra 1 leaves room for the release point.
        if (sampled > LineBudget.MaxBodyPoints) Assert.InRange(shapePoints, 2, LineBudget.BodyPointsFor(sampled) + 1);
        else if (kind == ColliderTypeChoices.Polygon_Collider) Assert.Equal(sampled, shapePoints);
        Assert.Equal(sampled, scene.Tool.pathRenderer!.PositionCount);
        // Template mass 1 plus one per sampled point, at scale 1: the full count enters, not the
        // reduced one.
        Assert.Equal(1f + sampled, scene.Tool.clone!.GetComponent<Rigidbody2D>()!.Mass, 2);
    }

    /// <summary>A flat wavy stroke across the screen at the height of the hives: one layer of line, the easiest to pass through.</summary>
    private static Vector2[] Wave(int points)
    {
        // Spans x from -4 to 4, about eleven waves of height 0.3 around y = 4. It needs at least
        // two points, since the step divides by points - 1. With 400 points the curve is smooth;
        // with 40 the step is about 0.2 and it becomes a coarse zigzag.
        var result = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float x = -4f + 8f * i / (points - 1);
            result[i] = new Vector2(x, 4f + 0.3f * MathF.Sin(x * 9f));
        }
        return result;
    }

    [Theory]
    [InlineData("scribble", 3000)]
    [InlineData("wave", 400)]
    [InlineData("wave", 40)]
    public void AFallingLineLandsOnAThinBlockAndShovesABeeOnItsWay(string shape, int points)
    {
        // The thinnest block of the shipped levels is 0.2 thick; the line falls about ten units onto it, from the hives to the floor.
        var scene = new DrawingScene(DrawingSettings.Game with { verticesDistance = 0.01f, dynamicMass = true, massScale = 0.5f });
        GameObject ground = DrawingScene.Box("Ground", new Vector2(0, -7f), new Vector2(10f, 0.2f));
        GameObject bee = DrawingScene.Box("Bee", new Vector2(0.3f, -3f), new Vector2(0.4f, 0.4f), "Bee", RigidbodyType2D.Dynamic);
        Rigidbody2D beeBody = bee.GetComponent<Rigidbody2D>()!;
        // Without gravity the bee stays at -3 unless something pushes it, so the drop below -4
        // checked at the end has to come from the line.
        beeBody.GravityScale = 0f;
        Vector2[] stroke = shape == "wave" ? Wave(points) : Scribble(points);
        scene.SampleDirect(stroke, release: stroke[^1] + new Vector2(0.1f, 0));
        scene.Tool.EndDrawing();
        Collider2D line = scene.Tool.pathPolygonShape!;
        float groundTop = ground.GetComponent<Collider2D>()!.Bounds.YMax;

        scene.Runner.Step(150);

        // The block's top is at -6.9, so the lowest point of the line must end between -7.05 and
        // -6.4: a little sinking in is tolerated, passing through or hanging above is not.
        Assert.True(line.Bounds.Y > groundTop - 0.15f, $"the line fell through the block: its lowest point is at {line.Bounds.Y}, the block's top at {groundTop}");
        Assert.True(line.Bounds.Y < groundTop + 0.5f, $"the line never reached the block: its lowest point is at {line.Bounds.Y}");
        Assert.True(bee.Transform.Position.Y < -4f, $"the bee in the line's way was not shoved down: it is at {bee.Transform.Position.Y}");
    }
}
