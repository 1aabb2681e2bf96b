/*
 * Exercises the tutorial hint that draws a circle of points and runs a hand along it. Scene builds
 * the hint, its line, the hand, the circled object and a level controller by hand, then steps once
 * so that the hint sets itself up. The tests then step the runner or call the hint's methods, and
 * read its points, index and hand position. The controller sits in the static GameController.gcon,
 * so the class belongs to the "Engine" collection, whose tests xUnit runs one after another.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Drawing;
using Tessaloo.Game.Level;

namespace Tessaloo.Tests.Drawing;

[Collection("Engine")]
public sealed class TutorialLineTests
{
    /// <summary>A hint circling an object at <paramref name="circled"/>, one physics step per frame, and a bare level controller.</summary>
    private static (HeadlessRunner Runner, TutorialLine Hint, GameController Game) Scene(Vector2 circled, float speed = 2f)
    {
        var runner = new HeadlessRunner(seed: 1, frameTime: Time.FixedDeltaTime, keepSceneRegistry: false);
        GameController game = new GameObject("GameController").AddComponent<GameController>();
        GameController.gcon = game;
        // Disabled, the controller only holds the flags that the hint reads, and a test can change
        // them without the controller acting on them.
        game.Enabled = false;
        game.playing = game.victory = game.pausing = game.prepare = false;
        var target = new GameObject("Dog");
        target.Transform.Position = new Vector3(circled, 0f);
        var obj = new GameObject("LineTutorial");
        TutorialLine hint = obj.AddComponent<TutorialLine>();
        hint.lineRenderer = obj.AddComponent<LineRenderer>();
        hint.objectToMove = new GameObject("Hand");
        hint.ObjsToCircle = target;
        hint.speed = speed;
        // The first step makes the hint draw its circle and start the hand, so the references and
        // the speed have to be set before it.
        runner.Step();
        return (runner, hint, game);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// An X of 0 cannot tell a mirror from a copy. The other two rows prove the mirroring: an
    /// object at (2, 1) gets a circle round (-2, 1).
    /// </summary>
    [Theory]
    [InlineData(0f, -2.35f, 0f)]
    [InlineData(2f, 1f, -2f)]
    [InlineData(-1.5f, 0.5f, 1.5f)]
    public void TheCircleIsCentredOnTheMirrorOfTheObjectsXAndOnItsY(float x, float y, float centreX)
    {
        (_, TutorialLine hint, _) = Scene(new Vector2(x, y));
        hint.DrawCircleLine(35, 1.5f);
        Assert.Equal(35, hint.lineRenderer!.PositionCount);
        Assert.Same(hint.positions, hint.pos);
        var centre = new Vector2(centreX, y);
        for (int i = 0; i < 35; i++)
        {
            Vector3 p = hint.lineRenderer.GetPosition(i);
            Assert.Equal(1.5f, Vector2.Distance(centre, Flat(p)), 3);
            Assert.Equal(p, hint.pos[i]);
        }
        // Point 0 lies to the right of the centre and the points run counter-clockwise.
        Assert.Equal(centre + new Vector2(1.5f, 0f), Flat(hint.pos[0]));
        Assert.True(hint.pos[1].Y > hint.pos[0].Y);
        Assert.Equal(34, hint.index);
        Assert.Equal(hint.pos[34], hint.objectToMove!.Transform.Position);
        Assert.True(hint.moving);
    }

    [Fact]
    public void TheHandRunsFromTheLastPointDownToPointOneAndThenHeadsBackToTheLast()
    {
        // Fast enough to reach every target within the step it is aimed at.
        (HeadlessRunner runner, TutorialLine hint, _) = Scene(Vector2.Zero, speed: 1000f);
        Transform hand = hint.objectToMove!.Transform;
        var visited = new List<int>();
        // 33 steps lead from point 33 down to point 1, and three more reach 34, 33 and 32, which
        // makes 36.
        for (int step = 0; step < 36; step++)
        {
            runner.Step();
            // FindIndex gives -1 when the hand is between points, so a target missed within its
            // step would show up in the list.
            visited.Add(Array.FindIndex(hint.pos, p => Vector3.DistanceSquared(p, hand.Position) < 1e-8f));
        }
        // The scene's first step found the hand already on point 34; point 0 is never visited.
        int[] expected = [.. Enumerable.Range(1, 33).Reverse(), 34, 33, 32];
        Assert.Equal(expected, visited);
    }

    [Fact]
    public void TheHandMovesAtItsSpeedTowardItsTarget()
    {
        (HeadlessRunner runner, TutorialLine hint, _) = Scene(Vector2.Zero, speed: 0.5f);
        Transform hand = hint.objectToMove!.Transform;
        runner.Step();
        Assert.Equal(33, hint.index);
        Vector3 before = hand.Position;
        // Both moves head for point 33 without reaching it, so they lie on one straight line and
        // their lengths simply add up.
        runner.Step(2);
        Assert.Equal(2 * 0.5f * Time.FixedDeltaTime, Vector3.Distance(before, hand.Position), 4);
        Assert.True(Vector3.Distance(hand.Position, hint.pos[33]) < Vector3.Distance(before, hint.pos[33]));
    }

    [Theory]
    [InlineData("playing")]
    [InlineData("victory")]
    [InlineData("hidden")]
    [InlineData("stopped")]
    public void TheHandStandsStillOncePlayingWonHiddenOrStopped(string why)
    {
        (HeadlessRunner runner, TutorialLine hint, GameController game) = Scene(Vector2.Zero);
        runner.Step(5);
        switch (why)
        {
            case "playing": game.playing = true; break;
            case "victory": game.victory = true; break;
            case "hidden": hint.GameObject.SetActive(false); break;
            default: hint.moving = false; break;
        }
        // The hand is an object of its own here, so only the hint's rules can keep it still.
        Vector3 still = hint.objectToMove!.Transform.Position;
        int index = hint.index;
        // At speed 2, twenty steps would carry a moving hand along a path of 40 times
        // FixedDeltaTime, far more than rounding could hide.
        runner.Step(20);
        Assert.Equal(still, hint.objectToMove.Transform.Position);
        Assert.Equal(index, hint.index);
    }

    [Fact]
    public void AReplacedPathTakesThePlacesOfItsPointsAndTheWaitPutsTheHandOnItsTarget()
    {
        (HeadlessRunner runner, TutorialLine hint, _) = Scene(Vector2.Zero);
        hint.PosPoints = Enumerable.Range(0, 35).Select(i =>
        {
            var p = new GameObject("P" + i);
            p.Transform.Position = new Vector3(i * 0.1f, 1f, 5f);
            return (GameObject?)p;
        }).ToArray();
        hint.moving = false;
        hint.fixPos();
        // Point 34 stands at 34 × 0.1 = 3.4, and its depth of 5 is flattened to 0 on the line.
        Assert.Equal(new Vector3(3.4f, 1f, 0f), hint.lineRenderer!.GetPosition(34));
        Assert.Same(hint.positions, hint.pos);
        Assert.Equal(hint.pos[hint.index], hint.objectToMove!.Transform.Position);
        Assert.True(hint.moving);

        hint.moving = false;
        hint.objectToMove.Transform.Position = new Vector3(9f, 9f, 0f);
        hint.StartCoroutine(hint.wait());
        runner.StepSeconds(0.1f);
        Assert.False(hint.moving);
        runner.StepSeconds(0.1f);
        Assert.True(hint.moving);
        // The hand may have set off again since the wait ended, but at speed 2 it covers at most
        // 0.2 in the last 0.1 s.
        Assert.True(Vector3.Distance(hint.pos[hint.index], hint.objectToMove.Transform.Position) < 0.2f);
    }
}
