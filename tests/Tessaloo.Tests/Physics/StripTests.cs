/*
 * Builds polygon colliders from strip outlines through SetStripPath and checks how they are cut
 * into convex pieces: coverage, piece size, piece count, and reuse when a strip grows. Sample or a
 * fixed point list gives a centre line, Strip turns it into the outline, and a step of the run
 * follows before fixtures are read. Floating and Pieces serve the growth test, which compares two
 * bodies piece by piece. Start must come first in each test, since the objects are created in the
 * engine it sets up.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using static Tessaloo.Tests.Physics.PhysicsScene;

namespace Tessaloo.Tests.Physics;

[Collection("Engine")]
public class StripTests
{
    /// <summary>A strip around <paramref name="line"/>: rung k across line point k, rung 0 in the middle of the list.</summary>
    private static Vector2[] Strip(IReadOnlyList<Vector2> line, float halfWidth) => Band.Around(line.Reverse().ToArray(), halfWidth);

    /// <summary>
    /// Dividing by count - 1 makes both ends exact: 61 samples run from t = 0 to t = 1 in steps of
    /// 1/60. At least two samples are needed, as one would give 0/0, which is NaN.
    /// </summary>
    private static Vector2[] Sample(Func<float, Vector2> curve, int count) => Enumerable.Range(0, count).Select(i => curve(i / (float)(count - 1))).ToArray();

    /// <summary>
    /// Two of these lines put separate stretches of strip on the same ground. The hairpin's legs
    /// run 0.2 apart, just the width of a strip of half width 0.1, and the figure eight passes
    /// through the origin at t = 0, 0.5 and 1.
    /// </summary>
    public static TheoryData<string, Vector2[]> Lines => new()
    {
        { "U", Band.UStroke() },
        { "hairpin turning back on itself", new[] { new Vector2(-2, 0), new Vector2(-1, 0), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1.1f, 0.12f), new Vector2(0, 0.2f), new Vector2(-1, 0.2f) } },
        { "figure eight", Sample(t => new Vector2(2 * MathF.Sin(t * MathF.Tau), MathF.Sin(2 * t * MathF.Tau)), 61) },
        { "straight run", Sample(t => new Vector2(-3 + 6 * t, 1), 40) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void AStripCoversItsLineWithSmallConvexPiecesAndReportsNothing(string name, Vector2[] line)
    {
        HeadlessRunner run = Start();
        Log.Capture = true;
        Log.ClearCaptured();
        try
        {
            var polygon = new GameObject(name).AddComponent<PolygonCollider2D>();
            polygon.SetStripPath(0, Strip(line, 0.1f));
            run.Step();
            // Points inside each segment are probed, not the line points themselves, so a gap
            // between two neighbouring rungs shows up.
            foreach (float t in new[] { 0.25f, 0.5f, 0.75f })
            {
                Assert.All(line.Zip(line.Skip(1)), s => Assert.True(polygon.OverlapPoint(Vector2.Lerp(s.First, s.Second, t)), $"{name}: between {s.First} and {s.Second} is covered"));
            }
            // A point off the line has to miss, or a collider covering everything would pass.
            Assert.False(polygon.OverlapPoint(new Vector2(0, 5)));
            Assert.All(polygon.Fixtures, f => Assert.InRange(((PolygonShape)f.Shape).Vertices.Count, 3, ConvexDecomposition.MaxPieceVertices));
            Assert.DoesNotContain(Log.Captured, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        }
        finally
        {
            Log.Capture = false;
        }
    }

    [Fact]
    public void AStraightRunBecomesFewLongPieces()
    {
        HeadlessRunner run = Start();
        var polygon = new GameObject("run").AddComponent<PolygonCollider2D>();
        polygon.SetStripPath(0, Strip(Sample(t => new Vector2(-3 + 6 * t, 1), 40), 0.1f));
        run.Step();
        // The bound counts pieces that share a rung with their neighbour, so a full piece advances
        // by one rung less than it holds. If the limit were 8, 40 points would allow 40 / 7 + 1 =
        // 6 pieces.
        Assert.InRange(polygon.ShapeCount, 1, 40 / (StripDecomposition.MaxRungsPerPiece - 1) + 1);
    }

    [Fact]
    public void AStripGrownAtItsEndKeepsItsOtherPiecesAndMatchesOneBuiltAtOnce()
    {
        HeadlessRunner run = Start();
        Vector2[] line = Band.UStroke();
        PolygonCollider2D grown = Floating("grown", Vector2.Zero);
        List<Fixture> before = new();
        // Starts at two points, the shortest line with a segment, and sets the same path again
        // with one more point each time.
        for (int n = 2; n <= line.Length; n++)
        {
            grown.SetStripPath(0, Strip(line[..n], 0.1f));
            run.Step();
            // ToList copies the fixtures, so the last growth step cannot change the list it is
            // compared with.
            if (n == line.Length - 1) before = grown.Fixtures.ToList();
        }
        // All but the last few pieces are the very fixtures built before the last point came.
        int kept = grown.Fixtures.Count(before.Contains);
        Assert.True(kept >= before.Count - 2, $"kept {kept} of {before.Count}");

        // Stands 20 units away so the two bodies do not touch; shape vertices are local to the
        // body, so the distance does not show in Pieces.
        PolygonCollider2D whole = Floating("whole", new Vector2(20, 0));
        whole.SetStripPath(0, Strip(line, 0.1f));
        run.Step();
        Assert.Equal(Pieces(whole), Pieces(grown));
        // With automatic mass, a leftover or missing piece would also show as a different mass.
        Assert.Equal(whole.GameObject.GetComponent<Rigidbody2D>()!.Mass, grown.GameObject.GetComponent<Rigidbody2D>()!.Mass, 5);
    }

    private static PolygonCollider2D Floating(string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var polygon = go.AddComponent<PolygonCollider2D>();
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.UseAutoMass = true;
        return polygon;
    }

    /// <summary>
    /// Four decimals hide rounding noise and the sort makes fixture order irrelevant, but the
    /// vertex order within a piece still counts.
    /// </summary>
    private static List<string> Pieces(Collider2D c) => c.Fixtures
        .Select(f => string.Join(";", ((PolygonShape)f.Shape).Vertices.Select(v => $"{v.X:F4},{v.Y:F4}")))
        .Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void AStripNeedsTwoPointsPerRung()
    {
        Start();
        var polygon = new GameObject("odd").AddComponent<PolygonCollider2D>();
        Assert.Throws<ArgumentException>(() => polygon.SetStripPath(0, new[] { Vector2.Zero, Vector2.One, Vector2.UnitX }));
    }
}
