/*
 * Coroutines and delayed calls are driven frame by frame here, and their timing is read from the
 * text log kept by a Host component. Setup builds the engine and the host; Waits is the common
 * sequence, logging the game time before and after a single wait. The tests cover time scale,
 * nested waits, stopping by handle, by host and by destruction, and repeating calls. Again is a
 * hand-written enumerator that can be rewound, which lets the last test run sequences without
 * creating a new iterator for each run.
 */
using System.Collections;
using Tessaloo.Engine.Core;

namespace Tessaloo.Tests.Core;

[Collection("Engine")]
public sealed class SequenceTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Log = new();
    }

    private static (HeadlessRunner run, Host host) Setup(float frameTime = 0.02f)
    {
        var run = new HeadlessRunner(frameTime: frameTime, keepSceneRegistry: false);
        var host = new GameObject("host").AddComponent<Host>();
        return (run, host);
    }

    /// <summary>
    /// The code before the first yield runs inside StartCoroutine or RunCoroutine, so the begin
    /// line is logged before any frame is stepped.
    /// </summary>
    private static IEnumerator Waits(Host h, object wait, string tag)
    {
        h.Log.Add($"{tag}:begin@{Time.GameTime:0.00}");
        yield return wait;
        h.Log.Add($"{tag}:end@{Time.GameTime:0.00}");
    }

    /// <summary>
    /// Expected frames are the wait divided by the game time per frame: 0.5 / 0.02 = 25, and 0.5 /
    /// 0.04 = 12.5, which takes 13 whole frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 25)]   // 0.5 s of game time at 0.02 s per frame
    [InlineData(2f, 0.5f, 13)]   // twice as fast: game time runs 0.04 s per frame
    public void GameTimeWaitFollowsTheTimeScale(float scale, float seconds, int expectedFrames)
    {
        (HeadlessRunner run, Host host) = Setup();
        Time.TimeScale = scale;
        Coroutine co = host.StartCoroutine(Waits(host, new WaitForSeconds(seconds), "w"));
        Assert.Single(host.Log);
        int frames = 0;
        // The limit of 1000 frames turns a wait that never ends into a failed assertion instead of
        // a hang.
        while (!co.IsDone && frames < 1000) { run.Step(); frames++; }
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
        Assert.Equal(2, host.Log.Count);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameWaitsAndFixedStepsButNotRealTimeWaits()
    {
        (HeadlessRunner run, Host host) = Setup();
        var steps = host.GameObject.AddComponent<StepCounter>();
        run.Step();
        int before = steps.Count;
        Time.TimeScale = 0f;
        Coroutine game = host.StartCoroutine(Waits(host, new WaitForSeconds(0.1f), "game"));
        Coroutine real = host.StartCoroutine(Waits(host, new WaitForSecondsRealtime(0.1f), "real"));
        bool invoked = false;
        host.Invoke(() => invoked = true, 0.05f);
        // Fifty frames of 0.02 s make 1 s of real time, well past the 0.1 s real-time wait, while
        // game time stands still.
        run.Step(50);
        Assert.False(game.IsDone);
        Assert.True(real.IsDone);
        Assert.False(invoked);
        Assert.Equal(before, steps.Count);

        Time.TimeScale = 1f;
        // Ten frames add 0.2 s of game time, enough for both the 0.1 s wait and the 0.05 s delayed
        // call that were frozen.
        run.Step(10);
        Assert.True(game.IsDone);
        Assert.True(invoked);
        Assert.True(steps.Count > before);
    }

    private sealed class StepCounter : Component
    {
        public int Count;
        public override void FixedUpdate() => Count++;
    }

    [Fact]
    public void OneFrameConditionAndNestedWaits()
    {
        (HeadlessRunner run, Host host) = Setup();
        bool flag = false;
        IEnumerator Inner()
        {
            host.Log.Add("inner");
            yield return null;
            host.Log.Add("inner-done");
        }
        IEnumerator Outer()
        {
            yield return null;
            host.Log.Add("after-frame");
            yield return new WaitUntil(() => flag);
            host.Log.Add("after-condition");
            yield return Inner();
            host.Log.Add("after-nested");
        }
        Coroutine co = host.StartCoroutine(Outer());
        // Outer yields before it logs anything, so starting it leaves the log empty.
        Assert.Empty(host.Log);
        run.Step();
        Assert.Equal(new[] { "after-frame" }, host.Log);
        // The condition stays false for five frames and the sequence must not move on.
        run.Step(5);
        Assert.Equal(new[] { "after-frame" }, host.Log);
        flag = true;
        // Once the condition holds, the outer sequence resumes and starts the nested one in the
        // same frame, as far as Inner's own yield.
        run.Step();
        Assert.Equal(new[] { "after-frame", "after-condition", "inner" }, host.Log);
        // The end of the nested sequence resumes the outer one within the same frame, so no frame
        // is lost on the way back.
        run.Step();
        Assert.Equal(new[] { "after-frame", "after-condition", "inner", "inner-done", "after-nested" }, host.Log);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void StoppingOneAllOrTheObjectEndsSequencesAndDelayedCalls()
    {
        (HeadlessRunner run, Host host) = Setup();
        Coroutine a = host.StartCoroutine(Waits(host, new WaitForSeconds(1), "a"));
        Coroutine b = host.StartCoroutine(Waits(host, new WaitForSeconds(1), "b"));
        host.StopCoroutine(a);
        // Sixty frames make 1.2 s, so both 1 s waits would have ended by now had "a" not been
        // stopped.
        run.Step(60);
        Assert.True(a.IsDone);
        Assert.Contains("b:end@1.00", host.Log);
        Assert.DoesNotContain(host.Log, l => l.StartsWith("a:end", StringComparison.Ordinal));

        host.Log.Clear();
        host.StartCoroutine(Waits(host, new WaitForSeconds(0.1f), "c"));
        host.StopAllCoroutines();
        int calls = 0;
        // This call is scheduled after StopAllCoroutines, so what it tests is the deactivation on
        // the next line.
        host.Invoke(() => calls++, 0.1f);
        host.GameObject.SetActive(false);
        run.Step(20);
        Assert.DoesNotContain(host.Log, l => l.StartsWith("c:end", StringComparison.Ordinal));
        Assert.Equal(1, calls); // delayed calls are not tied to activation

        host.GameObject.SetActive(true);
        Coroutine d = host.StartCoroutine(Waits(host, new WaitForSeconds(0.1f), "d"));
        DelayedCall call = host.Invoke(() => calls++, 0.1f);
        // Destroying the object ends both: the handles report done, yet neither the rest of the
        // sequence nor the delayed call has run, so calls stays at 1.
        EngineObject.DestroyImmediate(host.GameObject);
        run.Step(20);
        Assert.True(d.IsDone);
        Assert.True(call.IsDone);
        Assert.Equal(1, calls);
        Assert.Equal(0, EngineLoop.RunningCoroutines);
    }

    [Fact]
    public void RepeatingCallsRunOnTheirRateUntilCancelled()
    {
        (HeadlessRunner run, Host host) = Setup();
        int calls = 0;
        host.InvokeRepeating(() => calls++, 0.1f, 0.2f);
        // The 0.52 s leave one frame of margin after the call due at 0.5 s, and the next one would
        // not be due until 0.7 s.
        run.StepSeconds(0.52f);
        Assert.Equal(3, calls);   // 0.1, 0.3, 0.5
        Assert.True(host.IsInvoking());
        host.CancelInvoke();
        run.StepSeconds(1f);
        Assert.Equal(3, calls);
        Assert.False(host.IsInvoking());
    }

    /// <summary>A sequence object that can be run again once it has finished: wait, then count an end.</summary>
    private sealed class Again(float seconds) : IEnumerator
    {
        private readonly WaitForSeconds _wait = new(seconds);
        /// <summary>
        /// 0 means not begun, 1 means waiting on _wait, 2 means finished. Only Rewound or Reset
        /// leads back from 2 to 0.
        /// </summary>
        private int _state;

        public int Ends { get; private set; }

        /// <summary>
        /// The same wait object is handed out on every run, so repeating the sequence needs no new
        /// one.
        /// </summary>
        public object? Current => _state == 1 ? _wait : null;

        public Again Rewound()
        {
            _state = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (_state == 0)
            {
                _state = 1;
                return true;
            }
            // An end is counted only on the way from waiting to finished; a further MoveNext in
            // state 2 returns false without counting.
            if (_state == 1) Ends++;
            _state = 2;
            return false;
        }

        public void Reset() => _state = 0;
    }

    [Fact]
    public void ASequenceRunWithoutAHandleWaitsAndStopsLikeAStartedOne()
    {
        (HeadlessRunner run, Host host) = Setup();
        host.RunCoroutine(Waits(host, new WaitForSeconds(0.1f), "free"));
        Coroutine kept = host.StartCoroutine(Waits(host, new WaitForSeconds(0.1f), "kept"));
        run.StepSeconds(0.2f);
        Assert.True(kept.IsDone);
        // Both sequences resume in the same frame, in the order in which they were started.
        Assert.Equal(new[] { "free:begin@0.00", "kept:begin@0.00", "free:end@0.10", "kept:end@0.10" }, host.Log);

        host.Log.Clear();
        host.RunCoroutine(Waits(host, new WaitForSeconds(0.1f), "stopped"));
        host.StopAllCoroutines();
        run.StepSeconds(0.2f);
        // The clock already stands at 0.20 after the first part. The begin line was logged at
        // once, before the stop, and no end line follows.
        Assert.Equal(new[] { "stopped:begin@0.20" }, host.Log);
        Assert.Equal(0, EngineLoop.RunningCoroutines);
    }

    [Fact]
    public void ASequenceRunAgainAndAgainWithoutAHandleAllocatesNothingOnceWarm()
    {
        (HeadlessRunner run, Host host) = Setup();
        var again = new Again(0.04f);
        // Three warm-up runs let one-time allocations happen before measuring. Each run gets 3
        // frames, 0.06 s, to finish its 0.04 s wait.
        for (int i = 0; i < 3; i++)
        {
            host.RunCoroutine(again.Rewound());
            run.Step(3);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            host.RunCoroutine(again.Rewound());
            run.Step(3);
        }
        // The difference is taken before the assertions so that their own allocations are not
        // counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // 3 warm-up runs and 20 measured ones make 23, which proves that every sequence really
        // finished.
        Assert.Equal(23, again.Ends);
        Assert.Equal(0, bytes);
    }
}
