/*
 * Exercises UiAnimator in a headless scene: a test registers states, starts one through Play or
 * DefaultState, steps frames of 1/60 s, then reads scale, angle, alpha or the current state's
 * name. Assertions placed straight after a call, with no step between, check what happens inside
 * that call; those after a step check what playback produces over time.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;

namespace Tessaloo.Tests.UI;

/// <summary>
/// xUnit runs tests of one collection one after another, which matters here because Log.Capture and
/// Time.TimeScale are static and shared between tests.
/// </summary>
[Collection("Engine")]
public sealed class UiAnimatorTests
{
    private static (UiScene ui, UiAnimator anim, RectTransform rt) Setup()
    {
        var ui = new UiScene();
        RectTransform rt = ui.Box("checker", 100, 100, 200, 200);
        UiAnimator anim = rt.GameObject.AddComponent<UiAnimator>();
        anim.AddState(UiAnimPresets.Pop("Check", peak: 1.5f, duration: 0.4f));
        anim.AddState(UiAnimPresets.FadeOut("Hide", 0.2f));
        anim.AddState(UiAnimPresets.Shake("Shake", degrees: 20f, duration: 0.5f));
        return (ui, anim, rt);
    }

    [Fact]
    public void PlayedStateRunsToItsEndAndReportsIt()
    {
        (UiScene ui, UiAnimator anim, RectTransform rt) = Setup();
        var finished = new List<string>();
        anim.StateFinished += finished.Add;
        anim.Play("Check");
        Assert.True(anim.IsPlaying("Check"));
        float peak = 0f;
        // The peak is gathered inside the stop condition, because the scale is already back at one
        // when stepping ends.
        ui.Run.StepUntil(() =>
        {
            peak = MathF.Max(peak, rt.Transform.LocalScale.X);
            return anim.IsFinished;
        }, 2f);
        Assert.Equal(1.5f, peak, 2);
        Assert.Equal(Vector3.One, rt.Transform.LocalScale);
        Assert.Equal("Check", anim.CurrentState);
        Assert.False(anim.IsPlaying("Check"));
        Assert.Equal(["Check"], finished);
        // Nothing is stepped before Play, so the runner's frame count measures the state alone:
        // 0.4 s is 24 frames, and the range leaves room for a little overshoot.
        Assert.InRange(ui.Run.Frames * ui.Run.FrameTime, 0.39f, 0.45f);
    }

    [Fact]
    public void StartingAnotherStatePutsBackWhatThePreviousOneAnimated()
    {
        (UiScene ui, UiAnimator anim, RectTransform rt) = Setup();
        anim.Play("Check");
        ui.Run.StepSeconds(0.14f);                    // mid-pop
        Assert.True(rt.Transform.LocalScale.X > 1.3f);
        anim.Play("Shake");
        Assert.Equal(Vector3.One, rt.Transform.LocalScale);
        ui.Run.StepSeconds(0.03f);
        Assert.NotEqual(0f, rt.Transform.LocalAngle);
        anim.Play("Check");                           // the shake's rotation is put back at once
        Assert.Equal(0f, rt.Transform.LocalAngle);
        ui.Run.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, rt.Transform.LocalScale);
    }

    [Fact]
    public void FadeHoldsItsLastValueAndUnknownStatesChangeNothing()
    {
        (UiScene ui, UiAnimator anim, RectTransform rt) = Setup();
        anim.Play("Hide");
        ui.Run.StepSeconds(0.5f);
        // Setup adds no CanvasGroup itself, so this lookup relies on one being present once the
        // fade has played.
        CanvasGroup g = rt.GameObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, g.Alpha);
        Log.Capture = true;
        // Older lines are dropped first, so a match can only come from the Play call below.
        Log.ClearCaptured();
        anim.Play("NoSuchState");
        Log.Capture = false;
        Assert.Equal("Hide", anim.CurrentState);
        Assert.Equal(0f, g.Alpha);
        Assert.Contains(Log.Captured, l => l.Contains("NoSuchState"));
    }

    [Fact]
    public void PlayOnAHiddenObjectStartsWhenShownAndDisablingRestsThePose()
    {
        (UiScene ui, UiAnimator anim, RectTransform rt) = Setup();
        rt.GameObject.SetActive(false);
        // The request is kept while the object is inactive: CurrentState stays null through five
        // frames, then is set by SetActive itself, before another step.
        anim.Play("Check");
        ui.Run.Step(5);
        Assert.Null(anim.CurrentState);
        rt.GameObject.SetActive(true);
        Assert.Equal("Check", anim.CurrentState);
        ui.Run.StepSeconds(0.14f);
        Assert.True(rt.Transform.LocalScale.X > 1.2f);
        // Disabling mid-pop clears CurrentState, whereas a state that runs to its end keeps its
        // name there.
        anim.Enabled = false;
        Assert.Equal(Vector3.One, rt.Transform.LocalScale);
        Assert.Null(anim.CurrentState);
    }

    [Fact]
    public void DefaultStateLoopsWhileEnabled()
    {
        var ui = new UiScene();
        RectTransform star = ui.Box("star", 0, 0, 100, 100);
        UiAnimator anim = star.GameObject.AddComponent<UiAnimator>();
        anim.AddState(UiAnimPresets.Pulse("Warn", amount: 0.2f, period: 0.5f));
        anim.DefaultState = "Warn";
        // The component was added before it had a default state, so it is switched off and on to
        // be enabled again with one set; Play is never called.
        anim.Enabled = false;
        anim.Enabled = true;
        var scales = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            ui.Run.Step();
            scales.Add(star.Transform.LocalScale.X);
        }
        Assert.False(anim.IsFinished);
        // The pulse tops out near 1 + 0.2 = 1.2, and the lower bound allows for frames that miss
        // the exact peak.
        Assert.True(scales.Max() > 1.18f);
        // Three cycles in 1.5 s: the scale comes back near rest after each.
        Assert.True(scales.Skip(60).Min() < 1.01f);
    }

    [Fact]
    public void NextStateFollowsAndTracksWaitForTheirDelay()
    {
        var ui = new UiScene();
        RectTransform panel = ui.Box("panel", 0, 0, 600, 200);
        RectTransform[] stars = Enumerable.Range(0, 3).Select(i => ui.Box("s" + i, i * 200, 0, 200, 200, panel.Transform)).ToArray();
        UiAnimator anim = panel.GameObject.AddComponent<UiAnimator>();
        var win = new UiAnimState("win2Star") { Next = "Idle" };
        // Only s0 and s1 get tracks, starting at 0 s and 0.5 s. The later one ends at 0.5 + 0.4 =
        // 0.9 s, so the 1.2 s stepped in total carries the animator into Idle.
        for (int i = 0; i < 2; i++)
            win.Add(new ScaleTrack(new UiCurve((0f, 0f), (0.3f, 1.2f), (0.4f, 1f))) { Path = "s" + i, Delay = i * 0.5f });
        anim.AddState(win);
        anim.AddState(UiAnimPresets.Pulse("Idle", path: "s0"));
        anim.Play("win2Star");
        ui.Run.StepSeconds(0.2f);
        Assert.True(stars[0].Transform.LocalScale.X > 0.3f);
        // The waiting track already holds its first key, 0, instead of leaving the star at its
        // resting scale of 1.
        Assert.Equal(0f, stars[1].Transform.LocalScale.X);   // still waiting for its delay
        Assert.Equal(1f, stars[2].Transform.LocalScale.X);   // not animated by this state
        ui.Run.StepSeconds(1f);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal(1f, stars[1].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void UnscaledAnimatorRunsWhileTheGameIsPaused()
    {
        (UiScene ui, UiAnimator anim, _) = Setup();
        Time.TimeScale = 0f;
        anim.Play("Check");
        ui.Run.StepSeconds(1f);
        Assert.False(anim.IsFinished);
        // Switched during playback without a new Play: the pending state then finishes, as one
        // unscaled second exceeds its 0.4 s.
        anim.UseUnscaledTime = true;
        ui.Run.StepSeconds(1f);
        Assert.True(anim.IsFinished);
    }
}
