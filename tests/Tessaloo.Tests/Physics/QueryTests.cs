/*
 * Checks the 2D scene queries (rays, point probes and circle overlaps) against a small fixed
 * layout, and ends with a test of the gravity settings. Most query tests call Start and then
 * Scene, which places a solid block and a trigger pond on different layers. Results are compared
 * by collider name or by distances worked out from that layout.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using static Tessaloo.Tests.Physics.PhysicsScene;

namespace Tessaloo.Tests.Physics;

[Collection("Engine")]
public class QueryTests
{
    /// <summary>
    /// Layer numbers, not masks: queries take them shifted, so Blocks becomes 1 &lt;&lt; 8 = 256
    /// and Water 1 &lt;&lt; 4 = 16.
    /// </summary>
    private const int Blocks = 8, Water = 4;

    /// <summary>
    /// The block spans x -1 to 1 and the pond x 4 to 6, both y -1 to 1. Expected values in the
    /// tests depend on these edges and on the empty gap between them.
    /// </summary>
    private static (GameObject block, GameObject pond) Scene()
    {
        GameObject block = Box("block", new Vector2(0, 0), new Vector2(2, 2), null);
        block.Layer = Blocks;
        GameObject pond = Trigger("pond", new Vector2(5, 0), new Vector2(2, 2));
        pond.Layer = Water;
        return (block, pond);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, Physics2D.AllLayers, "block")]
    [InlineData(0.5f, 0.5f, 1 << Blocks, "block")]
    [InlineData(0.5f, 0.5f, 1 << Water, null)]
    [InlineData(5f, 0f, 1 << Water, "pond")]
    [InlineData(5f, 0f, ~(1 << Water), null)]
    [InlineData(3f, 0f, Physics2D.AllLayers, null)]
    public void ThePointProbeFindsTheColliderContainingThePointOnTheMaskedLayers(float x, float y, int mask, string? expected)
    {
        Start();
        Scene();
        // A zero direction makes the ray a probe of its start point, so it must agree with
        // OverlapPoint and report distance 0.
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(x, y), Vector2.Zero, float.PositiveInfinity, mask);
        Assert.Equal(expected, hit ? hit.Collider!.Name : null);
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y), mask)?.Name);
        if (hit) Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void TriggersCanBeLeftOutOfQueries()
    {
        Start();
        Scene();
        Physics2D.QueriesHitTriggers = false;
        // This point is inside the pond, a trigger; the block is not one and is still found.
        Assert.False(Physics2D.Raycast(new Vector2(5, 0), Vector2.Zero));
        Assert.True(Physics2D.Raycast(new Vector2(0, 0), Vector2.Zero));
    }

    [Fact]
    public void AProbeSeesAnObjectWhereCodeJustMovedIt()
    {
        HeadlessRunner run = Start();
        (GameObject block, _) = Scene();
        run.Step();
        block.Transform.Position = new Vector3(-10, 0, 0);
        // No step runs after the move, so the query itself has to take the new transform into
        // account.
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(block.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(-10, 0)));
    }

    [Fact]
    public void ARayStopsAtTheFirstColliderAlongIt()
    {
        Start();
        Scene();
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(-5, 0.5f), Vector2.UnitX, 20f, Physics2D.AllLayers);
        Assert.Equal("block", hit.Collider?.Name);
        // From x = -5 to the block's left face at -1.
        Assert.Equal(4f, hit.Distance, 2);
        Assert.Equal(new Vector2(-1, 0.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 3);
        // A length of 3 ends at x = -2, one unit short of the face.
        Assert.False(Physics2D.Raycast(new Vector2(-5, 0.5f), Vector2.UnitX, 3f));
        Assert.Equal("pond", Physics2D.Raycast(new Vector2(10, 0), -Vector2.UnitX, 20f, 1 << Water).Collider?.Name);
    }

    [Fact]
    public void CircleOverlapsListEachColliderOnceAndHonourTheMask()
    {
        Start();
        Scene();
        var cup = new GameObject("cup");
        cup.Transform.Position = new Vector3(2.5f, 3, 0);
        cup.AddComponent<PolygonCollider2D>().SetPath(0, Band.Around(Band.UStroke(1f, 1f), 0.1f));
        Collider2D[] all = Physics2D.OverlapCircleAll(new Vector2(2.5f, 1f), 3f, Physics2D.AllLayers);
        // Sorted by name, so the test does not depend on the order of the results.
        Assert.Equal(new[] { "block", "cup", "pond" }, all.Select(c => c.Name).OrderBy(n => n));
        var buffer = new Collider2D[2];
        // Three colliders match but the buffer holds two, so the count returned is what was
        // written.
        Assert.Equal(2, Physics2D.OverlapCircleNonAlloc(new Vector2(2.5f, 1f), 3f, buffer, Physics2D.AllLayers));
        // Radius 2 reaches x = 4.5, past the pond's edge at 4; radius 1 below stays within 1.5 to
        // 3.5, inside the gap.
        Assert.Equal("pond", Physics2D.OverlapCircle(new Vector2(2.5f, 0f), 2f, 1 << Water)?.Name);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(2.5f, 0f), 1f, Physics2D.AllLayers));
    }

    [Fact]
    public void TheTwoGravitySettingsAreIndependent()
    {
        HeadlessRunner run = Start();
        Engine.Physics.Physics.Gravity = new Vector3(0, -30, 0);
        Physics2D.Gravity = new Vector2(0, 9.81f);
        GameObject ball = Ball("ball", Vector2.Zero);
        run.StepSeconds(0.5f);
        // Half a second at 9.81 upward gives about 1.2 units; the 3D setting would have sent the
        // ball down.
        Assert.True(ball.Transform.Position.Y > 1f, "2D bodies follow the 2D gravity");
        Assert.Equal(new Vector3(0, -30, 0), Engine.Physics.Physics.Gravity);
        // Constructing a runner puts both gravity settings back to their defaults.
        new HeadlessRunner();
        Assert.Equal(Physics2D.DefaultGravity, Physics2D.Gravity);
        Assert.Equal(Engine.Physics.Physics.DefaultGravity, Engine.Physics.Physics.Gravity);
    }
}
