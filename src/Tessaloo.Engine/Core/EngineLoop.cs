using System.Collections;
using Tessaloo.Engine.Input;

namespace Tessaloo.Engine.Core;

/// <summary>
/// The frame, the same in the window and in headless runs: the systems' before-update (the interface takes its
/// pointer presses), fixed steps of 0.02 s of game time (each: fixed-step
/// handlers, then the systems' step, e.g. physics and contacts), then the frame handlers, timed sequences, delayed
/// calls, the systems' after-update (tweens), the after-frame handlers; then destructions and scene loads.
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
    private static readonly List<Coroutine> _coroutines = new();
    private static readonly Stack<Coroutine> _recycled = new();
    private static readonly List<DelayedCall> _delayed = new();
    private static readonly List<EngineObject> _destroyQueue = new();
    private static readonly List<EngineSystem> _systems = new();
    private static int _batchDepth;
    private static long _sequence;
    private static float _accumulator;

    /// <summary>True between the start and the end of <see cref="Frame"/>.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>When true an exception thrown by a handler propagates (tests); otherwise it is logged and the loop goes on.</summary>
    public static bool RethrowHandlerExceptions { get; set; }

    internal static bool InBatch => _batchDepth > 0;

    internal static long NextSequence() => ++_sequence;

    /// <summary>Adds a system (physics, tweens, …) driven by the loop; a system of the same type replaces the earlier one.</summary>
    public static T AddSystem<T>(T system) where T : EngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i].GetType() == typeof(T))
            {
                _systems[i] = system;
                return system;
            }
        }
        _systems.Add(system);
        return system;
    }

    /// <summary>The system of type T, or null.</summary>
    public static T? GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T t) return t;
        return null;
    }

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
                foreach (Component c in list) Guard(c, static x => x.Activate());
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

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds (capped at <see cref="Time.MaximumDeltaTime"/>).</summary>
    public static void Frame(float unscaledDelta)
    {
        if (InFrame) throw new InvalidOperationException("Frame called from inside a frame");
        InFrame = true;
        try
        {
            float unscaled = Math.Clamp(unscaledDelta, 0f, Time.MaximumDeltaTime);
            float scaled = unscaled * Time.TimeScale;
            Time.FrameCount++;
            Time.UnscaledDeltaTime = unscaled;
            Time.UnscaledTime += unscaled;
            Time.GameTime += scaled;
            for (int i = 0; i < _systems.Count; i++) _systems[i].BeforeUpdate(scaled);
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
            RunHandlers(_update, static c => c.Update());
            ResumeCoroutines();
            RunDelayedCalls();
            for (int i = 0; i < _systems.Count; i++) _systems[i].AfterUpdate(scaled);
            RunHandlers(_lateUpdate, static c => c.LateUpdate());
            ApplyDestroys();
            SceneManager.EndOfFrame();
            ApplyDestroys();
            for (int i = 0; i < _systems.Count; i++) _systems[i].EndOfFrame();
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
            RunHandlers(_fixedUpdate, static c => c.FixedUpdate());
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(Time.FixedDeltaTime);
            int n = _coroutines.Count;
            for (int i = 0; i < n; i++)
            {
                Coroutine co = _coroutines[i];
                if (!co.IsDone && co.Waiting is WaitForFixedUpdate) co.Step();
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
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
                Guard(c, static x => x.Start());
            }
        }
        _startBuffer.Clear();
    }

    private static void RunHandlers(HandlerList list, Action<Component> call)
    {
        list.Prepare();
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = list[i];
            if (c is null || !c.Started || !c.Live) continue;
            Guard(c, call);
        }
    }

    /// <summary>Calls a handler; a failure is logged (or rethrown in tests) and never stops the loop.</summary>
    internal static void Guard(Component c, Action<Component> call)
    {
        if (RethrowHandlerExceptions)
        {
            call(c);
            return;
        }
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            Log.Error($"{c.GetType().Name} on '{c.Name}' failed: {ex}");
        }
    }

    internal static Coroutine StartCoroutine(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"timed sequence not started: '{owner.Name}' is inactive");
            co.Stop();
            return co;
        }
        _coroutines.Add(co);
        if (RethrowHandlerExceptions) StepRethrowing(co);
        else co.Step();
        return co;
    }

    /// <summary>Starts a sequence without a handle, on bookkeeping reused from finished ones.</summary>
    internal static void RunCoroutine(Component owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"timed sequence not started: '{owner.Name}' is inactive");
            return;
        }
        Coroutine co;
        if (_recycled.Count > 0)
        {
            co = _recycled.Pop();
            co.Restart(owner, routine);
        }
        else
        {
            co = new Coroutine(owner, routine) { Recycled = true };
        }
        _coroutines.Add(co);
        if (RethrowHandlerExceptions) StepRethrowing(co);
        else co.Step();
    }

    private static void StepRethrowing(Coroutine co) => co.Step();

    private static void ResumeCoroutines()
    {
        int n = _coroutines.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = _coroutines[i];
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed) { co.Stop(); continue; }
            if (co.ReadyInFrame()) co.Step();
        }
        int kept = 0;
        for (int i = 0; i < _coroutines.Count; i++)
        {
            Coroutine co = _coroutines[i];
            if (!co.IsDone) _coroutines[kept++] = co;
            else if (co.Recycled)
            {
                co.Release();
                _recycled.Push(co);
            }
        }
        _coroutines.RemoveRange(kept, _coroutines.Count - kept);
    }

    internal static void StopCoroutinesOf(GameObject go)
    {
        for (int i = 0; i < _coroutines.Count; i++)
        {
            if (_coroutines[i].Owner.GameObject == go) _coroutines[i].Stop();
        }
    }

    internal static void StopCoroutinesOf(Component c)
    {
        for (int i = 0; i < _coroutines.Count; i++)
        {
            if (_coroutines[i].Owner == c) _coroutines[i].Stop();
        }
    }

    /// <summary>Number of timed sequences still running (diagnostics and tests).</summary>
    public static int RunningCoroutines
    {
        get
        {
            int n = 0;
            foreach (Coroutine c in _coroutines) if (!c.IsDone) n++;
            return n;
        }
    }

    internal static DelayedCall AddDelayedCall(Component owner, Action action, float delay, float repeat)
    {
        var call = new DelayedCall(owner, action, Time.GameTime + Math.Max(0f, delay), repeat);
        _delayed.Add(call);
        return call;
    }

    private static void RunDelayedCalls()
    {
        int n = _delayed.Count;
        for (int i = 0; i < n; i++)
        {
            DelayedCall d = _delayed[i];
            if (d.IsDone) continue;
            if (d.Owner.IsDestroyed) { d.IsDone = true; continue; }
            if (Time.GameTime < d.Due - 1e-6f) continue;
            if (d.Repeat > 0) d.Due += d.Repeat;
            else d.IsDone = true;
            Guard(d.Owner, _ => d.Action());
        }
        _delayed.RemoveAll(static d => d.IsDone);
    }

    internal static void CancelDelayedCallsOf(Component c)
    {
        for (int i = 0; i < _delayed.Count; i++)
        {
            if (_delayed[i].Owner == c) _delayed[i].IsDone = true;
        }
    }

    internal static bool HasDelayedCalls(Component c)
    {
        foreach (DelayedCall d in _delayed) if (d.Owner == c && !d.IsDone) return true;
        return false;
    }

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
            Guard(c, x => x.OnApplicationPause(paused));
        }
    }

    internal static void SceneUnloaded()
    {
        // A new scene starts its fixed steps in phase with its first frame, however long the previous scene ran.
        _accumulator = 0f;
        for (int i = 0; i < _systems.Count; i++) _systems[i].SceneUnloaded();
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
        foreach (Coroutine co in _coroutines)
        {
            co.Stop();
            if (!co.Recycled) continue;
            co.Release();
            _recycled.Push(co);
        }
        _coroutines.Clear();
        _delayed.Clear();
        _destroyQueue.Clear();
        _batchDepth = 0;
        _accumulator = 0;
        foreach (EngineSystem s in _systems) s.Reset();
        Time.Reset();
        Application.Reset();
        InputState.Reset();
    }
}
