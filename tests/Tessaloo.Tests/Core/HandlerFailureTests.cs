/*
 * One component is made to throw from each kind of handler in turn, and the same scene is then run
 * under both failure policies. Scene puts Faulty on a ball above a floor and adds a separate
 * Ticker; Kind picks the place that throws, and the message carries the kind so an assertion can
 * tell which fault arrived. The policy is a static switch on EngineLoop, set to rethrow when the
 * test assembly loads and turned off only inside a HandlerFailures.Logged scope. The exception
 * therefore either comes out of run.Step or ends up as a captured log line.
 */
using System.Collections;
using System.Numerics;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.UI;
using Tessaloo.Tests.Physics;

namespace Tessaloo.Tests.Core;

/// <summary>A fault in any kind of handler reaches the test that drives the frame, or is logged while play goes on.</summary>
[Collection("Engine")]
public sealed class HandlerFailureTests
{
    private sealed class Ticker : Component
    {
        public int Frames;

        public override void Update() => Frames++;
    }

    private sealed class Faulty : Component
    {
        public string Kind = "";
        private readonly UiEvent _event = new();

        public override void Start()
        {
            // "update" and "collision handler" match no case because they throw from their own
            // overrides. "interface listener" only subscribes here; Update fires the event later.
            switch (Kind)
            {
                case "sequence": StartCoroutine(FailsLater()); break;
                case "sequence without handle": RunCoroutine(FailsLater()); break;
                case "delayed call": Invoke(() => throw Boom(), 0.05f); break;
                case "tween callback": Tweening.DoFloat(() => 0f, _ => { }, 1f, 0.05f).OnComplete(() => throw Boom()); break;
                case "interface listener": _event.AddListener(() => throw Boom()); break;
            }
        }

        public override void Update()
        {
            // Testing for equality with frame 4 gives one fault per run, which the logging test
            // relies on when it expects a single line.
            if (Kind == "update" && Time.FrameCount == 4) throw Boom();
            if (Kind == "interface listener" && Time.FrameCount == 4) _event.Invoke();
        }

        public override void OnCollisionEnter2D(Collision2D collision)
        {
            if (Kind == "collision handler") throw Boom();
        }

        private IEnumerator FailsLater()
        {
            yield return new WaitForSeconds(0.05f);
            throw Boom();
        }

        private InvalidOperationException Boom() => new($"boom in {Kind}");
    }

    public static TheoryData<string> Kinds => new()
    {
        "update", "sequence", "sequence without handle", "delayed call", "tween callback", "interface listener", "collision handler",
    };

    private static (HeadlessRunner run, Ticker ticker) Scene(string kind)
    {
        HeadlessRunner run = PhysicsScene.Start();
        var ticker = new GameObject("ticker").AddComponent<Ticker>();
        PhysicsScene.Floor();
        GameObject faulty = PhysicsScene.Ball("faulty", new Vector2(0, 0.6f));
        // AddComponent returns before Start has run, so Kind is in place by the time the first
        // Step reaches the switch in Start.
        faulty.AddComponent<Faulty>().Kind = kind;
        return (run, ticker);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AFaultFailsTheFrameThatRanIt(string kind)
    {
        (HeadlessRunner run, _) = Scene(kind);
        var ex = Assert.Throws<InvalidOperationException>(() => run.Step(60));
        Assert.Equal($"boom in {kind}", ex.Message);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void InAPlayersRunTheFaultIsLoggedWithItsOwnerAndTheLoopGoesOn(string kind)
    {
        (HeadlessRunner run, Ticker ticker) = Scene(kind);
        Log.Capture = true;
        Log.ClearCaptured();
        try
        {
            using (HandlerFailures.Logged()) run.Step(60);
        }
        finally
        {
            // Capture is static and is switched off even when the step throws. The lines already
            // captured stay readable for the assertions below.
            Log.Capture = false;
        }
        string line = Assert.Single(Log.Captured, l => l.Contains($"boom in {kind}"));
        // Listeners that belong to no component are named by their kind.
        string owner = kind is "tween callback" or "interface listener" ? kind : "Faulty on 'faulty'";
        Assert.StartsWith($"ERROR {owner}", line);
        // The ticker sits on another object, so a count of 60 shows that the frame with the fault
        // also updated the rest of the scene.
        Assert.Equal(60, ticker.Frames);
    }

    [Fact]
    public void AFailedSequenceEndsAndDoesNotFailAgain()
    {
        (HeadlessRunner run, _) = Scene("sequence");
        Assert.Throws<InvalidOperationException>(() => run.Step(60));
        Assert.Equal(0, EngineLoop.RunningCoroutines);
        // Rethrowing is still on, so a sequence that threw again in these 60 frames would fail the
        // test here.
        run.Step(60);
    }
}
