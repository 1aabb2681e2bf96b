/*
 * Tests the skeleton figure component by stepping a headless engine in fixed 0.02 s frames and
 * comparing bones, slots and part objects with values worked out from the fixture's linear keys.
 * Setup creates the runner first and the figure second; a test then steps time, switches the
 * animation or the data set, and reads the result. Poses reach the bones during a step only while
 * the runner's ShowPoses is on; otherwise they wait for SkeletonFigure.ShowPendingPoses. The
 * round-trip test at the end needs no runner and checks the matrix maths alone.
 */
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Tests.Animation;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they share
/// static engine state such as Log.Capture and the pending poses.
/// </summary>
[Collection("Engine")]
public sealed class SkeletonAnimationTests
{
    private static (HeadlessRunner run, SkeletonAnimation figure) Setup(string start = "nod", bool loop = true)
    {
        // With ShowPoses on, bone values can be read straight after a step.
        var run = new HeadlessRunner(frameTime: 0.02f, keepSceneRegistry: false) { ShowPoses = true };
        var figure = new GameObject("figure").AddComponent<SkeletonAnimation>();
        figure.Initialize(FigureFixture.Build(), start, loop);
        return (run, figure);
    }

    /// <summary>
    /// Needs an initialised figure whose data set has a head bone, so it cannot be used after a
    /// switch to BuildOther's data.
    /// </summary>
    private static float HeadAngle(SkeletonAnimation f) => f.Skeleton!.FindBone("head")!.Angle;

    /// <summary>
    /// Thirteen frames are 0.26 s, so nod has turned the head 0.26 × 40 = 10.4 degrees. Hop has no
    /// head keys, so after the switch the head must be back at 0 instead of keeping nod's angle.
    /// The same 0.26 s is just past hop's 0.25 s key, which shuts the eyes.
    /// </summary>
    [Fact]
    public void SwitchingAnimationsChangesTheNameAndThePose()
    {
        (HeadlessRunner run, SkeletonAnimation figure) = Setup();
        Assert.Equal("nod", figure.CurrentAnimationName);
        run.Step(13);
        Assert.Equal(10.4f, HeadAngle(figure), 2);

        figure.AnimationState.SetAnimation(0, "hop", false);
        run.Step(13);
        Assert.Equal("hop", figure.CurrentAnimationName);
        Assert.Equal(0f, HeadAngle(figure), 3);
        Assert.Equal(0.5f + 2f * 0.26f / 0.5f, figure.Skeleton!.FindBone("body")!.Position.Y, 2);
        Assert.Same(FigureFixture.EyesShut, figure.Skeleton.FindSlot("eyes")!.Sprite);
    }

    /// <summary>
    /// The clock and the Complete event must not depend on drawing, or game logic waiting for an
    /// animation would stall off screen. After 0.26 s the body is still at rest, and showing the
    /// pending pose puts it at 0.5 + 1.04 = 1.54 in one go. Twenty more frames pass hop's 0.5 s
    /// end, so one completion is counted with ShowPoses still off.
    /// </summary>
    [Fact]
    public void AFigureNobodyDrawsKeepsAnimatingAndShowsTheSamePoseOnceDrawn()
    {
        (HeadlessRunner run, SkeletonAnimation figure) = Setup("hop", loop: false);
        run.ShowPoses = false;
        int completed = 0;
        figure.Complete += _ => completed++;
        float restY = figure.Skeleton!.FindBone("body")!.Position.Y;
        run.Step(13);
        // Time and events move on; the pose waits for a drawer.
        Assert.Equal(restY, figure.Skeleton.FindBone("body")!.Position.Y);
        SkeletonFigure.ShowPendingPoses();
        Assert.Equal(0.5f + 2f * 0.26f / 0.5f, figure.Skeleton.FindBone("body")!.Position.Y, 2);
        run.Step(20);
        Assert.Equal(1, completed);

        // A figure destroyed while its pose waits is simply dropped.
        run.Step(1);
        EngineObject.DestroyImmediate(figure.GameObject);
        SkeletonFigure.ShowPendingPoses();
    }

    /// <summary>
    /// The angle comparison works because both samples lie on nod's rising half: 4 degrees after
    /// 0.1 s and 8 after 0.2 s. Had the failed call restarted the animation, the second sample
    /// would be 4 again and the test would fail.
    /// </summary>
    [Fact]
    public void AnUnknownNameIsLoggedAndTheCurrentAnimationKeepsPlaying()
    {
        (HeadlessRunner run, SkeletonAnimation figure) = Setup();
        Log.Capture = true;
        Log.ClearCaptured();
        try
        {
            run.Step(5);
            Assert.Null(figure.AnimationState.SetAnimation(0, "Idle 1", true));
            Assert.Contains(Log.Captured, l => l.StartsWith("ERROR", StringComparison.Ordinal) && l.Contains("'Idle 1'", StringComparison.Ordinal));
            float before = HeadAngle(figure);
            run.Step(5);
            Assert.Equal("nod", figure.CurrentAnimationName);
            Assert.True(HeadAngle(figure) > before);
        }
        finally
        {
            // Capture is static, so it is switched off even when an assertion throws; otherwise it
            // would stay on for later tests.
            Log.Capture = false;
        }
    }

    /// <summary>
    /// The first check at 0.48 s lies just before hop's 0.5 s end, the second at 1.98 s far beyond
    /// it. The body then stays at its last key, 0.5 + 2 = 2.5, and the finished track still reports
    /// its name.
    /// </summary>
    [Fact]
    public void ANonLoopingAnimationHoldsItsLastFrameAndCompletesOnce()
    {
        (HeadlessRunner run, SkeletonAnimation figure) = Setup("hop", loop: false);
        var completed = new List<string>();
        figure.Complete += e => completed.Add(e.Animation.Name);
        run.StepSeconds(0.48f);
        Assert.Empty(completed);
        run.StepSeconds(1.5f);
        Assert.Equal(["hop"], completed);
        Assert.True(figure.AnimationState.GetCurrent(0)!.IsComplete);
        Assert.Equal(2.5f, figure.Skeleton!.FindBone("body")!.Position.Y, 3);
        Assert.Equal("hop", figure.CurrentAnimationName);
    }

    /// <summary>
    /// 3.26 s is three full one-second plays plus 0.26 s of the fourth, so the angle is again 0.26
    /// × 40 = 10.4 degrees. IsComplete stays false on a looping track however many plays it has
    /// reported.
    /// </summary>
    [Fact]
    public void ALoopingAnimationStartsOverAndReportsEveryFullPlay()
    {
        (HeadlessRunner run, SkeletonAnimation figure) = Setup("nod", loop: true);
        int plays = 0;
        figure.Complete += _ => plays++;
        run.StepSeconds(3.26f);
        Assert.Equal(3, plays);
        Assert.Equal(0.26f * 40f, HeadAngle(figure), 1);
        Assert.False(figure.AnimationState.GetCurrent(0)!.IsComplete);
    }

    /// <summary>
    /// The Complete handler is attached before the second Initialize and must still be called for
    /// wobble, so subscribers outlive a change of data set. Nod has run only 0.2 s by then and adds
    /// no completion of its own.
    /// </summary>
    [Fact]
    public void ReinitialisingWithANewDataSetReplacesPartsPoseAndAnimation()
    {
        (HeadlessRunner run, SkeletonAnimation figure) = Setup();
        int completions = 0;
        figure.Complete += _ => completions++;
        run.Step(10);
        Assert.Equal(4, figure.Parts.Count);
        GameObject oldHead = figure.FindPart("head")!;

        figure.Initialize(FigureFixture.BuildOther(), "wobble", false);
        Assert.Equal("wobble", figure.CurrentAnimationName);
        Assert.Single(figure.Parts);
        Assert.True(oldHead.IsDestroyed);
        Assert.Null(figure.FindPart("head"));
        // Wobble's key at time 0 has scale 1, so the new part is checked before a step moves it
        // on.
        Assert.Equal(Vector3.One, figure.FindPart("blob")!.Transform.LocalScale);

        run.StepSeconds(0.6f);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(2f, 0.5f, 1f), figure.FindPart("blob")!.Transform.LocalScale);

        // The old data set's names mean nothing to the new one.
        Assert.Null(figure.AnimationState.SetAnimation(0, "nod", true));
        Assert.Equal("wobble", figure.CurrentAnimationName);
    }

    /// <summary>
    /// Both reads of the new pose come without a step, so Initialize itself has to put the parts
    /// back: the body from hop's final 2.5 to 0.5, and the eyes from shut to open.
    /// </summary>
    [Fact]
    public void ReinitialisingOnTheSameDataSetRestartsFromTheRestPose()
    {
        (HeadlessRunner run, SkeletonAnimation figure) = Setup("hop", loop: false);
        run.StepSeconds(1f);
        Assert.Equal(2.5f, figure.FindPart("body")!.Transform.LocalPosition.Y, 3);
        figure.Initialize(figure.SkeletonData!, "nod", true);
        Assert.Equal(0.5f, figure.FindPart("body")!.Transform.LocalPosition.Y, 3);
        Assert.Same(FigureFixture.EyesOpen, figure.Skeleton!.FindSlot("eyes")!.Sprite);
    }

    /// <summary>
    /// The head stands at 8 degrees when the tracks are cleared. One step follows before the
    /// checks, giving the rest pose a frame in which to reach the bones.
    /// </summary>
    [Fact]
    public void ClearingTheTracksReturnsToTheRestPose()
    {
        (HeadlessRunner run, SkeletonAnimation figure) = Setup();
        run.Step(10);
        Assert.NotEqual(0f, HeadAngle(figure));
        figure.AnimationState.ClearTracks();
        run.Step();
        Assert.Equal("", figure.CurrentAnimationName);
        Assert.Equal(0f, HeadAngle(figure));
    }

    /// <summary>
    /// Twenty-five frames bring nod to its 20 degree peak. The eyes' offset (0, 0.1) turns with the
    /// head to about (-0.034, 0.094), which added to the joint at height 1.5 gives (-0.034, 1.594).
    /// </summary>
    [Fact]
    public void PartsFollowTheBonesInTheFiguresFrame()
    {
        (HeadlessRunner run, SkeletonAnimation figure) = Setup();
        figure.Transform.Position = new Vector3(5, 1, 0);
        figure.Transform.LocalScale = new Vector3(-1, 1, 1);
        run.Step(25);
        // Head rotated 20 degrees about its joint at (0, 1.5); the eyes sit 0.1 above the joint.
        GameObject eyes = figure.FindPart("eyes")!;
        float rad = 20f * MathF.PI / 180f;
        var local = new Vector2(-0.1f * MathF.Sin(rad), 1.5f + 0.1f * MathF.Cos(rad));
        Assert.Equal(local.X, eyes.Transform.LocalPosition.X, 3);
        Assert.Equal(local.Y, eyes.Transform.LocalPosition.Y, 3);
        Assert.Equal(20f, eyes.Transform.LocalAngle, 2);
        // The figure is mirrored by its X scale of -1, so the local X is subtracted: 5 + 0.034 =
        // 5.034. Y is only shifted, to 1 + 1.594 = 2.594.
        Assert.Equal(5f - local.X, eyes.Transform.Position.X, 3);
        Assert.Equal(1f + local.Y, eyes.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Visibility follows alpha: the cheek is hidden at alpha 0 and shown at 0.5, halfway through
    /// the one-second blush. Green at 0 shows that the key's red replaces the slot's own white.
    /// </summary>
    [Fact]
    public void TintKeysFadeAPartIn()
    {
        (HeadlessRunner run, SkeletonAnimation figure) = Setup("blush");
        Slot cheek = figure.Skeleton!.FindSlot("cheek")!;
        Assert.False(cheek.Visible);
        run.Step(25);
        Assert.Equal(0.5f, cheek.Color.A, 2);
        Assert.Equal(0f, cheek.Color.G, 3);
        Assert.True(cheek.Visible);
    }

    /// <summary>
    /// DefaultMix is read for the later switch, though it is set after nod has started. Five frames
    /// into the 0.2 s mix the weight is one half: nod at 0.6 s gives 16 degrees, so about 8 remain.
    /// Eleven frames are 0.22 s, past the mix, and nod no longer has a share.
    /// </summary>
    [Fact]
    public void WithAMixTheNewAnimationBlendsInFromTheOldPose()
    {
        (HeadlessRunner run, SkeletonAnimation figure) = Setup();
        figure.DefaultMix = 0.2f;
        run.Step(25);
        Assert.Equal(20f, HeadAngle(figure), 2);
        figure.AnimationState.SetAnimation(0, "hop", false);
        run.Step(5);
        // Half way through the mix: half of the old nod (still running, near 16 degrees) against hop's 0.
        Assert.InRange(HeadAngle(figure), 7f, 9.5f);
        run.Step(6);
        Assert.Equal(0f, HeadAngle(figure), 3);
    }

    /// <summary>
    /// Renderers are indexed in the order the slots were added, so index 1 is the eyes and index 2
    /// the head, whatever their drawing order. The order and mask set on the figure must also reach
    /// the parts that a second Initialize creates.
    /// </summary>
    [Fact]
    public void PartsDrawAsOneGroupAtTheFiguresOrderAndInTheirOwnOrderWithin()
    {
        (HeadlessRunner run, SkeletonAnimation figure) = Setup("hop", loop: false);
        figure.SortingOrder = 3;
        figure.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        run.StepSeconds(0.3f);
        SortingGroup group = figure.GameObject.GetComponentInChildren<SortingGroup>()!;
        Assert.Equal(3, group.SortingOrder);
        // Data-set order: body 0, eyes 2, head 1, cheek 3 (added in that order).
        int[] orders = figure.Renderers.Select(r => r.SortingOrder).ToArray();
        Assert.True(orders[0] < orders[2] && orders[2] < orders[1] && orders[1] < orders[3], string.Join(",", orders));
        Assert.Same(FigureFixture.EyesShut, figure.Renderers[1].Sprite);
        Assert.Equal(0f, figure.Renderers[3].Color.A);
        Assert.All(figure.Renderers, r => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, r.MaskInteraction));
        figure.Initialize(FigureFixture.BuildOther(), "wobble", true);
        Assert.Equal(3, figure.GameObject.GetComponentInChildren<SortingGroup>()!.SortingOrder);
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, figure.Renderers[0].MaskInteraction);
    }

    /// <summary>
    /// The cases cover a plain transform, a mirror in X and a mirror in Y. Decompose may return
    /// other numbers than went in, since a mirrored matrix has several descriptions: 135 degrees
    /// with scale (-1, 0.5) equals 315 degrees with (1, -0.5). The test therefore compares where
    /// points land, not the parts themselves.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 0f, 30f, 2f, 3f)]
    [InlineData(-1f, 0f, 2f, 135f, -1f, 0.5f)]
    [InlineData(0f, 0f, 0f, -90f, 1f, -1f)]
    public void ComposeAndDecomposeRoundTrip(float x, float y, float _, float angle, float sx, float sy)
    {
        var m = Skeleton.Compose(new Vector2(x, y), angle, new Vector2(sx, sy));
        (Vector2 p, float a, Vector2 s) = Skeleton.Decompose(m);
        var back = Skeleton.Compose(p, a, s);
        // Three points that are not on one line fix a 2D affine transform completely.
        foreach (Vector2 probe in new[] { Vector2.Zero, Vector2.UnitX, new Vector2(0.3f, -2f) })
        {
            Vector2 expected = Vector2.Transform(probe, m), actual = Vector2.Transform(probe, back);
            Assert.Equal(expected.X, actual.X, 4);
            Assert.Equal(expected.Y, actual.Y, 4);
        }
    }
}
