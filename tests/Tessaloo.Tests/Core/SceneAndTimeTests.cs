/*
 * Scene replacement, asynchronous loading, fixed stepping and seeded random numbers are checked
 * against a headless engine with a known frame time. Scenes are registered as a name, an index and
 * a builder delegate, and loading one runs its builder. The scene tests look at the active scene
 * before and after each step, because a load asked for during a frame and an asynchronous load
 * take effect at different times from a direct one.
 */
using Tessaloo.Engine.Core;

namespace Tessaloo.Tests.Core;

[Collection("Engine")]
public sealed class SceneAndTimeTests
{
    private sealed class Marker : Component
    {
        public static int Destroyed;
        public override void OnDestroy() => Destroyed++;
    }

    private sealed class LoadOnUpdate : Component
    {
        public override void Update() => SceneManager.LoadScene("B");
    }

    [Fact]
    public void LoadingReplacesTheSceneAndKeepsSurvivors()
    {
        var run = new HeadlessRunner(frameTime: 0.02f, keepSceneRegistry: false);
        // The counter is static and survives from one run to the next, so it has to be reset
        // before objects are created.
        Marker.Destroyed = 0;
        SceneManager.Register("A", 0, () =>
        {
            new GameObject("inA").AddComponent<Marker>();
            var keeper = new GameObject("keeper");
            keeper.AddComponent<Marker>();
            EngineObject.DontDestroyOnLoad(keeper);
            new GameObject("loader").AddComponent<LoadOnUpdate>();
        });
        SceneManager.Register("B", 1, () => new GameObject("inB"));
        // Called outside a frame, the load is complete on return: scene A is active before the
        // first step.
        SceneManager.LoadScene(0);
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("inA"));

        run.Step();
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("inA"));
        Assert.Null(GameObject.Find("loader"));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.NotNull(GameObject.Find("keeper"));
        // Two markers exist, but only the one on "inA" goes with its scene. A count of 2 would
        // mean the keeper had been destroyed as well.
        Assert.Equal(1, Marker.Destroyed);
    }

    [Fact]
    public void AsynchronousLoadReportsDoneOnceTheSceneIsInPlace()
    {
        var run = new HeadlessRunner(frameTime: 0.02f, keepSceneRegistry: false);
        SceneManager.Register("A", 0, () => new GameObject("inA"));
        SceneManager.Register("B", 1, () => new GameObject("inB"));
        SceneManager.LoadScene("A");
        AsyncOperation op = SceneManager.LoadSceneAsync("B");
        Assert.False(op.IsDone);
        // The asynchronous load needs two frames: after the first, A is still active and the
        // operation is not done; after the second, B is in place.
        run.Step();
        Assert.False(op.IsDone);
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        run.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Missing"));
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;
        /// <summary>
        /// Time.DeltaTime is sampled inside the fixed step, where it must equal the fixed step
        /// length and not the frame time.
        /// </summary>
        public override void FixedUpdate() { Steps++; SeenDelta = Time.DeltaTime; }
    }

    /// <summary>
    /// Expected steps are the game time divided by 0.02 s: 60 frames of 1/60 s and 20 frames of
    /// 0.05 s both make 1 s, hence 50.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.05f, 20, 50)]
    [InlineData(0.5f, 2, 10)]     // long frames are capped at 0.1 s: 5 steps each
    public void FixedStepsFollowGameTimeAtTwoHundredthsOfASecond(float frameTime, int frames, int expectedSteps)
    {
        var run = new HeadlessRunner(frameTime: frameTime, keepSceneRegistry: false);
        var c = new GameObject("c").AddComponent<StepCounter>();
        run.Step(frames);
        // One step fewer is accepted, since summed float frame times can fall just short of the
        // last step.
        Assert.InRange(c.Steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(Time.FixedDeltaTime, c.SeenDelta);
    }

    [Fact]
    public void RandomRangesHonourTheirEndsAndTheSeedRepeats()
    {
        GameRandom.InitState(7);
        var first = new List<float>();
        for (int i = 0; i < 5; i++) first.Add(GameRandom.Range(0f, 1f));
        GameRandom.InitState(7);
        for (int i = 0; i < 5; i++) Assert.Equal(first[i], GameRandom.Range(0f, 1f));

        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = GameRandom.Range(2, 5);
            Assert.InRange(n, 2, 4);
            ints.Add(n);
            float f = GameRandom.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.True(GameRandom.InsideUnitSphere.Length() <= 1f);
            Assert.True(GameRandom.InsideUnitCircle.Length() <= 1f);
        }
        // The upper end of an integer range is excluded, so Range(2, 5) yields 2, 3 and 4, and all
        // three must turn up in 2000 draws.
        Assert.Equal(3, ints.Count);
        // With equal ends the range is empty, and the call returns that value instead of failing.
        Assert.Equal(3, GameRandom.Range(3, 3));
        Assert.Equal(1.5f, GameRandom.Range(1.5f, 1.5f));
    }
}
