/*
 * Tests collider shapes in two ways: by dropping bodies on them and reading where they come to
 * rest, and by probing single points with OverlapPoint. Concave outlines go through
 * ConvexDecomposition, whose pieces are also checked directly for size, convexity, winding and
 * total area. Faulty outlines are checked through the captured log, a static switch that those
 * tests must turn off again. The last tests change a shared material and watch the rebound or the
 * sliding.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using static Tessaloo.Tests.Physics.PhysicsScene;

namespace Tessaloo.Tests.Physics;

[Collection("Engine")]
public class ColliderTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AThickUBandCatchesABallInsideTheU(bool clockwise, bool dynamic)
    {
        HeadlessRunner run = Start();
        Floor(-1.2f);
        // The stroke runs down at x = -2, through a lowest point at y = -1 and up at x = 2. With
        // the half width of 0.1 its underside is at -1.1, just above the floor.
        Vector2[] outline = Band.Around(Band.UStroke(), 0.1f);
        // Reversing the points flips the winding; the cup must be equally solid in both orders.
        if (clockwise) Array.Reverse(outline);
        var cup = new GameObject("cup");
        var polygon = cup.AddComponent<PolygonCollider2D>();
        polygon.SetPath(0, outline);
        // With a body the cup itself drops onto the floor, so the checks below measure the ball
        // relative to the cup.
        if (dynamic) cup.AddComponent<Rigidbody2D>().UseAutoMass = true;
        GameObject ball = Ball("ball", new Vector2(0.3f, 3f), 0.3f);
        run.StepSeconds(3f);

        Assert.True(polygon.ShapeCount > 3, $"a concave outline becomes several pieces, got {polygon.ShapeCount}");
        Vector3 p = ball.Transform.Position;
        Vector3 c = cup.Transform.Position;
        // The inner face of an arm is at 1.9 and the ball's radius is 0.3, so its centre can get
        // to about 1.6; the rest is tolerance.
        Assert.InRange(p.X - c.X, -1.7f, 1.7f);
        // At the lowest point the band's upper side is at -0.9, so the ball's centre rests near
        // -0.6.
        Assert.InRange(p.Y - c.Y, -0.7f, 0f);
        Assert.False(polygon.OverlapPoint(new Vector2(c.X, c.Y)), "the middle of the U is empty");
        Assert.True(polygon.OverlapPoint(new Vector2(c.X - 2f, c.Y + 1f)), "the arm is solid");
    }

    /// <summary>
    /// Mixes concave shapes, a convex one with many corners, which must be split wherever it
    /// exceeds the vertex limit, and a clockwise star, to show that the input winding does not
    /// matter.
    /// </summary>
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "U band", Band.Around(Band.UStroke(), 0.1f) },
        { "zigzag band", Band.Around(new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(2, 0), new Vector2(3, 1), new Vector2(4, 0) }, 0.15f) },
        { "L", new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) } },
        { "comb", new[] { new Vector2(0, 0), new Vector2(5, 0), new Vector2(5, 3), new Vector2(4, 3), new Vector2(4, 1), new Vector2(3, 1), new Vector2(3, 3), new Vector2(2, 3), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) } },
        { "circle of 40", Enumerable.Range(0, 40).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 40), MathF.Sin(i * MathF.Tau / 40))).ToArray() },
        { "star clockwise", Enumerable.Range(0, 10).Select(i => (i % 2 == 0 ? 2f : 0.8f) * new Vector2(MathF.Cos(-i * MathF.Tau / 10), MathF.Sin(-i * MathF.Tau / 10))).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void DecompositionCoversTheOutlineWithSmallConvexCounterClockwisePieces(string name, Vector2[] outline)
    {
        var pieces = new List<Vector2[]>();
        int problems = ConvexDecomposition.Decompose(outline, pieces);
        Assert.Equal(0, problems);
        float total = 0f;
        foreach (Vector2[] piece in pieces)
        {
            Assert.InRange(piece.Length, 3, ConvexDecomposition.MaxPieceVertices);
            // The modulo wraps round the end of the piece, so the corners at the last and first
            // vertex are tested as well.
            for (int i = 0; i < piece.Length; i++)
            {
                // The cross product of two successive edges is positive for a left turn: (0,0),
                // (1,0), (1,1) gives 1 × 1 - 0 × 0 = 1. Three points in a line give 0 and fail, so
                // redundant vertices are not accepted.
                Vector2 a = piece[i], b = piece[(i + 1) % piece.Length], c = piece[(i + 2) % piece.Length];
                float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
                Assert.True(cross > 0, $"{name}: piece is not strictly convex and counter-clockwise");
            }
            total += ConvexDecomposition.SignedArea(piece);
        }
        // A clockwise outline has a negative signed area, while the pieces are counter-clockwise
        // and add up positive. A gap or an overlap between pieces would shift the sum; the L, for
        // example, must come to 5 within 0.025.
        float area = MathF.Abs(ConvexDecomposition.SignedArea(outline));
        Assert.Equal(area, total, area * 0.005f);
        // A simple outline of n corners splits into n - 2 triangles, so the L with 6 corners may
        // give 4 pieces at most.
        Assert.True(pieces.Count <= outline.Length - 2, $"{name}: merging leaves fewer pieces than triangles");
    }

    /// <summary>
    /// The last value tells whether an error is expected in the log. The spike runs out to x = 5
    /// and back along the same line; it encloses nothing and is accepted without a report.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> BadOutlines => new()
    {
        { "bow tie", new[] { new Vector2(0, 0), new Vector2(2, 2), new Vector2(2, 0), new Vector2(0, 2) }, true },
        { "all on one line", new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(2, 0), new Vector2(3, 0) }, true },
        { "one point repeated", new[] { new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1) }, true },
        { "not a number", new[] { new Vector2(0, 0), new Vector2(float.NaN, 1), new Vector2(1, 0), new Vector2(1, 1) }, true },
        { "spike", new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(5, 1), new Vector2(2, 1), new Vector2(0, 1) }, false },
        { "band folding over itself", Band.Around(new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(0.2f, 0.1f), new Vector2(3, 0.3f) }, 0.3f), true },
        { "figure eight", Band.Around(Enumerable.Range(0, 60).Select(i => new Vector2(2 * MathF.Sin(i * MathF.Tau / 50), MathF.Sin(2 * i * MathF.Tau / 50))).ToArray(), 0.1f), true },
    };

    [Theory]
    [MemberData(nameof(BadOutlines))]
    public void BadOutlinesNeverFailAndAreReported(string name, Vector2[] outline, bool reported)
    {
        HeadlessRunner run = Start();
        Log.Capture = true;
        // Lines kept from an earlier test would otherwise count as a report from this one.
        Log.ClearCaptured();
        try
        {
            var go = new GameObject(name);
            var polygon = go.AddComponent<PolygonCollider2D>();
            polygon.SetPath(0, outline);
            go.AddComponent<Rigidbody2D>();
            Floor(-3f);
            run.StepSeconds(1f);
            // A coordinate that is not a number must not spread from the outline into the body's
            // position or angle.
            Assert.True(float.IsFinite(go.Transform.Position.Y) && float.IsFinite(go.Transform.Angle));
            Assert.Equal(reported, Log.Captured.Any(l => l.StartsWith("ERROR PolygonCollider2D", StringComparison.Ordinal)));
        }
        finally
        {
            // In finally because the switch is static: a failed assertion would otherwise leave
            // capturing on for later tests.
            Log.Capture = false;
        }
    }

    [Theory]
    [InlineData("band folding over itself", false)]
    [InlineData("figure eight", false)]
    [InlineData("not a number", true)]
    [InlineData("one point repeated", true)]
    public void WhereCrossingIsAllowedOnlyRealFaultsAreReported(string name, bool reported)
    {
        HeadlessRunner run = Start();
        // Takes the outline from the table above by name. Single throws if the name is missing or
        // doubled, so renaming a row there means changing the inline data here.
        Vector2[] outline = (Vector2[])BadOutlines.Single(row => (string)row[0] == name)[1];
        Log.Capture = true;
        Log.ClearCaptured();
        try
        {
            var polygon = new GameObject(name).AddComponent<PolygonCollider2D>();
            // Set before the path, so the looser rule already holds when the outline is turned
            // into shapes.
            polygon.CrossingAllowed = true;
            polygon.SetPath(0, outline);
            run.Step();
            Assert.Equal(reported, Log.Captured.Any(l => l.StartsWith("ERROR PolygonCollider2D", StringComparison.Ordinal)));
            // Staying silent is not enough: an outline that crosses itself must still become
            // something solid.
            if (!reported) Assert.True(polygon.ShapeCount > 0);
        }
        finally
        {
            Log.Capture = false;
        }
    }

    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(0.1f, 0.35f)]
    [InlineData(0.3f, 0.55f)]
    public void AnEdgeRadiusMakesTheChainThatThick(float radius, float restingHeight)
    {
        HeadlessRunner run = Start();
        var ground = new GameObject("ground");
        var edge = ground.AddComponent<EdgeCollider2D>();
        edge.Points = new[] { new Vector2(-3, 0), new Vector2(-1, 0), new Vector2(1, 0), new Vector2(3, 0) };
        edge.EdgeRadius = radius;
        GameObject ball = Ball("ball", new Vector2(0.2f, 2), 0.25f);
        run.StepSeconds(2f);
        // The ball's centre rests at its own radius plus that of the edge: 0.25 + 0.1 = 0.35.
        Assert.InRange(ball.Transform.Position.Y, restingHeight - 0.02f, restingHeight + 0.02f);
        // Probes halfway into the thickness. With radius 0 the point lies on the line itself,
        // which has no inside, so the answer must be false.
        Assert.Equal(radius > 0, edge.OverlapPoint(new Vector2(0.5f, radius * 0.5f)));
    }

    [Fact]
    public void AThickChainLandsOnAThinOne()
    {
        // Two bare segments never collide in Aether; the radius makes the falling chain of solid pieces.
        HeadlessRunner run = Start();
        var ground = new GameObject("ground");
        ground.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-5, 0), new Vector2(5, 0) };
        var line = new GameObject("line");
        line.Transform.Position = new Vector3(0, 2, 0);
        var chain = line.AddComponent<EdgeCollider2D>();
        chain.Points = new[] { new Vector2(-1, 0), new Vector2(0, 0.2f), new Vector2(1, 0) };
        chain.EdgeRadius = 0.1f;
        line.AddComponent<Rigidbody2D>();
        run.StepSeconds(2f);
        // The ends of the chain are its lowest points, at local y = 0, so with a radius of 0.1 it
        // comes to rest about 0.1 above the thin line.
        Assert.InRange(line.Transform.Position.Y, 0.05f, 0.2f);
    }

    [Fact]
    public void TheObjectsScaleAndMirroringShapeTheCollider()
    {
        HeadlessRunner run = Start();
        var go = new GameObject("shape");
        go.Transform.Position = new Vector3(10, 0, 0);
        var circle = go.AddComponent<CircleCollider2D>();
        run.Step();
        // The probe is 0.9 from the centre: outside at scale 1, inside once the x scale doubles
        // the radius.
        Assert.False(circle.OverlapPoint(new Vector2(10.9f, 0)));
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        // There is no step between the change of scale and the query, so the query itself has to
        // take the new scale into account.
        Assert.True(circle.OverlapPoint(new Vector2(10.9f, 0)), "the radius follows the larger scale");

        var tri = new GameObject("triangle");
        var polygon = tri.AddComponent<PolygonCollider2D>();
        polygon.Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 1) };
        Assert.True(polygon.OverlapPoint(new Vector2(0.5f, 0.25f)));
        tri.Transform.LocalScale = new Vector3(-1, 2, 1);
        Assert.False(polygon.OverlapPoint(new Vector2(0.5f, 0.25f)));
        // Undoing the scale maps this point to (0.5, 0.6), which is inside the triangle since 0.5
        // / 2 + 0.6 is below 1. Mirroring also flips the winding, and the collider must stay solid
        // all the same.
        Assert.True(polygon.OverlapPoint(new Vector2(-0.5f, 1.2f)), "mirrored in x and stretched in y");

        var boxGo = new GameObject("box");
        var box = boxGo.AddComponent<BoxCollider2D>();
        boxGo.Transform.Position = new Vector3(0, 20, 0);
        boxGo.Transform.Angle = 45f;
        Rect bounds = box.Bounds;
        // A unit square turned by 45 degrees is as wide as its diagonal, about 1.41.
        Assert.Equal(MathF.Sqrt(2f), bounds.Width, 2);
        Assert.Equal(new Vector2(0, 20), bounds.Center);
    }

    [Theory]
    [InlineData(CapsuleDirection2D.Vertical, 0f, 0.95f, true)]
    [InlineData(CapsuleDirection2D.Vertical, 0.2f, 0.95f, false)]
    [InlineData(CapsuleDirection2D.Vertical, 0.24f, 0f, true)]
    [InlineData(CapsuleDirection2D.Horizontal, 0.95f, 0f, true)]
    [InlineData(CapsuleDirection2D.Horizontal, 0.95f, 0.2f, false)]
    public void ACapsuleIsABoxWithRoundEnds(CapsuleDirection2D direction, float x, float y, bool inside)
    {
        Start();
        var go = new GameObject("capsule");
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.Direction = direction;
        // The ends are half circles of radius 0.25 around points 0.75 from the middle. The probe
        // (0.2, 0.95) is about 0.28 from that point and so outside, although a plain box of this
        // size would contain it.
        capsule.Size = direction == CapsuleDirection2D.Vertical ? new Vector2(0.5f, 2f) : new Vector2(2f, 0.5f);
        Assert.Equal(inside, capsule.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void EveryPathOfAPolygonColliderIsSolid()
    {
        Start();
        var go = new GameObject("two");
        var polygon = go.AddComponent<PolygonCollider2D>();
        // Makes room for the second path before index 1 is set.
        polygon.PathCount = 2;
        polygon.SetPath(0, new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        polygon.SetPath(1, new[] { new Vector2(3, 0), new Vector2(4, 0), new Vector2(3.5f, 1) });
        Assert.True(polygon.OverlapPoint(new Vector2(0.5f, 0.5f)));
        Assert.True(polygon.OverlapPoint(new Vector2(3.5f, 0.4f)));
        Assert.False(polygon.OverlapPoint(new Vector2(2f, 0.5f)));
        // Four corners of the square plus three of the triangle.
        Assert.Equal(7, polygon.GetTotalPointCount());
        // Lowering the count drops the triangle, and its area must stop being solid with it.
        polygon.PathCount = 1;
        Assert.False(polygon.OverlapPoint(new Vector2(3.5f, 0.4f)));
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(1f, 3f, 4.5f)]
    public void TheMaterialsBouncinessSetsTheRebound(float bounciness, float low, float high)
    {
        HeadlessRunner run = Start();
        var material = new PhysicsMaterial2D("test");
        Floor().GetComponent<BoxCollider2D>()!.SharedMaterial = material;
        GameObject ball = Ball("ball", new Vector2(0, 4), 0.25f);
        ball.GetComponent<CircleCollider2D>()!.SharedMaterial = material;
        // Set after both colliders have received the material, so the change has to reach them
        // through the shared object.
        material.Bounciness = bounciness;
        // Waits for the first landing: the ball is low and no longer falling. Only then is the
        // height tracked, or the drop from 4 would count as the rebound.
        run.StepUntil(() => ball.GetComponent<Rigidbody2D>()!.Velocity.Y > -0.5f && ball.Transform.Position.Y < 1f, 3f);
        float highest = 0f;
        for (int i = 0; i < 75; i++)
        {
            run.Step();
            highest = MathF.Max(highest, ball.Transform.Position.Y);
        }
        // Without bounce the ball stays near its resting height of 0.25; with full bounce it must
        // climb back close to 4.
        Assert.InRange(highest, low, high);
    }

    [Theory]
    [InlineData(0f, 3.5f, 4.1f)]
    [InlineData(0.8f, 0f, 0.5f)]
    public void ChangingTheMaterialsFrictionReachesAContactAlreadyTouching(float friction, float low, float high)
    {
        HeadlessRunner run = Start();
        var material = new PhysicsMaterial2D("test", 0.4f, 0f);
        Floor().GetComponent<BoxCollider2D>()!.SharedMaterial = material;
        GameObject box = Box("box", new Vector2(0, 0.5f), Vector2.One);
        box.GetComponent<BoxCollider2D>()!.SharedMaterial = material;
        run.StepSeconds(0.3f);
        // The box has been resting for 0.3 s, so its contact was made with friction 0.4 and has to
        // pick up the new value.
        material.Friction = friction;
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(4, 0);
        run.StepSeconds(0.6f);
        // Pushed at 4, the box must keep at least 3.5 after 0.6 s without friction, and have
        // nearly stopped with 0.8.
        Assert.InRange(rb.Velocity.X, low, high);
    }
}
