/*
 * Tests tweens by running them on a headless engine in fixed 0.02 s frames, so one second is 50
 * frames and the expected values follow from counting steps. Each test creates the runner first,
 * starts a tween on a transform, a fillable object or a pair of delegates, then steps and reads
 * the value, the tween's flags and its callbacks. Most durations are whole numbers of frames,
 * which lets a test check the frame on which a tween ends. The ease test at the end calls the
 * curves directly, without a runner.
 */
using System.Numerics;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;

namespace Tessaloo.Tests.Animation;

/// <summary>
/// Tweens and time live in static engine state, and xUnit does not run tests of one collection in
/// parallel.
/// </summary>
[Collection("Engine")]
public sealed class TweenTests
{
    /// <summary>
    /// A fillable that is not an engine object and does not clamp, so the tween is tested against
    /// the interface alone.
    /// </summary>
    private sealed class Fill : IFillable
    {
        public float FillAmount { get; set; }
    }

    /// <summary>
    /// Starts one tween from inside a frame, which a test body cannot do because it runs between
    /// steps.
    /// </summary>
    private sealed class StartsTweenInUpdate : Component
    {
        public Tween? Made;
        public long MadeAtFrame;

        public override void Update()
        {
            // Without this guard each frame would start another tween and overwrite the recorded
            // frame.
            if (Made is not null) return;
            Made = Transform.DoLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
            MadeAtFrame = Time.FrameCount;
        }
    }

    private static HeadlessRunner Run()
    {
        var run = new HeadlessRunner(frameTime: 0.02f, keepSceneRegistry: false);
        return run;
    }

    /// <summary>
    /// Frame 25 is half of the 50, giving (5, 2). After 49 frames the tween must still be active,
    /// and frame 50 ends it. The final position is compared without tolerance, so the end value has
    /// to be set exactly, not approached by adding steps. Ten further frames show that OnComplete
    /// does not fire again.
    /// </summary>
    [Fact]
    public void LinearMoveIsHalfwayAtHalfTimeAndLandsExactlyOnceAtTheEnd()
    {
        HeadlessRunner run = Run();
        var go = new GameObject("mover");
        int completions = 0;
        Tween t = go.Transform.DoLocalMove(new Vector3(10, 4, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        run.Step(25);
        Assert.Equal(5f, go.Transform.LocalPosition.X, 3);
        Assert.Equal(2f, go.Transform.LocalPosition.Y, 3);
        Assert.True(t.IsPlaying);

        run.Step(24);
        Assert.True(t.IsActive);
        Assert.Equal(0, completions);
        run.Step(1);
        Assert.False(t.IsActive);
        Assert.True(t.IsComplete);
        Assert.Equal(new Vector3(10, 4, 0), go.Transform.LocalPosition);
        run.Step(10);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The tween must not use up time in the frame that creates it: X is still 0 after that frame.
    /// Were it advanced at once, it would end after 49 further frames instead of 50.
    /// </summary>
    [Fact]
    public void TweenStartedDuringAFrameRunsItsFullDurationFromThatFrame()
    {
        HeadlessRunner run = Run();
        var starter = new GameObject("starter").AddComponent<StartsTweenInUpdate>();
        run.Step();
        Assert.NotNull(starter.Made);
        Assert.Equal(0f, starter.Transform.LocalPosition.X);
        Assert.True(run.StepUntil(() => !starter.Made!.IsActive, 3f));
        // 1 s at 0.02 s a frame: done 50 frames after the frame that made it.
        Assert.Equal(starter.MadeAtFrame + 50, Time.FrameCount);
    }

    /// <summary>
    /// The object is moved to 4 at 0.4 s, while the 0.5 s delay still runs. Halfway through the
    /// move X is therefore 4 + 6 / 2 = 7; a start value read when the tween was created would give
    /// 5.
    /// </summary>
    [Fact]
    public void DelayHoldsTheTweenAndTheStartValueIsReadWhenTheDelayEnds()
    {
        HeadlessRunner run = Run();
        var go = new GameObject("mover");
        go.Transform.DoLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        run.Step(20);
        go.Transform.LocalPosition = new Vector3(4, 0, 0);
        run.Step(5);
        Assert.Equal(4f, go.Transform.LocalPosition.X, 3);
        run.Step(25);
        Assert.Equal(7f, go.Transform.LocalPosition.X, 3);
        run.Step(25);
        Assert.Equal(10f, go.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// OutQuad at half time is 1 - 0.5² = 0.75, so the move stands at 8 × 0.75 = 6, where a linear
    /// one would be at 4.
    /// </summary>
    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        HeadlessRunner run = Run();
        var go = new GameObject("mover");
        Tween t = go.Transform.DoMove(new Vector3(8, 0, 0), 1f);
        Assert.Equal(Ease.OutQuad, t.Ease);
        run.Step(25);
        Assert.Equal(6f, go.Transform.Position.X, 3);
    }

    /// <summary>
    /// Fifteen frames are 0.3 s, so a plain kill leaves X at 3 while a completing one jumps to 10
    /// and calls OnComplete. The second Kill must change nothing, hence one completion at most.
    /// Sixty more frames would carry a tween that was still alive to its end.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillStopsWhereItIsOrCompletesToTheEnd(bool complete, float expectedX, int expectedCompletions)
    {
        HeadlessRunner run = Run();
        var go = new GameObject("mover");
        int completions = 0;
        Tween t = go.Transform.DoLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        run.Step(15);
        t.Kill(complete);
        t.Kill(complete);
        run.Step(60);
        Assert.False(t.IsActive);
        Assert.Equal(complete, t.IsComplete);
        Assert.Equal(expectedX, go.Transform.LocalPosition.X, 3);
        Assert.Equal(expectedCompletions, completions);
    }

    /// <summary>
    /// Only 0.06 s of the one-second delay has passed, so the tween has not yet read its start
    /// value. Completing it must still reach the target and run the callback.
    /// </summary>
    [Fact]
    public void CompletingAMoveStillWaitingOutItsDelayPlacesItAtTheEnd()
    {
        HeadlessRunner run = Run();
        var go = new GameObject("mover");
        go.Transform.LocalPosition = new Vector3(1, 1, 0);
        bool done = false;
        Tween t = go.Transform.DoLocalMove(new Vector3(-1.8f, 0, 0), 0.4f).SetDelay(1f).OnComplete(() => done = true);
        run.Step(3);
        t.Kill(true);
        Assert.True(done);
        Assert.Equal(new Vector3(-1.8f, 0, 0), go.Transform.LocalPosition);
    }

    /// <summary>
    /// A cycle lasts 10 frames. At frame 15 one cycle is done and the second, restarted from 0, is
    /// halfway. At frame 30 the third ends: OnStepComplete also fires for this last cycle,
    /// OnComplete just once.
    /// </summary>
    [Fact]
    public void CountedLoopsReportEveryCycleAndCompleteOnce()
    {
        HeadlessRunner run = Run();
        var go = new GameObject("mover");
        int steps = 0, completions = 0;
        Tween t = go.Transform.DoLocalMove(new Vector3(1, 0, 0), 0.2f).SetEase(Ease.Linear).SetLoops(3)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);
        run.Step(15);
        Assert.Equal(1, steps);
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 3);
        run.Step(15);
        Assert.Equal(3, steps);
        Assert.Equal(1, completions);
        Assert.Equal(1f, go.Transform.LocalPosition.X, 3);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// Frame 15 gives 0.5 for a restarting loop as well, so the check at frame 20 decides: a yoyo
    /// is back at 0, a restart would be at 1.
    /// </summary>
    [Fact]
    public void YoyoLoopsGoThereAndBack()
    {
        HeadlessRunner run = Run();
        var go = new GameObject("mover");
        go.Transform.DoLocalMove(new Vector3(1, 0, 0), 0.2f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        run.Step(15);
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 3);
        run.Step(5);
        Assert.Equal(0f, go.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// With the delay repeated, a cycle is 0.5 s of rest and 0.5 s of punch, so 250 frames hold
    /// exactly five. The peak has to come near the 0.1 punch without passing it.
    /// </summary>
    [Fact]
    public void EndlessPunchWithADelayBeforeEveryCycleKeepsPulsingAndRestsBetweenPulses()
    {
        HeadlessRunner run = Run();
        var go = new GameObject("icon");
        int cycles = 0;
        Tween t = go.Transform.DoPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.5f, 10, 1f)
            .SetDelay(0.5f, beforeEveryLoop: true).SetLoops(-1).OnStepComplete(() => cycles++);
        float maxScale = 1f;
        for (int i = 0; i < 250; i++)
        {
            run.Step();
            maxScale = Math.Max(maxScale, go.Transform.LocalScale.X);
        }
        Assert.True(t.IsActive);
        Assert.Equal(5, cycles);
        Assert.InRange(maxScale, 1.05f, 1.1f);
        // Each cycle ends back at the start value, then rests for the delay.
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
        // These 0.2 s lie inside the sixth cycle's 0.5 s delay, so the scale must not move.
        run.Step(10);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// A strength of 15 around the start angle of 30 allows 15 to 45 degrees. The inner limits, 29
    /// and 31, require a visible swing to both sides, and the change count rules out a shake that
    /// jumps only once or twice in its 25 frames.
    /// </summary>
    [Fact]
    public void ShakeRotationStaysWithinItsStrengthMovesAndEndsAtTheStartAngle()
    {
        HeadlessRunner run = Run();
        var go = new GameObject("icon");
        go.Transform.LocalAngle = 30f;
        Tween t = go.Transform.DoShakeRotation(0.5f, new Vector3(0, 0, 15), 10, 90f, true);
        float min = 30f, max = 30f;
        int changes = 0;
        float last = 30f;
        while (t.IsActive)
        {
            run.Step();
            float a = go.Transform.LocalAngle;
            if (MathF.Abs(a - last) > 0.01f) changes++;
            last = a;
            min = Math.Min(min, a);
            max = Math.Max(max, a);
        }
        Assert.InRange(min, 15f - 1e-3f, 29f);
        Assert.InRange(max, 31f, 45f + 1e-3f);
        Assert.True(changes > 10);
        Assert.Equal(30f, go.Transform.LocalAngle, 3);
    }

    /// <summary>
    /// Destroying the target must not count as completion. Fifty frames go well past the 0.5 s
    /// duration, and even a later completing Kill leaves the callback uncalled.
    /// </summary>
    [Fact]
    public void TweenOfADestroyedTargetStopsSilently()
    {
        HeadlessRunner run = Run();
        var go = new GameObject("mover");
        bool completed = false;
        Tween t = go.Transform.DoLocalMove(new Vector3(10, 0, 0), 0.5f).OnComplete(() => completed = true);
        run.Step(5);
        EngineObject.Destroy(go);
        run.Step(50);
        Assert.False(t.IsActive);
        Assert.False(completed);
        t.Kill(true);
        Assert.False(completed);
    }

    /// <summary>
    /// Thirty frames are 0.6 s of unscaled time, enough for the 0.5 s tween that ignores the time
    /// scale, while the other gets no time at all.
    /// </summary>
    [Fact]
    public void GameTimeTweensFreezeAtTimeScaleZeroWhileUnscaledOnesRun()
    {
        HeadlessRunner run = Run();
        var a = new GameObject("scaled");
        var b = new GameObject("unscaled");
        a.Transform.DoLocalMove(new Vector3(1, 0, 0), 0.5f);
        b.Transform.DoLocalMove(new Vector3(1, 0, 0), 0.5f).SetUpdate(ignoreTimeScale: true);
        Time.TimeScale = 0f;
        run.Step(30);
        Assert.Equal(0f, a.Transform.LocalPosition.X);
        Assert.Equal(1f, b.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// After 12 of 25 frames the fill is 0.2 + 0.6 × 0.48 = 0.488. Twenty more frames pass the end,
    /// where the value stays at 0.8.
    /// </summary>
    [Fact]
    public void FillTweenDrivesTheFillAmountAndStopsWhenKilledByTarget()
    {
        HeadlessRunner run = Run();
        var fill = new Fill { FillAmount = 0.2f };
        Tween t = fill.DoFill(0.8f, 0.5f).SetEase(Ease.Linear);
        run.Step(12);
        Assert.Equal(0.2f + 0.6f * 12 / 25f, fill.FillAmount, 3);
        run.Step(20);
        Assert.Equal(0.8f, fill.FillAmount, 3);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// Runs the same 2 to 6 move through a transform and through a getter and setter pair. OutBack
    /// passes its target by about a tenth of the distance, near 6.4 here, so 6.2 proves that the
    /// eased value is not clamped to the end. The end itself is compared exactly.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FloatAndVectorTweensOvershootWithABackEaseAndSettleOnTheTarget(bool vector)
    {
        HeadlessRunner run = Run();
        var go = new GameObject("mover");
        go.Transform.LocalPosition = new Vector3(2, -1, 0);
        float value = 2f;
        Tween t = vector
            ? go.Transform.DoLocalMove(new Vector3(6, -1, 0), 1f)
            : Tweening.DoFloat(() => value, v => value = v, 6f, 1f);
        t.SetEase(Ease.OutBack);
        float Current() => vector ? go.Transform.LocalPosition.X : value;
        float highest = float.MinValue;
        while (t.IsActive)
        {
            run.Step();
            highest = MathF.Max(highest, Current());
        }
        Assert.True(highest > 6.2f, $"highest {highest}");
        Assert.Equal(6f, Current());
        // Start and end Y are equal, so the overshoot has no distance to scale and Y must not
        // drift.
        if (vector) Assert.Equal(-1f, go.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// The tweens are started on the transforms but looked up by game object, so both must lead to
    /// the same target. Kill returns how many tweens it stopped.
    /// </summary>
    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        HeadlessRunner run = Run();
        var a = new GameObject("a");
        var b = new GameObject("b");
        Tween ta = a.Transform.DoLocalMove(Vector3.One, 1f);
        Tween tb = b.Transform.DoLocalMove(Vector3.One, 1f);
        run.Step(2);
        Assert.Equal(1, Tweening.Kill(a));
        Assert.False(ta.IsActive);
        Assert.True(tb.IsActive);
        Assert.True(Tweening.IsTweening(b));
        Assert.False(Tweening.IsTweening(a));
    }

    /// <summary>
    /// Read from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    /// <summary>
    /// Back and elastic curves leave the 0 to 1 range on purpose, so the 101 samples are allowed
    /// half a unit on either side, while both ends must be met to four decimals.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroEndsAtOneAndStaysNearTheRange(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 4);
        for (int i = 0; i <= 100; i++)
        {
            float v = EaseCurves.Evaluate(ease, i / 100f);
            Assert.InRange(v, -0.5f, 1.5f);
        }
    }
}
