/*
 * Follows a spider from its resting place down its thread and back, on a LevelStub whose time the
 * tests advance. ActiveSpider starts the descent, downing stays true until the spider meets
 * something, and getLine tells whether it took a drawn line with it. The helpers build the spider,
 * fixed blocks and falling lines, and the tests differ in what lies below: a block, a line, a dog
 * or nothing.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Content.Templates;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Enemies;
using Tessaloo.Game.Level;
using Tessaloo.Tests.Dog;

namespace Tessaloo.Tests.Enemies;

[Collection("Engine")]
public sealed class SpiderTests
{
    /// <summary>
    /// A step runs before the controller is returned, so the thread's points are already set when a
    /// test reads them.
    /// </summary>
    private static SpiderController Spider(LevelStub level, Vector2 at)
    {
        GameObject go = SpiderTemplate.Create();
        go.Transform.Position = new Vector3(at, 0f);
        level.Run.Step();
        return go.GetComponent<SpiderController>()!;
    }

    /// <summary>
    /// Without a Rigidbody2D the block is fixed scenery, unlike the body made by Line, which falls.
    /// </summary>
    private static GameObject Block(Vector2 at, Vector2 size, string tag = GameTuning.TagGround)
    {
        var go = new GameObject("block") { Tag = tag };
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    /// <summary>A falling line body like the drawing tool's, with its tag.</summary>
    private static GameObject Line(Vector2 at, string tag)
    {
        var go = new GameObject("Drawing1") { Tag = tag };
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 0.22f);
        go.AddComponent<Rigidbody2D>().Mass = 0.5f;
        return go;
    }

    [Fact]
    public void ASpiderGoesDownATenthPerStepStopsOnABlockAndClimbsBackAlone()
    {
        var level = new LevelStub();
        SpiderController spider = Spider(level, new Vector2(0f, 3f));
        Block(new Vector2(0f, -1f), new Vector2(4f, 1f));
        // The thread hangs from a point 1.5 above the spider's start, 3 + 1.5 = 4.5, and that
        // point must not move during the trip.
        Assert.Equal(new Vector3(0f, 4.5f, 1f), spider.line!.GetPosition(0));
        spider.ActiveSpider();
        // Five steps of 0.1 bring the spider from 3 to 2.5, and the thread's lower end stays 0.5
        // above it, at 3.
        level.Run.Step(5);
        Assert.Equal(2.5f, spider.Transform.Position.Y, 3);
        Assert.Equal(3f, spider.line.GetPosition(1).Y, 3);
        Assert.True(level.Run.StepUntil(() => !spider.downing, 2f), "the spider never stopped");
        // The block's top is at -0.5, so the range allows for the spider's own size above it.
        Assert.InRange(spider.Transform.Position.Y, -0.1f, 0.2f);
        Assert.False(spider.getLine);
        level.Run.StepSeconds(1.5f);
        Assert.Equal(3f, spider.Transform.Position.Y, 1);
        // The climb may overshoot the start by up to a tenth, one step's travel, but must not end
        // short of it.
        Assert.InRange(spider.Transform.Position.Y, 3f, 3.1f);
        Assert.Equal(new Vector3(0f, 4.5f, 1f), spider.line.GetPosition(0));
    }

    /// <summary>
    /// TagDrawing and TagDarwing are different tags, and a line carrying the second is left lying.
    /// </summary>
    [Theory]
    [InlineData(GameTuning.TagOnDraw, true)]
    [InlineData(GameTuning.TagDrawing, true)]
    [InlineData(GameTuning.TagDarwing, false)]
    public void ASpiderGrabsAndHaulsUpOnlyLinesTaggedOnDrawOrDrawing(string tag, bool grabbed)
    {
        var level = new LevelStub();
        SpiderController spider = Spider(level, new Vector2(0f, 3f));
        Block(new Vector2(0f, -1f), new Vector2(4f, 1f));
        // The line is 0.22 thick, so its underside starts at -0.46, just above the block's top at
        // -0.5, and it has settled before the spider moves.
        GameObject line = Line(new Vector2(0f, -0.35f), tag);
        level.Run.StepSeconds(0.3f);
        spider.ActiveSpider();
        Assert.True(level.Run.StepUntil(() => !spider.downing, 2f), "the spider never stopped");
        // The grab is read one step after the stop, to let the contact be handled first.
        level.Run.Step();
        Assert.Equal(grabbed, spider.getLine);
        Assert.Equal(grabbed, line.Transform.Parent == spider.Transform);
        level.Run.StepSeconds(2f);
        Assert.InRange(spider.Transform.Position.Y, 3f, 3.1f);
        Rigidbody2D body = line.GetComponent<Rigidbody2D>()!;
        if (grabbed)
        {
            // A taken line stops being moved by forces and is joined to the spider's body, so it
            // rises with the spider and does not fall once the spider rests.
            Assert.Equal(RigidbodyType2D.Kinematic, body.BodyType);
            Assert.Equal(0f, body.GravityScale);
            Assert.Same(spider.body, line.GetComponent<FixedJoint2D>()!.ConnectedBody);
            Assert.True(line.Transform.Position.Y > 2f, $"the line rode up to {line.Transform.Position.Y}");
            // Hauled up, the line stays where the spider rests.
            float rest = line.Transform.Position.Y;
            level.Run.StepSeconds(1f);
            Assert.Equal(rest, line.Transform.Position.Y, 3);
        }
        else
        {
            Assert.True(line.Transform.Position.Y < 0f, "an untaken line stays on the block");
        }
    }

    [Fact]
    public void NothingMovesWhileTheLevelIsNotRunningAndASpiderThatTouchesNothingKeepsGoingDown()
    {
        var level = new LevelStub();
        SpiderController spider = Spider(level, new Vector2(0f, 3f));
        // The order is sent while the level is stopped. It is kept, not lost: the descent begins
        // when playing turns true, without a second call.
        level.Gcon.playing = false;
        spider.ActiveSpider();
        level.Run.StepSeconds(0.5f);
        Assert.Equal(3f, spider.Transform.Position.Y, 3);
        level.Gcon.playing = true;
        level.Run.StepSeconds(1f);
        Assert.True(spider.downing);
        // With nothing below, the spider covers more than 4.5 units in the second and is still on
        // its way down.
        Assert.True(spider.Transform.Position.Y < -1.5f);
    }

    [Fact]
    public void ADogTheSpiderComesDownOnDies()
    {
        var level = new LevelStub();
        Block(new Vector2(0f, -1f), new Vector2(4f, 1f));
        DogController dog = EngineObject.Instantiate(DogTemplate.Prefab, new Vector3(0f, 0.3f, 0f), 0f).GetComponent<DogController>()!;
        dog.CheckSkin();
        dog.SetStates();
        SpiderController spider = Spider(level, new Vector2(0f, 4f));
        // The wait lets the dog settle on the block and shows that a spider that was not activated
        // does it no harm.
        level.Run.StepSeconds(0.3f);
        Assert.True(dog.alive);
        spider.ActiveSpider();
        Assert.True(level.Run.StepUntil(() => !dog.alive, 2f), "the spider never killed the dog");
        // Killing the dog also ends the descent, but the dog is not taken along as a line would
        // be.
        Assert.False(spider.downing);
        Assert.False(spider.getLine);
    }
}
