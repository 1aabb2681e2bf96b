using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation.Tweening;

/// <summary>
/// A running change of a value over time, driven by the <see cref="TweenSystem"/> after the frame's handlers,
/// sequences and delayed calls. Settings return the tween so they chain. The start value is read when the tween
/// begins (after its delay). A tween whose target was destroyed stops silently, without its completion callback.
/// A tween made during a frame begins in that frame and advances from the next one, so it ends
/// <see cref="Delay"/> + <see cref="Duration"/> seconds after it was made.
/// </summary>
public abstract class Tween
{
    // Frame times summed in floats fall a few millionths short of a round duration.
    private const float TimeEpsilon = 1e-5f;

    private readonly long _createdFrame;
    private Action? _onComplete;
    private Action? _onStepComplete;
    private float _delayLeft;
    private float _elapsed;
    private bool _begun;
    private bool _delayEveryLoop;
    private bool _paused;

    protected Tween(EngineObject? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        _createdFrame = EngineLoop.InFrame ? Time.FrameCount : -1;
        TweenSystem.Current.Add(this);
    }

    /// <summary>The object whose destruction stops the tween (null: none).</summary>
    public EngineObject? Target { get; }

    /// <summary>Length of one cycle, seconds.</summary>
    public float Duration { get; }

    /// <summary>Wait before the first cycle (or before every cycle, see <see cref="SetDelay"/>), seconds.</summary>
    public float Delay { get; private set; }

    /// <summary>The progress curve; <see cref="Ease.OutQuad"/> unless set.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of cycles; -1 repeats forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>True when the tween runs on real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>True until the tween finishes, is killed, or its target is destroyed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => IsActive && !_paused;

    /// <summary>True once the tween reached its end (by running out or by a completing kill).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Cycles finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Seconds into the current cycle (0 while waiting out a delay).</summary>
    public float Elapsed => _elapsed;

    /// <summary>Waits <paramref name="seconds"/> before starting; with <paramref name="beforeEveryLoop"/> also before each repetition.</summary>
    public Tween SetDelay(float seconds, bool beforeEveryLoop = false)
    {
        Delay = Math.Max(0f, seconds);
        _delayEveryLoop = beforeEveryLoop;
        if (!_begun && CompletedLoops == 0) _delayLeft = Delay;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs <paramref name="loops"/> cycles (-1: endlessly).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>With true the tween advances on real time, also while the time scale is 0.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (never for an endless loop unless it is completed by a kill).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Called at the end of every cycle.</summary>
    public Tween OnStepComplete(Action callback)
    {
        _onStepComplete += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && TargetAlive)
        {
            EnsureBegun();
            Apply(EndProgress());
            IsActive = false;
            IsComplete = true;
            Invoke(_onComplete);
            return;
        }
        IsActive = false;
    }

    /// <summary>Jumps to the end and runs the completion callback; the same as <c>Kill(true)</c>.</summary>
    public void Complete() => Kill(true);

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for the given progress (eased; may leave 0..1 for overshooting curves).</summary>
    protected abstract void Apply(float progress);

    /// <summary>The progress curve applied to the raw cycle fraction; punches and shakes shape their own motion.</summary>
    protected virtual float Shape(float t) => EaseCurves.Evaluate(Ease, t);

    private bool TargetAlive => Target is null || !Target.IsDestroyed;

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive || _paused) return;
        if (!TargetAlive)
        {
            IsActive = false;
            return;
        }
        float dt = _createdFrame == Time.FrameCount ? 0f : IgnoreTimeScale ? unscaledDelta : scaledDelta;

        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        EnsureBegun();
        _elapsed += dt;

        // Several cycles may end within one long frame; each cycle end is reported.
        while (_elapsed >= Duration - TimeEpsilon)
        {
            CompletedLoops++;
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                Apply(EndProgress());
                IsActive = false;
                IsComplete = true;
                Invoke(_onStepComplete);
                Invoke(_onComplete);
                return;
            }
            Apply(CycleProgress(CompletedLoops - 1, 1f));
            float carry = Duration > 0f ? Math.Max(0f, _elapsed - Duration) : 0f;
            _elapsed = 0f;
            Invoke(_onStepComplete);
            if (!IsActive) return;
            if (_delayEveryLoop && Delay > 0f)
            {
                _delayLeft = Delay - carry;
                if (_delayLeft > 0f) return;
                carry = -_delayLeft;
                _delayLeft = 0f;
            }
            if (Duration <= 0f) return;
            _elapsed = carry;
        }
        Apply(CycleProgress(CompletedLoops, Math.Min(1f, _elapsed / Duration)));
    }

    private void EnsureBegun()
    {
        if (_begun) return;
        _begun = true;
        Begin();
    }

    private float CycleProgress(int cycle, float t)
    {
        bool backwards = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        return Shape(backwards ? 1f - t : t);
    }

    private float EndProgress()
    {
        int last = Loops < 0 ? Math.Max(CompletedLoops, 0) : Loops - 1;
        return CycleProgress(last, 1f);
    }

    private static void Invoke(Action? callback)
    {
        if (callback is not null) HandlerGuard.Run("tween callback", callback);
    }
}
