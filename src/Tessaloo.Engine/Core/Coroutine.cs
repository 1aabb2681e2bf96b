using System.Collections;

namespace Tessaloo.Engine.Core;

/// <summary>A running timed sequence: an iterator that yields waits, resumed by the main loop.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    /// <summary>The component that started the sequence.</summary>
    public Component Owner { get; }

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal object? Waiting;
    internal float WaitUntilTime;
    internal long WaitFrame;

    internal void Stop()
    {
        IsDone = true;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the sequence until its next wait; returns false when it has ended.</summary>
    internal bool Step()
    {
        while (!IsDone && _stack.Count > 0)
        {
            IEnumerator top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error($"timed sequence of {Owner.GetType().Name} on '{Owner.Name}' failed: {ex}");
                Stop();
                return false;
            }
            if (IsDone) return false;
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            object? y = top.Current;
            if (y is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            SetWait(y);
            return true;
        }
        IsDone = true;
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
