using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.UI;

namespace Tessaloo.Engine.Core;

/// <summary>
/// The frame, the same in the window and in headless runs. One fixed pipeline, built once when the engine starts:
/// <list type="number">
/// <item>input and interface capture: the host (or a headless runner) has fed the pointer and keys; the interface
/// hit-tests the pointer against the layout that was last drawn and takes a press that lands on it, so world code never
/// sees it;</item>
/// <item>fixed steps of <see cref="Time.FixedDeltaTime"/> game seconds (an accumulator, at most
/// <see cref="MaxFixedStepsPerFrame"/> a frame), each: first-frame handlers due, fixed-step handlers, the physics step
/// (sync, Aether's step, write-back) and its contact dispatch, then the sequences waiting for a fixed step;</item>
/// <item>first-frame handlers due, then the frame handlers (<see cref="Component.Update"/>);</item>
/// <item>timed sequences whose wait is over;</item>
/// <item>delayed calls that are due;</item>
/// <item>tweens, then the audio backend's turn;</item>
/// <item>after-frame handlers (<see cref="Component.LateUpdate"/>);</item>
/// <item>deferred destroys and a pending scene load (the new scene is built here), then the first-frame handlers of
/// whatever is new, so nothing is drawn before its <see cref="Component.Start"/> ran;</item>
/// <item>prepare-draw: the interface is laid out once and controls' looks refreshed; when the frame is to be drawn
/// (<see cref="PreparesDrawing"/>), figures work out their poses. Painters afterwards only read.</item>
/// </list>
/// Every handler runs through one exception guard that logs a failure and goes on, or rethrows it when
/// <see cref="RethrowHandlerExceptions"/> is set (the tests).
/// </summary>
public static class EngineLoop
{
    /// <summary>The most fixed steps one frame may take; the rest of a long frame is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private static readonly HandlerList _update = new();
    private static readonly HandlerList _fixedUpdate = new();
    private static readonly HandlerList _lateUpdate = new();
    private static readonly HandlerList _pause = new();
    private static readonly List<Component> _pendingStart = new();
    private static readonly List<Component> _startBuffer = new();
    private static readonly List<Component> _activation = new();
    private static readonly List<EngineObject> _destroyQueue = new();
    private static int _batchDepth;
    private static long _sequence;
    private static float _accumulator;

    // The pipeline's systems, made once, in the order the frame calls them.
    internal static readonly UiSystem Ui = new();
    internal static readonly PhysicsWorld Physics = new();
    internal static readonly TweenSystem Tweens = new();
    internal static readonly AudioSystem Audio = new();
    private static readonly EngineSystem[] _systems = { Ui, Physics, Tweens, Audio };

    /// <summary>True between the start and the end of <see cref="Frame"/>.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>When true an exception thrown by a handler propagates (tests); otherwise it is logged and the loop goes on.</summary>
    public static bool RethrowHandlerExceptions { get; set; }

    /// <summary>
    /// True when frames are drawn (a window, or a test that reads poses): prepare-draw then works out the figures'
    /// poses. A run without a window skips poses nobody sees.
    /// </summary>
    public static bool PreparesDrawing { get; set; }

    internal static bool InBatch => _batchDepth > 0;

    internal static long NextSequence() => ++_sequence;

    /// <summary>Opens a batch: components created until the matching <see cref="EndBatch"/> initialise together, in execution order.</summary>
    public static void BeginBatch() => _batchDepth++;

    public static void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch");
        if (--_batchDepth > 0) return;
        while (_activation.Count > 0)
        {
            var list = _activation.ToArray();
            _activation.Clear();
            Array.Sort(list, static (a, b) =>
            {
                int oa = a.ExecutionOrder, ob = b.ExecutionOrder;
                return oa != ob ? oa.CompareTo(ob) : a.Sequence.CompareTo(b.Sequence);
            });
            _batchDepth++;
            try
            {
                foreach (Component c in list) HandlerGuard.Run(c, "activation", static x => x.Activate());
            }
            finally
            {
                _batchDepth--;
            }
        }
    }

    internal static void QueueActivation(Component c)
    {
        if (!_activation.Contains(c)) _activation.Add(c);
    }

    internal static void Register(Component c)
    {
        HandlerInfo h = HandlerInfo.For(c.GetType());
        if (h.Update) _update.Add(c);
        if (h.FixedUpdate) _fixedUpdate.Add(c);
        if (h.LateUpdate) _lateUpdate.Add(c);
        if (h.Pause) _pause.Add(c);
        if (!c.Started) _pendingStart.Add(c);
    }

    internal static void Unregister(Component c)
    {
        HandlerInfo h = HandlerInfo.For(c.GetType());
        if (h.Update) _update.Remove(c);
        if (h.FixedUpdate) _fixedUpdate.Remove(c);
        if (h.LateUpdate) _lateUpdate.Remove(c);
        if (h.Pause) _pause.Remove(c);
        _pendingStart.Remove(c);
    }

    /// <summary>
    /// Raised at the start of every frame with the real seconds it was given, the input for it already fed: what a
    /// recorder keeps to run the same frames again.
    /// </summary>
    public static event Action<float>? FrameStarting;

    /// <summary>Raised after <see cref="SetApplicationPaused"/> changed the paused state (true: paused).</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds (capped at <see cref="Time.MaximumDeltaTime"/>).</summary>
    public static void Frame(float unscaledDelta)
    {
        if (InFrame) throw new InvalidOperationException("Frame called from inside a frame");
        FrameStarting?.Invoke(unscaledDelta);
        InFrame = true;
        try
        {
            float unscaled = Math.Clamp(unscaledDelta, 0f, Time.MaximumDeltaTime);
            float scaled = unscaled * Time.TimeScale;
            Time.FrameCount++;
            Time.UnscaledDeltaTime = unscaled;
            Time.UnscaledTime += unscaled;
            Time.GameTime += scaled;

            Ui.BeforeUpdate(scaled);

            _accumulator += scaled;
            int steps = 0;
            while (_accumulator >= Time.FixedDeltaTime - 1e-5f && steps < MaxFixedStepsPerFrame)
            {
                _accumulator -= Time.FixedDeltaTime;
                steps++;
                FixedStep();
            }
            if (steps == MaxFixedStepsPerFrame && _accumulator >= Time.FixedDeltaTime) _accumulator = 0f;

            Time.DeltaTime = scaled;
            RunStarts();
            RunHandlers(_update, "Update", static c => c.Update());
            Sequences.ResumeInFrame();
            DelayedCalls.RunDue();
            Tweens.AfterUpdate(scaled);
            Audio.AfterUpdate(scaled);
            RunHandlers(_lateUpdate, "LateUpdate", static c => c.LateUpdate());

            ApplyDestroys();
            SceneManager.EndOfFrame();
            ApplyDestroys();
            // What is about to be drawn has started: a scene built just now is drawn as its Start handlers set it up.
            RunStarts();

            PrepareDraw();
        }
        finally
        {
            InFrame = false;
            InputState.EndFrame();
        }
    }

    private static void FixedStep()
    {
        Time.InFixedStep = true;
        Time.DeltaTime = Time.FixedDeltaTime;
        Time.FixedTime += Time.FixedDeltaTime;
        try
        {
            RunStarts();
            RunHandlers(_fixedUpdate, "FixedUpdate", static c => c.FixedUpdate());
            Physics.FixedStep(Time.FixedDeltaTime);
            Sequences.ResumeAfterFixedStep();
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    /// <summary>The interface laid out once, controls' looks refreshed, and the figures posed when the frame is drawn.</summary>
    private static void PrepareDraw()
    {
        Ui.PrepareDraw();
        if (PreparesDrawing) SkeletonFigure.ShowPendingPoses();
    }

    private static void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _startBuffer.Count; i++)
            {
                Component c = _startBuffer[i];
                if (c.IsDestroyed || c.Started || !c.Live) continue;
                c.Started = true;
                HandlerGuard.Run(c, "Start", static x => x.Start());
            }
        }
        _startBuffer.Clear();
    }

    private static void RunHandlers(HandlerList list, string handler, Action<Component> call)
    {
        list.Prepare();
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = list[i];
            if (c is null || !c.Started || !c.Live) continue;
            HandlerGuard.Run(c, handler, call);
        }
    }

    /// <summary>Number of timed sequences still running (diagnostics and tests).</summary>
    public static int RunningCoroutines => Sequences.RunningCount;

    internal static void QueueDestroy(EngineObject obj)
    {
        if (!InFrame)
        {
            EngineObject.DestroyImmediate(obj);
            return;
        }
        if (obj is GameObject go)
        {
            if (go.PendingDestroy) return;
            go.PendingDestroy = true;
        }
        if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    private static void ApplyDestroys()
    {
        for (int i = 0; i < _destroyQueue.Count; i++) EngineObject.DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>
    /// Sets the clocks to <paramref name="clocks"/> (a replayed run starts on its recorded clocks); the waits already
    /// running move with them, so none of them ends sooner or later than it would have.
    /// </summary>
    public static void RestoreClocks(Clocks clocks)
    {
        Clocks now = Time.Capture();
        Sequences.ShiftClocks(clocks.GameTime - now.GameTime, clocks.UnscaledTime - now.UnscaledTime, clocks.FrameCount - now.FrameCount);
        DelayedCalls.ShiftClocks(clocks.GameTime - now.GameTime);
        Time.Restore(clocks);
    }

    /// <summary>Tells every live component that the application was paused (true) or resumed (false).</summary>
    public static void SetApplicationPaused(bool paused)
    {
        if (Application.IsPaused == paused) return;
        Application.IsPaused = paused;
        _pause.Prepare();
        for (int i = 0; i < _pause.Count; i++)
        {
            Component? c = _pause[i];
            if (c is null || !c.Live) continue;
            HandlerGuard.Run(c, "OnApplicationPause", paused, static (x, p) => x.OnApplicationPause(p));
        }
        // No frame runs while paused: what the handlers put on screen (a pause panel) is laid out now, to be drawn.
        if (paused) PrepareDraw();
        PauseChanged?.Invoke(paused);
    }

    internal static void SceneUnloaded()
    {
        // A new scene starts its fixed steps in phase with its first frame, however long the previous scene ran.
        _accumulator = 0f;
        foreach (EngineSystem s in _systems) s.SceneUnloaded();
    }

    /// <summary>Destroys every object, forgets all scenes, sequences and systems' state, and restarts the clocks.</summary>
    public static void Reset(bool keepSceneRegistry = false)
    {
        if (InFrame) throw new InvalidOperationException("Reset called from inside a frame");
        SceneManager.Reset(keepSceneRegistry);
        _update.Clear();
        _fixedUpdate.Clear();
        _lateUpdate.Clear();
        _pause.Clear();
        _pendingStart.Clear();
        _activation.Clear();
        Sequences.Reset();
        DelayedCalls.Reset();
        _destroyQueue.Clear();
        _batchDepth = 0;
        _accumulator = 0;
        foreach (EngineSystem s in _systems) s.Reset();
        Time.Reset();
        Application.Reset();
        InputState.Reset();
    }
}
