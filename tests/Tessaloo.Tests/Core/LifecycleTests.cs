/*
 * The order of component handlers is checked by having them append to one static list,
 * Recorder.Calls, and comparing that list with the expected sequence. Each test starts with
 * NewRun, which builds a fresh headless engine and empties the list, then creates objects, steps
 * frames and clears the list between phases so that each assertion covers one phase. Recorder logs
 * its own handlers under an id, while Early, Plain, Middle and Late log only Awake, to show how
 * execution order sorts components that are initialised together.
 */
using Tessaloo.Engine.Core;

namespace Tessaloo.Tests.Core;

/// <summary>
/// The recorded list and the engine are static. xUnit runs the tests of one collection one after
/// another, so they do not disturb each other's state.
/// </summary>
[Collection("Engine")]
public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Awake may run inside AddComponent, before the caller can assign an id, so entries with
        /// an empty prefix are expected for objects that are active when the component is added.
        /// </summary>
        public string Id = "";

        private void Rec(string what) => Calls.Add($"{Id}:{what}");
        public override void Awake() => Rec("Awake");
        public override void OnEnable() => Rec("OnEnable");
        public override void Start() => Rec("Start");
        public override void FixedUpdate() => Rec("FixedUpdate");
        public override void Update() => Rec("Update");
        public override void LateUpdate() => Rec("LateUpdate");
        public override void OnDisable() => Rec("OnDisable");
        public override void OnDestroy() => Rec("OnDestroy");
        public override void OnApplicationPause(bool paused) => Rec(paused ? "Pause" : "Resume");
    }

    [ExecutionOrder(-100)]
    private sealed class Early : Component
    {
        public override void Awake() => Recorder.Calls.Add("Early:Awake");
    }

    [ExecutionOrder(200)]
    private sealed class Late : Component
    {
        public override void Awake() => Recorder.Calls.Add("Late:Awake");
    }

    [ExecutionOrder(100)]
    private sealed class Middle : Component
    {
        public override void Awake() => Recorder.Calls.Add("Middle:Awake");
    }

    private sealed class Plain : Component
    {
        public override void Awake() => Recorder.Calls.Add("Plain:Awake");
    }

    private static HeadlessRunner NewRun()
    {
        // One frame lasts 0.02 s, the same as one fixed step, which is why each stepped frame in
        // these tests records a single FixedUpdate.
        var run = new HeadlessRunner(frameTime: 0.02f, keepSceneRegistry: false);
        // Clearing comes after the runner is built, so anything recorded during its construction
        // is dropped too.
        Recorder.Calls.Clear();
        return run;
    }

    [Fact]
    public void EveryHandlerRunsInTheDocumentedOrderAndNothingRunsAfterDestruction()
    {
        HeadlessRunner run = NewRun();
        var go = new GameObject("a");
        go.AddComponent<Recorder>().Id = "a";
        // Awake and OnEnable run as the component is added (with an empty id, set just after).
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();

        run.Step();
        Assert.Equal(new[] { "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();

        // No frame is stepped between these calls and the assertion: pause and resume reach the
        // component directly from SetApplicationPaused.
        EngineLoop.SetApplicationPaused(true);
        EngineLoop.SetApplicationPaused(false);
        Assert.Equal(new[] { "a:Pause", "a:Resume" }, Recorder.Calls);
        Recorder.Calls.Clear();

        // Outside a frame there is no end of frame to wait for: destruction is applied at once.
        EngineObject.Destroy(go);
        Assert.True(go.IsDestroyed);
        // A destroyed object also converts to false, although the C# reference itself is not null.
        Assert.False(go);
        // The three extra frames would add entries if a destroyed component were still being
        // updated.
        run.Step(3);
        Assert.Equal(new[] { "a:OnDisable", "a:OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void DestroyDuringAFrameWaitsForTheEndOfThatFrame()
    {
        HeadlessRunner run = NewRun();
        var victim = new GameObject("victim");
        victim.AddComponent<Recorder>().Id = "v";
        var killer = new GameObject("killer");
        // The killer is created after the victim, so the victim's Update comes first in each
        // frame.
        killer.AddComponent<KillOnUpdate>().Target = victim;
        // This frame takes the killer's counter to 1 and gets the victim's Start out of the way;
        // the kill happens in the second step.
        run.Step();
        Recorder.Calls.Clear();
        run.Step();
        // The victim was updated before the killer ran (creation order), then destroyed at the end of the frame.
        Assert.Equal(new[] { "v:FixedUpdate", "v:Update", "v:LateUpdate", "v:OnDisable", "v:OnDestroy" }, Recorder.Calls);
        Recorder.Calls.Clear();
        run.Step(2);
        Assert.Empty(Recorder.Calls);
    }

    private sealed class KillOnUpdate : Component
    {
        public GameObject? Target;
        private int _frames;

        public override void Update()
        {
            // The counter is raised before the comparison, so Destroy is called during the second
            // Update and not again. The target still gets its LateUpdate in that frame.
            if (++_frames == 2) Destroy(Target);
        }
    }

    [Fact]
    public void ParentActivationReachesChildrenAndAwakeWaitsForFirstActivation()
    {
        HeadlessRunner run = NewRun();
        var parent = new GameObject("parent");
        // The parent is switched off before the child is attached and given its component, so the
        // child is never active in the hierarchy while the Recorder is added.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>().Id = "c";
        run.Step();
        Assert.Empty(Recorder.Calls);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch and stays true; only the combined state,
        // ActiveInHierarchy, follows the parent.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        // Awake was held back until now, so it already sees the id "c", unlike a component added
        // to an active object.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        run.Step();
        Assert.Equal(new[] { "c:Start", "c:FixedUpdate", "c:Update", "c:LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "c:OnDisable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        run.Step();
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        // A second activation brings OnEnable alone: Awake ran on the first one and is not
        // repeated.
        Assert.Equal(new[] { "c:OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void DisablingAComponentStopsItsHandlersUntilEnabledAgain()
    {
        HeadlessRunner run = NewRun();
        var go = new GameObject("a");
        Recorder r = go.AddComponent<Recorder>();
        r.Id = "a";
        r.Enabled = false;
        // Adding and then disabling the component has already recorded entries, which are
        // discarded here to leave only what the step produces.
        Recorder.Calls.Clear();
        run.Step();
        Assert.Empty(Recorder.Calls);
        r.Enabled = true;
        run.Step();
        // OnEnable comes from setting Enabled. Start had not run while the component was disabled,
        // so it comes in the first enabled frame, ahead of the updates.
        Assert.Equal(new[] { "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void ComponentsCreatedTogetherAwakeInExecutionOrderThenCreationOrder()
    {
        // The runner is not stepped, but building it still resets the engine for this test.
        NewRun();
        // Objects made by a scene's builder get their Awake calls together once all exist. They
        // are created as 200, none, 100, -100 and wake as -100, none, 100, 200, so a component
        // without the attribute sorts between -100 and 100.
        SceneManager.Register("Start", 0, () =>
        {
            new GameObject("late").AddComponent<Late>();
            new GameObject("plain1").AddComponent<Plain>();
            new GameObject("middle").AddComponent<Middle>();
            new GameObject("early").AddComponent<Early>();
        });
        SceneManager.LoadScene("Start");
        Assert.Equal(new[] { "Early:Awake", "Plain:Awake", "Middle:Awake", "Late:Awake" }, Recorder.Calls);
    }

    [Fact]
    public void InstantiatedTemplatesInitialiseTogetherUnderTheirParent()
    {
        NewRun();
        var parent = new GameObject("holder");
        parent.Transform.Position = new System.Numerics.Vector3(2, 3, 0);
        var template = new Prefab("thing", () =>
        {
            // The root is left unnamed and ends up with the template's name, "thing", as asserted
            // below.
            var root = new GameObject();
            root.AddComponent<Late>();
            root.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
            var c = new GameObject("part");
            c.Transform.SetParent(root.Transform, false);
            c.AddComponent<Early>();
            return root;
        });
        GameObject copy = EngineObject.Instantiate(template, parent.Transform);
        Assert.Equal("thing", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The root keeps its local offset under the holder: (2, 3, 0) + (1, 0, 0) = (3, 3, 0).
        Assert.Equal(new System.Numerics.Vector3(3, 3, 0), copy.Transform.Position);
        // Late was added first and sits on the root, yet Early on the child wakes first: the whole
        // copy is sorted as one batch.
        Assert.Equal(new[] { "Early:Awake", "Late:Awake" }, Recorder.Calls);
        Assert.NotNull(copy.GetComponentInChildren<Early>());
        Assert.Same(copy.GetComponent<Late>(), copy.Transform.Find("part")!.GameObject.GetComponentInParent<Late>());
    }
}
