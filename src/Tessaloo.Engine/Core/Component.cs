using System.Collections;
using Tessaloo.Engine.Physics;

namespace Tessaloo.Engine.Core;

/// <summary>
/// A behaviour attached to an object. The engine calls its handlers in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active (components created together run in
/// <see cref="ExecutionOrderAttribute"/> order, then creation order);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object;</item>
/// <item><see cref="Start"/> once, before the component's first fixed step or frame;</item>
/// <item>each fixed step (0.02 s of game time): <see cref="FixedUpdate"/>, then the physics step, then contact handlers;</item>
/// <item>each frame: <see cref="Update"/>, then timed sequences and delayed calls, then tweens, then <see cref="LateUpdate"/>
/// (the whole frame is described on <see cref="EngineLoop"/>);</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated (also through a parent) or destroyed while enabled;</item>
/// <item><see cref="OnDestroy"/> once, when destroyed after having been awake. Nothing of it runs afterwards.</item>
/// </list>
/// Deactivating the object stops its timed sequences; disabling the component alone does not.
/// Handlers that a component does not override cost nothing per frame.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Live;
    internal bool Started;
    internal long Sequence;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>The ordering value from <see cref="ExecutionOrderAttribute"/> (default 0).</summary>
    public int ExecutionOrder => HandlerInfo.For(GetType()).Order;

    /// <summary>An enabled component on an active object receives frame, step and contact handlers.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || _gameObject is null) return;
            if (value) { if (Awoken && GameObject.ActiveInHierarchy) Activate(); }
            else if (Live) Deactivate();
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>The application was paused (true: lost focus or minimised) or resumed (false).</summary>
    public virtual void OnApplicationPause(bool paused) { }

    public virtual void OnTriggerEnter2D(Collider2D other) { }
    public virtual void OnTriggerStay2D(Collider2D other) { }
    public virtual void OnTriggerExit2D(Collider2D other) { }
    public virtual void OnCollisionEnter2D(Collision2D collision) { }
    public virtual void OnCollisionStay2D(Collision2D collision) { }
    public virtual void OnCollisionExit2D(Collision2D collision) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Starts a timed sequence: it runs at once up to its first wait and resumes on the main loop.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Sequences.Start(this, routine);
    }

    /// <summary>
    /// Starts a timed sequence as <see cref="StartCoroutine"/> does, but without a handle to it: its bookkeeping is
    /// reused from finished sequences, so a sequence started again and again allocates nothing for it.
    /// </summary>
    public void RunCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Sequences.Run(this, routine);
    }

    /// <summary>Stops one sequence started by this component; a finished or foreign one is ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every sequence started by this component.</summary>
    public void StopAllCoroutines() => Sequences.StopAllOf(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, unless cancelled or destroyed first.</summary>
    public DelayedCall Invoke(Action action, float delay) => DelayedCalls.Add(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public DelayedCall InvokeRepeating(Action action, float delay, float repeatRate) => DelayedCalls.Add(this, action, delay, repeatRate);

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelInvoke() => DelayedCalls.CancelAllOf(this);

    /// <summary>True when a delayed call of this component is pending.</summary>
    public bool IsInvoking() => DelayedCalls.HasCallsOf(this);

    internal void Bind(GameObject go)
    {
        _gameObject = go;
        Sequence = EngineLoop.NextSequence();
    }

    internal void Added()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (EngineLoop.InBatch) EngineLoop.QueueActivation(this);
        else Activate();
    }

    internal void HierarchyBecameActive()
    {
        if (IsDestroyed) return;
        if (EngineLoop.InBatch) EngineLoop.QueueActivation(this);
        else Activate();
    }

    internal void HierarchyBecameInactive()
    {
        if (Live) Deactivate();
    }

    /// <summary>Wakes the component if needed and enables it when it should be live.</summary>
    internal void Activate()
    {
        if (IsDestroyed || _gameObject is null || !GameObject.ActiveInHierarchy) return;
        if (!Awoken)
        {
            Awoken = true;
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (_enabled && !Live)
        {
            Live = true;
            EngineLoop.Register(this);
            OnEnable();
        }
    }

    private void Deactivate()
    {
        Live = false;
        EngineLoop.Unregister(this);
        OnDisable();
    }

    internal void DestroyedWithObject()
    {
        if (IsDestroyed) return;
        if (Live) Deactivate();
        DelayedCalls.CancelAllOf(this);
        IsDestroyed = true;
        if (Awoken) OnDestroy();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (Live) Deactivate();
        Sequences.StopAllOf(this);
        DelayedCalls.CancelAllOf(this);
        IsDestroyed = true;
        if (Awoken) OnDestroy();
        _gameObject?.RemoveComponent(this);
    }
}
