/*
 * Checks when a press may begin a stroke and what is held back meanwhile: the level's flags, the
 * limit of one line, the tags that refuse a press, the freezing of bodies and the combined key.
 * Each test builds a DrawingScene, often with altered settings, and feeds it a whole Drag or a
 * separate Press, MoveAlong and Release. Tool then tells whether a line exists and how much ink it
 * used, and Game lists the lines drawn.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Drawing;

namespace Tessaloo.Tests.Drawing;

/// <summary>
/// DrawingManager.cloneNumber and the key state are static, so these tests must not run beside
/// others that draw.
/// </summary>
[Collection("Engine")]
public sealed class DrawingGateTests
{
    [Theory]
    [InlineData("", true)]
    [InlineData("playing", false)]
    [InlineData("pausing", false)]
    [InlineData("victory", false)]
    [InlineData("prepare", false)]
    [InlineData("drawn", false)]
    public void DrawingIsOpenOnlyWhileTheLevelWaitsForItsFirstLine(string flag, bool draws)
    {
        // The empty flag changes nothing, so the scene as built has to be open for drawing; each
        // other row closes it with a single change.
        var scene = new DrawingScene();
        switch (flag)
        {
            case "playing": scene.Game.playing = true; break;
            case "pausing": scene.Game.pausing = true; break;
            case "victory": scene.Game.victory = true; break;
            case "prepare": scene.Game.prepare = true; break;
            case "drawn": scene.Game.DrewLines.Add(new GameObject("earlier line")); break;
        }
        scene.Drag(DrawingScene.Line(new Vector2(-1, 1), new Vector2(1, 1), 20));

        Assert.Equal(draws, scene.Tool.clone is not null);
        // In the drawn row the count of 1 is the earlier line added by hand, not a new one; the
        // other closed rows stay at 0.
        Assert.Equal(draws ? 1 : flag == "drawn" ? 1 : 0, scene.Game.DrewLines.Count);
        // The drag is 2 units long, so a bound of 1.5 leaves room for a line that trails the
        // finger or starts a little late.
        Assert.Equal(draws, scene.Tool.lineLength > 1.5f);
        // A closed gate also stops the pointer drive: the pointer never came to the finger.
        Assert.Equal(draws, Vector2.Distance(scene.Pointer.Position2, new Vector2(1, 1)) < 0.5f);
    }

    [Fact]
    public void ASecondStrokeAfterTheFirstDrawsNothing()
    {
        var scene = new DrawingScene();
        scene.Drag(DrawingScene.Line(new Vector2(-1, 1), new Vector2(1, 1), 20));
        GameObject first = scene.Tool.clone!;
        float ink = scene.Tool.lineLength;
        scene.Drag(DrawingScene.Line(new Vector2(-1, -2), new Vector2(1, -2), 20));
        Assert.Same(first, scene.Tool.clone);
        Assert.Equal(ink, scene.Tool.lineLength);
        Assert.Single(scene.Game.DrewLines);
        // The counter is static, so a count of 1 relies on each scene starting it afresh, and
        // shows that the second drag took no number.
        Assert.Equal(1, DrawingManager.cloneNumber);
    }

    /// <summary>
    /// The list is matched by whole pieces: "Dog" does not refuse "Dogs", and neither does " Dogs"
    /// with its leading space. Only the first row refuses the press, so only that row runs the
    /// second half, where a later stroke must still work.
    /// </summary>
    [Theory]
    [InlineData("Dogs", "Bee,Dogs", false)]
    [InlineData("Dogs", "Dog", true)]
    [InlineData("Dogs", "Bee, Dogs", true)]
    [InlineData("Untagged", "", true)]
    public void APressOnAListedTagBeginsNoStrokeButAPressElsewhereDoes(string tag, string tagCantDraw, bool firstDraws)
    {
        var scene = new DrawingScene(DrawingSettings.Game with { tagCantDraw = tagCantDraw, freezeWhileDrawing = true });
        DrawingScene.Box("dog", new Vector2(0, 2), new Vector2(1, 1), tag);
        GameObject crate = DrawingScene.Box("crate", new Vector2(3, -3), new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic);
        crate.AddComponent<FreezeMoving>();
        Rigidbody2D crateBody = crate.GetComponent<Rigidbody2D>()!;
        scene.Runner.Step();

        // The press lands on the centre of the tagged box, and the drag then leaves it: a refused
        // press must not turn into a stroke once the finger is clear of the box.
        scene.Press(new Vector2(0, 2));
        scene.MoveAlong(new Vector2(0, 2), new Vector2(-2, 2), 15);
        scene.Runner.Release();
        Assert.Equal(firstDraws, scene.Tool.clone is not null);
        Assert.Equal(firstDraws ? 1 : 0, scene.Game.DrewLines.Count);
        if (firstDraws) return;

        // Between the refused press and the next stroke the frozen bodies stay frozen.
        scene.Runner.Step(3);
        Assert.Equal(RigidbodyType2D.Static, crateBody.BodyType);
        scene.Drag(DrawingScene.Line(new Vector2(-2, -1), new Vector2(1, -1), 20));
        Assert.NotNull(scene.Tool.clone);
        // The name still ends in 0, so the refused press used up no line number.
        Assert.Equal("Drawing0", scene.Tool.clone!.Name);
        Assert.Single(scene.Game.DrewLines);
        scene.Runner.Step(2);
        Assert.Equal(RigidbodyType2D.Dynamic, crateBody.BodyType);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FreezeMovingHoldsBodiesStaticDuringTheStrokeOnlyWhenAsked(bool freezeWhileDrawing)
    {
        var scene = new DrawingScene(DrawingSettings.Game with { freezeWhileDrawing = freezeWhileDrawing });
        DrawingScene.Box("floor", new Vector2(0, -4.5f), new Vector2(10, 1));
        GameObject crate = DrawingScene.Box("crate", new Vector2(3, 0), new Vector2(0.5f, 0.5f), body: RigidbodyType2D.Dynamic);
        crate.AddComponent<FreezeMoving>();
        Rigidbody2D body = crate.GetComponent<Rigidbody2D>()!;
        scene.Runner.Step();

        scene.Press(new Vector2(-2, 2));
        scene.Runner.Step();
        // Measured after the press has had a step to take effect, so the comparison covers the
        // drag alone and not the fall before it.
        float heldAt = crate.Transform.Position.Y;
        scene.MoveAlong(new Vector2(-2, 2), new Vector2(0, 2), 25);
        Assert.Equal(freezeWhileDrawing ? RigidbodyType2D.Static : RigidbodyType2D.Dynamic, body.BodyType);
        Assert.Equal(freezeWhileDrawing, MathF.Abs(crate.Transform.Position.Y - heldAt) < 1e-4f);
        scene.Runner.Release();
        scene.Runner.Step(30);
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        // The floor's top lies at y -4, well below this bound, so it cannot hold the crate up
        // early. In the frozen row nearly the whole fall has to come after the release.
        Assert.True(crate.Transform.Position.Y < -1f, "the crate falls once the stroke is over");
    }

    /// <summary>
    /// The press alone lays the first point, and dragging 2 units without the key adds none. The
    /// button stays down between the two halves, so once the key is held the same stroke goes on
    /// and gathers points.
    /// </summary>
    [Fact]
    public void CombinedClickSamplesOnlyWhileTheKeyIsHeld()
    {
        var scene = new DrawingScene(DrawingSettings.Game with { useCombinedClick = true, combinedKey = Tessaloo.Engine.Input.Key.LeftShift });
        scene.Press(new Vector2(-2, 0));
        scene.MoveAlong(new Vector2(-2, 0), new Vector2(0, 0), 20);
        Assert.NotNull(scene.Tool.clone);
        Assert.Single(scene.Tool.newVerticies_);
        Tessaloo.Engine.Input.InputState.FeedKey(Tessaloo.Engine.Input.Key.LeftShift, true);
        scene.MoveAlong(new Vector2(0, 0), new Vector2(2, 0), 20);
        Assert.True(scene.Tool.newVerticies_.Count > 5);
    }
}
