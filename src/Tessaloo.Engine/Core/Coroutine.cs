using System.Collections;

namespace Tessaloo.Engine.Core;

/// <summary>A running timed sequence: an iterator that yields waits, resumed by the main loop.</summary>
public sealed class Coroutine
{
    // The running iterator, and the ones it was nested in (made only when a sequence yields another).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
    }

    /// <summary>The component that started the sequence.</summary>
    public Component Owner { get; private set; }

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal object? Waiting;
    internal float WaitUntilTime;
    internal long WaitFrame;

    /// <summary>True for a sequence started without a handle: once done, the loop reuses it for another.</summary>
    internal bool Recycled;

    /// <summary>Makes a finished recycled sequence run <paramref name="routine"/> for <paramref name="owner"/>.</summary>
    internal void Restart(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
        _outer?.Clear();
        IsDone = false;
        Waiting = null;
        WaitUntilTime = 0f;
        WaitFrame = 0;
    }

    /// <summary>A finished recycled sequence waiting for reuse keeps nothing of its last owner alive.</summary>
    internal void Release()
    {
        Owner = null!;
        _top = null;
        _outer?.Clear();
        Waiting = null;
    }

    internal void Stop()
    {
        IsDone = true;
        _top = null;
        _outer?.Clear();
        Waiting = null;
    }

    /// <summary>Runs the sequence until its next wait; returns false when it has ended.</summary>
    internal bool Step()
    {
        while (!IsDone && _top is not null)
        {
            IEnumerator top = _top;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                // A failed sequence ends either way; the tests see the failure, a player's run logs it and goes on.
                Component owner = Owner;
                Stop();
                if (!HandlerGuard.Swallow(ex, HandlerGuard.Describe(owner, "timed sequence"))) throw;
                return false;
            }
            if (IsDone) return false;
            if (!more)
            {
                _top = _outer is { Count: > 0 } ? _outer.Pop() : null;
                continue;
            }
            object? y = top.Current;
            if (y is IEnumerator nested)
            {
                (_outer ??= new Stack<IEnumerator>()).Push(top);
                _top = nested;
                continue;
            }
            SetWait(y);
            return true;
        }
        IsDone = true;
        _top = null;
        return false;
    }

    private void SetWait(object? y)
    {
        Waiting = y;
        WaitFrame = Time.FrameCount;
        switch (y)
        {
            case WaitForSeconds w: WaitUntilTime = Time.GameTime + w.Seconds; break;
            case WaitForSecondsRealtime r: WaitUntilTime = Time.UnscaledTime + r.Seconds; break;
        }
    }

    /// <summary>True when the current wait is over at the per-frame resume point.</summary>
    internal bool ReadyInFrame()
    {
        switch (Waiting)
        {
            case null: return Time.FrameCount > WaitFrame;
            case WaitForSeconds: return Time.FrameCount > WaitFrame && Time.GameTime >= WaitUntilTime - 1e-6f;
            case WaitForSecondsRealtime: return Time.FrameCount > WaitFrame && Time.UnscaledTime >= WaitUntilTime - 1e-6f;
            case WaitUntil u: return u.IsSatisfied();
            case WaitWhile w: return w.IsSatisfied();
            case Coroutine c: return c.IsDone;
            case AsyncOperation op: return op.IsDone;
            case WaitForFixedUpdate: return false;
            default: return Time.FrameCount > WaitFrame;
        }
    }
}
