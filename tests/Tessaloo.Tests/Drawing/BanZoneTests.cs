using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Drawing;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Drawing;

/// <summary>A ban zone holds the line outside: the pointer slides along its edge and a press beside it starts clear.</summary>
[Collection("Engine")]
public sealed class BanZoneTests
{
    // The zone covers x and y from -1 to 1; the pointer's radius is half the line's width.
    private static readonly Vector2 Half = new(1f, 1f);
    private static readonly float Radius = DrawingSettings.Game.widthEnd * 0.5f;

    private static DrawingScene SceneWithZone(BanSettings settings, Vector2? size = null)
    {
        // Like the level scene: a press on a ban zone is refused.
        var scene = new DrawingScene(DrawingSettings.Game with { tagCantDraw = DrawingSettings.Game.tagCantDraw + "," + GameTuning.TagBanZone });
        GameObject zone = DrawingScene.Box("BanZone", Vector2.Zero, size ?? Half * 2f, GameTuning.TagBanZone);
        BoxCollider2D box = zone.GetComponent<BoxCollider2D>()!;
        box.IsTrigger = true;
        BanZone.Attach(zone, box, settings);
        scene.Runner.Step();
        return scene;
    }

    /// <summary>How far a point lies outside the box of half-size <paramref name="half"/> at the origin (negative inside).</summary>
    private static float Outside(Vector2 p, Vector2 half)
    {
        Vector2 d = Vector2.Abs(p) - half;
        return d.X > 0 || d.Y > 0 ? Vector2.Max(d, Vector2.Zero).Length() : MathF.Max(d.X, d.Y);
    }

    public static TheoryData<string, Vector2, Vector2> Entries => new()
    {
        { "from the left", new Vector2(-2.5f, 0.3f), new Vector2(0f, 0.3f) },
        { "from the right", new Vector2(2.5f, -0.4f), new Vector2(0.2f, -0.4f) },
        { "from above", new Vector2(-0.5f, 3f), new Vector2(0.5f, 0f) },
        { "from below", new Vector2(0.6f, -3f), new Vector2(-0.3f, 0.2f) },
        { "across a corner", new Vector2(-2.5f, 2.5f), new Vector2(2.5f, -2.5f) },
        { "pressed just beside the edge", new Vector2(-1.05f, 0f), new Vector2(0f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void AStrokeDraggedIntoASolidZoneStaysOutside(string how, Vector2 from, Vector2 into)
    {
        _ = how;
        var scene = SceneWithZone(BanSettings.Default);
        scene.Press(from);
        scene.MoveAlong(from, into, 30);
        scene.MoveTo(into, 20);
        // The line did grow: the pointer came along the edge.
        Assert.True(scene.Tool.lineLength > 0.3f, $"ink {scene.Tool.lineLength}");
        scene.Runner.Release();

        Assert.NotEmpty(scene.Tool.newVerticies_);
        foreach (Vector2 p in scene.Tool.newVerticies_) Assert.True(Outside(p, Half) >= Radius - 0.02f, $"{p} lies {Outside(p, Half)} outside");
        foreach (Vector2 p in scene.Tool.newVerticies) Assert.True(Outside(p, Half) >= Radius - 0.02f, $"body point {p}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFastDragThatWouldJumpOverTheZoneInOneFrameStopsAtItsEdge(bool thin)
    {
        // A thin wall is the hard case: the finger lands beyond it in one frame.
        Vector2 size = thin ? new Vector2(0.3f, 4f) : Half * 2f;
        var scene = SceneWithZone(BanSettings.Default, size);
        scene.Press(new Vector2(-2.5f, 0f));
        scene.MoveTo(new Vector2(2.5f, 0f), 30);
        scene.Runner.Release();

        Assert.True(scene.Tool.lineLength > 1f, $"ink {scene.Tool.lineLength}");
        foreach (Vector2 p in scene.Tool.newVerticies_) Assert.True(p.X <= -size.X / 2f - Radius + 0.02f, $"{p} crossed the wall");
    }

    [Fact]
    public void APressInsideBeginsNoStroke()
    {
        var scene = SceneWithZone(BanSettings.Default);
        scene.Press(new Vector2(0.2f, 0.2f));
        scene.MoveAlong(new Vector2(0.2f, 0.2f), new Vector2(2.5f, 0.2f), 20);
        scene.Runner.Release();
        Assert.Null(scene.Tool.clone);
        Assert.Empty(scene.Game.DrewLines);
    }

    [Fact]
    public void AZoneThatIsNotSolidOnlyRefusesThePress()
    {
        var scene = SceneWithZone(new BanSettings(false, 0f));
        scene.Press(new Vector2(-2.5f, 0f));
        scene.MoveAlong(new Vector2(-2.5f, 0f), Vector2.Zero, 30);
        scene.Runner.Release();
        Assert.Contains(scene.Tool.newVerticies_, p => Outside(p, Half) < -0.5f);
    }

    [Fact]
    public void OnlyThePointerMeetsASolidZone()
    {
        var scene = SceneWithZone(BanSettings.Default);
        // A crate dropped onto the zone falls through it.
        GameObject crate = DrawingScene.Box("crate", new Vector2(0f, 2f), new Vector2(0.4f, 0.4f), body: RigidbodyType2D.Dynamic);
        scene.Runner.Step(90);
        Assert.True(crate.Transform.Position.Y < -1.5f, $"crate at {crate.Transform.Position.Y}");
    }
}
