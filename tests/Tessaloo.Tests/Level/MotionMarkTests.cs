using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Level;

/// <summary>What will move once the line is let go is outlined while the level waits for its line, and only then.</summary>
[Collection("Engine")]
public sealed class MotionMarkTests
{
    [Fact]
    public void EverythingThatWillMoveIsOutlinedUntilTheLineIsFinishedAndNothingElseIs()
    {
        BlockEntry ball = new(BlockShape.Circle, new Vector2(1, 1), 0, Vector2.Zero, 0.4f, Array.Empty<Vector2>(), BlockMaterial.Metal, "Spikes", 1, 1);
        var prop = new PropEntry(new Vector2(2, -2.5f), 0, false, new Dictionary<string, float>());
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(falling: [ball], props: [prop]));
        MapController map = LevelContainter.lcon!.currentMap!;
        List<MotionMark> marks = map.GameObject.GetComponentsInChildren<MotionMark>();
        // The falling ball, the hedgehog, the spider and the machine's pusher; never the static ground.
        Assert.Equal(4, marks.Count);
        Assert.Contains(marks, m => m.GameObject == map.blocksCanFall[0]!.GameObject);
        Assert.DoesNotContain(marks, m => m.GameObject.Name == "Block");
        Assert.All(marks, m => Assert.Equal((true, 1f), (m.Enabled, m.Alpha)));

        LevelFixture.FinishLine();
        s.Runner.Step(2);
        Assert.All(marks, m => Assert.True(m.Alpha < 1f));
        s.Runner.Step((int)(MotionMark.FadeTime * 60) + 2);
        Assert.All(marks, m => Assert.False(m.Enabled));
    }

    [Fact]
    public void TheOutlineStandsOffEachShapeAllRound()
    {
        var go = new GameObject("shapes");
        BoxCollider2D box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 1f);
        var tri = new GameObject("tri").AddComponent<PolygonCollider2D>();
        // Clockwise on purpose: the outline must still grow outward.
        tri.Points = [new(0, 0), new(0, 1), new(1, 0)];
        const float outset = 0.1f;

        foreach (Vector2 p in MotionMark.Outline(box, outset))
        {
            Vector2 d = Vector2.Max(Vector2.Abs(p) - new Vector2(1f, 0.5f), Vector2.Zero);
            Assert.InRange(d.Length(), outset - 1e-3f, outset + 1e-3f);
        }
        Vector2[] grown = MotionMark.Outline(tri, outset);
        Assert.Equal(3, grown.Length);
        // Every corner moved out of the triangle (x ≥ 0, y ≥ 0, x + y ≤ 1).
        Assert.All(grown, p => Assert.True(p.X < 0 || p.Y < 0 || p.X + p.Y > 1, $"{p} is inside"));
    }
}
