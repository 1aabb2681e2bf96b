using System.Collections;

namespace Tessaloo.Engine.Core;

/// <summary>
/// The running timed sequences. A sequence runs to its first wait when started, then resumes at the frame's resume
/// point (after <see cref="Component.Update"/>) or, when it waits for a fixed step, right after the physics step.
/// Sequences started without a handle run on bookkeeping reused from finished ones.
/// </summary>
internal static class Sequences
{
    private static readonly List<Coroutine> _running = new();
    private static readonly Stack<Coroutine> _recycled = new();

    /// <summary>Moves every running wait with clocks that jumped by the given amounts, so no wait ends early or late.</summary>
    public static void ShiftClocks(float game, float unscaled, long frames)
    {
        foreach (Coroutine co in _running)
        {
            co.WaitFrame += frames;
            if (co.Waiting is WaitForSeconds) co.WaitUntilTime += game;
            else if (co.Waiting is WaitForSecondsRealtime) co.WaitUntilTime += unscaled;
        }
    }

    /// <summary>Starts a sequence and returns its handle.</summary>
    public static Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!CanRun(owner))
        {
            co.Stop();
            return co;
        }
        _running.Add(co);
        co.Step();
        return co;
    }

    /// <summary>Starts a sequence without a handle, on bookkeeping reused from finished ones.</summary>
    public static void Run(Component owner, IEnumerator routine)
    {
        if (!CanRun(owner)) return;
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
        _running.Add(co);
        co.Step();
    }

    private static bool CanRun(Component owner)
    {
        if (!owner.IsDestroyed && owner.GameObject.ActiveInHierarchy) return true;
        Log.Error($"timed sequence not started: '{owner.Name}' is inactive");
        return false;
    }

    /// <summary>Resumes the sequences waiting for a fixed step (right after the physics step).</summary>
    public static void ResumeAfterFixedStep()
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = _running[i];
            if (!co.IsDone && co.Waiting is WaitForFixedUpdate) co.Step();
        }
    }

    /// <summary>Resumes the sequences whose wait is over at the frame's resume point, then drops the finished ones.</summary>
    public static void ResumeInFrame()
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = _running[i];
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed) { co.Stop(); continue; }
            if (co.ReadyInFrame()) co.Step();
        }
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine co = _running[i];
            if (!co.IsDone) _running[kept++] = co;
            else if (co.Recycled)
            {
                co.Release();
                _recycled.Push(co);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    /// <summary>Stops every sequence started by a component of <paramref name="go"/>.</summary>
    public static void StopAllOf(GameObject go)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner.GameObject == go) _running[i].Stop();
        }
    }

    /// <summary>Stops every sequence started by <paramref name="c"/>.</summary>
    public static void StopAllOf(Component c)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == c) _running[i].Stop();
        }
    }

    /// <summary>Sequences not yet finished.</summary>
    public static int RunningCount
    {
        get
        {
            int n = 0;
            foreach (Coroutine c in _running) if (!c.IsDone) n++;
            return n;
        }
    }

    /// <summary>Stops everything; reusable bookkeeping goes back to the pool.</summary>
    public static void Reset()
    {
        foreach (Coroutine co in _running)
        {
            co.Stop();
            if (!co.Recycled) continue;
            co.Release();
            _recycled.Push(co);
        }
        _running.Clear();
    }
}
